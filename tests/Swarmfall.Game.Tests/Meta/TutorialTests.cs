using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Core;
using Swarmfall.Game.Tests.WeaponChoice;

namespace Swarmfall.Game.Tests.Meta;

/// <summary>
/// The first run's tutorial through the real play scene: its seven cards in order, each brought on by the hook
/// the game calls (the joystick, the third kill, the tutorial level-up, the weapon screen), play frozen and freed
/// around them, and "TutorialCompleted" written at the end so the next run is a normal one with its gem ring.
/// </summary>
public class TutorialTests
{
    static TutorialManager Tutorial(ChoiceFixture f) => f.Game.Game.tutorialManager!;

    static void TouchStick(ChoiceFixture f)
    {
        var area = f.Game.Ui.joyStick!.GetComponent<RectTransform>()!.ScreenRect;
        f.Input.Tap(f.Now, new Vector2(area.Center.X, area.Y + area.Height * 0.6f));
        f.Driver.RunFrames(2);
    }

    static List<HealthManager> LiveEnemies(ChoiceFixture f) =>
        f.Game.Game.enemyBehaviourManager!.allActiveEnemies
            .Where(e => !e.IsDestroyed && e.Object.ActiveInHierarchy && e.enemyState != EnemyState.Death)
            .Select(e => e.GetComponent<HealthManager>()!).ToList();

    /// <summary>From the run's start to the weapon screen's dealt offer, checking each card on the way.</summary>
    static void PlayToTheWeaponScreen(ChoiceFixture f)
    {
        var gm = f.Game.Game;
        var t = Tutorial(f);
        // the stick stays hidden until the move card has shown what to do
        Assert.False(gm.uiManager!.joyStick!.ActiveSelf);
        f.Driver.RunSeconds(0.7f);
        Assert.True(gm.uiManager.joyStick.ActiveSelf);

        TouchStick(f);
        Assert.Null(t.ShownStep);
        Assert.True(t.firstStageFinished);
        // a second touch schedules nothing more
        f.Driver.RunSeconds(1f);
        TouchStick(f);
        f.Driver.RunSeconds(1.05f);
        Assert.Same(t.automaticallyAttackPanel, t.ShownStep);
        Assert.Equal(3, LiveEnemies(f).Count);
        Assert.Equal(1, f.Hub.Count("Pause"));
        Assert.True(gm.pause);
        f.Driver.RunSeconds(4f);
        Assert.Null(t.ShownStep);
        Assert.False(gm.pause);
        Assert.Equal(3, LiveEnemies(f).Count + gm.enemyKilled);
        Assert.Equal(1, f.Hub.Count("Pause"));

        // the first two kills show nothing; the third shows the gems with an arrow over each
        var enemies = LiveEnemies(f);
        for (int i = gm.enemyKilled; i < 2; i++)
        {
            enemies[i].TakeDamage(1000f, false);
            Assert.Null(t.ShownStep);
        }
        LiveEnemies(f)[0].TakeDamage(1000f, false);
        Assert.Equal(3, gm.enemyKilled);
        Assert.Same(t.killedEnemiesDropGemsPanel, t.ShownStep);
        int gemsInPlay = gm.poolManager!.GetAllActiveGems().Count;
        Assert.True(gemsInPlay >= 1);
        Assert.Equal(gemsInPlay, gm.gemArrowsPairs.Count(p => p.arrow.ActiveSelf));
        Assert.True(gm.pause);
        f.Driver.RunSeconds(4.05f);
        Assert.Null(t.ShownStep);
        Assert.False(gm.pause);

        // three gems fill the tutorial's short bar: the bar glows and the tutorial opens the weapon screen itself
        for (int i = 0; i < 3; i++) gm.PickUpCountIncrement(1);
        Assert.Same(t.collectingGemsFillUpExpericenPanel, t.ShownStep);
        Assert.True(gm.uiManager.tutorialBarFillGlow!.ActiveSelf);
        Assert.False(f.Screen.weaponScreen!.ActiveSelf);
        f.Driver.RunSeconds(3.05f);
        Assert.True(f.Screen.weaponScreen.ActiveSelf);
        Assert.True(gm.pause);
        f.RunUntilOffer();
        Assert.True(t.onceTheEnergyBarFillWeaponScreenPanel!.ActiveSelf);
        Assert.True(t.weaponSelectionFocusPanel!.ActiveSelf);
        Assert.False(f.Screen.AdsRefreshButton!.ActiveSelf);
    }

