/*
 * Builds the loading scene in code: an object that starts the analytics, and a canvas with the
 * title, a fill bar and a consent panel. Both top objects are made inactive, filled and wired, and
 * switched on as the last step. The Loading component on the canvas root ties the parts together:
 * it gets the next scene's name, the bar to fill and the panel, and the accept button calls back
 * into it.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>The first scene: the analytics start, the consent panel with its accept control, and the load's fill bar.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        var world = scene.World;
        var kit = new UiKit(world.Rendering.Sprites);

        var analytics = world.CreateObject("Analytics", null, active: false);
        analytics.AddComponent<AnalyticsIntializer>();

        // Stays inactive until the end of the method, so Loading does not wake before its fields
        // are set.
        var root = world.CreateObject("LoadingCanvas", null, active: false);
        root.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080f, 1920f);
        var background = kit.Stretch(root, "Background").Object.AddComponent<UiImage>();
        background.Color = UiArt.Ink;
        background.RaycastTarget = false;
        var title = kit.Label(root, "Title", "Swarmfall", 170f, UiKit.Top, new Vector2(0f, -330f), new Vector2(1060f, 230f), UiArt.Gold);
        title.EffectDistance = new Vector2(9f, -9f);

        var barSize = new Vector2(800f, 56f);
        var track = kit.Rect(root, "LoadingBar", UiKit.Bottom, new Vector2(0f, 300f), barSize).Object.AddComponent<UiImage>();
        track.SpriteId = UiArt.Bar(kit.Sprites, barSize);
        track.Color = UiArt.PanelFill;
        track.RaycastTarget = false;
        // 14 less in each direction leaves a 7 unit rim of the track around the centred fill: 786
        // by 42 inside 800 by 56.
        var fillSize = barSize - new Vector2(14f, 14f);
        var fill = kit.Rect(track.Object, "LoadingFillBar", UiKit.Center, Vector2.Zero, fillSize).Object.AddComponent<UiImage>();
        fill.SpriteId = UiArt.Bar(kit.Sprites, fillSize);
        fill.Color = UiArt.Green;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        // Added after the bar and title so that it lies over them; the card is its child, so one
        // switch hides the whole panel.
        var panel = kit.Overlay(root, "PrivacyPolicyPanel", 0.6f).Object;
        var card = kit.Panel(panel, "Card", UiKit.Center, new Vector2(0f, -60f), new Vector2(900f, 940f)).Object;
        LandscapePlacements.ForCard(root, card, 0.8f);
        kit.Label(card, "Heading", "YOUR PRIVACY", 86f, UiKit.Top, new Vector2(0f, -120f), new Vector2(860f, 130f), UiArt.Gold);
        var body = kit.Label(card, "Body",
            "Swarmfall keeps your progress and settings on this computer and writes anonymous play events " +
            "(levels started, buttons pressed) to a local file to help balance the game. Nothing leaves your machine.",
            46f, UiKit.Center, new Vector2(0f, 40f), new Vector2(760f, 440f), UiArt.Muted);
        body.Wrap = true;

        // Sits on the root and not on the panel, because the panel is switched off below and would
        // take the component with it.
        var loading = root.AddComponent<Loading>();
        loading.sceneToLoad = GameScenes.Play;
        loading.loadingFillBar = fill;
        loading.PrivayPolicyPanel = panel;
        var accept = kit.Button(card, "AcceptButton", "ACCEPT", UiArt.Green, UiKit.Bottom, new Vector2(0f, 150f), new Vector2(560f, 170f), fontSize: 76f);
        accept.FocusFirst = true;
        accept.OnClick.Add(loading.OnPrivayPolicyAccept);
        // shown by the loading component when consent is still missing
        panel.SetActive(false);

        // The analytics object goes first, so it is already active when the canvas and its Loading
        // component wake.
        analytics.SetActive(true);
        root.SetActive(true);
    }
}
