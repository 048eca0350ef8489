using System.Globalization;
using SkiaSharp;

namespace Overtake.AssetGen.Core;

/// <summary>
/// Our own line-drawn letters and digits: each glyph is a few polylines on a 4 x 6 grid (y down).
/// The race numbers on the opponents' roofs, the logo and the contact-sheet captions are built from
/// these strokes, so no font file is ever needed. Lower-case text is drawn with the capital shapes.
/// </summary>
public static class StrokeFont
{
    /// <summary>Glyph box height in grid units.</summary>
    public const float GlyphHeight = 6f;

    /// <summary>Glyph box width in grid units.</summary>
    public const float GlyphWidth = 4f;

    /// <summary>Horizontal distance from one glyph to the next, in grid units.</summary>
    public const float Advance = 5.6f;

    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['0'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
        ['1'] = "0.8,1.2 2.2,0 2.2,6",
        ['2'] = "0,1 1,0 3,0 4,1 4,2.2 0,6 4,6",
        ['3'] = "0,1 1,0 3,0 4,1 4,2 3,3 4,4 4,5 3,6 1,6 0,5|1.6,3 3,3",
        ['4'] = "3,6 3,0 0,4.2 4,4.2",
        ['5'] = "4,0 0.3,0 0,3 3,3 4,4 4,5 3,6 0,6",
        ['6'] = "4,0.8 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,4 3,3 0,3",
        ['7'] = "0,0 4,0 1.6,6",
        ['8'] = "1,3 0,2 0,1 1,0 3,0 4,1 4,2 3,3 1,3 0,4 0,5 1,6 3,6 4,5 4,4 3,3",
        ['9'] = "0,5.2 1,6 3,6 4,5 4,1 3,0 1,0 0,1 0,2 1,3 4,3",
        ['A'] = "0,6 0,1.6 1.5,0 2.5,0 4,1.6 4,6|0,3.6 4,3.6",
        ['B'] = "0,3 3,3 4,4 4,5 3,6 0,6 0,0 3,0 4,1 4,2 3,3",
        ['C'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5",
        ['D'] = "0,0 0,6 2.4,6 4,4.4 4,1.6 2.4,0 0,0",
        ['E'] = "4,0 0,0 0,6 4,6|0,3 3,3",
        ['F'] = "4,0 0,0 0,6|0,3 3,3",
        ['G'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,3.2 2.2,3.2",
        ['H'] = "0,0 0,6|4,0 4,6|0,3 4,3",
        ['I'] = "1,0 3,0|2,0 2,6|1,6 3,6",
        ['J'] = "4,0 4,5 3,6 1,6 0,5",
        ['K'] = "0,0 0,6|4,0 0,3.6|1.3,2.6 4,6",
        ['L'] = "0,0 0,6 4,6",
        ['M'] = "0,6 0,0 2,3 4,0 4,6",
        ['N'] = "0,6 0,0 4,6 4,0",
        ['O'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
        ['P'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3",
        ['Q'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0|2.6,4.6 4,6",
        ['R'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3|2,3 4,6",
        ['S'] = "4,1 3,0 1,0 0,1 0,2 1,3 3,3 4,4 4,5 3,6 1,6 0,5",
        ['T'] = "0,0 4,0|2,0 2,6",
        ['U'] = "0,0 0,5 1,6 3,6 4,5 4,0",
        ['V'] = "0,0 2,6 4,0",
        ['W'] = "0,0 1,6 2,3 3,6 4,0",
        ['X'] = "0,0 4,6|4,0 0,6",
        ['Y'] = "0,0 2,3 4,0|2,3 2,6",
        ['Z'] = "0,0 4,0 0,6 4,6",
        ['_'] = "0,6.6 4,6.6",
        ['/'] = "0.6,6 3.4,0",
        ['.'] = "2,5.7 2,6",
        ['-'] = "1,3 3,3",
        ['+'] = "2,1.5 2,4.5|0.5,3 3.5,3",
    };

    /// <summary>The width of <paramref name="text"/> in grid units.</summary>
    public static float Width(string text) => text.Length == 0 ? 0 : (text.Length - 1) * Advance + GlyphWidth;

    /// <summary>
    /// The centre-line path of <paramref name="text"/>, its top-left at (x, y), one grid unit being
    /// <paramref name="unit"/> pixels; <paramref name="slant"/> leans it like italics (0.25 = a quarter
    /// unit right per unit up).
    /// </summary>
    public static SKPath Path(string text, float x, float y, float unit, float slant = 0f, float advance = Advance)
    {
        var path = new SKPath();
        float pen = 0;
        foreach (var raw in text)
        {
            var ch = char.ToUpperInvariant(raw);
            if (Glyphs.TryGetValue(ch, out var outline))
            {
                foreach (var stroke in outline.Split('|'))
                {
                    var first = true;
                    foreach (var pair in stroke.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    {
                        var xy = pair.Split(',');
                        var gx = float.Parse(xy[0], CultureInfo.InvariantCulture);
                        var gy = float.Parse(xy[1], CultureInfo.InvariantCulture);
                        var pt = new SKPoint(x + (pen + gx + slant * (GlyphHeight - gy)) * unit, y + gy * unit);
                        if (first)
                        {
                            path.MoveTo(pt);
                            first = false;
                        }
                        else
                        {
                            path.LineTo(pt);
                        }
                    }
                }
            }

            pen += advance;
        }

        return path;
    }

    /// <summary>Draws <paramref name="text"/> centred on (cx, cy) with a stroke of the given width.</summary>
    public static void DrawCentred(SKCanvas c, string text, float cx, float cy, float unit, SKColor color, float strokeWidth)
    {
        var w = Width(text) * unit;
        using var path = Path(text, cx - w / 2f, cy - GlyphHeight * unit / 2f, unit);
        using var p = Draw.Stroke(color, strokeWidth);
        c.DrawPath(path, p);
    }
}
