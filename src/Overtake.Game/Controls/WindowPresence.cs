using Overtake.Platform;

namespace Overtake.Controls;

/// <summary>
/// Watches whether the player is at the window: when it loses the focus or is minimised, everything held is let
/// go and a driving scene pauses itself, once per time away, as a phone game does when it goes to the background.
/// Coming back leaves the game paused until the player resumes it.
/// </summary>
public sealed class WindowPresence
{
    private bool _away;
    private bool _started;

    /// <summary>
    /// Call once per drawn frame with the window's state. The first call only takes note: a window that opens
    /// behind another one (or on a screen with no window manager) does not pause a game that has not been seen yet.
    /// </summary>
    public void Update(bool focused, bool minimised, GameControls controls, Game game)
    {
        var away = !focused || minimised;
        if (away && !_away && _started) controls.FocusLost(game);
        _away = away;
        _started = true;
    }
}
