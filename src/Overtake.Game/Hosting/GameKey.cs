namespace Overtake.Hosting;

/// <summary>The keys and gamepad buttons the game listens to; scripts name them the same way.</summary>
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
}

/// <summary>Key names as scripts write them.</summary>
public static class KeyMap
{
    private static readonly Dictionary<string, GameKey> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Esc"] = GameKey.Escape,
        ["Return"] = GameKey.Enter,
        ["ArrowLeft"] = GameKey.Left,
        ["ArrowRight"] = GameKey.Right,
        ["ArrowDown"] = GameKey.Down,
        ["ArrowUp"] = GameKey.Up,
        ["Shift+Tab"] = GameKey.BackTab,
    };

    /// <summary>True for keys that type a character, which go to a focused text field instead of acting.</summary>
    public static bool TypesText(GameKey key) => key is GameKey.A or GameKey.D or GameKey.S or GameKey.P or GameKey.W or GameKey.Space;

    /// <summary>Reads a key name as scripts write it ("Left", "Space", "Esc"), ignoring case.</summary>
    public static bool TryParse(string name, out GameKey key)
    {
        if (Aliases.TryGetValue(name, out key)) return true;
        return Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && !int.TryParse(name, out _);
    }
}
