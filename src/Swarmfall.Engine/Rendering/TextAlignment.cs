namespace Swarmfall.Engine.Rendering;

/// <summary>Where a world text sits horizontally on its object's position; vertically it is always centred.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
