/*
 * Paints the sprites of the driving display with vector shapes and gradients, and hands them to
 * the asset output. Generate gives each painter a canvas of a fixed size, and the painters work in
 * that canvas's pixel coordinates, so a size and the numbers inside its painter must change
 * together. They keep no state between calls; sprites that belong together, such as dial and
 * needle or fuel frame and fill, fit because they share a canvas size and centre. Within a painter
 * the order is back to front: glow or shadow, body, then edges and highlights.
 */
using Overtake.AssetGen.Core;
using SkiaSharp;

namespace Overtake.AssetGen.Ui;

/// <summary>The driving HUD: start lights and their housing, speedometer, drive indicators, fuel bar, bonus badge.</summary>
public static class HudPainter
{
    /// <summary>Lamp sprite size.</summary>
    public const int LampSize = 128;

    /// <summary>Lamp glass radius; the rest of the sprite is room for the glow.</summary>
    public const float LampRadius = 34f;

    /// <summary>Light housing size (9-slice, border <see cref="AssetPaths.LightHousingBorder"/>).</summary>
    public const int HousingSize = 160;

    /// <summary>Dial and needle size.</summary>
    public const int DialSize = 400;

    /// <summary>Sweep of the speedometer scale in degrees, clockwise from pointing left.</summary>
    public const float DialSweep = 150f;

    /// <summary>Where the red zone starts, as a fraction of the sweep.</summary>
    public const float RedZoneFrom = 0.83f;

    /// <summary>Fuel bar size (9-slice, border <see cref="AssetPaths.FuelBarBorder"/>).</summary>
    public const int FuelBarWidth = 256;

    /// <summary>Fuel bar height.</summary>
    public const int FuelBarHeight = 64;

    /// <summary>Writes the HUD sprites.</summary>
    public static void Generate(AssetOutput output)
    {
        // The four lamps come from one painter and differ only in the colour passed, null meaning
        // unlit. The glass therefore sits at the same place in each, and swapping sprites does not
        // make the lamp jump.
        output.Sprite(AssetPaths.LightOff, Draw.Render(LampSize, LampSize, c => Lamp(c, null)));
        output.Sprite(AssetPaths.LightRed, Draw.Render(LampSize, LampSize, c => Lamp(c, Palette.Red)));
        output.Sprite(AssetPaths.LightYellow, Draw.Render(LampSize, LampSize, c => Lamp(c, Palette.Yellow)));
        output.Sprite(AssetPaths.LightGreen, Draw.Render(LampSize, LampSize, c => Lamp(c, Palette.Green)));
        output.Sprite(AssetPaths.LightHousing, Draw.Render(HousingSize, HousingSize, Housing));
        output.Sprite(AssetPaths.SpeedoDial, Draw.Render(DialSize, DialSize, Dial));
        output.Sprite(AssetPaths.SpeedoNeedle, Draw.Render(DialSize, DialSize, Needle));
        // DriveBadge has its centre fixed at 64, so these 128s cannot be changed alone.
        output.Sprite(AssetPaths.DriveAccel, Draw.Render(128, 128, c => DriveBadge(c, accelerate: true)));
        output.Sprite(AssetPaths.DriveBrake, Draw.Render(128, 128, c => DriveBadge(c, accelerate: false)));
        output.Sprite(AssetPaths.FuelBarFrame, Draw.Render(FuelBarWidth, FuelBarHeight, FuelFrame));
        output.Sprite(AssetPaths.FuelBarFill, Draw.Render(FuelBarWidth, FuelBarHeight, FuelFill));
        // BonusBadge is laid out in fixed pixels for exactly this 192 x 112 canvas.
        output.Sprite(AssetPaths.BonusBadge, Draw.Render(192, 112, BonusBadge));
    }

