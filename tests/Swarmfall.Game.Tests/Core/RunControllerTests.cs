namespace Swarmfall.Game.Tests.Core;

public class RunControllerTests
{
    [Fact]
    public void Play_starts_a_run_with_a_hero_and_a_running_clock()
    {
        using var f = new GameFixture();
        Assert.Equal(UiState.Menu, f.Ui.currentUiState);
        f.Play();
        Assert.True(f.Game.gameStarted);
        Assert.NotNull(f.Game.player);
        f.Driver.RunSeconds(2f);
        Assert.InRange(f.Game.currentDuration, 2f, 2.1f);
        Assert.Equal("0:02", f.Game.timeText!.Text);
    }
}
