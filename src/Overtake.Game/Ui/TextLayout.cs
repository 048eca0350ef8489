using Overtake.Platform.Ui;

namespace Overtake.Ui;

/// <summary>
/// Lays out a label's text in its rectangle: lines at "\n", pieces at "\t" placed at the next tab stop, each line
/// aligned on its own, the block placed vertically, and, when asked, the whole shrunk (never grown) to fit.
/// </summary>
public static class TextLayout
{
    /// <summary>Lays out <paramref name="label"/>'s text in a rectangle of the given size.</summary>
    public static TextBlock Layout(TextLabel label, float width, float height, MeasureText measure) =>
        Layout(label.WordWrap ? Wrap(label.Text, label.FontSize, width, measure) : label.Text, label.FontSize, label.LineSpacing,
            label.TabWidth, label.Align, label.VerticalAlign, label.ShrinkToFit, width, height, measure,
            new TableCells(label.CellSeparator, label.CellStop));

    /// <summary>
    /// Breaks each line of <paramref name="text"/> at spaces so that it fits <paramref name="width"/> at
    /// <paramref name="fontSize"/>; a single word wider than that stays whole on its own line.
    /// </summary>
    internal static string Wrap(string text, float fontSize, float width, MeasureText measure)
    {
        var result = new System.Text.StringBuilder(text.Length + 8);
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (i > 0) result.Append('\n');
            var line = "";
            foreach (var word in lines[i].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate, fontSize) > width)
                {
                    result.Append(line).Append('\n');
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            result.Append(line);
        }
        return result.ToString();
    }

    /// <summary>Lays out a text in a rectangle of <paramref name="width"/> × <paramref name="height"/> canvas pixels.</summary>
    internal static TextBlock Layout(string text, float fontSize, float lineSpacing, float tabWidth, TextAlign align,
        TextVerticalAlign verticalAlign, bool shrinkToFit, float width, float height, MeasureText measure, TableCells cells = default)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var size = Math.Max(fontSize, 1f);
        var (naturalWidth, naturalHeight) = Measure(lines, size, lineSpacing, tabWidth, measure, cells);
        if (shrinkToFit && naturalWidth > 0 && naturalHeight > 0)
        {
            var fit = MathF.Min(1f, MathF.Min(width / naturalWidth, height / naturalHeight));
            if (fit < 1f) size *= MathF.Max(fit, 0.01f);
        }
        var scale = size / Math.Max(fontSize, 1f);
        var tab = tabWidth * scale;
        var lineHeight = size * lineSpacing;
        var blockHeight = lines.Length == 0 ? 0f : (lines.Length - 1) * lineHeight + size;
        var top = verticalAlign switch
        {
            TextVerticalAlign.Top => 0f,
            TextVerticalAlign.Bottom => height - blockHeight,
            _ => (height - blockHeight) / 2f,
        };
        var runs = new List<TextRun>();
        var widest = 0f;
        for (var i = 0; i < lines.Length; i++)
        {
            if (cells.Split(lines[i]) is ({ } head, { } rest))
            {
                // A table line: the first cell ends a little before the stop, the second starts on it.
                var stop = cells.Stop * scale;
                var gap = size * CellGap;
                var headWidth = measure(head, size);
                runs.Add(new TextRun(head, stop - gap - headWidth, top + i * lineHeight));
                if (rest.Length > 0) runs.Add(new TextRun(rest, stop, top + i * lineHeight));
                widest = MathF.Max(widest, stop + (rest.Length > 0 ? measure(rest, size) : 0f));
                continue;
            }
            var pieces = lines[i].Split('\t');
            var positions = new float[pieces.Length];
            var x = 0f;
            for (var p = 0; p < pieces.Length; p++)
            {
                if (p > 0) x = NextStop(x, tab);
                positions[p] = x;
                x += pieces[p].Length == 0 ? 0f : measure(pieces[p], size);
            }
            widest = MathF.Max(widest, x);
            var left = align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => width - x,
                _ => (width - x) / 2f,
            };
            for (var p = 0; p < pieces.Length; p++)
            {
                if (pieces[p].Length > 0) runs.Add(new TextRun(pieces[p], left + positions[p], top + i * lineHeight));
            }
        }
        return new TextBlock(runs, size, widest, blockHeight);
    }

    private static (float Width, float Height) Measure(string[] lines, float size, float lineSpacing, float tabWidth, MeasureText measure,
        TableCells cells)
    {
        var widest = 0f;
        foreach (var line in lines)
        {
            if (cells.Split(line) is (_, { } rest))
            {
                widest = MathF.Max(widest, cells.Stop + (rest.Length > 0 ? measure(rest, size) : 0f));
                continue;
            }
            var x = 0f;
            var pieces = line.Split('\t');
            for (var p = 0; p < pieces.Length; p++)
            {
                if (p > 0) x = NextStop(x, tabWidth);
                x += pieces[p].Length == 0 ? 0f : measure(pieces[p], size);
            }
            widest = MathF.Max(widest, x);
        }
        return (widest, lines.Length == 0 ? 0f : (lines.Length - 1) * size * lineSpacing + size);
    }

    // Space between the end of a table line's first cell and the stop, in letter heights.
    private const float CellGap = 0.3f;

    // A tab always moves right: text that reaches a stop exactly goes on to the next one.
    private static float NextStop(float x, float tab) => tab <= 0 ? x : (MathF.Floor(x / tab) + 1f) * tab;
}
