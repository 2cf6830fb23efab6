/*
 * Lets a revive offer run out and then presses the point where WATCH VIDEO stood, which now
 * belongs to RESTART. The first press comes too soon and must do nothing; the same press after the
 * arm time must start one new run. The presses are pointer events at a position, not calls to
 * Click, so they take the route a player's press takes.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Enemies;

namespace Swarmfall.Game.Tests.Core;

public class LateClickTests
{
    static UiButton ButtonNamed(FightFixture f, string name) => f.World.Find(name)!.GetComponent<UiButton>()!;

    [Fact]
    public void A_late_click_on_WATCH_VIDEO_after_the_countdown_ran_out_does_not_restart_the_run_but_a_later_one_does()
    {
        using var f = new FightFixture(FightFixture.Empty(), new GameSessionOptions { InMemory = true, Seed = 33, Ads = "ok" });
        Assert.True(f.Driver.RunUntil(() => AdsManager.instance?.GiveRewardedAdStatus() == true, 5f), "no rewarded advert loaded");
        var ui = f.Gm.uiManager!;
        var stats = f.World.GetService<RunStats>()!;
        f.Health.OnDamage(1e6f);
        Assert.True(f.Driver.RunUntil(() => ui.currentUiState == UiState.RevivePlayer, 1.5f));
        var watch = ButtonNamed(f, "WatchVideoButton");
        // The point is taken while the revive screen is up, because the press must aim at where
        // that button was.
        var at = watch.GetComponent<RectTransform>()!.ScreenRect.Center;

        Assert.True(f.Driver.RunUntil(() => ui.currentUiState == UiState.GameOver, 11f));
        var restart = ButtonNamed(f, "RestartButton");
        // the fault needs the two buttons in one place: the press meant for WATCH VIDEO lands on RESTART
        Assert.True(restart.GetComponent<RectTransform>()!.ScreenRect.Contains(at), "RESTART no longer lies under WATCH VIDEO");
        int runs = stats.RunsStarted;

        f.Driver.RunFrame();
        f.World.Ui.PointerDown(at);
        f.World.Ui.PointerUp(at);
        f.Driver.RunFrames(2);
        Assert.Equal(UiState.GameOver, ui.currentUiState);
        Assert.Equal(runs, stats.RunsStarted);

        // Waiting the full arm time is the only difference between the two presses.
        f.Driver.RunSeconds(UiButton.DefaultArmSeconds);
        f.World.Ui.PointerDown(at);
        f.World.Ui.PointerUp(at);
        f.Driver.RunFrames(2);
        Assert.Equal(UiState.GamePlayWave, ui.currentUiState);
        Assert.Equal(runs + 1, stats.RunsStarted);
    }
}
