using Overtake.Desktop.Drawing;
using Raylib_cs;

namespace Overtake.Tests.Desktop;

/// <summary>How a bordered button picture is cut to fill a rectangle of any size without notches or gaps.</summary>
public class NineSliceTests
{
    [Theory]
    [InlineData(80f, 64f, 1f)]
    [InlineData(104f, 104f, 1f)]
    [InlineData(104f, 104f, 0.5f)]
    [InlineData(460f, 96f, 1.5f)]
    [InlineData(24f, 20f, 1f)]
    public void ThePiecesTileTheButtonAndNoneIsSqueezedHarderThanItsCorners(float width, float height, float scale)
    {
        // The glossy button picture: 192 × 96 with a 40 pixel border.
        var target = new Rectangle(10f, 20f, width * scale, height * scale);
        Span<Rectangle> sources = stackalloc Rectangle[9];
        Span<Rectangle> targets = stackalloc Rectangle[9];
        var count = NineSlicePainter.Patches(192, 96, 40f, target, scale, sources, targets);

        var area = 0f;
        var cornerDensity = sources[0].Width / targets[0].Width;
        for (var i = 0; i < count; i++)
        {
            area += targets[i].Width * targets[i].Height;
            Assert.True(sources[i].Width / targets[i].Width <= cornerDensity + 1e-4f, $"Piece {i} is squeezed across.");
            Assert.True(sources[i].Height / targets[i].Height <= cornerDensity + 1e-4f, $"Piece {i} is squeezed down.");
            Assert.InRange(sources[i].X, 0f, 192f);
            Assert.InRange(sources[i].X + sources[i].Width, 0f, 192f);
        }
        Assert.Equal(target.Width * target.Height, area, 0.5f);
        // The corners are the picture's own corners.
        Assert.Equal(0f, sources[0].X);
        Assert.Equal(192f, sources[count - 1].X + sources[count - 1].Width, 0.001f);
        Assert.Equal(96f, sources[count - 1].Y + sources[count - 1].Height, 0.001f);
    }
}
