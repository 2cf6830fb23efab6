using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// The run controller: starts a run on Play, keeps its clock, kills, coins and level index, completes levels
/// and starts the next, and takes the game back to a fresh run or to the menu. Every other component reaches
/// the play scene's managers through <see cref="instance"/>. The hero's death, the revive and the game over
/// live in GameManager.Death.cs.
/// </summary>
public sealed partial class GameManager : Component
{
    const int StartingGemCount = 15;
    const float StartingGemRadius = 6f;
    const float StartingGemClearance = 4f;
    const float RunStartLensSize = 11.5f;
    const int LastLevelIndex = 15;
    const float GemArrowHeight = 0.76f;
    const int LevelCompleteHeal = 500;

    public static GameManager? instance;

    // editor references
    public TopDownLevelManager? topDownLevelManager;
    public PlayerLevelProgressManager? playerLevelProgressManager;
    public UIManager? uiManager;
    public WeaponSelectionManager? weaponSelectionManager;
    public SoundsManager? soundsManager;
    public MenuManager? menuManager;
    public TileBasedRendering? tileBasedRendering;
    public PoolManager? poolManager;
    public TutorialManager? tutorialManager;
    public UiLabel? text;
    public UiLabel? pickUpText;
    public UiLabel? timeText;
    public UiLabel? PlayerHits;
    public UiLabel? gameCoins;
    public Camera2D? localGameCamera;
    public SceneObject? pickUpHolder;
    public Template? tutorialGemArrow;
    /// <summary>Speed of gems pulled in by a magnet, units per second.</summary>
    public float gemMoveSpeed = 200f;

    // run state
    public SceneObject? player;
    public SceneObject? bossObject;
    public bool gameStarted;
    public bool pause;
    public bool playerDied;
    public bool isTutorialActive;
    public float currentDuration;
    /// <summary>Level index: 0 is <see cref="CurrentLevel.Level1"/>; it reaches 15, one past the last name.</summary>
    public int currentLevel;
    public int currentLevelEnemies;
    public int enemyKilled;
    public int currentCoinInGame;
    public int pickUpsCount;
    public int playerHitsCount;
    public RoutineHandle revivalRoutine;
    public bool magnetCollectionRunnig;
    public List<GemArrowPair> gemArrowsPairs = new();

    RunStats? runStats;
    RoutineHandle magnetRoutine;
    bool subscribed;
    int shownSeconds = -1;
    int shownPlayerHits = -1;

    static readonly Color4 JoystickShown = new(1f, 1f, 1f, 1f);
    static readonly Vector2 JoystickRestPosition = new(0f, 300f);

    protected override void Awake()
    {
        Time.TargetFrameRate = 60;
        if (instance == null)
        {
            instance = this;
            World.Scenes.KeepAcrossLoads(Object);
        }
        else
        {
            Destroy(Object);
        }
        runStats = World.GetService<RunStats>();
    }

