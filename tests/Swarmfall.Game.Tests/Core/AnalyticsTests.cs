/*
 * Plays short sessions with a data folder on disk and reads back what analytics left there. One
 * test parses the event file as one JSON object per line and checks order, kinds and fields. The
 * other puts a folder in the file's place and checks that failed writes are counted, logged once
 * and do not disturb play.
 */
using System.Text.Json;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Core;

public class AnalyticsTests
{
    [Fact]
    public void Run_events_are_appended_as_json_lines_in_the_data_folder()
    {
        using var dir = new TempFolder();
        // The game is disposed before its file is read, while the folder outlives it because it
        // was declared first.
        using (var f = new GameFixture(options: new GameSessionOptions { DataDir = dir.Path, Seed = 1 }))
        {
            f.Play();
            f.Game.OnPause();
            f.Game.OnResume();
            f.Game.OnNextLevel();
        }

        var lines = File.ReadAllLines(Path.Combine(dir.Path, LocalAnalytics.FileName));
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        static string Kind(JsonElement e) => e.GetProperty("kind").GetString()!;
        string Describe(JsonElement e)
        {
            var fields = e.GetProperty("fields");
            // Only the values are joined, so the expected strings depend on the order of the
            // fields and not on their names; an event without fields ends after the colon and
            // space.
            return Kind(e) + ": " + string.Join(", ", fields.EnumerateObject().Select(p => p.Value.GetString()));
        }
        // the client starts once, before anything else; the advert layer's own events come and go with its timers
        Assert.Equal("initialize: ", Describe(events[0]));
        Assert.Single(events, e => Kind(e) == "initialize");
        Assert.Equal(new[]
        {
            "progression: Start, Level1",
            "design: User Clicked - Game Pause Button",
            "design: User Clicked - Game Resume - Menu Button",
            "progression: Start, Level2",
        }, events.Where(e => Kind(e) is "design" or "progression").Select(Describe));
        Assert.Single(events.Select(e => e.GetProperty("session").GetString()).Distinct());
        Assert.All(events, e => Assert.True(DateTime.TryParse(e.GetProperty("time").GetString(), out _)));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_once_and_play_goes_on()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(Path.Combine(dir.Path, LocalAnalytics.FileName)); // a folder where the file should be
        using var f = new GameFixture(options: new GameSessionOptions { DataDir = dir.Path, Seed = 1 });
        f.Play();
        f.Game.OnPause();
        f.Game.OnResume();
        f.Driver.RunSeconds(1f);

        // Start, pause and resume each write an event, hence three failures at the least.
        Assert.True(f.Session.Analytics.FailedWrites >= 3);
        // The log is read from disk below, so buffered lines must be written out first.
        f.World.Log.Flush();
        var log = File.ReadAllLines(f.World.Log.FilePath!);
        Assert.Single(log, l => l.Contains("Analytics: cannot write", StringComparison.Ordinal));
        Assert.Equal(0, f.World.ExceptionCount);
        Assert.InRange(f.Game.currentDuration, 0.95f, 1.05f);
    }
}
