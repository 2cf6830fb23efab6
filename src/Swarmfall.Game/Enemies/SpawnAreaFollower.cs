using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>Keeps the spawn areas around the hero: the holder of the areas sits on the hero every step.</summary>
public sealed class SpawnAreaFollower : Component
{
    Transform? target;

    protected override void OnEnable() => TDEventManager.PlayerSpawned += TDEventManager_PlayerSpawned;

    protected override void OnDisable() => TDEventManager.PlayerSpawned -= TDEventManager_PlayerSpawned;

    void TDEventManager_PlayerSpawned(SceneObject hero)
    {
        target = hero.Transform;
        Transform.Position = target.Position;
    }

    // before the enemy driver's leash and the spawner's placement read the areas
    protected override void FixedUpdate() => Follow();

    protected override void LateUpdate() => Follow();

    void Follow()
    {
        if (target == null) return;
        if (target.Object.IsDestroyed) { target = null; return; }
        Transform.Position = target.Position;
    }
}
