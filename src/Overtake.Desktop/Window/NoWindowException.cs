namespace Overtake.Desktop.Window;

/// <summary>
/// No window could be opened: no display, one that does not answer, or graphics below OpenGL 3.3. The program says
/// which in one line and ends with exit code 1, before the window library is asked for anything it does not have.
/// </summary>
internal sealed class NoWindowException(string message) : Exception(message)
{
    /// <summary>The words for a window that did not open, from what the environment names.</summary>
    public static string Words(string? display, string? wayland)
    {
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland))
            return "there is no display to open the window on (DISPLAY is not set); run it on a desktop, or use --headless";
        var named = !string.IsNullOrEmpty(display) ? $"DISPLAY {display}" : $"WAYLAND_DISPLAY {wayland}";
        return $"the window could not be opened: the display ({Overtake.Platform.ControlEscape.Escape(named)}) does not answer";
    }
}
