using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Audio;
using Swarmfall.Engine.Physics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>
/// The hero's companion weapons, added by the hero template: inactive objects for the wave ring, the blade
/// storm (with its blade template and whirl), call lightning (with its strike template) and the double slash
/// (four slashes), handed to the weapon manager together with the chaos golem's template. Controllers and
/// templates are made once and shared by every hero.
/// </summary>
public sealed class HeroAbilities
{
    public const string WaveObject = "WaveAbility";
    public const string BladeObject = "BladeStorm";
    public const string LightningObject = "CallLightning";
    public const string SlashObject = "DoubleSlash";
    public const string RightSlash = "RightSlash";
    public const string LeftSlash = "LeftSlash";
    public const string TopSlash = "TopSlash";
    public const string BottomSlash = "BottomSlash";
    public const string RingChild = "Ring";
    public const string RippleChild = "Ripple";
    public const string FacingChild = "Facing";
    public const string ArtChild = "Art";
    public const string BoltChild = "Bolt";
    public const string FlashChild = "Flash";
    public const string ScorchChild = "Scorch";
    public const string GolemBodyChild = "Body";
    public const string GolemEyesChild = "Eyes";
    public const string GolemShadowChild = "Shadow";

    public const string BladeTag = "Rotator";
    public const string SlashTag = "SlashAttack";

    /// <summary>Where each slash stands around the hero, and which way it faces.</summary>
    public static readonly Vector2 RightOffset = new(1.35f, 0.1f);
    public static readonly Vector2 LeftOffset = new(-1.35f, 0.1f);
    public static readonly Vector2 TopOffset = new(0f, 1.45f);
    public static readonly Vector2 BottomOffset = new(0f, -1.3f);

    public const float BladeRadius = 2.2f;
    /// <summary>Degrees a second: a lap in three seconds, quick enough to sweep a crowd.</summary>
    public const float BladeSpeed = 120f;
    public const float BladeHitRadius = 0.45f;
    public const float SlashHitRadius = 0.9f;
    public const float SlashSeconds = 0.3f;
    public const float StrikeSeconds = 0.7f;
    public const float StrikeThunder = 0.02f;
    /// <summary>The bolt has reached the ground: the damage is dealt.</summary>
    public const float StrikeLands = 0.1f;
    public const int GolemBatch = 5;
    /// <summary>The golem drawn a little larger than its art, so it stands out as a companion beside the hero.</summary>
    const float GolemScale = 1.2f;
    const float PulseSeconds = 1.4f;
    const float DriftSeconds = 1.6f;

    readonly AnimatorController slashController;
    readonly AnimatorController strikeController;
    readonly AnimatorController pulseController;
    readonly AnimatorController golemController;

    public HeroAbilities(SpriteLibrary sprites)
    {
        AbilityArt.Register(sprites);
        slashController = SlashController();
        strikeController = StrikeController();
        pulseController = PulseController();
        golemController = GolemController();
        BladeTemplate = new Template("Blade", BuildBlade, startsActive: false);
        StrikeTemplate = new Template("LightningStrike", BuildStrike, startsActive: false);
        GolemTemplate = new Template("ChaosGolem", BuildGolem, startsActive: false);
    }

    public Template BladeTemplate { get; }
    public Template StrikeTemplate { get; }
    public Template GolemTemplate { get; }

    /// <summary>Adds the four weapon objects to the hero, inactive, and hands them to its weapon manager.</summary>
    public void Add(SceneObject hero, WeaponManager manager)
    {
        manager.waveAbility = AddWave(hero);
        manager.bladeStorm = AddBladeStorm(hero);
        manager.lightning = AddLightning(hero);
        manager.slash = AddSlash(hero);
        manager.golemTemplate = GolemTemplate;
    }

    SceneObject AddWave(SceneObject hero)
    {
        var obj = hero.CreateChild(WaveObject, active: false);
        // the ring lies on the ground under everyone
        Sprite(obj.CreateChild(RingChild), AbilityArt.WaveRing, DrawOrder.Shadows - 1, 0);
        Sprite(obj.CreateChild(RippleChild), AbilityArt.WaveRipple, DrawOrder.Shadows - 1, 1);
        obj.AddComponent(new Animator(pulseController));
        obj.AddComponent<WaveAbility>();
        return obj;
    }

