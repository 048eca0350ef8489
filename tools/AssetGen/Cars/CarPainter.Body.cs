/*
 * Paints the lower layers of a car from its Geometry, which turns the design's fractions into
 * canvas positions. The layers rely on painter's order: the tyres reach under the body, so the
 * body must be painted after them, and the details go on top of the body paint. The body outline
 * is passed in as a path and is not disposed here, while the paints made here are released as each
 * method ends.
 */
using Overtake.AssetGen.Core;
using SkiaSharp;

namespace Overtake.AssetGen.Cars;

/// <summary>The car's tyres, its shaded body and the panel lines, vents and highlights on it.</summary>
public static partial class CarPainter
{
    private static void DrawTyres(SKCanvas c, Geometry g)
    {
        var d = g.D;
        foreach (var t in new[] { d.FrontAxleT, d.RearAxleT })
        {
            var y = g.Y(t);
            var hw = g.HalfWidthAt(t) + d.TyreOut;
            foreach (var side in new[] { -1, 1 })
            {
                var xOuter = g.Cx + side * hw;
                // A rectangle needs its left edge, which is the tyre's inner edge on the right
                // side and its outer edge on the left. With the default TyreWidth 14 and TyreOut
                // 5, 5 px show beyond the body and 9 px lie beneath it.
                var x0 = side > 0 ? xOuter - d.TyreWidth : xOuter;
                var rect = new SKRect(x0, y - d.TyreLength / 2f, x0 + d.TyreWidth, y + d.TyreLength / 2f);
                using var tyre = Draw.LinearGradient(new SKPoint(rect.Left, 0), new SKPoint(rect.Right, 0),
                    [Palette.Tyre, Palette.TyreLight, Palette.Tyre]);
                c.DrawRoundRect(rect, 4, 4, tyre);
                using var tread = Draw.Stroke(SKColors.Black.WithAlpha(0.45f), 1.2f);
                // Tread lines sit 5 px apart and stop short of the rounded ends. A 34 px tyre gets
                // six, at 4 to 29 px from its top.
                for (var ty = rect.Top + 4; ty < rect.Bottom - 2; ty += 5)
                {
                    c.DrawLine(rect.Left + 2, ty, rect.Right - 2, ty, tread);
                }
            }
        }
    }

    private static void DrawBody(SKCanvas c, Geometry g, SKPath body)
    {
        var col = g.D.Body;
        var left = g.Cx - g.Half;
        var right = g.Cx + g.Half;
        // The brightest stop is at 0.4 and the right edge is darker than the left, so the light
        // seems to come from the left. The gradient spans the widest width, so a narrow nose shows
        // only its middle part.
        using var across = Draw.LinearGradient(new SKPoint(left, 0), new SKPoint(right, 0),
            [col.Darker(0.42f), col.Darker(0.08f), col.Lighter(0.22f), col, col.Darker(0.2f), col.Darker(0.5f)],
            [0f, 0.14f, 0.4f, 0.62f, 0.86f, 1f]);
        c.DrawPath(body, across);

        // Nose catches more light than the tail.
        c.Save();
        // The shading below fills the whole sprite, so this clip keeps it on the body. Restore
        // then lifts the clip for later drawing.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var along = Draw.LinearGradient(new SKPoint(0, g.Y0), new SKPoint(0, g.Y0 + g.D.Length),
            [SKColors.White.WithAlpha(0.14f), SKColors.White.WithAlpha(0f), SKColors.Black.WithAlpha(0.16f)],
            [0f, 0.45f, 1f]);
        c.DrawRect(0, 0, g.D.ImageWidth, g.D.ImageHeight, along);
        c.Restore();
    }

    private static void DrawBodyDetails(SKCanvas c, Geometry g)
    {
        var d = g.D;
        // Bonnet highlight: a long soft sheen left of the centre line.
        using var sheen = Draw.Fill(SKColors.White.WithAlpha(0.22f));
        sheen.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
        var hoodTop = g.Y(0.05f);
        var hoodBottom = g.Y(d.WindscreenT - 0.02f);
        c.DrawOval(new SKRect(g.Cx - g.Half * 0.55f, hoodTop, g.Cx - g.Half * 0.05f, hoodBottom), sheen);

        // Panel lines: bonnet edges and the boot lid.
        using var line = Draw.Stroke(d.Body.Darker(0.45f).WithAlpha(0.55f), 1.1f);
        var hx = g.Half * 0.62f;
        c.DrawLine(g.Cx - hx, g.Y(0.07f), g.Cx - hx * 0.92f, hoodBottom, line);
        c.DrawLine(g.Cx + hx, g.Y(0.07f), g.Cx + hx * 0.92f, hoodBottom, line);
        // A pickup bed or cargo box takes up the tail, so only cars without one get a boot line.
        if (d.Extra == CarExtra.None || d.Extra == CarExtra.TaxiSign)
        {
            var bootTop = g.Y(d.RearWindowT + 0.02f);
            var bootW = g.Half * 0.72f;
            c.DrawLine(g.Cx - bootW, bootTop, g.Cx + bootW, bootTop, line);
        }

        // Door cut lines along both flanks.
        var doorY = g.Y((d.RoofFrontT + d.RoofBackT) / 2f);
        foreach (var side in new[] { -1, 1 })
        {
            var x = g.Cx + side * g.HalfWidthAt((d.RoofFrontT + d.RoofBackT) / 2f) * 0.9f;
            c.DrawLine(x, doorY - 4, x, doorY + 4, line);
        }

        if (d.Vents)
        {
            using var vent = Draw.Fill(SKColors.Black.WithAlpha(0.55f));
            var vy = g.Y(0.18f);
            for (var i = 0; i < 3; i++)
            {
                // Offsets are -7, 0 and 7 px. They also shift the outer ends, so the slots shorten
                // towards the windscreen: 11.4, 10 and 8.6 px, mirrored on the right.
                var off = (i - 1) * 7f;
                c.DrawRoundRect(new SKRect(g.Cx - 14 + off * 0.2f, vy + off, g.Cx - 4, vy + off + 3), 1.5f, 1.5f, vent);
                c.DrawRoundRect(new SKRect(g.Cx + 4, vy + off, g.Cx + 14 - off * 0.2f, vy + off + 3), 1.5f, 1.5f, vent);
            }

            // Side intakes ahead of the rear wheels.
            foreach (var side in new[] { -1, 1 })
            {
                var t = d.RearAxleT - 0.13f;
                var x = g.Cx + side * g.HalfWidthAt(t);
                // Subtracting side * 12 moves the middle point towards the centre line on both
                // flanks, so each triangle points inwards.
                using var intake = Draw.Polygon(
                    new SKPoint(x, g.Y(t) - 10), new SKPoint(x - side * 12, g.Y(t) + 4), new SKPoint(x, g.Y(t) + 10));
                c.DrawPath(intake, vent);
            }
        }
    }
}
