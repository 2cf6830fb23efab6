using Swarmfall.Engine;
using Swarmfall.Engine.Audio;
using Swarmfall.Engine.Settings;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Meta;

/// <summary>
/// A game session in memory on a virtual 60 Hz clock, brought through the loading scene into the play scene,
/// holding the scene's own menu and pause layouts, menu manager and sound manager, so every press goes through
/// the wiring the game ships with. The seeding action fills the settings store before anything reads it, as an
/// earlier launch would have left it.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public readonly GameSession Session;
    public readonly HeadlessDriver Driver;
    public readonly MenuLayout Menu;
    public readonly PauseLayout Pause;
    public readonly MenuManager MenuManager;
    public readonly SoundsManager Sounds;

    public MenuFixture(Action<SettingsStore>? stored = null, GameSessionOptions? options = null)
    {
        Session = GameSession.Create(options ?? new GameSessionOptions { InMemory = true, Seed = 7 });
        stored?.Invoke(World.Settings);
        Driver = new HeadlessDriver(World);
        Driver.RunFrame();
        World.FindComponent<Loading>()!.OnPrivayPolicyAccept();
        Assert.True(Driver.RunUntil(() => Session.GameManager != null, 2f), "the play scene did not load");

        var game = Game;
        var screens = World.FindComponent<PlayScreens>();
        Assert.NotNull(screens);
        Menu = screens.menu ?? throw new InvalidOperationException("the play scene kept no menu layout");
        Pause = screens.pause ?? throw new InvalidOperationException("the play scene kept no pause layout");
        MenuManager = game.menuManager ?? throw new InvalidOperationException("the run controller has no menu manager");
        Sounds = game.soundsManager ?? throw new InvalidOperationException("the run controller has no sound manager");
        // the layouts found are the ones the scene's managers were wired to
        Assert.Same(Menu.Root, game.uiManager!.menuPanel);
        Assert.Same(Pause.Root, game.uiManager.pausePanel);
        Assert.Same(Menu.Coins, MenuManager.coins);
        Assert.Same(Pause.MusicSwitch.OnIndicator, MenuManager.musicOnIndicatorPause);
        Driver.RunFrame(); // the managers start: the menu reads the store, the spare sources are made
    }

    public World World => Session.World;
    public GameManager Game => Session.GameManager ?? throw new InvalidOperationException("no play scene");

    /// <summary>A press and release on the middle of the button, through the UI's pointer routing.</summary>
    public void Press(UiButton button)
    {
        Driver.WaitUntilArmed(button);
        var at = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        World.Ui.PointerDown(at);
        World.Ui.PointerUp(at);
        Driver.RunFrame();
    }

    /// <summary>Every audio source in the play scene and the kept objects, inactive ones too.</summary>
    public List<AudioSource> AllSources()
    {
        var list = new List<AudioSource>();
        World.Scenes.Active.FindComponents(list, includeInactive: true);
        World.Scenes.Kept.FindComponents(list, includeInactive: true);
        return list;
    }

    public void Dispose() => Session.Dispose();
}
