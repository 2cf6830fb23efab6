/*
 * Checks when the app-open advert appears as the window loses and regains focus: without consent,
 * with an advert already up, past the age limit, after a failed load and during a run. The first
 * class drives a ServicesFixture: it waits for a load, calls LeaveAndReturn, then compares counts
 * of exact log lines with the overlay's state. The second plays a real GameFixture and queues the
 * focus changes itself. Both go through the static AppOpenAdManager.Instance, so a fixture has to
 * be built before it is read.
 */
namespace Swarmfall.Game.Tests.Services;

public class AppOpenAdTests
{
    const string Displayed = "Displayed app open ad";

    static void RunUntilAppOpenLoaded(ServicesFixture f) =>
        f.RunUntil(() => AppOpenAdManager.Instance.IsAdAvailable, what: "an app-open advert loading");

    [Fact]
    public void Without_consent_coming_back_shows_nothing()
    {
        using var f = new ServicesFixture(consent: false);
        RunUntilAppOpenLoaded(f);

        f.LeaveAndReturn();

        // These two lines prove that the focus changes arrived, so the zero below means the advert
        // was held back.
        Assert.Equal(1, f.Count("App State is Background"));
        Assert.Equal(1, f.Count("App State is Foreground"));
        Assert.Equal(0, f.Count(Displayed));
        Assert.False(f.Overlay.IsOpen);
    }

    [Fact]
    public void Coming_back_shows_one_advert_and_a_second_return_while_it_is_up_shows_nothing_more()
    {
        using var f = new ServicesFixture();
        RunUntilAppOpenLoaded(f);
        Assert.Equal(1, f.Count("Loading App open add"));
        Assert.Equal(1, f.Count("Loading the ad"));

        f.LeaveAndReturn();
        Assert.True(f.Overlay.IsOpen);
        Assert.True(AppOpenAdManager.Instance.isShowingAd);
        Assert.Equal(1, f.Count(Displayed));
        Assert.Equal(1, f.Count("Recorded ad impression"));
        Assert.Equal(1, f.Count("Received paid event. (currency: USD, value: 0"));

        f.LeaveAndReturn();
        // The count stays at one and no presentation failure is logged, so the second return does
        // not even produce a failed attempt.
        Assert.Equal(1, f.Count(Displayed));
        Assert.Equal(0, f.CountStarting("Failed to present the ad"));

        f.Tap(f.Overlay.closeButton!);
        Assert.Equal(1, f.Count("Closed app open ad"));
        Assert.False(AppOpenAdManager.Instance.isShowingAd);
        Assert.Null(AppOpenAdManager.Instance.ad);
        // Closing drops the advert and starts the next load at once, without waiting for another
        // return.
        Assert.Equal(2, f.Count("Loading the ad"));
        RunUntilAppOpenLoaded(f);
    }

    [Fact]
    public void An_advert_older_than_4_hours_is_not_shown_and_is_replaced()
    {
        using var f = new ServicesFixture();
        RunUntilAppOpenLoaded(f);
        var old = AppOpenAdManager.Instance.ad;

        // The age limit is exclusive: at 3:59:59 the advert still counts as available, at exactly
        // 4:00:00 it does not.
        f.UtcNow += TimeSpan.FromHours(4) - TimeSpan.FromSeconds(1);
        Assert.True(AppOpenAdManager.Instance.IsAdAvailable);
        f.UtcNow += TimeSpan.FromSeconds(1);
        Assert.False(AppOpenAdManager.Instance.IsAdAvailable);

        f.LeaveAndReturn();
        Assert.Equal(0, f.Count(Displayed));
        Assert.False(f.Overlay.IsOpen);
        Assert.Equal(2, f.Count("Loading the ad"));

        RunUntilAppOpenLoaded(f);
        Assert.NotSame(old, AppOpenAdManager.Instance.ad);
        Assert.Equal(LocalAdStatus.Destroyed, old!.Status);
        f.LeaveAndReturn();
        Assert.Equal(1, f.Count(Displayed));
    }

    [Fact]
    public void A_failed_load_is_logged_and_asked_again_at_the_next_return()
    {
        using var f = new ServicesFixture(AdNetworkMode.NoFill);
        f.RunUntil(() => f.CountStarting("Failed to load the ad.") == 1);
        Assert.Equal(1, f.Count("Failed to load the ad. (reason: " + LocalAdNetwork.NoFillMessage + ")"));

        f.LeaveAndReturn();
        // The failed load is not repeated until the return, which makes the second request.
        Assert.Equal(2, f.Count("Loading the ad"));
    }
}

public class AppOpenAdOverARunTests
{
    [Theory]
    [InlineData("playing", false)]
    [InlineData("paused", false)]
    [InlineData("game over", false)]
    [InlineData("back on the menu", true)]
    public void Coming_back_to_the_window_shows_the_app_open_advert_only_on_the_menu_never_over_a_run(string where, bool shown)
    {
        using var f = new Core.GameFixture(options: new Swarmfall.Game.Content.GameSessionOptions { InMemory = true, Seed = 33, Ads = "ok" });
        var script = new Engine.Input.ScriptedInput();
        f.World.InputSource = script;
        Assert.True(f.Driver.RunUntil(() => AppOpenAdManager.Instance.IsAdAvailable, 10f), "no app-open advert loaded");
        f.Play();
        switch (where)
        {
            case "paused": f.Game.OnPause(); break;
            case "game over":
                f.Game.EndTheGame();
                Assert.True(f.Driver.RunUntil(() => f.Ui.currentUiState == UiState.GameOver, 2f));
                break;
            case "back on the menu": f.Game.OnMenu(); break;
        }
        float clock = f.Game.currentDuration;

        double now = f.World.Time.UnscaledTime;
        // Focus times are on the unscaled clock, which the paused cases need. Focus goes at +0.02
        // s and returns at +0.1 s, both inside the 0.3 s run below.
        script.Focus(now + 0.02, false).Focus(now + 0.1, true);
        f.Driver.RunSeconds(0.3f);

        Assert.Equal(shown, LocalAdNetwork.instance!.IsShowingAd);
        // Checked only while playing, since the run clock need not advance in the other cases.
        if (where == "playing") Assert.True(f.Game.currentDuration > clock, "the run froze");
    }
}
