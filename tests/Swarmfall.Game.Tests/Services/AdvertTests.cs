/*
 * Plays rewarded and interstitial adverts through AdsManager against a local ad network and its
 * overlay. A test that needs an advert first runs frames until one has loaded, then shows it and
 * either lets the countdown end, taps the close control or quits. Results are read from the
 * callbacks, the log lines, the time scale and the network's counts of adverts shown and rewarded.
 * The fixture's AdNetworkMode picks the outcome: by default adverts load and show, NoFill makes
 * loads fail, and Fail lets them load but not show.
 */
using Swarmfall.Engine;

namespace Swarmfall.Game.Tests.Services;

public class AdvertTests
{
    [Fact]
    public void A_rewarded_advert_pays_only_at_its_end_freezes_the_game_meanwhile_and_reloads_after_closing()
    {
        using var f = new ServicesFixture();
        f.RunUntilRewardedLoaded();
        Assert.Equal(1, f.Count("Initialization complete."));
        Assert.Equal(1, f.Count("HandleRewardedAdLoaded event received"));
        int rewards = 0;
        // With the handlers cleared, the counter is the only one left and nothing else reacts to
        // the reward.
        f.Ads.rewardedAdSuccessCallBack.RemoveAll();
        f.Ads.rewardedAdSuccessCallBack.Add(() => rewards++);

        f.Ads.ShowRewardedAd(AdsManager.RewardedType.RevivePlayer);
        Assert.True(f.Overlay.IsOpen);
        Assert.Equal("Reward in 5", f.Overlay.CountdownText);
        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.False(f.Ads.GiveRewardedAdStatus());
        // Kept to show below that game time stands still. The countdown still moves, so it cannot
        // depend on game time.
        double gameTime = f.World.Time.Time;

        // The label rounds the remaining time up: with 0.1 s of the five seconds left it still
        // reads 1, and nothing has been paid.
        f.Driver.RunSeconds(4.9f);
        Assert.Equal("Reward in 1", f.Overlay.CountdownText);
        Assert.Equal(0, rewards);
        Assert.Equal(gameTime, f.World.Time.Time);

        // Now 5.05 s in, just past the end. The reward is paid while the overlay is still open,
        // not when it closes.
        f.Driver.RunSeconds(0.15f);
        Assert.Equal(1, rewards);
        Assert.Equal(AdOverlay.RewardEarnedText, f.Overlay.CountdownText);
        Assert.Equal(1, f.Count("HandleRewardedAdRewarded event received for 1 Reward"));
        Assert.True(f.Overlay.IsOpen);

        // the end card closes itself
        f.Driver.RunSeconds(1.1f);
        Assert.False(f.Overlay.IsOpen);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.Equal(1, rewards);
        // IndexOf gives -1 for a missing line. Checking only the opening against 0 is enough,
        // because the other two must then be larger still.
        var lines = f.Log.Lines.ToList();
        int opening = lines.IndexOf("HandleRewardedAdOpening event received");
        int rewarded = lines.IndexOf("HandleRewardedAdRewarded event received for 1 Reward");
        int closed = lines.IndexOf("HandleRewardedAdClosed event received");
        Assert.True(opening >= 0 && opening < rewarded && rewarded < closed, string.Join("\n", lines));
        // The next advert is requested directly after the close, with no other line logged in
        // between.
        Assert.Equal("Requesting for Rewarded Video", lines[closed + 1]);
        Assert.Equal((1, 1), (f.Network.AdsShown, f.Network.AdsRewarded));

        // Returns only once the replacement has loaded, which proves that the request above was
        // completed.
        f.RunUntilRewardedLoaded();
    }

    [Fact]
    public void Closing_a_rewarded_advert_early_through_its_close_control_gives_nothing_and_loads_the_next()
    {
        using var f = new ServicesFixture();
        f.RunUntilRewardedLoaded();
        int rewards = 0;
        f.Ads.rewardedAdSuccessCallBack.Add(() => rewards++);
        // A value other than 1 shows that the earlier scale is remembered, not simply reset to
        // normal speed.
        f.World.Time.TimeScale = 0.5f;

        f.Ads.ShowRewardedAd(AdsManager.RewardedType.AddWeapon);
        f.Driver.RunSeconds(3f);
        f.Tap(f.Overlay.closeButton!);

        Assert.False(f.Overlay.IsOpen);
        Assert.Equal(1, f.Count("HandleRewardedAdClosed event received"));
        // the time scale from before the advert comes back
        Assert.Equal(0.5f, f.World.Time.TimeScale);
        // Runs well past the moment the reward would have been due, so a countdown left running
        // would be caught, and gives the next advert time to load.
        f.Driver.RunSeconds(10f);
        Assert.Equal(0, rewards);
        Assert.Equal(0, f.CountStarting("HandleRewardedAdRewarded"));
        Assert.Equal((1, 0), (f.Network.AdsShown, f.Network.AdsRewarded));
        Assert.True(f.Ads.GiveRewardedAdStatus());
    }

