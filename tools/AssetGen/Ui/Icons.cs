/*
 * Draws each icon sprite and hands it to AssetOutput. Most icons go through Icon, which lets a
 * lambda add contours to one empty path and then has Paint lay down a shadow and a white gradient
 * fill. Because that path is filled and not stroked, line work such as arcs, ticks and chevrons
 * must first become an outline through Draw.StrokeToFill, and sharp polygons are softened by Round
 * before they are added. The star and the padlock skip Icon and paint their own layers.
 */
using Overtake.AssetGen.Core;
using SkiaSharp;

namespace Overtake.AssetGen.Ui;

/// <summary>
/// The button icons: white shapes with a soft dark drop shadow, 128 x 128, drawn to sit on any of
/// the coloured buttons. The counter star and the padlock keep their own colours.
/// </summary>
public static class Icons
{
    /// <summary>Icon sprite size.</summary>
    public const int Size = 128;

    private const float Stroke = 14f;
    private const float M = Size / 2f;

    /// <summary>Writes every icon.</summary>
    public static void Generate(AssetOutput output)
    {
        Icon(output, AssetPaths.IconPause, c =>
        {
            c.AddRoundRect(new SKRect(36, 30, 56, 98), 6, 6);
            c.AddRoundRect(new SKRect(72, 30, 92, 98), 6, 6);
        });
        Icon(output, AssetPaths.IconResume, c => c.AddPath(RoundedPolygon(5, new SKPoint(44, 28), new SKPoint(98, 64), new SKPoint(44, 100))));
        Icon(output, AssetPaths.IconRestart, c =>
        {
            using var arc = new SKPath();
            // Angles run clockwise from the right, so the arc goes from -60 to 230 degrees and
            // leaves a 70 degree gap at the top. Its start, about (81, 35), is where the arrowhead
            // below is centred; changing the rectangle or the start angle means moving those three
            // points too.
            arc.AddArc(new SKRect(30, 30, 98, 98), -60, 290);
            c.AddPath(Draw.StrokeToFill(arc, Stroke));
            c.AddPath(RoundedPolygon(3, new SKPoint(74, 12), new SKPoint(104, 40), new SKPoint(66, 50)));
        });
        Icon(output, AssetPaths.IconMenu, c =>
        {
            using var house = new SKPath();
            house.MoveTo(64, 22);
            house.LineTo(108, 62);
            house.LineTo(96, 62);
            house.LineTo(96, 104);
            house.LineTo(74, 104);
            house.LineTo(74, 78);
            house.LineTo(54, 78);
            house.LineTo(54, 104);
            house.LineTo(32, 104);
            house.LineTo(32, 62);
            house.LineTo(20, 62);
            house.Close();
            c.AddPath(Round(house, 5));
        });
        Icon(output, AssetPaths.IconSoundOn, c =>
        {
            c.AddPath(Speaker());
            using var waves = new SKPath();
            // Both arcs span 45 degrees either side of due right. AddArc starts a new contour each
            // time, so no line joins the two waves.
            waves.AddArc(new SKRect(44, 40, 92, 88), -45, 90);
            waves.AddArc(new SKRect(34, 26, 112, 102), -45, 90);
            c.AddPath(Draw.StrokeToFill(waves, 9f));
        });
        Icon(output, AssetPaths.IconSoundOff, c =>
        {
            c.AddPath(Speaker());
            using var cross = new SKPath();
            cross.MoveTo(80, 50);
            cross.LineTo(106, 78);
            cross.MoveTo(106, 50);
            cross.LineTo(80, 78);
            c.AddPath(Draw.StrokeToFill(cross, 10f));
        });
        Icon(output, AssetPaths.IconBooster, c => c.AddPath(PickupPainter.Bolt(M, M, 92)));
        Icon(output, AssetPaths.IconUpgrade, c =>
        {
            // Size 80 about (54, 66) puts the arrow at x 17 to 91 and y 28 to 104, leaving the top
            // right corner for the plus.
            c.AddPath(UpArrow(54, 66, 80));
            using var plus = new SKPath();
            plus.MoveTo(100, 20);
            plus.LineTo(100, 50);
            plus.MoveTo(85, 35);
            plus.LineTo(115, 35);
            c.AddPath(Draw.StrokeToFill(plus, 10f));
        });
        Icon(output, AssetPaths.IconBuy, c =>
        {
            using var cart = new SKPath();
            cart.MoveTo(14, 30);
            cart.LineTo(30, 30);
            cart.LineTo(42, 80);
            cart.LineTo(96, 80);
            c.AddPath(Draw.StrokeToFill(cart, 10f));
            c.AddPath(RoundedPolygon(4, new SKPoint(34, 40), new SKPoint(112, 40), new SKPoint(102, 72), new SKPoint(42, 72)));
            c.AddCircle(48, 98, 9);
            c.AddCircle(90, 98, 9);
        });
        Icon(output, AssetPaths.IconPrev, c => c.AddPath(Chevron(left: true)));
        Icon(output, AssetPaths.IconNext, c => c.AddPath(Chevron(left: false)));
        Icon(output, AssetPaths.IconQuit, c =>
        {
            using var ring = new SKPath();
            // The ring is centred on (64, 68) and its gap runs from 235 to 305 degrees, evenly
            // about straight up, where the bar at x 64 passes through.
            ring.AddArc(new SKRect(26, 30, 102, 106), -55, 290);
            c.AddPath(Draw.StrokeToFill(ring, Stroke));
            using var bar = new SKPath();
            bar.MoveTo(64, 18);
            bar.LineTo(64, 62);
            c.AddPath(Draw.StrokeToFill(bar, Stroke));
        });
        Icon(output, AssetPaths.IconConfirm, c =>
        {
            using var tick = new SKPath();
            tick.MoveTo(26, 66);
            tick.LineTo(52, 92);
            tick.LineTo(104, 36);
            c.AddPath(Draw.StrokeToFill(tick, 18f));
        });
        output.Sprite(AssetPaths.IconStar, Draw.Render(Size, Size, c => PickupPainter.Star(c, M, M + 2, 54, glow: false)));
        output.Sprite(AssetPaths.Lock, Draw.Render(Size, Size, Padlock));
    }