    SceneObject AddBladeStorm(SceneObject hero)
    {
        var obj = hero.CreateChild(BladeObject, active: false);
        var blades = obj.AddComponent<RotateBladesAroundPlayers>();
        blades.rotaorTemplate = BladeTemplate;
        blades.radius = BladeRadius;
        blades.speed = BladeSpeed;
        var sound = obj.AddComponent<AudioSource>();
        sound.Clip = AbilitySounds.BladeWhirl;
        sound.Loop = true;
        blades.bladeSound = sound;
        return obj;
    }

    SceneObject AddLightning(SceneObject hero)
    {
        var obj = hero.CreateChild(LightningObject, active: false);
        obj.AddComponent<LightningAbility>().lightning = StrikeTemplate;
        return obj;
    }

    SceneObject AddSlash(SceneObject hero)
    {
        var obj = hero.CreateChild(SlashObject, active: false);
        var melee = obj.AddComponent<MelleAttack>();
        melee.enabledFor = SlashSeconds;
        melee.rightSlash = SlashChild(obj, RightSlash, RightOffset, 0f);
        melee.leftSlash = SlashChild(obj, LeftSlash, LeftOffset, 180f);
        melee.topSlash = SlashChild(obj, TopSlash, TopOffset, 90f);
        melee.bottomSlash = SlashChild(obj, BottomSlash, BottomOffset, -90f);
        return obj;
    }

    SceneObject SlashChild(SceneObject parent, string name, Vector2 offset, float facing)
    {
        var slash = parent.CreateChild(name, active: false);
        slash.Tag = SlashTag;
        slash.Transform.LocalPosition = offset;
        // a body of its own: the slash's contacts are its own, not the hero's
        slash.AddComponent<Rigidbody2D>();
        Trigger(slash, SlashHitRadius);
        slash.AddComponent<BulletOnTouchDamage>();
        var face = slash.CreateChild(FacingChild);
        face.Transform.LocalRotation = facing;
        Sprite(face.CreateChild(ArtChild), AbilityArt.Slash, DrawOrder.Effects, 0);
        slash.AddComponent(new Animator(slashController));
        return slash;
    }

    static void BuildBlade(SceneObject root)
    {
        root.Tag = BladeTag;
        root.AddComponent<Rigidbody2D>();
        Trigger(root, BladeHitRadius);
        root.AddComponent<BulletOnTouchDamage>();
        Sprite(root, AbilityArt.Blade, DrawOrder.Projectiles, 0);
    }

    void BuildStrike(SceneObject root)
    {
        Sprite(root.CreateChild(ScorchChild), AbilityArt.Scorch, DrawOrder.Shadows, 0).Color = Color4.White.WithAlpha(0f);
        Sprite(root.CreateChild(BoltChild), AbilityArt.BoltA, DrawOrder.Effects, 2);
        Sprite(root.CreateChild(FlashChild), AbilityArt.Flash, DrawOrder.Effects, 3);
        root.AddComponent<LightninhHandler>();
        root.AddComponent(new Animator(strikeController));
    }

    void BuildGolem(SceneObject root)
    {
        root.AddComponent<ChaosGolem>().golemBulletMaxCount = GolemBatch;
        var shadow = root.CreateChild(GolemShadowChild);
        shadow.Transform.LocalPosition = new Vector2(0f, -0.95f);
        Sprite(shadow, AbilityArt.GolemShadow, DrawOrder.Shadows, 0);
        var body = root.CreateChild(GolemBodyChild);
        body.Transform.LocalScale = new Vector2(GolemScale, GolemScale);
        Sprite(body, AbilityArt.GolemBody, DrawOrder.Characters, 2);
        Sprite(body.CreateChild(GolemEyesChild), AbilityArt.GolemEyes, DrawOrder.Characters, 3);
        root.AddComponent(new Animator(golemController));
    }

    // --- animations ---

    /// <summary>One sweep from each showing: the crescent swings through, grows and fades.</summary>
    static AnimatorController SlashController()
    {
        string art = FacingChild + "/" + ArtChild;
        var clip = new AnimationClip("Slash", SlashSeconds);
        clip.Rotation(art).Key(0f, -40f).Key(SlashSeconds * 0.6f, 15f).Key(SlashSeconds, 25f);
        clip.Scale(art).Key(0f, new Vector2(0.7f, 0.7f)).Key(SlashSeconds * 0.5f, new Vector2(1.05f, 1.05f)).Key(SlashSeconds, new Vector2(1.15f, 1.15f));
        clip.Alpha(art).Key(0f, 0.3f).Key(SlashSeconds * 0.15f, 1f).Key(SlashSeconds * 0.6f, 0.9f).Key(SlashSeconds, 0f);
        var controller = new AnimatorController("Slash");
        controller.AddLayer("Base").AddState("Slash", clip);
        return controller;
    }

