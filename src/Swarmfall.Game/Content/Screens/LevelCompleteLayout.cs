using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>The level-complete screen over the HUD: the run's gold and kills so far and a Continue button.</summary>
public sealed class LevelCompleteLayout
{
    LevelCompleteLayout() { }

    /// <summary>The screen (<c>UIManager.levelCompleteScreen</c>).</summary>
    public SceneObject Root { get; private init; } = null!;

    /// <summary>The run's coins (<c>UIManager.levelCompleteGoldCount</c>).</summary>
    public UiLabel GoldCount { get; private init; } = null!;

    /// <summary>The run's kills (<c>UIManager.levelCompleteKilledCount</c>).</summary>
    public UiLabel KilledCount { get; private init; } = null!;

    /// <summary>Bound to the run controller's <c>OnNextLevel</c>.</summary>
    public UiButton ContinueButton { get; private init; } = null!;

    /// <summary>The usual card, and the one that takes its place after the last level (on a darker backdrop), with the run's recap.</summary>
    public SceneObject Card { get; private init; } = null!;
    public SceneObject FinalCard { get; private init; } = null!;
    public RunRecapView FinalRecap { get; private init; } = null!;
    public UiButton FinalContinueButton { get; private init; } = null!;

    /// <summary>Builds the screen, hidden, as the last child of the canvas root.</summary>
    public static LevelCompleteLayout Build(UiKit kit, SceneObject canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = kit.Overlay(canvasRoot, "levelCompleteScreen", 0.6f).Object;
        var card = kit.Panel(root, "Card", UiKit.Center, Vector2.Zero, new Vector2(880f, 980f)).Object;
        kit.Icon(card, "StarLeft", UiArt.Star, UiKit.Top, new Vector2(-150f, -120f), 110f);
        kit.Icon(card, "StarMiddle", UiArt.Star, UiKit.Top, new Vector2(0f, -100f), 150f);
        kit.Icon(card, "StarRight", UiArt.Star, UiKit.Top, new Vector2(150f, -120f), 110f);
        kit.Label(card, "Title", "LEVEL COMPLETE!", 80f, UiKit.Top, new Vector2(0f, -270f), new Vector2(860f, 130f), UiArt.Gold);
        var gold = Row(kit, card, "Gold", UiArt.Coin, "GOLD", 60f, UiArt.Gold);
        var kills = Row(kit, card, "Kills", UiArt.Skull, "KILLS", -110f, Color4.White);
        var next = kit.Button(card, "ContinueButton", "CONTINUE", UiArt.Green, UiKit.Center, new Vector2(0f, -330f), new Vector2(660f, 180f), UiArt.Play, 76f);
        var (final, recap, finalNext) = BuildFinal(kit, root);
        root.SetActive(false);
        return new LevelCompleteLayout
        {
            Root = root, GoldCount = gold, KilledCount = kills, ContinueButton = next,
            Card = card, FinalCard = final, FinalRecap = recap, FinalContinueButton = finalNext,
        };
    }

    /// <summary>Wires the screen as the editor would: to the UI states' level-complete fields, and Continue to the run controller's <c>OnNextLevel</c>.</summary>
    public void Bind(GameManager game, UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(ui);
        ui.levelCompleteScreen = Root;
        ui.levelCompleteGoldCount = GoldCount;
        ui.levelCompleteKilledCount = KilledCount;
        ContinueButton.OnClick.Add(game.OnNextLevel);
        FinalContinueButton.OnClick.Add(game.OnNextLevel);
        game.levelCompleteCard = Card;
        game.finalLevelCard = FinalCard;
        game.finalLevelRecap = FinalRecap;
    }

    /// <summary>After the last level: the whole run's recap and the way back to the menu.</summary>
    static (SceneObject Card, RunRecapView Recap, UiButton Continue) BuildFinal(UiKit kit, SceneObject root)
    {
        // darker than a level's end: the run is over and its recap is read
        var screen = kit.Overlay(root, "FinalScreen", 0.5f).Object;
        var card = kit.OpaquePanel(screen, "FinalCard", UiKit.Center, Vector2.Zero, GameOverPanelLayout.CardSize).Object;
        kit.Icon(card, "StarLeft", UiArt.Star, UiKit.Top, new Vector2(-150f, -95f), 90f);
        kit.Icon(card, "StarMiddle", UiArt.Star, UiKit.Top, new Vector2(0f, -85f), 120f);
        kit.Icon(card, "StarRight", UiArt.Star, UiKit.Top, new Vector2(150f, -95f), 90f);
        kit.Label(card, "Title", "ALL LEVELS CLEARED!", 76f, UiKit.Top, new Vector2(0f, -200f), new Vector2(900f, 110f), UiArt.Gold);
        kit.Label(card, "TimeCaption", "SURVIVED", 44f, UiKit.Top, new Vector2(0f, -280f), new Vector2(700f, 60f), UiArt.Muted);
        var time = kit.Label(card, "Time", "0:00", 110f, UiKit.Top, new Vector2(0f, -360f), new Vector2(520f, 120f));
        var recap = RunRecapLayout.Build(kit, card, new Vector2(0f, -450f));
        recap.timeLabel = time;
        recap.newBestMarker = RunRecapLayout.NewBestMarker(kit, card, UiKit.Top, new Vector2(320f, -360f));
        var next = kit.Button(card, "FinalContinueButton", "CONTINUE", UiArt.Green, UiKit.Bottom, new Vector2(0f, 200f), new Vector2(660f, 170f), UiArt.Play, 72f);
        screen.SetActive(false);
        return (screen, recap, next);
    }

    /// <summary>A darker strip with an icon and a caption on the left and the value on the right.</summary>
    static UiLabel Row(UiKit kit, SceneObject card, string name, string icon, string caption, float y, Color4 color)
    {
        var size = new Vector2(720f, 140f);
        var strip = kit.Rect(card, name + "Row", UiKit.Center, new Vector2(0f, y), size).Object;
        var image = strip.AddComponent<UiImage>();
        image.SpriteId = UiArt.Bar(kit.Sprites, size);
        image.Color = UiArt.Ink.WithAlpha(0.7f);
        image.RaycastTarget = false;
        kit.Icon(strip, "Icon", icon, UiKit.Left, new Vector2(80f, 0f), 90f);
        kit.Label(strip, "Caption", caption, 56f, UiKit.Left, new Vector2(290f, 0f), new Vector2(260f, 100f), UiArt.Muted, TextAlignX.Left);
        return kit.Label(strip, name + "Count", "0", 72f, UiKit.Right, new Vector2(-190f, 0f), new Vector2(320f, 110f), color, TextAlignX.Right);
    }
}
