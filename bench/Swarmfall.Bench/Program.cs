namespace Swarmfall.Bench;

/// <summary>Runs one benchmark group named by the first argument, or every group; each prints `name: value unit` lines.</summary>
public static class Program
{
    static readonly (string Name, Action Run)[] Groups =
    {
        ("physics", PhysicsBench.Run),
    };

    public static int Main(string[] args)
    {
        string wanted = args.Length > 0 ? args[0] : "all";
        bool any = false;
        foreach (var (name, run) in Groups)
        {
            if (wanted != "all" && wanted != name) continue;
            run();
            any = true;
        }
        if (any) return 0;
        Console.Error.WriteLine($"unknown benchmark group \"{wanted}\"; groups: all, {string.Join(", ", Groups.Select(g => g.Name))}");
        return 2;
    }
}
