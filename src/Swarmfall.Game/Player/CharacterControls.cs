using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Physics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// Walks the hero at a constant speed toward the joystick's direction every physics step, faces the body left or
/// right and drives the walking animation. Stands still while behaviours are paused through the hub or the hero
/// is dead; the pause screen stops it by stopping time.
/// </summary>
public sealed class CharacterControls : Component
{
    public Rigidbody2D? _rigidBody;
    public float moveSpeed = 5f;

    // the hero's body, kept clear of the boss arena's walls
    const float HeroRadius = 0.5f;

    /// <summary>Parameters "Walking" (bool) and "Idle" (trigger).</summary>
    public Animator? animator;

    /// <summary>The visible body: its x scale faces the sprite, its animator holds the bool "Death".</summary>
    public SceneObject? body;

    public bool pause;
    public bool playerDied;
    public DynamicJoystick? joystick;

    /// <summary>Total distance walked by this hero, in world units (the run report's hero distance).</summary>
    public float distanceWalked;

    RunStats? runStats;

    bool reportedNoBody;

    protected override void OnEnable()
    {
        TDEventManager.PauseResumeAllBehaviours += IsPaused;
        TDEventManager.PlayerDied += OnPlayerDeath;
        TDEventManager.PlayerRevived += OnPlayerRevived;
    }

    protected override void OnDisable()
    {
        TDEventManager.PauseResumeAllBehaviours -= IsPaused;
        TDEventManager.PlayerDied -= OnPlayerDeath;
        TDEventManager.PlayerRevived -= OnPlayerRevived;
    }

    protected override void Start()
    {
        _rigidBody = GetComponent<Rigidbody2D>();
        // the Speed upgrade, for this hero's run
        var bonus = World.GetService<UpgradeBonus>();
        if (bonus != null) moveSpeed = bonus.MoveSpeed(moveSpeed);
    }

    public void SetJoyStick(DynamicJoystick joystick) => this.joystick = joystick;

    public float InputX()
    {
        if (joystick == null) return 0f;
        var x = joystick.Input.X;
        return joystick.SnapX ? joystick.SnapFloat(x, AxisOptions.Horizontal) : x;
    }

    public float InputY()
    {
        if (joystick == null) return 0f;
        var y = joystick.Input.Y;
        return joystick.SnapY ? joystick.SnapFloat(y, AxisOptions.Vertical) : y;
    }

    protected override void FixedUpdate()
    {
        if (pause || playerDied) return;

        float x = InputX(), y = InputY();
        if (x == 0f && y == 0f)
        {
            animator?.SetBool("Walking", false);
            return;
        }
        animator?.SetBool("Walking", true);

        // the deflection only picks the direction; the speed is always the same
        var direction = new Vector2(x, y);
        float length = direction.Length();
        direction = length > 1e-5f ? direction / length : Vector2.Zero;

        if (_rigidBody != null)
        {
            var step = direction * moveSpeed * Time.DeltaTime;
            var from = _rigidBody.Position;
            var walls = BossArenaWalls.Current(GameManager.instance);
            if (walls != null) step = walls.Keep(from + step, HeroRadius) - from;
            _rigidBody.MovePosition(from + step);
            distanceWalked += step.Length();
            runStats ??= World.GetService<RunStats>();
            runStats?.AddHeroDistance(step.Length());
        }
        else if (!reportedNoBody)
        {
            reportedNoBody = true;
            Log.Line($"CharacterControls on '{Name}': no Rigidbody2D, the hero cannot move");
        }

        if (body != null)
        {
            var scale = body.Transform.LocalScale;
            body.Transform.LocalScale = new Vector2(x < 0f ? -1f : 1f, scale.Y);
        }
    }

    void IsPaused(bool status) => pause = status;

    void OnPlayerDeath() => playerDied = true;

    void OnPlayerRevived()
    {
        playerDied = false;
        body?.GetComponent<Animator>()?.SetBool("Death", false);
        animator?.SetTrigger("Idle");
    }
}
