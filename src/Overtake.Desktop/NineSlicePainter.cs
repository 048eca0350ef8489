using System.Numerics;
using Overtake.Hosting;
using Overtake.Platform.Ui;
using Raylib_cs;

namespace Overtake.Desktop;

/// <summary>
/// Draws a bordered picture stretched over a rectangle: corners keep their size (one sprite pixel per canvas pixel,
/// less when the rectangle is too small for them), edges stretch along one axis and the middle along both.
/// </summary>
internal static class NineSlicePainter
{
    public static void Draw(Texture2D tex, float border, CanvasRect rect, Letterbox box, Color color)
    {
        var b = MathF.Min(border, MathF.Min(tex.Width, tex.Height) / 2f);
        var corner = MathF.Min(b, MathF.Min(rect.Width, rect.Height) / 2f) * box.Scale;
        var x0 = box.OffsetX + rect.X * box.Scale;
        var y0 = box.OffsetY + rect.Y * box.Scale;
        var w = rect.Width * box.Scale;
        var h = rect.Height * box.Scale;
        float[] sx = [0, b, tex.Width - b, tex.Width];
        float[] sy = [0, b, tex.Height - b, tex.Height];
        float[] dx = [x0, x0 + corner, x0 + w - corner, x0 + w];
        float[] dy = [y0, y0 + corner, y0 + h - corner, y0 + h];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var dw = dx[col + 1] - dx[col];
                var dh = dy[row + 1] - dy[row];
                if (dw <= 0 || dh <= 0) continue;
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Raylib.DrawTexturePro(tex, source, new Rectangle(dx[col], dy[row], dw, dh), Vector2.Zero, 0f, color);
            }
        }
    }
}
