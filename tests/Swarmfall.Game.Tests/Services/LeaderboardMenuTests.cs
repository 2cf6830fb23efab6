using Swarmfall.Game.Tests.Meta;

namespace Swarmfall.Game.Tests.Services;

public class LeaderboardMenuTests
{
    [Fact]
    public void The_menus_leaderboard_button_opens_the_board_over_the_menu_and_close_returns_to_it()
    {
        using var f = new MenuFixture();
        GPGS.instance!.PostScoreToLeaderboard(125.9f, GPGS.leaderboard_best_time);
        var panel = f.World.FindComponent<LocalGameServices>()!.leaderboardPanel!;
        Assert.True(f.Menu.LeaderboardButton.IsInteractable);

        f.Press(f.Menu.LeaderboardButton);

        Assert.True(panel.IsOpen);
        Assert.Equal("2:05", panel.timeLabels[0].Text);
        // the board takes the presses: the menu's Play button under it does nothing
        f.Press(f.Menu.PlayButton);
        Assert.Equal(UiState.Menu, f.Game.uiManager!.currentUiState);

        // and hides it: the first thing the board draws covers the whole window, opaque
        f.Driver.RunFrame();
        var first = f.World.Ui.DrawList.Items.ToArray().First(i => i.Canvas.Object == panel.root);
        Assert.Equal(1f, first.Color.A);
        Assert.Equal(new Swarmfall.Engine.UI.UiRect(0f, 0f, f.World.Ui.ScreenSize.X, f.World.Ui.ScreenSize.Y), first.Rect);

        f.Press(panel.closeButton!);
        Assert.False(panel.IsOpen);
        Assert.True(f.Menu.Root.ActiveInHierarchy);
    }
}