    private static void Lamp(SKCanvas c, SKColor? lit)
    {
        var m = LampSize / 2f;
        if (lit is SKColor glow)
        {
            // The fade ends at full transparency on the sprite's edge, so no square outline shows.
            // The bezel later covers the inner 40 pixels, so the visible glow starts at a little
            // under 0.4 alpha. The f in 0f matters: a float picks the 0..1 overload in Palette,
            // while a whole number would pick SkiaSharp's 0..255 one.
            using var halo = Draw.RadialGradient(new SKPoint(m, m), m,
                [glow.Lighter(0.4f), glow.WithAlpha(0.7f), glow.WithAlpha(0.25f), glow.WithAlpha(0f)], [0.25f, 0.45f, 0.7f, 1f]);
            c.DrawCircle(m, m, m, halo);
        }

        using var bezel = Draw.LinearGradient(new SKPoint(m, m - LampRadius - 6), new SKPoint(m, m + LampRadius + 6),
            [Palette.Grey.Lighter(0.3f), Palette.GreyDark.Darker(0.5f)]);
        c.DrawCircle(m, m, LampRadius + 6, bezel);
        using var socket = Draw.Fill(Palette.Ink);
        c.DrawCircle(m, m, LampRadius + 1, socket);

        // Either branch must yield four colours, because the gradient below pairs them with four
        // positions.
        SKColor[] face = lit is SKColor on
            ? [Palette.White, on.Lighter(0.35f), on, on.Darker(0.35f)]
            : [new SKColor(0x4A, 0x50, 0x5E), new SKColor(0x2A, 0x2E, 0x38), new SKColor(0x1A, 0x1C, 0x24), new SKColor(0x10, 0x12, 0x18)];
        using var glass = Draw.RadialGradient(new SKPoint(m - 8, m - 10), LampRadius * 1.2f, face, [0f, 0.25f, 0.65f, 1f]);
        c.DrawCircle(m, m, LampRadius, glass);

        // Fresnel rings and the glass reflection.
        using var ring = Draw.Stroke(SKColors.White.WithAlpha(lit is null ? 0.06f : 0.18f), 2f);
        // Gives rings at 12, 21 and 30; the next would be 39, outside the glass.
        for (float r = 12; r < LampRadius; r += 9)
        {
            c.DrawCircle(m, m, r, ring);
        }

        using var shine = Draw.LinearGradient(new SKPoint(m, m - LampRadius), new SKPoint(m, m),
            [SKColors.White.WithAlpha(lit is null ? 0.3f : 0.55f), SKColors.White.WithAlpha(0f)]);
        c.DrawOval(new SKRect(m - LampRadius * 0.7f, m - LampRadius * 0.92f, m + LampRadius * 0.7f, m - LampRadius * 0.05f), shine);
    }

