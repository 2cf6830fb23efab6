using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;

namespace Swarmfall.Game.Content;

/// <summary>
/// The hero's animator controller. Layer 0 ("Base"): "Idle", "Walking" and "Death", on the bool "Walking", the bool
/// "Death" and the trigger "Idle" (a revive). Layer 1 ("Hit"): an empty rest state and "Damage", a red flash and
/// squash on the trigger "Damage". Base clips key the sprite, position and rotation of the "Sprite" child; the hit
/// clip keys only its colour and scale, so the layers never fight, and nothing keys the body's own scale, which
/// faces the hero left or right.
/// </summary>
public static class HeroAnimator
{
    public const string SpritePath = "Sprite";

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Hero");
        c.AddBool("Walking").AddBool("Death").AddTrigger("Idle").AddTrigger("Damage");

        var baseLayer = c.AddLayer("Base");
        var idle = baseLayer.AddState("Idle", IdleClip());
        var walking = baseLayer.AddState("Walking", WalkingClip());
        var death = baseLayer.AddState("Death", DeathClip());

        baseLayer.AddAnyStateTransition(death).WhenBool("Death", true);
        // a revive clears "Death" and fires "Idle"; either brings the hero back on its feet
        baseLayer.AddAnyStateTransition(idle).WhenTrigger("Idle").WhenBool("Death", false).AllowTransitionToSelf();
        death.AddTransition(idle).WhenBool("Death", false);
        idle.AddTransition(walking).WhenBool("Walking", true);
        walking.AddTransition(idle).WhenBool("Walking", false);

        HitLayer.Add(c, DamageClip());
        return c;
    }

    static AnimationClip IdleClip()
    {
        var clip = new AnimationClip("HeroIdle", 1.2f, loop: true);
        clip.Sprite(SpritePath).Key(0f, HeroArt.Idle);
        clip.Position(SpritePath).Key(0f, Vector2.Zero).Key(0.6f, new Vector2(0f, 0.04f)).Key(1.2f, Vector2.Zero);
        clip.Rotation(SpritePath).Key(0f, 0f);
        return clip;
    }

    static AnimationClip WalkingClip()
    {
        var clip = new AnimationClip("HeroWalking", 0.48f, loop: true);
        clip.Sprite(SpritePath).Frames(0f, 0.12f, HeroArt.WalkA, HeroArt.Idle, HeroArt.WalkB, HeroArt.Idle);
        clip.Position(SpritePath)
            .Key(0f, Vector2.Zero).Key(0.06f, new Vector2(0f, 0.08f)).Key(0.12f, Vector2.Zero)
            .Key(0.24f, Vector2.Zero).Key(0.3f, new Vector2(0f, 0.08f)).Key(0.36f, Vector2.Zero).Key(0.48f, Vector2.Zero);
        clip.Rotation(SpritePath).Key(0f, -3f).Key(0.24f, 3f).Key(0.48f, -3f);
        return clip;
    }

    static AnimationClip DeathClip()
    {
        var clip = new AnimationClip("HeroDeath", 0.6f);
        clip.Sprite(SpritePath).Key(0f, HeroArt.Dead);
        clip.Rotation(SpritePath).Key(0f, 0f).Key(0.1f, -12f).Key(0.45f, 90f).Key(0.6f, 90f);
        clip.Position(SpritePath).Key(0f, Vector2.Zero).Key(0.1f, new Vector2(0f, 0.15f)).Key(0.45f, new Vector2(0f, -0.35f));
        return clip;
    }

    static AnimationClip DamageClip()
    {
        var flash = new Color4(1f, 0.35f, 0.35f, 1f);
        var clip = new AnimationClip("HeroDamage", 0.3f);
        clip.Color(SpritePath).Key(0f, Color4.White).Key(0.05f, flash).Key(0.15f, Color4.White).Key(0.2f, flash).Key(0.3f, Color4.White);
        clip.Scale(SpritePath).Key(0f, Vector2.One).Key(0.08f, new Vector2(1.12f, 0.88f)).Key(0.18f, new Vector2(0.95f, 1.05f)).Key(0.3f, Vector2.One);
        return clip;
    }
}
