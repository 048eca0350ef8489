namespace Overtake.Platform.Ui;

/// <summary>A move of the focus: Tab and Shift+Tab in reading order, or the arrows on the screen.</summary>
public enum FocusMove { Next, Previous, Left, Right, Up, Down }
