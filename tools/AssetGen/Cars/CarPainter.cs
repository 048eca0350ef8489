using Overtake.AssetGen.Core;
using SkiaSharp;

namespace Overtake.AssetGen.Cars;

/// <summary>
/// Paints any <see cref="CarDesign"/> from above, nose up: soft shadow, tyres peeking out, shaded
/// body with outline and highlights, glasshouse with windscreen and rear window, mirrors, head and
/// tail lights, then the livery, extras and race number.
/// </summary>
public static class CarPainter
{
    // Light comes from the top left of the screen, so shadows fall down and to the right.
    private const float ShadowBlur = 4.5f;
    private const float ShadowDx = 3f;
    private const float ShadowDy = 5f;
    private const float ShadowAlpha = 0.5f;
    private const float OutlineWidth = 1.6f;
    private const float SideWindow = 4.5f;

    /// <summary>Renders the car into a new sprite.</summary>
    public static SKBitmap Paint(CarDesign d) => Draw.Render(d.ImageWidth, d.ImageHeight, c => Paint(c, d));

    /// <summary>Renders the car onto a canvas whose origin is the sprite's top-left.</summary>
    public static void Paint(SKCanvas c, CarDesign d)
    {
        var g = new Geometry(d);
        using var body = BodyPath(g);

        Draw.Shadow(c, body, ShadowBlur, ShadowDx, ShadowDy, SKColors.Black.WithAlpha(ShadowAlpha));
        DrawTyres(c, g);
        DrawMirrors(c, g, behind: true);
        DrawBody(c, g, body);

        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        DrawBodyDetails(c, g);
        DrawStripes(c, g);
        DrawLights(c, g);
        switch (d.Extra)
        {
            case CarExtra.PickupBed:
                DrawPickupBed(c, g);
                break;
            case CarExtra.CargoBox:
                DrawCargoBox(c, g);
                break;
        }

        c.Restore();

        if (d.Extra != CarExtra.CargoBox)
        {
            DrawGlasshouse(c, g);
        }
        else
        {
            DrawCabGlass(c, g);
        }

        if (d.Extra == CarExtra.TaxiSign)
        {
            DrawTaxiSign(c, g);
        }

        if (d.Spoiler)
        {
            DrawSpoiler(c, g);
        }

        if (d.Number is int n)
        {
            DrawRoofNumber(c, g, n);
        }

        using var outline = Draw.Stroke(d.Body.Darker(0.55f).WithAlpha(0.9f), OutlineWidth);
        c.DrawPath(body, outline);
    }

    /// <summary>The car's outline path (used for the shared drop-shadow sprite too).</summary>
    public static SKPath BodyPath(CarDesign d) => BodyPath(new Geometry(d));

    private static SKPath BodyPath(Geometry g)
    {
        var right = g.D.Profile.Select(p => new SKPoint(g.Cx + g.Half * p.W, g.Y0 + g.D.Length * p.T)).ToList();
        var pts = new List<SKPoint>(right);
        for (var i = right.Count - 1; i >= 0; i--)
        {
            pts.Add(new SKPoint(2 * g.Cx - right[i].X, right[i].Y));
        }

        return SmoothClosed(pts);
    }

    /// <summary>A smooth closed curve that uses the points as quadratic control points.</summary>
    private static SKPath SmoothClosed(List<SKPoint> pts)
    {
        static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2f, (a.Y + b.Y) / 2f);
        var path = new SKPath();
        var n = pts.Count;
        path.MoveTo(Mid(pts[n - 1], pts[0]));
        for (var i = 0; i < n; i++)
        {
            path.QuadTo(pts[i], Mid(pts[i], pts[(i + 1) % n]));
        }

