using Swarmfall.Engine;
using Swarmfall.Engine.Logging;
using Swarmfall.Engine.Settings;
using Swarmfall.Engine.Storage;

namespace Swarmfall.Game.Content;

/// <summary>
/// One running game: the world with its settings, log and content, the registered scenes and the first scene
/// loaded. The desktop, the tests and the benchmarks all start the game through here.
/// </summary>
public sealed class GameSession : IDisposable
{
    GameSession(GameSessionOptions options, World world, string dataDir, RunStats stats, LocalAnalytics analytics,
        StorageNotices notices, DataFolderStatus folderStatus, string folderProblem)
    {
        Options = options;
        World = world;
        DataDir = dataDir;
        Stats = stats;
        Analytics = analytics;
        Notices = notices;
        DataFolderStatus = folderStatus;
        DataFolderProblem = folderProblem;
    }

    public GameSessionOptions Options { get; }
    public World World { get; }
    public string DataDir { get; }

    /// <summary>Whether the data folder could be made and written; an unusable one keeps everything in memory.</summary>
    public DataFolderStatus DataFolderStatus { get; }

    /// <summary>Why the data folder is not ready; empty when it is.</summary>
    public string DataFolderProblem { get; }

    /// <summary>Problems with the player's files that the menu shows (also a world service).</summary>
    public StorageNotices Notices { get; }

    /// <summary>Counters for the run report.</summary>
    public RunStats Stats { get; }

    /// <summary>The local analytics client ("analytics.jsonl" in the data folder; nothing written in memory).</summary>
    public LocalAnalytics Analytics { get; }

    /// <summary>The run controller once the play scene is loaded.</summary>
    public GameManager? GameManager
    {
        get
        {
            var gm = GameManager.instance;
            return gm != null && !gm.IsDestroyed && gm.World == World ? gm : null;
        }
    }

    /// <summary>The screen the UI shows ("Menu", "GamePlayWave", …), or the scene's name before the play scene.</summary>
    public string UiStateName
    {
        get
        {
            var ui = GameManager?.uiManager;
            return ui != null ? ui.currentUiState.ToString() : World.Scenes.Active.Name;
        }
    }

    /// <summary>Problems in the designer's data files, each naming the file and the field; the game does not start with any.</summary>
    public IReadOnlyList<string> ContentErrors
    {
        get
        {
            var enemies = World.GetService<EnemyData>()?.Errors ?? Array.Empty<string>();
            var chests = World.GetService<ChestDrops>()?.Errors ?? Array.Empty<string>();
            var cards = World.GetService<WeaponCardData>()?.Errors ?? Array.Empty<string>();
            var upgrades = World.GetService<UpgradeTable>()?.Errors ?? Array.Empty<string>();
            return [.. enemies, .. chests, .. cards, .. upgrades];
        }
    }

    /// <summary>The run's summary for --report; also a world service, so game code can add its fields.</summary>
    public RunReport Report { get; } = new();

