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

    /// <summary>Builds the screen, hidden, as the last child of the canvas root.</summary>
    public static GameOverPanelLayout Build(UiKit kit, SceneObject canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = kit.Overlay(canvasRoot, "gameOverPanel", 0.7f).Object;
        var card = kit.Panel(root, "Card", UiKit.Center, Vector2.Zero, new Vector2(900f, 1240f)).Object;
        kit.Icon(card, "Skull", UiArt.Skull, UiKit.Top, new Vector2(0f, -120f), 150f);
        kit.Label(card, "Title", "GAME OVER", 116f, UiKit.Top, new Vector2(0f, -270f), new Vector2(860f, 160f), UiArt.Red);

        kit.Label(card, "TimeCaption", "SURVIVED", 50f, UiKit.Center, new Vector2(0f, 250f), new Vector2(700f, 80f), UiArt.Muted);
        var time = kit.Label(card, "CurrentPlayTime", "0:00", 150f, UiKit.Center, new Vector2(0f, 140f), new Vector2(700f, 170f));
        var best = kit.Label(card, "BestPlayTime", "Best  0:00", 60f, UiKit.Center, new Vector2(0f, 20f), new Vector2(700f, 90f), UiArt.Gold);
        var kills = KillRow(kit, card);

        var restart = kit.Button(card, "RestartButton", "RESTART", UiArt.Green, UiKit.Center, new Vector2(0f, -310f), new Vector2(720f, 180f), UiArt.Restart, 72f);
        var menu = kit.Button(card, "MenuButton", "MENU", UiArt.Blue, UiKit.Center, new Vector2(0f, -500f), new Vector2(560f, 140f), UiArt.Home, 58f);
        restart.FocusFirst = true;
        menu.IsCancel = true;
        root.SetActive(false);
        return new GameOverPanelLayout { Root = root, Time = time, Best = best, Kills = kills, RestartButton = restart, MenuButton = menu };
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
        RestartButton.OnClick.Add(game.OnRestart);
        MenuButton.OnClick.Add(game.OnMenu);
    }

    static UiLabel KillRow(UiKit kit, SceneObject card)
    {
        var size = new Vector2(700f, 130f);
        var strip = kit.Rect(card, "KillsRow", UiKit.Center, new Vector2(0f, -120f), size).Object;
        var image = strip.AddComponent<UiImage>();
        image.SpriteId = UiArt.Bar(kit.Sprites, size);
        image.Color = UiArt.Ink.WithAlpha(0.7f);
        image.RaycastTarget = false;
        kit.Icon(strip, "Icon", UiArt.Skull, UiKit.Left, new Vector2(80f, 0f), 84f);
        kit.Label(strip, "Caption", "KILLS", 54f, UiKit.Left, new Vector2(280f, 0f), new Vector2(260f, 100f), UiArt.Muted, TextAlignX.Left);
        return kit.Label(strip, "KillCount", "0", 70f, UiKit.Right, new Vector2(-180f, 0f), new Vector2(320f, 110f), Color4.White, TextAlignX.Right);
    }
}
