/*
 * Paints the eight 96-pixel pad prompt pictures and hands each one to `AssetOutput.Sprite` under
 * its path from `AssetPaths`. `Generate` gives each picture its own canvas and one painter. The
 * painters work back to front, so the order of calls inside them is the order of the layers: a
 * later shape covers an earlier one. Positions are measured from `M`, the middle of the square,
 * and `Pill` is the common base that `Start` and `Back` draw before their own marks.
 */
using Overtake.AssetGen.Core;
using SkiaSharp;

namespace Overtake.AssetGen.Ui;

/// <summary>
/// The gamepad's buttons as the prompts show them, 96 x 96: the four face buttons as dark discs with a coloured rim
/// and letter, the start and back buttons as small pills with their marks, the direction cross and the stick.
/// </summary>
public static class PadButtons
{
    /// <summary>Sprite size.</summary>
    public const int Size = 96;

    /// <summary>
    /// The middle of the square on both axes, 48; most offsets below are taken from it.
    /// </summary>
    private const float M = Size / 2f;

    /// <summary>Writes every pad button picture.</summary>
    public static void Generate(AssetOutput output)
    {
        output.Sprite(AssetPaths.PadA, Draw.Render(Size, Size, c => Face(c, "A", Palette.Green)));
        output.Sprite(AssetPaths.PadB, Draw.Render(Size, Size, c => Face(c, "B", Palette.Red)));
        output.Sprite(AssetPaths.PadX, Draw.Render(Size, Size, c => Face(c, "X", Palette.Blue)));
        output.Sprite(AssetPaths.PadY, Draw.Render(Size, Size, c => Face(c, "Y", Palette.Yellow)));
        output.Sprite(AssetPaths.PadStart, Draw.Render(Size, Size, Start));
        output.Sprite(AssetPaths.PadBack, Draw.Render(Size, Size, Back));
        output.Sprite(AssetPaths.PadDpad, Draw.Render(Size, Size, Dpad));
        output.Sprite(AssetPaths.PadStick, Draw.Render(Size, Size, Stick));
    }

    private static void Face(SKCanvas c, string letter, SKColor colour)
    {
        using var disc = Draw.Circle(M, M, 42f);
        Draw.Shadow(c, disc, 3f, 0, 3, SKColors.Black.WithAlpha(0.5f));
        using var fill = Draw.RadialGradient(new SKPoint(M, M - 14f), 52f, [Palette.UiMid, Palette.Ink]);
        c.DrawPath(disc, fill);
        // The 6-pixel rim is centred on radius 39, so it covers 36 to 42 and ends exactly on the
        // disc's edge.
        using var rim = Draw.Stroke(colour, 6f);
        c.DrawCircle(M, M, 39f, rim);
        StrokeFont.DrawCentred(c, letter, M, M, 7.5f, colour, 7f);
    }

    // A pill with three short lines: the button that opens a menu.
    private static void Start(SKCanvas c)
    {
        Pill(c);
        using var lines = Draw.Stroke(Palette.White, 6f);
        // The three lines run from x 32 to 64 at y 37, 48 and 59, so the middle one lies on the
        // centre.
        for (var i = -1; i <= 1; i++) c.DrawLine(M - 16f, M + i * 11f, M + 16f, M + i * 11f, lines);
    }

    // A pill with two overlapping squares: the button beside it.
    private static void Back(SKCanvas c)
    {
        Pill(c);
        using var squares = Draw.Stroke(Palette.White, 5f);
        // Both squares are outlines only, so each stays visible where they overlap. The first
        // spans 31 to 53 across, the second 43 to 65, which centres the pair on 48.
        c.DrawRoundRect(new SKRect(M - 17f, M - 13f, M + 5f, M + 7f), 3f, 3f, squares);
        c.DrawRoundRect(new SKRect(M - 5f, M - 5f, M + 17f, M + 15f), 3f, 3f, squares);
    }

    private static void Pill(SKCanvas c)
    {
        // The pill is 84 wide and 56 high; the radius of 28 is half the height, which makes its
        // ends full half circles.
        using var shape = Draw.RoundRect(6f, 20f, Size - 12f, Size - 40f, 28f);
        Draw.Shadow(c, shape, 3f, 0, 3, SKColors.Black.WithAlpha(0.5f));
        using var fill = Draw.LinearGradient(new SKPoint(0, 20f), new SKPoint(0, Size - 20f), [Palette.UiMid, Palette.Ink]);
        c.DrawPath(shape, fill);
        using var rim = Draw.Stroke(Palette.UiEdge, 4f);
        c.DrawPath(shape, rim);
    }

    private static void Dpad(SKCanvas c)
    {
        using var cross = new SKPath();
        cross.AddRoundRect(new SKRect(M - 15f, 8f, M + 15f, Size - 8f), 6f, 6f);
        cross.AddRoundRect(new SKRect(8f, M - 15f, Size - 8f, M + 15f), 6f, 6f);
        // Merges the two crossing bars into one outline, so the rim does not draw lines through
        // the middle. `Simplify` returns null when it fails; the copy then keeps the shape usable
        // and gives each `using` its own path to dispose.
        using var shape = cross.Simplify() ?? new SKPath(cross);
        Draw.Shadow(c, shape, 3f, 0, 3, SKColors.Black.WithAlpha(0.5f));
        using var fill = Draw.LinearGradient(new SKPoint(0, 8f), new SKPoint(0, Size - 8f), [Palette.UiMid, Palette.Ink]);
        c.DrawPath(shape, fill);
        using var rim = Draw.Stroke(Palette.UiEdge, 4f);
        c.DrawPath(shape, rim);
        using var arrows = Draw.Fill(Palette.White);
        c.DrawPath(Arrow(M, 20f, 0f, -1f), arrows);
        c.DrawPath(Arrow(M, Size - 20f, 0f, 1f), arrows);
        c.DrawPath(Arrow(20f, M, -1f, 0f), arrows);
        c.DrawPath(Arrow(Size - 20f, M, 1f, 0f), arrows);
    }

    private static void Stick(SKCanvas c)
    {
        using var well = Draw.Circle(M, M, 42f);
        using var wellFill = Draw.Fill(Palette.Ink);
        c.DrawPath(well, wellFill);
        // The cap sits 3 pixels above the well's centre, so 9 pixels of well show above it and 15
        // below, which makes it look raised.
        using var cap = Draw.Circle(M, M - 3f, 30f);
        Draw.Shadow(c, cap, 3f, 0, 4, SKColors.Black.WithAlpha(0.6f));
        using var capFill = Draw.RadialGradient(new SKPoint(M, M - 14f), 40f, [Palette.UiLight, Palette.UiDark]);
        c.DrawPath(cap, capFill);
        using var rim = Draw.Stroke(Palette.UiEdge, 4f);
        c.DrawCircle(M, M - 3f, 30f, rim);
    }

    // A small triangle pointing (dx, dy) with its tip near (x, y).
    private static SKPath Arrow(float x, float y, float dx, float dy)
    {
        // (dx, dy) must be a unit vector, since it scales the whole triangle. The side vector is
        // the direction turned by a quarter. For the upper arrow, (48, 20) pointing (0, -1), the
        // tip is at y 17 and the base runs from x 41 to 55 at y 29.
        var back = new SKPoint(x - dx * 9f, y - dy * 9f);
        var side = new SKPoint(-dy * 7f, dx * 7f);
        return Draw.Polygon(new SKPoint(x + dx * 3f, y + dy * 3f), new SKPoint(back.X + side.X, back.Y + side.Y),
            new SKPoint(back.X - side.X, back.Y - side.Y));
    }
}
