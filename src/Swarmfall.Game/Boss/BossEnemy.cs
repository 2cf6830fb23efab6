using System.Globalization;
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Audio;
using Swarmfall.Engine.Physics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game;

/// <summary>
/// The boss's fight, run as timed routines: it roams or chases for one to two seconds inside a rectangle around
/// where it appeared, then fires three shots at the hero's locked position, a fan of three shots, or (above the
/// first tier) charges three times along an aimed ray, then roams again, until it dies. Touching it hurts the hero
/// heavily. Every routine waits at its gate while behaviours are paused or the hero is dead.
/// </summary>
public sealed partial class BossEnemy : Component, ITriggerHandler
{
    const float BoundsHalfWidth = 11f;
    const float BoundsInnerEdge = 8.5f;
    const float BoundsBelow = 13f;
    const float BoundsAbove = 9.3f;
    const float FacingScale = 1.5f;
    const float RoamStep = 2f;
    const float MoveSpeed = 5f;
    const float ChargeSpeed = 30f;
    const float ChargeReach = 12f;
    const float ChargeArrival = 0.01f;
    const float AimBeyondHero = 5f;
    const float AimRate = 0.75f;
    const float ShotGap = 0.2f;
    const float AfterVolley = 0.5f;
    const float FanSpread = 20f;
    const float FanMuzzleDistance = 2f;
    const int ChargesPerAttack = 3;
    /// <summary>How far the boss backs off from a hero it lands on or that is revived next to it.</summary>
    const float ReviveRoom = 6f;

    static readonly Vector2 RayBarStart = new(0f, 2f);
    static readonly Vector2 RayBarFull = new(10f, 5.88f);

    /// <summary>The boss's tier, set by the spawner from the wave; <see cref="BossLevel.Level1"/> never charges.</summary>
    public BossLevel level;
    public BossState bossState = BossState.Moving;
    /// <summary>The visual child with the animator; its x scale faces the boss toward the hero.</summary>
    public SceneObject? body;
    public SceneObject? player;
    /// <summary>The aiming ray shown before a charge, turned about z.</summary>
    public SceneObject? rayObject;
    /// <summary>The ray's bar, which grows while the boss takes aim (a sliced sprite).</summary>
    public SceneObject? rayBar;
    public int runhCountLevel1;
    public int runhCountLevel2;
    public int runhCountLevel3;
    public Template? fireBullet;
    public int rushCount = 1;
    /// <summary>Movement limits: chase and charge targets are clamped into it.</summary>
    public Rect2 bounds;
    public SceneObject? straightBulletFirePoint;
    public SceneObject? headCollider;
    public SceneObject? bodyCollider;
    public AudioSource? bossDeathAudioSource;
    /// <summary>The roar, at every shot pattern and charge.</summary>
    public AudioSource? bossFireAudioSource;
    public bool pause;
    public bool playerDied;
    /// <summary>Where the boss appeared: the centre of its bounds.</summary>
    public Vector2 boundsCenterPoint;
    public bool enemeyHittingThePlayer;
    /// <summary>Contact damage per second of physics steps.</summary>
    public float damageOnStay = 1000f;

    Animator? animator;
    SpriteRenderer? rayBarRenderer;
    CharacterHealth? heroHealth;
    SceneObject? heroOfHealth;
    EncounterStats? stats;
    int heroContacts;
    bool waitingToBegin;
    bool subscribed;

    bool Held => pause || playerDied;

    Animator? BodyAnimator => animator ??= body?.GetComponent<Animator>();

    protected override void Awake()
    {
        stats = World.GetService<EncounterStats>();
        stats?.BossSpawned();
    }

    protected override void OnEnable()
    {
        var gm = GameManager.instance;
        if (gm != null)
        {
            pause = gm.pause;
            playerDied = gm.playerDied;
        }
        subscribed = true;
        TDEventManager.PauseResumeAllBehaviours += OnPauseResume;
        TDEventManager.PlayerDied += OnPlayerDied;
        TDEventManager.PlayerRevived += OnPlayerRevived;
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        TDEventManager.PauseResumeAllBehaviours -= OnPauseResume;
        TDEventManager.PlayerDied -= OnPlayerDied;
        TDEventManager.PlayerRevived -= OnPlayerRevived;
    }

    protected override void Start()
    {
        // the warning has done its work once the boss stands on the field
        GameManager.instance?.uiManager?.bossIndication?.SetActive(false);
        SetColliders(head: true, bodyOn: true);
        StepBackFromHero();
        if (!Held) StartRandomMovement();
        else waitingToBegin = true;
    }

    // --- hub ---

    void OnPauseResume(bool paused)
    {
        pause = paused;
        BeginIfWaiting();
    }

    void OnPlayerDied() => playerDied = true;

