using System.Runtime.InteropServices;
using System.Text;
using Overtake.Desktop.Startup;
using Overtake.Platform.Pictures;
using Raylib_cs;

namespace Overtake.Desktop.Text;

/// <summary>
/// A TrueType font rendered at one size into one picture of its glyphs, with the picture's mipmaps and where each
/// glyph sits in it. Rendering the letters is the slow part of opening a font, so an atlas is kept in the cache
/// folder and read back at the next start: it is keyed by the font file (its path, length, time and hash), the size
/// and the glyphs it holds, carries the hash of its own contents, and is made anew when any of them changes or the
/// file cannot be read.
/// </summary>
internal sealed class FontAtlas
{
    private static ReadOnlySpan<byte> Magic => "OTFONT03"u8;

    /// <summary>Largest atlas file read back: the glyphs of every script a name can hold fit in a few megabytes.</summary>
    private const long FileLimit = 64L << 20;

    /// <summary>The file naming the font being rendered; left behind only by a start that crashed doing it.</summary>
    public const string RenderingMark = "font-rendering";
    private const int Padding = GlyphShelves.Padding;

    private FontAtlas(int size, GlyphPlace[] glyphs, MipChain picture)
    {
        Size = size;
        Glyphs = glyphs;
        Picture = picture;
    }

    /// <summary>Where one glyph sits in the picture and how it is placed on a line.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public readonly record struct GlyphPlace(int Codepoint, int OffsetX, int OffsetY, int AdvanceX, float X, float Y, float Width, float Height);

    /// <summary>Letter height the glyphs were rendered at.</summary>
    public int Size { get; }

    /// <summary>Every glyph.</summary>
    public GlyphPlace[] Glyphs { get; }

    /// <summary>The glyphs' picture, one channel of coverage, with its mipmaps.</summary>
    public MipChain Picture { get; }

    /// <summary>
    /// The atlas of <paramref name="fontFile"/> at <paramref name="size"/> holding at least <paramref name="codepoints"/>:
    /// from the cache when it has a good one, otherwise rendered (and then kept). Needs no window: it may run on any
    /// thread. Null when the font cannot be rendered. With <paramref name="keepInBackground"/> a rendered atlas is
    /// written to the cache on a worker (compressing it takes several times as long as rendering it), so a first
    /// start does not wait for the file; <see cref="Kept"/> tells when it is written.
    /// </summary>
    public static FontAtlas? Open(string fontFile, int size, IReadOnlyCollection<int> codepoints, string? cacheFolder, bool keepInBackground = false)
    {
        var key = KeyOf(fontFile, size);
        if (key is null) return null;
        // One file per font and size: a changed font file or a grown atlas takes the old one's place.
        var name = $"{Path.GetFullPath(fontFile)}|{size}";
        var cacheFile = cacheFolder is null ? null : Path.Combine(cacheFolder, $"font-{MipChain.Hash(Encoding.UTF8.GetBytes(name)):x16}.atlas");
        if (cacheFile is not null && TryRead(cacheFile, key, codepoints) is { } cached) return cached;
        var mark = cacheFolder is null ? null : Path.Combine(cacheFolder, RenderingMark);
        if (mark is not null) CacheFolder.Write(mark, s => s.Write(Encoding.UTF8.GetBytes(fontFile)));
        var rendered = Render(fontFile, size, codepoints);
        if (mark is not null) TryDelete(mark);
        if (rendered is not null && cacheFile is not null)
        {
            void Keep() => CacheFolder.Write(cacheFile, s => rendered.Write(s, key));
            if (keepInBackground) rendered.Kept = Task.Run(Keep);
            else Keep();
        }
        return rendered;
    }

