using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>
/// The weapon behaviour of the pooled projectiles, added by their templates: flight, lifetime and contact damage
/// for shots, the arc (and its ground shadow) for thrown bombs and axes, and the blast's flip-book with its
/// shock ring. Speeds and lifetimes are tuned so each shot outreaches the pistol's 10-unit search.
/// </summary>
public static class WeaponRigging
{
    public const float BulletSpeed = 14f;
    public const float BulletLife = 1.5f;
    public const float IceBoltSpeed = 8f;
    public const float IceBoltLife = 2f;
    public const float MissileSpeed = 11f;
    public const float MissileLife = 1.5f;
    public const float GolemBulletSpeed = 9f;
    public const float GolemBulletLife = 1.6f;
    public const float BombSpeed = 6f;
    public const float AxeSpeed = 7f;
    public const float BlastSeconds = 0.48f;
    public const string ShadowChild = "Shadow";
    public const string TrailChild = "Trail";
    public const string RingChild = "Ring";

    /// <summary>A shot that flies by its body, lives a while and damages on contact, with a trail behind it.</summary>
    public static void Shot(SceneObject root, float speed, float lifetime, string trailSprite)
    {
        var flight = root.AddComponent<BulletController>();
        flight.speed = speed;
        flight.bulletAutoDestroy = lifetime;
        root.AddComponent<BulletOnTouchDamage>();

        var trail = root.CreateChild(TrailChild);
        var r = trail.AddComponent<SpriteRenderer>();
        r.SpriteId = trailSprite;
        r.SortingLayer = DrawOrder.Projectiles;
        r.SortingOrder = -1;
    }

    /// <summary>A bomb or an axe: thrown in an arc by position, with a shadow left on the ground line.</summary>
    public static void Thrown(SceneObject root, float speed, bool damagesOnContact)
    {
        var arc = root.AddComponent<ProjectileWeapon>();
        arc.speed = speed;
        if (damagesOnContact) root.AddComponent<BulletOnTouchDamage>();

        var shadow = root.CreateChild(ShadowChild);
        var r = shadow.AddComponent<SpriteRenderer>();
        r.SpriteId = WeaponArt.ThrowShadow;
        r.SortingLayer = DrawOrder.Shadows;
        arc.shadow = shadow.Transform;
    }

    /// <summary>The blast's controller, shared by every blast: one flip-book pass that frees the blast at its end.</summary>
    public static AnimatorController BlastController(IReadOnlyList<string> frames)
    {
        var clip = new AnimationClip("BombBlast", BlastSeconds);
        clip.Sprite().Frames(0f, BlastSeconds / frames.Count, ToArray(frames));
        clip.Scale(RingChild).Key(0f, new Vector2(0.3f, 0.3f)).Key(BlastSeconds * 0.6f, new Vector2(3f, 3f)).Key(BlastSeconds, new Vector2(3.2f, 3.2f));
        clip.Alpha(RingChild).Key(0f, 1f).Key(BlastSeconds * 0.6f, 0.7f).Key(BlastSeconds, 0f);
        clip.AddEvent(BlastSeconds, nameof(AnimationHandler.DeActivateObject));

        var controller = new AnimatorController("BombBlast");
        controller.AddLayer("Base").AddState("Blast", clip);
        return controller;
    }

    /// <summary>Plays the blast once from every activation; the ring grows to the bomb's damage radius.</summary>
    public static void Blast(SceneObject root, AnimatorController controller)
    {
        var ring = root.CreateChild(RingChild);
        var r = ring.AddComponent<SpriteRenderer>();
        r.SpriteId = WeaponArt.BlastRing;
        r.SortingLayer = DrawOrder.Effects;
        r.SortingOrder = -1;
        root.AddComponent(new Animator(controller));
        root.AddComponent<AnimationHandler>();
    }

    static string[] ToArray(IReadOnlyList<string> list)
    {
        var a = new string[list.Count];
        for (int i = 0; i < a.Length; i++) a[i] = list[i];
        return a;
    }
}
