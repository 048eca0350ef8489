/*
 * Turns the raw bytes of a window dump into a Picture in one pass. Decode reads and checks the
 * header words, skips to the pixel rows, then builds each pixel as one number, which Channel
 * splits by the header's colour masks.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Overtake.E2E;

/// <summary>Reads the X window dump that <c>xwd</c> writes (true-colour ZPixmap, 24 or 32 bits a pixel).</summary>
public static class XwdFile
{
    /// <summary>Decodes a dump into a picture; throws <see cref="InvalidDataException"/> for a kind it cannot read.</summary>
    public static Picture Decode(byte[] data)
    {
        // Takes a word index, not a byte offset: Field(19) reads bytes 76 to 79, inside the 100
        // bytes checked below before the first call.
        uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(i * 4));
        if (data.Length < 100) throw new InvalidDataException("the screen dump is too short");
        var headerSize = (int)Field(0);
        var format = Field(2);
        var width = (int)Field(4);
        var height = (int)Field(5);
        var byteOrder = Field(7);
        var bitsPerPixel = (int)Field(11);
        var bytesPerLine = (int)Field(12);
        uint redMask = Field(14), greenMask = Field(15), blueMask = Field(16);
        var colours = (int)Field(19);
        if (format != 2 || bitsPerPixel is not (24 or 32))
            throw new InvalidDataException($"screen dump of format {format} with {bitsPerPixel} bits a pixel is not true colour");

        // Pixels follow the header and a colour table of 12 bytes an entry.
        var start = headerSize + colours * 12;
        if (data.Length < start + bytesPerLine * height) throw new InvalidDataException("the screen dump is cut short");
        var picture = new Picture(width, height);
        var bytes = bitsPerPixel / 8;
        for (var y = 0; y < height; y++)
        {
            // Steps by the stored line length, since rows may end in padding.
            var row = start + y * bytesPerLine;
            for (var x = 0; x < width; x++)
            {
                var p = row + x * bytes;
                uint v = 0;
                // Bytes 33 22 11 (hex) become 0x112233 for order 0, otherwise 0x332211.
                for (var k = 0; k < bytes; k++)
                    v |= byteOrder == 0 ? (uint)data[p + k] << (8 * k) : (uint)data[p + k] << (8 * (bytes - 1 - k));
                picture.Set(x, y, new Rgb(Channel(v, redMask), Channel(v, greenMask), Channel(v, blueMask)));
            }
        }
        return picture;
    }

    private static byte Channel(uint value, uint mask)
    {
        // Without this, an empty mask would divide by zero below.
        if (mask == 0) return 0;
        var shift = BitOperations.TrailingZeroCount(mask);
        var bits = BitOperations.PopCount(mask);
        var v = (value & mask) >> shift;
        // Wide channels keep their top 8 bits; narrow ones stretch to 0–255, so 16 of 31 gives
        // 131.
        return (byte)(bits >= 8 ? v >> (bits - 8) : v * 255 / ((1u << bits) - 1));
    }
}
