using Overtake.Ui;

namespace Overtake.Settings;

/// <summary>
/// Where the window opens: at the size and place it was left at when that place is still on a monitor (monitors
/// come and go: a laptop leaves its desk screen behind), else at that size, or the default one, centred on the primary
/// monitor.
/// </summary>
public static class WindowPlacement
{
    /// <summary>How much of the window's top must lie on one monitor for the player to reach it and drag it back.</summary>
    internal const int ReachablePixels = 64;

    /// <summary>
    /// The window's place and size. <paramref name="monitors"/> lists the monitors with the primary first; with none
    /// known the saved place is kept (or the window goes to the desktop's corner).
    /// </summary>
    public static DesktopRect Resolve(WindowSettings saved, IReadOnlyList<DesktopRect> monitors)
    {
        var primary = monitors.Count > 0 ? monitors[0] : new DesktopRect(0, 0, 0, 0);
        var (width, height) = saved.Size ?? Letterbox.DefaultWindow(primary.Width, primary.Height);
        if (saved.Position is { } at)
        {
            var window = new DesktopRect(at.X, at.Y, width, height);
            if (monitors.Count == 0 || monitors.Any(m => Reachable(window, m))) return window;
        }
        // A window bigger than the primary monitor would open with its title bar out of reach.
        if (primary.Width > 0 && (width > primary.Width || height > primary.Height))
            (width, height) = Letterbox.DefaultWindow(primary.Width, primary.Height);
        return new DesktopRect(primary.X + (primary.Width - width) / 2, primary.Y + (primary.Height - height) / 2, width, height);
    }

    // The top of the window (where the title bar and its drag handle are) lies on the monitor, wide and tall enough to grab.
    private static bool Reachable(DesktopRect window, DesktopRect monitor)
    {
        if (window.Y < monitor.Y || window.Y >= monitor.Y + monitor.Height) return false;
        var top = window with { Height = Math.Min(window.Height, ReachablePixels) };
        var overlap = top.Overlap(monitor);
        return overlap.Width >= Math.Min(window.Width, ReachablePixels) && overlap.Height >= Math.Min(top.Height, ReachablePixels / 2);
    }
}
