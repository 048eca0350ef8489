namespace Overtake.Platform.Ui;

/// <summary>Horizontal placement of text in its rectangle.</summary>
public enum TextAlign { Left, Center, Right }
