/*
 * Paints one 128-pixel picture for each entry of the game's pickup table, choosing the painter by
 * comparing the entry with the known kinds. `Star` takes its centre and radius from the caller, so
 * the advert cards reuse it at other sizes, while `Booster` and `Fuel` use fixed positions on the
 * 128-pixel canvas. Rounded shapes start as sharp polygons and go through a corner path effect
 * that returns a real path, which can then be filled, stroked, clipped to and shadowed alike.
 * Layers are painted back to front, so reordering calls changes what is covered.
 */
using Overtake.AssetGen.Core;
using Overtake.PlayerCar;
using SkiaSharp;

namespace Overtake.AssetGen.Ui;

/// <summary>The pickups on the road (star, booster, fuel can) and the small counter star.</summary>
public static class PickupPainter
{
    /// <summary>Pickup sprite size.</summary>
    public const int Size = 128;

    /// <summary>Writes the picture of every kind in the game's pickup table.</summary>
    public static void Generate(AssetOutput output)
    {
        // A kind added to the table also needs a branch in `Painter`. Without one the exception
        // ends this loop, after the entries before it have already been handed to the output.
        foreach (var kind in Pickups.All)
        {
            output.Sprite(kind.Sprite, Draw.Render(Size, Size, Painter(kind)));
        }
    }

    /// <summary>The painter of <paramref name="kind"/>'s picture; a kind with none stops the generator.</summary>
    public static Action<SKCanvas> Painter(PickupKind kind)
    {
        // With radius 46 the halo reaches 46 x 1.35 = 62.1 pixels from the centre, just inside the
        // 64 available.
        if (kind == Pickups.Star) return c => Star(c, Size / 2f, Size / 2f, 46f, glow: true);
        if (kind == Pickups.Booster) return Booster;
        if (kind == Pickups.Fuel) return Fuel;
        throw new InvalidOperationException("No picture is painted for the pickup tagged " + kind.Tag + ".");
    }

    /// <summary>A shiny golden star with rounded points, optionally with a halo.</summary>
    public static void Star(SKCanvas c, float cx, float cy, float r, bool glow)
    {
        if (glow)
        {
            // The last stop is fully clear at the same radius as the circle drawn with it, so the
            // glow has no visible edge. It comes first in order to lie under the star.
            using var halo = Draw.RadialGradient(new SKPoint(cx, cy), r * 1.35f,
                [Palette.GoldLight.WithAlpha(0.75f), Palette.Gold.WithAlpha(0.3f), Palette.Gold.WithAlpha(0f)], [0f, 0.55f, 1f]);
            c.DrawCircle(cx, cy, r * 1.35f, halo);
        }

        // Every measure of the star is a share of `r`, including the corner radius, so its
        // proportions hold at any size.
        using var star = RoundedStar(cx, cy, r, r * 0.5f, r * 0.16f);
        Draw.Shadow(c, star, r * 0.06f, r * 0.04f, r * 0.08f, SKColors.Black.WithAlpha(0.4f));
        using var rim = Draw.LinearGradient(new SKPoint(cx, cy - r), new SKPoint(cx, cy + r), [Palette.GoldLight, Palette.GoldDark]);
        c.DrawPath(star, rim);
        // A smaller star, 0.8 of the radius and moved slightly down, is laid over the first; what
        // stays uncovered of the first forms the bevelled rim.
        using var inner = RoundedStar(cx, cy + r * 0.03f, r * 0.8f, r * 0.4f, r * 0.12f);
        using var face = Draw.RadialGradient(new SKPoint(cx - r * 0.2f, cy - r * 0.35f), r * 1.1f,
            [Palette.GoldLight, Palette.Gold, Palette.GoldDark.Lighter(0.1f)], [0f, 0.45f, 1f]);
        c.DrawPath(inner, face);
        // Facets: the upper-left half of each point is lighter.
        c.Save();
        // The facet triangles reach out to the full radius, but the face only to 0.8 of it, so the
        // clip keeps them off the rim.
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        using var facet = Draw.Fill(SKColors.White.WithAlpha(0.22f));
        for (var i = 0; i < 5; i++)
        {
            // `a` is the angle of a tip and `b` that of the valley 36 degrees before it. Angles
            // start at -90 because y grows downwards: for i = 0 the tip points straight up and the
            // valley lies at -126, on its left.
            var a = (-90f + i * 72f) * MathF.PI / 180f;
            var b = (-90f + i * 72f - 36f) * MathF.PI / 180f;
            using var tri = Draw.Polygon(new SKPoint(cx, cy),
                new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r),
                new SKPoint(cx + MathF.Cos(b) * r * 0.5f, cy + MathF.Sin(b) * r * 0.5f));
            c.DrawPath(tri, facet);
        }

