/*
 * Builds the end-of-run panel once, hidden, and hands its changing parts to the UIManager. Build
 * registers the art, creates the panel under the canvas, fills it from top to bottom and stores
 * the panel and three labels in ui. The texts set here only hold the place until other code writes
 * to those labels. The buttons call straight into the given GameManager.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>The game over over the HUD: the run's time, the best time, the kills, and Restart and Menu.</summary>
public static class GameOverPanelLayout
{
    static readonly Color4 Red = new(1f, 0.36f, 0.3f, 1f);
    static readonly Color4 Pale = new(0.86f, 0.89f, 0.96f, 1f);
    static readonly Color4 Card = new(0.09f, 0.1f, 0.16f, 0.92f);
    static readonly Color4 MenuColor = new(0.32f, 0.35f, 0.44f, 1f);

    public static SceneObject Build(SceneObject canvas, GameManager gameManager, UIManager ui)
    {
        // Comes before the skull image, which refers to its sprite by id; a repeated call on the
        // same library returns early.
        RunEndArt.Register(canvas.World.Rendering.Sprites);
        // Created inactive, so building it leaves the HUD uncovered until something activates the
        // panel.
        var panel = PanelKit.Panel(canvas, "GameOverPanel", PanelKit.Shade, active: false);

        var skull = PanelKit.Image(panel, "Skull", PanelKit.Center, new Vector2(0f, 700f), new Vector2(170f, 170f), Color4.White);
        skull.SpriteId = RunEndArt.Skull;
        var title = PanelKit.Label(panel, "Title", PanelKit.Center, new Vector2(0f, 540f), new Vector2(1000f, 170f), "Game over", 120f);
        title.Color = Red;
        title.Effect = TextEffect.Outline;
        title.EffectColor = new Color4(0.18f, 0.02f, 0.02f, 1f);
        title.EffectDistance = new Vector2(4f, -4f);

        // The object, not the image, is kept because the time and kill labels are parented to it.
        // Their offsets count from the card, so moving the card carries them along.
        var card = PanelKit.Image(panel, "Card", PanelKit.Center, new Vector2(0f, 170f), new Vector2(820f, 480f), Card).Object;
        PanelKit.Label(card, "TimeCaption", PanelKit.Center, new Vector2(0f, 170f), new Vector2(760f, 70f), "Survived", 48f).Color = Pale;
        // Stored in ui because this text changes per run; the captions around it are fixed and no
        // reference to them is kept.
        ui.currentPlayTimeGameOver = PanelKit.Label(card, "CurrentPlayTime", PanelKit.Center, new Vector2(0f, 70f), new Vector2(760f, 140f), "0:00", 120f);
        var best = PanelKit.Label(card, "BestPlayTime", PanelKit.Center, new Vector2(0f, -50f), new Vector2(760f, 80f), "Best  0:00", 56f);
        best.Color = new Color4(1f, 0.79f, 0.29f, 1f);
        ui.bestPlayTimeGameOver = best;
        PanelKit.Label(card, "KillCaption", PanelKit.Center, new Vector2(-120f, -160f), new Vector2(300f, 80f), "Kills", 52f).Color = Pale;
        ui.killcounGameOver = PanelKit.Label(card, "KillCount", PanelKit.Center, new Vector2(120f, -160f), new Vector2(300f, 90f), "0", 68f);

        PanelKit.Button(panel, "RestartButton", PanelKit.Center, new Vector2(0f, -270f), new Vector2(600f, 160f), "Restart", gameManager.OnRestart);
        var menu = PanelKit.Button(panel, "MenuButton", PanelKit.Center, new Vector2(0f, -470f), new Vector2(480f, 130f), "Menu", gameManager.OnMenu);
        var menuImage = menu.Object.GetComponent<UiImage>();
        // The button's background is recoloured after creation; without a UiImage on its object it
        // keeps the colour PanelKit gave it.
        if (menuImage != null) menuImage.Color = MenuColor;

        ui.gameOverPanel = panel;
        return panel;
    }
}