    [Theory]
    // how the player takes the tutorial's card: a new weapon at once, or an upgrade after the last card came
    [InlineData(false, false, 5)]
    [InlineData(true, true, 6)]
    public void The_first_run_teaches_in_order_and_hands_over_to_a_normal_run(bool takeUpgrade, bool readToTheEnd, int seed)
    {
        // the seed deals the pistol's upgrade when the card taken is one
        using var f = new ChoiceFixture(tutorialCompleted: false, seed: seed);
        var gm = f.Game.Game;
        var t = Tutorial(f);
        Assert.True(gm.isTutorialActive);
        Assert.Same(t.tapAndDragPanel, t.ShownStep);
        PlayToTheWeaponScreen(f);

        if (readToTheEnd)
        {
            f.Driver.RunSeconds(4f);
            Assert.Same(t.upgradeWeaponsWiselyPanel, t.ShownStep);
        }
        int resumes = f.Hub.Count("Resume");
        if (takeUpgrade)
        {
            var upgrade = f.Dealt().Select(c => f.Button(c, WeaponCardButtons.UpgradeButtonName)).FirstOrDefault(b => b != null);
            Assert.NotNull(upgrade);
            f.Tap(upgrade);
        }
        else f.TakeACard();
        Assert.False(f.Screen.weaponScreen!.ActiveSelf);
        Assert.Same(t.itsTimeToFightPanel, t.ShownStep);
        Assert.False(gm.uiManager!.tutorialBarFillGlow!.ActiveSelf);
        Assert.Equal(0, gm.currentLevelEnemies);
        // play stays held by the last card; a quick pick never sees the upgrade-wisely card
        for (int frame = 0; frame < 150; frame++)
        {
            f.Driver.RunFrame();
            if (!readToTheEnd) Assert.False(t.upgradeWeaponsWiselyPanel!.ActiveSelf);
            if (!gm.isTutorialActive) break;
            Assert.Equal(resumes, f.Hub.Count("Resume"));
        }
        f.Driver.RunSeconds(0.2f);
        Assert.False(gm.isTutorialActive);
        Assert.Null(t.ShownStep);
        Assert.Equal(resumes + 1, f.Hub.Count("Resume"));
        Assert.Equal(1, f.World.Settings.GetInt(TutorialManager.CompletedKey));
        // the waves begin on that resume
        Assert.True(f.Driver.RunUntil(() => LiveEnemies(f).Count > 0, 5f), "no wave after the tutorial");

        // the next run is a normal one: the stick shown, no card, the ring of starting gems
        gm.OnRestart();
        f.Driver.RunFrames(2);
        Assert.False(gm.isTutorialActive);
        Assert.True(gm.uiManager.joyStick!.ActiveSelf);
        Assert.Null(t.ShownStep);
        Assert.Equal(15, gm.poolManager!.GetAllActiveGems().Count);
        Assert.Equal(1, f.World.GetService<MetaStats>()!.StartingGemRings);
    }

    [Fact]
    public void A_run_left_during_the_tutorial_drops_its_pending_steps_and_the_next_run_teaches_from_the_start()
    {
        using var f = new ChoiceFixture(tutorialCompleted: false);
        var gm = f.Game.Game;
        var t = Tutorial(f);
        f.Driver.RunSeconds(0.7f);
        TouchStick(f);
        f.Driver.RunSeconds(0.5f);
        gm.OnMenu();
        int pauses = f.Hub.Count("Pause");
        f.Driver.RunSeconds(6f);
        // nothing of the abandoned tutorial reaches the menu
        Assert.Null(t.ShownStep);
        Assert.Equal(pauses, f.Hub.Count("Pause"));
        Assert.False(gm.isTutorialActive);
        Assert.False(f.World.Settings.HasKey(TutorialManager.CompletedKey) && f.World.Settings.GetInt(TutorialManager.CompletedKey) != 0);

        gm.OnPlay();
        f.Driver.RunFrames(2);
        Assert.True(gm.isTutorialActive);
        Assert.Same(t.tapAndDragPanel, t.ShownStep);
        Assert.False(t.firstStageFinished);
    }

    [Fact]
    public void A_key_press_counts_as_the_first_touch()
    {
        using var f = new ChoiceFixture(tutorialCompleted: false);
        var t = Tutorial(f);
        f.Driver.RunSeconds(0.7f);
        f.Input.KeyPress(f.Now, Swarmfall.Engine.Input.Key.D, hold: 0.2);
        f.Driver.RunSeconds(0.3f);
        Assert.True(t.firstStageFinished);
        Assert.Null(t.ShownStep);
    }

    [Fact]
    public void Replay_tutorial_in_the_settings_clears_only_the_flag()
    {
        using var menu = new MenuFixture(stored: s =>
        {
            s.SetInt(TutorialManager.CompletedKey, 1);
            s.SetInt("Coins", 640);
            s.SetFloat("Damage", 20f);
            s.SetFloat("BestTime", 75f);
        });
        menu.Press(menu.Menu.SettingsButton);
        menu.Press(menu.Menu.ReplayTutorialButton);
        var settings = menu.World.Settings;
        Assert.Equal(0, settings.GetInt(TutorialManager.CompletedKey, 1));
        Assert.Equal(640, settings.GetInt("Coins"));
        Assert.Equal(20f, settings.GetFloat("Damage"));
        Assert.Equal(75f, settings.GetFloat("BestTime"));

        menu.Press(menu.Menu.SettingsBackButton);
        menu.Press(menu.Menu.PlayButton);
        menu.Driver.RunFrames(2);
        Assert.True(menu.Game.isTutorialActive);
        Assert.Same(menu.Game.tutorialManager!.tapAndDragPanel, menu.Game.tutorialManager.ShownStep);
    }
}
