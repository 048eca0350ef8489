using System.Numerics;
using Overtake.Hosting;

namespace Overtake.Desktop;

/// <summary>
/// What one poll of the window's input brought: the keys pressed in order (the key queue keeps a tap whose press
/// and release both fall inside the poll), the keys and pad buttons down after it, the left button's edges in order
/// and its state, typed text, and where the mouse is. The window fills one after every poll; tests record them.
/// </summary>
internal sealed class PollRecord
{
    /// <summary>Keys pressed during the poll, in order; a key pressed twice shows twice.</summary>
    public List<GameKey> KeysPressed { get; } = new();

    /// <summary>Keys held down once the poll is over.</summary>
    public HashSet<GameKey> KeysDown { get; } = new();

    /// <summary>Keys that repeat because they are held (only the backspace uses it).</summary>
    public List<GameKey> KeysRepeated { get; } = new();

    /// <summary>Pad buttons (and stick directions) held once the poll is over; pads have no queue, only this state.</summary>
    public HashSet<GameKey> PadDown { get; } = new();

    /// <summary>Left button edges during the poll, in order: true a press, false a release, each with its time in seconds.</summary>
    public List<(bool Down, double Time)> ButtonEdges { get; } = new();

    /// <summary>True when <see cref="ButtonEdges"/> come from a source that sees every edge (raw events).</summary>
    public bool EdgesComplete { get; set; }

    /// <summary>The left button's state once the poll is over.</summary>
    public bool ButtonDown { get; set; }

    /// <summary>The mouse in canvas pixels.</summary>
    public Vector2 Mouse { get; set; }

    /// <summary>True while the mouse is over the canvas.</summary>
    public bool MouseOnCanvas { get; set; }

    /// <summary>Characters typed, in order.</summary>
    public List<string> Typed { get; } = new();

    /// <summary>A paste was asked for (Ctrl+V, Shift+Insert), with the clipboard's text.</summary>
    public string? Pasted { get; set; }

    /// <summary>The pad's stick across, -1 (left) to 1 (right), dead zone already taken out; null with no pad.</summary>
    public float? SteerAxis { get; set; }

    /// <summary>Empties the record for the next poll.</summary>
    public void Clear()
    {
        KeysPressed.Clear();
        KeysDown.Clear();
        KeysRepeated.Clear();
        PadDown.Clear();
        ButtonEdges.Clear();
        Typed.Clear();
        EdgesComplete = false;
        ButtonDown = false;
        Pasted = null;
        SteerAxis = null;
    }
}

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

        var pointer = controls.Pointer;
        foreach (var (down, time) in poll.ButtonEdges)
        {
            if (down) pointer.Down(poll.Mouse, time);
            else pointer.Up(poll.Mouse, time);
        }
        pointer.Move(poll.Mouse);
        // A release nobody reported (the button let go outside the window): the touch is lost, not clicked.
        if (pointer.IsDown && !poll.ButtonDown && !poll.EdgesComplete) pointer.Cancel();
        controls.PointerAt(poll.MouseOnCanvas ? poll.Mouse : null);
    }
}