    /// <summary>
    /// The strike: thunder, the bolt flickering down with a flash (its damage lands at <see cref="StrikeLands"/>),
    /// the scorch fading, and the strike's end.
    /// </summary>
    static AnimatorController StrikeController()
    {
        var clip = new AnimationClip("Strike", StrikeSeconds);
        clip.Sprite(BoltChild).Key(0f, AbilityArt.BoltA).Key(0.07f, AbilityArt.BoltB).Key(0.14f, AbilityArt.BoltA).Key(0.21f, AbilityArt.BoltB);
        clip.Alpha(BoltChild).Key(0f, 0f).Key(0.03f, 1f).Key(0.09f, 0.35f).Key(0.13f, 1f).Key(0.22f, 0.6f).Key(0.32f, 0f);
        clip.Scale(BoltChild).Key(0f, new Vector2(1f, 0.4f)).Key(StrikeLands, new Vector2(1f, 1f));
        clip.Scale(FlashChild).Key(0f, new Vector2(0.3f, 0.3f)).Key(0.12f, new Vector2(1.4f, 1.4f)).Key(0.45f, new Vector2(1.8f, 1.8f));
        clip.Alpha(FlashChild).Key(0f, 0f).Key(0.08f, 1f).Key(0.45f, 0f);
        clip.Alpha(ScorchChild).Key(0f, 0f).Key(StrikeLands, 0.9f).Key(StrikeSeconds, 0f);
        clip.AddEvent(StrikeThunder, nameof(LightninhHandler.PlayThunderSound));
        clip.AddEvent(StrikeLands, nameof(LightninhHandler.SendPosition));
        clip.AddEvent(StrikeSeconds, nameof(LightninhHandler.DestoryTheObject));
        var controller = new AnimatorController("Strike");
        controller.AddLayer("Base").AddState("Strike", clip);
        return controller;
    }

    /// <summary>The ring breathes and a ripple runs out from the hero to its edge, over and over.</summary>
    static AnimatorController PulseController()
    {
        var clip = new AnimationClip("Pulse", PulseSeconds, loop: true);
        clip.Alpha(RingChild).Key(0f, 0.75f).Key(PulseSeconds * 0.5f, 1f).Key(PulseSeconds, 0.75f);
        clip.Scale(RippleChild).Key(0f, new Vector2(0.15f, 0.15f)).Key(PulseSeconds, new Vector2(1f, 1f));
        clip.Alpha(RippleChild).Key(0f, 0f).Key(PulseSeconds * 0.2f, 0.9f).Key(PulseSeconds, 0f);
        var controller = new AnimatorController("WavePulse");
        controller.AddLayer("Base").AddState("Pulse", clip);
        return controller;
    }

    /// <summary>The golem bobs as it hovers, its shadow breathing under it, its eyes glowing brighter and dimmer.</summary>
    static AnimatorController GolemController()
    {
        var clip = new AnimationClip("Drift", DriftSeconds, loop: true);
        clip.Position(GolemBodyChild).Key(0f, Vector2.Zero).Key(DriftSeconds * 0.5f, new Vector2(0f, 0.14f)).Key(DriftSeconds, Vector2.Zero);
        var shadow = new Vector2(GolemScale, GolemScale);
        clip.Scale(GolemShadowChild).Key(0f, shadow).Key(DriftSeconds * 0.5f, shadow * 0.82f).Key(DriftSeconds, shadow);
        string eyes = GolemBodyChild + "/" + GolemEyesChild;
        clip.Alpha(eyes).Key(0f, 0.6f).Key(DriftSeconds * 0.5f, 1f).Key(DriftSeconds, 0.6f);
        var controller = new AnimatorController("GolemDrift");
        controller.AddLayer("Base").AddState("Drift", clip);
        return controller;
    }

    static void Trigger(SceneObject obj, float radius)
    {
        var c = obj.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = true;
    }

    static SpriteRenderer Sprite(SceneObject obj, string sprite, int layer, int order)
    {
        var r = obj.AddComponent<SpriteRenderer>();
        r.SpriteId = sprite;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }
}
