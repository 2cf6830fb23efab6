namespace Swarmfall.Engine.Rendering;

/// <summary>Names for sorting layers, so data files can say "Enemies" where renderers hold an int. "Default" is 0.</summary>
public sealed class SortingLayerTable
{
    readonly Dictionary<string, int> values = new(StringComparer.Ordinal) { ["Default"] = 0 };

    public int Count => values.Count;

    /// <summary>Defines or redefines a name; lower values are drawn first.</summary>
    public void Define(string name, int value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        values[name] = value;
    }

    public bool TryGetValue(string? name, out int value)
    {
        if (name != null && values.TryGetValue(name, out value)) return true;
        value = 0;
        return false;
    }
}