    /// <summary>Done once this atlas, rendered and kept in the background, is in the cache folder (at once otherwise).</summary>
    public Task Kept { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// The font a start was rendering when it crashed (the native loader met a font it could not read), or null.
    /// </summary>
    public static string? CrashedWhileRendering(string cacheFolder) =>
        Overtake.Platform.Files.BoundedFile.Read(Path.Combine(cacheFolder, RenderingMark), 64 << 10).Bytes is { } named
            ? Encoding.UTF8.GetString(named)
            : null;

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left: the font it names is passed over at the next start, and another found.
        }
    }

    /// <summary>
    /// What the cache must match: the font file as it is now (its path, length, time and the hash of its bytes), and
    /// the size. Null when the font is no sound TrueType file.
    /// </summary>
    private static string? KeyOf(string fontFile, int size)
    {
        try
        {
            var info = new FileInfo(fontFile);
            if (!info.Exists || FontFile.Read(fontFile) is not { } bytes) return null;
            return $"{info.FullName}|{info.Length}|{info.LastWriteTimeUtc.Ticks}|{MipChain.Hash(bytes):x16}|{size}|{Padding}|{GlyphShelves.Gap}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    // An atlas file is its contents and then their hash: a file damaged anywhere (a flipped byte in the picture
    // would garble every label) is made again, never drawn.
    private static FontAtlas? TryRead(string file, string key, IReadOnlyCollection<int> codepoints)
    {
        try
        {
            if (Overtake.Platform.Files.BoundedFile.Read(file, FileLimit).Bytes is not { Length: > 8 } bytes) return null;
            var contents = bytes.AsSpan(0, bytes.Length - 8);
            if (MipChain.Hash(contents) != System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(bytes.Length - 8))) return null;
            using var stream = new MemoryStream(bytes, 0, bytes.Length - 8, writable: false);
            using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic) || reader.ReadString() != key) return null;
            var size = reader.ReadInt32();
            var count = reader.ReadInt32();
            if (count is < 1 or > 65536) return null;
            var glyphs = new GlyphPlace[count];
            for (var i = 0; i < count; i++)
            {
                glyphs[i] = new GlyphPlace(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(),
                    reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            }
            var held = glyphs.Select(g => g.Codepoint).ToHashSet();
            // An atlas grown with more letters (a name in another script) serves a smaller set too.
            if (!codepoints.All(held.Contains)) return null;
            var picture = MipChain.Read(stream);
            if (picture.Channels != 1) return null;
            foreach (var g in glyphs)
            {
                if (g.X < 0 || g.Y < 0 || g.X + g.Width > picture.Width || g.Y + g.Height > picture.Height) return null;
            }
            return new FontAtlas(size, glyphs, picture);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // A broken cache is made again.
            return null;
        }
    }

    private void Write(Stream file, string key)
    {
        using var to = new MemoryStream();
        WriteContents(to, key);
        var contents = to.GetBuffer().AsSpan(0, (int)to.Length);
        file.Write(contents);
        Span<byte> hash = stackalloc byte[8];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt64LittleEndian(hash, MipChain.Hash(contents));
        file.Write(hash);
    }

    private void WriteContents(Stream to, string key)
    {
        using var writer = new BinaryWriter(to, Encoding.UTF8, leaveOpen: true);
        writer.Write(Magic);
        writer.Write(key);
        writer.Write(Size);
        writer.Write(Glyphs.Length);
        foreach (var g in Glyphs)
        {
            writer.Write(g.Codepoint);
            writer.Write(g.OffsetX);
            writer.Write(g.OffsetY);
            writer.Write(g.AdvanceX);
            writer.Write(g.X);
            writer.Write(g.Y);
            writer.Write(g.Width);
            writer.Write(g.Height);
        }
        writer.Flush();
        Picture.Write(to);
    }

    // The letters rendered by raylib, a slice of them on each of several threads (rendering at the atlas's size is
    // most of a first start's font work), packed into shelves here (a tighter picture than raylib's own rows, so less
    // to upload) in the order asked, then the picture's mipmaps made here.
    private static unsafe FontAtlas? Render(string fontFile, int size, IReadOnlyCollection<int> codepoints)
    {
        // Checked whole first: the native loader follows every offset in the file as it stands.
        if (FontFile.Read(fontFile) is not { } data) return null;
        var list = codepoints.ToArray();
        if (list.Length == 0) return null;
        var slices = Slices(list.Length, Math.Clamp(Environment.ProcessorCount - 1, 1, MostRenderThreads));
        var rendered = new nint[slices.Length];
        try
        {
            RenderSlices(data, size, list, slices, rendered);
            if (rendered.Any(r => r == 0)) return null;
            return Packed(size, Gathered(rendered, slices, list.Length));
        }
        finally
        {
            for (var s = 0; s < slices.Length; s++)
            {
                if (rendered[s] != 0) Raylib.UnloadFontData((GlyphInfo*)rendered[s], slices[s].Count);
            }
        }
    }

    // Each slice of the letters rendered on a thread of its own; a slice that failed is left at 0.
    private static unsafe void RenderSlices(byte[] data, int size, int[] list, (int Start, int Count)[] slices, nint[] rendered) =>
        Parallel.For(0, slices.Length, s =>
        {
            var (start, count) = slices[s];
            fixed (byte* bytes = data)
            fixed (int* points = &list[start])
            {
                rendered[s] = (nint)Raylib.LoadFontData(bytes, data.Length, size, points, count, FontType.Default);
            }
        });

    // The slices' letters in one list, in the order asked.
    private static unsafe GlyphInfo[] Gathered(nint[] rendered, (int Start, int Count)[] slices, int letters)
    {
        var glyphs = new GlyphInfo[letters];
        for (var s = 0; s < slices.Length; s++)
        {
            var (start, count) = slices[s];
            new ReadOnlySpan<GlyphInfo>((void*)rendered[s], count).CopyTo(glyphs.AsSpan(start));
        }
        return glyphs;
    }

    // The letters packed into shelves of one picture, with its mipmaps; null when a letter is not in grey levels.
    private static unsafe FontAtlas? Packed(int size, GlyphInfo[] glyphs)
    {
        var sizes = new (int Width, int Height)[glyphs.Length];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data is not null && image.Format != PixelFormat.UncompressedGrayscale) return null;
            sizes[i] = image.Data is null ? (0, 0) : (image.Width, image.Height);
        }
        var packing = GlyphShelves.Pack(sizes);
        var pixels = new byte[packing.Width * packing.Height];
        var places = new GlyphPlace[glyphs.Length];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            var (x, y) = packing.Places[i];
            var (w, h) = sizes[i];
            var source = new ReadOnlySpan<byte>(g.Image.Data, w * h);
            for (var row = 0; row < h; row++) source.Slice(row * w, w).CopyTo(pixels.AsSpan((y + row) * packing.Width + x, w));
            places[i] = new GlyphPlace(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, x, y, w, h);
        }
        return new FontAtlas(size, places, MipChain.Build(pixels, packing.Width, packing.Height, 1));
    }

    /// <summary>Most threads that render one atlas's letters at once.</summary>
    private const int MostRenderThreads = 8;

    /// <summary><paramref name="count"/> letters cut into at most <paramref name="parts"/> runs in order, none empty.</summary>
    internal static (int Start, int Count)[] Slices(int count, int parts)
    {
        parts = Math.Clamp(parts, 1, Math.Max(1, count));
        var slices = new (int Start, int Count)[parts];
        for (int p = 0, start = 0; p < parts; p++)
        {
            var length = count / parts + (p < count % parts ? 1 : 0);
            slices[p] = (start, length);
            start += length;
        }
        return slices;
    }

    /// <summary>The font as raylib draws it, its picture uploaded with trilinear filtering; needs the window.</summary>
    public unsafe Font Upload()
    {
        var id = AlphaOnlyTexture.Upload(Picture.Pixels, Picture.Width, Picture.Height, Picture.Levels, out var format);
        if (id == 0) return default;
        var texture = new Texture2D { Id = id, Width = Picture.Width, Height = Picture.Height, Mipmaps = Picture.Levels, Format = format };
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // Allocated by raylib, so raylib's UnloadFont frees them as it frees a font it loaded itself.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * Glyphs.Length));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * Glyphs.Length));
        for (var i = 0; i < Glyphs.Length; i++)
        {
            var g = Glyphs[i];
            glyphs[i] = new GlyphInfo { Value = g.Codepoint, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX };
            recs[i] = new Rectangle(g.X, g.Y, g.Width, g.Height);
        }
        return new Font
        {
            BaseSize = Size, GlyphCount = Glyphs.Length, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs,
        };
    }
}
