using System.Numerics;

namespace Swarmfall.Engine.Physics;

/// <summary>
/// A body that moves its object and the colliders on it and below it. Each physics step it moves either to the
/// position given by <see cref="MovePosition"/> since the last step (kinematic use) or, when none is pending, by
/// its constant <see cref="Velocity"/> × the fixed step (no gravity, no drag). It writes the object's world position.
/// Colliders that belong to no body are static: they move only when their transform is moved.
/// </summary>
public sealed class Rigidbody2D : Component
{
    Vector2 velocity;

    internal PhysicsWorld? Host;
    internal int Slot = -1;
    /// <summary>Given when first enabled and kept, so the grid can tell two colliders of one body apart from others.</summary>
    internal int Uid;
    internal bool HasMove;
    internal Vector2 MoveTarget;

    /// <summary>Units per second, applied each physics step while no MovePosition is pending.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) { Report("velocity", value); return; }
            velocity = value;
        }
    }

    /// <summary>The object's world position; setting it teleports at once.</summary>
    public Vector2 Position
    {
        get => Transform.Position;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) { Report("position", value); return; }
            Transform.Position = value;
        }
    }

    /// <summary>Moves the body to the position at the next physics step (the last call before the step wins).
    /// Ignored while the body is disabled, so a pooled object comes back without a stale move.</summary>
    public void MovePosition(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) { Report("move target", position); return; }
        if (!IsActiveAndEnabled) return;
        MoveTarget = position;
        HasMove = true;
    }

    void Report(string what, Vector2 value) => Log.Line($"Rigidbody2D on '{Name}': {what} {value} is not finite; ignored");

    protected internal override void OnEnable() => World.Physics.AddBody(this);

    protected internal override void OnDisable()
    {
        HasMove = false;
        Host?.RemoveBody(this);
    }
}
