using System.Collections;
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Game;

/// <summary>
/// Straight flight of a fired projectile (pistol bullet, ice bolt, magic missile, golem bullet) by the velocity
/// of its body, and its limited life: after <see cref="bulletAutoDestroy"/> seconds it deactivates, which hands
/// it back to its pool. It ignores the game's pause: a shot in flight keeps flying.
/// </summary>
public sealed class BulletController : Component
{
    const float SamePlace = 1e-5f;

    /// <summary>Units per second.</summary>
    public float speed = 10f;

    /// <summary>Seconds of life after each shot.</summary>
    public float bulletAutoDestroy = 1.5f;

    Rigidbody2D? body;
    Lifetime? lifetime;

    /// <summary>The point the last shot was aimed at (where the target stood, or the fixed point).</summary>
    public Vector2 AimPoint { get; private set; }

    Rigidbody2D? Body => body != null && !body.IsDestroyed ? body : body = GetComponent<Rigidbody2D>();

    /// <summary>Flies toward where the target stands at this moment, and on past it.</summary>
    public void Fire(Transform? target)
    {
        if (target == null) return;
        Launch(target.Position);
    }

    /// <summary>Flies toward a fixed point, and on past it.</summary>
    public void FireMagicMissle(Vector2 target) => Launch(target);

    void Launch(Vector2 target)
    {
        AimPoint = target;
        var toTarget = target - Transform.Position;
        // a target on top of the shot gives no direction: the shot waits out its life where it is
        var velocity = toTarget.LengthSquared() <= SamePlace * SamePlace ? Vector2.Zero : Vector2.Normalize(toTarget) * speed;
        var b = Body;
        if (b != null) b.Velocity = velocity;
        else Log.Line($"BulletController on '{Name}': no body to fly with");

        // one reusable wait per projectile: a shot starts no new iterator
        StopRoutine("AutoDestroy");
        lifetime ??= new Lifetime(this);
        lifetime.Reset();
        StartRoutine("AutoDestroy", lifetime);
    }

    void EndOfLife()
    {
        var b = Body;
        if (b != null) b.Velocity = Vector2.Zero;
        Object.SetActive(false);
    }

    /// <summary>The "AutoDestroy" routine: wait the lifetime, then free the projectile.</summary>
    sealed class Lifetime : IEnumerator<Wait>
    {
        readonly BulletController owner;
        int step;

        public Lifetime(BulletController owner) => this.owner = owner;

        public Wait Current { get; private set; }
        object IEnumerator.Current => Current;

        public void Reset() => step = 0;

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    Current = Wait.Seconds(owner.bulletAutoDestroy);
                    return true;
                case 1:
                    owner.EndOfLife();
                    return false;
                default:
                    return false;
            }
        }

        // the scheduler disposes a routine when it ends or is stopped; this one is kept for the next shot
        public void Dispose() { }
    }
}
