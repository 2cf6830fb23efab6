using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>
/// The main menu screen and its settings screen: the title, coins and best time, the Play button, the Settings
/// button, the Upgrades and Spin buttons, the Leaderboard button, and the settings card with the music and sound
/// switches and the tutorial's replay.
/// </summary>
public sealed class MenuLayout
{
    MenuLayout() { }

    /// <summary>The menu panel (<c>UIManager.menuPanel</c>), covering the screen.</summary>
    public SceneObject Root { get; private init; } = null!;
    public UiLabel Title { get; private init; } = null!;

    /// <summary>The coin balance (<c>MenuManager.coins</c>).</summary>
    public UiLabel Coins { get; private init; } = null!;

    /// <summary>The best time (<c>MenuManager.bestTime</c>).</summary>
    public UiLabel BestTime { get; private init; } = null!;

    /// <summary>Bound to <c>MenuManager.OnPlayButton</c> and the run controller's <c>OnPlay</c>.</summary>
    public UiButton PlayButton { get; private init; } = null!;
    public UiButton SettingsButton { get; private init; } = null!;

    /// <summary>Opens the upgrades screen (<c>MenuManager.OnPlayerUpgradesButton</c>).</summary>
    public UiButton UpgradesButton { get; private init; } = null!;

    /// <summary>Opens the slot machine (<c>MenuManager.OnSlotMachine</c>).</summary>
    public UiButton SlotMachineButton { get; private init; } = null!;

    /// <summary>The "FREE" tag on the spin button while the day's spin waits (<c>SlotMachineBehaviour.menuDueBadge</c>).</summary>
    public SceneObject SpinDueBadge { get; private init; } = null!;

    /// <summary>In the settings: the next run plays the tutorial again (<c>MenuManager.OnReplayTutorial</c>).</summary>
    public UiButton ReplayTutorialButton { get; private init; } = null!;
    public UiLabel ReplayTutorialNote { get; private init; } = null!;

    /// <summary>Opens the leaderboard panel (<c>MenuManager.OnLeaderBoardButton</c>).</summary>
    public UiButton LeaderboardButton { get; private init; } = null!;

    /// <summary>The settings screen (<c>UIManager.settingPanel</c>), inside the menu panel so it lies over it.</summary>
    public SceneObject SettingPanel { get; private init; } = null!;
    public UiButton SettingsBackButton { get; private init; } = null!;
    public UiSwitch MusicSwitch { get; private init; } = null!;
    public UiSwitch SoundSwitch { get; private init; } = null!;

