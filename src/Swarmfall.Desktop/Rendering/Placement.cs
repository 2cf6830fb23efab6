using System.Numerics;

namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// Puts a local rectangle's points (pixels, y down) on screen: the local <c>pivot</c> lands on the screen point
/// <c>anchor</c> and the rest turns about it by an angle counter-clockwise as seen.
/// </summary>
public readonly struct Placement
{
    readonly Vector2 anchor;
    readonly Vector2 pivot;
    readonly float cos, sin;

    public Placement(Vector2 anchor, Vector2 pivot, float degreesCounterClockwise)
    {
        this.anchor = anchor;
        this.pivot = pivot;
        if (degreesCounterClockwise == 0f) { cos = 1f; sin = 0f; }
        else
        {
            float r = degreesCounterClockwise * (MathF.PI / 180f);
            cos = MathF.Cos(r);
            sin = MathF.Sin(r);
        }
    }

    public Vector2 Apply(Vector2 local)
    {
        float dx = local.X - pivot.X, dy = local.Y - pivot.Y;
        // y runs down, so a turn that looks counter-clockwise is a negative one in these coordinates
        return new Vector2(anchor.X + dx * cos + dy * sin, anchor.Y - dx * sin + dy * cos);
    }
}
