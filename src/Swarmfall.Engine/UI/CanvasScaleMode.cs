namespace Swarmfall.Engine.UI;

/// <summary>How a canvas maps its reference resolution onto the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// Scale = min(width / reference width, height / reference height): the whole reference area always fits in
    /// the window and the canvas grows along the other axis (a portrait layout in a landscape window keeps its
    /// full height; stretched panels widen, centred ones stay centred).
    /// </summary>
    Expand,

    /// <summary>A logarithmic blend between matching the width (0) and the height (1), see <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
}
