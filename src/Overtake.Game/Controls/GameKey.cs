namespace Overtake.Controls;

/// <summary>
/// The keys and gamepad buttons the game can hear; scripts and the settings file name them the same way. The
/// enum is in three blocks that say what each input is: the keys that move around and act, the keys that type a
/// character (from <see cref="Space"/> to <see cref="KeypadDecimal"/>), and the pad buttons (from
/// <see cref="PadA"/> on). A new key goes into its block; a new pad button at the end.
/// </summary>
public enum GameKey
{
    // Keys that move around and act.
    Left, Right, Up, Down, Escape, Enter, Backspace, Tab,
    /// <summary>Tab with Shift held.</summary>
    BackTab,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Insert, Delete, Home, End, PageUp, PageDown,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F12,

    // Keys that type a character into a text field.
    Space,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Comma, Period, Slash, Semicolon, Apostrophe, Minus, Equal, LeftBracket, RightBracket, Backslash, Grave,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPlus, KeypadMinus, KeypadMultiply, KeypadDivide, KeypadDecimal,

    // Pad buttons.
    /// <summary>Gamepad: the face button at the bottom.</summary>
    PadA,
    /// <summary>Gamepad: the face button on the right.</summary>
    PadB,
    /// <summary>Gamepad: the face button on the left.</summary>
    PadX,
    /// <summary>Gamepad: the face button at the top.</summary>
    PadY,
    /// <summary>Gamepad: the start button.</summary>
    PadStart,
    /// <summary>Gamepad: the back (select) button.</summary>
    PadBack,
    /// <summary>Gamepad: left on the direction pad.</summary>
    PadLeft,
    /// <summary>Gamepad: right on the direction pad.</summary>
    PadRight,
    /// <summary>Gamepad: up on the direction pad.</summary>
    PadUp,
    /// <summary>Gamepad: down on the direction pad.</summary>
    PadDown,
    /// <summary>Gamepad: the left shoulder button.</summary>
    PadLeftShoulder,
    /// <summary>Gamepad: the right shoulder button.</summary>
    PadRightShoulder,
    /// <summary>Gamepad: the left trigger.</summary>
    PadLeftTrigger,
    /// <summary>Gamepad: the right trigger.</summary>
    PadRightTrigger,
    /// <summary>Gamepad: pressing the left stick.</summary>
    PadLeftStick,
    /// <summary>Gamepad: pressing the right stick.</summary>
    PadRightStick,
    /// <summary>Gamepad: the left stick pushed well to the left (it also steers, in proportion, through the axis).</summary>
    StickLeft,
    /// <summary>Gamepad: the left stick pushed well to the right.</summary>
    StickRight,
    /// <summary>Gamepad: the left stick pushed well up.</summary>
    StickUp,
    /// <summary>Gamepad: the left stick pushed well down.</summary>
    StickDown,
}
