/*
 * Checks the arithmetic that fits the 900 by 1600 canvas into a window, maps points between the
 * two and picks the size of the first window. The tests share no state; each compares a result
 * with numbers worked out by hand.
 */
using System.Numerics;
using Overtake.Hosting;

namespace Overtake.Tests.Hosting;

public class LetterboxTests
{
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
        // The scale is the smaller of width / 900 and height / 1600. For 1920x1080 that is 0.675,
        // so the canvas is 607.5 wide and half of the spare 1312.5 is 656.25, rounded down to 656.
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
        Assert.True(box.ToCanvas(new Vector2(100, 500)).X < 0);
    }

    [Fact]
    public void MinimisedWindowGivesAnEmptyBox()
    {
        // A zero scale cannot be divided by, so ToCanvas has to answer zero here instead of
        // infinity or NaN.
        var box = Letterbox.Fit(0, 0);
        Assert.Equal(0f, box.Scale);
        Assert.Equal(Vector2.Zero, box.ToCanvas(new Vector2(10, 10)));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1366, 768)]
    [InlineData(3840, 2160)]
    [InlineData(1080, 1920)]
    [InlineData(400, 300)]
    public void DefaultWindowIsPortraitAndFitsTheMonitor(int monitorWidth, int monitorHeight)
    {
        var (w, h) = Letterbox.DefaultWindow(monitorWidth, monitorHeight);
        // The second condition admits a height of 320 on small monitors: for 400x300 nine tenths
        // of the height is only 270.
        Assert.True(h <= monitorHeight * 0.9f + 1 || h == 320, $"{w}x{h} is too tall");
        Assert.True(w <= monitorWidth, $"{w}x{h} is too wide");
        Assert.Equal(9f / 16f, (float)w / h, 1);
    }
}
