using Swarmfall.Desktop.Platform;
using Swarmfall.Engine.Settings;
using Swarmfall.Engine.Storage;
using Swarmfall.Game.Content;

namespace Swarmfall.Desktop;

/// <summary>
/// The command line. Exit codes: 0 a good run; 1 the run went wrong (an exception, a report or screenshot not
/// written, progress not saved); 2 the game could not start (bad options, no display, an unusable data folder,
/// a bad data file).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["--help"] or ["-h"])
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Swarmfall: {error}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (!options.Headless && DisplayCheck.Problem() is string noDisplay)
        {
            Console.Error.WriteLine($"Swarmfall: {noDisplay}");
            return 2;
        }

        // before anything is loaded or logged, so the player reads one line, not a trail of them
        string dataDir = options.DataDir ?? DataFolders.Default();
        if (DataFolder.Prepare(dataDir, out string folderProblem) == DataFolderStatus.Unusable)
        {
            Console.Error.WriteLine($"Swarmfall: the data folder {dataDir} cannot be used: {folderProblem}; give another with --data-dir");
            return 2;
        }

        int seed = options.Seed ?? Environment.TickCount;
        using var session = GameSession.Create(new GameSessionOptions
        {
            DataDir = dataDir,
            Seed = seed,
            Ads = options.Ads,
            Board = options.Board,
            Autoplay = options.Autoplay,
            Headless = options.Headless,
        });

        if (session.DataFolderStatus == DataFolderStatus.Unusable)
        {
            Console.Error.WriteLine($"Swarmfall: the data folder {dataDir} cannot be used: {session.DataFolderProblem}; give another with --data-dir");
            return 2;
        }
        if (session.ContentErrors.Count > 0)
        {
            foreach (var problem in session.ContentErrors) Console.Error.WriteLine($"Swarmfall: {problem}");
            return 2;
        }
        if (session.DataFolderStatus == DataFolderStatus.ReadOnly)
            Console.Error.WriteLine($"Swarmfall: warning: the data folder {session.DataDir} cannot be written ({session.DataFolderProblem}); playing without saving");

        int code = options.Headless ? HeadlessRunner.Run(session, options) : WindowRunner.Run(session, options);
        return Math.Max(code, ReportUnsavedProgress(session));
    }

    /// <summary>A run whose coins and best time did not reach the disk must not end as if all were well.</summary>
    static int ReportUnsavedProgress(GameSession session)
    {
        var settings = session.World.Settings;
        if (!settings.HasUnsavedChanges || settings.Save()) return 0;
        Console.Error.WriteLine($"Swarmfall: progress could not be saved to {settings.FilePath} ({settings.SaveProblem}); this session's coins and best time are lost");
        return 1;
    }
}
