using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>
/// The hero's weapon rig, added by the hero template: the weapon manager, the four landing areas (bombs come
/// down left and right of the hero, axes below), and the magic-missile casting animation, whose release frame
/// calls <see cref="MagicMissileAnimationHandler.SetFire"/> and whose end hides it.
/// </summary>
public static class HeroWeapons
{
    public const string CastObject = "MagicMissileAnimation";
    public const string SigilChild = "Sigil";
    public const float CastSeconds = 0.45f;
    public const float CastRelease = 0.25f;

    /// <summary>Where the areas sit around the hero, and their size: clear of the hero's own body.</summary>
    public static readonly Vector2 LeftCenter = new(-4.5f, 0.6f);
    public static readonly Vector2 RightCenter = new(4.5f, 0.6f);
    public static readonly Vector2 SideSize = new(3f, 4f);
    public static readonly Vector2 BottomLeftCenter = new(-3f, -3.2f);
    public static readonly Vector2 BottomRightCenter = new(3f, -3.2f);
    public static readonly Vector2 BottomSize = new(3f, 2.4f);

    /// <summary>The casting animation's controller, shared by every hero.</summary>
    public static AnimatorController CastController()
    {
        var clip = new AnimationClip("MagicMissileCast", CastSeconds);
        clip.Scale(SigilChild).Key(0f, new Vector2(0.2f, 0.2f)).Key(CastRelease, new Vector2(1.1f, 1.1f)).Key(CastSeconds, new Vector2(0.9f, 0.9f));
        clip.Alpha(SigilChild).Key(0f, 0.4f).Key(CastRelease, 1f).Key(CastSeconds, 0f);
        clip.AddEvent(CastRelease, nameof(MagicMissileAnimationHandler.SetFire));
        clip.AddEvent(CastSeconds, nameof(MagicMissileAnimationHandler.DisableObject));

        var controller = new AnimatorController("MagicMissileCast");
        controller.AddLayer("Base").AddState("Cast", clip);
        return controller;
    }

    public static WeaponManager Add(SceneObject hero, AnimatorController castController)
    {
        var manager = hero.AddComponent<WeaponManager>();
        manager.Left = Area(hero, "Left", LeftCenter, SideSize);
        manager.Right = Area(hero, "Right", RightCenter, SideSize);
        manager.BottomLeft = Area(hero, "BottomLeft", BottomLeftCenter, BottomSize);
        manager.BottomRight = Area(hero, "BottomRight", BottomRightCenter, BottomSize);

        var cast = hero.CreateChild(CastObject, active: false);
        cast.Transform.LocalPosition = new Vector2(0f, 0.625f);
        cast.AddComponent<MagicMissileAnimationHandler>();
        var sigil = cast.CreateChild(SigilChild);
        var r = sigil.AddComponent<SpriteRenderer>();
        r.SpriteId = WeaponArt.CastSigil;
        r.SortingLayer = DrawOrder.Effects;
        cast.AddComponent(new Animator(castController));
        manager.magicMessileAnimationObject = cast;
        return manager;
    }

    static LandingArea Area(SceneObject hero, string name, Vector2 center, Vector2 size)
    {
        var obj = hero.CreateChild(name);
        obj.Transform.LocalPosition = center;
        var area = obj.AddComponent<LandingArea>();
        area.size = size;
        return area;
    }
}
