/*
 * Builds the loading screen in code: an analytics object, and a canvas with the title, the fill
 * bar and the privacy panel. The Loading component on the canvas is given the bar, the panel and
 * the play scene's name, and the Accept button calls back into it. Both root objects stay inactive
 * until the end, so their components wake fully wired.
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

        var analytics = world.CreateObject("Analytics", null, active: false);
        analytics.AddComponent<AnalyticsIntializer>();

        var root = world.CreateObject("LoadingCanvas", null, active: false);
        PanelKit.Canvas(root);
        // The background covers the canvas, so it is taken out of pointer hits and only decorates.
        PanelKit.Panel(root, "Background", new Color4(0.07f, 0.1f, 0.16f, 1f)).GetComponent<UiImage>()!.RaycastTarget = false;
        PanelKit.Label(root, "Title", PanelKit.Center, new Vector2(0f, 640f), new Vector2(1000f, 200f), "Swarmfall", 140f);
        var fill = PanelKit.FillBar(root, "LoadingFillBar", PanelKit.Center, new Vector2(0f, -560f), new Vector2(800f, 64f),
            new Color4(0.15f, 0.18f, 0.26f, 1f), new Color4(0.35f, 0.85f, 0.45f, 1f));

        var panel = PanelKit.Panel(root, "PrivacyPolicyPanel", PanelKit.Shade, active: false);
        var card = PanelKit.Image(panel, "Card", PanelKit.Center, Vector2.Zero, new Vector2(900f, 900f), new Color4(0.12f, 0.15f, 0.22f, 1f), raycast: true);
        PanelKit.Label(card.Object, "Heading", PanelKit.Top, new Vector2(0f, -110f), new Vector2(820f, 120f), "Your privacy", 72f);
        var body = PanelKit.Label(card.Object, "Body", PanelKit.Center, new Vector2(0f, 40f), new Vector2(780f, 420f),
            "Swarmfall keeps your progress and settings on this computer and records anonymous play events " +
            "(levels started, buttons pressed) in a local file to help balance the game. Nothing leaves your machine.", 44f);
        body.Wrap = true;

        // Added before the button, which needs this component's accept handler, and after the bar
        // and the panel it refers to.
        var loading = root.AddComponent<Loading>();
        loading.sceneToLoad = GameScenes.Play;
        loading.loadingFillBar = fill;
        loading.PrivayPolicyPanel = panel;
        PanelKit.Button(card.Object, "AcceptButton", PanelKit.Bottom, new Vector2(0f, 140f), new Vector2(520f, 150f), "Accept", loading.OnPrivayPolicyAccept);

        // Analytics is switched on first, so it is awake before Loading starts its work.
        analytics.SetActive(true);
        root.SetActive(true);
    }
}
