/*
 * Paints the parts that set special cars apart, each over whatever is already on the canvas. Each
 * method works out a rectangle or path from Geometry, fills it, then adds seams, edges and
 * highlights, so the order of calls inside a method decides what stays visible. DrawCabGlass
 * differs in that it only shapes the windscreen and leaves the painting to DrawGlass and DrawRoof.
 */
using Overtake.AssetGen.Core;
using SkiaSharp;

namespace Overtake.AssetGen.Cars;

/// <summary>What some cars carry on top of the body: a spoiler, a taxi sign, a pickup bed, a cargo box and its cab's glass.</summary>
public static partial class CarPainter
{
    private static void DrawSpoiler(SKCanvas c, Geometry g)
    {
        var d = g.D;
        var y = g.Y(0.93f);
        // The wing reaches 2 px past the body's widest point on each side, so it stays visible as
        // a separate part.
        var w = g.Half + 2;
        var wing = new SKRect(g.Cx - w, y - 7, g.Cx + w, y + 7);
        using var wingPath = Draw.RoundRect(wing.Left, wing.Top, wing.Width, wing.Height, 4);
        Draw.Shadow(c, wingPath, 3f, 2f, 4f, SKColors.Black.WithAlpha(0.5f));
        using var paint = Draw.LinearGradient(new SKPoint(0, wing.Top), new SKPoint(0, wing.Bottom),
            [d.Accent.Lighter(0.25f), d.Accent, d.Accent.Darker(0.45f)]);
        c.DrawPath(wingPath, paint);
        using var end = Draw.Fill(d.Accent.Darker(0.6f));
        // The end plates are 5 px wide and stand 2 px proud of the 14 px wing at front and back,
        // making them 18 px long.
        c.DrawRoundRect(new SKRect(wing.Left, wing.Top - 2, wing.Left + 5, wing.Bottom + 2), 2, 2, end);
        c.DrawRoundRect(new SKRect(wing.Right - 5, wing.Top - 2, wing.Right, wing.Bottom + 2), 2, 2, end);
        using var edge = Draw.Stroke(d.Accent.Darker(0.65f), 1.2f);
        c.DrawPath(wingPath, edge);
        using var hi = Draw.Stroke(SKColors.White.WithAlpha(0.45f), 1.2f);
        // Starting 7 px in keeps the highlight 2 px clear of the end plates.
        c.DrawLine(wing.Left + 7, wing.Top + 2.5f, wing.Right - 7, wing.Top + 2.5f, hi);
    }

    private static void DrawTaxiSign(SKCanvas c, Geometry g)
    {
        var d = g.D;
        var cy = g.Y((d.RoofFrontT + d.RoofBackT) / 2f);
        var rect = new SKRect(g.Cx - 18, cy - 7, g.Cx + 18, cy + 7);
        using var sign = Draw.RoundRect(rect.Left, rect.Top, rect.Width, rect.Height, 3);
        Draw.Shadow(c, sign, 2f, 1.5f, 2.5f, SKColors.Black.WithAlpha(0.45f));
        using var paint = Draw.LinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
            [Palette.White, Palette.GoldLight]);
        c.DrawPath(sign, paint);
        using var check = Draw.Fill(Palette.Ink);
        // Even squares go in the upper row and odd ones in the lower, which starts where the upper
        // ends, so they meet at the corners. Six squares of 5 px fill 30 of the sign's 36 px,
        // leaving 3 px at each end.
        for (var i = 0; i < 6; i++)
        {
            var x = rect.Left + 3 + i * 5;
            var y = i % 2 == 0 ? rect.Top + 3 : rect.MidY;
            c.DrawRect(new SKRect(x, y, x + 5, y + 4), check);
        }

