using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// The main menu: the coin balance and best time shown there and on the meta screens, the buttons to the
/// sub-screens, and the music and sound switches (shown in the settings and on the pause screen). The switches
/// live only in the settings store and in the volumes of the sources.
/// </summary>
public sealed class MenuManager : Component
{
    const string CoinsKey = "Coins";
    const string BestTimeKey = "BestTime";
    const string MusicKey = "MusicValue";
    const string SoundKey = "SoundValue";

    public SceneObject? musicOnIndicatorMenu;
    public SceneObject? musicOffIndicatorMenu;
    public SceneObject? musicOnIndicatorPause;
    public SceneObject? musicOffIndicatorPause;
    public SceneObject? soundOnIndicatorMenu;
    public SceneObject? soundOffIndicatorMenu;
    public SceneObject? soundOnIndicatorPause;
    public SceneObject? soundOffIndicatorPause;

    public SlotMachineBehaviour? slotMachineBehaviour;

    public UiLabel? coins;
    public UiLabel? playerUpgradeCoins;
    public UiLabel? slotCoins;
    public UiLabel? bestTime;

    protected override void Start()
    {
        UpdateBestTime();
        UpdateCoins();
        // apply what is stored without flipping it
        OnMusicToggle(false);
        OnSoundToggle(false);
    }

    public void UpdateCoins()
    {
        string text = StoredCoinsText();
        if (coins != null) coins.Text = text;
        if (playerUpgradeCoins != null) playerUpgradeCoins.Text = text;
        if (slotCoins != null) slotCoins.Text = text;
    }

    /// <summary>Leaves the slot screen's own text to its count-up.</summary>
    public void UpdateCoinsWithSlotPanel()
    {
        string text = StoredCoinsText();
        if (coins != null) coins.Text = text;
        if (playerUpgradeCoins != null) playerUpgradeCoins.Text = text;
    }

    public void UpdateBestTime()
    {
        if (bestTime != null) bestTime.Text = GameManager.GetTimeString(Settings.GetFloat(BestTimeKey, 0f));
    }

    /// <summary>The switch button passes true; false re-applies the stored state.</summary>
    public void OnMusicToggle(bool isToggling)
    {
        Log.Line("OnMusicToggle");
        bool state = (Settings.GetInt(MusicKey, 1) != 0) ^ isToggling;
        Log.Line("Status " + state);
        ShowSwitch(state, musicOnIndicatorMenu, musicOffIndicatorMenu, musicOnIndicatorPause, musicOffIndicatorPause);
        Settings.SetInt(MusicKey, state ? 1 : 0);
        Sounds?.OnMusicVolumeSet(state ? 1f : 0f);
    }

    public void OnSoundToggle(bool isToggling)
    {
        Log.Line("OnSoundValueToggle");
        int stored = Settings.GetInt(SoundKey, 1);
        bool old = stored != 0;
        Log.Line("Sound pref " + stored + "  " + old);
        bool state = old ^ isToggling;
        Log.Line("Status " + state);
        ShowSwitch(state, soundOnIndicatorMenu, soundOffIndicatorMenu, soundOnIndicatorPause, soundOffIndicatorPause);
        Settings.SetInt(SoundKey, state ? 1 : 0);
        Sounds?.OnSoundFxVolumeSet(state ? 1f : 0f);
    }

    public void OnSettingButton()
    {
        GameAnalytics.DesignEvent("User Clicked - Settings Button");
        Ui?.ChangeUiState(UiState.Settings);
    }

    public void OnPlayerUpgradesButton()
    {
        GameAnalytics.DesignEvent("User Clicked - Player Upgrader Button");
        Ui?.ChangeUiState(UiState.PlayerUpgrades);
    }

    public void OnSlotMachine()
    {
        GameAnalytics.DesignEvent("User Clicked - Slot Machine Button");
        Ui?.ChangeUiState(UiState.SlotMachine);
        slotMachineBehaviour?.UpdateStatus(true);
        slotMachineBehaviour?.DisableAnimatingCoins();
    }

    /// <summary>The settings' replay control: the next run teaches again; nothing else is touched.</summary>
    public void OnReplayTutorial()
    {
        GameAnalytics.DesignEvent("User Clicked - Replay Tutorial Button");
        Settings.SetInt(TutorialManager.CompletedKey, 0);
        Log.Line("The tutorial plays again on the next run");
    }

    public void OnGoBackToMenu()
    {
        Ui?.ChangeUiState(UiState.Menu);
        // the spin's tag on the menu says whether the day's spin is waiting
        if (slotMachineBehaviour != null && slotMachineBehaviour.menuDueBadge != null) slotMachineBehaviour.menuDueBadge.SetActive(slotMachineBehaviour.SpinDue);
    }

    /// <summary>Opens the best-time board (or, not signed in, tries the sign-in again).</summary>
    public void OnLeaderBoardButton() => GPGS.instance?.ShowLeaderBoradTopScore();

    /// <summary>Only the event: starting the run is the run controller's, bound to the same button.</summary>
    public void OnPlayButton() => GameAnalytics.DesignEvent("User Clicked - Play Button");

    static SoundsManager? Sounds => GameManager.instance?.soundsManager;
    static UIManager? Ui => GameManager.instance?.uiManager;

    string StoredCoinsText() => CoinPurse.Stored(Settings).ToString(System.Globalization.CultureInfo.InvariantCulture);

    static void ShowSwitch(bool on, SceneObject? onMenu, SceneObject? offMenu, SceneObject? onPause, SceneObject? offPause)
    {
        offMenu?.SetActive(!on);
        offPause?.SetActive(!on);
        onMenu?.SetActive(on);
        onPause?.SetActive(on);
    }
}
