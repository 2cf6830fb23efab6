using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game;

/// <summary>
/// Drives every ordinary enemy in play from one list, once per fixed step: keeps the horde near the hero, deals
/// contact damage and runs each enemy's walk, attack and idle cycle. The enemies belong to the spawner's pools;
/// the list only holds references. The walk also lays the horde's ground shadows into the <see cref="SpriteBatch"/>
/// on this object, one item per enemy of the list, where each enemy's step will take it: a shadow renderer on
/// every enemy cost the draw walk a renderer and a transform apiece.
/// </summary>
public sealed class EnemyBehaviourManager : Component
{
    const float LeashDistance = 13f;
    const float SelfDestructDelay = 0.75f;
    const float SelfDestructDamage = 1000f;

    public List<EnemyDetails> allActiveEnemies = new();
    public bool pause;
    public bool playerDied;
    public Transform? player;

    CharacterHealth? playerHealth;
    RunStats? runStats;
    readonly HordeSpacing spacing = new();
    SpriteBatch? shadows;
    // shadows [0, shadowsPlaced) stand where the walk put them; enemies added since get theirs before the drawing
    int shadowsPlaced;

    protected override void Awake()
    {
        runStats = World.GetService<RunStats>();
        shadows = GetComponent<SpriteBatch>();
    }

    protected override void OnEnable()
    {
        TDEventManager.PauseResumeAllBehaviours += TDEventManager_PauseResumeAllBehaviours;
        TDEventManager.PlayerDied += TDEventManager_PlayerDied;
        TDEventManager.PlayerRevived += TDEventManager_PlayerRevived;
        TDEventManager.PlayerSpawned += TDEventManager_PlayerSpawned;
    }

    protected override void OnDisable()
    {
        TDEventManager.PauseResumeAllBehaviours -= TDEventManager_PauseResumeAllBehaviours;
        TDEventManager.PlayerDied -= TDEventManager_PlayerDied;
        TDEventManager.PlayerRevived -= TDEventManager_PlayerRevived;
        TDEventManager.PlayerSpawned -= TDEventManager_PlayerSpawned;
    }

    void TDEventManager_PauseResumeAllBehaviours(bool isPaused) => pause = isPaused;

    void TDEventManager_PlayerDied() => playerDied = true;

    void TDEventManager_PlayerRevived()
    {
        playerDied = false;
        Log.Line("Setting player reveive False");
    }

    void TDEventManager_PlayerSpawned(SceneObject hero)
    {
        player = hero.Transform;
        playerHealth = hero.GetComponent<CharacterHealth>();
    }

    public void AddEnemyInList(EnemyDetails enemy)
    {
        enemy.rb = enemy.GetComponent<Engine.Physics.Rigidbody2D>();
        enemy.enemyState = EnemyState.Moving;
        enemy.currentMoveSpeed = enemy.speed;
        // a pooled enemy comes back clean: nothing of its last life carries over
        enemy.enemeyHittingThePlayer = false;
        enemy.stayTime = 0f;
        enemy.changeSpeedRequired = false;
        enemy.speedChangeTime = 0f;
        enemy.BodyAnimator?.SetBool("Death", false);
        var walker = enemy.selfDriven;
        if (walker != null)
        {
            // it walks by itself: it is given its hero and a clean start, and stays listed for its shadow and leash
            walker.player = enemy.player ?? player;
            walker.speed = enemy.speed;
            walker.rb = enemy.rb;
            walker.enemyState = EnemyState.Moving;
            walker.currentMoveSpeed = walker.speed;
            walker.enemeyHittingThePlayer = false;
            walker.stayTime = 0f;
            walker.changeSpeedRequired = false;
            walker.speedChangeTime = 0f;
        }
        allActiveEnemies.Add(enemy);
        if (shadows != null) shadows.Count = allActiveEnemies.Count;
        runStats?.ActiveEnemies(allActiveEnemies.Count);
    }

