/*
 * Paints the cabin as one sheet of glass with a body-coloured roof laid over it, so the glass left
 * uncovered reads as the windows. DrawGlasshouse takes the outline from GlasshousePath, fills it
 * in DrawGlass and then calls DrawRoof, which repeats the livery through DrawStripes. DrawMirrors
 * runs on its own: Paint calls it before the body, which then goes over the mirrors' inner ends.
 */
using Overtake.AssetGen.Core;
using SkiaSharp;

namespace Overtake.AssetGen.Cars;

/// <summary>The glasshouse: windscreen, side and rear windows, the roof between them, and the mirrors.</summary>
public static partial class CarPainter
{
    private static SKPath GlasshousePath(Geometry g, float tFront, float tBack)
    {
        var d = g.D;
        // With Half 40, CabinWidth 0.8 and CabinTaper 0.2, the cabin is 32 px to each side at the
        // roof, 25.6 at the windscreen and 27.52 at the rear edge.
        var wMax = g.Half * d.CabinWidth;
        var wFront = wMax * (1f - d.CabinTaper);
        var wBack = wMax * (1f - d.CabinTaper * 0.7f);
        var yF = g.Y(tFront);
        var yB = g.Y(tBack);
        var yRf = g.Y(d.RoofFrontT);
        // Holds the rear roof corners at least 0.02 of the car's length ahead of the rear edge;
        // otherwise the outline could double back on itself.
        var yRb = g.Y(MathF.Min(d.RoofBackT, tBack - 0.02f));
        var path = new SKPath();
        path.MoveTo(g.Cx - wFront, yF);
        path.QuadTo(g.Cx, yF - 7, g.Cx + wFront, yF);
        path.LineTo(g.Cx + wMax, yRf);
        path.LineTo(g.Cx + wMax, yRb);
        path.LineTo(g.Cx + wBack, yB);
        path.QuadTo(g.Cx, yB + 5, g.Cx - wBack, yB);
        path.LineTo(g.Cx - wMax, yRb);
        path.LineTo(g.Cx - wMax, yRf);
        path.Close();
        // Rounded disposes the path it is given, so only its result may be used, and the caller
        // owns that.
        return Rounded(path, 7f);
    }

    private static void DrawGlasshouse(SKCanvas c, Geometry g)
    {
        var d = g.D;
        using var glass = GlasshousePath(g, d.WindscreenT, d.RearWindowT);
        DrawGlass(c, g, glass, g.Y(d.WindscreenT), g.Y(d.RearWindowT));
        DrawRoof(c, g, d.RoofFrontT, d.RoofBackT, d.Body);
    }

    private static void DrawGlass(SKCanvas c, Geometry g, SKPath glass, float top, float bottom)
    {
        using var glassPaint = Draw.LinearGradient(new SKPoint(0, top), new SKPoint(0, bottom),
            [Palette.GlassLight, Palette.Glass, Palette.Glass.Lighter(0.08f), Palette.GlassLight.Darker(0.2f)],
            [0f, 0.35f, 0.7f, 1f]);
        c.DrawPath(glass, glassPaint);

        // Two diagonal reflections across the windscreen.
        c.Save();
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        using var streak = Draw.Fill(SKColors.White.WithAlpha(0.28f));
        // Reflection offsets are fractions of the full glass height. At h = 100 the first band
        // runs from 18..28 px below the top on the left to 12..2 px above it on the right, where
        // the clip cuts it off.
        var h = bottom - top;
        using var s1 = Draw.Polygon(
            new SKPoint(g.Cx - g.Half, top + h * 0.18f), new SKPoint(g.Cx - g.Half, top + h * 0.28f),
            new SKPoint(g.Cx + g.Half, top - h * 0.02f), new SKPoint(g.Cx + g.Half, top - h * 0.12f));
        c.DrawPath(s1, streak);
        using var streak2 = Draw.Fill(SKColors.White.WithAlpha(0.16f));
        using var s2 = Draw.Polygon(
            new SKPoint(g.Cx - g.Half, top + h * 0.33f), new SKPoint(g.Cx - g.Half, top + h * 0.36f),
            new SKPoint(g.Cx + g.Half, top + h * 0.1f), new SKPoint(g.Cx + g.Half, top + h * 0.07f));
        c.DrawPath(s2, streak2);
        c.Restore();

        // Stroked after the clip is lifted, because the clip would cut away the outer half of the
        // line.
        using var frame = Draw.Stroke(Palette.Trim.WithAlpha(0.9f), 1.4f);
        c.DrawPath(glass, frame);
    }

