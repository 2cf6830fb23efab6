/*
 * Starts a child process that saves settings in a loop, kills it at a random moment, then opens
 * the same folder and checks that the file holds one complete save. The folder is shared by the 40
 * rounds, so each child carries on from what the previous one left, and the counter must grow from
 * round to round. StartChild launches the child and collects its error output on another thread;
 * Text reads that output for the failure messages.
 */
using System.Diagnostics;
using System.Globalization;
using Swarmfall.Engine.Logging;
using Swarmfall.Engine.Settings;
using Xunit.Abstractions;

namespace Swarmfall.Engine.Tests.Settings;

public class SettingsCrashTests
{
    const string ChildName = "Swarmfall.SettingsCrashChild";
    // the keys the child writes one counter to in every save
    static readonly string[] IntKeys = { "Coins", "MusicValue", "SoundValue", "TutorialCompleted" };

    readonly ITestOutputHelper output;

    public SettingsCrashTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_save_loop_killed_at_random_moments_always_leaves_a_whole_file()
    {
        const int kills = 40;
        using var dir = new TempFolder();
        var rng = new GameRandom(1234);
        int last = 0, killsMidWrite = 0;

        for (int k = 0; k < kills; k++)
        {
            using (var child = StartChild(dir.Path, out var errors))
            {
                // wait for the first save so the kill lands inside the loop, then a random moment of it
                string? first = child.StandardOutput.ReadLine();
                Assert.True(first == "saving", $"kill {k}: the child did not start saving: {first} {Text(errors)}");
                Thread.Sleep(rng.Range(0, 25));
                Assert.False(child.HasExited, $"kill {k}: the child stopped by itself: {Text(errors)}");
                child.Kill(entireProcessTree: true);
                // Kill does not wait for the process to end, so the files are inspected only after
                // it has exited.
                Assert.True(child.WaitForExit(10_000), $"kill {k}: the child did not die");
            }

            // Counted before the store is opened, because opening removes the temp files.
            if (Directory.EnumerateFiles(dir.Path, "*.tmp").Any()) killsMidWrite++;
            var log = GameLog.ForTests();
            var store = SettingsStore.Open(dir.Path, log);
            Assert.Empty(log.Lines);
            Assert.Equal(new[] { "settings.json" }, dir.Names()); // nothing set aside, temps cleaned

            // The fallback of -1 makes a missing key fail the next check, since last is at least
            // 0.
            int n = store.GetInt(IntKeys[0], -1);
            Assert.True(n > last, $"kill {k}: the counter went from {last} to {n}");
            // Each value is derived from the same counter, so a file mixing two saves would
            // disagree here.
            foreach (var key in IntKeys) Assert.Equal(n, store.GetInt(key, -1));
            Assert.Equal(n + 0.25f, store.GetFloat("BestTime"));
            // The "x" ends the number, so a counter of 12 does not match text written for 123.
            Assert.StartsWith(n.ToString(CultureInfo.InvariantCulture) + "x", store.GetString("lastClaimTime"));
            last = n;
        }
        output.WriteLine($"{kills} kills, {killsMidWrite} of them during a write; last counter {last}");
    }

    static Process StartChild(string dataDir, out System.Text.StringBuilder errors)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, ChildName + ".dll");
        Assert.True(File.Exists(dll), $"{dll} is missing: the test project builds it as a project reference");
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(dataDir);
        var child = Process.Start(info)!;
        var sink = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) => { lock (sink) sink.AppendLine(e.Data); };
        // Draining the error pipe keeps the child from blocking on a full one.
        child.BeginErrorReadLine();
        errors = sink;
        return child;
    }

    static string Text(System.Text.StringBuilder errors)
    {
        lock (errors) return errors.ToString();
    }

    // the muxer that runs these tests, whatever its install folder
    static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        // The tests may run inside a test host instead of dotnet itself, and that program could
        // not launch the child's dll.
        if (self != null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return self;
        return "dotnet";
    }
}
