using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Game;

/// <summary>
/// The boss's projectile: launched once at a constant velocity, it hurts the hero at every contact that begins
/// and flies on, then destroys itself after its lifetime. The boss's death does not stop it.
/// </summary>
public sealed class BossFireBullet : Component, ITriggerHandler
{
    /// <summary>Units per second.</summary>
    public float speed = 10f;
    /// <summary>Seconds from the launch to the end.</summary>
    public float bulletAutoDestroy = 1.5f;
    /// <summary>Damage to the hero at each contact.</summary>
    public float damage = 1f;

    Rigidbody2D? body;

    /// <summary>Flies toward the target and on past it; a target on the projectile itself leaves it standing.</summary>
    public void Fire(Vector2 target)
    {
        var toTarget = target - Transform.Position;
        float length = toTarget.Length();
        Launch(length > 0.00001f ? toTarget / length * speed : Vector2.Zero);
    }

    /// <summary>Flies along a unit direction.</summary>
    public void FireAtAngle(Vector2 velocityDirection) => Launch(velocityDirection * speed);

    void Launch(Vector2 velocity)
    {
        body ??= GetComponent<Rigidbody2D>();
        if (body != null) body.Velocity = velocity;
        StartRoutine(nameof(AutoDestroy), AutoDestroy());
    }

    IEnumerator<Wait> AutoDestroy()
    {
        yield return Wait.Seconds(bulletAutoDestroy);
        Destroy(Object);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        var health = other.Object.GetComponent<CharacterHealth>() ?? other.AttachedBody?.Object.GetComponent<CharacterHealth>();
        health?.OnProjectileDamage(damage);
        Log.Line("Taking Damage from Fish ");
    }

    public void OnTriggerExit2D(Collider2D other) { }
}
