using System.Numerics;
using System.Text;
using Overtake.Controls;
using Overtake.Ui;
using Raylib_cs;

namespace Overtake.Desktop.Input;

/// <summary>
/// Reads raylib's keyboard, mouse and gamepad after every poll of the window's events (the frame's own poll and
/// the extra ones made while the frame waits) and hands them to the controls through <see cref="InputEdges"/>: keys
/// come from raylib's key queue, which keeps a tap shorter than a poll; the left button from X11 raw events when the
/// display has them (see <see cref="RawButtons"/>), else from raylib's state; pads from their state at each poll.
/// Touch screens reach the game through the system's pointer, as the left button.
/// </summary>
internal sealed class WindowInput : IDisposable
{
    private const float StickDeadZone = 0.25f;
    private const float StickPushed = 0.6f, StickBack = 0.4f;

    // Every key the game can hear, by raylib's key; the keypad's Enter is Enter. F11 is the window's own, and
    // Shift+Tab is Tab with a shift key held.
    internal static readonly (KeyboardKey Key, GameKey Game)[] Keys = Enum.GetValues<GameKey>()
        .Where(k => !KeyMap.IsPad(k) && k != GameKey.BackTab)
        .Select(k => (RaylibKey(k), k))
        .Append((KeyboardKey.KpEnter, GameKey.Enter))
        .ToArray();