        c.Restore();
        // The outline is 4% of the radius but at least 1.2 pixels, a floor that applies below
        // radius 30: at 26 the share would be only 1.04.
        using var edge = Draw.Stroke(Palette.GoldDark.Darker(0.35f), MathF.Max(1.2f, r * 0.04f));
        c.DrawPath(star, edge);
        using var spark = Draw.Fill(SKColors.White.WithAlpha(0.9f));
        c.DrawOval(new SKRect(cx - r * 0.34f, cy - r * 0.42f, cx - r * 0.12f, cy - r * 0.28f), spark);
    }

    /// <summary>A star outline with rounded tips and valleys.</summary>
    public static SKPath RoundedStar(float cx, float cy, float outer, float inner, float radius)
    {
        using var sharp = Draw.Star(cx, cy, outer, inner);
        using var effect = SKPathEffect.CreateCorner(radius);
        // `GetFillPath` applies the corner effect and writes the rounded outline into a new path.
        // The caller owns that path and must dispose it.
        using var p = new SKPaint { Style = SKPaintStyle.Fill, PathEffect = effect };
        var result = new SKPath();
        p.GetFillPath(sharp, result);
        return result;
    }

    /// <summary>A lightning bolt path inside a box of the given size centred on (cx, cy).</summary>
    public static SKPath Bolt(float cx, float cy, float size)
    {
        // The bolt is designed on a 100-unit square whose middle (50, 50) lands on (cx, cy). At
        // size 60 one unit is 0.6 pixels, so the point (60, 2) falls 6 right of the centre and
        // 28.8 above it.
        var s = size / 100f;
        SKPoint P(float x, float y) => new(cx + (x - 50) * s, cy + (y - 50) * s);
        using var sharp = Draw.Polygon(P(60, 2), P(18, 58), P(46, 58), P(36, 98), P(82, 38), P(54, 38), P(66, 2));
        // The corner radius is scaled with the shape, so a small bolt is not rounded more than a
        // large one.
        using var effect = SKPathEffect.CreateCorner(3f * s);
        using var p = new SKPaint { Style = SKPaintStyle.Fill, PathEffect = effect };
        var result = new SKPath();
        p.GetFillPath(sharp, result);
        return result;
    }

    private static void Booster(SKCanvas c)
    {
        var m = Size / 2f;
        using var halo = Draw.RadialGradient(new SKPoint(m, m), 62, [Palette.Cyan.WithAlpha(0.7f), Palette.Cyan.WithAlpha(0.25f), Palette.Cyan.WithAlpha(0f)], [0f, 0.7f, 1f]);
        c.DrawCircle(m, m, 62, halo);
        using var disc = Draw.Circle(m, m, 44);
        Draw.Shadow(c, disc, 3f, 2f, 4f, SKColors.Black.WithAlpha(0.45f));
        using var ring = Draw.LinearGradient(new SKPoint(m, m - 44), new SKPoint(m, m + 44), [Palette.White, Palette.CyanDark.Darker(0.2f)]);
        c.DrawPath(disc, ring);
        using var face = Draw.RadialGradient(new SKPoint(m - 10, m - 14), 52, [Palette.Cyan.Lighter(0.2f), Palette.Blue, Palette.BlueDark.Darker(0.2f)], [0f, 0.55f, 1f]);
        // The face has radius 38 on a disc of 44, which leaves a 6-pixel ring of the disc's
        // white-to-cyan gradient.
        c.DrawCircle(m, m, 38, face);
        using var bolt = Bolt(m + 1, m + 1, 60);
        Draw.Shadow(c, bolt, 2f, 1.5f, 3f, Palette.BlueDark.Darker(0.5f).WithAlpha(0.7f));
        using var boltPaint = Draw.LinearGradient(new SKPoint(m, m - 30), new SKPoint(m, m + 30), [Palette.White, Palette.GoldLight, Palette.Gold]);
        c.DrawPath(bolt, boltPaint);
        using var boltEdge = Draw.Stroke(Palette.GoldDark, 1.5f);
        c.DrawPath(bolt, boltEdge);
        // The gloss comes after the bolt so that it lies over both the bolt and the disc.
        Draw.Gloss(c, disc, disc.Bounds, 0.35f, 0.45f);
    }

    private static void Fuel(SKCanvas c)
    {
        var m = Size / 2f;
        using var halo = Draw.RadialGradient(new SKPoint(m, m + 4), 62, [Palette.Red.WithAlpha(0.45f), Palette.Red.WithAlpha(0f)]);
        c.DrawCircle(m, m + 4, 62, halo);

        // The can body with a chamfered top-right corner where the spout sits.
        using var body = new SKPath();
        body.MoveTo(30, 34);
        body.LineTo(74, 34);
        body.LineTo(96, 52);
        body.LineTo(96, 110);
        body.LineTo(30, 110);
        body.Close();
        // Corners are rounded as in `RoundedStar`, here on the hand-placed outline; the sharp
        // `body` itself is never drawn.
        using var effect = SKPathEffect.CreateCorner(9f);
        using var round = new SKPaint { Style = SKPaintStyle.Fill, PathEffect = effect };
        using var can = new SKPath();
        round.GetFillPath(body, can);

        // Spout rising from the chamfered corner, with its cap.
        Draw.Shadow(c, can, 3f, 3f, 5f, SKColors.Black.WithAlpha(0.45f));
        // The spout starts at (82, 46), inside the can, and is drawn before the can's fill, which
        // hides that end and makes it seem to grow out of the slanted corner.
        using var spout = Draw.Stroke(Palette.GreyDark, 13f);
        spout.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(82, 46, 98, 24, spout);
        using var spoutHi = Draw.Stroke(Palette.Chrome, 4f);
        spoutHi.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(80, 42, 95, 21, spoutHi);
        c.Save();
        c.Translate(100, 21);
        // The spout runs 16 across and 22 up, about 36 degrees from upright, so this turn sets the
        // cap square across its end.
        c.RotateDegrees(36);
        using var cap = Draw.Fill(Palette.Ink.Lighter(0.15f));
        c.DrawRoundRect(new SKRect(-10, -5, 10, 5), 3, 3, cap);
        c.Restore();

        // The gradient spans x 30 to 96, exactly the can's width, so the shading runs from the lit
        // left side to the dark right side.
        using var paint = Draw.LinearGradient(new SKPoint(30, 0), new SKPoint(96, 0),
            [Palette.Red.Lighter(0.15f), Palette.Red, Palette.RedDark]);
        c.DrawPath(can, paint);

        // Handle on top, with its hole.
        using var handle = Draw.RoundRect(34, 16, 38, 24, 8);
        using var handlePaint = Draw.LinearGradient(new SKPoint(0, 16), new SKPoint(0, 40), [Palette.Red.Lighter(0.2f), Palette.RedDark]);
        c.DrawPath(handle, handlePaint);
        // The hole is a dark shape painted on the handle, not an opening: the road does not show
        // through it.
        using var hole = Draw.Fill(Palette.RedDark.Darker(0.5f));
        c.DrawRoundRect(new SKRect(42, 22, 64, 30), 4, 4, hole);

        // The embossed X on the side.
        using var inset = Draw.Stroke(Palette.RedDark.Darker(0.2f), 5f);
        c.DrawLine(42, 54, 84, 98, inset);
        c.DrawLine(84, 54, 42, 98, inset);
        // The highlights repeat both strokes 2 pixels right and 2 up; the offset light edge is
        // what makes the X look pressed into the metal.
        using var insetHi = Draw.Stroke(Palette.Red.Lighter(0.35f).WithAlpha(0.8f), 2f);
        c.DrawLine(44, 52, 86, 96, insetHi);
        c.DrawLine(86, 52, 44, 96, insetHi);
        using var edge = Draw.Stroke(Palette.RedDark.Darker(0.45f), 2f);
        c.DrawPath(can, edge);
        Draw.Gloss(c, can, new SKRect(30, 34, 96, 110), 0.35f, 0.4f);
    }
}
