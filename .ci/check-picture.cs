// Checks that a PNG from the window smoke test shows a picture: it exists, decodes, and has more than one colour.
// Run: dotnet run .ci/check-picture.cs -- FILE
using System.Buffers.Binary;
using System.IO.Compression;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: check-picture FILE.png");
    return 2;
}
var file = args[0];
if (!File.Exists(file))
{
    Console.Error.WriteLine($"check-picture: {file} is missing");
    return 1;
}
try
{
    var (width, height, pixels, channels) = Png.Read(File.ReadAllBytes(file));
    var colours = new HashSet<uint>();
    for (var i = 0; i + channels <= pixels.Length && colours.Count < 100_000; i += channels)
    {
        uint c = 0;
        for (var k = 0; k < Math.Min(channels, 3); k++) c = c << 8 | pixels[i + k];
        colours.Add(c);
    }
    Console.WriteLine($"check-picture: {file}: {width}x{height}, {colours.Count}{(colours.Count >= 100_000 ? "+" : "")} colours");
    if (colours.Count < 2)
    {
        Console.Error.WriteLine("check-picture: the picture is of one colour: nothing was drawn");
        return 1;
    }
    return 0;
}
catch (InvalidDataException e)
{
    Console.Error.WriteLine($"check-picture: {file} is not a readable PNG: {e.Message}");
    return 1;
}

/// <summary>A reader of the plain 8-bit grey, RGB and RGBA PNGs that the game's screenshots are.</summary>
static class Png
{
    public static (int Width, int Height, byte[] Pixels, int Channels) Read(byte[] data)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("no PNG signature");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (var pos = 8; pos + 8 <= data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            if (length < 0 || pos + 12 + length > data.Length) throw new InvalidDataException("cut-off chunk");
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced pictures are read");
                channels = body[9] switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => throw new InvalidDataException("palette pictures are not read") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            pos += 12 + length;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException("no size");
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        inflate.ReadExactly(raw);
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                int a = x >= channels ? pixels[y * stride + x - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                int v = raw[y * (stride + 1) + 1 + x];
                pixels[y * stride + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                });
            }
        }
        return (width, height, pixels, channels);
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
