namespace Overtake.Ui;

/// <summary>A label's text laid out: its pieces and the letter height they are drawn at.</summary>
public sealed record TextBlock(IReadOnlyList<TextRun> Runs, float FontSize, float Width, float Height);
