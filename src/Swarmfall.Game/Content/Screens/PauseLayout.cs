using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>The pause screen: a dimmed backdrop over the frozen run, and a card with Resume, Restart, Menu and the music and sound switches.</summary>
public sealed class PauseLayout
{
    PauseLayout() { }

    /// <summary>The pause panel (<c>UIManager.pausePanel</c>); its backdrop keeps presses off the HUD under it.</summary>
    public SceneObject Root { get; private init; } = null!;

    /// <summary>Bound to the run controller's <c>OnResume</c>.</summary>
    public UiButton ResumeButton { get; private init; } = null!;

    /// <summary>Bound to the run controller's <c>OnRestart</c>.</summary>
    public UiButton RestartButton { get; private init; } = null!;

    /// <summary>Bound to the run controller's <c>OnMenu</c>.</summary>
    public UiButton MenuButton { get; private init; } = null!;

    public UiSwitch MusicSwitch { get; private init; } = null!;
    public UiSwitch SoundSwitch { get; private init; } = null!;

    /// <summary>Builds the pause screen, hidden, as the last child of the canvas root.</summary>
    public static PauseLayout Build(UiKit kit, SceneObject canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = kit.Overlay(canvasRoot, "pausePanel", 0.7f).Object;
        var card = kit.Panel(root, "Card", UiKit.Center, Vector2.Zero, new Vector2(900f, 1260f)).Object;
        kit.Label(card, "Title", "PAUSED", 116f, UiKit.Top, new Vector2(0f, -125f), new Vector2(860f, 160f), UiArt.Gold);
        var resume = kit.Button(card, "ResumeButton", "RESUME", UiArt.Green, UiKit.Center, new Vector2(0f, 320f), new Vector2(720f, 200f), UiArt.Play, 90f);
        resume.FocusFirst = true;
        var restart = kit.Button(card, "RestartButton", "RESTART", UiArt.Blue, UiKit.Center, new Vector2(0f, 100f), new Vector2(720f, 160f), UiArt.Restart, 66f);
        var menu = kit.Button(card, "MenuButton", "MENU", UiArt.Red, UiKit.Center, new Vector2(0f, -90f), new Vector2(720f, 160f), UiArt.Home, 66f);
        var music = kit.Switch(card, "MusicSwitch", "MUSIC", UiArt.MusicOn, UiArt.MusicOff, UiKit.Center, new Vector2(0f, -290f), new Vector2(720f, 150f));
        var sound = kit.Switch(card, "SoundSwitch", "SOUND", UiArt.SpeakerOn, UiArt.SpeakerOff, UiKit.Center, new Vector2(0f, -470f), new Vector2(720f, 150f));
        root.SetActive(false);
        return new PauseLayout
        {
            Root = root,
            ResumeButton = resume,
            RestartButton = restart,
            MenuButton = menu,
            MusicSwitch = music,
            SoundSwitch = sound,
        };
    }

    /// <summary>
    /// Wires the pause screen as the editor would: the panel to the UI states, Resume, Restart and Menu to the run
    /// controller, the switch indicators to the menu manager and the switches to its toggles (clicking, with a
    /// sound manager).
    /// </summary>
    public void Bind(MenuManager menu, GameManager? game = null, UIManager? ui = null, SoundsManager? sounds = null)
    {
        ArgumentNullException.ThrowIfNull(menu);
        if (ui != null) ui.pausePanel = Root;
        if (game != null)
        {
            ResumeButton.OnClick.Add(game.OnResume);
            RestartButton.OnClick.Add(game.OnRestart);
            MenuButton.OnClick.Add(game.OnMenu);
        }
        menu.musicOnIndicatorPause = MusicSwitch.OnIndicator;
        menu.musicOffIndicatorPause = MusicSwitch.OffIndicator;
        menu.soundOnIndicatorPause = SoundSwitch.OnIndicator;
        menu.soundOffIndicatorPause = SoundSwitch.OffIndicator;
        MusicSwitch.Button.OnClick.Add(() => menu.OnMusicToggle(true));
        SoundSwitch.Button.OnClick.Add(() => menu.OnSoundToggle(true));
        if (sounds != null)
        {
            MusicSwitch.Button.OnClick.Add(sounds.PlayButtonSound);
            SoundSwitch.Button.OnClick.Add(sounds.PlayButtonSound);
        }
    }
}
