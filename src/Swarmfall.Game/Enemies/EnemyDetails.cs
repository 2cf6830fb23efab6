using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Game;

/// <summary>
/// The data of one pooled enemy. The enemy runs no per-step code of its own: the behaviour manager drives every
/// enemy from one list, and this component only forwards the enemy's events to it. A kind that walks by itself
/// carries an <see cref="EnemyMovement"/> (<see cref="selfDriven"/>), and then the events go there instead.
/// </summary>
public sealed class EnemyDetails : Component, ITriggerHandler, IContactHandler
{
    public EnemyTypeEnum enemyType;
    public EnemyState enemyState;
    public float speed = 5f;
    public float attackDistance = 1f;
    public float idleStayTime = 2f;
    public bool enemeyHittingThePlayer;
    public float damageOnStay = 10f;
    public float stayTime;
    public float currentMoveSpeed;
    public bool canKillHimself;
    public Transform? player;
    public Rigidbody2D? rb;
    public SceneObject? body;
    public Vector2 direction;
    public bool pause;
    public bool changeSpeedRequired;
    public float speedChangeTime;
    public Template? deathSmokeTemplate;
    public Vector2 deathSmokePosition;
    public Vector2 noneFlipBoxColliderOffset;
    public Vector2 flipBoxColliderOffset;
    public BoxCollider2D? enemyCollider;
    /// <summary>Radius of the circle the horde's spacing keeps clear around this enemy (0: none).</summary>
    public float spacingRadius;
    /// <summary>The ground shadow the enemy driver draws under this enemy: its size, and where it lies from the enemy's position.</summary>
    public Vector2 shadowSize;
    public Vector2 shadowOffset;
    /// <summary>The enemy's own walker, when its kind drives itself; the behaviour manager then only keeps it listed.</summary>
    public EnemyMovement? selfDriven;

    Animator? bodyAnimator;
    SceneObject? animatorOwner;
    Transform? bodyTransform;
    SceneObject? bodyTransformOwner;
    HealthManager? health;

    /// <summary>The animator on <see cref="body"/>, looked up again only when the body changes.</summary>
    public Animator? BodyAnimator
    {
        get
        {
            if (animatorOwner != body || (bodyAnimator != null && bodyAnimator.IsDestroyed))
            {
                animatorOwner = body;
                bodyAnimator = body?.GetComponent<Animator>();
            }
            return bodyAnimator;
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

    public HealthManager? Health => health ??= GetComponent<HealthManager>();

    static EnemyBehaviourManager? Manager => GameManager.instance?.enemyBehaviourManager;

    public void OnDamage()
    {
        if (selfDriven != null) selfDriven.OnDamage();
        else Manager?.OnDamage(this);
    }

    public void OnDeath()
    {
        if (selfDriven == null)
        {
            Manager?.OnDeath(this);
            return;
        }
        // the state others read (weapons passing through the dying, the bot) stays on the details
        enemyState = EnemyState.Death;
        selfDriven.OnDeath();
    }

    public void ChangeToIdleAfterAttack()
    {
        if (selfDriven != null) selfDriven.ChangeToIdleAfterAttack();
        else Manager?.ChangeToIdleAfterAttack(this);
    }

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