    public void RemoveEnemyInList(EnemyDetails enemy)
    {
        enemy.Object.SetActive(false);
        int at = allActiveEnemies.IndexOf(enemy);
        if (at < 0) return;
        allActiveEnemies.RemoveAt(at);
        if (shadows == null || at >= shadows.Count) return;
        shadows.RemoveAt(at);
        if (at < shadowsPlaced) shadowsPlaced--;
    }

    public void ClearAllEnemies()
    {
        allActiveEnemies.Clear();
        shadows?.Clear();
        shadowsPlaced = 0;
    }

    // an enemy added since the walk (spawned, say, while play is held) gets its shadow where it stands
    protected override void LateUpdate()
    {
        var batch = shadows;
        if (batch == null) return;
        var list = allActiveEnemies;
        if (batch.Count != list.Count) { batch.Count = list.Count; shadowsPlaced = Math.Min(shadowsPlaced, list.Count); }
        for (int i = shadowsPlaced; i < list.Count; i++)
        {
            var e = list[i];
            if (e.IsDestroyed) batch.Set(i, Vector2.Zero, Vector2.Zero);
            else PlaceShadow(batch, i, e, e.Transform.Position);
        }
        shadowsPlaced = list.Count;
    }

    // an enemy switched off while still listed shows no shadow, as it shows nothing else
    static void PlaceShadow(SpriteBatch batch, int i, EnemyDetails e, Vector2 at) =>
        batch.Set(i, at + e.shadowOffset, e.IsActiveAndEnabled ? e.shadowSize : Vector2.Zero);

    protected override void FixedUpdate()
    {
        if (pause || playerDied || player == null) return;
        float step = Time.DeltaTime;
        if (playerHealth == null || playerHealth.IsDestroyed) playerHealth = player.Object.GetComponent<CharacterHealth>();
        var list = allActiveEnemies;
        var batch = shadows;
        if (batch != null && batch.Count != list.Count) batch.Count = list.Count;
        spacing.Solve(list, player.Position);
        for (int i = 0; i < list.Count; i++)
        {
            // the hero's death pauses everything at once, also the rest of this walk
            if (pause || playerDied) return;
            var e = list[i];
            if (e.IsDestroyed)
            {
                batch?.Set(i, Vector2.Zero, Vector2.Zero);
                continue;
            }
            var heroPosition = player.Position;
            var position = e.Transform.Position;
            // the spacing's push rides on this step's move; an enemy standing still is moved by it alone
            var push = spacing.PushOf(i, e);

            if (Vector2.Distance(position, heroPosition) > LeashDistance)
            {
                position = GetPositionInPlayerRange();
                if (e.rb != null) e.rb.Position = position;
                else e.Transform.Position = position;
                push = Vector2.Zero;
            }

            if (e.selfDriven != null)
            {
                if (batch != null) PlaceShadow(batch, i, e, position);
                continue;
            }

            if (e.enemeyHittingThePlayer && playerHealth != null)
                playerHealth.OnContactDamage(e.damageOnStay * step);

            var to = position; // where this step leaves the enemy
            switch (e.enemyState)
            {
                case EnemyState.Moving:
                    to = MoveStep(e, position, heroPosition, step, push);
                    push = Vector2.Zero;
                    break;
                case EnemyState.Idle:
                    e.stayTime += step;
                    if (e.stayTime > e.idleStayTime) e.enemyState = EnemyState.Moving;
                    break;
                case EnemyState.Attack:
                    if (Vector2.Distance(heroPosition, position) < e.attackDistance)
                    {
                        e.enemyState = EnemyState.WaitAfterAttack;
                        e.BodyAnimator?.SetTrigger("Attack");
                    }
                    else e.enemyState = EnemyState.Moving;
                    break;
                case EnemyState.WaitAfterAttack:
                    e.stayTime = 0f;
                    break;
            }
            if (push != Vector2.Zero && e.rb != null)
            {
                to = position + push;
                e.rb.MovePosition(to);
            }
            if (batch != null) PlaceShadow(batch, i, e, to);
        }
        shadowsPlaced = list.Count;
    }

