using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Physics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>
/// The enemy templates, one per kind, with their shared animator; the death puff that frees itself; the floating
/// damage number. An enemy is a root (tag "Enemy", body, trigger hit box, details, health and its ground shadow)
/// with a "Body" child that carries the animator and the art ("Art"), whose renderer draws the white hit flash over
/// the art. Three objects an enemy, not five: a horde of thousands is walked by every system each frame.
/// </summary>
public static class EnemyTemplates
{
    public const string BodyName = "Body";
    public const string ArtName = "Art";

    /// <summary>
    /// The enemy animator: on the base layer "Walk" (entering it puts the art back whole) and "Attack" (its end
    /// closes the attack); on the reaction layer (index 1) the hit flash "Damage" and "Death", whose end frees the enemy.
    /// </summary>
    public static AnimatorController EnemyController(AnimationClip? ownAttack = null)
    {
        var c = new AnimatorController(ownAttack == null ? "Enemy" : "Enemy" + ownAttack.Name);
        c.AddBool("Death").AddBool("Fade").AddTrigger("Attack").AddTrigger("Damage");

        var walkClip = new AnimationClip("EnemyWalk", 0.5f, loop: true);
        walkClip.Scale(ArtName).Key(0f, Vector2.One).Key(0.25f, new Vector2(1.07f, 0.93f)).Key(0.5f, Vector2.One);
        var attackClip = ownAttack ?? MeleeAttack();

        var damageClip = new AnimationClip("EnemyDamage", 0.18f);
        damageClip.OverlayAlpha(ArtName).Key(0f, 0.85f).Key(0.18f, 0f);
        var deathClip = new AnimationClip("EnemyDeath", 0.45f);
        deathClip.Scale(ArtName).Key(0f, Vector2.One).Key(0.12f, new Vector2(1.25f, 0.7f)).Key(0.45f, new Vector2(0.25f, 0.25f));
        deathClip.Alpha(ArtName).Key(0f, 1f).Key(0.2f, 1f).Key(0.45f, 0f);
        deathClip.OverlayAlpha(ArtName).Key(0f, 0.9f).Key(0.2f, 0f);

        var main = c.AddLayer("Base");
        var walk = main.AddState("Walk", walkClip).AddBehaviour(static () => new EnemyRestPose { ArtName = ArtName });
        var attack = main.AddState("Attack", attackClip).AddBehaviour<EnemyAttackBehaviour>();
        walk.AddTransition(attack).WhenTrigger("Attack");
        attack.AddTransition(walk).WithExitTime(1f);

        var reactions = c.AddLayer("Reactions");
        var none = reactions.AddState("None");
        var damage = reactions.AddState("Damage", damageClip);
        var death = reactions.AddState("Death", deathClip).AddBehaviour(static () => new EnemyDeathBehaviour { disableDeathBool = true });
        var gone = reactions.AddState("Gone");
        reactions.AddAnyStateTransition(death).WhenBool("Death", true);
        reactions.AddAnyStateTransition(damage).WhenTrigger("Damage").WhenBool("Death", false);
        damage.AddTransition(none).WithExitTime(1f);
        death.AddTransition(gone).WithExitTime(1f);
        return c;
    }

    // a lunge at the hero and back
    static AnimationClip MeleeAttack()
    {
        var clip = new AnimationClip("EnemyAttack", 0.4f);
        clip.Position(ArtName).Key(0f, Vector2.Zero).Key(0.15f, new Vector2(0.28f, 0.04f)).Key(0.4f, Vector2.Zero);
        clip.Scale(ArtName).Key(0f, Vector2.One).Key(0.12f, new Vector2(0.9f, 1.1f)).Key(0.2f, new Vector2(1.15f, 0.9f)).Key(0.4f, Vector2.One);
        clip.Alpha(ArtName).Key(0f, 1f);
        clip.OverlayAlpha(ArtName).Key(0f, 0f);
        return clip;
    }

