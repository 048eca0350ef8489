using SkiaSharp;

namespace Overtake.E2E;

/// <summary>Writes a picture as a PNG file (opaque RGB), encoded by SkiaSharp.</summary>
public static class PngFile
{
    /// <summary>
    /// Saves <paramref name="picture"/> to <paramref name="path"/>; <paramref name="small"/> spends the time on the
    /// smallest file, for a picture that is published.
    /// </summary>
    public static void Save(Picture picture, string path, bool small = false)
    {
        // Skia has no three-byte pixel format: widen to RGBA with full alpha; an opaque bitmap is stored as RGB.
        using var bitmap = new SKBitmap(new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var pixels = bitmap.PeekPixels();
        var rgba = pixels.GetPixelSpan<byte>();
        for (int from = 0, to = 0; from < picture.Pixels.Length; from += 3, to += 4)
        {
            rgba[to] = picture.Pixels[from];
            rgba[to + 1] = picture.Pixels[from + 1];
            rgba[to + 2] = picture.Pixels[from + 2];
            rgba[to + 3] = 255;
        }
        // The screenshots are evidence to look at, not assets: the fastest deflate keeps a long journey quick.
        var options = small ? new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9) : new SKPngEncoderOptions(SKPngEncoderFilterFlags.NoFilters, 1);
        using var data = pixels.Encode(options)
            ?? throw new InvalidDataException($"a {picture.Width} x {picture.Height} picture could not be encoded as PNG");
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
