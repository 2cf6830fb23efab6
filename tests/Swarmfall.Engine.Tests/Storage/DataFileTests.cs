/*
 * Checks the two halves of DataFile on a real file system: TryWrite, which replaces a file's
 * contents, and Load, which reads a file, hands its bytes to a parser and reports a status. The
 * write tests aim at new paths, links, devices and folders, then list the folder to catch stray
 * files. The load test runs one parser over several kinds of path and checks which of them may be
 * moved aside and which may be written afterwards. Links and device paths make these tests depend
 * on a Unix-like system.
 */
using System.Text;
using Mono.Unix;
using Swarmfall.Engine.Storage;

namespace Swarmfall.Engine.Tests.Storage;

public class DataFileTests
{
    /// <summary>
    /// Passed to Load as the time for set-aside names; it gives the suffix 20250102-030405 expected
    /// below.
    /// </summary>
    static readonly DateTime Stamp = new(2025, 1, 2, 3, 4, 5);

    /// <summary>
    /// GetBytes adds no byte order mark, so the file holds exactly the text given.
    /// </summary>
    static bool Write(string path, string text, out string error) =>
        DataFile.TryWrite(path, s => s.Write(Encoding.UTF8.GetBytes(text)), out error);

    [Fact]
    public void A_new_path_and_a_regular_file_are_replaced_whole_and_a_link_to_one_stays_a_link()
    {
        using var dir = new TempFolder();
        // The "sub" folder does not exist yet, so the first write has to create it.
        string fresh = Path.Combine(dir.Path, "sub", "report.json");
        Assert.True(Write(fresh, "one", out _));
        Assert.Equal("one", File.ReadAllText(fresh));
        Assert.True(Write(fresh, "two", out _));
        Assert.Equal("two", File.ReadAllText(fresh));

        string link = dir.File("link.json");
        File.CreateSymbolicLink(link, fresh);
        // The write must go through to the link's target; replacing the path itself would turn the
        // link into a file and leave the target at "two".
        Assert.True(Write(link, "three", out _));
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Equal("three", File.ReadAllText(fresh));
        Assert.Equal(new[] { "link.json", "sub" }, dir.Names());
        // The target's own folder is listed too, since a temporary file could be left there
        // instead of beside the link.
        Assert.Equal(new[] { "report.json" }, Directory.GetFileSystemEntries(Path.Combine(dir.Path, "sub")).Select(Path.GetFileName));
    }

    [Fact]
    public void A_device_is_written_in_place_and_not_replaced_by_a_file()
    {
        using var dir = new TempFolder();
        // through a link, so a broken write would replace the link, never the machine's /dev/null
        string link = dir.File("out.json");
        File.CreateSymbolicLink(link, "/dev/null");

        Assert.True(Write(link, "{}", out string error), error);

        Assert.Equal("/dev/null", new FileInfo(link).LinkTarget);
        // The link still leads to a character device, so the target was not swapped for a regular
        // file either.
        Assert.Equal(FileTypes.CharacterDevice, new UnixFileInfo(link).FileType);
        Assert.Equal(new[] { "out.json" }, dir.Names());
    }

    [Fact]
    public void A_folder_is_refused_and_nothing_is_left_beside_it()
    {
        using var dir = new TempFolder();
        string folder = dir.File("report");
        Directory.CreateDirectory(folder);

        Assert.False(Write(folder, "{}", out string error));

        Assert.Contains("folder", error);
        Assert.Equal(new[] { "report" }, dir.Names());
        // The folder itself stays empty, so the refused text did not land inside it under some
        // other name.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Theory]
    [InlineData("missing", DataFileLoadStatus.Missing)]
    [InlineData("good", DataFileLoadStatus.Loaded)]
    [InlineData("good with a byte order mark", DataFileLoadStatus.Loaded)]
    [InlineData("bad", DataFileLoadStatus.SetAside)]
    [InlineData("folder", DataFileLoadStatus.Unreadable)]
    [InlineData("link loop", DataFileLoadStatus.Unreadable)]
    [InlineData("device", DataFileLoadStatus.Unreadable)]
    public void Only_a_file_that_was_read_and_did_not_parse_is_set_aside(string kind, DataFileLoadStatus expected)
    {
        using var dir = new TempFolder();
        string path = dir.File("data.json");
        switch (kind)
        {
            case "good": File.WriteAllText(path, "ok"); break;
            case "good with a byte order mark": File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k']); break;
            case "bad": File.WriteAllText(path, "garbage"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "link loop": File.CreateSymbolicLink(path, path); break;
            // This device yields zeros without end, so Load has to turn it down before trying to
            // read it whole.
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
        }
        // Stays null unless the parser runs, which tells a file that was refused unread from one
        // that was read and rejected.
        string? parsed = null;
        var load = DataFile.Load(path, (ReadOnlyMemory<byte> bytes, out string reason) =>
        {
            // GetString keeps a byte order mark as a character, so the marked file equals "ok"
            // only if Load has removed the mark first.
            parsed = Encoding.UTF8.GetString(bytes.Span);
            reason = parsed == "ok" ? "" : "not ok";
            return parsed == "ok";
        }, Stamp);

        Assert.Equal(expected, load.Status);
        // Only Unreadable forbids writing. After a set-aside the path is free, but an unread file
        // may hold data that a write would destroy.
        Assert.Equal(expected is DataFileLoadStatus.Missing or DataFileLoadStatus.Loaded or DataFileLoadStatus.SetAside, load.MayWrite);
        if (expected == DataFileLoadStatus.SetAside)
        {
            Assert.Equal(dir.File("data.json.corrupt-20250102-030405"), load.MovedTo);
            Assert.Equal("not ok", load.Reason);
            Assert.Equal(new[] { "data.json.corrupt-20250102-030405" }, dir.Names());
        }
        else
        {
            // whatever was there is still there, untouched
            Assert.Equal(kind == "missing" ? Array.Empty<string>() : new[] { "data.json" }, dir.Names());
        }
        if (expected == DataFileLoadStatus.Unreadable)
        {
            Assert.Null(parsed);
            Assert.False(string.IsNullOrEmpty(load.Reason));
        }
    }
}
