/*
 * Runs whole game sessions over a temporary data folder and checks what the advert, leaderboard
 * and analytics services leave behind. Each test drives the live session in an inner using block
 * and reads the folder's files only after that block has disposed of the session. The outer using
 * keeps the folder until those reads are done.
 */
using System.Text.Json;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Services;

/// <summary>The services as a game session makes them: kept across the scene loads, reporting to analytics.</summary>
public class ServicesSessionTests
{
    /// <summary>
    /// Turns the analytics file, one JSON object per line, into one text per advert event, in file
    /// order. A missing field throws and so fails the test.
    /// </summary>
    static string[] AdEvents(string dataDir) =>
        File.ReadAllLines(Path.Combine(dataDir, LocalAnalytics.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("kind").GetString() == "ad")
            .Select(e =>
            {
                var f = e.GetProperty("fields");
                return $"{f.GetProperty("action").GetString()} {f.GetProperty("ad_type").GetString()} {f.GetProperty("network").GetString()} {f.GetProperty("placement").GetString()}";
            })
            .ToArray();

    [Fact]
    public void A_rewarded_advert_reports_each_step_to_analytics_and_the_run_report_and_the_services_outlive_the_loading_scene()
    {
        using var dir = new TempFolder();
        using (var f = new GameFixture(options: new GameSessionOptions { DataDir = dir.Path, Seed = 1, Ads = "ok" }))
        {
            Assert.NotNull(f.Session.GameManager);
            var ads = AdsManager.instance!;
            Assert.Same(f.World.Scenes.Kept, ads.Scene);
            Assert.True(f.Driver.RunUntil(() => ads.GiveRewardedAdStatus(), 10f));
            // Drops the listeners already attached, so the reward is counted without running what
            // they would do.
            ads.rewardedAdSuccessCallBack.RemoveAll();
            ads.ShowRewardedAd(AdsManager.RewardedType.RevivePlayer);
            f.Driver.RunSeconds(8f);
            Assert.False(LocalAdNetwork.instance!.IsShowingAd);
            f.Session.Report.Collect();
            Assert.Equal((1, 1), ((int)f.Session.Report.Fields["ads_shown"], (int)f.Session.Report.Fields["ads_rewarded"]));
        }

        const string R = "RewardedVideo SwarmfallHouseAds swarmfall-rewarded";
        var rewarded = AdEvents(dir.Path).Where(e => e.Contains("RewardedVideo")).ToArray();
        // The whole sequence is compared in order: the next advert is requested after the reward
        // but before the second Show, and the 8 s run leaves time for it to load.
        Assert.Equal(new[] { "Request " + R, "Loaded " + R, "Show " + R, "RewardReceived " + R, "Request " + R, "Show " + R, "Loaded " + R }, rewarded);
        Assert.Contains("Request Interstitial SwarmfallHouseAds swarmfall-interstitial", AdEvents(dir.Path));
    }

    [Fact]
    public void The_session_hands_its_advert_mode_to_the_network_and_its_folder_to_the_leaderboard()
    {
        using var dir = new TempFolder();
        using (var f = new GameFixture(options: new GameSessionOptions { DataDir = dir.Path, Seed = 1, Ads = "nofill" }))
        {
            Assert.Equal(AdNetworkMode.NoFill, LocalAdNetwork.instance!.mode);
            f.Driver.RunSeconds(3f);
            Assert.False(AdsManager.instance!.GiveRewardedAdStatus());
            GPGS.instance!.PostScoreToLeaderboard(125.9f, GPGS.leaderboard_best_time);
        }

        Assert.DoesNotContain(AdEvents(dir.Path), e => e.StartsWith("Loaded", StringComparison.Ordinal));
        var board = new LocalLeaderboard(GPGS.leaderboard_best_time, dir.Path, Engine.Logging.GameLog.ForTests());
        // The fraction of a second is dropped: 125.9 s is kept as 125 s, or 125000 ms. A new board
        // reads it from the folder, so the score must have reached the disk.
        Assert.Equal(125000, Assert.Single(board.Entries).Milliseconds);
    }
}