    void OnPlayerRevived()
    {
        playerDied = false;
        Log.Line("Setting player reveive " + playerDied);
        StepBackFromHero();
        BeginIfWaiting();
    }

    /// <summary>
    /// A hero revived under the boss, or one the boss lands on (its warning runs on while a card is chosen), would
    /// lose half its health a second before it could move: the boss backs off to arm's length, within its bounds,
    /// and a charge under way is called off.
    /// </summary>
    void StepBackFromHero()
    {
        if (bossState == BossState.Dead || player == null || !player.IsAlive) return;
        var hero = player.Transform.Position;
        var away = Transform.Position - hero;
        if (away.Length() >= ReviveRoom) return;
        var dir = away.LengthSquared() > 0.0001f ? Normalized(away) : new Vector2(0f, 1f);
        var box = new Rect2(new Vector2(boundsCenterPoint.X - BoundsHalfWidth, bounds.Min.Y), new Vector2(boundsCenterPoint.X + BoundsHalfWidth, bounds.Max.Y));
        // straight back if its bounds leave room there, else whichever way out leaves the most
        var spot = Transform.Position;
        float room = -1f;
        Span<Vector2> ways = stackalloc Vector2[] { dir, -dir, new Vector2(-dir.Y, dir.X), new Vector2(dir.Y, -dir.X) };
        for (int i = 0; i < ways.Length && room < ReviveRoom - 0.001f; i++)
        {
            var p = hero + ways[i] * ReviveRoom;
            p = new Vector2(Math.Clamp(p.X, box.Min.X, box.Max.X), Math.Clamp(p.Y, box.Min.Y, box.Max.Y));
            float d = Vector2.Distance(p, hero);
            if (d <= room) continue;
            room = d;
            spot = p;
        }
        Transform.Position = spot;
        if (bossState == BossState.Rush)
        {
            StopAllRoutines();
            rayObject?.SetActive(false);
            StartRandomMovement();
        }
    }

    /// <summary>A boss made during a pause or after the hero's death begins roaming once play goes on.</summary>
    void BeginIfWaiting()
    {
        if (!waitingToBegin || Held || bossState == BossState.Dead) return;
        waitingToBegin = false;
        StartRandomMovement();
    }

    // --- calls from the spawner, the health and the animation ---

    /// <summary>The movement limits around where the boss appeared: 22 wide, from 13 below to 9.3 above.</summary>
    public void SetBound(Vector2 defaultCenterPoint, float distanceFromCenter)
    {
        boundsCenterPoint = defaultCenterPoint;
        float cx = defaultCenterPoint.X, cy = defaultCenterPoint.Y;
        bounds = new Rect2(new Vector2(cx - BoundsHalfWidth, cy - BoundsBelow), new Vector2(cx + BoundsHalfWidth, cy + BoundsAbove));
        Log.Line("(" + F2(bounds.Min.X) + ", " + F2(bounds.Min.Y) + ")");
        Log.Line(Plain(bounds.Min.X) + " " + Plain(bounds.Max.X) + " " + Plain(bounds.Min.Y) + " " + Plain(bounds.Max.Y));
    }

    /// <summary>After each hit: the hit animation, unless it is already playing.</summary>
    public void OnDamage()
    {
        var a = BodyAnimator;
        if (a != null && a.GetCurrentStateName(1) != "Damage") a.SetTrigger("Damage");
    }

    /// <summary>The health reached 0: every routine stops, shots already fired fly on.</summary>
    public void OnDeath()
    {
        if (bossState == BossState.Dead) return;
        PlaySound(bossDeathAudioSource);
        bossState = BossState.Dead;
        StopAllRoutines();
        waitingToBegin = false;
        // a death while taking aim must not leave the ray hanging over the corpse
        rayObject?.SetActive(false);
        BodyAnimator?.SetBool("Death", true);
        stats?.BossKilled();
    }

    /// <summary>The death animation has played out: the boss leaves the field.</summary>
    public void OnDeathAnimationEnd()
    {
        if (bossState == BossState.Dead) Destroy(Object);
    }

    /// <summary>The attack animation's firing frame starts the shots of the pattern in hand.</summary>
    public void FireOnExactKeyFrame()
    {
        if (bossState == BossState.FireAngle) StartRoutine(nameof(StartFiringInAngle), StartFiringInAngle());
        else if (bossState == BossState.FireStraight) StartRoutine(nameof(StartFiringStright), StartFiringStright());
    }

    // --- every frame ---

