/*
 * Checks how the 900 by 1600 canvas is fitted into a window, how points convert between the two,
 * and which window size is chosen for a monitor. Fit returns the box whose scale and offsets the
 * conversions use.
 */
using System.Numerics;
using Overtake.Ui;

namespace Overtake.Tests.Ui;

public class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of width / 900 and height / 1600, and half the spare space, rounded
    /// down, is the offset. For 1920 by 1080: 1080 / 1600 = 0.675, the canvas is 607.5 wide, and
    /// half of the remaining 1312.5 gives 656.
    /// </summary>
    [Theory]
    // Exactly the canvas shape: no bars.
    [InlineData(450, 800, 0.5f, 0, 0)]
    // Wide window: bars left and right.
    [InlineData(1920, 1080, 0.675f, 656, 0)]
    // Tall window: bars above and below.
    [InlineData(900, 2000, 1f, 0, 200)]
    // Odd spare pixels: the canvas starts on a whole pixel.
    [InlineData(901, 1600, 1f, 0, 0)]
    [InlineData(903, 1600, 1f, 1, 0)]
    public void CanvasFitsWithoutStretching(int width, int height, float scale, float x, float y)
    {
        var box = Letterbox.Fit(width, height);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal((x, y), (box.OffsetX, box.OffsetY));
        Assert.Equal(900f / 1600f, box.Width / box.Height, 4);
        Assert.True(box.OffsetX + box.Width <= width + 0.01f && box.OffsetY + box.Height <= height + 0.01f);
    }

    [Fact]
    public void WindowAndCanvasPointsMapBothWays()
    {
        var box = Letterbox.Fit(1920, 1080);
        var canvas = new Vector2(450, 800);
        var window = box.ToWindow(canvas);
        Assert.Equal(new Vector2(656 + 450 * 0.675f, 800 * 0.675f), window);
        Assert.Equal(canvas.X, box.ToCanvas(window).X, 3);
        Assert.Equal(canvas.Y, box.ToCanvas(window).Y, 3);
        Assert.True(box.Contains(window));
        // A click on a bar lies outside the canvas.
        Assert.False(box.Contains(new Vector2(100, 500)));
        // Points on a bar are not clamped: (100 - 656) / 0.675 is about -824.
        Assert.True(box.ToCanvas(new Vector2(100, 500)).X < 0);
    }

    [Fact]
    public void MinimisedWindowGivesAnEmptyBox()
    {
        var box = Letterbox.Fit(0, 0);
        Assert.Equal(0f, box.Scale);
        // With a scale of 0 the conversion must return zero instead of dividing by it.
        Assert.Equal(Vector2.Zero, box.ToCanvas(new Vector2(10, 10)));
    }

    /// <summary>
    /// Landscape monitors give 80% of each side, rounded down: 1366 by 768 becomes 1092 by 614.
    /// Portrait ones give a 9:16 window of 90% of the height, 1920 to 1728, unless 95% of the width
    /// is tighter: 720 gives 684, hence 1216 high.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1536, 864)]
    [InlineData(1366, 768, 1092, 614)]
    [InlineData(3840, 2160, 3072, 1728)]
    [InlineData(2560, 1080, 2048, 864)]
    [InlineData(400, 300, 320, 240)]
    [InlineData(1080, 1920, 972, 1728)]
    [InlineData(720, 2400, 684, 1216)]
    public void DefaultWindowTakesALandscapeMonitorsShapeAndThePortraitCanvasOnAPortraitOne(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), Letterbox.DefaultWindow(monitorWidth, monitorHeight));
    }
}
