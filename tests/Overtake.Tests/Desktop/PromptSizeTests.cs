/*
 * Follows a window size through ScreenShape, Letterbox and PromptScale, then checks the prompt
 * word's height: at least 16 window pixels on desktop sizes, and an unchanged scale of 1 on
 * portrait ones.
 */
using Overtake.Desktop.Drawing;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.Tests.Desktop;

/// <summary>The pad's and keyboard's prompts beside the focused button read in every desktop window.</summary>
public sealed class PromptSizeTests
{
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1366, 768, true)]
    [InlineData(1280, 1024, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(2560, 1080, true)]
    [InlineData(540, 960, false)]
    [InlineData(400, 933, false)]
    public void APromptsWordIsAtLeastSixteenPixelsOnADesktopScreenAndKeepsItsSizeInAPortraitOne(int width, int height, bool desktop)
    {
        var screen = new ScreenShape();
        screen.FitWindow(width, height);
        // The letterbox is fitted to the width FitWindow left in screen, so that call comes first.
        var box = Letterbox.Fit(width, height, screen.Width);
        var scale = ScreenPainter.PromptScale(box);
        var px = PromptPainter.WordHeight(scale) * box.Scale;
        if (desktop) Assert.True(px >= 16f, $"a prompt's word is {px:0.0} px high in a {width}x{height} window");
        else Assert.Equal(1f, scale);
    }
}
