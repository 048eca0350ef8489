/*
 * Paints the accent stripes and the race number. DrawStripes sets no clip of its own and overruns
 * the car, so it relies on the caller's: Paint calls it clipped to the body, and DrawRoof again
 * clipped to the roof, which has covered the first pass. DrawRoofNumber is called by Paint after
 * the glasshouse and spoiler, so its disc lies over them.
 */
using Overtake.AssetGen.Core;
using SkiaSharp;

namespace Overtake.AssetGen.Cars;

/// <summary>The livery painted on the body: stripes and the race number on the roof.</summary>
public static partial class CarPainter
{
    private static void DrawStripes(SKCanvas c, Geometry g)
    {
        var d = g.D;
        using var paint = Draw.Fill(d.Accent);
        using var shade = Draw.LinearGradient(new SKPoint(g.Cx - g.Half, 0), new SKPoint(g.Cx + g.Half, 0),
            [SKColors.Black.WithAlpha(0.25f), SKColors.Black.WithAlpha(0f), SKColors.Black.WithAlpha(0f), SKColors.Black.WithAlpha(0.3f)],
            [0f, 0.3f, 0.7f, 1f]);
        var top = g.Y0 - 2;
        var bottom = g.Y0 + d.Length + 2;
        switch (d.Stripes)
        {
            case StripeStyle.Twin:
                // With Half 40, each stripe is 8 px wide and starts 3.2 px from the centre line,
                // leaving 6.4 px of body colour between them.
                var w = g.Half * 0.2f;
                var gap = g.Half * 0.08f;
                c.DrawRect(new SKRect(g.Cx - gap - w, top, g.Cx - gap, bottom), paint);
                c.DrawRect(new SKRect(g.Cx + gap, top, g.Cx + gap + w, bottom), paint);
                break;
            case StripeStyle.Centre:
                c.DrawRect(new SKRect(g.Cx - g.Half * 0.26f, top, g.Cx + g.Half * 0.26f, bottom), paint);
                break;
            case StripeStyle.Sides:
                foreach (var side in new[] { -1, 1 })
                {
                    using var band = new SKPath();
                    // At least one profile point must fall strictly between 0.08 and 0.94, because
                    // pts[0] throws on an empty list.
                    var pts = d.Profile.Where(p => p.T > 0.08f && p.T < 0.94f).ToList();
                    band.MoveTo(g.Cx + side * g.Half * pts[0].W * 0.86f, g.Y(pts[0].T));
                    foreach (var p in pts)
                    {
                        band.LineTo(g.Cx + side * g.Half * p.W * 0.86f, g.Y(p.T));
                    }

                    // Returns from tail to nose on the inner edge, closing the band. With Half 40
                    // and W 1, it spans 26.4 to 34.4 px from the centre.
                    for (var i = pts.Count - 1; i >= 0; i--)
                    {
                        band.LineTo(g.Cx + side * g.Half * pts[i].W * 0.66f, g.Y(pts[i].T));
                    }

                    band.Close();
                    c.DrawPath(band, paint);
                }

                break;
            case StripeStyle.Sash:
                using (var sash = Draw.Polygon(
                           new SKPoint(g.Cx - g.Half, g.Y(0.08f)), new SKPoint(g.Cx - g.Half, g.Y(0.2f)),
                           new SKPoint(g.Cx + g.Half, g.Y(0.34f)), new SKPoint(g.Cx + g.Half, g.Y(0.22f))))
                {
                    c.DrawPath(sash, paint);
                }

                c.DrawRect(new SKRect(g.Cx - g.Half, g.Y(0.86f), g.Cx + g.Half, g.Y(0.92f)), paint);
                break;
        }

        if (d.Stripes != StripeStyle.None)
        {
            // Darkens everything inside the caller's clip, not just the stripes, towards both
            // flanks; the middle 40 percent of the width stays untouched.
            c.DrawRect(0, 0, d.ImageWidth, d.ImageHeight, shade);
        }
    }

    private static void DrawRoofNumber(SKCanvas c, Geometry g, int number)
    {
        var d = g.D;
        var cy = g.Y((d.RoofFrontT + d.RoofBackT) / 2f);
        // The cap holds on wide cabins: Half 40 and CabinWidth 0.8 give 24.96, cut to 22. Digits
        // scale with the radius, and numbers of two or more characters use a smaller unit to fit
        // the disc.
        var r = MathF.Min(g.Half * d.CabinWidth * 0.78f, 22f);
        using var disc = Draw.Fill(Palette.White);
        using var ring = Draw.Stroke(Palette.Ink.WithAlpha(0.85f), 2f);
        c.DrawCircle(g.Cx, cy, r, disc);
        c.DrawCircle(g.Cx, cy, r, ring);
        var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var unit = text.Length == 1 ? r * 0.24f : r * 0.2f;
        StrokeFont.DrawCentred(c, text, g.Cx, cy, unit, Palette.Ink, unit * 1.05f);
    }
}
