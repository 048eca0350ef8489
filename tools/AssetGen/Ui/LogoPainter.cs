using Overtake.AssetGen.Core;
using SkiaSharp;

namespace Overtake.AssetGen.Ui;

/// <summary>
/// The "OVERTAKE" title: our own stroke letters, leaning forward, turned into thick outlined shapes
/// with a gold-to-red fill, a dark extruded edge and speed lines trailing behind.
/// </summary>
public static class LogoPainter
{
    /// <summary>Logo width.</summary>
    public const int Width = 800;

    /// <summary>Logo height.</summary>
    public const int Height = 240;

    /// <summary>The title text.</summary>
    public const string Title = "OVERTAKE";

    private const float Slant = 0.32f;
    private const float LetterWidth = 13.6f;   // px per grid unit across
    private const float LetterHeight = 21f;    // px per grid unit up
    private const float Weight = 1.55f;        // stroke width in grid units across
    private const float Extrude = 9f;

    /// <summary>Renders the logo.</summary>
    public static SKBitmap Paint() => Draw.Render(Width, Height, Paint);

    /// <summary>Paints the logo with its top-left at the canvas origin.</summary>
    public static void Paint(SKCanvas c)
    {
        using var letters = Letters();
        var b = letters.Bounds;
        var dx = (Width - b.Width) / 2f - b.Left + 18;
        var dy = (Height - b.Height) / 2f - b.Top - 6;
        letters.Transform(SKMatrix.CreateTranslation(dx, dy));
        b = letters.Bounds;

        // Speed lines trailing off to the left of the word.
        SKColor[] lineColors = [Palette.Orange, Palette.Gold, Palette.Red];
        for (var i = 0; i < 5; i++)
        {
            var y = b.Top + 18 + i * (b.Height - 36) / 4f;
            var len = 120 - MathF.Abs(i - 2) * 26;
            var x1 = b.Left + 10 + (4 - i) * 10;
            using var line = Draw.LinearGradient(new SKPoint(x1 - len, 0), new SKPoint(x1, 0),
                [lineColors[i % 3].WithAlpha(0f), lineColors[i % 3]]);
            c.DrawRoundRect(new SKRect(x1 - len, y - 5, x1, y + 5), 5, 5, line);
        }

        // Soft shadow and the extruded dark edge.
        Draw.Shadow(c, letters, 8, 6, 12, SKColors.Black.WithAlpha(0.55f));
        using var outline = Draw.Stroke(Palette.UiDeep, 18f);
        for (var e = Extrude; e > 0; e -= 1.5f)
        {
            c.Save();
            c.Translate(e * 0.5f, e);
            c.DrawPath(letters, outline);
            using var side = Draw.Fill(Palette.RedDark.Darker(0.45f));
            c.DrawPath(letters, side);
            c.Restore();
        }

        c.DrawPath(letters, outline);
        using var white = Draw.Stroke(Palette.White, 7f);
        c.DrawPath(letters, white);
        using var fill = Draw.LinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
            [Palette.GoldLight, Palette.Gold, Palette.Orange, Palette.Red], [0f, 0.35f, 0.65f, 1f]);
        c.DrawPath(letters, fill);

        // A glossy band over the top of the letters.
        c.Save();
        c.ClipPath(letters, SKClipOperation.Intersect, true);
        using var gloss = Draw.LinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.MidY),
            [SKColors.White.WithAlpha(0.6f), SKColors.White.WithAlpha(0.05f)]);
        c.DrawRect(new SKRect(b.Left - 20, b.Top - 10, b.Right + 20, b.MidY - 6), gloss);
        using var cut = Draw.Stroke(Palette.RedDark.WithAlpha(0.35f), 3f);
        c.DrawLine(b.Left - 20, b.MidY + 14, b.Right + 20, b.MidY + 14, cut);
        c.Restore();
    }

    /// <summary>The filled letter shapes, at the logo's scale with their top-left near the origin.</summary>
    public static SKPath Letters()
    {
        using var centre = StrokeFont.Path(Title, 0, 0, 1f, Slant, 5.9f);
        centre.Transform(SKMatrix.CreateScale(LetterWidth, LetterHeight));
        return Draw.StrokeToFill(centre, Weight * LetterWidth, SKStrokeCap.Square, SKStrokeJoin.Round);
    }
}
