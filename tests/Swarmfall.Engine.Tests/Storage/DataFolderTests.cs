/*
 * Checks how DataFolder.Prepare sorts a path into ready, read-only or unusable, and that a problem
 * text comes with the last two. Each case builds a path in a temporary folder, or takes /proc as
 * it is, puts any obstacle in place and then calls Prepare once. A ready folder must also be left
 * empty.
 */
using Swarmfall.Engine.Storage;

namespace Swarmfall.Engine.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("fresh", DataFolderStatus.Ready, "")]
    [InlineData("under a file", DataFolderStatus.Unusable, "is a file, not a folder")]
    [InlineData("a name over 255 bytes", DataFolderStatus.Unusable, "")]
    [InlineData("a path over PATH_MAX", DataFolderStatus.Unusable, "too long")]
    [InlineData("a link loop", DataFolderStatus.Unusable, "")]
    [InlineData("/proc", DataFolderStatus.ReadOnly, "")]
    public void An_unusable_folder_is_told_apart_from_one_that_cannot_be_written(string kind, DataFolderStatus expected, string says)
    {
        using var dir = new TempFolder();
        // The long path has 25 names of 200 characters and 24 separators, 5024 in all. Each name
        // is within the 255-byte limit, so only the total length is at fault; the 300-character
        // name tests the other limit alone.
        string path = kind switch
        {
            "fresh" => Path.Combine(dir.Path, "a", "b"),
            "under a file" => Path.Combine(dir.File("file"), "data"),
            "a name over 255 bytes" => dir.File(new string('n', 300)),
            "a path over PATH_MAX" => Path.Combine(dir.Path, string.Join('/', Enumerable.Repeat(new string('p', 200), 25))),
            "a link loop" => dir.File("loop"),
            _ => kind,
        };
        // The obstacles must exist before Prepare runs, or it could simply create the folder.
        if (kind == "under a file") File.WriteAllText(dir.File("file"), "");
        if (kind == "a link loop") Directory.CreateSymbolicLink(path, path);

        var status = DataFolder.Prepare(path, out string problem);

        Assert.Equal(expected, status);
        Assert.Contains(says, problem);
        Assert.Equal(expected == DataFolderStatus.Ready, problem.Length == 0);
        if (expected == DataFolderStatus.Ready) Assert.Empty(Directory.GetFileSystemEntries(path)); // the probe is gone
    }
}
