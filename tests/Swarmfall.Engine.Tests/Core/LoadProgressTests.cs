namespace Swarmfall.Engine.Tests.Core;

public class LoadProgressTests
{
    [Theory]
    [InlineData("", 0f)]                               // nothing reported yet
    [InlineData("content 1/2", 0.25f)]                 // half of a stage worth half
    [InlineData("content 2/2", 0.5f)]
    [InlineData("content 2/2;scene 1/1", 0.75f)]       // the declared platform stage is still open
    [InlineData("content 2/2;scene 1/1;sprites 0/0", 1f)]
    [InlineData("content 2/2;scene 1/1;sprites 9/10;other 5/5", 0.975f)] // an undeclared stage changes nothing
    [InlineData("content 2/2;scene 1/1;sprites 10/10", 1f)]
    public void The_fraction_is_the_weighted_work_done_and_is_1_only_when_every_declared_stage_is_done(string reports, float expected)
    {
        var progress = new LoadProgress();
        progress.Expect(LoadProgress.Content, 0.5f);
        progress.Expect(LoadProgress.Scene, 0.25f);
        progress.Expect(LoadProgress.Sprites, 0.25f);
        progress.Expect(LoadProgress.Content, 10f); // a second declaration keeps the first weight
        progress.Open(LoadProgress.Content);
        progress.Open(LoadProgress.Scene);
        progress.Open(LoadProgress.Sprites);
        foreach (var r in reports.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = r.Split(' ', '/');
            progress.Report(parts[0], int.Parse(parts[1]), int.Parse(parts[2]));
        }
        Assert.Equal(expected, progress.Fraction, 3);
        Assert.Equal(expected == 1f, progress.AllDone);
    }

    [Fact]
    public void A_stage_counts_only_the_reports_after_it_is_opened_and_is_done_at_the_next_full_one()
    {
        var progress = new LoadProgress();
        progress.Expect(LoadProgress.Sprites, 1f);
        // the loading screen's own art, rasterised before the scene that is waited for exists
        progress.Report(LoadProgress.Sprites, 3, 3);
        Assert.False(progress.AllDone);
        Assert.Equal(0f, progress.Fraction);
        progress.Open(LoadProgress.Sprites);
        Assert.False(progress.AllDone);
        progress.Report(LoadProgress.Sprites, 4, 8);
        Assert.Equal(0.5f, progress.Fraction);
        progress.Report(LoadProgress.Sprites, 8, 8);
        Assert.Equal(1f, progress.Fraction);
        Assert.True(progress.IsDone(LoadProgress.Scene)); // a stage nobody declared holds nothing up
    }

    [Fact]
    public void Work_is_under_way_only_while_an_open_stage_is_not_done()
    {
        var progress = new LoadProgress();
        progress.Expect(LoadProgress.Content, 1f);
        progress.Expect(LoadProgress.Scene, 1f);
        Assert.False(progress.Working); // declared, nobody has started on them
        progress.Open(LoadProgress.Content);
        Assert.True(progress.Working);
        progress.Report(LoadProgress.Content, 2, 2);
        Assert.False(progress.Working); // the scene waits to be opened (for the player's consent): no work
        progress.Open(LoadProgress.Scene);
        Assert.True(progress.Working);
        progress.Report(LoadProgress.Scene, 1, 1);
        Assert.False(progress.Working);
    }
}
