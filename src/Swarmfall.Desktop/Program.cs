using Swarmfall.Game.Content;

namespace Swarmfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Swarmfall: {error}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        int seed = options.Seed ?? Environment.TickCount;
        using var session = GameSession.Create(new GameSessionOptions
        {
            DataDir = options.DataDir,
            Seed = seed,
            Ads = options.Ads,
            Board = options.Board,
            Autoplay = options.Autoplay,
            Headless = options.Headless,
        });

        if (session.ContentErrors.Count > 0)
        {
            foreach (var problem in session.ContentErrors) Console.Error.WriteLine($"Swarmfall: {problem}");
            return 2;
        }

        return options.Headless ? HeadlessRunner.Run(session, options) : WindowRunner.Run(session, options);
    }
}