    protected override void OnEnable()
    {
        if (instance != this) return;
        subscribed = true;
        TDEventManager.PlayerSpawned += TDEventManager_PlayerSpawned;
        TDEventManager.PauseResumeAllBehaviours += IsPaused;
        TDEventManager.PlayerRevived += OnPlayerRevived;
        TDEventManager.PlayerDied += OnGameEnd;
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        TDEventManager.PlayerSpawned -= TDEventManager_PlayerSpawned;
        TDEventManager.PauseResumeAllBehaviours -= IsPaused;
        TDEventManager.PlayerRevived -= OnPlayerRevived;
        TDEventManager.PlayerDied -= OnGameEnd;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // --- the run ---

    /// <summary>The main menu's Play control; also the last step of a restart.</summary>
    public void OnPlay()
    {
        var rig = topDownLevelManager?.topDownCamera;
        if (rig != null) rig.OrthographicSize = RunStartLensSize;
        pause = false;
        playerDied = false;
        PrepareEnemiesForRun();
        // the permanent upgrades bought so far hold for the whole run
        World.GetService<UpgradeBonus>()?.Refresh(Settings);
        currentLevel = (int)CurrentLevel.Level1;
        SetLabel(uiManager?.levelText, "1");
        GameAnalytics.ProgressionEvent(AnalyticsProgressionStatus.Start, LevelName(currentLevel));
        topDownLevelManager?.StartGame();
        currentDuration = 0f;
        shownSeconds = -1;
        currentLevelEnemies = 0;
        queuedWeaponScreens = 0;
        // a run left from the level-complete screen (pause, Restart) must not start under it
        uiManager?.CloseLevelCOmpleteScreen();
        uiManager?.OnPlay();
        playerLevelProgressManager?.ResetPlayerLevel();
        SetLabel(text, enemyKilled.ToString());
        PlayGameClickSound();
        currentCoinInGame = 0;
        SetLabel(gameCoins, "0");
        ShowJoystickAtOnce();
        runStats?.RunStarted();
    }

    void ShowJoystickAtOnce()
    {
        var stick = uiManager?.joyStick;
        if (stick == null) return;
        var background = stick.FindChild("Background");
        if (background == null) return;
        var backgroundImage = background.GetComponent<UiImage>();
        if (backgroundImage != null) backgroundImage.Color = JoystickShown;
        var handleImage = background.FindChild("Handle")?.GetComponent<UiImage>();
        if (handleImage != null) handleImage.Color = JoystickShown;
        var rect = background.GetComponent<RectTransform>();
        if (rect != null) rect.AnchoredPosition = JoystickRestPosition;
    }

    void TDEventManager_PlayerSpawned(SceneObject spawned)
    {
        player = spawned;
        if (weaponSelectionManager != null)
        {
            weaponSelectionManager.Object.SetActive(true);
            weaponSelectionManager.ResetAll();
        }
        gameStarted = true;
        tileBasedRendering?.StartAdjustingTheTiles(spawned);
        StartRoutine(nameof(WaitAndStartGame), WaitAndStartGame());
    }

    IEnumerator<Wait> WaitAndStartGame()
    {
        yield return Wait.Seconds(0f);
        if (Settings.GetInt(TutorialManager.CompletedKey, 0) == 0 && tutorialManager != null)
        {
            // the first run teaches: the tutorial's tap-and-drag panel brings the stick back
            isTutorialActive = true;
            tutorialManager.ShowTapAndDrag();
            uiManager?.joyStick?.SetActive(false);
        }
        else
        {
            uiManager?.joyStick?.SetActive(true);
        }
        TDEventManager.OnGameStarted(gameStarted);
    }

    void IsPaused(bool status) => pause = status;

    void OnPlayerRevived()
    {
        playerDied = false;
        gameStarted = true;
    }

    protected override void Update()
    {
        ShowPlayerHits();
        if (!gameStarted || pause || playerDied) return;
        int seconds = WholeSeconds(currentDuration);
        if (seconds != shownSeconds && timeText != null)
        {
            shownSeconds = seconds;
            timeText.Text = GetTimeString(currentDuration);
        }
        currentDuration += Time.DeltaTime;
    }

    // --- kills and levels ---

    /// <summary>An enemy died: counts the kill and completes the level on its quota.</summary>
    public void EnemyKilledCountIncrement()
    {
        enemyKilled++;
        if (enemyKilled == 3 && isTutorialActive && Settings.GetInt(TutorialManager.CompletedKey, 0) != 1) tutorialManager?.KilledEnemiesDropGems();
        currentLevelEnemies++;
        runStats?.EnemyKilled();
        SetLabel(text, enemyKilled.ToString());
        if (TryGetLevelQuota(currentLevel, out int quota) && currentLevelEnemies == quota) CompleteLevel();
    }

    void CompleteLevel()
    {
        runStats?.LevelCompleted(currentLevel, currentLevel == LastLevelIndex);
        StopEnemiesForLevelEnd();
        uiManager?.ChangeUiState(UiState.GamePlayWave);
        TDEventManager.OnPauseResumeAllBehaviours(true);
        GameAnalytics.ProgressionEvent(AnalyticsProgressionStatus.Complete, LevelName(currentLevel));
        Log.Line("Level Completed");
        SetLabel(uiManager?.levelCompleteGoldCount, currentCoinInGame.ToString());
        SetLabel(uiManager?.levelCompleteKilledCount, enemyKilled.ToString());
        // after the last level the screen shows how the whole run went
        if (currentLevel == LastLevelIndex) TakeRecap();
        ShowFinalLevelCard(currentLevel == LastLevelIndex);
        uiManager?.ShowLevelCOmpleteScreen();
        HealHero(LevelCompleteHeal);
    }

    /// <summary>The level-complete screen's continue control.</summary>
    public void OnNextLevel()
    {
        if (currentLevel == 5) topDownLevelManager?.topDownCamera?.Play("CameraZoomIn");
        if (currentLevel == LastLevelIndex)
        {
            BankFinishedRun();
            OnMenu();
            return;
        }
        TDEventManager.OnPauseResumeAllBehaviours(false);
        currentLevelEnemies = 0;
        currentLevel++;
        runStats?.LevelReached(currentLevel);
        SetLabel(uiManager?.levelText, (currentLevel + 1).ToString());
        string name = LevelName(currentLevel);
        Log.Line("Next level is " + name);
        GameAnalytics.ProgressionEvent(AnalyticsProgressionStatus.Start, name);
        enemySpwaner?.SpwanEnemyAccordingToLevel();
        uiManager?.CloseLevelCOmpleteScreen();
        OpenQueuedWeaponScreen();
    }

    /// <summary>The level's name in analytics: its <see cref="CurrentLevel"/> name, or the number past the last.</summary>
    public static string LevelName(int level) =>
        level >= (int)CurrentLevel.Level1 && level <= (int)CurrentLevel.Level15 ? ((CurrentLevel)level).ToString() : level.ToString();

    // --- screens ---

    /// <summary>The boss is coming: the boss strip with a full bar and the warning.</summary>
    public void ShowBossIncomingIndication()
    {
        uiManager?.ChangeUiState(UiState.GamePlayBoss);
        if (uiManager?.bossHealthBar != null) uiManager.bossHealthBar.FillAmount = 1f;
        uiManager?.bossIndication?.SetActive(true);
        PlayBossAheadSound();
    }

    /// <summary>The HUD's pause control: only the time scale stops; nothing is raised on the hub.</summary>
    public void OnPause()
    {
        GameAnalytics.DesignEvent("User Clicked - Game Pause Button");
        uiManager?.OnPause();
        Time.TimeScale = 0f;
    }

    public void OnResume()
    {
        GameAnalytics.DesignEvent("User Clicked - Game Resume - Menu Button");
        Time.TimeScale = 1f;
        uiManager?.OnResume();
    }

    /// <summary>The restart controls of the pause and game over screens: a fresh run at once.</summary>
    public void OnRestart()
    {
        GameAnalytics.DesignEvent("User Clicked - Game Restart - Menu Button");
        tutorialManager?.LeaveRun();
        ClearChestsOfRun();
        StopMagnetCollection();
        queuedWeaponScreens = 0;
        currentLevel = (int)CurrentLevel.Level1;
        currentLevelEnemies = 0;
        enemyKilled = 0;
        Time.TimeScale = 1f;
        gameStarted = false;
        poolManager?.DisableAllCollectables();
        DestroyRunObjects();
        tileBasedRendering?.StopAdjustingTheTiles();
        OnPlay();
    }

    /// <summary>The menu controls of the pause and game over screens; also the end of the last level.</summary>
    public void OnMenu()
    {
        GameAnalytics.DesignEvent("User Clicked - Game Pause - Menu Button");
        tutorialManager?.LeaveRun();
        ClearChestsOfRun();
        StopMagnetCollection();
        queuedWeaponScreens = 0;
        currentLevel = (int)CurrentLevel.Level1;
        currentLevelEnemies = 0;
        Time.TimeScale = 1f;
        gameStarted = false;
        enemyKilled = 0;
        uiManager?.CloseLevelCOmpleteScreen();
        uiManager?.OnMenu();
        poolManager?.DisableAllCollectables();
        DestroyRunObjects();
        tileBasedRendering?.StopAdjustingTheTiles();
    }

    void DestroyRunObjects()
    {
        if (player != null && player.IsAlive) Destroy(player);
        player = null;
        DestroyBoss();
        ClearEnemiesOfRun();
    }

    // --- sounds, for gameplay code that holds only the run controller ---

    public void PlayGameOverSound() => soundsManager?.PlayGameOverSound();
    public void PlayGameClickSound() => soundsManager?.PlayGamePlayClickSound();
    public void PlayBossAheadSound() => soundsManager?.PlayBossAheadSound();
    public void PlayCoinsRegisterSound() => soundsManager?.PlayCoinsRegisterSound();
    public void PlaySlotMachineSound() => soundsManager?.PlaySlotMachineSound();
    public void PlayChestBreakSound() => soundsManager?.PlayChestBreakSound();
    public void PlayGemCollectSound() => soundsManager?.PlayGemCollectSound();
    public void PlayBulletFireSound() => soundsManager?.PlayBulletFireSound();
    public void PlayAxeThrowSound() => soundsManager?.PlayAxeThrowSound();
    public void PlayAxeHitSound() => soundsManager?.PlayAxeHitSound();
    public void PlayMagicMessileSound() => soundsManager?.PlayMagicMessileSound();
    public void PlayThunderSound() => soundsManager?.PlayThunderSound();
    public void PlayBombBarrageBlastSound() => soundsManager?.PlayBombBarrageBlastSound();
    public void PlaySlashSound() => soundsManager?.PlaySlashSound();
    public void PlayIceBoltFireSound() => soundsManager?.PlayIceBoltFireSound();
    public void PlaySideKickBallSound() => soundsManager?.PlaySideKickBallSound();

    // --- time text ---

    /// <summary>Whole minutes unpadded, ":", two-digit seconds: 5 s is "0:05", 725 s is "12:05".</summary>
    public static string GetTimeString(float time)
    {
        int t = WholeSeconds(time);
        int seconds = t % 60;
        return (t / 60).ToString() + (seconds < 10 ? ":0" : ":") + seconds.ToString();
    }

    // a clock never runs backwards, so negative and NaN read as 0
    static int WholeSeconds(float time) => time > 0f ? (time >= int.MaxValue ? int.MaxValue : (int)time) : 0;

    static void SetLabel(UiLabel? label, string value)
    {
        if (label != null) label.Text = value;
    }
}
