using System.Buffers.Binary;
using Overtake.Platform.Files;

namespace Overtake.Desktop.Text;

/// <summary>
/// A TrueType file checked before the native font loader sees it: a plain file of bounded size whose table directory
/// lies within the file, holding the tables a glyph needs, each table matching its own checksum. The native loader
/// trusts every offset in the file, so a damaged or truncated font would crash the game at every start.
/// </summary>
internal static class FontFile
{
    /// <summary>Largest font read: the biggest system fonts with every script are a few tens of megabytes.</summary>
    public const long Limit = 64L << 20;

    private static readonly string[] NeededTables = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

    /// <summary>The font's bytes when it is a sound TrueType file; null otherwise.</summary>
    public static byte[]? Read(string? file)
    {
        if (string.IsNullOrEmpty(file)) return null;
        var bytes = BoundedFile.Read(file, Limit).Bytes;
        return bytes is not null && IsSound(bytes) ? bytes : null;
    }

    /// <summary>True when <paramref name="font"/> is a TrueType file whose tables are all there and intact.</summary>
    internal static bool IsSound(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return false;
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        // 1.0 and the old Apple tag; CFF outlines ("OTTO") are not read by the game's loader.
        if (version is not (0x00010000 or 0x74727565)) return false;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tables is 0 or > 256 || 12 + 16 * tables > font.Length) return false;
        var found = 0;
        for (var i = 0; i < tables; i++)
        {
            var record = font.Slice(12 + 16 * i, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (long)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length) return false;
            var table = font.Slice((int)offset, (int)length);
            // The head table's own sum leaves out its checkSumAdjustment field, which is set for the whole file.
            if (Checksum(table, skipAdjustment: tag == "head") != checksum) return false;
            if (Array.IndexOf(NeededTables, tag) >= 0) found++;
        }
        return found == NeededTables.Length;
    }

    // The TrueType table checksum: the table read as big-endian 32-bit words (the last one padded with zeros), summed.
    private static uint Checksum(ReadOnlySpan<byte> table, bool skipAdjustment)
    {
        uint sum = 0;
        var whole = table.Length / 4;
        for (var i = 0; i < whole; i++)
        {
            if (skipAdjustment && i == 2) continue;
            sum += BinaryPrimitives.ReadUInt32BigEndian(table[(i * 4)..]);
        }
        if (table.Length % 4 != 0)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            table[(whole * 4)..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }
        return sum;
    }
}