    protected override void Update()
    {
        // contact damage holds while time stands (the pause screen) and while behaviours are paused (a card
        // choice), so a hero parked against the boss is not drained while the player cannot move
        if (bossState != BossState.Dead && enemeyHittingThePlayer && !Held && Time.DeltaTime > 0f)
            HeroHealth()?.OnContactDamage(damageOnStay * Time.FixedDeltaTime);

        if (player == null || !player.IsAlive) return;
        float c = boundsCenterPoint.X;
        bool heroOnLeft = player.Transform.Position.X < Transform.Position.X;
        if (body != null)
        {
            var scale = body.Transform.LocalScale;
            body.Transform.LocalScale = new Vector2(heroOnLeft ? -FacingScale : FacingScale, scale.Y);
        }
        float minX = heroOnLeft ? c - BoundsHalfWidth : c - BoundsInnerEdge;
        float maxX = heroOnLeft ? c - BoundsInnerEdge : c + BoundsHalfWidth;
        bounds = new Rect2(new Vector2(minX, bounds.Min.Y), new Vector2(maxX, bounds.Max.Y));
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        heroContacts++;
        enemeyHittingThePlayer = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        // the head and the body touch the hero separately
        if (heroContacts > 0) heroContacts--;
        enemeyHittingThePlayer = heroContacts > 0;
    }

    CharacterHealth? HeroHealth()
    {
        if (player == null || !player.IsAlive) return null;
        if (heroOfHealth != player)
        {
            heroOfHealth = player;
            heroHealth = player.GetComponent<CharacterHealth>();
        }
        return heroHealth;
    }

    // --- roaming ---

    public void StartRandomMovement()
    {
        SetColliders(head: true, bodyOn: true);
        bossState = BossState.Moving;
        StartRoutine(nameof(Move), Move());
    }

    IEnumerator<Wait> Move()
    {
        while (Held) yield return Wait.Frame;
        bool chase = Rng.Range(0, 2) == 1;
        var at = Transform.Position;
        var roamPoint = new Vector2(Rng.Range(at.X - RoamStep, at.X + RoamStep), Rng.Range(at.Y - RoamStep, at.Y + RoamStep));
        float roamingTime = Rng.Range(1f, 2f);
        float elapsed = 0f;
        while (true)
        {
            while (Held) yield return Wait.Frame;
            float dt = Time.DeltaTime;
            elapsed += dt;
            var target = chase && player != null && player.IsAlive ? ClampToBounds(player.Transform.Position) : roamPoint;
            MoveToward(target, MoveSpeed * dt);
            if (elapsed > roamingTime)
            {
                Attack();
                yield return Wait.Frame;
                yield break;
            }
            yield return Wait.Frame;
        }
    }

    void Attack()
    {
        int pick = level == BossLevel.Level1 ? Rng.Range(0, 2) : Rng.Range(0, 3);
        if (pick == 0) FireThreeBulletsStright();
        else if (pick == 1) FireThreeBulletsAtAngle();
        else
        {
            bossState = BossState.Rush;
            rushCount = ChargesPerAttack;
            StartRoutine(nameof(RushAttack), RushAttack(ChargesPerAttack));
        }
    }

    /// <summary>The attack animation starts; the shots leave at its firing frame, and till then the boss stands.</summary>
    void FireThreeBulletsStright()
    {
        SetColliders(head: true, bodyOn: true);
        bossState = BossState.FireStraight;
        BodyAnimator?.SetTrigger("Attack");
    }

    void FireThreeBulletsAtAngle()
    {
        SetColliders(head: true, bodyOn: true);
        bossState = BossState.FireAngle;
        BodyAnimator?.SetTrigger("Attack");
    }

    // --- helpers ---

    void MoveToward(Vector2 target, float maxStep)
    {
        var at = Transform.Position;
        var to = target - at;
        float distance = to.Length();
        if (!(distance > 0f)) return;
        Transform.Position = distance <= maxStep ? target : at + to / distance * maxStep;
    }

    Vector2 ClampToBounds(Vector2 p) => new(
        MathF.Max(bounds.Min.X, MathF.Min(bounds.Max.X, p.X)),
        MathF.Max(bounds.Min.Y, MathF.Min(bounds.Max.Y, p.Y)));

    void SetColliders(bool head, bool bodyOn)
    {
        headCollider?.SetActive(head);
        bodyCollider?.SetActive(bodyOn);
    }

    void PlaySound(AudioSource? source)
    {
        if (source == null) return;
        source.Volume = GameManager.instance?.soundsManager?.soundValue ?? 1f;
        source.Play();
    }

    static Vector2 Normalized(Vector2 v)
    {
        float length = v.Length();
        return length > 0f ? v / length : Vector2.Zero;
    }

    static float Degrees(Vector2 v) => MathF.Atan2(v.Y, v.X) * (180f / MathF.PI);

    static Vector2 Direction(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    static string F2(float v) => v.ToString("F2", CultureInfo.InvariantCulture);

    static string Plain(float v) => v.ToString(CultureInfo.InvariantCulture);
}
