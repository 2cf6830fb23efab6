using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>The game over over the HUD: the time survived, the best time, the run's kills, and Restart and Menu.</summary>
public sealed class GameOverPanelLayout
{
    GameOverPanelLayout() { }

    /// <summary>The panel (<c>UIManager.gameOverPanel</c>).</summary>
    public SceneObject Root { get; private init; } = null!;

    /// <summary>The run's time (<c>UIManager.currentPlayTimeGameOver</c>).</summary>
    public UiLabel Time { get; private init; } = null!;

    /// <summary>The best time (<c>UIManager.bestPlayTimeGameOver</c>); the run controller writes its "Best  " prefix.</summary>
    public UiLabel Best { get; private init; } = null!;

    /// <summary>The run's kills (<c>UIManager.killcounGameOver</c>).</summary>
    public UiLabel Kills { get; private init; } = null!;

    public UiButton RestartButton { get; private init; } = null!;
    public UiButton MenuButton { get; private init; } = null!;

    /// <summary>How the run went (<c>GameManager.gameOverRecap</c>).</summary>
    public RunRecapView Recap { get; private init; } = null!;

    public static readonly Vector2 CardSize = new(940f, 1560f);

    /// <summary>Builds the screen, hidden, as the last child of the canvas root.</summary>
    public static GameOverPanelLayout Build(UiKit kit, SceneObject canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = kit.Overlay(canvasRoot, "gameOverPanel", 0.7f).Object;
        var card = kit.OpaquePanel(root, "Card", UiKit.Center, Vector2.Zero, CardSize).Object;
        kit.Icon(card, "Skull", UiArt.Skull, UiKit.Top, new Vector2(-330f, -95f), 100f);
        kit.Label(card, "Title", "GAME OVER", 100f, UiKit.Top, new Vector2(0f, -95f), new Vector2(760f, 130f), UiArt.Red);

        kit.Label(card, "TimeCaption", "SURVIVED", 44f, UiKit.Top, new Vector2(0f, -190f), new Vector2(700f, 60f), UiArt.Muted);
        var time = kit.Label(card, "CurrentPlayTime", "0:00", 124f, UiKit.Top, new Vector2(0f, -275f), new Vector2(520f, 140f));
        var best = BestRow(kit, card);
        var recap = RunRecapLayout.Build(kit, card, new Vector2(0f, -440f));
        recap.newBestMarker = RunRecapLayout.NewBestMarker(kit, card, UiKit.Top, new Vector2(300f, -275f));

        var restart = kit.Button(card, "RestartButton", "RESTART", UiArt.Green, UiKit.Bottom, new Vector2(0f, 290f), new Vector2(720f, 170f), UiArt.Restart, 72f);
        var menu = kit.Button(card, "MenuButton", "MENU", UiArt.Blue, UiKit.Bottom, new Vector2(0f, 115f), new Vector2(560f, 130f), UiArt.Home, 58f);
        restart.FocusFirst = true;
        menu.IsCancel = true;
        root.SetActive(false);
        return new GameOverPanelLayout { Root = root, Time = time, Best = best, Kills = recap.killsLabel!, Recap = recap, RestartButton = restart, MenuButton = menu };
    }

    /// <summary>Wires the screen as the editor would: to the UI states' game over fields, Restart and Menu to the run controller.</summary>
    public void Bind(GameManager game, UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(ui);
        ui.gameOverPanel = Root;
        ui.currentPlayTimeGameOver = Time;
        ui.bestPlayTimeGameOver = Best;
        ui.killcounGameOver = Kills;
        game.gameOverRecap = Recap;
        RestartButton.OnClick.Add(game.OnRestart);
        MenuButton.OnClick.Add(game.OnMenu);
    }

    /// <summary>The best time in a strip under the run's time, captioned unless its text already says "Best".</summary>
    static UiLabel BestRow(UiKit kit, SceneObject card)
    {
        var size = new Vector2(620f, 84f);
        var strip = kit.Rect(card, "BestRow", UiKit.Top, new Vector2(0f, -385f), size).Object;
        var image = strip.AddComponent<UiImage>();
        image.SpriteId = UiArt.Bar(kit.Sprites, size);
        image.Color = UiArt.Ink.WithAlpha(0.7f);
        image.RaycastTarget = false;
        var caption = kit.Rect(strip, "Caption", UiKit.Left, new Vector2(200f, 0f), new Vector2(360f, 80f)).Object;
        kit.Icon(caption, "Icon", UiArt.Clock, UiKit.Left, new Vector2(40f, 0f), 56f);
        kit.Label(caption, "Text", "BEST TIME", 44f, UiKit.Left, new Vector2(90f + 130f, 0f), new Vector2(260f, 70f), UiArt.Muted, TextAlignX.Left);
        var value = kit.Label(strip, "BestPlayTime", "Best  0:00", 56f, UiKit.Center, Vector2.Zero, new Vector2(size.X - 60f, 80f), UiArt.Gold, TextAlignX.Right);
        var toggle = strip.AddComponent<CaptionUnlessPrefixed>();
        toggle.value = value;
        toggle.caption = caption;
        toggle.prefix = "Best";
        return value;
    }
}
