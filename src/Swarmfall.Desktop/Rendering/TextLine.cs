namespace Swarmfall.Desktop.Rendering;

/// <summary>One laid-out line: a run of the string's chars and its drawn width in pixels.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
