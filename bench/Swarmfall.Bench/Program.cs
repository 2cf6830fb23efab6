namespace Swarmfall.Bench;

/// <summary>Runs one group of headless benchmarks, named by the first argument; each prints `name: value unit` lines.</summary>
internal static class Program
{
    // one entry per group; a group lives in its own file
    static readonly (string Name, Func<int> Run)[] Groups =
    {
        ("engine", EngineBench.Run),
    };

    static int Main(string[] args)
    {
        if (args.Length > 0)
        {
            foreach (var (name, run) in Groups)
                if (name == args[0]) return run();
        }
        Console.Error.WriteLine(args.Length == 0 ? "No benchmark group given." : $"Unknown benchmark group \"{args[0]}\".");
        Console.Error.WriteLine("usage: dotnet run -c Release --project bench/Swarmfall.Bench -- <group>");
        Console.Error.WriteLine("groups: " + string.Join(", ", Groups.Select(g => g.Name)));
        return 2;
    }
}
