using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Physics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>
/// What a ranged enemy needs to shoot: its animator, whose attack launches the shot at the recoil ("Hit"); the
/// shot (tag "FishBullet", taken from the spitters' pool for each launch); the sap flash at the spout; and how the pieces go onto the
/// kind's template. A self-driven kind's death puff, made new at each death, lives here too.
/// </summary>
public static class EnemyShotTemplates
{
    public const string ShotTag = "FishBullet";
    public const string SparksName = "FishAttackSparks";

    /// <summary>The shot's hit circle: a little smaller than its picture, so a near miss stays a miss.</summary>
    public const float ShotRadius = 0.2f;

    /// <summary>The attack clip's length and the moment in it the shot leaves.</summary>
    public const float AttackSeconds = 0.45f;
    public const float LaunchAt = 0.22f;

    const float SparkSeconds = 0.22f;

    /// <summary>Where the spout is, in the body's units (the art faces right; the body's mirror turns it).</summary>
    static readonly Vector2 Spout = new(0.52f, 0.1f);

    /// <summary>The ranged enemy's animator: the enemy animator with an attack that swells, recoils and spits.</summary>
    public static AnimatorController RangedController()
    {
        var attack = new AnimationClip("SpitterAttack", AttackSeconds);
        var art = EnemyTemplates.ArtName;
        // it draws breath (swells back), then recoils as the shot leaves
        attack.Position(art).Key(0f, Vector2.Zero).Key(0.18f, new Vector2(-0.08f, 0.02f)).Key(LaunchAt, new Vector2(-0.16f, 0f)).Key(AttackSeconds, Vector2.Zero);
        attack.Scale(art).Key(0f, Vector2.One).Key(0.18f, new Vector2(1.18f, 1.12f)).Key(LaunchAt + 0.04f, new Vector2(0.86f, 0.94f)).Key(AttackSeconds, Vector2.One);
        attack.Alpha(art).Key(0f, 1f);
        attack.OverlayAlpha(art).Key(0f, 0f).Key(0.16f, 0.35f).Key(LaunchAt, 0f);
        attack.AddEvent(LaunchAt, HitFishProjectile.LaunchEvent);
        return EnemyTemplates.EnemyController(attack);
    }

    /// <summary>The shot: a body that keeps its launch velocity, a trigger circle and the sap seed's picture.</summary>
    public static Template Shot() => new("FishBullet", root =>
    {
        root.Tag = ShotTag;
        // the enemies' layer: it meets the hero and the hero's weapons, not the horde or the gems it flies over
        root.Layer = EnemyLayers.Enemy;
        root.AddComponent<Rigidbody2D>();
        var c = root.AddComponent<CircleCollider2D>();
        c.Radius = ShotRadius;
        c.IsTrigger = true;
        var r = root.AddComponent<SpriteRenderer>();
        r.SpriteId = EnemyShotArt.Shot;
        r.SortingLayer = DrawOrder.Projectiles;
        root.AddComponent<FishBullet>();
    });

    /// <summary>Gives a ranged kind's body its launcher, with the flash at the spout.</summary>
    public static void AddLauncher(SceneObject body, Template shot, AnimatorController sparks)
    {
        var flash = body.CreateChild(SparksName, active: false);
        flash.Transform.LocalPosition = Spout;
        var sprite = flash.AddComponent<SpriteRenderer>();
        sprite.SpriteId = EnemyShotArt.Spark;
        sprite.SortingLayer = DrawOrder.Effects;
        flash.AddComponent(new Animator(sparks));
        var launcher = body.AddComponent<HitFishProjectile>();
        launcher.projectileTemplate = shot;
        launcher.fishAttackSparks = flash;
        launcher.fireSparks = true;
    }

    /// <summary>The flash: it bursts out, fades and switches itself off.</summary>
    public static AnimatorController SparksController()
    {
        var c = new AnimatorController("FishAttackSparks");
        var clip = new AnimationClip("SapSplash", SparkSeconds);
        clip.Scale().Key(0f, new Vector2(0.5f, 0.5f)).Key(0.08f, new Vector2(1.2f, 1.2f)).Key(SparkSeconds, new Vector2(1.4f, 1.3f));
        clip.Alpha().Key(0f, 1f).Key(0.1f, 1f).Key(SparkSeconds, 0f);
        var layer = c.AddLayer("Base");
        var splash = layer.AddState("Splash", clip).AddBehaviour<BlastBehaviour>();
        splash.AddTransition(layer.AddState("Done")).WithExitTime(1f);
        return c;
    }

    /// <summary>Gives a kind its own walker, with the kind's numbers; the enemy's details hand it its events.</summary>
    public static void AddWalker(SceneObject root, SceneObject body, EnemyDetails details, EnemyKindData kind, Template smoke)
    {
        var walker = root.AddComponent<EnemyMovement>();
        walker.enemyType = kind.enemyType;
        walker.speed = kind.speed;
        walker.attackDistance = kind.attackDistance;
        walker.idleStayTime = kind.idleStayTime;
        walker.damageOnStay = kind.damageOnStay;
        walker.body = body;
        walker.deathSmokeTemplate = smoke;
        walker.deathSmokePosition = new Vector3(kind.deathSmokePosition, 0f);
        details.selfDriven = walker;
    }
}
