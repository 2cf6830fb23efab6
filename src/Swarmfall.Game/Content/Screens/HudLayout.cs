using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>
/// The in-run HUD: a top bar with the kill count, the clock, the run's coins and the pause button; the experience
/// bar with the player level's badge; the wave strip with the level number; the boss strip with the boss's health
/// bar and its warning; and under everything the joystick's touch area over the lower part of the screen.
/// </summary>
public sealed class HudLayout
{
    HudLayout() { }

    /// <summary>The HUD panel (<c>UIManager.gamePlayPanel</c>); it has no image of its own, so presses reach the joystick.</summary>
    public SceneObject Root { get; private init; } = null!;

    /// <summary>Kills in the run (<c>GameManager.text</c>).</summary>
    public UiLabel KillCount { get; private init; } = null!;

    /// <summary>The run clock (<c>GameManager.timeText</c>).</summary>
    public UiLabel Clock { get; private init; } = null!;

    /// <summary>Coins picked up in the run (<c>GameManager.gameCoins</c>).</summary>
    public UiLabel Coins { get; private init; } = null!;

    /// <summary>The level number (<c>UIManager.levelText</c>), in the wave strip.</summary>
    public UiLabel LevelText { get; private init; } = null!;

    /// <summary>Bound to the run controller's <c>OnPause</c>.</summary>
    public UiButton PauseButton { get; private init; } = null!;

    /// <summary>The hero's joystick (for <c>CharacterControls</c>), built by <see cref="JoystickLayout"/> under everything else.</summary>
    public DynamicJoystick Joystick { get; private init; } = null!;

    /// <summary>The joystick's touch area (<c>UIManager.joyStick</c>), "joyStick" with "Background" and its "Handle".</summary>
    public SceneObject JoyStick => Joystick.Object;

    /// <summary>The strip shown during a normal wave (<c>UIManager.waveUi</c>).</summary>
    public SceneObject WaveUi { get; private init; } = null!;

    /// <summary>The strip shown during a boss fight (<c>UIManager.bossUi</c>).</summary>
    public SceneObject BossUi { get; private init; } = null!;

    /// <summary>The boss's health (<c>UIManager.bossHealthBar</c>), filled horizontally from the left.</summary>
    public UiImage BossHealthBar { get; private init; } = null!;

    /// <summary>The "boss ahead" warning (<c>UIManager.bossIndication</c>), hidden until shown.</summary>
    public SceneObject BossIndication { get; private init; } = null!;

    /// <summary>Progress toward the next player level (<c>PlayerLevelProgressManager.levelBar</c>), filled from the left.</summary>
    public UiImage ExperienceBar { get; private init; } = null!;

    /// <summary>The player level (<c>PlayerLevelProgressManager.levelText</c>), on the badge at the bar's left end.</summary>
    public UiLabel PlayerLevelText { get; private init; } = null!;

    /// <summary>The tutorial's glow around the experience bar (<c>UIManager.tutorialBarFillGlow</c>), hidden until shown.</summary>
    public SceneObject ExperienceGlow { get; private init; } = null!;

