using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Overtake.BareRaylib;

/// <summary>
/// The game's font atlas as the bench wrote it beside the draw list: one channel of coverage with its smaller levels,
/// uploaded as the game uploads it (the channel read as alpha over white) and sampled trilinear, each letter drawn as
/// one textured quad from its rectangle, as the game draws its text.
/// </summary>
internal sealed class AtlasFont
{
    private const int Texture2D = 0x0DE1, SwizzleRgba = 0x8E46, One = 1, Red = 0x1903;
    private readonly Texture2D _texture;
    private readonly Dictionary<int, Letter> _letters;
    private readonly int _size;
    private readonly int _padding;

    private AtlasFont(Texture2D texture, Dictionary<int, Letter> letters, int size, int padding)
    {
        _texture = texture;
        _letters = letters;
        _size = size;
        _padding = padding;
    }

    /// <summary>One letter of the atlas.</summary>
    public readonly record struct Letter(int OffsetX, int OffsetY, int AdvanceX, Rectangle Place);

    /// <summary>The atlas described by the list, uploaded; needs the window. Null when the list has none.</summary>
    public static unsafe AtlasFont? Load(DrawList list)
    {
        if (list.Atlas is not { } atlas) return null;
        var pixels = File.ReadAllBytes(atlas.PixelsFile);
        uint id;
        fixed (byte* data = pixels) id = Rlgl.LoadTexture(data, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayscale, atlas.Levels);
        if (id == 0) return null;
        if (NativeLibrary.TryLoad("libGL.so.1", out var gl) && NativeLibrary.TryGetExport(gl, "glTexParameteriv", out var address))
        {
            var set = (delegate* unmanaged<int, int, int*, void>)address;
            var swizzle = stackalloc int[] { One, One, One, Red };
            Rlgl.EnableTexture(id);
            set(Texture2D, SwizzleRgba, swizzle);
            Rlgl.DisableTexture();
        }
        var texture = new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = atlas.Levels, Format = PixelFormat.UncompressedGrayscale };
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new AtlasFont(texture, list.Letters, atlas.Size, atlas.Padding);
    }

    /// <summary>Draws one line from <paramref name="position"/> at letter height <paramref name="size"/> in window pixels.</summary>
    public void Draw(string text, Vector2 position, float size, Color color)
    {
        var scale = size / _size;
        var padding = (float)_padding;
        var x = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!_letters.TryGetValue(rune.Value, out var letter) && !_letters.TryGetValue('?', out letter)) continue;
            var rec = letter.Place;
            if (rune.Value != ' ')
            {
                var dest = new Rectangle(position.X + x + letter.OffsetX * scale - padding * scale, position.Y + letter.OffsetY * scale - padding * scale,
                    (rec.Width + 2f * padding) * scale, (rec.Height + 2f * padding) * scale);
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2f * padding, rec.Height + 2f * padding);
                Raylib.DrawTexturePro(_texture, source, dest, Vector2.Zero, 0f, color);
            }
            x += (letter.AdvanceX == 0 ? rec.Width : letter.AdvanceX) * scale;
        }
    }

    /// <summary>Lets the texture go.</summary>
    public void Unload() => Raylib.UnloadTexture(_texture);
}
