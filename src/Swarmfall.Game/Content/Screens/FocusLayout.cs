/*
 * Builds an inactive canvas with four edge bars and a bottom hint strip, hands them to a
 * FocusFrame component, then activates the root and keeps it across scene loads, with the bars and
 * strip still hidden.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>The focus frame and the device hints, on a canvas of their own over every screen (adverts and the leaderboard included).</summary>
public static class FocusLayout
{
    public const int SortingOrder = 2000;

    public static FocusFrame Build(World world, SceneObject? parent)
    {
        // Inactive until the edges, label and strip are assigned, so the frame does not become
        // active with those fields unset.
        var root = world.CreateObject("FocusFrame", parent, active: false);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var kit = new UiKit(world.Rendering.Sprites);
        var frame = root.AddComponent<FocusFrame>();
        frame.edges = new RectTransform[4];
        frame.edgeImages = new UiImage[4];
        string[] names = { "Top", "Bottom", "Left", "Right" };
        // Both arrays share this index order: 0 top, 1 bottom, 2 left, 3 right.
        for (int i = 0; i < 4; i++)
        {
            var rt = kit.Rect(root, names[i], Vector2.Zero, Vector2.Zero, Vector2.One);
            var image = rt.Object.AddComponent<UiImage>();
            image.Color = UiArt.GoldLight;
            // An edge lies above other screens and would otherwise take presses meant for the
            // control beneath.
            image.RaycastTarget = false;
            rt.Object.SetActive(false);
            frame.edges[i] = rt;
            frame.edgeImages[i] = image;
        }

        var strip = kit.Rect(root, "Hints", UiKit.Bottom, new Vector2(0f, 34f), new Vector2(1080f, 64f));
        strip.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        // The anchors span the parent's width, so 0 adds nothing to it; 64 is the full height.
        strip.SizeDelta = new Vector2(0f, 64f);
        var back = strip.Object.AddComponent<UiImage>();
        back.Color = UiArt.Ink.WithAlpha(0.8f);
        back.RaycastTarget = false;
        frame.hintLabel = kit.Label(strip.Object, "Label", "", 38f, UiKit.Center, Vector2.Zero, new Vector2(1060f, 60f), UiArt.GoldLight);
        var labelRect = frame.hintLabel.GetComponent<RectTransform>()!;
        labelRect.SetAnchors(Vector2.Zero, Vector2.One);
        // Stretched over the strip but 20 units narrower: 1060 wide when the strip is 1080.
        labelRect.SizeDelta = new Vector2(-20f, 0f);
        frame.hintStrip = strip.Object;
        strip.Object.SetActive(false);
        root.SetActive(true);
        world.Scenes.KeepAcrossLoads(root);
        return frame;
    }
}