    [Fact]
    public void Quitting_while_an_advert_shows_gives_back_the_time_scale_and_raises_nothing()
    {
        // Not a using declaration, because the test disposes the fixture itself and then looks at
        // what is left.
        var f = new ServicesFixture();
        f.RunUntilRewardedLoaded();
        int rewards = 0;
        f.Ads.rewardedAdSuccessCallBack.Add(() => rewards++);
        f.Ads.ShowRewardedAd(AdsManager.RewardedType.RevivePlayer);

        f.Dispose();

        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.Equal(0, f.World.ExceptionCount);
        Assert.Equal(0, rewards);
        // Both static instances must be cleared on shutdown, or the next fixture would find
        // objects of a world that has ended.
        Assert.Null(LocalAdNetwork.instance);
        Assert.Null(AdsManager.instance);
    }

    [Fact]
    public void Showing_before_anything_loaded_says_not_ready_and_opens_nothing()
    {
        using var f = new ServicesFixture();
        // Two frames are enough for start-up but not for a load, as the status check below
        // confirms.
        f.Driver.RunFrames(2);
        int closedCalls = 0;
        f.Ads.onInterstitialClosed.Add(() => closedCalls++);

        Assert.False(f.Ads.GiveRewardedAdStatus());
        f.Ads.ShowRewardedAd(AdsManager.RewardedType.RefreshWeapon);
        f.Ads.ShowInterstitialAd();
        f.Driver.RunFrames(2);

        Assert.Equal(1, f.Count("Rewarded ad is not ready yet."));
        Assert.Equal(1, f.Count("Interstitial ad is not ready yet."));
        Assert.False(f.Overlay.IsOpen);
        Assert.Equal(1f, f.World.Time.TimeScale);
        // An interstitial that is not ready does not call the closed handler, unlike one that is
        // ready but fails to show. A caller waiting for that handler has to check readiness first.
        Assert.Equal(0, closedCalls);
    }

    [Fact]
    public void With_no_fill_every_load_fails_and_is_asked_again_10_seconds_of_game_time_later()
    {
        using var f = new ServicesFixture(AdNetworkMode.NoFill);
        var failedAt = new List<double>();
        var requestedAt = new List<double>();
        // Index of the first log line not yet read. Each line is visited once and stamped with the
        // game time of the frame that logged it, so the times are exact to a frame.
        int seen = 0;
        while (f.World.Time.Time < 40.0)
        {
            f.Driver.RunFrame();
            var lines = f.Log.Lines;
            for (; seen < lines.Count; seen++)
            {
                if (lines[seen].StartsWith("HandleRewardedAdFailedToLoad event received with message: ", StringComparison.Ordinal)) failedAt.Add(f.World.Time.Time);
                if (lines[seen] == "Requesting for Rewarded Video") requestedAt.Add(f.World.Time.Time);
            }
            Assert.False(f.Ads.GiveRewardedAdStatus());
        }

        Assert.Contains("HandleRewardedAdFailedToLoad event received with message: " + LocalAdNetwork.NoFillMessage, f.Log.Lines);
        // The first request comes before any failure, so request i + 1 answers failure i. The last
        // failure is left out, as its retry may fall after the 40 s. The allowance of 1.5 / 60 is
        // one and a half frames, 0.025 s.
        Assert.True(failedAt.Count >= 3, $"{failedAt.Count} failures");
        // each failure is followed by one request 10 s later (within a frame)
        for (int i = 0; i < failedAt.Count - 1; i++)
            Assert.InRange(requestedAt[i + 1] - failedAt[i], 10.0, 10.0 + 1.5 / 60);
        // The loop can stop while a request is still unanswered, so there may be one more request
        // than failures.
        Assert.True(requestedAt.Count - failedAt.Count <= 1);
        Assert.Equal(failedAt.Count, f.CountStarting("HandleFailedToReceiveAd event received with message: No fill."));

        // the retries wait on game time: frozen while paused
        f.World.Time.TimeScale = 0f;
        // With the time scale at 0, the 30 s run below would cover three retry delays if they
        // counted real time; the number of requests must not change.
        int before = f.Count("Requesting for Rewarded Video");
        f.Driver.RunSeconds(30f);
        Assert.Equal(before, f.Count("Requesting for Rewarded Video"));
    }

