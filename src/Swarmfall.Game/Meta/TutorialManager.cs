using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// The first run doubles as a guided tutorial: seven panels in a fixed order, each brought on by the player's
/// progress (first touch, third kill, first level-up, the weapon screen, the first pick), with play frozen and
/// resumed around them. The tutorial's end writes "TutorialCompleted" once; a run abandoned on the way leaves it
/// unwritten, so the next run teaches again from the start.
/// </summary>
public sealed class TutorialManager : Component
{
    public const string CompletedKey = "TutorialCompleted";

    const float AutoAttackDelay = 2f;
    const float PanelSeconds = 4f;
    const float OpenWeaponScreenDelay = 3f;
    const float UpgradeWiselyDelay = 4f;
    const float EndDelay = 2f;

    // the seven step panels, in the order they come
    public SceneObject? tapAndDragPanel;
    public SceneObject? automaticallyAttackPanel;
    public SceneObject? killedEnemiesDropGemsPanel;
    public SceneObject? collectingGemsFillUpExpericenPanel;
    public SceneObject? onceTheEnergyBarFillWeaponScreenPanel;
    public SceneObject? upgradeWeaponsWiselyPanel;
    public SceneObject? itsTimeToFightPanel;
    /// <summary>The highlight over the weapon screen, shown and hidden only by its own steps.</summary>
    public SceneObject? weaponSelectionFocusPanel;

    /// <summary>True once the player has touched the joystick in this tutorial.</summary>
    public bool firstStageFinished;

    readonly Action showAutomaticallyAttack;
    readonly Action disabelTutorial;
    readonly Action openWeaponScreenForEneryBarFill;
    readonly Action upgradeWeaponsWisely;
    readonly Action end;

    public TutorialManager()
    {
        showAutomaticallyAttack = ShowAutomaticallyAttack;
        disabelTutorial = DisabelTutorial;
        openWeaponScreenForEneryBarFill = OpenWeaponScreenForEneryBarFill;
        upgradeWeaponsWisely = UpgradeWeaponsWisely;
        end = End;
    }

    /// <summary>The step panel on screen now, or null between panels (for the bot, tests and logs).</summary>
    public SceneObject? ShownStep
    {
        get
        {
            foreach (var panel in Steps())
                if (panel is { ActiveSelf: true }) return panel;
            return null;
        }
    }

    protected override void Start()
    {
        HideAll();
        firstStageFinished = false;
    }

    static GameManager? Game => GameManager.instance;

    /// <summary>True once the stored key says the tutorial has been played through.</summary>
    public static bool IsCompleted(Engine.Settings.SettingsStore settings) => settings.GetInt(CompletedKey, 0) == 1;

    // --- the steps, in order ---

    /// <summary>Step 1, at the start of a tutorial run: the run controller has set the flag and hidden the stick.</summary>
    public void ShowTapAndDrag()
    {
        // a tutorial replayed or restarted starts clean: nothing pending from an abandoned one
        CancelCalls();
        firstStageFinished = false;
        weaponSelectionFocusPanel?.SetActive(false);
        ShowStep(tapAndDragPanel);
    }

    /// <summary>The joystick's first touch (or first key or stick move) while the tutorial runs.</summary>
    public static void JoystickTouched()
    {
        var game = Game;
        if (game == null || !game.isTutorialActive) return;
        var tutorial = game.tutorialManager;
        if (tutorial == null) return;
        tutorial.tapAndDragPanel?.SetActive(false);
        if (!tutorial.firstStageFinished) tutorial.FirstStageCompleted();
    }

    /// <summary>Step 2: a second touch schedules nothing more.</summary>
    public void FirstStageCompleted()
    {
        if (firstStageFinished) return;
        firstStageFinished = true;
        CallLater(nameof(ShowAutomaticallyAttack), AutoAttackDelay, showAutomaticallyAttack);
    }

    /// <summary>Step 3: three enemies ring the hero and play holds while the panel is read.</summary>
    public void ShowAutomaticallyAttack()
    {
        ShowStep(automaticallyAttackPanel);
        Game?.enemySpwaner?.SpwanEnemiesInTutorial();
        TDEventManager.OnPauseResumeAllBehaviours(true);
        CallLater(nameof(DisabelTutorial), PanelSeconds, disabelTutorial);
    }

    /// <summary>Step 4 (and the end of step 5): the panels go and play goes on.</summary>
    public void DisabelTutorial()
    {
        HideSteps();
        TDEventManager.OnPauseResumeAllBehaviours(false);
    }

    /// <summary>Step 5, on the third kill: arrows over every gem in play, and play holds while the panel is read.</summary>
    public void KilledEnemiesDropGems()
    {
        ShowStep(killedEnemiesDropGemsPanel);
        var inPlay = TDEventManager.OnGetAllActiveGems();
        if (inPlay != null) Game?.ShowArrowOnDropedGems(inPlay);
        TDEventManager.OnPauseResumeAllBehaviours(true);
        CallLater(nameof(DisabelTutorial), PanelSeconds, disabelTutorial);
    }

