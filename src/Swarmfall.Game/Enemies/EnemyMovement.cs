using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Game;

/// <summary>
/// An enemy that walks and attacks by itself, every frame and fixed step, with the enemy driver's state machine,
/// dispatched on its kind: it walks at the hero, attacks once the hero is nearer than its reach, and holds still
/// for a while after the attack. The enemy's <see cref="EnemyDetails"/> stays the face the spawner, the health
/// and the attack animation talk to: it hands this component its hero, its hits, its death and its attack's end.
/// The enemy driver keeps such an enemy on its list (for its shadow and its leash) but does not drive it.
/// </summary>
public sealed class EnemyMovement : Component, ITriggerHandler, IContactHandler
{
    const float SlowedShare = 0.125f;

    public EnemyTypeEnum enemyType;
    public EnemyState enemyState;
    public float speed = 5f;
    public float attackDistance = 1f;
    public float idleStayTime = 2f;
    public bool enemeyHittingThePlayer;
    public float damageOnStay = 10f;
    public float stayTime;
    public float currentMoveSpeed;
    public Transform? player;
    public Rigidbody2D? rb;
    public SceneObject? body;
    public Vector3 direction;
    public bool pause;
    public bool changeSpeedRequired;
    public float speedChangeTime;
    /// <summary>The death puff, made new at each death.</summary>
    public Template? deathSmokeTemplate;
    public Vector3 deathSmokePosition;
    public bool playerDied;

    Animator? animator;
    bool walking;
    CharacterHealth? heroHealth;
    SceneObject? heroOfHealth;

    Animator? BodyAnimator => animator ??= body?.GetComponent<Animator>();

    protected override void OnEnable()
    {
        TDEventManager.PauseResumeAllBehaviours += TDEventManager_PauseResumeAllBehaviours;
        TDEventManager.PlayerDied += TDEventManager_PlayerDied;
        TDEventManager.PlayerRevived += TDEventManager_PlayerRevived;
        enemyState = EnemyState.Moving;
        currentMoveSpeed = speed;
        walking = false;
        BodyAnimator?.SetBool("Death", false);
        var gm = GameManager.instance;
        if (gm != null)
        {
            pause = gm.pause;
            playerDied = gm.playerDied;
        }
    }

    protected override void OnDisable()
    {
        TDEventManager.PauseResumeAllBehaviours -= TDEventManager_PauseResumeAllBehaviours;
        TDEventManager.PlayerDied -= TDEventManager_PlayerDied;
        TDEventManager.PlayerRevived -= TDEventManager_PlayerRevived;
        currentMoveSpeed = speed;
    }

    protected override void Start() => rb ??= GetComponent<Rigidbody2D>();

    void TDEventManager_PauseResumeAllBehaviours(bool isPaused) => pause = isPaused;

    void TDEventManager_PlayerDied() => playerDied = true;

    void TDEventManager_PlayerRevived()
    {
        playerDied = false;
        Log.Line("Setting player reveive " + playerDied);
    }

    // --- reactions, handed on by the enemy's details ---

    public void OnDamage()
    {
        var a = BodyAnimator;
        if (a != null && a.GetCurrentStateName(1) != "Damage") a.SetTrigger("Damage");
        changeSpeedRequired = true;
        speedChangeTime = 0f;
        currentMoveSpeed = speed * SlowedShare;
    }

    public void OnDeath()
    {
        enemyState = EnemyState.Death;
        var a = BodyAnimator;
        if (a != null && a.GetCurrentStateName(1) != "Death") a.SetBool("Death", true);
        if (enemyType == EnemyTypeEnum.MiniBoss) return;
        var p = Transform.Position;
        var at = new Vector2(p.X + deathSmokePosition.X, p.Y + deathSmokePosition.Y);
        // the horde's pooled puff, as every other enemy's; a puff of its own only where no pool answers
        var smoke = TDEventManager.OnGetSmoke();
        if (smoke != null)
        {
            smoke.Transform.Position = at;
            smoke.SetActive(true);
        }
        else if (deathSmokeTemplate != null) Instantiate(deathSmokeTemplate, at);
    }