    /// <summary>Builds the menu as the last child of the canvas root, so it lies over whatever was built before.</summary>
    public static MenuLayout Build(UiKit kit, SceneObject canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(canvasRoot);

        var rootRect = kit.Stretch(canvasRoot, "menuPanel");
        var root = rootRect.Object;
        var background = root.AddComponent<UiImage>();
        background.Color = UiArt.Ink;
        // soft glows give the plain backdrop some depth
        kit.Icon(root, "GlowTop", UiArt.Circle, UiKit.TopLeft, new Vector2(160f, -300f), 900f, UiArt.Purple.WithAlpha(0.12f));
        kit.Icon(root, "GlowBottom", UiArt.Circle, new Vector2(1f, 0f), new Vector2(-120f, 320f), 1100f, UiArt.Blue.WithAlpha(0.09f));
        kit.Icon(root, "GlowMiddle", UiArt.Circle, UiKit.Center, new Vector2(0f, -140f), 900f, UiArt.Green.WithAlpha(0.05f));

        var title = kit.Label(root, "Title", "Swarmfall", 170f, UiKit.Top, new Vector2(0f, -330f), new Vector2(1060f, 230f), UiArt.Gold);
        title.EffectDistance = new Vector2(9f, -9f);
        kit.Label(root, "Tagline", "Survive the swarm", 54f, UiKit.Top, new Vector2(0f, -480f), new Vector2(900f, 80f), UiArt.Muted);

        var stats = kit.Panel(root, "Stats", UiKit.Center, new Vector2(0f, 190f), new Vector2(880f, 320f)).Object;
        var coins = Stat(kit, stats, "Coins", UiArt.Coin, "COINS", -220f, "0", UiArt.Gold);
        var best = Stat(kit, stats, "BestTime", UiArt.Clock, "BEST TIME", 220f, "0:00", Color4.White);
        kit.Rect(stats, "Divider", UiKit.Center, Vector2.Zero, new Vector2(4f, 220f)).Object.AddComponent<UiImage>().Color = UiArt.PanelEdge;

        var play = kit.Button(root, "PlayButton", "PLAY", UiArt.Green, UiKit.Center, new Vector2(0f, -170f), new Vector2(720f, 240f), UiArt.Play, 116f);
        var settings = kit.Button(root, "SettingsButton", "SETTINGS", UiArt.Blue, UiKit.Center, new Vector2(0f, -450f), new Vector2(600f, 150f), UiArt.Gear, 62f);

        var upgrades = kit.Button(root, MetaButtons.Upgrades, "UPGRADES", UiArt.Purple, UiKit.Center, new Vector2(-250f, -640f), new Vector2(480f, 150f), fontSize: 60f);
        var slot = kit.Button(root, MetaButtons.SlotMachine, "SPIN", UiArt.Gold, UiKit.Center, new Vector2(250f, -640f), new Vector2(480f, 150f), UiArt.Star, 60f);
        var badgeImage = kit.Rect(slot.Object, "SpinDueBadge", UiKit.TopRight, new Vector2(-50f, -2f), new Vector2(170f, 72f)).Object.AddComponent<UiImage>();
        badgeImage.SpriteId = UiArt.Button(kit.Sprites, new Vector2(170f, 72f), 32f);
        badgeImage.Color = UiArt.Red;
        badgeImage.RaycastTarget = false;
        kit.Label(badgeImage.Object, "Label", "FREE", 46f, UiKit.Center, new Vector2(0f, 3f), new Vector2(170f, 66f));
        var board = kit.Button(root, "LeaderBoardButton", "LEADERBOARD", UiArt.Blue, UiKit.Center, new Vector2(0f, -820f), new Vector2(600f, 140f), UiArt.Star, 58f);

        var settingPanel = kit.Overlay(root, "settingPanel", 0.72f).Object;
        var card = kit.Panel(settingPanel, "Card", UiKit.Center, Vector2.Zero, new Vector2(900f, 1180f)).Object;
        kit.Label(card, "Title", "SETTINGS", 100f, UiKit.Top, new Vector2(0f, -120f), new Vector2(860f, 140f), UiArt.Gold);
        var music = kit.Switch(card, "MusicSwitch", "MUSIC", UiArt.MusicOn, UiArt.MusicOff, UiKit.Center, new Vector2(0f, 250f), new Vector2(760f, 170f));
        var sound = kit.Switch(card, "SoundSwitch", "SOUND", UiArt.SpeakerOn, UiArt.SpeakerOff, UiKit.Center, new Vector2(0f, 50f), new Vector2(760f, 170f));
        var replay = kit.Button(card, "ReplayTutorialButton", "REPLAY TUTORIAL", UiArt.Purple, UiKit.Center, new Vector2(0f, -150f), new Vector2(760f, 150f), fontSize: 58f);
        var replayNote = kit.Label(card, "ReplayTutorialNote", "Teaches the game again", 42f, UiKit.Center, new Vector2(0f, -265f), new Vector2(800f, 60f), UiArt.Muted);
        var back = kit.Button(card, "BackButton", "BACK", UiArt.Blue, UiKit.Center, new Vector2(0f, -420f), new Vector2(520f, 150f), UiArt.Home, 62f);
        settingPanel.SetActive(false);

        return new MenuLayout
        {
            Root = root,
            Title = title,
            Coins = coins,
            BestTime = best,
            PlayButton = play,
            SettingsButton = settings,
            UpgradesButton = upgrades,
            SlotMachineButton = slot,
            SpinDueBadge = badgeImage.Object,
            LeaderboardButton = board,
            ReplayTutorialButton = replay,
            ReplayTutorialNote = replayNote,
            SettingPanel = settingPanel,
            SettingsBackButton = back,
            MusicSwitch = music,
            SoundSwitch = sound,
        };
    }

