using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Overtake.Desktop.Text;

/// <summary>
/// A font's glyphs indexed by letter, drawn one textured quad each straight from the atlas: the same quads at the same
/// places as raylib's own text drawing, without its search through every glyph for each letter, twice over, and
/// without copying each text into a fresh native buffer at every call. Texts are turned into glyph numbers once and
/// kept (<see cref="Of"/>), so a label drawn every frame, nine times over when outlined, is looked up once.
/// </summary>
internal sealed class FontGlyphs
{
    // Texts a scene shows are a few hundred at most; more than this means texts that change every frame (a clock),
    // and the store starts again rather than grow.
    private const int MostTextsKept = 2048;

    private readonly Font _font;
    private readonly Rectangle[] _recs;
    private readonly GlyphInfo[] _glyphs;
    private readonly Dictionary<int, int> _indexOf = new();
    private readonly int _fallback;
    private readonly Dictionary<string, (int[] Glyphs, bool AllFound)> _texts = new(StringComparer.Ordinal);

    public unsafe FontGlyphs(Font font)
    {
        _font = font;
        var count = Math.Max(0, font.GlyphCount);
        _recs = new Rectangle[count];
        _glyphs = new GlyphInfo[count];
        for (var i = 0; i < count; i++)
        {
            _recs[i] = font.Recs[i];
            _glyphs[i] = font.Glyphs[i];
            // The first glyph of a letter wins, as raylib's search finds it first.
            _indexOf.TryAdd(_glyphs[i].Value, i);
            // A letter the font lacks is drawn as its last question mark, as raylib does.
            if (_glyphs[i].Value == '?') _fallback = i;
        }
    }

    /// <summary>The glyph numbers of <paramref name="text"/> in drawing order (right-to-left runs turned round).</summary>
    public int[] Of(string text)
    {
        if (_texts.TryGetValue(text, out var known)) return known.Glyphs;
        if (_texts.Count >= MostTextsKept) _texts.Clear();
        var visual = RightToLeft.Visual(text);
        var count = 0;
        foreach (var _ in visual.EnumerateRunes()) count++;
        var glyphs = new int[count];
        var allFound = true;
        var i = 0;
        foreach (var rune in visual.EnumerateRunes())
        {
            var found = _indexOf.TryGetValue(rune.Value, out var index);
            allFound &= found || rune.Value < 32;
            glyphs[i++] = found || _glyphs.Length == 0 ? index : _fallback;
        }
        _texts[text] = (glyphs, allFound);
        return glyphs;
    }

    /// <summary>True when <paramref name="text"/> is kept and the font has every letter of it.</summary>
    public bool HasAllLetters(string text) => _texts.TryGetValue(text, out var known) && known.AllFound;

    /// <summary>
    /// Draws the glyphs of one line left to right from <paramref name="position"/> at letter height
    /// <paramref name="size"/>, advancing by each glyph's width plus <paramref name="spacing"/>; spaces and tabs only move on.
    /// </summary>
    public void Draw(int[] glyphs, Vector2 position, float size, float spacing, Color color)
    {
        var scale = size / _font.BaseSize;
        var padding = (float)_font.GlyphPadding;
        var x = 0f;
        foreach (var index in glyphs)
        {
            var glyph = _glyphs[index];
            var rec = _recs[index];
            if (glyph.Value != ' ' && glyph.Value != '\t')
            {
                // The arithmetic is raylib's own, term for term, so every quad lands on the same fraction of a pixel.
                var dest = new Rectangle(position.X + x + glyph.OffsetX * scale - padding * scale,
                    position.Y + glyph.OffsetY * scale - padding * scale,
                    (rec.Width + 2f * padding) * scale, (rec.Height + 2f * padding) * scale);
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2f * padding, rec.Height + 2f * padding);
                Raylib.DrawTexturePro(_font.Texture, source, dest, Vector2.Zero, 0f, color);
            }
            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
        }
    }

    /// <summary>Width of one line of glyphs at letter height <paramref name="size"/>, measured as raylib measures text.</summary>
    public float Width(int[] glyphs, float size, float spacing)
    {
        if (glyphs.Length == 0) return 0f;
        var width = 0f;
        foreach (var index in glyphs)
        {
            var glyph = _glyphs[index];
            width += glyph.AdvanceX > 0 ? glyph.AdvanceX : _recs[index].Width + glyph.OffsetX;
        }
        return width * (size / _font.BaseSize) + (glyphs.Length - 1) * spacing;
    }
}
