using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Audio;
using Swarmfall.Engine.Physics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>
/// The boss template: a body on the root, which carries the health (<c>isBoss</c>, its death wired to
/// <see cref="BossEnemy.OnDeath"/>, a yellow gem for a drop) and the boss; the head and body hit areas tagged
/// "BossEnemy"; the mirrored "body" with the animator, the art, the muzzle and the aiming ray with its bar; the
/// bar over its head and its roar and death sounds. Also the boss's fireball.
/// </summary>
public static class BossTemplate
{
    public const string Name = "Boss";
    public const string Tag = "BossEnemy";
    public const string BulletTag = "BossBullet";
    public const string Body = "body";

    /// <summary>The body's scale: the art at 1.5 stands about 5.4 units tall.</summary>
    public const float BodyScale = 1.5f;

    public const float HeadRadius = 1.05f;
    public const float BodyRadius = 1.7f;

    /// <summary>A fireball costs the hero a twenty-fifth of its health: a volley that lands hurts, one does not kill.</summary>
    public const float ShotDamage = 40f;

    public const float ShotRadius = 0.4f;

    /// <summary>
    /// A second of the boss's touch costs half the hero's health: it still punishes, but a hero grazed by a charge
    /// or caught for a moment can get away, where the full thousand ended the run at the first mistake.
    /// </summary>
    public const float TouchDamage = 500f;

    /// <summary>
    /// The art stands this far above the boss's position, which is at its hips: the spawner puts the boss two units
    /// above the hero, and a boss centred there would land on the hero's head.
    /// </summary>
    public const float BodyLift = 1.3f;

    static readonly Vector2 HeadOffset = new(0f, BodyLift + 1.35f);
    static readonly Vector2 BodyOffset = new(0f, BodyLift - 0.45f);
    static readonly Vector2 MuzzleInBody = new(1.05f, 0.4f);
    static readonly Vector2 RayInBody = new(0.2f, -0.15f);
    static readonly Vector2 HealthBarAt = new(0f, BodyLift + 3.75f);
    const float HealthBarWidth = 4.1f;
    const float HealthBarHeight = 0.26f;

    public static void Register(SpriteLibrary sprites)
    {
        if (!sprites.Contains(BossArt.Idle)) BossArt.Register(sprites);
    }

    public static Template Create()
    {
        var controller = BossAnimator.Create();
        var bullet = FireBullet();
        return new Template(Name, root => Build(root, controller, bullet));
    }

    public static Template FireBullet() => new("BossFireBullet", root =>
    {
        root.Tag = BulletTag;
        root.AddComponent<Rigidbody2D>();
        var c = root.AddComponent<CircleCollider2D>();
        c.Radius = ShotRadius;
        c.IsTrigger = true;
        var r = root.AddComponent<SpriteRenderer>();
        r.SpriteId = BossArt.Fireball;
        r.SortingLayer = DrawOrder.Projectiles;
        root.AddComponent<BossFireBullet>().damage = ShotDamage;
    });

    static void Build(SceneObject root, AnimatorController controller, Template bullet)
    {
        root.Tag = Tag;
        root.AddComponent<Rigidbody2D>();
        var health = root.AddComponent<HealthManager>();
        health.isBoss = true;
        var boss = root.AddComponent<BossEnemy>();
        boss.damageOnStay = TouchDamage;
        health.onDeathEvent.Add(boss.OnDeath);
        health.createPickUpTemplate.Add(health.CreateYellowGem);

        boss.headCollider = HitArea(root, "HeadCollider", HeadOffset, HeadRadius);
        boss.bodyCollider = HitArea(root, "BodyCollider", BodyOffset, BodyRadius);

        var body = root.CreateChild(Body);
        body.Transform.LocalPosition = new Vector2(0f, BodyLift);
        body.Transform.LocalScale = new Vector2(BodyScale, BodyScale);
        body.AddComponent(new Animator(controller));
        body.AddComponent<BossAnimationHandler>();
        boss.body = body;

        var shadow = body.CreateChild(BossAnimator.ShadowPath);
        shadow.Transform.LocalPosition = new Vector2(0.05f, -1.62f);
        Sprite(shadow, BossArt.ShadowSprite, DrawOrder.Shadows, 0);

        // under the boss and over the ground: the warning of where it will charge
        var ray = body.CreateChild("Ray", active: false);
        ray.Transform.LocalPosition = RayInBody;
        Sprite(ray, BossArt.RayGuide, DrawOrder.Shadows, 2);
        var bar = ray.CreateChild("RayBar");
        var barRenderer = Sprite(bar, BossArt.RayBar, DrawOrder.Shadows, 1);
        barRenderer.DrawMode = SpriteDrawMode.Sliced;
        barRenderer.Size = new Vector2(0f, 2f);
        boss.rayObject = ray;
        boss.rayBar = bar;

        var sprite = body.CreateChild(BossAnimator.SpritePath);
        Sprite(sprite, BossArt.Idle, DrawOrder.Characters, 5);

        var muzzle = body.CreateChild("FirePoint");
        muzzle.Transform.LocalPosition = MuzzleInBody;
        boss.straightBulletFirePoint = muzzle;
        boss.fireBullet = bullet;

        AddHealthBar(root, health);

        var bank = SoundBank.Shared;
        boss.bossFireAudioSource = Sound(root, "RoarSound", bank.BossRoar);
        boss.bossDeathAudioSource = Sound(root, "DeathSound", bank.BossDeath);
    }

    static SceneObject HitArea(SceneObject root, string name, Vector2 offset, float radius)
    {
        var area = root.CreateChild(name);
        area.Tag = Tag;
        area.Transform.LocalPosition = offset;
        var c = area.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = true;
        return area;
    }

    static void AddHealthBar(SceneObject root, HealthManager health)
    {
        var holder = root.CreateChild("HealthBar");
        holder.Transform.LocalPosition = HealthBarAt;
        Sprite(holder, BossArt.BarBack, DrawOrder.Effects, 0);
        var fill = holder.CreateChild("Fill");
        fill.Transform.LocalPosition = new Vector2(-HealthBarWidth * 0.5f, 0f);
        var fillRenderer = Sprite(fill, BossArt.BarFill, DrawOrder.Effects, 1);
        fillRenderer.DrawMode = SpriteDrawMode.Sliced;
        fillRenderer.Size = new Vector2(HealthBarWidth, HealthBarHeight);
        var bar = holder.AddComponent<BossHealthBar>();
        bar.health = health;
        bar.fill = fillRenderer;
        bar.fullWidth = HealthBarWidth;
    }

    static SpriteRenderer Sprite(SceneObject obj, string id, int layer, int order)
    {
        var r = obj.AddComponent<SpriteRenderer>();
        r.SpriteId = id;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    static AudioSource Sound(SceneObject root, string name, AudioClip clip)
    {
        var source = root.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
