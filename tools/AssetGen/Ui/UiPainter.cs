/*
 * Draws small sprites that are meant to be stretched as 9-slices. Generate renders each on a
 * canvas sized by the constants its painter uses, and passes colours into Panel and Button, so
 * variants of a kind differ in colour alone. Each painter lays down the body first, then rims and
 * highlights. Insets, radii and stroke widths depend on each other, and corner detail that
 * outgrows the border would be stretched with the middle.
 */
using Overtake.AssetGen.Core;
using SkiaSharp;

namespace Overtake.AssetGen.Ui;

/// <summary>
/// The stretchable UI pieces: panels, glossy buttons and stat bars. Each is drawn so that its
/// rounded corners and rims lie entirely inside the 9-slice border given in <see cref="AssetPaths"/>.
/// </summary>
public static class UiPainter
{
    /// <summary>Panel sprite size.</summary>
    public const int PanelSize = 128;

    /// <summary>Panel corner radius.</summary>
    public const float PanelRadius = 30f;

    /// <summary>Button sprite width.</summary>
    public const int ButtonWidth = 192;

    /// <summary>Button sprite height.</summary>
    public const int ButtonHeight = 96;

    /// <summary>Button corner radius.</summary>
    public const float ButtonRadius = 30f;

    /// <summary>Depth of the button's darker lower lip.</summary>
    public const float ButtonLip = 7f;

    /// <summary>Stat bar width.</summary>
    public const int BarWidth = 128;

    /// <summary>Stat bar height.</summary>
    public const int BarHeight = 32;

    /// <summary>Writes panels, buttons and bars.</summary>
    public static void Generate(AssetOutput output)
    {
        output.Sprite(AssetPaths.Panel, Draw.Render(PanelSize, PanelSize, c => Panel(c, Palette.UiDark.WithAlpha(0.88f), Palette.UiEdge.WithAlpha(0.55f))));
        output.Sprite(AssetPaths.PanelLight, Draw.Render(PanelSize, PanelSize, c => Panel(c, Palette.UiMid.WithAlpha(0.94f), Palette.UiEdge.WithAlpha(0.8f))));
        output.Sprite(AssetPaths.ButtonGreen, Draw.Render(ButtonWidth, ButtonHeight, c => Button(c, Palette.Green, Palette.GreenDark)));
        output.Sprite(AssetPaths.ButtonBlue, Draw.Render(ButtonWidth, ButtonHeight, c => Button(c, Palette.Blue, Palette.BlueDark)));
        output.Sprite(AssetPaths.ButtonOrange, Draw.Render(ButtonWidth, ButtonHeight, c => Button(c, Palette.Orange, Palette.OrangeDark)));
        output.Sprite(AssetPaths.ButtonRed, Draw.Render(ButtonWidth, ButtonHeight, c => Button(c, Palette.Red, Palette.RedDark)));
        output.Sprite(AssetPaths.ButtonGrey, Draw.Render(ButtonWidth, ButtonHeight, c => Button(c, Palette.Grey, Palette.GreyDark)));
        // Both bars share one canvas size, so the fill lines up inside the back when the two are
        // drawn at the same place.
        output.Sprite(AssetPaths.BarBack, Draw.Render(BarWidth, BarHeight, BarBack));
        output.Sprite(AssetPaths.BarFill, Draw.Render(BarWidth, BarHeight, BarFill));
    }

