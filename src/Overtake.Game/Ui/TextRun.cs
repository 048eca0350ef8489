namespace Overtake.Ui;

/// <summary>A piece of a line placed in its label's rectangle; X and Y are from the rectangle's top-left corner.</summary>
public readonly record struct TextRun(string Text, float X, float Y);
