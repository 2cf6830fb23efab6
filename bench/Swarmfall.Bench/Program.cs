namespace Swarmfall.Bench;

/// <summary>Runs one benchmark group named by the first argument, or every group; each prints `name: value unit` lines.</summary>
public static class Program
{
    // one entry per group; a group lives in its own file and answers 0 when its scene ran cleanly
    static readonly (string Name, Func<int> Run)[] Groups =
    {
        ("engine", EngineBench.Run),
        ("physics", () => { PhysicsBench.Run(); UiBench.Run(); return 0; }),
        ("fight", FightBench.Run),
        ("game", GameBench.Run),
        ("animation", AnimationBench.Run),
    };

    public static int Main(string[] args)
    {
        string wanted = args.Length > 0 ? args[0] : "all";
        if (wanted == "game-trace") return Trace(args);
        if (wanted == "draw") return DrawBench.Run(args); // opens a window, so only when asked for by name
        bool any = false;
        int result = 0;
        foreach (var (name, run) in Groups)
        {
            if (wanted != "all" && wanted != name) continue;
            result = Math.Max(result, run());
            any = true;
        }
        if (any) return result;
        Console.Error.WriteLine($"unknown benchmark group \"{wanted}\"");
        Console.Error.WriteLine("usage: dotnet run -c Release --project bench/Swarmfall.Bench -- <group>");
        Console.Error.WriteLine($"groups: all, {string.Join(", ", Groups.Select(g => g.Name))}");
        Console.Error.WriteLine("or: draw [--sizes 250,1000,2000] [--screenshots DIR] (whole frames in a window, under Xvfb when there is no display)");
        Console.Error.WriteLine("or: game-trace <enemies> <frames> (the game group's scene, untimed, for bench/cache-misses.sh)");
        return 2;
    }

    static int Trace(string[] args)
    {
        if (args.Length == 3 && int.TryParse(args[1], out int enemies) && enemies > 0 && int.TryParse(args[2], out int frames) && frames >= 0)
            return GameBench.Trace(enemies, frames);
        Console.Error.WriteLine("usage: game-trace <enemies> <frames>, with enemies above 0 and frames 0 or more");
        return 2;
    }
}