    /// <summary>The step's walk towards the hero; answers where it takes the enemy.</summary>
    Vector2 MoveStep(EnemyDetails e, Vector2 position, Vector2 heroPosition, float step, Vector2 push)
    {
        if (e.changeSpeedRequired)
        {
            e.speedChangeTime += step;
            float t = Math.Clamp(e.speedChangeTime, 0f, 1f);
            e.currentMoveSpeed += (e.speed - e.currentMoveSpeed) * t;
            if (e.speedChangeTime >= 1f)
            {
                e.currentMoveSpeed = e.speed; // a + (b - a) can miss b by a rounding step
                e.changeSpeedRequired = false;
            }
        }

        e.direction = heroPosition - position;
        float length = e.direction.Length();
        var dir = length > 0.00001f ? e.direction / length : Vector2.Zero;
        var stride = e.currentMoveSpeed * step;
        // an enemy the crowd pushes back stops pressing on: the horde queues up instead of crushing into one heap
        float heldBack = -Vector2.Dot(push, dir);
        if (heldBack > 0f) stride = MathF.Max(0f, stride - heldBack);
        var target = new Vector2(position.X + dir.X * stride, position.Y + dir.Y * stride) + push;
        if (e.rb != null) e.rb.MovePosition(target);

        var body = e.BodyTransform;
        if (body != null)
        {
            var scale = body.LocalScale;
            if (heroPosition.X < position.X && scale.X == 1f)
            {
                if (e.enemyCollider != null) e.enemyCollider.Offset = e.flipBoxColliderOffset;
                body.LocalScale = new Vector2(-1f, scale.Y);
            }
            else if (heroPosition.X > position.X && scale.X == -1f)
            {
                if (e.enemyCollider != null) e.enemyCollider.Offset = e.noneFlipBoxColliderOffset;
                body.LocalScale = new Vector2(1f, scale.Y);
            }
        }

        if (e.attackDistance > Vector2.Distance(heroPosition, position)) e.enemyState = EnemyState.Attack;
        return e.rb != null ? target : position;
    }

    /// <summary>A point in one of the spawner's four areas around the hero.</summary>
    public Vector2 GetPositionInPlayerRange()
    {
        var spawner = GameManager.instance?.enemySpwaner;
        if (spawner == null) return player?.Position ?? Vector2.Zero;
        return spawner.GetRandomPositionInArea(spawner.RandomArea());
    }

    public void OnDamage(EnemyDetails enemy)
    {
        var animator = enemy.BodyAnimator;
        if (animator != null && animator.GetCurrentStateName(1) != "Damage") animator.SetTrigger("Damage");
        enemy.changeSpeedRequired = true;
        enemy.speedChangeTime = 0f;
        enemy.currentMoveSpeed = enemy.speed * 0.125f;
    }

    public void OnDeath(EnemyDetails enemy)
    {
        enemy.enemyState = EnemyState.Death;
        var animator = enemy.BodyAnimator;
        if (animator != null && animator.GetCurrentStateName(1) != "Death") animator.SetBool("Death", true);
        if (enemy.enemyType == EnemyTypeEnum.MiniBoss) return;
        var smoke = TDEventManager.OnGetSmoke();
        if (smoke == null) return;
        smoke.Transform.Position = enemy.Transform.Position + enemy.deathSmokePosition;
        smoke.SetActive(true);
    }

    public void ChangeToIdleAfterAttack(EnemyDetails enemy)
    {
        if (enemy.canKillHimself)
        {
            if (enemy.enemyState == EnemyState.Death) return;
            enemy.enemyState = EnemyState.KillHimself;
            StartRoutine("KillHimself", KillHimself(enemy));
        }
        else if (enemy.enemyState != EnemyState.Death) enemy.enemyState = EnemyState.Idle;
    }

    public IEnumerator<Wait> KillHimself(EnemyDetails enemy)
    {
        yield return Wait.Seconds(SelfDestructDelay);
        enemy.Health?.TakeDamage(SelfDestructDamage, false);
    }
}
