namespace Overtake.Settings;

/// <summary>How the window opens: fullscreen or not, and the size and place it was left at (null: not known yet).</summary>
public sealed record WindowSettings
{
    /// <summary>Over the whole monitor instead of in a window.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>The window's inner size in pixels when it was last in a window.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Where the window's top left corner was on the desktop.</summary>
    public (int X, int Y)? Position { get; init; }
}