    private static void DrawRoof(SKCanvas c, Geometry g, float tFront, float tBack, SKColor color, float? halfWidth = null)
    {
        var d = g.D;
        // Without an explicit half width, the roof stops SideWindow pixels short of the cabin's
        // widest line, leaving a strip of glass down each side.
        var w = halfWidth ?? g.Half * d.CabinWidth - SideWindow;
        var rect = new SKRect(g.Cx - w, g.Y(tFront), g.Cx + w, g.Y(tBack));
        using var roof = Draw.LinearGradient(new SKPoint(rect.Left, 0), new SKPoint(rect.Right, 0),
            [color.Darker(0.25f), color.Lighter(0.28f), color.Lighter(0.1f), color.Darker(0.3f)],
            [0f, 0.35f, 0.6f, 1f]);
        var r = MathF.Min(w * 0.45f, 14f);
        c.DrawRoundRect(rect, r, r, roof);

        // Stripes carry on over the roof.
        c.Save();
        using var roofPath = Draw.RoundRect(rect.Left, rect.Top, rect.Width, rect.Height, r);
        c.ClipPath(roofPath, SKClipOperation.Intersect, true);
        // DrawStripes covers the car's whole length, so the roof clip has to be in place before
        // this call.
        DrawStripes(c, g);
        using var gloss = Draw.LinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
            [SKColors.White.WithAlpha(0.25f), SKColors.White.WithAlpha(0f)]);
        c.DrawRect(rect, gloss);
        c.Restore();

        using var edge = Draw.Stroke(color.Darker(0.5f).WithAlpha(0.7f), 1.1f);
        c.DrawRoundRect(rect, r, r, edge);
    }

    private static void DrawMirrors(SKCanvas c, Geometry g, bool behind)
    {
        var d = g.D;
        var t = d.Extra == CarExtra.CargoBox ? d.WindscreenT + 0.01f : d.WindscreenT + 0.04f;
        var y = g.Y(t);
        var hw = g.HalfWidthAt(t);
        using var paint = Draw.Fill(d.Body.Darker(0.1f));
        using var edge = Draw.Stroke(d.Body.Darker(0.6f), 1.2f);
        using var glass = Draw.Fill(Palette.GlassLight.Darker(0.3f));
        foreach (var side in new[] { -1, 1 })
        {
            // The mirror starts 3 px inside the body edge and ends 8 px outside, so no gap shows
            // once the body is painted.
            var x0 = g.Cx + side * (hw - 3);
            var x1 = g.Cx + side * (hw + 8);
            using var m = Draw.Polygon(
                new SKPoint(x0, y - 2), new SKPoint(x1, y + 1), new SKPoint(x1, y + 7), new SKPoint(x0, y + 8));
            using var mr = new SKPath();
            // On the left side x1 is smaller than x0; Min and Max keep the rectangle's left edge
            // below its right.
            mr.AddRoundRect(new SKRect(MathF.Min(x0, x1), y - 1, MathF.Max(x0, x1), y + 8), 3, 3);
            c.DrawPath(mr, paint);
            c.DrawPath(mr, edge);
            c.DrawRect(new SKRect(MathF.Min(x0, x1) + 2, y + 5, MathF.Max(x0, x1) - 2, y + 7), glass);
        }

        _ = behind;
    }
}