    /// <summary>Builds the HUD, hidden, as the last child of the canvas root.</summary>
    public static HudLayout Build(UiKit kit, SceneObject canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = kit.Stretch(canvasRoot, "gamePlayPanel").Object;

        // first child, so every control built after it lies on top and takes its own presses
        JoystickLayout.RegisterArt(kit.Sprites);
        var joystick = JoystickLayout.Build(root);

        var bar = kit.Panel(root, "TopBar", UiKit.Top, new Vector2(0f, -100f), new Vector2(1040f, 150f)).Object;
        // left to right: kills, clock, coins, pause
        kit.Icon(bar, "KillIcon", UiArt.Skull, UiKit.Left, new Vector2(75f, 0f), 84f);
        var kills = kit.Label(bar, "KillCount", "0", 60f, UiKit.Left, new Vector2(215f, 0f), new Vector2(150f, 100f), align: TextAlignX.Left);
        kit.Icon(bar, "ClockIcon", UiArt.Clock, UiKit.Left, new Vector2(370f, 0f), 80f);
        var clock = kit.Label(bar, "Clock", "0:00", 60f, UiKit.Left, new Vector2(510f, 0f), new Vector2(180f, 100f), align: TextAlignX.Left);
        kit.Icon(bar, "CoinIcon", UiArt.Coin, UiKit.Left, new Vector2(660f, 0f), 80f);
        var coins = kit.Label(bar, "Coins", "0", 60f, UiKit.Left, new Vector2(785f, 0f), new Vector2(150f, 100f), UiArt.Gold, TextAlignX.Left);
        var pause = kit.Button(bar, "PauseButton", "", UiArt.Slate, UiKit.Left, new Vector2(950f, 0f), new Vector2(120f, 120f), UiArt.Pause);

        // the strips are information only: presses on them still steer
        var waveImage = kit.Panel(root, "waveUi", UiKit.Top, new Vector2(0f, -290f), new Vector2(380f, 96f));
        waveImage.RaycastTarget = false;
        var wave = waveImage.Object;
        kit.Label(wave, "Caption", "LEVEL", 50f, UiKit.Center, new Vector2(-45f, 0f), new Vector2(220f, 80f), UiArt.Muted, TextAlignX.Right);
        var level = kit.Label(wave, "levelText", "1", 64f, UiKit.Center, new Vector2(145f, 0f), new Vector2(120f, 90f), UiArt.Gold, TextAlignX.Left);

        // the experience bar under the top bar: a level badge, then the track with its fill
        var xp = kit.Rect(root, "ExperienceBar", UiKit.Top, new Vector2(0f, -204f), new Vector2(1000f, 44f)).Object;
        var glow = kit.Rect(xp, "tutorialBarFillGlow", UiKit.Center, new Vector2(40f, 0f), new Vector2(940f, 76f)).Object.AddComponent<UiImage>();
        glow.SpriteId = UiArt.Bar(kit.Sprites, new Vector2(940f, 76f));
        glow.Color = UiArt.GoldLight.WithAlpha(0.55f);
        glow.RaycastTarget = false;
        glow.Object.SetActive(false);
        var (_, xpFill) = kit.FillBar(xp, "Track", "levelBar", new Vector2(40f, 0f), new Vector2(920f, 36f), new Vector2(908f, 26f),
            UiArt.Ink.WithAlpha(0.85f), UiArt.Blue, 0f);
        var badge = kit.Rect(xp, "LevelBadge", UiKit.Left, new Vector2(40f, 0f), new Vector2(96f, 72f)).Object.AddComponent<UiImage>();
        badge.SpriteId = UiArt.Button(kit.Sprites, new Vector2(96f, 72f), 24f);
        badge.Color = UiArt.Blue;
        badge.RaycastTarget = false;
        var playerLevel = kit.Label(badge.Object, "levelText", "1", 46f, UiKit.Center, Vector2.Zero, new Vector2(96f, 72f));
        // the strips below sit lower, clear of the bar
        var bossImage = kit.Panel(root, "bossUi", UiKit.Top, new Vector2(0f, -305f), new Vector2(940f, 126f));
        bossImage.RaycastTarget = false;
        var boss = bossImage.Object;
        kit.Icon(boss, "BossIcon", UiArt.Skull, UiKit.Left, new Vector2(70f, 0f), 84f, UiArt.Red);
        var (track, fill) = kit.FillBar(boss, "BarTrack", "bossHealthBar", new Vector2(45f, 0f), new Vector2(780f, 52f), new Vector2(768f, 40f),
            UiArt.Ink.WithAlpha(0.9f), UiArt.Red, 1f);
        kit.Label(track.Object, "Caption", "BOSS", 36f, UiKit.Center, Vector2.Zero, new Vector2(300f, 52f));

        var indication = kit.Rect(boss, "bossIndication", UiKit.Center, new Vector2(0f, -140f), new Vector2(640f, 120f)).Object;
        var banner = indication.AddComponent<UiImage>();
        banner.SpriteId = UiArt.Button(kit.Sprites, new Vector2(640f, 120f), 36f);
        banner.Color = UiArt.Red;
        banner.RaycastTarget = false;
        kit.Label(indication, "Label", "BOSS AHEAD!", 64f, UiKit.Center, new Vector2(0f, 4f), new Vector2(620f, 110f));
        indication.AddComponent<TimedBanner>();
        indication.SetActive(false);
        boss.SetActive(false);
        root.SetActive(false);

        return new HudLayout
        {
            Root = root,
            KillCount = kills,
            Clock = clock,
            Coins = coins,
            LevelText = level,
            PauseButton = pause,
            Joystick = joystick,
            WaveUi = wave,
            BossUi = boss,
            BossHealthBar = fill,
            BossIndication = indication,
            ExperienceBar = xpFill,
            PlayerLevelText = playerLevel,
            ExperienceGlow = glow.Object,
        };
    }

    /// <summary>Wires the HUD as the editor would: its panels and elements to the UI states, its labels to the run controller and the pause button to its <c>OnPause</c>.</summary>
    public void Bind(GameManager game, UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(ui);
        ui.gamePlayPanel = Root;
        ui.waveUi = WaveUi;
        ui.bossUi = BossUi;
        ui.levelText = LevelText;
        ui.joyStick = JoyStick;
        ui.bossHealthBar = BossHealthBar;
        ui.bossIndication = BossIndication;
        ui.tutorialBarFillGlow = ExperienceGlow;
        if (game.playerLevelProgressManager != null) BindExperience(game.playerLevelProgressManager);
        game.text = KillCount;
        game.timeText = Clock;
        game.gameCoins = Coins;
        PauseButton.OnClick.Add(game.OnPause);
    }

    /// <summary>The experience bar and the level badge show the experience manager's progress.</summary>
    public void BindExperience(PlayerLevelProgressManager experience)
    {
        ArgumentNullException.ThrowIfNull(experience);
        experience.levelBar = ExperienceBar;
        experience.levelText = PlayerLevelText;
    }
}
