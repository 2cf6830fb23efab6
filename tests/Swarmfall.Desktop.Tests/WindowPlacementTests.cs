using Swarmfall.Desktop.Platform;
using Swarmfall.TestSupport;

namespace Swarmfall.Desktop.Tests;

public class WindowPlacementTests
{
    static readonly (int, int, int, int)[] TwoScreens = { (0, 0, 1920, 1080), (1920, 0, 1280, 1024) };

    public static TheoryData<WindowPlacement, WindowPlacement> Fits => new()
    {
        // where it was, on the second screen: kept
        { new(2000, 100, 540, 960, false), new(2000, 100, 540, 960, false) },
        // larger than its screen: cut to it; smaller than the least size: grown to it
        { new(100, 0, 3000, 2000, true), new(100, 0, 1920, 1080, true) },
        { new(100, 100, 100, 100, false), new(100, 100, 360, 640, false) },
        // on a screen that has gone: back on the first, centred
        { new(5000, 3000, 540, 960, false), new(690, 60, 540, 960, false) },
        // its title bar off the top of every screen: back on the first, centred
        { new(300, -40, 540, 960, false), new(690, 60, 540, 960, false) },
    };

    [Theory, MemberData(nameof(Fits))]
    public void A_placement_is_fitted_to_the_screens_there_are(WindowPlacement saved, WindowPlacement expected) =>
        Assert.Equal(expected, saved.FitTo(TwoScreens, 360, 640));

    [Fact]
    public void A_placement_survives_a_save_and_a_bad_file_is_ignored_with_a_line()
    {
        using var folder = new TempFolder();
        string path = folder.File(WindowPlacement.FileName);
        var log = new List<string>();
        Assert.Null(WindowPlacement.Load(path, log.Add));
        Assert.Empty(log); // a first launch says nothing

        var placement = new WindowPlacement(-20, 33, 600, 900, true);
        placement.Save(path, log.Add);
        Assert.Equal(placement, WindowPlacement.Load(path, log.Add));

        File.WriteAllText(path, "{\"x\": 1, \"y\": \"up\"}");
        Assert.Null(WindowPlacement.Load(path, log.Add));
        Assert.Contains(log, line => line.Contains("window.json"));
    }
}