    /// <summary>
    /// The kind's template: the kind's art, hit box and numbers from enemies.json; free (inactive) when made. A
    /// ranged kind gets its launcher (when <paramref name="extras"/> has a shot), a self-driven kind its walker.
    /// </summary>
    public static Template Enemy(EnemyKindData kind, AnimatorController controller, EnemyTemplateExtras? extras = null) => new(kind.enemyType.ToString(), root =>
    {
        root.Tag = "Enemy";
        root.Layer = EnemyLayers.Enemy;
        root.AddComponent<Rigidbody2D>();
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = kind.colliderSize;
        box.Offset = kind.colliderOffset;
        box.IsTrigger = true;

        var body = root.CreateChild(BodyName);
        body.Transform.LocalPosition = new Vector2(0f, EnemyArt.BodyLift(kind.enemyType));
        body.AddComponent(new Animator(controller));
        var art = body.CreateChild(ArtName);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.SpriteId = EnemyArt.Body(kind.enemyType);
        sprite.SortingLayer = DrawOrder.Characters;
        sprite.OverlaySpriteId = EnemyArt.Flash(kind.enemyType);

        var details = root.AddComponent<EnemyDetails>();
        details.enemyType = kind.enemyType;
        details.speed = kind.speed;
        details.attackDistance = kind.attackDistance;
        details.idleStayTime = kind.idleStayTime;
        details.damageOnStay = kind.damageOnStay;
        details.body = body;
        details.enemyCollider = box;
        details.spacingRadius = MathF.Min(kind.colliderSize.X, kind.colliderSize.Y) * 0.45f;
        // the shadow lies on the ground under the root, stretched to the kind's width; the enemy driver draws it
        details.shadowSize = EnemyArt.ShadowSize * EnemyArt.ShadowWidth(kind.enemyType);
        details.shadowOffset = new Vector2(0f, -kind.colliderSize.Y * 0.45f);
        details.noneFlipBoxColliderOffset = kind.colliderOffset;
        details.flipBoxColliderOffset = new Vector2(-kind.colliderOffset.X, kind.colliderOffset.Y);
        details.deathSmokePosition = kind.deathSmokePosition;

        var health = root.AddComponent<HealthManager>();
        health.onDeathEvent.Add(details.OnDeath);
        health.createPickUpTemplate.Add(kind.gem == "yellow" ? health.CreateYellowGem : health.CreatePurpleGem);

        if (extras?.shot != null && extras.sparks != null) EnemyShotTemplates.AddLauncher(body, extras.shot, extras.sparks);
        if (kind.selfDriven && extras?.ownSmoke != null) EnemyShotTemplates.AddWalker(root, body, details, kind, extras.ownSmoke);
    }, startsActive: false);

    /// <summary>The grey puff where an enemy dies: the pool's smoke frames as a flip-book that frees itself when its state ends.</summary>
    public static Template Smoke(bool destroyWhenDone = false)
    {
        const float frame = 0.1f;
        var frames = PoolArt.SmokeFrames;
        float length = frame * frames.Count;
        var c = new AnimatorController("Smoke");
        var clip = new AnimationClip("SmokePuff", length);
        var sprites = clip.Sprite();
        for (int i = 0; i < frames.Count; i++) sprites.Key(i * frame, frames[i]);
        clip.Scale().Key(0f, new Vector2(0.8f, 0.8f)).Key(length, new Vector2(1.2f, 1.15f));
        clip.Alpha().Key(0f, 1f).Key(length * 0.6f, 1f).Key(length, 0.2f);
        var layer = c.AddLayer("Base");
        var puff = layer.AddState("Puff", clip).AddBehaviour(() => new BlastBehaviour { destroyObject = destroyWhenDone });
        puff.AddTransition(layer.AddState("Done")).WithExitTime(1f);
        return new Template(destroyWhenDone ? "OwnSmoke" : "Smoke", root =>
        {
            var sprite = root.AddComponent<SpriteRenderer>();
            sprite.SpriteId = frames[0];
            sprite.SortingLayer = DrawOrder.Effects;
            root.AddComponent(new Animator(c));
        });
    }

    /// <summary>A floating damage number: its first child holds the text; the pool makes it rise, fade and free itself.</summary>
    public static Template DamageText() =>
        new("DamageText", root =>
        {
            var textObject = root.CreateChild("Text");
            var text = textObject.AddComponent<WorldText>();
            text.Size = 0.48f; // 13 px a line in the smallest window (360x640), 20 at 540x960
            text.Color = new Color4(1f, 0.94f, 0.55f);
            text.OutlineColor = new Color4(0.2f, 0.06f, 0.04f);
            text.OutlineWidth = 0.05f;
            text.SortingLayer = DrawOrder.Effects;
            text.SortingOrder = 5;
            root.AddComponent<RisingNumber>();
        }, startsActive: false);
}
