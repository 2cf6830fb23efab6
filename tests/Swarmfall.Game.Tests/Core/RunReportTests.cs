/*
 * Checks how a RunReport gathers fields and contributors and writes them as JSON, and how it
 * answers a path it cannot write. Write returns false with an error text instead of throwing, so
 * the tests look at both. xUnit creates a new instance of the class for each test, so each has its
 * own folder and Dispose ends it.
 */
using System.Text.Json;

namespace Swarmfall.Game.Tests.Core;

public sealed class RunReportTests : IDisposable
{
    readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Fields_and_contributors_are_written_as_one_json_object()
    {
        var report = new RunReport();
        report.Set("frames", 400).Set("hero_distance", 12.5).Set("final_ui_state", "Menu");
        report.Set("frames", 401); // a later value wins
        report.AddContributor(r => r.Set("runs_started", 2));
        // This contributor throws on purpose: the one after it must still run, and its message
        // must end up in report_errors.
        report.AddContributor(_ => throw new InvalidOperationException("stats gone"));
        report.AddContributor(r => r.Set("after_the_failure", true));

        // The folder "deep" does not exist yet, so Write has to create it.
        string path = Path.Combine(dir.Path, "deep", "run.json");
        Assert.True(report.Write(path, out var error), error);

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        Assert.Equal(401, root.GetProperty("frames").GetInt32());
        Assert.Equal(12.5, root.GetProperty("hero_distance").GetDouble());
        Assert.Equal("Menu", root.GetProperty("final_ui_state").GetString());
        Assert.Equal(2, root.GetProperty("runs_started").GetInt32());
        Assert.True(root.GetProperty("after_the_failure").GetBoolean());
        Assert.Contains("stats gone", root.GetProperty("report_errors")[0].GetString());
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void An_unwritable_path_is_reported_not_thrown()
    {
        // A plain file stands where the path needs a folder, so the write fails whatever rights
        // the account has.
        string blocker = Path.Combine(dir.Path, "file");
        File.WriteAllText(blocker, "");
        var report = new RunReport().Set("frames", 1);
        Assert.False(report.Write(Path.Combine(blocker, "run.json"), out var error));
        Assert.Contains("run.json", error);
    }

    [Fact]
    public void A_folder_is_refused_and_a_device_is_written_in_place()
    {
        var report = new RunReport().Set("frames", 1);
        string folder = Path.Combine(dir.Path, "reports");
        Directory.CreateDirectory(folder);
        Assert.False(report.Write(folder, out var error));
        Assert.Contains("folder", error);
        // The refusal must leave nothing beside the folder, such as a half-written temporary file.
        Assert.Equal(new[] { "reports" }, dir.Names());

        // through a link, so a broken write would replace the link and never the machine's /dev/null
        string device = Path.Combine(dir.Path, "null");
        File.CreateSymbolicLink(device, "/dev/null");
        Assert.True(report.Write(device, out error), error);
        Assert.Equal("/dev/null", new FileInfo(device).LinkTarget);
        Assert.Equal(new[] { "null", "reports" }, dir.Names());
    }
}