    /// <summary>Step 6, the experience manager's tutorial level-up: the full bar glows.</summary>
    public void CollectingGemsFillUpExpericen()
    {
        Log.Line("CollectingGemsFillUpExpericen");
        ShowStep(collectingGemsFillUpExpericenPanel);
        Game?.uiManager?.tutorialBarFillGlow?.SetActive(true);
        CallLater(nameof(OpenWeaponScreenForEneryBarFill), OpenWeaponScreenDelay, openWeaponScreenForEneryBarFill);
    }

    /// <summary>Step 7: the tutorial opens the weapon screen itself (which pauses play).</summary>
    public void OpenWeaponScreenForEneryBarFill()
    {
        tapAndDragPanel?.SetActive(false);
        Game?.OpenWeaponScreen();
        automaticallyAttackPanel?.SetActive(false);
        killedEnemiesDropGemsPanel?.SetActive(false);
        collectingGemsFillUpExpericenPanel?.SetActive(false);
        upgradeWeaponsWiselyPanel?.SetActive(false);
        itsTimeToFightPanel?.SetActive(false);
    }

    /// <summary>Step 8, from the weapon screen as it deals: the focus over the cards; the other panels keep their state.</summary>
    public void OnceTheEnergyBarFillWeaponScreen()
    {
        Log.Line("OnceTheEnergyBarFillWeaponScreen");
        weaponSelectionFocusPanel?.SetActive(true);
        onceTheEnergyBarFillWeaponScreenPanel?.SetActive(true);
        CallLater(nameof(UpgradeWeaponsWisely), UpgradeWiselyDelay, upgradeWeaponsWisely);
    }

    /// <summary>Step 9.</summary>
    public void UpgradeWeaponsWisely() => ShowStep(upgradeWeaponsWiselyPanel);

    /// <summary>
    /// Step 10, from the weapon screen in place of its resume: whatever is still pending is dropped (so a quick pick
    /// never sees step 9), the tutorial's kills stop counting toward the first level, and play holds 2 s more.
    /// </summary>
    public void ItsTimeToFight()
    {
        CancelCalls();
        ShowStep(itsTimeToFightPanel);
        // the focus belongs to the weapon screen, which has just closed
        weaponSelectionFocusPanel?.SetActive(false);
        var game = Game;
        game?.uiManager?.tutorialBarFillGlow?.SetActive(false);
        if (game != null)
        {
            game.currentLevelEnemies = 0;
            if (game.text != null) game.text.Text = game.enemyKilled.ToString();
        }
        CallLater(nameof(End), EndDelay, end);
    }

    /// <summary>Step 11: the flag is cleared before the resume, so the waves and chests start on it.</summary>
    public void End()
    {
        var game = Game;
        if (game != null) game.isTutorialActive = false;
        HideAll();
        TDEventManager.OnPauseResumeAllBehaviours(false);
        Settings.SetInt(CompletedKey, 1);
        World.GetService<MetaStats>()?.TutorialCompleted();
        Log.Line("Tutorial completed");
    }

    // --- dismiss controls ---

    public void DisabelCollectingGemsFillUpExpericen() => HideSteps();

    public void DisableUpgradeWeaponsWisely() => HideSteps();

    /// <summary>
    /// The run is left (restart, menu) while the tutorial may be on: its pending steps must not reach into the next
    /// run, and its panels and glow go with the run.
    /// </summary>
    public void LeaveRun()
    {
        CancelCalls();
        HideAll();
        Game?.uiManager?.tutorialBarFillGlow?.SetActive(false);
        var game = Game;
        if (game == null) return;
        game.isTutorialActive = false;
        // the arrows' gems go back to their pool with the run
        for (int i = 0; i < game.gemArrowsPairs.Count; i++)
        {
            var arrow = game.gemArrowsPairs[i].arrow;
            if (arrow.IsAlive) arrow.SetActive(false);
        }
    }

    // --- panels ---

    IEnumerable<SceneObject?> Steps()
    {
        yield return tapAndDragPanel;
        yield return automaticallyAttackPanel;
        yield return killedEnemiesDropGemsPanel;
        yield return collectingGemsFillUpExpericenPanel;
        yield return onceTheEnergyBarFillWeaponScreenPanel;
        yield return upgradeWeaponsWiselyPanel;
        yield return itsTimeToFightPanel;
    }

    void ShowStep(SceneObject? shown)
    {
        foreach (var panel in Steps())
            if (panel != null && panel != shown) panel.SetActive(false);
        shown?.SetActive(true);
    }

    void HideSteps()
    {
        foreach (var panel in Steps()) panel?.SetActive(false);
    }

    void HideAll()
    {
        HideSteps();
        weaponSelectionFocusPanel?.SetActive(false);
    }
}
