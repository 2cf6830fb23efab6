using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>
/// The revive offer over the HUD: a heart inside the 10-second ring that empties as the count in its middle runs
/// down, a watch-video button and a decline button.
/// </summary>
public sealed class RevivePanelLayout
{
    RevivePanelLayout() { }

    /// <summary>The panel (<c>UIManager.revivePlayerPanel</c>).</summary>
    public SceneObject Root { get; private init; } = null!;

    /// <summary>The ring (<c>UIManager.revivalCircle</c>), filled radially from the top.</summary>
    public UiImage Ring { get; private init; } = null!;

    /// <summary>The count (<c>UIManager.revivalTime</c>).</summary>
    public UiLabel Count { get; private init; } = null!;

    /// <summary>Bound to the run controller's <c>OnShowRewardedToRevive</c>.</summary>
    public UiButton WatchVideoButton { get; private init; } = null!;

    /// <summary>Bound to the run controller's <c>OnCancelPlayerToRevive</c>.</summary>
    public UiButton DeclineButton { get; private init; } = null!;

    /// <summary>Builds the offer, hidden, as the last child of the canvas root.</summary>
    public static RevivePanelLayout Build(UiKit kit, SceneObject canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(canvasRoot);
        RunEndArt.Register(kit.Sprites);
        var root = kit.Overlay(canvasRoot, "revivePlayerPanel", 0.6f).Object;
        var card = kit.Panel(root, "Card", UiKit.Center, new Vector2(0f, 40f), new Vector2(900f, 1300f)).Object;
        kit.Label(card, "Title", "REVIVE?", 116f, UiKit.Top, new Vector2(0f, -120f), new Vector2(860f, 160f), UiArt.Gold);
        kit.Label(card, "Subtitle", "Watch a video to fight on", 50f, UiKit.Top, new Vector2(0f, -230f), new Vector2(860f, 80f), UiArt.Muted);

        var ringAt = new Vector2(0f, 130f);
        kit.Icon(card, "RingTrack", RunEndArt.RingTrack, UiKit.Center, ringAt, 500f);
        var ring = kit.Icon(card, "RevivalCircle", RunEndArt.Ring, UiKit.Center, ringAt, 500f, UiArt.Gold);
        ring.FillMethod = ImageFillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 1f;
        kit.Icon(card, "Heart", RunEndArt.Heart, UiKit.Center, ringAt + new Vector2(0f, 110f), 120f);
        var count = kit.Label(card, "RevivalTime", "10", 190f, UiKit.Center, ringAt + new Vector2(0f, -40f), new Vector2(360f, 220f));

        var watch = kit.Button(card, "WatchVideoButton", "WATCH VIDEO", UiArt.Green, UiKit.Center, new Vector2(0f, -310f), new Vector2(740f, 190f), UiArt.Play, 70f);
        var decline = kit.Button(card, "DeclineButton", "NO THANKS", UiArt.Slate, UiKit.Center, new Vector2(0f, -510f), new Vector2(560f, 140f), null, 56f);
        watch.FocusFirst = true;
        decline.IsCancel = true;
        root.SetActive(false);
        return new RevivePanelLayout { Root = root, Ring = ring, Count = count, WatchVideoButton = watch, DeclineButton = decline };
    }

    /// <summary>Wires the offer as the editor would: to the UI states' revive fields and the run controller's watch and decline operations.</summary>
    public void Bind(GameManager game, UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(ui);
        ui.revivePlayerPanel = Root;
        ui.revivalCircle = Ring;
        ui.revivalTime = Count;
        WatchVideoButton.OnClick.Add(game.OnShowRewardedToRevive);
        DeclineButton.OnClick.Add(game.OnCancelPlayerToRevive);
    }
}
