using System.Text;
using Overtake.Platform.Pictures;

namespace Overtake.Bench.Window;

/// <summary>
/// The font atlas the desktop app keeps in its cache folder, read here so the bare raylib loop draws its texts with
/// the very picture and glyph rectangles the game draws with (not raylib's built-in font, whose few small glyphs
/// sample far fewer texels).
/// </summary>
internal sealed class GameFontAtlas
{
    private static ReadOnlySpan<byte> Magic => "OTFONT02"u8;

    /// <summary>Empty pixels round each glyph in the picture, as the game packs them.</summary>
    public const int Padding = 4;

    private GameFontAtlas(int size, Dictionary<int, Glyph> glyphs, MipChain picture)
    {
        Size = size;
        Glyphs = glyphs;
        Picture = picture;
    }

    /// <summary>One glyph: where it sits in the picture and how it is placed on a line.</summary>
    public readonly record struct Glyph(int Codepoint, int OffsetX, int OffsetY, int AdvanceX, float X, float Y, float Width, float Height);

    /// <summary>Letter height the glyphs were rendered at.</summary>
    public int Size { get; }

    /// <summary>The glyphs by letter.</summary>
    public Dictionary<int, Glyph> Glyphs { get; }

    /// <summary>The picture with its smaller levels, one channel of coverage.</summary>
    public MipChain Picture { get; }

    /// <summary>The atlas in the app's cache folder <paramref name="gameCache"/>, or null when it holds none that reads.</summary>
    public static GameFontAtlas? Find(string? gameCache)
    {
        if (gameCache is null || !Directory.Exists(gameCache)) return null;
        foreach (var file in Directory.GetFiles(gameCache, "font-*.atlas"))
        {
            try
            {
                using var stream = File.OpenRead(file);
                using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
                if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) continue;
                reader.ReadString();
                var size = reader.ReadInt32();
                var count = reader.ReadInt32();
                var glyphs = new Dictionary<int, Glyph>();
                for (var i = 0; i < count; i++)
                {
                    var g = new Glyph(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(),
                        reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                    glyphs.TryAdd(g.Codepoint, g);
                }
                return new GameFontAtlas(size, glyphs, MipChain.Read(stream));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException)
            {
            }
        }
        return null;
    }

    /// <summary>Width of one line at letter height <paramref name="size"/>, as the game measures it.</summary>
    public float Width(string line, float size)
    {
        var width = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            if (!Glyphs.TryGetValue(rune.Value, out var g) && !Glyphs.TryGetValue('?', out g)) continue;
            width += g.AdvanceX > 0 ? g.AdvanceX : g.Width + g.OffsetX;
        }
        return width * size / Size;
    }

    /// <summary>
    /// Writes the picture's levels as raw bytes to <paramref name="pixelsFile"/> and returns the draw list's lines
    /// for it: "F pixelsFile width height levels size padding", then "G codepoint offsetX offsetY advanceX x y w h".
    /// </summary>
    public string ListLines(string pixelsFile)
    {
        File.WriteAllBytes(pixelsFile, Picture.Pixels);
        var text = new StringBuilder();
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        text.Append(inv, $"F\t{pixelsFile}\t{Picture.Width}\t{Picture.Height}\t{Picture.Levels}\t{Size}\t{Padding}\n");
        foreach (var g in Glyphs.Values)
            text.Append(inv, $"G\t{g.Codepoint}\t{g.OffsetX}\t{g.OffsetY}\t{g.AdvanceX}\t{g.X}\t{g.Y}\t{g.Width}\t{g.Height}\n");
        return text.ToString();
    }
}
