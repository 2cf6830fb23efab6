using System.Globalization;

namespace Swarmfall.Bench;

/// <summary>The one output format of every benchmark: `name: value unit`.</summary>
internal static class Metric
{
    public static void Print(string name, double value, string unit) =>
        Console.WriteLine($"{name}: {value.ToString("0.####", CultureInfo.InvariantCulture)} {unit}");
}
