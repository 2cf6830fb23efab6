using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Physics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>
/// The hero template: tag "Player", a kinematic body moved by <see cref="CharacterControls"/>, a trigger circle for
/// its body (enemies touch it), a wider "PickUpTrigger" child whose <see cref="PickUpManager"/> collects what it
/// touches, and a "body" child with the animator, the ground shadow and the "Sprite".
/// </summary>
public static class HeroTemplate
{
    public const string Name = "Player";
    public const string Tag = "Player";
    public const string Body = "body";

    /// <summary>5 units a second: a view 23 units tall is crossed in under five seconds.</summary>
    public const float MoveSpeed = 5f;

    public const float ColliderRadius = 0.5f;
    public const string PickUpTriggerName = "PickUpTrigger";

    /// <summary>Above every enemy, the boss and the golem, so the hero stays in sight inside a swarm.</summary>
    public const int SpriteOrder = 20;

    /// <summary>Adds the hero's art to the library and answers the template (one animator controller for all its copies).</summary>
    public static Template Create(SpriteLibrary sprites)
    {
        // registering again would make the platform rasterise the same art anew
        if (!sprites.Contains(HeroArt.Idle)) HeroArt.Register(sprites);
        WeaponArt.Register(sprites);
        HeroHealthBar.Register(sprites);
        var controller = HeroAnimator.Create();
        var cast = HeroWeapons.CastController();
        var abilities = new HeroAbilities(sprites);
        return new Template(Name, root =>
        {
            Build(root, controller);
            abilities.Add(root, HeroWeapons.Add(root, cast));
        });
    }

    static void Build(SceneObject root, AnimatorController controller)
    {
        root.Tag = Tag;
        root.AddComponent<Rigidbody2D>();
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = ColliderRadius;
        collider.IsTrigger = true;

        var body = root.CreateChild(Body);
        var animator = body.AddComponent(new Animator(controller));

        var shadow = body.CreateChild("Shadow");
        shadow.Transform.LocalPosition = new Vector2(0f, -0.88f);
        var shadowRenderer = shadow.AddComponent<SpriteRenderer>();
        shadowRenderer.SpriteId = HeroArt.ShadowSprite;
        shadowRenderer.SortingLayer = DrawOrder.Shadows;

        var sprite = body.CreateChild(HeroAnimator.SpritePath);
        var renderer = sprite.AddComponent<SpriteRenderer>();
        renderer.SpriteId = HeroArt.Idle;
        renderer.SortingLayer = DrawOrder.Characters;
        renderer.SortingOrder = SpriteOrder;

        var controls = root.AddComponent<CharacterControls>();
        controls.moveSpeed = MoveSpeed;
        controls.animator = animator;
        controls.body = body;
        HeroHealthBar.AddTo(root);
        AddPickUpTrigger(root);
    }

    /// <summary>
    /// The pick-up reach is a trigger of its own, untagged, so enemies still hurt only by touching the body; its
    /// radius is the designer's (chests.json).
    /// </summary>
    static void AddPickUpTrigger(SceneObject root)
    {
        var range = root.CreateChild(PickUpTriggerName);
        var trigger = range.AddComponent<CircleCollider2D>();
        trigger.Radius = root.World.GetService<ChestDrops>()?.PickUpRadius ?? ChestDrops.DefaultPickUpRadius;
        trigger.IsTrigger = true;
        range.AddComponent<PickUpManager>();
    }
}
