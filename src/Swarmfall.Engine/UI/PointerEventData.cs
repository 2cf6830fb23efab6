using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>What a pointer handler is told. Positions are screen pixels (top-left origin, y down).</summary>
public readonly struct PointerEventData
{
    public Vector2 Position { get; init; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta { get; init; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; init; }

    /// <summary>The object the press was routed to (during the down event: the object hit).</summary>
    public SceneObject? PointerPress { get; init; }

    /// <summary>The object that takes the drag of the current press.</summary>
    public SceneObject? PointerDrag { get; init; }

    /// <summary>The topmost raycast target under the pointer.</summary>
    public SceneObject? PointerEnter { get; init; }

    public bool IsPressed { get; init; }
    public bool Dragging { get; init; }
    public bool EligibleForClick { get; init; }

    /// <summary>Wheel movement, +y away from the user.</summary>
    public Vector2 ScrollDelta { get; init; }
}