    private static void Housing(SKCanvas c)
    {
        const float r = 40f;
        var rect = new SKRect(4, 4, HousingSize - 4, HousingSize - 4);
        using var shape = Draw.RoundRect(rect.Left, rect.Top, rect.Width, rect.Height, r);
        using var fill = Draw.LinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), [new SKColor(0x2C, 0x30, 0x3C), new SKColor(0x12, 0x14, 0x1A)]);
        c.DrawPath(shape, fill);
        using var rim = Draw.Stroke(Palette.Grey.WithAlpha(0.8f), 3f);
        c.DrawPath(shape, rim);
        using var innerRim = Draw.Stroke(SKColors.Black.WithAlpha(0.6f), 2f);
        // The inner line is inset by 8 and its radius is 8 smaller, so both corners share the
        // centre (44, 44) and the gap stays even around the bend. A 9-slice border below 44 would
        // cut into that bend.
        c.DrawRoundRect(new SKRect(rect.Left + 8, rect.Top + 8, rect.Right - 8, rect.Bottom - 8), r - 8, r - 8, innerRim);
        // A screw in each corner, inside the 9-slice corners so it never stretches.
        foreach (var (x, y) in new[] { (26f, 26f), (HousingSize - 26f, 26f), (26f, HousingSize - 26f), (HousingSize - 26f, HousingSize - 26f) })
        {
            // The screw is about 25.5 from the corner's centre and has a radius of 6, so it
            // reaches 31.5 and just fits inside the inner line's radius of 32.
            using var screw = Draw.RadialGradient(new SKPoint(x - 2, y - 2), 7, [Palette.Chrome, Palette.GreyDark]);
            c.DrawCircle(x, y, 6, screw);
            using var slot = Draw.Stroke(Palette.Ink, 1.6f);
            c.DrawLine(x - 4, y + 2, x + 4, y - 2, slot);
        }
    }

    /// <summary>Screen angle (radians, y down) of a point a fraction f along the dial's sweep.</summary>
    public static float DialAngle(float f) => (180f + DialSweep * f) * MathF.PI / 180f;

    private static void Dial(SKCanvas c)
    {
        var m = DialSize / 2f;
        using var outer = Draw.Circle(m, m, 190);
        Draw.Shadow(c, outer, 6f, 0, 6, SKColors.Black.WithAlpha(0.5f));
        using var bezel = Draw.LinearGradient(new SKPoint(m, 10), new SKPoint(m, 390), [Palette.UiEdge, Palette.UiMid, Palette.UiDeep]);
        c.DrawPath(outer, bezel);
        using var face = Draw.RadialGradient(new SKPoint(m, m - 40), 200, [Palette.UiMid, Palette.UiDark, Palette.UiDeep.Darker(0.3f)], [0f, 0.6f, 1f]);
        c.DrawCircle(m, m, 176, face);
        using var innerRing = Draw.Stroke(Palette.UiEdge.WithAlpha(0.35f), 2f);
        c.DrawCircle(m, m, 176, innerRing);

        // Glowing scale band from cool blue to hot red.
        var band = new SKRect(m - 150, m - 150, m + 150, m + 150);
        using var bandPaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, StrokeCap = SKStrokeCap.Butt };
        // A sweep gradient starts at the right and runs clockwise, so 0.5 is the left end of the
        // scale. The stops at 0.6, 0.72 and 0.84 fall at 216, 259.2 and 302.4 degrees, which
        // brings orange in just before the red zone at 304.5. They are plain numbers and do not
        // follow DialSweep or RedZoneFrom if those change. The repeated cyan only fills the part
        // that is not drawn.
        bandPaint.Shader = SKShader.CreateSweepGradient(new SKPoint(m, m),
            [Palette.Cyan, Palette.Cyan, Palette.Green, Palette.Yellow, Palette.Orange, Palette.Cyan],
            [0f, 0.5f, 0.6f, 0.72f, 0.84f, 1f]);
        c.DrawArc(band, 180f, DialSweep * RedZoneFrom, false, bandPaint);
        using var red = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 22, Color = Palette.Red, StrokeCap = SKStrokeCap.Butt };
        using var redGlow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 30, Color = Palette.Red.WithAlpha(0.5f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        // The red zone covers the last 17% of the sweep, from 304.5 to 330 degrees. The wider,
        // blurred arc goes first so that the sharp one lies on top of its glow.
        c.DrawArc(band, 180f + DialSweep * RedZoneFrom, DialSweep * (1 - RedZoneFrom), false, redGlow);
        c.DrawArc(band, 180f + DialSweep * RedZoneFrom, DialSweep * (1 - RedZoneFrom), false, red);

        // Ticks: 30 minor steps, a major tick every 5.
        const int steps = 30;
        for (var i = 0; i <= steps; i++)
        {
            var f = i / (float)steps;
            // Steps are 150 / 30 = 5 degrees apart. With y pointing down, growing angles turn
            // clockwise: f = 0 is 180 degrees, pointing left, f = 0.6 is straight up and f = 1 is
            // 330 degrees.
            var a = DialAngle(f);
            var major = i % 5 == 0;
            float r0 = major ? 118 : 130;
            float r1 = 162;
            // The first red tick is the major one at i = 25, since 25 / 30 = 0.833 just passes
            // 0.83, while i = 24 gives 0.8.
            using var tick = Draw.Stroke(f >= RedZoneFrom ? Palette.Red.Lighter(0.4f) : Palette.White.WithAlpha(major ? 1f : 0.75f), major ? 7f : 3.5f);
            c.DrawLine(m + MathF.Cos(a) * r0, m + MathF.Sin(a) * r0, m + MathF.Cos(a) * r1, m + MathF.Sin(a) * r1, tick);
        }

        // A soft reflection over the top half of the glass.
        using var glassShine = Draw.LinearGradient(new SKPoint(m, 30), new SKPoint(m, m),
            [SKColors.White.WithAlpha(0.16f), SKColors.White.WithAlpha(0f)]);
        c.DrawOval(new SKRect(m - 150, 28, m + 150, m + 10), glassShine);
    }

    // Points left from the image centre; the pivot is the centre of the 400 x 400 image.
    private static void Needle(SKCanvas c)
    {
        var m = DialSize / 2f;
        // The canvas and centre are those of the dial, so laid over it unturned the needle points
        // at the start of the scale. Its tip is 158 pixels out, just past the colour band's outer
        // edge at 157.
        using var needle = Draw.Polygon(new SKPoint(m - 158, m), new SKPoint(m - 20, m - 9), new SKPoint(m + 34, m - 6),
            new SKPoint(m + 34, m + 6), new SKPoint(m - 20, m + 9));
        using var glow = Draw.Fill(Palette.Orange.WithAlpha(0.6f));
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        c.DrawPath(needle, glow);
        Draw.Shadow(c, needle, 3, 3, 5, SKColors.Black.WithAlpha(0.5f));
        using var paint = Draw.LinearGradient(new SKPoint(0, m - 9), new SKPoint(0, m + 9), [Palette.Orange.Lighter(0.4f), Palette.Red, Palette.RedDark]);
        c.DrawPath(needle, paint);
        using var edge = Draw.Stroke(Palette.RedDark.Darker(0.4f), 1.5f);
        c.DrawPath(needle, edge);
        // The hub is drawn after the needle and hides its widest part, whose corners are about 22
        // pixels from the centre. Only the last 10 pixels of the tail show on the far side.
        using var hub = Draw.Circle(m, m, 24);
        Draw.Shadow(c, hub, 4, 2, 4, SKColors.Black.WithAlpha(0.5f));
        using var hubPaint = Draw.RadialGradient(new SKPoint(m - 7, m - 8), 30, [Palette.White, Palette.Chrome, Palette.GreyDark]);
        c.DrawPath(hub, hubPaint);
        using var cap = Draw.RadialGradient(new SKPoint(m - 3, m - 3), 12, [Palette.UiMid, Palette.UiDeep]);
        c.DrawCircle(m, m, 11, cap);
    }

    // A lamp, not a button: a flat disc with a thin rim and a white symbol, no glow, gloss or bevel.
    private static void DriveBadge(SKCanvas c, bool accelerate)
    {
        float m = 64;
        var col = accelerate ? Palette.Green : Palette.Red;
        var dark = accelerate ? Palette.GreenDark : Palette.RedDark;
        using var face = Draw.Fill(col);
        c.DrawCircle(m, m, 50, face);
        using var rim = Draw.Stroke(dark, 5f);
        c.DrawCircle(m, m, 50, rim);
        using var white = Draw.Fill(Palette.White);
        if (accelerate)
        {
            using var arrow = Icons.UpArrow(m, m + 2, 56);
            c.DrawPath(arrow, white);
        }
        else
        {
            // The brake symbol: a drum between two arcs with an exclamation mark in it.
            using var stroke = Draw.Stroke(Palette.White, 7f);
            c.DrawCircle(m, m, 22, stroke);
            // The arcs span 80 degrees centred on left (140 to 220) and right (-40 to 40). With
            // strokes 7 wide at radii 34 and 22, a gap of 5 pixels keeps them apart from the drum.
            c.DrawArc(new SKRect(m - 34, m - 34, m + 34, m + 34), 140, 80, false, stroke);
            c.DrawArc(new SKRect(m - 34, m - 34, m + 34, m + 34), -40, 80, false, stroke);

            using var bang = Draw.Stroke(Palette.White, 7f);
            c.DrawLine(m, m - 11, m, m + 3, bang);
            c.DrawCircle(m, m + 11, 3.8f, white);
        }
    }

    private static void FuelFrame(SKCanvas c)
    {
        var rect = new SKRect(2, 2, FuelBarWidth - 2, FuelBarHeight - 2);
        using var shape = Draw.RoundRect(rect.Left, rect.Top, rect.Width, rect.Height, 24);
        using var fill = Draw.LinearGradient(new SKPoint(0, 0), new SKPoint(0, FuelBarHeight), [Palette.UiLight, Palette.UiDark]);
        c.DrawPath(shape, fill);
        // The well lies 6 pixels inside the frame, and its radius of 18 is 24 less those 6, so the
        // frame is equally thick around the corners.
        using var hole = Draw.RoundRect(8, 8, FuelBarWidth - 16, FuelBarHeight - 16, 18);
        using var well = Draw.LinearGradient(new SKPoint(0, 8), new SKPoint(0, FuelBarHeight - 8), [Palette.Ink, Palette.UiDeep]);
        c.DrawPath(hole, well);
        using var rim = Draw.Stroke(Palette.UiEdge.WithAlpha(0.8f), 2f);
        c.DrawPath(shape, rim);
        using var innerShadow = Draw.Stroke(SKColors.Black.WithAlpha(0.5f), 3f);
        c.DrawPath(hole, innerShadow);
    }

    // White and grey only: the game tints it green or red.
    private static void FuelFill(SKCanvas c)
    {
        // The bar is 2 pixels inside the frame's well, with a radius 2 smaller, so it follows the
        // same curve when both sprites share a rectangle. The frame's inner shadow ends at 9.5, so
        // a bar starting at 10 leaves it visible.
        using var bar = Draw.RoundRect(10, 10, FuelBarWidth - 20, FuelBarHeight - 20, 16);
        using var fill = Draw.LinearGradient(new SKPoint(0, 10), new SKPoint(0, FuelBarHeight - 10),
            [Palette.White, new SKColor(0xE8, 0xE8, 0xE8), new SKColor(0xB8, 0xB8, 0xB8)], [0f, 0.5f, 1f]);
        c.DrawPath(bar, fill);
        using var shine = Draw.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(20, 14, FuelBarWidth - 20, 24), 5, 5, shine);
    }

    private static void BonusBadge(SKCanvas c)
    {
        // The radius is half the height of 84, which makes both ends full half circles.
        using var pill = Draw.RoundRect(24, 14, 144, 84, 42);
        // Speed streaks trailing to the left.
        using var streak = Draw.Stroke(Palette.Gold.WithAlpha(0.8f), 6f);
        // The streaks end at x = 30, a little inside the pill's left edge, and are drawn first so
        // that the pill hides their ends.
        c.DrawLine(4, 40, 30, 40, streak);
        c.DrawLine(0, 56, 30, 56, streak);
        c.DrawLine(8, 72, 30, 72, streak);
        Draw.Shadow(c, pill, 4, 2, 5, SKColors.Black.WithAlpha(0.45f));
        using var rim = Draw.LinearGradient(new SKPoint(0, 14), new SKPoint(0, 98), [Palette.GoldLight, Palette.OrangeDark]);
        c.DrawPath(pill, rim);
        using var face = Draw.LinearGradient(new SKPoint(0, 20), new SKPoint(0, 92), [Palette.Gold, Palette.Orange, Palette.OrangeDark]);
        // Inset by 6 on each side with a radius of 36, half its own height, so the gradient
        // beneath shows as an even 6-pixel rim.
        c.DrawRoundRect(new SKRect(30, 20, 162, 92), 36, 36, face);
        Draw.Gloss(c, pill, pill.Bounds, 0.4f, 0.5f);
        using var edge = Draw.Stroke(Palette.OrangeDark.Darker(0.4f), 2f);
        c.DrawPath(pill, edge);
    }
}