    public static GameSession Create(GameSessionOptions options)
    {
        string dataDir = options.InMemory ? "" : options.DataDir ?? DataFolders.Default();
        var notices = new StorageNotices();
        var folder = DataFolderStatus.Ready;
        string folderProblem = "";
        if (!options.InMemory) folder = DataFolder.Prepare(dataDir, out folderProblem);
        GameLog log;
        SettingsStore settings;
        if (options.InMemory)
        {
            log = new GameLog(capture: true, toStdErr: false);
            settings = SettingsStore.InMemory(log);
        }
        else if (folder == DataFolderStatus.Unusable)
        {
            // the command line refuses to start; anyone else gets a game that keeps nothing
            log = new GameLog(toStdErr: options.Headless);
            log.Line($"Data folder {dataDir} cannot be used ({folderProblem}); nothing is saved");
            settings = SettingsStore.InMemory(log);
            dataDir = "";
        }
        else
        {
            // a folder that cannot be written still gives its settings; the log goes to standard error instead
            log = new GameLog(folder == DataFolderStatus.Ready ? dataDir : null, toStdErr: options.Headless);
            if (folder == DataFolderStatus.ReadOnly)
            {
                log.Line($"Data folder {dataDir} cannot be written ({folderProblem}); playing without saving");
                notices.Add($"The data folder {dataDir} cannot be written ({folderProblem}): progress is not saved.");
            }
            settings = SettingsStore.Open(dataDir, log, notices);
            StoredValues.Check(settings, log);
        }
        var world = new World(options.Seed, settings, log);
        world.SetService(notices);
        var stats = new RunStats(world.Time);
        var analytics = new LocalAnalytics(folder == DataFolderStatus.Ready && dataDir.Length > 0 ? dataDir : null, log);
        world.SetService(stats);
        world.SetService(analytics);
        var session = new GameSession(options, world, dataDir, stats, analytics, notices, folder, folderProblem);
        world.SetService(session.Report);
        session.Report.AddContributor(session.ReportRunFields);
        var weaponStats = new WeaponRunStats();
        world.SetService(weaponStats);
        session.Report.AddContributor(weaponStats.AddTo);
        var encounters = new EncounterStats(world.Time);
        world.SetService(encounters);
        session.Report.AddContributor(encounters.AddTo);
        log.Line($"Swarmfall starting (seed {options.Seed}, data in {(options.InMemory ? "memory" : dataDir)})");
        if (options.Autoplay) world.InputSource = new Autoplay.AutoplayBot(options.Seed);
        // the designer's tables are checked before anything plays; the command line refuses to start on a bad one
        var enemyData = EnemyData.Load(EnemyData.DefaultFolder);
        world.SetService(enemyData);
        for (int i = 0; i < enemyData.Errors.Count; i++) log.Line(enemyData.Errors[i]);
        var chestDrops = ChestDrops.Load(ChestDrops.DefaultFolder);
        world.SetService(chestDrops);
        for (int i = 0; i < chestDrops.Errors.Count; i++) log.Line(chestDrops.Errors[i]);
        var cards = WeaponCardData.Load(WeaponCardData.DefaultFolder);
        world.SetService(cards);
        for (int i = 0; i < cards.Errors.Count; i++) log.Line(cards.Errors[i]);
        var upgrades = UpgradeTable.Load(UpgradeTable.DefaultFolder);
        world.SetService(upgrades);
        for (int i = 0; i < upgrades.Errors.Count; i++) log.Line(upgrades.Errors[i]);
        world.SetService(new UpgradeBonus(upgrades.Rows));
        var meta = new MetaStats(settings, upgrades.Rows);
        world.SetService(meta);
        session.Report.AddContributor(meta.AddTo);
        GameScenes.Register(world);
        // adverts, game services and notifications live for the whole session, across scene loads
        ServiceObjects.Create(world, options.Ads, dataDir, BoardUrl(options, settings, log), options.BoardHttp);
        world.Scenes.Load(GameScenes.Loading);
        return session;
    }

    /// <summary>The setting that names the online board when the command line does not.</summary>
    public const string BoardUrlKey = "BoardUrl";

    static Uri? BoardUrl(GameSessionOptions options, SettingsStore settings, GameLog log)
    {
        string text = options.Board ?? settings.GetString(BoardUrlKey);
        if (string.IsNullOrWhiteSpace(text)) return null;
        var url = BoardClient.ParseUrl(text, out string problem);
        if (url == null) log.Line($"Online board {problem}; only this computer's board is kept");
        return url;
    }

    // the session-wide counters, read when the report is written
    void ReportRunFields(RunReport report) => report
        .Set("runs_started", Stats.RunsStarted)
        .Set("hero_distance", Math.Round(Stats.HeroDistance, 2))
        .Set("weapon_cards_taken", Stats.WeaponCardsTaken)
        .Set("final_ui_state", UiStateName)
        .Set("deaths", Stats.Deaths)
        .Set("revives", Stats.Revives)
        .Set("game_overs", Stats.GameOvers)
        .Set("kills", Stats.Kills)
        .Set("levels_completed", Stats.LevelsCompleted)
        .Set("level_index_max", Stats.LevelIndexMax)
        .Set("level_index_completed_max", Stats.LevelIndexCompletedMax)
        .Set("first_game_over_time", Stats.FirstGameOverTime.HasValue ? Math.Round(Stats.FirstGameOverTime.Value, 2) : "none")
        .Set("last_level_completed_times", Stats.LastLevelCompletedTimes.ToArray())
        .Set("peak_active_enemies", Stats.PeakActiveEnemies)
        .Set("coins_stored", Stats.CoinsStored.HasValue ? Stats.CoinsStored.Value : "none")
        .Set("best_time_stored", Stats.BestTimeStored.HasValue ? Math.Round(Stats.BestTimeStored.Value, 3) : "none");

    /// <summary>Runs one frame.</summary>
    public void Step(float frameSeconds) => World.Step(frameSeconds);

    public void Dispose()
    {
        World.Shutdown();
        World.Settings.Save();
        World.Log.Dispose();
    }
}