    /// <summary>The attack animation has ended: the enemy stands for its idle time, then walks again.</summary>
    public void ChangeToIdleAfterAttack()
    {
        if (enemyState != EnemyState.Death) enemyState = EnemyState.Idle;
    }

    // --- every frame and step ---

    protected override void Update()
    {
        if (pause || playerDied) return;
        if (changeSpeedRequired)
        {
            speedChangeTime += Time.DeltaTime;
            currentMoveSpeed += (speed - currentMoveSpeed) * Math.Clamp(speedChangeTime, 0f, 1f);
            if (speedChangeTime >= 1f)
            {
                currentMoveSpeed = speed; // a + (b - a) can miss b by a rounding step
                changeSpeedRequired = false;
            }
        }
        if (player != null)
        {
            var to = player.Position - Transform.Position;
            direction = new Vector3(to.X, to.Y, 0f);
        }
    }

    protected override void FixedUpdate()
    {
        if (pause || playerDied) return;
        if (enemeyHittingThePlayer) HeroHealth()?.OnDamage(damageOnStay * Time.DeltaTime);
        switch (enemyType)
        {
            case EnemyTypeEnum.SimpleEnemy: ManageSimpleEnemyAccordingToState(); break;
            case EnemyTypeEnum.SpeedEnemy: ManageSpeedEnemyAccordingToState(); break;
            case EnemyTypeEnum.ArmorEnemy: ManageArmoredEnemyAccordingToState(); break;
            case EnemyTypeEnum.RangedEnemy: ManageRangedEnemyAccordingToState(); break;
            case EnemyTypeEnum.TankEnemy: ManageTankEnemyAccordingToState(); break;
            // the boss has its own fight, and a mini boss under this component stands its ground
        }
    }

    public void ManageSimpleEnemyAccordingToState() => StateStep(logAttack: false);
    public void ManageSpeedEnemyAccordingToState() => StateStep(logAttack: true);
    public void ManageArmoredEnemyAccordingToState() => StateStep(logAttack: true);
    public void ManageRangedEnemyAccordingToState() => StateStep(logAttack: true);
    public void ManageTankEnemyAccordingToState() => StateStep(logAttack: true);

    void StateStep(bool logAttack)
    {
        float step = Time.DeltaTime;
        switch (enemyState)
        {
            case EnemyState.Moving:
                Move(step);
                break;
            case EnemyState.Idle:
                stayTime += step;
                if (stayTime > idleStayTime) enemyState = EnemyState.Moving;
                break;
            case EnemyState.Attack:
                if (player != null && PlaneDistance() < attackDistance)
                {
                    if (logAttack) Log.Line("Attacking");
                    enemyState = EnemyState.WaitAfterAttack;
                    BodyAnimator?.SetTrigger("Attack");
                }
                else enemyState = EnemyState.Moving;
                break;
            case EnemyState.WaitAfterAttack:
                stayTime = 0f;
                break;
        }
    }

    public void Move(float step)
    {
        // written as the walk begins, not every step: a horde of walkers would bury the log
        if (!walking)
        {
            walking = true;
            Log.Line("Moving");
        }
        float length = direction.Length();
        var dir = length > 0.00001f ? direction / length : Vector3.Zero;
        var p = Transform.Position;
        var to = new Vector2(p.X + dir.X * currentMoveSpeed * step, p.Y + dir.Y * currentMoveSpeed * step);
        if (rb != null) rb.MovePosition(to);
        else Transform.Position = to;
        if (player == null) return;
        if (body != null)
        {
            var scale = body.Transform.LocalScale;
            body.Transform.LocalScale = new Vector2(player.Position.X < p.X ? -1f : 1f, scale.Y);
        }
        if (attackDistance > PlaneDistance())
        {
            enemyState = EnemyState.Attack;
            walking = false;
        }
    }

    float PlaneDistance() => player != null ? Vector2.Distance(player.Position, Transform.Position) : float.PositiveInfinity;

    CharacterHealth? HeroHealth()
    {
        var hero = GameManager.instance?.player;
        if (hero == null || !hero.IsAlive) return null;
        if (heroOfHealth != hero)
        {
            heroOfHealth = hero;
            heroHealth = hero.GetComponent<CharacterHealth>();
        }
        return heroHealth;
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
