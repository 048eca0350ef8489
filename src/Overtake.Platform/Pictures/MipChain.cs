using System.Buffers.Binary;
using System.IO.Compression;

namespace Overtake.Platform.Pictures;

/// <summary>
/// A picture with every smaller level it is drawn from already made: level 0 at full size, then each level half the
/// one before (rounded down, never below 1) down to 1×1, all in one array, level after level, rows top to bottom.
/// A texture is uploaded straight from it, so nothing is decoded or filtered when the game starts.
/// </summary>
/// <remarks>
/// A file holds a 48-byte header (a magic word, the size, the channels, the number of levels, and the length and
/// hash of the picture file it was made from) and then the levels in a zlib stream, whose checksum of the levels is
/// checked as they are read, so a damaged file is refused rather than drawn. Each smaller level averages 2×2 pixels
/// of the one above, channel by channel, as a graphics driver makes mipmaps, so the picture looks as it did when
/// the levels were made at load time.
/// </remarks>
public sealed class MipChain
{
    private static ReadOnlySpan<byte> Magic => "OTMIPS02"u8;
    private const int HeaderLength = 48;
    private const int MaxSide = 16384;

    private MipChain(int width, int height, int channels, int levels, byte[] pixels, long sourceLength, ulong sourceHash)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Levels = levels;
        Pixels = pixels;
        SourceLength = sourceLength;
        SourceHash = sourceHash;
    }

    /// <summary>Width of level 0 in pixels.</summary>
    public int Width { get; }

    /// <summary>Height of level 0 in pixels.</summary>
    public int Height { get; }

    /// <summary>Bytes per pixel: 4 (red, green, blue, alpha) or 2 (grey, alpha).</summary>
    public int Channels { get; }

    /// <summary>Number of levels, level 0 included.</summary>
    public int Levels { get; }

    /// <summary>Every level, one after the other.</summary>
    public byte[] Pixels { get; }

    /// <summary>Length in bytes of the file the picture came from (0: none).</summary>
    public long SourceLength { get; }

    /// <summary><see cref="Hash"/> of the file the picture came from (0: none).</summary>
    public ulong SourceHash { get; }

    /// <summary>Makes every level of a picture given as its full-size pixels.</summary>
    public static MipChain Build(ReadOnlySpan<byte> level0, int width, int height, int channels, long sourceLength = 0, ulong sourceHash = 0)
    {
        if (channels is not (1 or 2 or 4)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "1, 2 or 4 channels");
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}");
        if (level0.Length != width * height * channels) throw new ArgumentException($"{level0.Length} bytes for {width}x{height}x{channels}", nameof(level0));
        var levels = LevelCount(width, height);
        var pixels = new byte[TotalBytes(width, height, channels, levels)];
        level0.CopyTo(pixels);
        int w = width, h = height, at = 0;
        for (var level = 1; level < levels; level++)
        {
            var next = at + w * h * channels;
            Halve(pixels.AsSpan(at, w * h * channels), w, h, pixels.AsSpan(next), channels);
            at = next;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return new MipChain(width, height, channels, levels, pixels, sourceLength, sourceHash);
    }

    /// <summary>Levels of a full chain down to 1×1.</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        for (var side = Math.Max(width, height); side > 1; side /= 2) levels++;
        return levels;
    }

    /// <summary>Where level <paramref name="level"/> starts in <see cref="Pixels"/>, and its size.</summary>
    public (int Offset, int Width, int Height) Level(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(level, Levels);
        int w = Width, h = Height, at = 0;
        for (var i = 0; i < level; i++)
        {
            at += w * h * Channels;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return (at, w, h);
    }

    /// <summary>A 64-bit FNV-1a hash of a file's bytes, to tell whether a chain was made from that file.</summary>
    public static ulong Hash(ReadOnlySpan<byte> bytes)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in bytes) hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }

    /// <summary>Writes the chain, its levels in a zlib stream.</summary>
    public void Write(Stream to)
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        header.Clear();
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], Width);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], Height);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], Levels);
        BinaryPrimitives.WriteInt64LittleEndian(header[24..], SourceLength);
        BinaryPrimitives.WriteUInt64LittleEndian(header[32..], SourceHash);
        to.Write(header);
        using var deflate = new ZLibStream(to, CompressionLevel.SmallestSize, leaveOpen: true);
        deflate.Write(Pixels);
    }

    /// <summary>What a chain file's header says.</summary>
    public readonly record struct Header(int Width, int Height, int Channels, int Levels, long SourceLength, ulong SourceHash)
    {
        /// <summary>Bytes of every level together.</summary>
        public int PixelBytes => TotalBytes(Width, Height, Channels, Levels);
    }

    /// <summary>Reads a chain; a file that is not one, or is cut short, gives an <see cref="InvalidDataException"/>.</summary>
    public static MipChain Read(Stream from)
    {
        var header = ReadHeader(from);
        var pixels = new byte[header.PixelBytes];
        ReadPixels(from, pixels);
        return new MipChain(header.Width, header.Height, header.Channels, header.Levels, pixels, header.SourceLength, header.SourceHash);
    }

    /// <summary>Reads and checks the header, leaving the stream at the pixels.</summary>
    public static Header ReadHeader(Stream from)
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        from.ReadExactly(header);
        if (!header[..8].SequenceEqual(Magic)) throw new InvalidDataException("not a mip chain file");
        var width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        var channels = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
        var levels = BinaryPrimitives.ReadInt32LittleEndian(header[20..]);
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || channels is not (1 or 2 or 4) || levels != LevelCount(width, height))
            throw new InvalidDataException($"a mip chain of {width}x{height}, {channels} channels, {levels} levels cannot be");
        return new Header(width, height, channels, levels,
            BinaryPrimitives.ReadInt64LittleEndian(header[24..]), BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
    }

    /// <summary>
    /// Inflates the levels that follow a header into <paramref name="into"/> (<see cref="Header.PixelBytes"/> long),
    /// which may be memory of the caller's own that it frees as soon as the picture is uploaded.
    /// </summary>
    public static void ReadPixels(Stream from, Span<byte> into)
    {
        using var inflate = new ZLibStream(from, CompressionMode.Decompress, leaveOpen: true);
        try
        {
            inflate.ReadExactly(into);
            // Reading on to the stream's end checks its checksum of the levels (and that nothing more follows).
            Span<byte> more = stackalloc byte[1];
            if (inflate.Read(more) != 0) throw new InvalidDataException("the mip chain file holds more than its header says");
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException("the mip chain file is cut short", e);
        }
    }

    private static long TotalBytesLong(int width, int height, int channels, int levels)
    {
        long total = 0;
        int w = width, h = height;
        for (var i = 0; i < levels; i++)
        {
            total += (long)w * h * channels;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return total;
    }

    private static int TotalBytes(int width, int height, int channels, int levels)
    {
        var total = TotalBytesLong(width, height, channels, levels);
        if (total > Array.MaxLength) throw new InvalidDataException($"a {width}x{height} mip chain is too large");
        return (int)total;
    }

    // Each pixel of the smaller level averages the 2×2 block above it; where a side is already 1 (or odd, at its
    // last column or row) the block is narrower and the average is of what there is.
    private static void Halve(ReadOnlySpan<byte> from, int w, int h, Span<byte> to, int channels)
    {
        var nw = Math.Max(1, w / 2);
        var nh = Math.Max(1, h / 2);
        for (var y = 0; y < nh; y++)
        {
            var y0 = Math.Min(y * 2, h - 1);
            var y1 = Math.Min(y * 2 + 1, h - 1);
            for (var x = 0; x < nw; x++)
            {
                var x0 = Math.Min(x * 2, w - 1);
                var x1 = Math.Min(x * 2 + 1, w - 1);
                for (var c = 0; c < channels; c++)
                {
                    var sum = from[(y0 * w + x0) * channels + c] + from[(y0 * w + x1) * channels + c]
                            + from[(y1 * w + x0) * channels + c] + from[(y1 * w + x1) * channels + c];
                    to[(y * nw + x) * channels + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
