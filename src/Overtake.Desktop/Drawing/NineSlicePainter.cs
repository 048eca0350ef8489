using System.Numerics;
using Overtake.Platform.Ui;
using Overtake.Ui;
using Raylib_cs;

namespace Overtake.Desktop.Drawing;

/// <summary>
/// Draws a bordered picture stretched over a rectangle: corners keep their size (one sprite pixel per canvas pixel,
/// less when the rectangle is too small for them), edges stretch along one axis and the middle along both. Where the
/// rectangle is narrower (or lower) than the picture, its middle is not squeezed but cut from the middle of the
/// picture's, which is the same all along: squeezing a long strip into a few pixels samples the rims unevenly and
/// shows as notches on small buttons.
/// </summary>
internal static class NineSlicePainter
{
    public static void Draw(Texture2D tex, float border, CanvasRect rect, Letterbox box, Color color)
    {
        var x0 = box.OffsetX + rect.X * box.Scale;
        var y0 = box.OffsetY + rect.Y * box.Scale;
        Span<Rectangle> sources = stackalloc Rectangle[9];
        Span<Rectangle> targets = stackalloc Rectangle[9];
        var count = Patches(tex.Width, tex.Height, border, new Rectangle(x0, y0, rect.Width * box.Scale, rect.Height * box.Scale),
            box.Scale, sources, targets);
        for (var i = 0; i < count; i++) Raylib.DrawTexturePro(tex, sources[i], targets[i], Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// The pieces of the picture (<paramref name="sources"/>, in texture pixels) and where each goes
    /// (<paramref name="targets"/>, in window pixels), for a picture of <paramref name="texWidth"/> ×
    /// <paramref name="texHeight"/> with a border of <paramref name="border"/> drawn over <paramref name="target"/> at
    /// <paramref name="scale"/> window pixels per canvas pixel. Returns how many pieces there are (empty ones are left out).
    /// </summary>
    public static int Patches(int texWidth, int texHeight, float border, Rectangle target, float scale,
        Span<Rectangle> sources, Span<Rectangle> targets)
    {
        var b = MathF.Min(border, MathF.Min(texWidth, texHeight) / 2f);
        var corner = MathF.Min(b * scale, MathF.Min(target.Width, target.Height) / 2f);
        // Texture pixels per window pixel in the corners; the middles keep it where they are cut instead of stretched.
        var density = corner > 0 ? b / corner : 0f;
        // Per axis: where each of the three pieces starts and ends in the picture, and on the window.
        Span<float> sx = stackalloc float[6];
        Span<float> sy = stackalloc float[6];
        Span<float> dx = stackalloc float[4];
        Span<float> dy = stackalloc float[4];
        Axis(texWidth, b, target.X, target.Width, corner, density, sx, dx);
        Axis(texHeight, b, target.Y, target.Height, corner, density, sy, dy);
        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var dw = dx[col + 1] - dx[col];
                var dh = dy[row + 1] - dy[row];
                if (dw <= 0 || dh <= 0) continue;
                sources[count] = new Rectangle(sx[2 * col], sy[2 * row], sx[2 * col + 1] - sx[2 * col], sy[2 * row + 1] - sy[2 * row]);
                targets[count] = new Rectangle(dx[col], dy[row], dw, dh);
                count++;
            }
        }
        return count;
    }

    // One axis: the two borders, and the middle either stretched (the target is longer than the picture) or cut from
    // the picture's middle, as long as the target's middle at the corners' density.
    private static void Axis(int size, float b, float start, float length, float corner, float density, Span<float> s, Span<float> d)
    {
        d[0] = start;
        d[1] = start + corner;
        d[2] = start + length - corner;
        d[3] = start + length;
        var middle = size - 2f * b;
        var wanted = (d[2] - d[1]) * density;
        var cut = wanted < middle ? (middle - wanted) / 2f : 0f;
        s[0] = 0f;
        s[1] = b;
        s[2] = b + cut;
        s[3] = size - b - cut;
        s[4] = size - b;
        s[5] = size;
    }
}
