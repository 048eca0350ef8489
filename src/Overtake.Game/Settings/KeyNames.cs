using Overtake.Controls;

namespace Overtake.Settings;

/// <summary>How keys and pad buttons are named to the player.</summary>
public static class KeyNames
{
    /// <summary>The key as the settings page shows it.</summary>
    public static string Display(GameKey key) => key switch
    {
        GameKey.Escape => "Esc",
        GameKey.Backspace => "Backspace",
        >= GameKey.D0 and <= GameKey.D9 => (key - GameKey.D0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= GameKey.Keypad0 and <= GameKey.Keypad9 => "Num " + (key - GameKey.Keypad0),
        GameKey.Comma => ",",
        GameKey.Period => ".",
        GameKey.Slash => "/",
        GameKey.Semicolon => ";",
        GameKey.Apostrophe => "'",
        GameKey.Minus => "-",
        GameKey.Equal => "=",
        GameKey.LeftBracket => "[",
        GameKey.RightBracket => "]",
        GameKey.Backslash => "\\",
        GameKey.Grave => "`",
        GameKey.LeftShift => "Left Shift",
        GameKey.RightShift => "Right Shift",
        GameKey.LeftControl => "Left Ctrl",
        GameKey.RightControl => "Right Ctrl",
        GameKey.LeftAlt => "Left Alt",
        GameKey.RightAlt => "Right Alt",
        GameKey.PageUp => "Page Up",
        GameKey.PageDown => "Page Down",
        GameKey.KeypadPlus => "Num +",
        GameKey.KeypadMinus => "Num -",
        GameKey.KeypadMultiply => "Num *",
        GameKey.KeypadDivide => "Num /",
        GameKey.KeypadDecimal => "Num .",
        GameKey.PadLeft => "D-pad left",
        GameKey.PadRight => "D-pad right",
        GameKey.PadUp => "D-pad up",
        GameKey.PadDown => "D-pad down",
        GameKey.PadLeftShoulder => "LB",
        GameKey.PadRightShoulder => "RB",
        GameKey.PadLeftTrigger => "LT",
        GameKey.PadRightTrigger => "RT",
        GameKey.PadLeftStick => "Left stick",
        GameKey.PadRightStick => "Right stick",
        GameKey.BackTab => "Shift+Tab",
        GameKey.StickLeft => "Stick left",
        GameKey.StickRight => "Stick right",
        GameKey.StickUp => "Stick up",
        GameKey.StickDown => "Stick down",
        GameKey.PadStart => "Start",
        GameKey.PadBack => "Back",
        GameKey.PadA or GameKey.PadB or GameKey.PadX or GameKey.PadY => key.ToString()[3..],
        _ => key.ToString(),
    };
}
