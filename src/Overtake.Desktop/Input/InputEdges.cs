using Overtake.Controls;

namespace Overtake.Desktop.Input;

/// <summary>
/// Turns each poll's record into the controls' presses and releases, in order, so that nothing the window saw is
/// lost: a key pressed and let go inside one poll goes down and up once; a key pressed twice goes down twice; a click
/// whose press and release share a poll reaches the pointer as a press and a release (the pointer shows them on
/// two logic frames, so the button under it is clicked once); pad buttons go down and up as their state changes.
/// </summary>
internal sealed class InputEdges
{
    private readonly HashSet<GameKey> _padHeld = new();
    private readonly List<GameKey> _padGone = new();
    private readonly List<GameKey> _keysGone = new();
    private readonly HashSet<GameKey> _keysHeld = new();

    /// <summary>Feeds one poll's record to the controls.</summary>
    public void Apply(PollRecord poll, GameControls controls)
    {
        // The characters of a poll go before its keys, so a name typed and confirmed in one go is confirmed whole.
        foreach (var text in poll.Typed) controls.Type(text);
        if (poll.Pasted is not null) controls.Paste(poll.Pasted);
        Keys(poll, controls);
        Pad(poll, controls);
        Pointer(poll, controls);
    }

    // Keys pressed, repeated and let go since the last poll.
    private void Keys(PollRecord poll, GameControls controls)
    {
        foreach (var key in poll.KeysPressed)
        {
            // A second press in the same poll: the first one was let go in between.
            if (!_keysHeld.Add(key)) controls.KeyUp(key);
            controls.KeyDown(key);
        }
        foreach (var key in poll.KeysRepeated)
        {
            controls.KeyUp(key);
            controls.KeyDown(key);
        }
        _keysGone.Clear();
        foreach (var key in _keysHeld)
        {
            if (!poll.KeysDown.Contains(key)) _keysGone.Add(key);
        }
        foreach (var key in _keysGone)
        {
            _keysHeld.Remove(key);
            controls.KeyUp(key);
        }
    }

    // Pad buttons as their state changed since the last poll, and the stick's steering.
    private void Pad(PollRecord poll, GameControls controls)
    {
        foreach (var button in poll.PadDown)
        {
            if (_padHeld.Add(button)) controls.KeyDown(button);
        }
        _padGone.Clear();
        foreach (var button in _padHeld)
        {
            if (!poll.PadDown.Contains(button)) _padGone.Add(button);
        }
        foreach (var button in _padGone)
        {
            _padHeld.Remove(button);
            controls.KeyUp(button);
        }
        if (poll.SteerAxis is { } axis) controls.SetSteerAxis(axis);
    }

    // The mouse's clicks in their order, and where it rests.
    private static void Pointer(PollRecord poll, GameControls controls)
    {
        var pointer = controls.Pointer;
        foreach (var (down, time) in poll.ButtonEdges)
        {
            if (down) pointer.Down(poll.Mouse, time);
            else pointer.Up(poll.Mouse, time);
        }
        pointer.Move(poll.Mouse);
        // A release nobody reported (the button let go outside the window): the touch is lost, not clicked.
        if (pointer.IsDown && !poll.ButtonDown && !poll.EdgesComplete) pointer.Cancel();
        // A window that changed shape under a resting mouse is not a move: the focus and its ring stay.
        if (poll.WindowReshaped) controls.PointerRebased(poll.MouseOnCanvas ? poll.Mouse : null);
        else controls.PointerAt(poll.MouseOnCanvas ? poll.Mouse : null);
    }
}
