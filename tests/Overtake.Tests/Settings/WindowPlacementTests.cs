/*
 * Checks where a window opens, given its saved place and the rectangles of the monitors, the first
 * of which is the primary. A place that can still be reached on some monitor is kept as saved,
 * even when part of the window hangs over the edge. Otherwise the window is centred on the
 * primary, and takes the default size if its own does not fit.
 */
using Overtake.Settings;
using Overtake.Ui;

namespace Overtake.Tests.Settings;

public class WindowPlacementTests
{
    // A 1920 x 1080 primary monitor with a 1280 x 1024 one to its left.
    private static readonly DesktopRect[] TwoMonitors = [new(0, 0, 1920, 1080), new(-1280, 0, 1280, 1024)];

    /// <summary>
    /// The fallback is the centre of the primary: (1920 - 500) / 2 = 710 and (1080 - 889) / 2 = 95,
    /// rounded down. The sliver case leaves 1920 - 1900 = 20 pixels in view, which is too little to
    /// keep the place.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int> Places => new()
    {
        // what, saved x, y, width, height, expected x, y
        { "on the primary monitor", 100, 50, 500, 889, 100, 50 },
        { "on the second monitor", -1000, 20, 500, 889, -1000, 20 },
        { "half off the primary's right edge", 1700, 50, 500, 889, 1700, 50 },
        { "right of every monitor", 2500, 50, 500, 889, 710, 95 },
        { "below every monitor", 100, 1500, 500, 889, 710, 95 },
        { "its top above the desktop, out of reach", 100, -300, 500, 889, 710, 95 },
        { "only a sliver on the primary", 1900, 50, 500, 889, 710, 95 },
        { "under the second monitor, beside the primary's bottom", -600, 1050, 500, 889, 710, 95 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void APlaceOffEveryMonitorFallsBackToTheCentreOfThePrimary(string what, int x, int y, int w, int h, int ex, int ey)
    {
        var place = WindowPlacement.Resolve(new WindowSettings { Position = (x, y), Size = (w, h) }, TwoMonitors);
        Assert.True(new DesktopRect(ex, ey, w, h) == place, $"{what}: {place}");
    }

    [Fact]
    public void AWindowFallingBackThatIsTooBigForThePrimaryTakesTheDefaultSize()
    {
        // A height of 2400 cannot fit into 1080, so centring alone would not do and the saved size
        // is dropped too.
        var place = WindowPlacement.Resolve(new WindowSettings { Position = (5000, 0), Size = (1400, 2400) }, TwoMonitors);
        var (w, h) = Letterbox.DefaultWindow(1920, 1080);
        Assert.Equal(new DesktopRect((1920 - w) / 2, (1080 - h) / 2, w, h), place);
    }

    [Fact]
    public void WithNothingSavedTheDefaultWindowIsCentredOnThePrimary()
    {
        // The primary comes first in the list but starts at x = 1920, so the centre must be offset
        // by its corner; taking the monitor at 0, 0 would fail.
        var place = WindowPlacement.Resolve(new WindowSettings(), [new DesktopRect(1920, 0, 2560, 1440), new DesktopRect(0, 0, 1920, 1080)]);
        var (w, h) = Letterbox.DefaultWindow(2560, 1440);
        Assert.Equal(new DesktopRect(1920 + (2560 - w) / 2, (1440 - h) / 2, w, h), place);
    }
}
