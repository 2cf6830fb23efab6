using Swarmfall.Engine;
using Swarmfall.Engine.Logging;
using Swarmfall.Engine.Settings;

namespace Swarmfall.Game.Content;

/// <summary>
/// One running game: the world with its settings, log and content, the registered scenes and the first scene
/// loaded. The desktop, the tests and the benchmarks all start the game through here.
/// </summary>
public sealed class GameSession : IDisposable
{
    GameSession(GameSessionOptions options, World world, string dataDir)
    {
        Options = options;
        World = world;
        DataDir = dataDir;
    }

    public GameSessionOptions Options { get; }
    public World World { get; }
    public string DataDir { get; }

    public static GameSession Create(GameSessionOptions options)
    {
        string dataDir = options.InMemory ? "" : options.DataDir ?? DataFolders.Default();
        GameLog log;
        SettingsStore settings;
        if (options.InMemory)
        {
            log = new GameLog(capture: true, toStdErr: false);
            settings = SettingsStore.InMemory(log);
        }
        else
        {
            Directory.CreateDirectory(dataDir);
            log = new GameLog(dataDir, toStdErr: options.Headless);
            settings = SettingsStore.Open(dataDir, log);
        }
        var world = new World(options.Seed, settings, log);
        var session = new GameSession(options, world, dataDir);
        log.Line($"Swarmfall starting (seed {options.Seed}, data in {(options.InMemory ? "memory" : dataDir)})");
        return session;
    }

    /// <summary>Runs one frame.</summary>
    public void Step(float frameSeconds) => World.Step(frameSeconds);

    public void Dispose()
    {
        World.Shutdown();
        World.Settings.Save();
        World.Log.Dispose();
    }
}