    /// <summary>A chunky upward arrow centred on (cx, cy) filling a box of the given size.</summary>
    public static SKPath UpArrow(float cx, float cy, float size)
    {
        var s = size / 100f;
        // Maps a 100 unit grid onto the box, with (50, 50) landing on the centre. For size 80 at
        // (54, 66), P(50, 2) becomes (54, 27.6).
        SKPoint P(float x, float y) => new(cx + (x - 50) * s, cy + (y - 50) * s);
        return RoundedPolygon(4 * s, P(50, 2), P(96, 50), P(68, 50), P(68, 98), P(32, 98), P(32, 50), P(4, 50));
    }

    private static void Icon(AssetOutput output, string path, Action<SKPath> build)
    {
        // The path is disposed when this method returns, so build should only add to it and not
        // keep a reference.
        using var shape = new SKPath();
        build(shape);
        output.Sprite(path, Draw.Render(Size, Size, c => Paint(c, shape)));
    }

    private static void Paint(SKCanvas c, SKPath shape)
    {
        Draw.Shadow(c, shape, 3f, 0, 4, new SKColor(0x05, 0x0A, 0x20).WithAlpha(0.55f));
        // The gradient is fixed to the canvas, not to the shape's bounds, so a given height has
        // the same tint in every icon painted here.
        using var fill = Draw.LinearGradient(new SKPoint(0, 16), new SKPoint(0, 112), [Palette.White, new SKColor(0xE4, 0xEA, 0xF4)]);
        c.DrawPath(shape, fill);
    }

    private static SKPath Speaker()
    {
        return RoundedPolygon(3, new SKPoint(18, 50), new SKPoint(38, 50), new SKPoint(64, 26), new SKPoint(64, 102),
            new SKPoint(38, 78), new SKPoint(18, 78));
    }

    private static SKPath Chevron(bool left)
    {
        using var v = new SKPath();
        // The two cases mirror each other about x 64: tip 40 pairs with 88, and back 80 with 48.
        float tip = left ? 40 : 88;
        float back = left ? 80 : 48;
        v.MoveTo(back, 24);
        v.LineTo(tip, 64);
        v.LineTo(back, 104);
        return Draw.StrokeToFill(v, 20f);
    }

    private static SKPath RoundedPolygon(float radius, params SKPoint[] points)
    {
        using var poly = Draw.Polygon(points);
        return Round(poly, radius);
    }

    private static SKPath Round(SKPath path, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        // With the Fill style, GetFillPath applies the corner effect and adds no stroke width, so
        // the rounding becomes part of the geometry and Paint needs no effect. The caller owns the
        // returned path.
        using var p = new SKPaint { Style = SKPaintStyle.Fill, PathEffect = effect };
        var result = new SKPath();
        p.GetFillPath(path, result);
        return result;
    }

    private static void Padlock(SKCanvas c)
    {
        using var shackle = new SKPath();
        shackle.MoveTo(40, 62);
        shackle.LineTo(40, 44);
        // The oval has centre (64, 42) and radius 24, and sweeping 180 degrees from the left goes
        // over the top. Passing false continues the current contour, so legs and arch form one
        // line.
        shackle.ArcTo(new SKRect(40, 18, 88, 66), 180, 180, false);
        shackle.LineTo(88, 62);
        using var shackleFill = Draw.StrokeToFill(shackle, 12f, SKStrokeCap.Butt);
        using var body = Draw.RoundRect(26, 56, 76, 58, 12);
        // Both shadows go down before either fill, so the shackle's shadow can't darken the body.
        // The body is filled after the shackle and hides the leg ends, which reach y 62 while the
        // body starts at 56.
        Draw.Shadow(c, body, 4, 2, 5, SKColors.Black.WithAlpha(0.5f));
        Draw.Shadow(c, shackleFill, 3, 2, 4, SKColors.Black.WithAlpha(0.4f));
        using var steel = Draw.LinearGradient(new SKPoint(40, 0), new SKPoint(88, 0), [Palette.Chrome, Palette.White, Palette.Grey]);
        c.DrawPath(shackleFill, steel);
        using var gold = Draw.LinearGradient(new SKPoint(0, 56), new SKPoint(0, 114), [Palette.GoldLight, Palette.Gold, Palette.GoldDark]);
        c.DrawPath(body, gold);
        using var edge = Draw.Stroke(Palette.GoldDark.Darker(0.35f), 2.2f);
        c.DrawPath(body, edge);
        using var key = Draw.Fill(Palette.GoldDark.Darker(0.55f));
        c.DrawCircle(64, 78, 8, key);
        using var slot = Draw.Polygon(new SKPoint(60, 80), new SKPoint(68, 80), new SKPoint(70, 98), new SKPoint(58, 98));
        c.DrawPath(slot, key);
        Draw.Gloss(c, body, body.Bounds, 0.45f, 0.45f);
    }
}
