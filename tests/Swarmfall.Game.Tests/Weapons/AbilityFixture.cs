using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Physics;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Weapons;

/// <summary>
/// The play scene in memory with a hero from the play scene's own template standing at the origin, as the run
/// controller keeps it, but no run started (so no wave or tutorial moves anything). Weapons are chosen the way
/// the choice screen does it: while the game is paused, then the resume. Targets are plain objects with a
/// trigger box, a body and a health too large to die from.
/// </summary>
internal sealed class AbilityFixture : IDisposable
{
    public const float TargetSize = 0.8f;
    // plenty for any test, and small enough that a float still counts the wave's slivers of damage
    const float Plenty = 5000f;

    readonly GameFixture game = new();

    public AbilityFixture(float frameTime = 1f / 60f)
    {
        Driver.FrameTime = frameTime;
        var template = Game.topDownLevelManager!.PlayerTemplates![0];
        Hero = World.Instantiate(template, Vector2.Zero);
        Game.player = Hero;
        Manager = Hero.GetComponent<WeaponManager>()!;
        Driver.RunFrame();
    }

    public World World => game.World;
    public HeadlessDriver Driver => game.Driver;
    public GameManager Game => game.Game;
    public SceneObject Hero { get; }
    public WeaponManager Manager { get; }
    public double Now => World.Time.Time;

    public void Pause() => TDEventManager.OnPauseResumeAllBehaviours(true);
    public void Resume() => TDEventManager.OnPauseResumeAllBehaviours(false);

    /// <summary>Adds a weapon while paused and raises its upgrades to <paramref name="level"/>, one by one; the game stays paused.</summary>
    public void Choose(Action add, Action<int> upgrade, int level = 1)
    {
        Pause();
        add();
        Driver.RunFrame();
        for (int l = 2; l <= level; l++) upgrade(l);
    }

    public RotateBladesAroundPlayers Blades => Manager.bladeStorm!.GetComponent<RotateBladesAroundPlayers>()!;
    public MelleAttack Slash => Manager.slash!.GetComponent<MelleAttack>()!;
    public LightningAbility Lightning => Manager.lightning!.GetComponent<LightningAbility>()!;
    public WaveAbility Wave => Manager.waveAbility!.GetComponent<WaveAbility>()!;
    public ChaosGolem? Golem => Manager.golem?.GetComponent<ChaosGolem>();

    /// <summary>A target with the tag at a world position; its health starts at the next frame.</summary>
    public Target Target(Vector2 at, string tag = "Enemy")
    {
        var obj = World.CreateObject("Target-" + tag, null, active: false);
        obj.Tag = tag;
        obj.Transform.Position = at;
        obj.AddComponent<Rigidbody2D>();
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(TargetSize, TargetSize);
        box.IsTrigger = true;
        var health = obj.AddComponent<HealthManager>();
        health.maxHealth = Plenty;
        health.isBoss = tag == "BossEnemy";
        obj.SetActive(true);
        return new Target(obj, health, Plenty);
    }

    /// <summary>The boss from the game's own template (a head and a body to hit, one health), too strong to die here.</summary>
    public Target Boss(Vector2 at)
    {
        var obj = World.Instantiate(BossTemplate.Create(), at);
        var health = obj.GetComponent<HealthManager>()!;
        health.maxHealth = Plenty;
        return new Target(obj, health, Plenty);
    }

    /// <summary>A chest from the game's own template, standing closed at a world position.</summary>
    public MysterBox Chest(Vector2 at, bool blue = false)
    {
        ChestTemplates.Register(World.Rendering.Sprites);
        var drops = new[] { DropAbleTypes.Coin };
        var obj = World.Instantiate(blue ? ChestTemplates.Blue(drops) : ChestTemplates.Yellow(drops), at);
        return obj.GetComponent<MysterBox>()!;
    }

    public static bool Opened(MysterBox chest) => chest.animator!.GetCurrentStateName(0) == "Open";

    /// <summary>A bare static collider: something that is neither enemy nor chest, such as a gem.</summary>
    public SceneObject Thing(Vector2 at)
    {
        var obj = World.CreateObject("Thing", null, active: false);
        obj.Transform.Position = at;
        obj.AddComponent<CircleCollider2D>().Radius = 0.3f;
        obj.SetActive(true);
        return obj;
    }

    public void Dispose() => game.Dispose();
}

internal sealed record Target(SceneObject Object, HealthManager Health, float Full)
{
    public float Lost => Full - Health.currentHealth;
}
