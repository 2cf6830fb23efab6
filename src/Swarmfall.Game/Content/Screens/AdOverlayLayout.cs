/*
 * Builds the full screen advert that the local advert network shows, with its picture drawn from
 * vector shapes. Build makes a canvas under the given parent, places each element with the Rect
 * and Label helpers, then links the AdOverlay component and the network to each other. The canvas
 * object is left inactive, so activating the parent does not show it. The parent should still be
 * inactive during the call, as the session's service setup has it, so that the network wakes with
 * its overlay set.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>
/// The house advert: a full screen canvas above everything else (a dark backdrop that takes every press, the
/// game's art and name, a countdown and a close control). Starts hidden.
/// </summary>
public static class AdOverlayLayout
{
    /// <summary>
    /// Far above the default order, so the advert covers the canvases of the game's own scenes.
    /// </summary>
    public const int SortingOrder = 1000;
    public const string ArtSpriteId = "HouseAdArt";

    // opaque: a full screen advert hides the game
    static readonly Color4 Backdrop = new(0.04f, 0.05f, 0.09f, 1f);
    static readonly Color4 Gold = Color4.FromHex("#FFC94A");
    static readonly Color4 Pale = Color4.FromHex("#DCE3F5");

    /// <summary>
    /// Returns the overlay already assigned to the network; the caller has nothing left to wire but
    /// must activate the parent itself.
    /// </summary>
    public static AdOverlay Build(World world, SceneObject parent, LocalAdNetwork network)
    {
        RegisterArt(world.Rendering.Sprites);

        var root = world.CreateObject("AdOverlay", parent, active: false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;

        // The zero size is a placeholder, since Stretch makes the rectangle fill the canvas. The
        // image keeps its raycast target, which stops presses from reaching the game below.
        var backdrop = Rect(world, "Backdrop", root, Vector2.Zero, Vector2.Zero);
        backdrop.Stretch();
        backdrop.Object.AddComponent<UiImage>().Color = Backdrop;

        // Anchor and pivot are both the top left corner, so the offset is a plain margin: 40 in
        // from the left and 40 down from the top.
        var tag = Rect(world, "AdTag", root, new Vector2(0f, 1f), new Vector2(150f, 70f), new Vector2(40f, -40f), new Vector2(0f, 1f));
        tag.Object.AddComponent<UiImage>().Color = Gold;
        Label(world, "Text", tag.Object, "Ad", 44f, Color4.Black);

        // The middle column is measured from the screen centre with y upwards. The art spans -300
        // to 460, which leaves room for the title from 540 and for the tagline, whose top is at
        // -335; check these edges when changing a size.
        var art = Rect(world, "Art", root, new Vector2(0.5f, 0.5f), new Vector2(760f, 760f), new Vector2(0f, 80f));
        var artImage = art.Object.AddComponent<UiImage>();
        artImage.SpriteId = ArtSpriteId;
        artImage.PreserveAspect = true;
        artImage.RaycastTarget = false;

        var title = Rect(world, "Title", root, new Vector2(0.5f, 0.5f), new Vector2(1000f, 160f), new Vector2(0f, 620f));
        Label(world, "Text", title.Object, "SWARMFALL", 130f, Gold).Effect = TextEffect.Outline;

        var tagline = Rect(world, "Tagline", root, new Vector2(0.5f, 0.5f), new Vector2(960f, 90f), new Vector2(0f, -380f));
        Label(world, "Text", tagline.Object, "Survive the swarm. One more run?", 54f, Pale);

        var headline = Rect(world, "Headline", root, new Vector2(0.5f, 0.5f), new Vector2(960f, 80f), new Vector2(0f, -480f));
        // Starts empty, as does the countdown's label; both are handed to the overlay below, which
        // owns their text.
        var headlineLabel = Label(world, "Text", headline.Object, "", 44f, Pale);

        var countdown = Rect(world, "Countdown", root, new Vector2(0.5f, 0f), new Vector2(900f, 130f), new Vector2(0f, 260f));
        countdown.Object.AddComponent<UiImage>().Color = new Color4(1f, 1f, 1f, 0.08f);
        var countdownLabel = Label(world, "Text", countdown.Object, "", 72f, Color4.White);

        // Mirrors the tag in the top right corner: with the pivot there too, the square covers 40
        // to 170 units in from both edges.
        var close = Rect(world, "CloseButton", root, new Vector2(1f, 1f), new Vector2(130f, 130f), new Vector2(-40f, -40f), new Vector2(1f, 1f));
        close.Object.AddComponent<UiImage>().Color = new Color4(1f, 1f, 1f, 0.18f);
        var closeButton = close.Object.AddComponent<UiButton>();
        Label(world, "Text", close.Object, "X", 80f, Color4.White);

        // The root is still inactive here, so the component gets all its references before it can
        // wake.
        var overlay = root.AddComponent<AdOverlay>();
        overlay.root = root;
        overlay.countdownLabel = countdownLabel;
        overlay.headlineLabel = headlineLabel;
        closeButton.IsCancel = true;
        overlay.closeButton = closeButton;
        overlay.network = network;
        closeButton.OnClick.Add(overlay.OnCloseButton);
        network.overlay = overlay;
        return overlay;
    }

    /// <summary>
    /// Places a fixed size element: both anchors are the same point, so SizeDelta is the actual
    /// size and does not change with the parent's. The position runs from that anchor to the pivot,
    /// which is the element's centre unless another is given.
    /// </summary>
    static RectTransform Rect(World world, string name, SceneObject parent, Vector2 anchor, Vector2 size,
        Vector2 position = default, Vector2? pivot = null)
    {
        var rt = world.CreateObject(name, parent).AddComponent<RectTransform>();
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// Makes the text a child that fills its parent, so the parent's rectangle sets the text area
    /// and can carry an image of its own.
    /// </summary>
    static UiLabel Label(World world, string name, SceneObject parent, string text, float size, Color4 color)
    {
        var rt = world.CreateObject(name, parent).AddComponent<RectTransform>();
        rt.Stretch();
        var label = rt.Object.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }

    /// <summary>The hero in the eye of a swarm: the house advert's picture.</summary>
    static void RegisterArt(SpriteLibrary sprites)
    {
        // The sprite library may already hold the picture from an earlier build, so a second call
        // adds nothing.
        if (sprites.Contains(ArtSpriteId)) return;
        var shapes = new List<VectorShape>
        {
            VectorShape.Circle(Vector2.Zero, 5f, Color4.FromHex("#1B2340")),
            VectorShape.Circle(Vector2.Zero, 4.2f, null, Color4.FromHex("#FFC94A"), 0.12f),
            VectorShape.Circle(Vector2.Zero, 2.6f, null, Color4.FromHex("#6E7FD6"), 0.08f),
        };
        // the swarm: two rings of enemies closing in
        for (int i = 0; i < 12; i++)
        {
            // Twelve enemies stand 30 degrees apart at radius 3.5. Those at 0, 3, 6 and 9 are
            // purple, which puts one on each axis, and the other eight are red.
            float a = i * MathF.Tau / 12f;
            var p = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 3.5f;
            shapes.Add(VectorShape.Circle(p, 0.42f, Color4.FromHex(i % 3 == 0 ? "#9B4DE0" : "#D9483B")));
            // The same offset for the whole ring, so the eyes all look the same way instead of
            // turning with the angle.
            shapes.Add(VectorShape.Circle(p + new Vector2(0.12f, 0.1f), 0.09f, Color4.White));
        }
        for (int i = 0; i < 8; i++)
        {
            // The half step turns this ring so that its eight enemies start at 22.5 degrees and go
            // on by 45, which keeps them off the axes. They reach out to 2.4, just inside the 2.6
            // circle.
            float a = (i + 0.5f) * MathF.Tau / 8f;
            var p = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2.1f;
            shapes.Add(VectorShape.Circle(p, 0.3f, Color4.FromHex("#E0733B")));
        }
        // the hero and its blade
        shapes.Add(VectorShape.Circle(new Vector2(0f, -0.15f), 0.8f, Color4.FromHex("#3FA7F5"), Color4.White, 0.08f));
        shapes.Add(VectorShape.Circle(new Vector2(0f, 0.55f), 0.45f, Color4.FromHex("#F2C9A0")));
        // The blade starts inside the body's circle and comes later in the list, so it is drawn
        // over the body and looks held.
        shapes.Add(VectorShape.Line(new Vector2(0.6f, -0.2f), new Vector2(1.7f, 1.1f), 0.16f, Color4.FromHex("#E8EEF7")));
        // The 10 by 10 size with a centred pivot matches the background disc of radius 5 exactly;
        // a larger shape would need a larger size here.
        sprites.Add(new VectorSprite(ArtSpriteId, shapes, new Vector2(10f, 10f), new Vector2(0.5f, 0.5f)));
    }
}
