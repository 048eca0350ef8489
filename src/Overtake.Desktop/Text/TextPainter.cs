using System.Numerics;
using Overtake.Desktop.Startup;
using Overtake.Platform.Ui;
using Overtake.Ui;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Overtake.Desktop.Text;

/// <summary>
/// Draws text with a system TrueType font rendered once at a large size and filtered with mipmaps, so letters
/// stay crisp at any window size; without one, raylib's own font. The rendered font comes from
/// <see cref="Prepare"/>, which needs no window and is kept in the cache folder between starts. Measures in canvas pixels for the layout and
/// keeps each label's layout until its text, size or rectangle changes.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    /// <summary>Letter height the font is rendered at; text is drawn scaled down from it (or a little up on big screens).</summary>
    private const int BaseSize = 128;

    private readonly Dictionary<TextLabel, (int Version, float Width, float Height, float FontSize, TextBlock Block)> _layouts = new();
    /// <summary>Most glyphs the atlas grows to when texts bring letters beyond the Latin set (names in other scripts).</summary>
    private const int MaxGlyphs = 1200;

    private readonly bool _ownsFont;
    private readonly MeasureText _measure;
    // The eight directions an outline's copies are drawn towards, a quarter turn's half apart.
    private static readonly Vector2[] OutlineDirections = Enumerable.Range(0, 8)
        .Select(i => MathF.SinCos(i * MathF.PI / 4f)).Select(sc => new Vector2(sc.Cos, sc.Sin)).ToArray();

    private readonly HashSet<int> _codepoints = new();

    private readonly string? _cacheFolder;
    private FontGlyphs _glyphs = null!;

    /// <summary>A font found and rendered ahead, off the main thread, for <see cref="TextPainter(PreparedFont)"/>.</summary>
    public sealed record PreparedFont(string? File, FontAtlas? Atlas, string? CacheFolder);

    /// <summary>Finds the font and opens its atlas (from the cache when it can); safe on any thread.</summary>
    public static PreparedFont Prepare(string? cacheFolder)
    {
        var file = FontFinder.Find(cacheFolder);
        StartupTrace.Mark("font file found");
        var atlas = file is null ? null : FontAtlas.Open(file, BaseSize, Codepoints(), cacheFolder, keepInBackground: true);
        StartupTrace.Mark("font atlas ready");
        return new PreparedFont(file, atlas, cacheFolder);
    }

    /// <summary>Draws with a font prepared by <see cref="Prepare"/>; the window must be open.</summary>
    public TextPainter(PreparedFont prepared)
    {
        _cacheFolder = prepared.CacheFolder;
        var file = prepared.File;
        if (file is not null && prepared.Atlas is { } atlas)
        {
            Font = atlas.Upload();
            _ownsFont = Font.Texture.Id != 0 && Font.GlyphCount > 0;
            if (_ownsFont)
            {
                foreach (var g in atlas.Glyphs) _codepoints.Add(g.Codepoint);
            }
        }
        if (_ownsFont)
        {
            FontFile = file;
        }
        else
        {
            Font = Raylib.GetFontDefault();
        }
        _glyphs = new FontGlyphs(Font);
        _measure = MeasureLine;
    }

    /// <summary>The font in use.</summary>
    public Font Font { get; private set; }

    /// <summary>The font file, or null when raylib's built-in font is used.</summary>
    public string? FontFile { get; }

    /// <summary>Measures text in canvas pixels.</summary>
    public MeasureText Measure => _measure;

    /// <summary>The label's layout in a rectangle (cached).</summary>
    public TextBlock LayoutOf(TextLabel label, float width, float height)
    {
        if (_layouts.TryGetValue(label, out var cached) && cached.Version == label.Version && cached.Width == width &&
            cached.Height == height && cached.FontSize == label.FontSize)
        {
            return cached.Block;
        }
        if (EnsureGlyphs(label.Text)) return LayoutOf(label, width, height);
        var block = TextLayout.Layout(label, width, height, _measure);
        _layouts[label] = (label.Version, width, height, label.FontSize, block);
        return block;
    }

    /// <summary>Forgets the layouts of the last scene.</summary>
    public void Clear() => _layouts.Clear();

    /// <summary>Draws one run of text at a window position with a letter height in window pixels.</summary>
    public void Draw(string text, Vector2 position, float size, Color color) => DrawRun(text, GlyphsOf(text), position, size, color);

    /// <summary>Draws text with a soft shadow below it.</summary>
    public void DrawShadowed(string text, Vector2 position, float size, Color color)
    {
        var offset = MathF.Max(1f, size * 0.06f);
        Draw(text, position + new Vector2(offset * 0.5f, offset), size, new Color(0, 0, 0, (int)(color.A * 0.45f)));
        Draw(text, position, size, color);
    }

    /// <summary>Draws text with an outline all round, for labels over the busy road.</summary>
    public void DrawOutlined(string text, Vector2 position, float size, Color color, Color outline)
    {
        // One lookup of the letters for all nine copies.
        var glyphs = GlyphsOf(text);
        var w = MathF.Max(1f, size * 0.07f);
        foreach (var direction in OutlineDirections) DrawRun(text, glyphs, position + direction * w, size, outline);
        DrawRun(text, glyphs, position, size, color);
    }

    // A text of several lines goes through raylib's own drawing, which places its lines (null glyphs).
    private int[]? GlyphsOf(string text) => text.Contains('\n') ? null : _glyphs.Of(text);

    private void DrawRun(string text, int[]? glyphs, Vector2 position, float size, Color color)
    {
        if (glyphs is null) Raylib.DrawTextEx(Font, RightToLeft.Visual(text), position, size, Spacing(size), color);
        else _glyphs.Draw(glyphs, position, size, Spacing(size), color);
    }

    /// <summary>Width of text in window pixels at a letter height.</summary>
    public float Width(string text, float size)
    {
        // A text already drawn with every letter needs no look at the font's letters.
        if (!_glyphs.HasAllLetters(text)) EnsureGlyphs(text);
        return MeasureLine(text, size);
    }

    private float MeasureLine(string text, float size) =>
        text.Contains('\n') ? Raylib.MeasureTextEx(Font, text, size, Spacing(size)).X : _glyphs.Width(_glyphs.Of(text), size, Spacing(size));

    /// <summary>
    /// Adds the letters of <paramref name="text"/> that the atlas lacks (a name typed in Greek, Cyrillic, Hebrew or
    /// Arabic) by loading the font again with them; true when the font changed. Rare: only new letters do it.
    /// </summary>
    public bool EnsureGlyphs(string text)
    {
        if (!_ownsFont || FontFile is null) return false;
        List<int>? missing = null;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 32 || _codepoints.Contains(rune.Value)) continue;
            (missing ??= new List<int>()).Add(rune.Value);
        }
        if (missing is null || _codepoints.Count + missing.Count > MaxGlyphs) return false;
        // Asked for once: letters the font cannot give are not tried again every frame.
        _codepoints.UnionWith(missing);
        if (FontAtlas.Open(FontFile, BaseSize, _codepoints, _cacheFolder) is not { } atlas) return false;
        var grown = atlas.Upload();
        if (grown.Texture.Id == 0 || grown.GlyphCount == 0) return false;
        Raylib.UnloadFont(Font);
        Font = grown;
        _glyphs = new FontGlyphs(Font);
        _layouts.Clear();
        return true;
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(Font);
    }

    // raylib's built-in font needs a little room between letters; a TrueType font carries its own.
    private float Spacing(float size) => _ownsFont ? 0f : size / 10f;

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        // Latin-1 up front; other letters (Latin Extended, Greek, Cyrillic, ...) join the atlas when a text brings them.
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2212, 0x2605, 0x2606]);
        return list.ToArray();
    }
}
