namespace Swarmfall.Engine.Animation;

/// <summary>A parameter of a controller with its default, which every animator takes back on each enable.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index, bool defaultBool, float defaultFloat, int defaultInt)
    {
        Name = name;
        Type = type;
        Index = index;
        DefaultBool = defaultBool;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public bool DefaultBool { get; }
    public float DefaultFloat { get; }
    public int DefaultInt { get; }

    internal int Index { get; }
}
