namespace Overtake.Settings;

/// <summary>A rectangle on the desktop, in pixels: a monitor, or a window's inner area.</summary>
public readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    /// <summary>The overlap of two rectangles (zero-sized when they do not meet).</summary>
    internal DesktopRect Overlap(DesktopRect other)
    {
        var left = Math.Max(X, other.X);
        var top = Math.Max(Y, other.Y);
        var right = Math.Min((long)X + Width, (long)other.X + other.Width);
        var bottom = Math.Min((long)Y + Height, (long)other.Y + other.Height);
        return new DesktopRect(left, top, (int)Math.Max(0, right - left), (int)Math.Max(0, bottom - top));
    }
}
