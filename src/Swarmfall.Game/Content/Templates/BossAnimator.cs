using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;

namespace Swarmfall.Game.Content;

/// <summary>
/// The boss's animator controller. Layer 0 ("Base"): "Move", a heavy stomping sway; "Attack" on the trigger
/// "Attack": the boss rears up and roars, and the shots leave at the roar ("SetFire"); "Death" on the bool
/// "Death": it topples and fades, then leaves the field ("DeathEnded"). Layer 1 ("Hit"): an empty rest state and
/// "Damage", a hot flash on the trigger "Damage". Base clips key the sprite, position, rotation and scale of the
/// "Sprite" child; the hit clip keys only its colour, so the layers never fight.
/// </summary>
public static class BossAnimator
{
    public const string SpritePath = "Sprite";
    public const string ShadowPath = "Shadow";

    /// <summary>Where in the attack clip the shots leave.</summary>
    public const float FireTime = 0.42f;

    public const float DeathSeconds = 1.6f;

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Boss");
        c.AddTrigger("Attack").AddTrigger("Damage").AddBool("Death");

        var baseLayer = c.AddLayer("Base");
        var move = baseLayer.AddState("Move", MoveClip());
        var attack = baseLayer.AddState("Attack", AttackClip());
        var death = baseLayer.AddState("Death", DeathClip());
        baseLayer.AddAnyStateTransition(death).WhenBool("Death", true);
        move.AddTransition(attack).WhenTrigger("Attack");
        attack.AddTransition(move).WithExitTime(1f);

        HitLayer.Add(c, DamageClip());
        return c;
    }

    static AnimationClip MoveClip()
    {
        var clip = new AnimationClip("BossMove", 0.9f, loop: true);
        clip.Sprite(SpritePath).Key(0f, BossArt.Idle);
        clip.Alpha(SpritePath).Key(0f, 1f);
        clip.Alpha(ShadowPath).Key(0f, 1f);
        clip.Position(SpritePath).Key(0f, Vector2.Zero).Key(0.22f, new Vector2(0f, 0.08f)).Key(0.45f, Vector2.Zero)
            .Key(0.67f, new Vector2(0f, 0.08f)).Key(0.9f, Vector2.Zero);
        clip.Rotation(SpritePath).Key(0f, -3f).Key(0.45f, 3f).Key(0.9f, -3f);
        clip.Scale(SpritePath).Key(0f, new Vector2(1.03f, 0.97f)).Key(0.22f, Vector2.One).Key(0.45f, new Vector2(1.03f, 0.97f))
            .Key(0.67f, Vector2.One).Key(0.9f, new Vector2(1.03f, 0.97f));
        return clip;
    }

    static AnimationClip AttackClip()
    {
        var clip = new AnimationClip("BossAttack", 0.9f);
        clip.Sprite(SpritePath).Key(0f, BossArt.Idle).Key(FireTime - 0.06f, BossArt.Roar).Key(0.78f, BossArt.Idle);
        // rearing back, then a lunge into the roar
        clip.Position(SpritePath).Key(0f, Vector2.Zero).Key(0.3f, new Vector2(-0.12f, 0.12f)).Key(FireTime, new Vector2(0.18f, 0f))
            .Key(0.7f, new Vector2(0.1f, 0f)).Key(0.9f, Vector2.Zero);
        clip.Rotation(SpritePath).Key(0f, 0f).Key(0.3f, 8f).Key(FireTime, -6f).Key(0.7f, -3f).Key(0.9f, 0f);
        clip.Scale(SpritePath).Key(0f, Vector2.One).Key(0.3f, new Vector2(0.92f, 1.1f)).Key(FireTime, new Vector2(1.14f, 0.92f))
            .Key(0.7f, new Vector2(1.05f, 0.97f)).Key(0.9f, Vector2.One);
        clip.AddEvent(FireTime, nameof(BossAnimationHandler.SetFire));
        return clip;
    }

    static AnimationClip DeathClip()
    {
        var clip = new AnimationClip("BossDeath", DeathSeconds);
        clip.Sprite(SpritePath).Key(0f, BossArt.Dead);
        clip.Rotation(SpritePath).Key(0f, 0f).Key(0.15f, 10f).Key(0.75f, -85f).Key(DeathSeconds, -85f);
        clip.Position(SpritePath).Key(0f, Vector2.Zero).Key(0.15f, new Vector2(0f, 0.2f)).Key(0.75f, new Vector2(0.3f, -0.6f));
        clip.Scale(SpritePath).Key(0f, Vector2.One).Key(0.75f, Vector2.One).Key(0.85f, new Vector2(1.1f, 0.9f)).Key(1f, Vector2.One);
        clip.Alpha(SpritePath).Key(0f, 1f).Key(1f, 1f).Key(DeathSeconds, 0f);
        clip.Alpha(ShadowPath).Key(0f, 1f).Key(1f, 1f).Key(DeathSeconds, 0f);
        clip.AddEvent(DeathSeconds, BossAnimationHandler.DeathEndedEvent);
        return clip;
    }

    static AnimationClip DamageClip()
    {
        var flash = new Color4(1f, 0.55f, 0.45f, 1f);
        var clip = new AnimationClip("BossDamage", 0.24f);
        clip.Color(SpritePath).Key(0f, Color4.White).Key(0.04f, flash).Key(0.12f, Color4.White).Key(0.16f, flash).Key(0.24f, Color4.White);
        return clip;
    }
}
