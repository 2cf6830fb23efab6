namespace Swarmfall.Desktop.Tests;

public class FramePacerTests
{
    [Theory]
    [InlineData(60, true, false, 60)]
    [InlineData(60, false, false, 30)] // behind another window
    [InlineData(20, false, false, 20)] // a game slower than the cap keeps its own rate
    [InlineData(60, true, true, 10)] // minimised
    [InlineData(0, true, false, 0)] // uncapped stays uncapped while it has the focus
    [InlineData(0, false, false, 30)]
    public void The_rate_drops_while_nobody_looks(int gameRate, bool focused, bool minimised, int expected) =>
        Assert.Equal(expected, FramePacer.RateFor(gameRate, focused, minimised));

    [Fact]
    public void Frames_are_held_to_the_beat_and_the_errand_runs_while_waiting()
    {
        var pacer = new FramePacer();
        int errands = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 6; i++) pacer.Wait(50, () => errands++);
        // the first frame is due at once, the next five 20 ms apart
        Assert.InRange(clock.Elapsed.TotalMilliseconds, 90, 2000);
        Assert.True(errands >= 5, $"{errands} errands");
    }
}
