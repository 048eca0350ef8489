using System.Globalization;

namespace Overtake.BareRaylib;

/// <summary>
/// What one frame of the game shows, written by the bench from the live scene: the same pictures at the same
/// sizes, the same plain rectangles and the same texts, so the bare loop covers the same pixels and glyphs.
/// Lines are tab separated: "P file x y w h rot r g b a", "B x y w h r g b a", "T x y size text"; the game's font
/// atlas, when the bench found it: "F pixelsFile width height levels size padding" and one "G codepoint offsetX
/// offsetY advanceX x y w h" per letter.
/// </summary>
internal sealed class DrawList
{
    public List<Picture> Pictures { get; } = new();
    public List<Block> Blocks { get; } = new();
    public List<Words> Texts { get; } = new();

    /// <summary>The game's font atlas (null: texts are drawn in raylib's own font).</summary>
    public (string PixelsFile, int Width, int Height, int Levels, int Size, int Padding)? Atlas { get; private set; }

    /// <summary>The atlas's letters by codepoint.</summary>
    public Dictionary<int, AtlasFont.Letter> Letters { get; } = new();

    /// <summary>Reads a list written by the bench.</summary>
    public static DrawList Load(string path)
    {
        var list = new DrawList();
        foreach (var line in File.ReadLines(path))
        {
            var f = line.Split('\t');
            switch (f[0])
            {
                case "P":
                    list.Pictures.Add(new Picture(f[1], N(f[2]), N(f[3]), N(f[4]), N(f[5]), N(f[6]), B(f[7]), B(f[8]), B(f[9]), B(f[10])));
                    break;
                case "B":
                    list.Blocks.Add(new Block(N(f[1]), N(f[2]), N(f[3]), N(f[4]), B(f[5]), B(f[6]), B(f[7]), B(f[8])));
                    break;
                case "F":
                    list.Atlas = (f[1], I(f[2]), I(f[3]), I(f[4]), I(f[5]), I(f[6]));
                    break;
                case "G":
                    list.Letters.TryAdd(I(f[1]), new AtlasFont.Letter(I(f[2]), I(f[3]), I(f[4]), new Raylib_cs.Rectangle(N(f[5]), N(f[6]), N(f[7]), N(f[8]))));
                    break;
                case "T":
                    list.Texts.Add(new Words(N(f[1]), N(f[2]), N(f[3]), string.Join('\t', f.Skip(4))));
                    break;
            }
        }
        return list;
    }

    private static float N(string s) => float.Parse(s, CultureInfo.InvariantCulture);
    private static int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    private static byte B(string s) => byte.Parse(s, CultureInfo.InvariantCulture);
}
