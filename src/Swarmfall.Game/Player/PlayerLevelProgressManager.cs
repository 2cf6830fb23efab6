using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// Turns picked-up gems into experience and experience into player levels. Each level-up opens the weapon
/// choice screen (through the run controller) and starts the experience again from 0; the excess is lost. While
/// no weapon card could be offered any more, experience keeps growing and no level-up happens. In the tutorial a
/// short fixed curve applies and the tutorial takes over at the level-up. The HUD and the weapon choice screen
/// each show a bar and the level.
/// </summary>
public sealed class PlayerLevelProgressManager : Component
{
    const int TutorialGain = 4;
    const int TutorialCap = 10;
    const int FirstRequirement = 10;

    public int playerLevel = 1;
    public int currentXP;
    public int xpRequiredForNextLevel = FirstRequirement;
    public UiImage? levelBar;
    public UiLabel? levelText;
    public UiImage? weapongSelectionLevelBar;
    public UiLabel? weapongSelectionLevelText;

    int shownLevel = -1;
    string shownText = "";

    protected override void Start() => ResetPlayerLevel();

    /// <summary>Experience needed for the next level once the hero has reached <paramref name="level"/>.</summary>
    public static int RequirementAfter(int level) => level < 5 ? 10 * level : 20 * level - 50;

    public void ResetPlayerLevel()
    {
        playerLevel = 1;
        currentXP = 0;
        xpRequiredForNextLevel = FirstRequirement;
        ShowLevel();
        Log.Line((currentXP / xpRequiredForNextLevel).ToString());
        ShowFill();
    }

    /// <summary>A gem picked up: 1 for a purple gem, 10 for a yellow one.</summary>
    public void GainExperience(int xpGained)
    {
        var game = GameManager.instance;
        if (game != null && game.isTutorialActive)
        {
            // the tutorial's own short curve: a fixed gain whatever the gem, capped in total
            currentXP = Math.Max(0, Math.Min(currentXP + TutorialGain, TutorialCap));
            ShowLevel();
            ShowFill();
            TutorialLevelUpCheck();
            return;
        }
        currentXP += xpGained;
        ShowLevel();
        ShowFill();
        LevelUpCheck();
    }

    void LevelUpCheck()
    {
        if (currentXP < xpRequiredForNextLevel) return;
        // nothing left to offer: the bars stay full and the screen stays shut
        if (!WeaponCardAvailable()) return;
        playerLevel++;
        GameManager.instance?.OpenWeaponScreen();
        currentXP = 0;
        xpRequiredForNextLevel = RequirementAfter(playerLevel);
        LogLevel();
        ShowLevel();
        ShowFill();
        World.GetService<WeaponRunStats>()?.PlayerLevelReached(playerLevel);
    }

    void TutorialLevelUpCheck()
    {
        if (currentXP < xpRequiredForNextLevel) return;
        playerLevel++;
        if (playerLevel <= 4) xpRequiredForNextLevel = 10 * playerLevel;
        currentXP = 0;
        LogLevel();
        // the bars keep the fill of the gain until the next one
        ShowLevel();
        World.GetService<WeaponRunStats>()?.PlayerLevelReached(playerLevel);
        // the tutorial, not the run controller, opens the weapon screen
        GameManager.instance?.tutorialManager?.CollectingGemsFillUpExpericen();
    }

    static bool WeaponCardAvailable()
    {
        var screen = GameManager.instance?.weaponSelectionManager;
        return screen != null && screen.CheckIfWeaponsAreAvailableToUpdate();
    }

    void LogLevel() => Log.Line("Current Player Level " + playerLevel + "  XP Required for next level  " + xpRequiredForNextLevel);

    /// <summary>The fill of both bars: progress toward the next level, 0 to 1.</summary>
    public float Fill => xpRequiredForNextLevel > 0 ? Math.Clamp((float)currentXP / xpRequiredForNextLevel, 0f, 1f) : 1f;

    void ShowLevel()
    {
        // the text is built only when the level changes
        if (shownLevel != playerLevel)
        {
            shownLevel = playerLevel;
            shownText = playerLevel.ToString();
        }
        if (levelText != null) levelText.Text = shownText;
        if (weapongSelectionLevelText != null) weapongSelectionLevelText.Text = shownText;
    }

    void ShowFill()
    {
        float fill = Fill;
        if (levelBar != null) levelBar.FillAmount = fill;
        if (weapongSelectionLevelBar != null) weapongSelectionLevelBar.FillAmount = fill;
    }
}
