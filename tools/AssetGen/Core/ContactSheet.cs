/*
 * Builds one review picture with eight sprites to a row, each over a checkerboard that shows its
 * transparency. Build first fits every sprite to its cell and derives the row heights, since the
 * sheet's size must be known before Draw.Render creates the bitmap. It then draws row by row,
 * using the same index for sprites and sizes. The sprite bitmaps must still be alive when Build is
 * called.
 */
using SkiaSharp;

namespace Overtake.AssetGen.Core;

/// <summary>
/// Lays every sprite out on a checkerboard, scaled to fit its cell, with its resource path written
/// under it in our own stroke letters; the sheet is for reviewing the art, it is not shipped.
/// </summary>
public static class ContactSheet
{
    private const int Columns = 8;
    private const int CellWidth = 250;
    private const int ImageBox = 230;
    private const int MaxImageHeight = 300;
    private const int CaptionHeight = 26;
    private const int Gap = 12;
    private const float CaptionUnit = 1.65f;
    private const int Checker = 10;

    /// <summary>Builds the sheet from the sprites in the order they were written.</summary>
    public static SKBitmap Build(IReadOnlyList<(string Path, SKBitmap Image)> sprites)
    {
        var sizes = sprites.Select(s => Fit(s.Image)).ToList();
        var rowHeights = new List<int>();
        for (var i = 0; i < sprites.Count; i += Columns)
        {
            // Each row is as tall as its tallest picture, rounded up, plus 38 px for caption and
            // gap. An empty list gives no rows and a sheet 12 px high.
            rowHeights.Add(sizes.Skip(i).Take(Columns).Max(z => (int)MathF.Ceiling(z.Height)) + CaptionHeight + Gap);
        }

        var width = Columns * CellWidth + Gap;
        var height = rowHeights.Sum() + Gap;
        return Draw.Render(width, height, c =>
        {
            c.Clear(Palette.UiDeep);
            var y = Gap;
            for (var row = 0; row < rowHeights.Count; row++)
            {
                for (var col = 0; col < Columns; col++)
                {
                    var i = row * Columns + col;
                    if (i >= sprites.Count)
                    {
                        break;
                    }

                    float x = Gap + col * CellWidth;
                    var size = sizes[i];
                    var dest = SKRect.Create(x + (ImageBox - size.Width) / 2f, y, size.Width, size.Height);
                    DrawChecker(c, dest);
                    using var image = SKImage.FromBitmap(sprites[i].Image);
                    using var paint = new SKPaint { IsAntialias = true };
                    c.DrawImage(image, dest, new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
                    // Measured from the row height, so captions in a row line up 8 px below its
                    // tallest picture, whatever the size of their own.
                    float captionY = y + rowHeights[row] - CaptionHeight - Gap + 8;
                    var caption = sprites[i].Path;
                    // Long paths shrink to the picture box: a caption 230 wide at unit 1 is drawn
                    // at unit 1 instead of 1.65.
                    var unit = MathF.Min(CaptionUnit, ImageBox / StrokeFont.Width(caption));
                    using var text = StrokeFont.Path(caption, x + (ImageBox - StrokeFont.Width(caption) * unit) / 2f, captionY, unit);
                    using var stroke = Draw.Stroke(Palette.White, 1.3f);
                    c.DrawPath(text, stroke);
                }

                y += rowHeights[row];
            }
        });
    }

    private static SKSize Fit(SKBitmap image)
    {
        // The cap of 1 means small sprites are never enlarged. A 460 x 300 picture gets 0.5 and
        // becomes 230 x 150, while 128 x 256 keeps its size.
        var scale = MathF.Min(1f, MathF.Min(ImageBox / (float)image.Width, MaxImageHeight / (float)image.Height));
        return new SKSize(image.Width * scale, image.Height * scale);
    }

    private static void DrawChecker(SKCanvas c, SKRect r)
    {
        using var light = Draw.Fill(new SKColor(0xCC, 0xCC, 0xCC));
        using var dark = Draw.Fill(new SKColor(0x99, 0x99, 0x99));
        c.Save();
        // Tiles at the right and bottom can overrun the picture, and the clip trims them.
        c.ClipRect(r);
        for (var yy = r.Top; yy < r.Bottom; yy += Checker)
        {
            for (var xx = r.Left; xx < r.Right; xx += Checker)
            {
                // Tile indices count from the rectangle's own corner, so the top-left tile is
                // light wherever the picture sits.
                var odd = ((int)((xx - r.Left) / Checker) + (int)((yy - r.Top) / Checker)) % 2 == 1;
                c.DrawRect(SKRect.Create(xx, yy, Checker, Checker), odd ? dark : light);
            }
        }

        c.Restore();
    }
}
