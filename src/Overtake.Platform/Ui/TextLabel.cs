using Overtake.Platform.Scenes;

namespace Overtake.Platform.Ui;

/// <summary>
/// A screen text label. Text may hold several lines ("\n") and tabs ("\t", which jump to the next tab stop).
/// </summary>
public sealed class TextLabel : Component
{
    private string _text = "";

    /// <summary>The text shown.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == _text) return;
            _text = value;
            Version++;
        }
    }

    /// <summary>Grows whenever the text really changes, so drawing can cache its layout.</summary>
    public int Version { get; private set; }

    /// <summary>Letter height in canvas pixels.</summary>
    public float FontSize { get; set; } = 40f;

    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Horizontal placement.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Vertical placement.</summary>
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>Distance between tab stops in canvas pixels.</summary>
    public float TabWidth { get; set; } = 120f;

    /// <summary>Draws a soft dark shadow under the letters.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Breaks lines too long for the rectangle at spaces (before any shrinking to fit).</summary>
    public bool WordWrap { get; set; }

    /// <summary>Shrinks the text to fit its rectangle instead of overflowing it.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>
    /// Draws each line that holds this separator as two cells of a table: what comes up to and including it
    /// right-aligned before <see cref="CellStop"/>, the rest (its leading spaces dropped) starting at the stop. So
    /// "9: Ada" and "10: Ada" start their names at the same place; the text itself is not changed. Null: off.
    /// </summary>
    public string? CellSeparator { get; set; }

    /// <summary>Where the second cell of a table line starts, in canvas pixels from the label's left edge.</summary>
    public float CellStop { get; set; }
}
