/*
 * Assembles the play scene in code and wires its parts to the run controller. Build registers the
 * art, creates the managers, pools, tiles, camera rig and canvas as inactive objects, fills in the
 * references between them and then switches them on in a fixed order. BuildScreens and BuildHud
 * create the UI and store what changes at run time in UIManager or GameManager fields, while the
 * buttons call GameManager's handlers directly. BuildCameraRig adds the two clips that move the
 * lens between its normal and boss sizes.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>
/// The play scene: the managers (run controller, level bootstrap, UI states, pools, tile streamer), the camera
/// rig and the UI canvas with every screen. Everything is built inactive and switched on at the end, so each component wakes with
/// its references in place.
/// </summary>
public static class PlayScene
{
    /// <summary>The lens at the start of every run and after the boss.</summary>
    public const float NormalLensSize = 11.5f;
    /// <summary>The wider view while a boss is on the field.</summary>
    public const float BossLensSize = 14f;
    /// <summary>
    /// Length of both zoom clips; their middle key sits at half of it, so changing this value keeps
    /// their shape.
    /// </summary>
    const float ZoomSeconds = 1f;

    static readonly Color4 Field = new(0.16f, 0.3f, 0.18f, 1f);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var sprites = world.Rendering.Sprites;
        // The art goes into the sprite registry first, because the objects and templates made
        // below are built on it.
        JoystickLayout.RegisterArt(sprites);
        PoolTemplates.Register(sprites);
        TileTemplates.Register(sprites);

        // The three managers share one object, so the single SetActive at the end wakes them
        // together. They are created this early because the screens need them for button handlers
        // and fields.
        var managers = world.CreateObject("Managers", null, active: false);
        var gameManager = managers.AddComponent<GameManager>();
        var levelManager = managers.AddComponent<TopDownLevelManager>();
        var uiManager = managers.AddComponent<UIManager>();

        var pools = world.CreateObject("Pools", null, active: false);
        // Must come before the run controller is wired, which takes both the pool manager and its
        // pickParentPool from here.
        var poolManager = PoolTemplates.AddPoolManager(pools);
        var tiles = world.CreateObject("TileManager", null, active: false);
        var tileStreamer = TileTemplates.AddStreamer(tiles, tiles.CreateChild("Tiles"));
        var rig = BuildCameraRig(world);

        var canvasObject = world.CreateObject("Canvas", null, active: false);
        PanelKit.Canvas(canvasObject);
        // Only the references to the managers are used at this point: the handlers are bound now
        // and run when a button is pressed.
        BuildScreens(canvasObject, gameManager, uiManager);

        // The level manager gets its start point, camera and hero template while still inactive,
        // so they are there when it wakes.
        levelManager.InitialSpawnPoint = Vector2.Zero;
        levelManager.topDownCamera = rig;
        levelManager.PlayerTemplates = new[] { HeroTemplate.Create(sprites) };

        // The run controller is the hub: it is handed the other managers, the tile streamer, the
        // pools and the lens here. A new system that it must reach is wired in this block, before
        // the managers are switched on.
        gameManager.topDownLevelManager = levelManager;
        gameManager.uiManager = uiManager;
        gameManager.tileBasedRendering = tileStreamer;
        gameManager.poolManager = poolManager;
        gameManager.localGameCamera = rig.lens;
        gameManager.pickUpHolder = poolManager.pickParentPool;
        gameManager.tutorialGemArrow = TutorialArrowTemplate.Create(sprites);
        // Creates the chest spawner and stores it on the run controller. It switches its own
        // object on, so the spawner is active before the objects below are.
        ChestContent.AddTo(world, gameManager);

        // The order matters: the managers come last, so when they wake the tiles, pools, camera
        // and canvas are already active. An object created inactive above stays off if it is left
        // out of this list.
        tiles.SetActive(true);
        pools.SetActive(true);
        rig.Object.SetActive(true);
        canvasObject.SetActive(true);
        managers.SetActive(true);
    }

    /// <summary>
    /// Returns the rig still inactive, with lens, follow and clips set; Build switches it on. The
    /// clips write straight to the lens, so the lens must exist before they are made.
    /// </summary>
    static CameraRig BuildCameraRig(World world)
    {
        var obj = world.CreateObject("TopDownCamera", null, active: false);
        var lens = obj.AddComponent<Camera2D>();
        lens.OrthographicSize = NormalLensSize;
        lens.BackgroundColor = Field;
        var follow = obj.AddComponent<CameraSmoothFollow>();
        var clips = obj.AddComponent<ClipPlayer>();

        // eased by a middle key: most of the change early, settling at the end
        var zoomIn = new AnimationClip("CameraZoomIn", ZoomSeconds);
        // Goes from the boss view back to the normal one, so the size falls from 14 to 11.5. The
        // middle key is 11.5 + 2.5 * 0.25 = 12.125, which puts 1.875 of the 2.5 units in the first
        // half second and 0.625 in the second.
        zoomIn.Float(v => lens.OrthographicSize = v)
            .Key(0f, BossLensSize).Key(ZoomSeconds * 0.5f, NormalLensSize + (BossLensSize - NormalLensSize) * 0.25f).Key(ZoomSeconds, NormalLensSize);
        var zoomOut = new AnimationClip("CameraZoomOut", ZoomSeconds);
        // The mirror image, from 11.5 up to 14. The middle key is 14 - 2.5 * 0.25 = 13.375, again
        // three quarters of the way at half time. The end keys equal the two lens constants, so
        // one clip starts where the other stops.
        zoomOut.Float(v => lens.OrthographicSize = v)
            .Key(0f, NormalLensSize).Key(ZoomSeconds * 0.5f, BossLensSize - (BossLensSize - NormalLensSize) * 0.25f).Key(ZoomSeconds, BossLensSize);
        clips.AddClip(zoomIn);
        clips.AddClip(zoomOut);

        var rig = obj.AddComponent<CameraRig>();
        rig.lens = lens;
        rig.follow = follow;
        rig.clips = clips;
        return rig;
    }

    /// <summary>
    /// Creates the screens as children of the one canvas. The overlays start inactive and only the
    /// menu panel is built without that setting, so the scene opens on the menu. Labels with
    /// changing text are stored in ui fields; fixed captions are not kept.
    /// </summary>
    static void BuildScreens(SceneObject canvas, GameManager gameManager, UIManager ui)
    {
        BuildHud(canvas, gameManager, ui);

        var levelComplete = PanelKit.Panel(canvas, "LevelCompleteScreen", PanelKit.Shade, active: false);
        PanelKit.Label(levelComplete, "Title", PanelKit.Center, new Vector2(0f, 420f), new Vector2(1000f, 160f), "Level complete", 96f);
        PanelKit.Label(levelComplete, "GoldLabel", PanelKit.Center, new Vector2(-200f, 160f), new Vector2(400f, 100f), "Coins", 56f);
        // Caption and number form a row by sharing a y value, 160 here and 20 for the kills, so
        // both must move together.
        ui.levelCompleteGoldCount = PanelKit.Label(levelComplete, "GoldCount", PanelKit.Center, new Vector2(200f, 160f), new Vector2(400f, 100f), "0", 64f);
        PanelKit.Label(levelComplete, "KilledLabel", PanelKit.Center, new Vector2(-200f, 20f), new Vector2(400f, 100f), "Kills", 56f);
        ui.levelCompleteKilledCount = PanelKit.Label(levelComplete, "KilledCount", PanelKit.Center, new Vector2(200f, 20f), new Vector2(400f, 100f), "0", 64f);
        PanelKit.Button(levelComplete, "ContinueButton", PanelKit.Center, new Vector2(0f, -300f), new Vector2(560f, 160f), "Continue", gameManager.OnNextLevel);
        ui.levelCompleteScreen = levelComplete;

        // filled by the weapon choice screen
        ui.weaponSelectionScreen = PanelKit.Panel(canvas, "WeaponSelectionScreen", PanelKit.Shade, active: false);

        var pausePanel = PanelKit.Panel(canvas, "PausePanel", PanelKit.Shade, active: false);
        PanelKit.Label(pausePanel, "Title", PanelKit.Center, new Vector2(0f, 480f), new Vector2(1000f, 160f), "Paused", 110f);
        PanelKit.Button(pausePanel, "ResumeButton", PanelKit.Center, new Vector2(0f, 160f), new Vector2(560f, 150f), "Resume", gameManager.OnResume);
        PanelKit.Button(pausePanel, "RestartButton", PanelKit.Center, new Vector2(0f, -40f), new Vector2(560f, 150f), "Restart", gameManager.OnRestart);
        PanelKit.Button(pausePanel, "MenuButton", PanelKit.Center, new Vector2(0f, -240f), new Vector2(560f, 150f), "Menu", gameManager.OnMenu);
        ui.pausePanel = pausePanel;

        var revive = PanelKit.Panel(canvas, "RevivePlayerPanel", PanelKit.Shade, active: false);
        PanelKit.Label(revive, "Title", PanelKit.Center, new Vector2(0f, 480f), new Vector2(1000f, 160f), "Revive?", 110f);
        // Filled radially, so its FillAmount can show the revival time as a shrinking or growing
        // ring segment.
        var circle = PanelKit.Image(revive, "RevivalCircle", PanelKit.Center, new Vector2(0f, 120f), new Vector2(360f, 360f), PanelKit.ButtonColor);
        circle.FillMethod = ImageFillMethod.Radial360;
        circle.FillOrigin = 2;
        ui.revivalCircle = circle;
        // Placed at the same point as the circle and smaller than it, so the number stands in its
        // middle.
        ui.revivalTime = PanelKit.Label(revive, "RevivalTime", PanelKit.Center, new Vector2(0f, 120f), new Vector2(300f, 200f), "10", 120f);
        ui.revivePlayerPanel = revive;

        var gameOver = PanelKit.Panel(canvas, "GameOverPanel", PanelKit.Shade, active: false);
        PanelKit.Label(gameOver, "Title", PanelKit.Center, new Vector2(0f, 560f), new Vector2(1000f, 160f), "Game over", 110f);
        // The times and the kill count start with neutral texts that stand until real values are
        // written.
        ui.currentPlayTimeGameOver = PanelKit.Label(gameOver, "CurrentPlayTime", PanelKit.Center, new Vector2(0f, 340f), new Vector2(800f, 120f), "0:00", 80f);
        ui.bestPlayTimeGameOver = PanelKit.Label(gameOver, "BestPlayTime", PanelKit.Center, new Vector2(0f, 210f), new Vector2(800f, 100f), "Best  0:00", 56f);
        ui.killcounGameOver = PanelKit.Label(gameOver, "KillCount", PanelKit.Center, new Vector2(0f, 90f), new Vector2(800f, 100f), "0", 56f);
        PanelKit.Button(gameOver, "RestartButton", PanelKit.Center, new Vector2(0f, -160f), new Vector2(560f, 150f), "Restart", gameManager.OnRestart);
        PanelKit.Button(gameOver, "MenuButton", PanelKit.Center, new Vector2(0f, -360f), new Vector2(560f, 150f), "Menu", gameManager.OnMenu);
        ui.gameOverPanel = gameOver;

        var menu = PanelKit.Panel(canvas, "MenuPanel", new Color4(0.07f, 0.1f, 0.16f, 1f));
        PanelKit.Label(menu, "Title", PanelKit.Center, new Vector2(0f, 560f), new Vector2(1000f, 220f), "Swarmfall", 150f);
        PanelKit.Button(menu, "PlayButton", PanelKit.Center, new Vector2(0f, -200f), new Vector2(600f, 180f), "Play", gameManager.OnPlay);
        ui.menuPanel = menu;

        // the menu's sub-screens, filled by the meta game
        ui.settingPanel = PanelKit.Panel(canvas, "SettingPanel", PanelKit.Shade, active: false);
        ui.playerUpgradesPanel = PanelKit.Panel(canvas, "PlayerUpgradesPanel", PanelKit.Shade, active: false);
        ui.slotMachinePanel = PanelKit.Panel(canvas, "SlotMachinePanel", PanelKit.Shade, active: false);
    }

    /// <summary>
    /// Builds what is seen during a run, under one panel that starts inactive and hides or shows it
    /// all. Parts that are switched as a whole go to ui, while the running counters go to the run
    /// controller.
    /// </summary>
    static void BuildHud(SceneObject canvas, GameManager gameManager, UIManager ui)
    {
        var hud = PanelKit.Panel(canvas, "GamePlayPanel", active: false);
        ui.gamePlayPanel = hud;

        ui.joyStick = JoystickLayout.Build(hud).Object;

        var wave = PanelKit.Rect(hud, "WaveUi", PanelKit.Top, new Vector2(0f, -60f), new Vector2(1080f, 120f)).Object;
        ui.waveUi = wave;
        PanelKit.Label(wave, "LevelCaption", PanelKit.Center, new Vector2(-90f, 0f), new Vector2(260f, 100f), "Level", 56f);
        ui.levelText = PanelKit.Label(wave, "LevelText", PanelKit.Center, new Vector2(90f, 0f), new Vector2(160f, 100f), "1", 64f);

        // Takes the same place and size as the wave row above, so the two are alternatives: this
        // one starts hidden and would cover the level text if both were shown.
        var boss = PanelKit.Rect(hud, "BossUi", PanelKit.Top, new Vector2(0f, -60f), new Vector2(1080f, 120f), active: false).Object;
        ui.bossUi = boss;
        var bar = PanelKit.FillBar(boss, "BossHealthBar", PanelKit.Center, Vector2.Zero, new Vector2(900f, 56f),
            new Color4(0.2f, 0.05f, 0.05f, 0.9f), new Color4(0.9f, 0.15f, 0.15f, 1f));
        // Starts full, so the bar does not appear empty before the first health value is written.
        bar.FillAmount = 1f;
        ui.bossHealthBar = bar;

        var indication = PanelKit.Label(hud, "BossIndication", PanelKit.Center, new Vector2(0f, 400f), new Vector2(1000f, 160f), "The boss is coming!", 84f);
        indication.Color = new Color4(1f, 0.3f, 0.25f, 1f);
        // Switched off after its colour is set. The field below holds the object rather than the
        // label, since showing and hiding is what is needed.
        indication.Object.SetActive(false);
        ui.bossIndication = indication.Object;

        gameManager.timeText = PanelKit.Label(hud, "TimeText", PanelKit.Top, new Vector2(0f, -170f), new Vector2(400f, 90f), "0:00", 72f);
        gameManager.text = PanelKit.Label(hud, "KillCount", PanelKit.TopLeft, new Vector2(170f, -170f), new Vector2(300f, 80f), "0", 56f);
        gameManager.gameCoins = PanelKit.Label(hud, "GameCoins", PanelKit.TopRight, new Vector2(-240f, -170f), new Vector2(300f, 80f), "0", 56f);
        // developer counters: kept up to date, shown only when switched on by hand
        gameManager.pickUpText = PanelKit.Label(hud, "PickUpText", PanelKit.TopLeft, new Vector2(170f, -250f), new Vector2(300f, 70f), "0", 44f);
        // Only the object is hidden; the label reference stays set, so code that writes the count
        // needs no null check for it.
        gameManager.pickUpText.Object.SetActive(false);
        gameManager.PlayerHits = PanelKit.Label(hud, "PlayerHits", PanelKit.TopLeft, new Vector2(170f, -320f), new Vector2(300f, 70f), "0", 44f);
        gameManager.PlayerHits.Object.SetActive(false);
        PanelKit.Button(hud, "PauseButton", PanelKit.TopRight, new Vector2(-80f, -60f), new Vector2(110f, 110f), "II", gameManager.OnPause);

        // Has the wave row's anchor and offset and fits inside its 1080 by 120 area, so the two
        // must be moved together.
        var glow = PanelKit.Image(hud, "TutorialBarFillGlow", PanelKit.Top, new Vector2(0f, -60f), new Vector2(1000f, 90f), new Color4(1f, 0.9f, 0.3f, 0.5f));
        ui.tutorialBarFillGlow = glow.Object;
    }
}