    private static void Panel(SKCanvas c, SKColor fill, SKColor rim)
    {
        // The 3 px inset leaves room for the outer half of the rim, which reaches 1.5 px beyond
        // the shape.
        var rect = new SKRect(3, 3, PanelSize - 3, PanelSize - 3);
        using var shape = Draw.RoundRect(rect.Left, rect.Top, rect.Width, rect.Height, PanelRadius);
        using var paint = Draw.LinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), [fill.Lighter(0.08f), fill.Darker(0.2f)]);
        c.DrawPath(shape, paint);
        using var rimPaint = Draw.Stroke(rim, 3f);
        c.DrawPath(shape, rimPaint);
        // A thin light line just inside the top edge gives the panel a bevel.
        c.Save();
        // Keeps only the top of the bevel outline. Its corners begin at y = 7 with radius 26 and
        // finish at 33, so cutting at 36 keeps both arcs whole and drops the rest.
        c.ClipRect(new SKRect(0, 0, PanelSize, PanelRadius + 6));
        using var bevel = Draw.Stroke(SKColors.White.WithAlpha(0.18f), 2f);
        c.DrawRoundRect(new SKRect(rect.Left + 4, rect.Top + 4, rect.Right - 4, rect.Bottom - 4), PanelRadius - 4, PanelRadius - 4, bevel);
        c.Restore();
    }

    /// <summary>
    /// Stacks two equal shapes, a darker lip 7 px lower and the face over it, so that only a strip
    /// of lip shows at the bottom. The face has to be painted after the lip or it would be mostly
    /// hidden.
    /// </summary>
    private static void Button(SKCanvas c, SKColor col, SKColor dark)
    {
        float top = 4;
        float bottom = ButtonHeight - 4;
        // The face covers y 4 to 85 and the lip 11 to 92, both 81 px tall; a larger ButtonLip
        // shortens both.
        var face = new SKRect(4, top, ButtonWidth - 4, bottom - ButtonLip);
        using var lipShape = Draw.RoundRect(4, top + ButtonLip, ButtonWidth - 8, bottom - top - ButtonLip, ButtonRadius);
        using var faceShape = Draw.RoundRect(face.Left, face.Top, face.Width, face.Height, ButtonRadius);
        Draw.Shadow(c, lipShape, 3, 0, 2, SKColors.Black.WithAlpha(0.45f));
        using var lip = Draw.Fill(dark.Darker(0.25f));
        c.DrawPath(lipShape, lip);
        using var paint = Draw.LinearGradient(new SKPoint(0, face.Top), new SKPoint(0, face.Bottom), [col.Lighter(0.25f), col, dark], [0f, 0.55f, 1f]);
        c.DrawPath(faceShape, paint);
        // Gloss: a bright band over the upper half, kept off the edges.
        using var gloss = Draw.RoundRect(face.Left + 8, face.Top + 5, face.Width - 16, face.Height * 0.42f, ButtonRadius - 10);
        // Repeats the gloss shape's top and height, y 9 to about 43, so the two have to change
        // together.
        using var glossPaint = Draw.LinearGradient(new SKPoint(0, face.Top + 5), new SKPoint(0, face.Top + 5 + face.Height * 0.42f),
            [SKColors.White.WithAlpha(0.55f), SKColors.White.WithAlpha(0.08f)]);
        c.DrawPath(gloss, glossPaint);
        using var rim = Draw.Stroke(col.Lighter(0.5f).WithAlpha(0.8f), 2f);
        c.DrawPath(faceShape, rim);
    }

    private static void BarBack(SKCanvas c)
    {
        // The 1 px inset is half the 2 px rim, so the rim just reaches the sprite's edge.
        using var shape = Draw.RoundRect(1, 1, BarWidth - 2, BarHeight - 2, 14);
        using var paint = Draw.LinearGradient(new SKPoint(0, 0), new SKPoint(0, BarHeight), [Palette.Ink, Palette.UiDeep]);
        c.DrawPath(shape, paint);
        using var rim = Draw.Stroke(Palette.UiEdge.WithAlpha(0.45f), 2f);
        c.DrawPath(shape, rim);
        using var inner = Draw.LinearGradient(new SKPoint(0, 1), new SKPoint(0, 10), [SKColors.Black.WithAlpha(0.5f), SKColors.Black.WithAlpha(0f)]);
        c.Save();
        // The dark fade over the top 10 px makes the bar look sunken. It goes on after the rim and
        // darkens its top too, and the clip keeps it out of the transparent corners.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        c.DrawRect(new SKRect(0, 0, BarWidth, 10), inner);
        c.Restore();
    }

    // Greyscale: the game tints it with the stat's colour.
    private static void BarFill(SKCanvas c)
    {
        // Sits 3 px further in than the back's shape, which leaves the back's rim visible around a
        // full bar.
        using var shape = Draw.RoundRect(4, 4, BarWidth - 8, BarHeight - 8, 11);
        using var paint = Draw.LinearGradient(new SKPoint(0, 4), new SKPoint(0, BarHeight - 4), [Palette.White, new SKColor(0xE0, 0xE0, 0xE0), new SKColor(0xB0, 0xB0, 0xB0)]);
        c.DrawPath(shape, paint);
        using var shine = Draw.Fill(SKColors.White);
        // The highlight stops 8 px short of each end of the fill, which keeps it inside the
        // rounded corners.
        c.DrawRoundRect(new SKRect(12, 7, BarWidth - 12, 12), 3, 3, shine);
    }
}
