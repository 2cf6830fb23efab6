/*
 * Builds the hidden revive offer and gives the UIManager the three parts that change during the
 * countdown: the panel, the ring and the number. Build only sets their starting look, a full ring
 * and the text 10; nothing here runs the clock. The watch and decline buttons lead to two
 * different GameManager callbacks, so the outcome is decided there.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>
/// The revive offer over the HUD: a heart, the 10-second ring that empties as the count runs down, the count in
/// its middle, a watch-video control and a decline control.
/// </summary>
public static class RevivePanelLayout
{
    static readonly Color4 Gold = new(1f, 0.79f, 0.29f, 1f);
    static readonly Color4 Decline = new(0.32f, 0.35f, 0.44f, 1f);

    public static SceneObject Build(SceneObject canvas, GameManager gameManager, UIManager ui)
    {
        // The ring, heart and play images below name their sprites by id, so the library must hold
        // them first.
        RunEndArt.Register(canvas.World.Rendering.Sprites);
        var panel = PanelKit.Panel(canvas, "RevivePlayerPanel", PanelKit.Shade, active: false);

        var title = PanelKit.Label(panel, "Title", PanelKit.Center, new Vector2(0f, 640f), new Vector2(1000f, 170f), "Revive?", 120f);
        title.Color = Gold;
        title.Effect = TextEffect.Outline;
        title.EffectColor = new Color4(0.2f, 0.08f, 0.02f, 1f);
        title.EffectDistance = new Vector2(4f, -4f);
        PanelKit.Label(panel, "Subtitle", PanelKit.Center, new Vector2(0f, 510f), new Vector2(1000f, 90f), "Watch a video to fight on", 52f);

        // The track and the ring share one position and size. The track is never handed to ui and
        // stays whole, so it still shows the full circle where the ring has emptied.
        var track = PanelKit.Image(panel, "RingTrack", PanelKit.Center, new Vector2(0f, 140f), new Vector2(520f, 520f), Color4.White);
        track.SpriteId = RunEndArt.RingTrack;
        var ring = PanelKit.Image(panel, "RevivalCircle", PanelKit.Center, new Vector2(0f, 140f), new Vector2(520f, 520f), Gold);
        ring.SpriteId = RunEndArt.Ring;
        // Radial fill makes FillAmount sweep around the circle: 1 shows the whole ring, 0.5 half
        // of it.
        ring.FillMethod = ImageFillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 1f;
        // The ring is centred at y 140 with a half-size of 260. The heart sits 110 above that
        // centre and the count 40 below it, so both stay inside the circle.
        var heart = PanelKit.Image(panel, "Heart", PanelKit.Center, new Vector2(0f, 250f), new Vector2(120f, 120f), Color4.White);
        heart.SpriteId = RunEndArt.Heart;
        var count = PanelKit.Label(panel, "RevivalTime", PanelKit.Center, new Vector2(0f, 100f), new Vector2(360f, 220f), "10", 180f);
        count.Effect = TextEffect.Shadow;
        count.EffectDistance = new Vector2(5f, -5f);

        // The leading spaces push the caption to the right, clear of the play mark placed at x
        // -210 on the button.
        var watch = PanelKit.Button(panel, "WatchVideoButton", PanelKit.Center, new Vector2(0f, -330f), new Vector2(640f, 170f), "      Watch video", gameManager.OnShowRewardedToRevive);
        // Parented to the button's object rather than the panel, so it moves and hides with the
        // button.
        var play = PanelKit.Image(watch.Object, "PlayMark", PanelKit.Center, new Vector2(-210f, 0f), new Vector2(90f, 90f), Color4.White);
        play.SpriteId = RunEndArt.Play;
        var no = PanelKit.Button(panel, "DeclineButton", PanelKit.Center, new Vector2(0f, -540f), new Vector2(480f, 130f), "No thanks", gameManager.OnCancelPlayerToRevive);
        var noImage = no.Object.GetComponent<UiImage>();
        if (noImage != null) noImage.Color = Decline;

        ui.revivePlayerPanel = panel;
        ui.revivalCircle = ring;
        ui.revivalTime = count;
        return panel;
    }
}