        path.Close();
        return path;
    }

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
                var x0 = side > 0 ? xOuter - d.TyreWidth : xOuter;
                var rect = new SKRect(x0, y - d.TyreLength / 2f, x0 + d.TyreWidth, y + d.TyreLength / 2f);
                using var tyre = Draw.LinearGradient(new SKPoint(rect.Left, 0), new SKPoint(rect.Right, 0),
                    [Palette.Tyre, Palette.TyreLight, Palette.Tyre]);
                c.DrawRoundRect(rect, 4, 4, tyre);
                using var tread = Draw.Stroke(SKColors.Black.WithAlpha(0.45f), 1.2f);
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
        using var across = Draw.LinearGradient(new SKPoint(left, 0), new SKPoint(right, 0),
            [col.Darker(0.42f), col.Darker(0.08f), col.Lighter(0.22f), col, col.Darker(0.2f), col.Darker(0.5f)],
            [0f, 0.14f, 0.4f, 0.62f, 0.86f, 1f]);
        c.DrawPath(body, across);

        // Nose catches more light than the tail.
        c.Save();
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
                var off = (i - 1) * 7f;
                c.DrawRoundRect(new SKRect(g.Cx - 14 + off * 0.2f, vy + off, g.Cx - 4, vy + off + 3), 1.5f, 1.5f, vent);
                c.DrawRoundRect(new SKRect(g.Cx + 4, vy + off, g.Cx + 14 - off * 0.2f, vy + off + 3), 1.5f, 1.5f, vent);
            }

            // Side intakes ahead of the rear wheels.
            foreach (var side in new[] { -1, 1 })
            {
                var t = d.RearAxleT - 0.13f;
                var x = g.Cx + side * g.HalfWidthAt(t);
                using var intake = Draw.Polygon(
                    new SKPoint(x, g.Y(t) - 10), new SKPoint(x - side * 12, g.Y(t) + 4), new SKPoint(x, g.Y(t) + 10));
                c.DrawPath(intake, vent);
            }
        }
    }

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
                    var pts = d.Profile.Where(p => p.T > 0.08f && p.T < 0.94f).ToList();
                    band.MoveTo(g.Cx + side * g.Half * pts[0].W * 0.86f, g.Y(pts[0].T));
                    foreach (var p in pts)
                    {
                        band.LineTo(g.Cx + side * g.Half * p.W * 0.86f, g.Y(p.T));
                    }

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
            c.DrawRect(0, 0, d.ImageWidth, d.ImageHeight, shade);
        }
    }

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
            c.DrawRect(new SKRect(g.Cx - g.Half + lw, tailY - 4, g.Cx + g.Half - lw, tailY - 1.5f), bar);
        }

        // Rear bumper shadow line.
        using var bumper = Draw.Stroke(Palette.Trim.WithAlpha(0.5f), 2f);
        c.DrawLine(g.Cx - g.Half * 0.5f, tailY - 1, g.Cx + g.Half * 0.5f, tailY - 1, bumper);
    }

    private static SKPath GlasshousePath(Geometry g, float tFront, float tBack)
    {
        var d = g.D;
        var wMax = g.Half * d.CabinWidth;
        var wFront = wMax * (1f - d.CabinTaper);
        var wBack = wMax * (1f - d.CabinTaper * 0.7f);
        var yF = g.Y(tFront);
        var yB = g.Y(tBack);
        var yRf = g.Y(d.RoofFrontT);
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
        return Rounded(path, 7f);
    }

    /// <summary>Rounds every corner of a path by the given radius.</summary>
    private static SKPath Rounded(SKPath path, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var p = new SKPaint { Style = SKPaintStyle.Fill, PathEffect = effect };
        var result = new SKPath();
        p.GetFillPath(path, result);
        path.Dispose();
        return result;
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

        using var frame = Draw.Stroke(Palette.Trim.WithAlpha(0.9f), 1.4f);
        c.DrawPath(glass, frame);
    }

    private static void DrawRoof(SKCanvas c, Geometry g, float tFront, float tBack, SKColor color, float? halfWidth = null)
    {
        var d = g.D;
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
            var x0 = g.Cx + side * (hw - 3);
            var x1 = g.Cx + side * (hw + 8);
            using var m = Draw.Polygon(
                new SKPoint(x0, y - 2), new SKPoint(x1, y + 1), new SKPoint(x1, y + 7), new SKPoint(x0, y + 8));
            using var mr = new SKPath();
            mr.AddRoundRect(new SKRect(MathF.Min(x0, x1), y - 1, MathF.Max(x0, x1), y + 8), 3, 3);
            c.DrawPath(mr, paint);
            c.DrawPath(mr, edge);
            c.DrawRect(new SKRect(MathF.Min(x0, x1) + 2, y + 5, MathF.Max(x0, x1) - 2, y + 7), glass);
        }

        _ = behind;
    }

    private static void DrawSpoiler(SKCanvas c, Geometry g)
    {
        var d = g.D;
        var y = g.Y(0.93f);
        var w = g.Half + 2;
        var wing = new SKRect(g.Cx - w, y - 7, g.Cx + w, y + 7);
        using var wingPath = Draw.RoundRect(wing.Left, wing.Top, wing.Width, wing.Height, 4);
        Draw.Shadow(c, wingPath, 3f, 2f, 4f, SKColors.Black.WithAlpha(0.5f));
        using var paint = Draw.LinearGradient(new SKPoint(0, wing.Top), new SKPoint(0, wing.Bottom),
            [d.Accent.Lighter(0.25f), d.Accent, d.Accent.Darker(0.45f)]);
        c.DrawPath(wingPath, paint);
        using var end = Draw.Fill(d.Accent.Darker(0.6f));
        c.DrawRoundRect(new SKRect(wing.Left, wing.Top - 2, wing.Left + 5, wing.Bottom + 2), 2, 2, end);
        c.DrawRoundRect(new SKRect(wing.Right - 5, wing.Top - 2, wing.Right, wing.Bottom + 2), 2, 2, end);
        using var edge = Draw.Stroke(d.Accent.Darker(0.65f), 1.2f);
        c.DrawPath(wingPath, edge);
        using var hi = Draw.Stroke(SKColors.White.WithAlpha(0.45f), 1.2f);
        c.DrawLine(wing.Left + 7, wing.Top + 2.5f, wing.Right - 7, wing.Top + 2.5f, hi);
    }

    private static void DrawRoofNumber(SKCanvas c, Geometry g, int number)
    {
        var d = g.D;
        var cy = g.Y((d.RoofFrontT + d.RoofBackT) / 2f);
        var r = MathF.Min(g.Half * d.CabinWidth * 0.78f, 22f);
        using var disc = Draw.Fill(Palette.White);
        using var ring = Draw.Stroke(Palette.Ink.WithAlpha(0.85f), 2f);
        c.DrawCircle(g.Cx, cy, r, disc);
        c.DrawCircle(g.Cx, cy, r, ring);
        var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var unit = text.Length == 1 ? r * 0.24f : r * 0.2f;
        StrokeFont.DrawCentred(c, text, g.Cx, cy, unit, Palette.Ink, unit * 1.05f);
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
        var col = d.CargoColor ?? Palette.Trim;
        using var floor = Draw.LinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [col.Darker(0.4f), col]);
        c.DrawRoundRect(bed, 4, 4, floor);
        using var rib = Draw.Stroke(col.Lighter(0.18f), 2.2f);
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
        var rect = new SKRect(g.Cx - g.Half - 1, top, g.Cx + g.Half + 1, bottom);
        using var box = Draw.LinearGradient(new SKPoint(rect.Left, 0), new SKPoint(rect.Right, 0),
            [col.Darker(0.3f), col.Lighter(0.15f), col, col.Darker(0.35f)], [0f, 0.3f, 0.7f, 1f]);
        c.DrawRect(rect, box);
        using var seam = Draw.Stroke(col.Darker(0.35f).WithAlpha(0.7f), 1.4f);
        for (var y = top + 14; y < bottom - 6; y += 18)
        {
            c.DrawLine(rect.Left + 6, y, rect.Right - 6, y, seam);
        }

        using var hatch = Draw.Fill(col.Darker(0.15f));
        c.DrawRoundRect(new SKRect(g.Cx - 12, top + 16, g.Cx + 12, top + 34), 3, 3, hatch);
        // The box stands taller than the cab: a dark step where they meet.
        using var step = Draw.LinearGradient(new SKPoint(0, top - 6), new SKPoint(0, top + 3),
            [SKColors.Black.WithAlpha(0f), SKColors.Black.WithAlpha(0.55f)]);
        c.DrawRect(new SKRect(rect.Left, top - 6, rect.Right, top), step);
        using var edge = Draw.Stroke(col.Darker(0.5f), 1.6f);
        c.DrawLine(rect.Left, top, rect.Right, top, edge);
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
        var yB = g.Y(d.RoofFrontT) + 6;
        var wF = g.Half * 0.78f;
        var wB = g.Half * 0.86f;
        using var poly = new SKPath();
        poly.MoveTo(g.Cx - wF, yF);
        poly.QuadTo(g.Cx, yF - 5, g.Cx + wF, yF);
        poly.LineTo(g.Cx + wB, yB);
        poly.LineTo(g.Cx - wB, yB);
        poly.Close();
        using var glass = Rounded(new SKPath(poly), 5f);
        DrawGlass(c, g, glass, yF, yB);
        var saved = d;
        DrawRoof(c, g, d.RoofFrontT, d.CabEndT - 0.015f, saved.Body, g.Half * 0.9f);
    }

    /// <summary>Pixel positions derived from a design.</summary>
    private sealed class Geometry
    {
        public Geometry(CarDesign d)
        {
            D = d;
            Cx = d.ImageWidth / 2f;
            Half = d.Width / 2f;
            Y0 = (d.ImageHeight - d.Length) / 2f - 2f;
        }

        public CarDesign D { get; }

        public float Cx { get; }

        public float Half { get; }

        public float Y0 { get; }

        public float Y(float t) => Y0 + D.Length * t;

        public float HalfWidthAt(float t)
        {
            var p = D.Profile;
            for (var i = 1; i < p.Length; i++)
            {
                if (t <= p[i].T)
                {
                    var k = (t - p[i - 1].T) / MathF.Max(1e-4f, p[i].T - p[i - 1].T);
                    return Half * (p[i - 1].W + (p[i].W - p[i - 1].W) * k) * 0.97f;
                }
            }

            return Half * p[^1].W;
        }
    }
}
