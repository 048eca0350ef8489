namespace Overtake.Platform.Ui;

/// <summary>Vertical placement of text in its rectangle.</summary>
public enum TextVerticalAlign { Top, Middle, Bottom }
