/*
 * Builds the arrow's template and makes sure its vector sprite is in the library first, since the
 * template's renderer refers to the art only by id.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>The arrow the tutorial shows above a dropped gem: a bright chevron pointing down at it.</summary>
public static class TutorialArrowTemplate
{
    public const string Name = "TutorialGemArrow";
    public const string Sprite = "tutorial_gem_arrow";

    public static Template Create(SpriteLibrary sprites)
    {
        // Checking first lets a repeated call with the same library reuse the art already there.
        if (!sprites.Contains(Sprite)) sprites.Add(Art());
        return new Template(Name, root =>
        {
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.SpriteId = Sprite;
            renderer.SortingLayer = DrawOrder.Effects;
        });
    }

    static VectorSprite Art()
    {
        var fill = ArtKit.Rgb(0xFFD23F);
        // The outline runs along the top edge through the notch at y 0.05, then back through the
        // tip at y -0.3.
        Vector2[] chevron =
        {
            new(-0.3f, 0.3f), new(0f, 0.05f), new(0.3f, 0.3f), new(0.3f, 0.02f), new(0f, -0.3f), new(-0.3f, 0.02f),
        };
        return new VectorSprite(Sprite, new[] { VectorShape.Polygon(chevron, fill, ArtKit.Ink, 0.05f) },
            new Vector2(0.7f, 0.7f), new Vector2(0.5f, 0.5f));
    }
}
