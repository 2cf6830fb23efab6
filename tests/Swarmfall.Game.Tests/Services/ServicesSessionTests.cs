/*
 * Runs the advert, leaderboard and analytics services inside a real GameFixture session and checks
 * what they leave behind. The tests that read files mostly do so after the session's using block
 * has ended, from the temp folder given as DataDir. Analytics is a text file with one JSON object
 * per line, which AdEvents reduces to comparable strings. The last two tests look at single
 * points: a log cut off in mid-line, and content errors from a bad card file.
 */
using System.Text.Json;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Services;

/// <summary>The services as a game session makes them: kept across the scene loads, reporting to analytics.</summary>
public class ServicesSessionTests
{
    /// <summary>
    /// Keeps file order, so callers can check the sequence of steps as well as their presence. Each
    /// result reads "action ad_type network placement".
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
            // Objects in the kept scene survive scene loads, which is why the same manager still
            // serves after the loading scene is gone.
            Assert.Same(f.World.Scenes.Kept, ads.Scene);
            Assert.True(f.Driver.RunUntil(() => ads.GiveRewardedAdStatus(), 10f));
            // Removes the listeners already attached, so that the reward triggers nothing through
            // this callback.
            ads.rewardedAdSuccessCallBack.RemoveAll();
            ads.ShowRewardedAd(AdsManager.RewardedType.RevivePlayer);
            f.Driver.RunSeconds(8f);
            Assert.False(LocalAdNetwork.instance!.IsShowingAd);
            f.Session.Report.Collect();
            Assert.Equal((1, 1), ((int)f.Session.Report.Fields["ads_shown"], (int)f.Session.Report.Fields["ads_rewarded"]));
        }

        const string R = "RewardedVideo SwarmfallHouseAds swarmfall-rewarded";
        var rewarded = AdEvents(dir.Path).Where(e => e.Contains("RewardedVideo")).ToArray();
        // The exact order matters. Show is recorded twice, the second time after the reward and
        // after the request for the next advert, whose Loaded comes last.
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
            // Gives the refused load time to happen and the sign-in time to finish, since the post
            // below needs a login.
            f.Driver.RunSeconds(3f);
            Assert.False(AdsManager.instance!.GiveRewardedAdStatus());
            GPGS.instance!.PostScoreToLeaderboard(125.9f, GPGS.leaderboard_best_time);
        }

        Assert.DoesNotContain(AdEvents(dir.Path), e => e.StartsWith("Loaded", StringComparison.Ordinal));
        // A new board on the same folder, opened after the session has ended, finds the score only
        // if the session saved it there.
        var board = new LocalLeaderboard(GPGS.leaderboard_best_time, dir.Path, Engine.Logging.GameLog.ForTests());
        Assert.Equal(125000, Assert.Single(board.Entries).Milliseconds);
    }

    [Fact]
    public void A_session_killed_mid_line_does_not_glue_the_next_sessions_first_event_to_its_fragment()
    {
        using var dir = new TempFolder();
        string path = Path.Combine(dir.Path, LocalAnalytics.FileName);
        // The fragment has no line break at its end, like a write cut short.
        File.WriteAllText(path, "{\"time\":\"2025-01-01T00:00:00Z\",\"kind\":\"des");
        var analytics = new LocalAnalytics(dir.Path, Engine.Logging.GameLog.ForTests());
        analytics.Initialize();
        analytics.DesignEvent("User Clicked - Play Button");

        var lines = File.ReadAllLines(path);
        // The fragment keeps a line to itself, followed by the initialize and design events. Glued
        // to the fragment, the initialize event could not be parsed.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("{\"time\":\"2025", lines[0]);
        Assert.Equal("initialize", JsonDocument.Parse(lines[1]).RootElement.GetProperty("kind").GetString());
        Assert.Equal("design", JsonDocument.Parse(lines[2]).RootElement.GetProperty("kind").GetString());
    }

    [Fact]
    public void A_bad_weapon_cards_file_is_one_of_the_content_errors_that_stop_the_game()
    {
        using var f = new GameFixture(acceptConsent: false);
        Assert.Empty(f.Session.ContentErrors);
        f.World.SetService(WeaponCardData.Parse("{\"cards\":[{\"weaponType\":\"Laser\",\"weaponName\":\"Laser\",\"levels\":[\"a\",\"b\",\"c\",\"d\",\"e\",\"f\"]}]}", WeaponCardData.FileName));
        // The errors were empty before the service was replaced and are read again here, so the
        // property has to reflect the cards registered now. The message names the file and the
        // indexed field.
        Assert.Contains(f.Session.ContentErrors, e => e.StartsWith("weapon_cards.json: field \"cards[0].weaponType\"", StringComparison.Ordinal));
    }
}