        using var edge = Draw.Stroke(Palette.Ink.WithAlpha(0.7f), 1.2f);
        c.DrawPath(sign, edge);
    }

    private static void DrawPickupBed(SKCanvas c, Geometry g)
    {
        var d = g.D;
        var top = g.Y(d.CabEndT + 0.03f);
        var bottom = g.Y(0.95f);
        var w = g.Half * 0.8f;
        var bed = new SKRect(g.Cx - w, top, g.Cx + w, bottom);
        // Without a CargoColor the bed falls back to the neutral trim colour, whereas the cargo
        // box falls back to the body paint.
        var col = d.CargoColor ?? Palette.Trim;
        using var floor = Draw.LinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [col.Darker(0.4f), col]);
        c.DrawRoundRect(bed, 4, 4, floor);
        using var rib = Draw.Stroke(col.Lighter(0.18f), 2.2f);
        // Ribs run lengthwise every 10 px and stop before the right wall. A bed 80 px wide gets
        // seven, at 9 to 69 px from its left edge.
        for (var x = bed.Left + 9; x < bed.Right - 4; x += 10)
        {
            c.DrawLine(x, top + 4, x, bottom - 4, rib);
        }

        using var wall = Draw.Stroke(d.Body.Darker(0.5f), 2f);
        c.DrawRoundRect(bed, 4, 4, wall);
        // Inner shadow under the cab's back wall.
        using var sh = Draw.LinearGradient(new SKPoint(0, top), new SKPoint(0, top + 12),
            [SKColors.Black.WithAlpha(0.5f), SKColors.Black.WithAlpha(0f)]);
        c.DrawRect(new SKRect(bed.Left, top, bed.Right, top + 12), sh);
    }

    private static void DrawCargoBox(SKCanvas c, Geometry g)
    {
        var d = g.D;
        var top = g.Y(d.CabEndT);
        var bottom = g.Y(1f) + 2;
        var col = d.CargoColor ?? d.Body;
        // The box is 1 px wider than the body on each side and runs 2 px past the tail, so no body
        // paint shows around it.
        var rect = new SKRect(g.Cx - g.Half - 1, top, g.Cx + g.Half + 1, bottom);
        using var box = Draw.LinearGradient(new SKPoint(rect.Left, 0), new SKPoint(rect.Right, 0),
            [col.Darker(0.3f), col.Lighter(0.15f), col, col.Darker(0.35f)], [0f, 0.3f, 0.7f, 1f]);
        c.DrawRect(rect, box);
        using var seam = Draw.Stroke(col.Darker(0.35f).WithAlpha(0.7f), 1.4f);
        // The box truck's box is about 227 px long and gets twelve seams, the last about 212 px
        // behind the front edge.
        for (var y = top + 14; y < bottom - 6; y += 18)
        {
            c.DrawLine(rect.Left + 6, y, rect.Right - 6, y, seam);
        }

        using var hatch = Draw.Fill(col.Darker(0.15f));
        // Drawn after the seams, so the hatch hides the middle of the second one, which lies 32 px
        // behind the front edge.
        c.DrawRoundRect(new SKRect(g.Cx - 12, top + 16, g.Cx + 12, top + 34), 3, 3, hatch);
        // The box stands taller than the cab: a dark step where they meet.
        using var step = Draw.LinearGradient(new SKPoint(0, top - 6), new SKPoint(0, top + 3),
            [SKColors.Black.WithAlpha(0f), SKColors.Black.WithAlpha(0.55f)]);
        // The rectangle ends at the box's front edge although the gradient runs 3 px further, so
        // the shadow falls only on the cab and reaches about two thirds of its full strength.
        c.DrawRect(new SKRect(rect.Left, top - 6, rect.Right, top), step);
        using var edge = Draw.Stroke(col.Darker(0.5f), 1.6f);
        c.DrawLine(rect.Left, top, rect.Right, top, edge);
        // A band in the box's own colour would not show, so it is skipped.
        if (d.Accent != col)
        {
            using var band = Draw.Fill(d.Accent);
            c.DrawRect(new SKRect(rect.Left, bottom - 30, rect.Right, bottom - 22), band);
        }
    }

    private static void DrawCabGlass(SKCanvas c, Geometry g)
    {
        var d = g.D;
        var yF = g.Y(d.WindscreenT);
        // The glass runs 6 px under the roof, which is drawn after it, so no gap opens between
        // them.
        var yB = g.Y(d.RoofFrontT) + 6;
        var wF = g.Half * 0.78f;
        var wB = g.Half * 0.86f;
        using var poly = new SKPath();
        poly.MoveTo(g.Cx - wF, yF);
        // The control point lies 5 px ahead of the corners, so the curve bulges forward by half
        // that, 2.5 px, at the centre.
        poly.QuadTo(g.Cx, yF - 5, g.Cx + wF, yF);
        poly.LineTo(g.Cx + wB, yB);
        poly.LineTo(g.Cx - wB, yB);
        poly.Close();
        using var glass = Rounded(new SKPath(poly), 5f);
        DrawGlass(c, g, glass, yF, yB);
        var saved = d;
        // The roof stops just short of CabEndT, where the cargo begins: 0.13 to 0.235 on the box
        // truck.
        DrawRoof(c, g, d.RoofFrontT, d.CabEndT - 0.015f, saved.Body, g.Half * 0.9f);
    }
}