    [Fact]
    public void When_showing_fails_nothing_is_paid_an_interstitial_still_hands_back_control_and_fresh_adverts_load()
    {
        using var f = new ServicesFixture(AdNetworkMode.Fail);
        // Loading works in this mode and only showing fails, so both adverts have to be ready
        // before the failure can be reached.
        f.RunUntil(() => f.Ads.GiveRewardedAdStatus() && InterstitialReady(f));
        int rewards = 0, closedCalls = 0;
        f.Ads.rewardedAdSuccessCallBack.Add(() => rewards++);
        f.Ads.onInterstitialClosed.Add(() => closedCalls++);

        f.Ads.ShowRewardedAd(AdsManager.RewardedType.RevivePlayer);
        f.Ads.ShowInterstitialAd();
        f.Driver.RunFrames(2);

        Assert.False(f.Overlay.IsOpen);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.Equal(1, f.Count("HandleRewardedAdFailedToShow event received with message: " + LocalAdNetwork.ShowFailedMessage));
        Assert.Equal(1, f.Count("HandleInterstitialOnAdFailedToShow event received with message: " + LocalAdNetwork.ShowFailedMessage));
        // The closed handler runs even though nothing was shown, so a game waiting for the
        // interstitial to end can go on.
        Assert.Equal(1, closedCalls);
        f.Driver.RunSeconds(10f);
        Assert.Equal(0, rewards);
        Assert.Equal(0, f.Network.AdsShown);
        // the spent adverts were replaced, so the game can offer them again
        Assert.True(f.Ads.GiveRewardedAdStatus());
        Assert.True(InterstitialReady(f));
    }

    /// <summary>
    /// Reads the advert directly, because IsInterstitialLoaded starts a request when there is none
    /// and would disturb the tests. A null advert compares as not ready.
    /// </summary>
    static bool InterstitialReady(ServicesFixture f) => f.Ads.interstitialAd?.CanShowAd() == true;

    [Fact]
    public void Asking_for_an_interstitial_while_none_is_loaded_starts_exactly_one_request_and_polling_lets_it_finish()
    {
        using var f = new ServicesFixture();
        f.RunUntil(() => InterstitialReady(f));
        f.Ads.DestroyInterstitialAd();

        // This call does two things: it answers no, and it starts the request whose advert is
        // picked up on the next line.
        Assert.False(f.Ads.IsInterstitialLoaded());
        var request = f.Ads.interstitialAd;
        Assert.Equal(LocalAdStatus.Loading, request!.Status);
        // asked every frame, as a menu might: the one request still gets through
        f.RunUntil(() => f.Ads.IsInterstitialLoaded());
        // The same object shows that polling did not replace the pending request, which would have
        // kept it from ever finishing. The two loads logged are the one before the destroy and
        // this one.
        Assert.Same(request, f.Ads.interstitialAd);
        Assert.Equal(2, f.Count("HandleAdLoaded event received"));
    }

    [Fact]
    public void An_interstitial_shown_to_the_end_closes_itself_hands_back_control_and_reloads()
    {
        using var f = new ServicesFixture();
        f.RunUntil(() => InterstitialReady(f));
        int closedCalls = 0;
        f.Ads.onInterstitialClosed.Add(() => closedCalls++);

        f.Ads.ShowInterstitialAd();
        Assert.Equal("Ends in 5", f.Overlay.CountdownText);
        Assert.Equal(1, f.Count("HandleAdOpening event received"));
        // Covers the five-second countdown and the end card of about a second, after which the
        // overlay closes without a tap.
        f.Driver.RunSeconds(6.1f);

        Assert.False(f.Overlay.IsOpen);
        Assert.Equal(1, closedCalls);
        Assert.Equal(1, f.Count("HandleAdClosed event received"));
        Assert.Equal(LocalAdStatus.Loading, f.Ads.interstitialAd!.Status);
        Assert.Equal((1, 0), (f.Network.AdsShown, f.Network.AdsRewarded));
    }
}
