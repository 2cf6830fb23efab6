using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Game;

/// <summary>
/// The data of one pooled enemy. The enemy runs no per-step code of its own: the behaviour manager drives every
/// enemy from one list, and this component only forwards the enemy's events to it.
/// </summary>
public sealed class EnemyDetails : Component, ITriggerHandler, IContactHandler
{
    /// <summary>
    /// What a walk over the horde asks for ahead of each enemy's details: the whole of them, since the enemy driver
    /// reads fields in every line they span (asking for the usual two left the rest to miss one by one).
    /// </summary>
    internal static readonly int PrefetchBytes = ObjectSize<EnemyDetails>.Bytes;

    // read by the driver and the spacing every step
    public EnemyTypeEnum enemyType;
    public EnemyState enemyState;
    public float speed = 5f;
    public float attackDistance = 1f;
    public bool enemeyHittingThePlayer;
    public float damageOnStay = 10f;
    public float stayTime;
    public float currentMoveSpeed;
    public Rigidbody2D? rb;
    public SceneObject? body;
    public Vector2 direction;
    public bool changeSpeedRequired;
    public float speedChangeTime;
    public BoxCollider2D? enemyCollider;
    /// <summary>Radius of the circle the horde's spacing keeps clear around this enemy (0: none).</summary>
    public float spacingRadius;
    /// <summary>The ground shadow the enemy driver draws under this enemy: its size, and where it lies from the enemy's position.</summary>
    public Vector2 shadowSize;
    public Vector2 shadowOffset;

    Transform? bodyTransform;
    SceneObject? bodyTransformOwner;

    // what only an idle spell, a turn, a hit or a death reads lives apart: every step walks the whole horde's
    // details, and each line they span is a line that walk fetches
    readonly Rare rare = new();

    sealed class Rare
    {
        public float IdleStayTime = 2f;
        public bool CanKillHimself, Pause;
        public Transform? Player;
        public Template? DeathSmokeTemplate;
        public Vector2 DeathSmokePosition, NoneFlipBoxColliderOffset, FlipBoxColliderOffset;
        public Animator? BodyAnimator;
        public SceneObject? AnimatorOwner;
        public HealthManager? Health;
    }

    public float idleStayTime { get => rare.IdleStayTime; set => rare.IdleStayTime = value; }
    public bool canKillHimself { get => rare.CanKillHimself; set => rare.CanKillHimself = value; }
    public Transform? player { get => rare.Player; set => rare.Player = value; }
    public bool pause { get => rare.Pause; set => rare.Pause = value; }
    public Template? deathSmokeTemplate { get => rare.DeathSmokeTemplate; set => rare.DeathSmokeTemplate = value; }
    public Vector2 deathSmokePosition { get => rare.DeathSmokePosition; set => rare.DeathSmokePosition = value; }
    public Vector2 noneFlipBoxColliderOffset { get => rare.NoneFlipBoxColliderOffset; set => rare.NoneFlipBoxColliderOffset = value; }
    public Vector2 flipBoxColliderOffset { get => rare.FlipBoxColliderOffset; set => rare.FlipBoxColliderOffset = value; }

    /// <summary>The animator on <see cref="body"/>, looked up again only when the body changes.</summary>
    public Animator? BodyAnimator
    {
        get
        {
            var r = rare;
            if (r.AnimatorOwner != body || (r.BodyAnimator != null && r.BodyAnimator.IsDestroyed))
            {
                r.AnimatorOwner = body;
                r.BodyAnimator = body?.GetComponent<Animator>();
            }
            return r.BodyAnimator;
        }
    }

    /// <summary>
    /// The transform of <see cref="body"/>, kept at hand (again only when the body changes): the enemy driver turns
    /// it every step, and going through the body object would cost each enemy of the horde one more cache miss.
    /// </summary>
    public Transform? BodyTransform
    {
        get
        {
            if (bodyTransformOwner != body)
            {
                bodyTransformOwner = body;
                bodyTransform = body?.Transform;
            }
            return bodyTransform;
        }
    }

    public HealthManager? Health => rare.Health ??= GetComponent<HealthManager>();

    static EnemyBehaviourManager? Manager => GameManager.instance?.enemyBehaviourManager;

    public void OnDamage() => Manager?.OnDamage(this);

    public void OnDeath() => Manager?.OnDeath(this);

    public void ChangeToIdleAfterAttack() => Manager?.ChangeToIdleAfterAttack(this);

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player")) enemeyHittingThePlayer = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag("Player")) enemeyHittingThePlayer = false;
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.CompareTag("Player")) enemeyHittingThePlayer = true;
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.Collider.CompareTag("Player")) enemeyHittingThePlayer = false;
    }
}
