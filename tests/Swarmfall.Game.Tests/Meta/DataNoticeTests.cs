/*
 * Drives the notice over a temporary folder on disk, from both ways a file can fail. One test
 * spoils a file before the session is created and expects the notice on the menu; the other blocks
 * the settings file while the game runs. Both judge the outcome by the notice's text.
 */
using Swarmfall.Engine.Storage;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Meta;

/// <summary>The menu's notice about the player's files, through the scene the game builds.</summary>
public class DataNoticeTests
{
    static DataNotice Notice(MenuFixture f) => f.Menu.Root.GetComponent<DataNotice>() ?? throw new InvalidOperationException("the menu has no data notice");

    [Fact]
    public void A_damaged_file_found_at_start_is_named_on_the_menu_with_where_it_went_and_OK_dismisses_it()
    {
        using var dir = new TempFolder();
        // Written before the fixture is built, since the damage has to be there when the game
        // starts.
        File.WriteAllText(dir.File(LocalLeaderboard.FileName), "{ not json");
        using var f = new MenuFixture(options: new GameSessionOptions { DataDir = dir.Path, Seed = 7 });
        f.Driver.RunFrame();

        var notice = Notice(f);
        Assert.True(notice.IsShown);
        // Single both finds the file set aside and proves there is exactly one, so its full name
        // can be looked for in the text.
        string aside = Assert.Single(dir.Names(), n => n.StartsWith(LocalLeaderboard.FileName + ".corrupt-", StringComparison.Ordinal));
        Assert.Contains(LocalLeaderboard.FileName, notice.text!.Text);
        Assert.Contains(aside, notice.text.Text);
        // it lies clear of Play, which the player (and the bot) can still press
        var overlap = UiRect.Intersect(notice.root!.Find("Card")!.GetComponent<RectTransform>()!.ScreenRect,
            f.Menu.PlayButton.GetComponent<RectTransform>()!.ScreenRect);
        // An area of zero lets the edges touch but not overlap.
        Assert.Equal(0f, overlap.Width * overlap.Height);

        f.Press(notice.root!.Find("Card/OkButton")!.GetComponent<UiButton>()!);
        Assert.False(notice.IsShown);
        Assert.Empty(f.World.GetService<StorageNotices>()!.Pending);
    }

    [Fact]
    public void A_save_that_fails_later_is_shown_when_the_menu_is_next_seen()
    {
        using var dir = new TempFolder();
        using var f = new MenuFixture(options: new GameSessionOptions { DataDir = dir.Path, Seed = 7 });
        f.Driver.RunFrame();
        Assert.False(Notice(f).IsShown);

        // a folder in the file's place refuses every write, even for root
        File.Delete(f.World.Settings.FilePath);
        // The file had to go first, as a directory cannot be created on a path that a file holds.
        Directory.CreateDirectory(f.World.Settings.FilePath);
        // Gives the store a change to write; the failure has to reach the notice within the next
        // two frames.
        f.World.Settings.SetInt("Coins", 25);
        f.Driver.RunFrames(2);

        Assert.True(Notice(f).IsShown);
        Assert.Contains("could not be saved", Notice(f).text!.Text);
        Assert.Contains("settings.json", Notice(f).text!.Text);
    }
}
