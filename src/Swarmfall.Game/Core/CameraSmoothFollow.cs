using System.Numerics;
using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// Eases its object toward the hero once the hero exists, after every other update of the frame. The game is
/// flat, so the follower keeps its rotation (looking at a target straight ahead turns nothing).
/// </summary>
public sealed class CameraSmoothFollow : Component
{
    public Transform? target;
    /// <summary>Fraction of the remaining distance covered per frame, clamped to 0..1.</summary>
    public float smoothSpeed = 0.125f;
    public Vector2 offset;
    public bool targetActive;

    protected override void OnEnable() => TDEventManager.PlayerSpawned += TDEventManager_PlayerSpawned;

    protected override void OnDisable() => TDEventManager.PlayerSpawned -= TDEventManager_PlayerSpawned;

    void TDEventManager_PlayerSpawned(SceneObject player)
    {
        target = player.Transform;
        targetActive = true;
    }

    protected override void LateUpdate()
    {
        if (!targetActive) return;
        if (target == null || !target.Object.IsAlive)
        {
            // the hero left with its run: wait for the next one
            target = null;
            targetActive = false;
            return;
        }
        var p = Transform.Position;
        var goal = target.Position + offset;
        float s = Math.Clamp(smoothSpeed, 0f, 1f);
        Transform.Position = p + (goal - p) * s;
    }
}
