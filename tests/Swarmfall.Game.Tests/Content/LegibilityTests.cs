/*
 * Brings up one screen at a time by name and compares the font size of its drawn labels with a
 * minimum. Screens supplies the names, Show turns a name into the calls that open that screen, and
 * AssertLegible reads the draw list once frames have run. A new screen needs its name in both
 * Screens and the switch in Show: a name without a case would leave the menu up and measure that
 * instead.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Content;

/// <summary>
/// Every label the player must read, on every screen, drawn at the smallest window the game allows (360x640):
/// its line is at least 12 pixels high. Measured on the draw list the renderer draws, so a scaled card, a shrunk
/// panel or a tiny caption anywhere in a layout is caught.
/// </summary>
public class LegibilityTests
{
    const float MinPixels = 12f;
    static readonly Vector2 Smallest = new(360f, 640f);

    /// <summary>
    /// Expects the fixture to be at the menu. Screens that belong to a run call Play first, and the
    /// caller must run frames afterwards so that the labels are drawn.
    /// </summary>
    static void Show(GameFixture f, string screen)
    {
        var g = f.Game;
        var ui = f.Ui;
        switch (screen)
        {
            case "menu": break;
            case "settings": g.menuManager!.OnSettingButton(); break;
            // One entry is passed in so that the panel has a row to measure.
            case "leaderboard": f.World.FindComponent<LeaderboardPanel>(includeInactive: true)!.Open(new[] { new LeaderboardEntry(95_000, DateTime.UtcNow) }); break;
            case "hud": f.Play(); break;
            case "boss":
                f.Play();
                ui.ChangeUiState(UiState.GamePlayBoss);
                ui.bossIndication!.SetActive(true);
                break;
            case "pause": f.Play(); g.OnPause(); break;
            case "level complete": f.Play(); ui.ShowLevelCOmpleteScreen(); break;
            case "revive": f.Play(); ui.ChangeUiState(UiState.RevivePlayer); break;
            case "game over": f.Play(); ui.ChangeUiState(UiState.GameOver); break;
            case "cards":
            case "card details":
                f.Play();
                g.OpenWeaponScreen();
                f.Driver.RunFrame();
                // The shuffle is skipped so that the cards can be measured, and the details
                // opened, without waiting for it to end.
                g.weaponSelectionManager!.SkipShuffle();
                if (screen == "card details") g.weaponSelectionManager.weaponsUpgrades![0].OnInfoButton();
                break;
            case "upgrades": g.menuManager!.OnPlayerUpgradesButton(); break;
            case "slot machine": g.menuManager!.OnSlotMachine(); break;
            case "tutorial":
                // The flag is cleared before Play, so that the run starts with the tutorial not
                // yet completed.
                f.World.Settings.SetInt("TutorialCompleted", 0);
                f.Play();
                break;
            case "final level":
                f.Play();
                g.currentLevel = 15;
                for (int i = 0; i < 5000 && !ui.levelCompleteScreen!.ActiveSelf; i++) g.EnemyKilledCountIncrement();
                break;
            // The shuffle is not skipped here. With the caller's 0.8 s the labels are measured 1.3
            // s after the screen was opened.
            case "shuffle": f.Play(); g.OpenWeaponScreen(); f.Driver.RunSeconds(0.5f); break;
            case "advert":
                var ads = AdsManager.instance!;
                // An advert takes time to load, and showing one depends on it being ready.
                Assert.True(f.Driver.RunUntil(ads.GiveRewardedAdStatus, 30f), "no advert loaded");
                ads.ShowRewardedAd(AdsManager.RewardedType.RevivePlayer);
                break;
            case "key hints":
                var script = new Swarmfall.Engine.Input.ScriptedInput();
                f.World.InputSource = script;
                // The Tab press brings the keyboard into use, which makes the hints appear. The
                // script replaces the input source, so it states the window size as well.
                script.ScreenSize(0, Smallest).KeyPress(f.World.Time.UnscaledTime + 0.02, Swarmfall.Engine.Input.Key.Tab, 0.05);
                break;
        }
    }

    public static TheoryData<string> Screens() => new()
    {
        "menu", "settings", "leaderboard", "hud", "boss", "pause", "level complete", "revive", "game over", "cards", "card details", "shuffle", "advert", "key hints", "final level", "upgrades", "slot machine", "tutorial",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_is_at_least_12_pixels_high_at_360x640(string screen)
    {
        using var f = new GameFixture();
        f.World.Input.SetScreenSize(Smallest);
        Show(f, screen);
        f.Driver.RunSeconds(0.8f); // past the cards' pop
        AssertLegible(f.World, screen);
        if (screen == "key hints")
        {
            // Without this check the case could pass on the menu's own labels with no hint drawn
            // at all.
            bool hint = false;
            foreach (ref readonly var item in f.World.Ui.DrawList.Items) hint |= item.Text?.Contains(FocusFrame.KeyboardSelect) == true;
            Assert.True(hint, "the keyboard's hints are not drawn");
        }
    }

    [Fact]
    public void The_consent_panel_is_legible_at_360x640()
    {
        // Without consent the fixture returns before the play scene is loaded, so this test uses
        // only World and Driver, not Game or Ui.
        using var f = new GameFixture(acceptConsent: false);
        f.World.Input.SetScreenSize(Smallest);
        f.Driver.RunFrames(2);
        AssertLegible(f.World, "consent");
    }

    static void AssertLegible(World world, string screen)
    {
        // Small labels are collected before asserting, so one failure lists them all with their
        // paths.
        var small = new List<string>();
        int labels = 0;
        foreach (ref readonly var item in world.Ui.DrawList.Items)
        {
            if (item.Kind != UiDrawKind.Label) continue;
            labels++;
            // The slack of 0.01 absorbs float rounding from scaling: 11.995 passes and 11.98 is
            // reported.
            if (item.FontSize < MinPixels - 0.01f) small.Add($"{PathOf(item.Graphic.Object)} \"{item.Text}\" {item.FontSize:0.0} px");
        }
        // An empty draw list has no small labels either, so it must fail here or a blank screen
        // would pass.
        Assert.True(labels > 0, $"{screen}: nothing drawn");
        Assert.True(small.Count == 0, $"{screen}: labels under {MinPixels} px:\n" + string.Join("\n", small));
    }

    static string PathOf(SceneObject obj)
    {
        var parts = new List<string>();
        // Walks up to the root and inserts each name at the front, so the path reads from the root
        // down.
        for (var o = obj; o != null; o = o.Parent) parts.Insert(0, o.Name);
        return string.Join("/", parts);
    }
}