    /// <summary>
    /// Wires the menu as the editor would: its panels to the UI states, its texts and switch indicators to the
    /// menu manager, and its buttons: Play (the menu's event, then the run controller's <c>OnPlay</c>), Settings,
    /// Back, Upgrades, Spin, Leaderboard, the two switches and the tutorial's replay. With a sound manager the menu's own buttons also click.
    /// </summary>
    public void Bind(MenuManager menu, GameManager? game = null, UIManager? ui = null, SoundsManager? sounds = null)
    {
        ArgumentNullException.ThrowIfNull(menu);
        if (ui != null)
        {
            ui.menuPanel = Root;
            ui.settingPanel = SettingPanel;
        }
        menu.coins = Coins;
        menu.bestTime = BestTime;
        menu.musicOnIndicatorMenu = MusicSwitch.OnIndicator;
        menu.musicOffIndicatorMenu = MusicSwitch.OffIndicator;
        menu.soundOnIndicatorMenu = SoundSwitch.OnIndicator;
        menu.soundOffIndicatorMenu = SoundSwitch.OffIndicator;

        PlayButton.OnClick.Add(menu.OnPlayButton);
        if (game != null) PlayButton.OnClick.Add(game.OnPlay);
        SettingsButton.OnClick.Add(menu.OnSettingButton);
        SettingsBackButton.OnClick.Add(menu.OnGoBackToMenu);
        LeaderboardButton.OnClick.Add(menu.OnLeaderBoardButton);
        UpgradesButton.OnClick.Add(menu.OnPlayerUpgradesButton);
        SlotMachineButton.OnClick.Add(menu.OnSlotMachine);
        ReplayTutorialButton.OnClick.Add(menu.OnReplayTutorial);
        ReplayTutorialButton.OnClick.Add(() => ReplayTutorialNote.Text = "It plays on your next run");
        MusicSwitch.Button.OnClick.Add(() => menu.OnMusicToggle(true));
        SoundSwitch.Button.OnClick.Add(() => menu.OnSoundToggle(true));
        if (sounds != null)
        {
            SettingsButton.OnClick.Add(sounds.PlayButtonSound);
            SettingsBackButton.OnClick.Add(sounds.PlayButtonSound);
            LeaderboardButton.OnClick.Add(sounds.PlayButtonSound);
            UpgradesButton.OnClick.Add(sounds.PlayButtonSound);
            SlotMachineButton.OnClick.Add(sounds.PlayButtonSound);
            ReplayTutorialButton.OnClick.Add(sounds.PlayButtonSound);
            MusicSwitch.Button.OnClick.Add(sounds.PlayButtonSound);
            SoundSwitch.Button.OnClick.Add(sounds.PlayButtonSound);
        }
    }

    /// <summary>An icon over a value over a caption, centred on x inside the stats panel.</summary>
    static UiLabel Stat(UiKit kit, SceneObject panel, string name, string icon, string caption, float x, string value, Color4 color)
    {
        kit.Icon(panel, name + "Icon", icon, UiKit.Center, new Vector2(x, 80f), 110f);
        var label = kit.Label(panel, name, value, 92f, UiKit.Center, new Vector2(x, -30f), new Vector2(400f, 110f), color);
        kit.Label(panel, name + "Caption", caption, 40f, UiKit.Center, new Vector2(x, -110f), new Vector2(400f, 60f), UiArt.Muted);
        return label;
    }
}
