namespace Overtake.Ui;

/// <summary>Width in canvas pixels of a piece of text (no line breaks, no tabs) at a letter height.</summary>
public delegate float MeasureText(string text, float fontSize);
