/*
 * Draws the lamps at both ends of the car and the trim between them, placed from the nose and tail
 * lines. Paint calls DrawLights while the canvas is clipped to the body, so shapes may reach past
 * the flanks and still end at the outline. SlimLights sets the lamp proportions and, after the
 * loop over both sides, chooses between grille and light bar.
 */
using Overtake.AssetGen.Core;
using SkiaSharp;

namespace Overtake.AssetGen.Cars;

/// <summary>Head and tail lights.</summary>
public static partial class CarPainter
{
    private static void DrawLights(SKCanvas c, Geometry g)
    {
        var d = g.D;
        var noseY = g.Y0;
        var tailY = g.Y0 + d.Length;
        var lw = g.Half * (d.SlimLights ? 0.5f : 0.42f);
        var lh = d.SlimLights ? 7f : 10f;

        using var lamp = Draw.LinearGradient(new SKPoint(0, noseY), new SKPoint(0, noseY + lh + 6),
            [Palette.White, Palette.HeadLamp, Palette.HeadLamp.Darker(0.25f)]);
        using var lampGlow = Draw.Fill(Palette.HeadLamp.WithAlpha(0.6f));
        lampGlow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
        using var tail = Draw.LinearGradient(new SKPoint(0, tailY - lh - 4), new SKPoint(0, tailY),
            [Palette.TailLamp.Darker(0.2f), Palette.TailLamp, Palette.TailLamp.Lighter(0.35f)]);
        using var rim = Draw.Stroke(Palette.Trim.WithAlpha(0.8f), 1.2f);

        foreach (var side in new[] { -1, 1 })
        {
            // With Half 40 and ordinary lights, lw is 16.8, so each lamp runs from 22.2 to 44 px
            // from the centre line; the last 4 px lie beyond the body's nominal half width.
            var xIn = g.Cx + side * (g.Half - lw - 1);
            var xOut = g.Cx + side * (g.Half + 4);
            var l = MathF.Min(xIn, xOut);
            var r = MathF.Max(xIn, xOut);
            var slope = d.SlimLights ? 5f : 2f;
            using var head = Draw.Polygon(
                new SKPoint(xIn, noseY + (d.SlimLights ? slope : 1)),
                new SKPoint(xOut, noseY - 2),
                new SKPoint(xOut, noseY + lh + 4),
                new SKPoint(xIn, noseY + lh + slope));
            // The blurred glow goes first so that the sharp lamp and its rim stay crisp on top.
            c.DrawPath(head, lampGlow);
            c.DrawPath(head, lamp);
            c.DrawPath(head, rim);

            using var back = Draw.Polygon(
                new SKPoint(xIn, tailY - lh - 1),
                new SKPoint(xOut, tailY - lh - 4),
                new SKPoint(xOut, tailY + 2),
                new SKPoint(xIn, tailY + 2));
            c.DrawPath(back, tail);
            c.DrawPath(back, rim);
            _ = l + r;
        }

        if (!d.SlimLights)
        {
            // Grille between the headlights on everyday cars.
            using var grille = Draw.Fill(Palette.Trim.WithAlpha(0.85f));
            c.DrawRoundRect(new SKRect(g.Cx - g.Half * 0.45f, noseY - 2, g.Cx + g.Half * 0.45f, noseY + 6), 3, 3, grille);
        }
        else
        {
            // A thin light bar joins the tail lights on sports cars.
            using var bar = Draw.Fill(Palette.TailLamp.WithAlpha(0.9f));
            // The bar ends at Half - lw, one pixel beyond the lamps' inner edge at Half - lw - 1,
            // so the two overlap without a seam.
            c.DrawRect(new SKRect(g.Cx - g.Half + lw, tailY - 4, g.Cx + g.Half - lw, tailY - 1.5f), bar);
        }

        // Rear bumper shadow line.
        using var bumper = Draw.Stroke(Palette.Trim.WithAlpha(0.5f), 2f);
        c.DrawLine(g.Cx - g.Half * 0.5f, tailY - 1, g.Cx + g.Half * 0.5f, tailY - 1, bumper);
    }
}
