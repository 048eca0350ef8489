using SkiaSharp;

namespace Overtake.AssetGen.Core;

/// <summary>
/// Writes the generated files under the repository's assets folder and remembers what was written,
/// so the run can check it against <see cref="AssetPaths.All"/> and lay out the contact sheet.
/// </summary>
public sealed class AssetOutput
{
    private readonly string _assetsRoot;
    private readonly Dictionary<string, AssetKind> _written = new(StringComparer.Ordinal);

    /// <summary>Sprites in the order they were written, for the contact sheet.</summary>
    public List<(string Path, SKBitmap Image)> Sprites { get; } = [];

    /// <summary>Total bytes written.</summary>
    public long TotalBytes { get; private set; }

    /// <summary>Writes into <paramref name="assetsRoot"/> (the repo's assets folder).</summary>
    public AssetOutput(string assetsRoot) => _assetsRoot = assetsRoot;

    /// <summary>
    /// Encodes a sprite as PNG at assets/&lt;path&gt;.png, its mipmaps beside it (made from the PNG's own pixels, so
    /// the game draws exactly the picture it would decode), and keeps it for the contact sheet.
    /// </summary>
    public void Sprite(string path, SKBitmap image)
    {
        var png = EncodePng(image);
        Write(path, AssetKind.Sprite, png);
        WriteMipmaps(path, png);
        Sprites.Add((path, image));
    }

    private void WriteMipmaps(string path, byte[] png)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(png)) ??
            throw new InvalidOperationException($"{path}: the PNG just written does not decode");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var rgba = SKBitmap.Decode(codec, info) ??
            throw new InvalidOperationException($"{path}: cannot read the PNG's pixels");
        var chain = Overtake.Platform.Pictures.MipChain.Build(rgba.GetPixelSpan(), rgba.Width, rgba.Height, 4, png.Length,
            Overtake.Platform.Pictures.MipChain.Hash(png));
        using var bytes = new MemoryStream();
        chain.Write(bytes);
        var file = Path.Combine(_assetsRoot, path.Replace('/', Path.DirectorySeparatorChar) + AssetEntry.MipExtension);
        File.WriteAllBytes(file, bytes.ToArray());
        TotalBytes += bytes.Length;
    }

    /// <summary>
    /// PNG bytes of a picture with the encoder's settings pinned (every row filter tried, zlib level 6), so a new
    /// default in a later SkiaSharp cannot change the committed files while the drawing stays the same.
    /// </summary>
    public static byte[] EncodePng(SKBitmap image)
    {
        using var pixels = image.PeekPixels();
        using var data = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6))
            ?? throw new InvalidOperationException($"a {image.Width} x {image.Height} picture could not be encoded as PNG");
        return data.ToArray();
    }

    /// <summary>Writes a sound as 16-bit mono WAV at assets/&lt;path&gt;.wav.</summary>
    public void Sound(string path, byte[] wav) => Write(path, AssetKind.Sound, wav);

    /// <summary>Fails the run if any listed path was not written, or something unlisted was.</summary>
    public void CheckAgainstList()
    {
        var expected = AssetPaths.All.ToDictionary(e => e.Path, e => e.Kind, StringComparer.Ordinal);
        var missing = expected.Keys.Where(k => !_written.ContainsKey(k)).ToList();
        var extra = _written.Keys.Where(k => !expected.ContainsKey(k)).ToList();
        var wrongKind = _written.Where(w => expected.TryGetValue(w.Key, out var k) && k != w.Value).Select(w => w.Key).ToList();
        if (missing.Count + extra.Count + wrongKind.Count > 0)
        {
            throw new InvalidOperationException(
                $"asset list mismatch: missing [{string.Join(", ", missing)}], unlisted [{string.Join(", ", extra)}], wrong kind [{string.Join(", ", wrongKind)}]");
        }
    }

    private void Write(string path, AssetKind kind, byte[] bytes)
    {
        if (!_written.TryAdd(path, kind))
        {
            throw new InvalidOperationException($"{path} written twice");
        }

        var ext = kind == AssetKind.Sprite ? ".png" : ".wav";
        var file = Path.Combine(_assetsRoot, path.Replace('/', Path.DirectorySeparatorChar) + ext);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        TotalBytes += bytes.Length;
    }
}
