/*
 * Checks that an absolute XDG path is used as the parent of the game folder, and that null, empty
 * or relative values fall back to a folder under home.
 */
using Swarmfall.Engine.Settings;

namespace Swarmfall.Engine.Tests.Settings;

public class DataFoldersTests
{
    [Theory]
    [InlineData("/data/xdg", true)]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("relative/dir", false)] // relative paths are to be ignored
    public void The_xdg_data_folder_is_used_when_it_is_an_absolute_path(string? xdg, bool usesXdg)
    {
        const string home = "/home/ann";
        // With "/data/xdg" this gives "/data/xdg/Swarmfall"; for "relative/dir" it gives
        // "/home/ann/.local/share/Swarmfall".
        string expected = usesXdg ? Path.Combine(xdg!, "Swarmfall") : Path.Combine(home, ".local", "share", "Swarmfall");
        Assert.Equal(expected, DataFolders.ForXdg(xdg, home));
    }

    [Fact]
    public void The_default_folder_is_an_absolute_game_folder()
    {
        string folder = DataFolders.Default();
        Assert.True(Path.IsPathRooted(folder));
        Assert.Equal("Swarmfall", Path.GetFileName(folder));
    }
}
