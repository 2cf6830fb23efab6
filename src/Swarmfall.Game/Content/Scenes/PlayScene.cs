using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Storage;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>
/// The play scene: the managers (run controller, level bootstrap, UI states, menu, sounds, pools, tile streamer),
/// the camera rig and the UI canvas with every screen, back to front: the HUD, the level-complete, weapon
/// choice, pause, revive and game over screens, the menu (with its settings) and the menu's other sub-screens,
/// the built layouts kept on the canvas's <see cref="PlayScreens"/>.
/// Everything is built inactive and switched on at the end, so each component wakes with its references in place.
/// </summary>
public static class PlayScene
{
    /// <summary>The lens at the start of every run and after the boss.</summary>
    public const float NormalLensSize = 11.5f;
    /// <summary>The wider view while a boss is on the field.</summary>
    public const float BossLensSize = 14f;
    const float ZoomSeconds = 1f;

    static readonly Color4 Field = new(0.16f, 0.3f, 0.18f, 1f);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var sprites = world.Rendering.Sprites;
        PoolTemplates.Register(sprites);
        TileTemplates.Register(sprites);

        var managers = world.CreateObject("Managers", null, active: false);
        var gameManager = managers.AddComponent<GameManager>();
        var levelManager = managers.AddComponent<TopDownLevelManager>();
        var uiManager = managers.AddComponent<UIManager>();
        gameManager.playerLevelProgressManager = managers.AddComponent<PlayerLevelProgressManager>();
        var menuManager = managers.AddComponent<MenuManager>();
        managers.AddComponent(new PauseKey { gameManager = gameManager });
        var soundsManager = SoundsRig.Build(world, SoundBank.Shared, managers);
        var tutorial = managers.AddComponent<TutorialManager>();
        var slotMachine = managers.AddComponent<SlotMachineBehaviour>();

        var pools = world.CreateObject("Pools", null, active: false);
        var poolManager = PoolTemplates.AddPoolManager(pools);
        var tiles = world.CreateObject("TileManager", null, active: false);
        var tileStreamer = TileTemplates.AddStreamer(tiles, tiles.CreateChild("Tiles"));
        var rig = BuildCameraRig(world);

        var canvasObject = world.CreateObject("Canvas", null, active: false);
        canvasObject.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080f, 1920f);
        var screens = canvasObject.AddComponent<PlayScreens>();
        var upgradeRows = world.GetService<UpgradeTable>()?.Rows ?? Array.Empty<UpgradeRule>();
        BuildScreens(new UiKit(sprites), canvasObject, screens, gameManager, uiManager, menuManager, soundsManager);
        BuildMetaScreens(new UiKit(sprites), canvasObject, screens, gameManager, uiManager, menuManager, soundsManager, tutorial, slotMachine, upgradeRows);
        WeaponChoiceContent.AddTo(world, managers, gameManager, uiManager);

        levelManager.InitialSpawnPoint = Vector2.Zero;
        levelManager.topDownCamera = rig;
        levelManager.PlayerTemplates = new[] { HeroTemplate.Create(sprites) };

        gameManager.topDownLevelManager = levelManager;
        gameManager.uiManager = uiManager;
        gameManager.soundsManager = soundsManager;
        gameManager.menuManager = menuManager;
        gameManager.tileBasedRendering = tileStreamer;
        gameManager.poolManager = poolManager;
        gameManager.localGameCamera = rig.lens;
        gameManager.pickUpHolder = poolManager.pickParentPool;
        gameManager.tutorialGemArrow = TutorialArrowTemplate.Create(sprites);
        EnemyContent.AddTo(world, managers, gameManager);
        ChestContent.AddTo(world, gameManager);
        BossContent.AddTo(world, gameManager);

        tiles.SetActive(true);
        pools.SetActive(true);
        rig.Object.SetActive(true);
        canvasObject.SetActive(true);
        managers.SetActive(true);
    }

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
        zoomIn.Float(v => lens.OrthographicSize = v)
            .Key(0f, BossLensSize).Key(ZoomSeconds * 0.5f, NormalLensSize + (BossLensSize - NormalLensSize) * 0.25f).Key(ZoomSeconds, NormalLensSize);
        var zoomOut = new AnimationClip("CameraZoomOut", ZoomSeconds);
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

    static void BuildScreens(UiKit kit, SceneObject canvas, PlayScreens screens, GameManager gameManager, UIManager ui, MenuManager menu, SoundsManager sounds)
    {
        var hud = screens.hud = HudLayout.Build(kit, canvas);
        hud.Bind(gameManager, ui);
        screens.levelComplete = LevelCompleteLayout.Build(kit, canvas);
        screens.levelComplete.Bind(gameManager, ui);
        // filled by the weapon choice screen
        ui.weaponSelectionScreen = EmptyScreen(kit, canvas, "weaponSelectionScreen");
        // the tutorial's cards lie over the weapon choice and under the pause screen
        screens.tutorial = TutorialLayout.Build(kit, canvas);
        screens.pause = PauseLayout.Build(kit, canvas);
        screens.pause.Bind(menu, gameManager, ui, sounds);
        RevivePanelLayout.Build(kit, canvas).Bind(gameManager, ui);
        GameOverPanelLayout.Build(kit, canvas).Bind(gameManager, ui);
        screens.menu = MenuLayout.Build(kit, canvas);
        screens.menu.Bind(menu, gameManager, ui, sounds);
        DataNoticeLayout.Build(kit, screens.menu.Root, canvas.World.GetService<StorageNotices>());

        // developer counters, kept up to date and shown only when switched on by hand
        gameManager.pickUpText = kit.Label(hud.Root, "pickUpText", "0", 44f, UiKit.TopLeft, new Vector2(120f, -360f), new Vector2(200f, 60f));
        gameManager.pickUpText.Object.SetActive(false);
        gameManager.PlayerHits = kit.Label(hud.Root, "PlayerHits", "0", 44f, UiKit.TopLeft, new Vector2(120f, -430f), new Vector2(200f, 60f));
        gameManager.PlayerHits.Object.SetActive(false);
        // the tutorial's glow is the experience bar's own (bound with the HUD)
    }

    /// <summary>The tutorial's cards, and the menu's upgrades and slot machine screens over the menu.</summary>
    static void BuildMetaScreens(UiKit kit, SceneObject canvas, PlayScreens screens, GameManager gameManager, UIManager ui, MenuManager menu,
        SoundsManager sounds, TutorialManager tutorial, SlotMachineBehaviour slotMachine, IReadOnlyList<UpgradeRule> upgradeRows)
    {
        screens.tutorial!.Bind(tutorial, gameManager);
        screens.upgrades = UpgradesLayout.Build(kit, canvas, upgradeRows);
        screens.upgrades.Bind(menu, ui, sounds);
        screens.slotMachine = SlotMachineLayout.Build(kit, canvas, slotMachine.rewards);
        screens.slotMachine.Bind(slotMachine, menu, ui, sounds);
        slotMachine.menuDueBadge = screens.menu?.SpinDueBadge;
    }

    static SceneObject EmptyScreen(UiKit kit, SceneObject canvas, string name)
    {
        var screen = kit.Overlay(canvas, name, 0.7f).Object;
        screen.SetActive(false);
        return screen;
    }
}
