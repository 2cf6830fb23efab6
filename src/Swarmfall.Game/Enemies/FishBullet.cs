using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Game;

/// <summary>
/// The ranged enemy's shot: it flies straight at where the hero stood at the launch, costs the hero 100 at its
/// first touch and is gone, or flies past and is gone when its lifetime ends. Gone means switched off, back in the
/// spitters' <see cref="EnemyShotPool"/>. A hero weapon that touches it puts it away too (the weapons' own contact).
/// </summary>
public sealed class FishBullet : Component, ITriggerHandler
{
    public const float HitDamage = 100f;

    /// <summary>The picture points this far above the hero's position, at its chest, while the path goes to its feet.</summary>
    public const float AimRaise = 0.625f;

    /// <summary>Units per second.</summary>
    public float speed = 10f;
    /// <summary>Seconds from the launch to the end.</summary>
    public float bulletAutoDestroy = 1.5f;

    const string LifetimeCall = "AutoDestroy";

    Rigidbody2D? body;
    // made once: a delayed call through a kept delegate costs a horde of spitters nothing per shot
    readonly Action putAway;
    // a second touch in the same step must not hurt again
    bool spent;

    public FishBullet() => putAway = PutAway;

    public void Fire(Transform target)
    {
        spent = false;
        var from = Transform.Position;
        var to = target.Position;
        var raised = new Vector2(to.X, to.Y + AimRaise) - from;
        Transform.Rotation = MathF.Atan2(raised.Y, raised.X) * (180f / MathF.PI);
        var path = to - from;
        float length = path.Length();
        body ??= GetComponent<Rigidbody2D>();
        if (body != null) body.Velocity = length > 0.00001f ? path / length * speed : Vector2.Zero;
        // a pooled shot may come back before its last lifetime ran out: that call must not end this flight
        CancelCalls(LifetimeCall);
        CallLater(LifetimeCall, bulletAutoDestroy, putAway);
    }

    void PutAway()
    {
        CancelCalls(LifetimeCall);
        Object.SetActive(false);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (spent || !other.CompareTag("Player")) return;
        var health = other.Object.GetComponent<CharacterHealth>() ?? other.AttachedBody?.Object.GetComponent<CharacterHealth>();
        if (health == null) return;
        spent = true;
        health.OnDamage(HitDamage);
        World.GetService<EncounterStats>()?.EnemyShotHit();
        Log.Line("Taking Damage from Fish ");
        PutAway();
    }

    public void OnTriggerExit2D(Collider2D other) { }
}
