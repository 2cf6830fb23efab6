/*
 * Checks LaunchOptions.Parse from both sides: bad arguments must give null and a readable reason,
 * good ones an object and a null error.
 */
namespace Swarmfall.Desktop.Tests;

public class LaunchOptionsTests
{
    /// <summary>
    /// A lone option name stands for a missing value, and "--report --headless" checks that an
    /// option name is not swallowed as one. The screenshot with --headless is refused for the pair,
    /// as its .png name is fine. 86401 is one past 86400, and 5184001 one past 86400 x 60.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "1e300")]
    [InlineData("--seconds", "86401")]
    [InlineData("--seconds", "Infinity")]
    [InlineData("--frames", "5184001")]
    [InlineData("--seed", "1.5")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--report", "--headless")]
    [InlineData("--ads", "maybe")]
    [InlineData("--board")]
    [InlineData("--board", "board.example")]
    [InlineData("--board", "ftp://board.example/")]
    [InlineData("--board", "http://board.example/")]
    [InlineData("--fullscreen")]
    public void Malformed_or_unknown_options_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void Every_option_is_read()
    {
        // Two values are picked to trip a careless parser: -7 starts with a dash yet is the seed's
        // value, and .PNG must pass in capitals.
        var o = LaunchOptions.Parse(new[] { "--autoplay", "--frames", "400", "--seconds", "2.5", "--seed", "-7", "--data-dir", "/tmp/d",
            "--screenshot", "/tmp/s.PNG", "--report", "r.json", "--ads", "nofill", "--board", "https://board.example/", "--msaa" }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o.Autoplay);
        Assert.False(o.Headless);
        Assert.Equal(400, o.Frames);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("/tmp/s.PNG", o.Screenshot);
        Assert.Equal("r.json", o.Report);
        Assert.Equal("nofill", o.Ads);
        Assert.Equal("https://board.example/", o.Board);
        Assert.True(o.Multisample);
        Assert.False(LaunchOptions.Parse(Array.Empty<string>(), out _)!.Multisample);
    }
}
