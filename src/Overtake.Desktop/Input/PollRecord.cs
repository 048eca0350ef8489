using System.Numerics;
using Overtake.Controls;

namespace Overtake.Desktop.Input;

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

    /// <summary>
    /// The window changed its size or place since the last poll (F11, Alt+Enter, a resize): the mouse lies elsewhere
    /// on the canvas without having moved.
    /// </summary>
    public bool WindowReshaped { get; set; }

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
        WindowReshaped = false;
    }
}