    // Every pad button; the stick's pushes are made from its axes.
    internal static readonly (GamepadButton Button, GameKey Game)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, GameKey.PadA), (GamepadButton.RightFaceRight, GameKey.PadB),
        (GamepadButton.RightFaceLeft, GameKey.PadX), (GamepadButton.RightFaceUp, GameKey.PadY),
        (GamepadButton.LeftFaceLeft, GameKey.PadLeft), (GamepadButton.LeftFaceRight, GameKey.PadRight),
        (GamepadButton.LeftFaceUp, GameKey.PadUp), (GamepadButton.LeftFaceDown, GameKey.PadDown),
        (GamepadButton.LeftTrigger1, GameKey.PadLeftShoulder), (GamepadButton.RightTrigger1, GameKey.PadRightShoulder),
        (GamepadButton.LeftTrigger2, GameKey.PadLeftTrigger), (GamepadButton.RightTrigger2, GameKey.PadRightTrigger),
        (GamepadButton.MiddleLeft, GameKey.PadBack), (GamepadButton.MiddleRight, GameKey.PadStart),
        (GamepadButton.LeftThumb, GameKey.PadLeftStick), (GamepadButton.RightThumb, GameKey.PadRightStick),
    ];

    // Most keys are named alike on both sides; digits and the keypad are not.
    private static KeyboardKey RaylibKey(GameKey key) => key switch
    {
        >= GameKey.D0 and <= GameKey.D9 => KeyboardKey.Zero + (key - GameKey.D0),
        >= GameKey.Keypad0 and <= GameKey.Keypad9 => KeyboardKey.Kp0 + (key - GameKey.Keypad0),
        GameKey.KeypadPlus => KeyboardKey.KpAdd,
        GameKey.KeypadMinus => KeyboardKey.KpSubtract,
        GameKey.KeypadMultiply => KeyboardKey.KpMultiply,
        GameKey.KeypadDivide => KeyboardKey.KpDivide,
        GameKey.KeypadDecimal => KeyboardKey.KpDecimal,
        _ => Enum.Parse<KeyboardKey>(key.ToString()),
    };

    private readonly PollRecord _poll = new();
    private readonly InputEdges _edges = new();
    private readonly RawButtons? _raw;
    private readonly List<RawButtonEdge> _rawEdges = new();
    private readonly HashSet<GameKey> _stick = new();
    private bool _rawPressedHere;
    private (Letterbox Box, Vector2 Place)? _shape;
    private ulong? _rawTimeBase;
    private double _clockAtRawBase;

    public WindowInput(bool rawButtons = true)
    {
        if (rawButtons) _raw = RawButtons.TryOpen();
    }

    /// <summary>
    /// True when a tap can be lost between two polls of the window's events: a pad is connected (pads are read as
    /// their state at each poll), or the left button is read from raylib's state for want of raw events. Keys,
    /// typed letters and raw button edges are queued and keep every tap whatever the polls' spacing.
    /// </summary>
    public bool LosesTapsBetweenPolls => _raw is null || Raylib.IsGamepadAvailable(0);

    /// <summary>The mouse in canvas pixels when it is over the canvas.</summary>
    public Vector2? MouseOnCanvas { get; private set; }

    /// <summary>F11 or Alt+Enter was pressed since the last call.</summary>
    public bool TakeFullscreenToggle()
    {
        var asked = _fullscreenAsked;
        _fullscreenAsked = false;
        return asked;
    }

    private bool _fullscreenAsked;

    /// <summary>
    /// Reads what the last poll of the window's events brought into <paramref name="controls"/>; call it after every
    /// poll. <paramref name="time"/> is game time, for double clicks.
    /// </summary>
    public void Collect(GameControls controls, Letterbox box, double time)
    {
        var poll = _poll;
        poll.Clear();
        var mouse = Raylib.GetMousePosition();
        poll.Mouse = box.ToCanvas(mouse);
        poll.MouseOnCanvas = box.Contains(mouse) && Raylib.IsCursorOnScreen();
        MouseOnCanvas = poll.MouseOnCanvas ? poll.Mouse : null;
        var shape = (box, Raylib.GetWindowPosition());
        poll.WindowReshaped = _shape is { } was && was != shape;
        _shape = shape;
        ReadKeys(poll);
        ReadButton(poll, time);
        ReadPad(poll);
        _edges.Apply(poll, controls);
    }

    private void ReadKeys(PollRecord poll)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)code;
            // F11 and Alt+Enter belong to the window (fullscreen), not to the game.
            if (key == KeyboardKey.F11 || (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter))
            {
                _fullscreenAsked = true;
                continue;
            }
            // Ctrl+V, or Shift+Insert as on older systems.
            if ((ctrl && key == KeyboardKey.V) || (shift && key == KeyboardKey.Insert))
            {
                poll.Pasted = Raylib.GetClipboardText_() ?? "";
                continue;
            }
            if (key == KeyboardKey.Tab && shift) poll.KeysPressed.Add(GameKey.BackTab);
            else if (GameKeyOf(key) is { } game) poll.KeysPressed.Add(game);
        }
        foreach (var (key, game) in Keys)
        {
            if (!Raylib.IsKeyDown(key)) continue;
            poll.KeysDown.Add(game);
            if (game == GameKey.Tab) poll.KeysDown.Add(GameKey.BackTab);
        }
        // A held backspace keeps erasing at the system's repeat rate. The arrows do not repeat: the brake held as the
        // continue offer opens would walk the focus from Watch to No, thanks.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) poll.KeysRepeated.Add(GameKey.Backspace);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Only whole characters: a stray surrogate or a value past Unicode from an input method is dropped.
            if (c >= 32 && c != 127 && Rune.IsValid(c)) poll.Typed.Add(char.ConvertFromUtf32(c));
        }
    }

    private void ReadButton(PollRecord poll, double time)
    {
        poll.ButtonDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_raw is null)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) poll.ButtonEdges.Add((true, time));
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) poll.ButtonEdges.Add((false, time));
            return;
        }
        poll.EdgesComplete = true;
        _rawEdges.Clear();
        _raw.Drain(_rawEdges);
        if (_rawEdges.Count == 0) return;
        var overWindow = PointerOverWindow(_raw);
        foreach (var edge in _rawEdges)
        {
            // Raw events come for the whole screen: a press counts where the pointer is over the game's window, and
            // then its release counts wherever it comes, so a press dragged off the window ends there, unclicked.
            if (edge.Down && !overWindow) continue;
            if (!edge.Down && !_rawPressedHere) continue;
            _rawPressedHere = edge.Down;
            poll.ButtonEdges.Add((edge.Down, RawTime(edge.TimeMs, time)));
        }
    }

    private static bool PointerOverWindow(RawButtons raw)
    {
        if (!raw.TryPointer(out var x, out var y)) return Raylib.IsCursorOnScreen();
        var at = Raylib.GetWindowPosition();
        return x >= at.X && y >= at.Y && x < at.X + Raylib.GetScreenWidth() && y < at.Y + Raylib.GetScreenHeight();
    }

    // The server's clock in game seconds, so presses a few milliseconds apart inside one frame keep their spacing.
    private double RawTime(ulong ms, double time)
    {
        if (_rawTimeBase is not { } start || ms < start)
        {
            _rawTimeBase = start = ms;
            _clockAtRawBase = time;
        }
        return _clockAtRawBase + (ms - start) / 1000.0;
    }

    private void ReadPad(PollRecord poll)
    {
        if (!Raylib.IsGamepadAvailable(0)) return;
        foreach (var (button, game) in PadButtons)
        {
            if (Raylib.IsGamepadButtonDown(0, button)) poll.PadDown.Add(game);
        }
        var x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        var y = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        Stick(x < 0 ? -x : 0f, GameKey.StickLeft, poll);
        Stick(x > 0 ? x : 0f, GameKey.StickRight, poll);
        Stick(y < 0 ? -y : 0f, GameKey.StickUp, poll);
        Stick(y > 0 ? y : 0f, GameKey.StickDown, poll);
        poll.SteerAxis = MathF.Abs(x) < StickDeadZone ? 0f : (x - MathF.Sign(x) * StickDeadZone) / (1f - StickDeadZone);
    }

    // A stick direction is a button pushed past 0.6 and let go below 0.4, so a stick resting near the line does not flicker.
    private void Stick(float amount, GameKey key, PollRecord poll)
    {
        if (amount > StickPushed) _stick.Add(key);
        else if (amount < StickBack) _stick.Remove(key);
        if (_stick.Contains(key)) poll.PadDown.Add(key);
    }

    private static GameKey? GameKeyOf(KeyboardKey key)
    {
        foreach (var (k, game) in Keys)
        {
            if (k == key) return game;
        }
        return null;
    }

    public void Dispose() => _raw?.Dispose();
}
