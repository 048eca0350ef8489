namespace Overtake.Hosting;

/// <summary>
/// The keys and gamepad buttons the game can hear; scripts and the settings file name them the same way. The first
/// ones are those the default controls use; every other key of a common keyboard and every pad button follows, so
/// any of them can be bound to an action.
/// </summary>
public enum GameKey
{
    Left, Right, A, D, Down, S, Escape, P, Space, Enter, Backspace,
    /// <summary>Gamepad: the face button at the bottom.</summary>
    PadA,
    /// <summary>Gamepad: the face button on the right.</summary>
    PadB,
    /// <summary>Gamepad: the start button.</summary>
    PadStart,
    /// <summary>Gamepad: left on the direction pad.</summary>
    PadLeft,
    /// <summary>Gamepad: right on the direction pad.</summary>
    PadRight,
    Up, W, Tab,
    /// <summary>Tab with Shift held.</summary>
    BackTab,
    /// <summary>Gamepad: up on the direction pad.</summary>
    PadUp,
    /// <summary>Gamepad: down on the direction pad.</summary>
    PadDown,
    /// <summary>Gamepad: the left stick pushed well to the left (it also steers, in proportion, through the axis).</summary>
    StickLeft,
    /// <summary>Gamepad: the left stick pushed well to the right.</summary>
    StickRight,
    /// <summary>Gamepad: the left stick pushed well up.</summary>
    StickUp,
    /// <summary>Gamepad: the left stick pushed well down.</summary>
    StickDown,

    B, C, E, F, G, H, I, J, K, L, M, N, O, Q, R, T, U, V, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Comma, Period, Slash, Semicolon, Apostrophe, Minus, Equal, LeftBracket, RightBracket, Backslash, Grave,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Insert, Delete, Home, End, PageUp, PageDown,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F12,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPlus, KeypadMinus, KeypadMultiply, KeypadDivide, KeypadDecimal,

    /// <summary>Gamepad: the face button on the left.</summary>
    PadX,
    /// <summary>Gamepad: the face button at the top.</summary>
    PadY,
    /// <summary>Gamepad: the left shoulder button.</summary>
    PadLeftShoulder,
    /// <summary>Gamepad: the right shoulder button.</summary>
    PadRightShoulder,
    /// <summary>Gamepad: the left trigger.</summary>
    PadLeftTrigger,
    /// <summary>Gamepad: the right trigger.</summary>
    PadRightTrigger,
    /// <summary>Gamepad: the back (select) button.</summary>
    PadBack,
    /// <summary>Gamepad: pressing the left stick.</summary>
    PadLeftStick,
    /// <summary>Gamepad: pressing the right stick.</summary>
    PadRightStick,
}
