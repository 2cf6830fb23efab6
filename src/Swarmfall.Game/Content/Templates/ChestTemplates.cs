using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Physics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>
/// The yellow and blue chest templates (tag, trigger box, animator, art, drop list) and the chest spawner that
/// places them. The drop lists come from the chest data file.
/// </summary>
public static class ChestTemplates
{
    public const string YellowTag = "YellowChest";
    public const string BlueTag = "BlueChest";

    static readonly Vector2 ColliderSize = new(1.3f, 1.0f);
    static readonly Vector2 ColliderOffset = new(0f, -0.05f);

    public static void Register(SpriteLibrary sprites)
    {
        if (!sprites.Contains(ChestArt.BlueClosed)) ChestArt.Register(sprites);
    }

    public static Template Yellow(IReadOnlyList<DropAbleTypes> drops)
    {
        var controller = ChestAnimator.Create("YellowChest", ChestArt.YellowClosed, ChestArt.YellowOpen);
        return new Template("YellowMysterBox", root => Build(root, YellowTag, MysteryBoxType.YellowMysteryBox, ChestArt.YellowClosed, controller, drops));
    }

    public static Template Blue(IReadOnlyList<DropAbleTypes> drops)
    {
        var controller = ChestAnimator.Create("BlueChest", ChestArt.BlueClosed, ChestArt.BlueOpen);
        return new Template("BlueMysterBox", root => Build(root, BlueTag, MysteryBoxType.BlueMysteryBox, ChestArt.BlueClosed, controller, drops));
    }

    /// <summary>Adds the chest spawner to <paramref name="host"/>, with a holder child for its chests.</summary>
    public static MysterBoxSpwaner AddSpawner(SceneObject host, ChestDrops drops)
    {
        var spawner = host.AddComponent<MysterBoxSpwaner>();
        spawner.yellowMysterBox = Yellow(drops.Yellow);
        spawner.blueMysterBox = Blue(drops.Blue);
        spawner.mysterBoxesHolder = host.CreateChild("MysterBoxes");
        return spawner;
    }

    static void Build(SceneObject root, string tag, MysteryBoxType boxType, string closedSprite, AnimatorController controller, IReadOnlyList<DropAbleTypes> drops)
    {
        root.Tag = tag;
        // static: the weapons that break chests carry the bodies
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = ColliderSize;
        box.Offset = ColliderOffset;
        box.IsTrigger = true;

        var shadow = root.CreateChild(ChestAnimator.ShadowPath);
        shadow.Transform.LocalPosition = new Vector2(0f, -0.56f);
        var shadowRenderer = shadow.AddComponent<SpriteRenderer>();
        shadowRenderer.SpriteId = ChestArt.ShadowSprite;
        shadowRenderer.SortingLayer = DrawOrder.Pickups;
        shadowRenderer.SortingOrder = -2;

        var sprite = root.CreateChild(ChestAnimator.SpritePath);
        var renderer = sprite.AddComponent<SpriteRenderer>();
        renderer.SpriteId = closedSprite;
        // under the pick-ups, so a drop shows over its fading chest
        renderer.SortingLayer = DrawOrder.Pickups;
        renderer.SortingOrder = -1;

        var burst = root.CreateChild(ChestAnimator.BurstPath, active: false);
        var burstRenderer = burst.AddComponent<SpriteRenderer>();
        burstRenderer.SpriteId = ChestArt.Burst;
        burstRenderer.SortingLayer = DrawOrder.Effects;

        var animator = root.AddComponent(new Animator(controller));
        var chest = root.AddComponent<MysterBox>();
        chest.type = new List<DropAbleTypes>(drops);
        chest.boxType = boxType;
        chest.animator = animator;
    }
}
