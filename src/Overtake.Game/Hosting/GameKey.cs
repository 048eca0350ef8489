namespace Overtake.Hosting;

/// <summary>The keys (and gamepad buttons) the game listens to; scripts name them the same way.</summary>
public enum GameKey
{
    Left, Right, A, D, Down, S, Escape, P, Space, Enter, Backspace,
    /// <summary>Gamepad: the face button at the bottom (boost).</summary>
    PadA,
    /// <summary>Gamepad: the face button on the right (brake).</summary>
    PadB,
    /// <summary>Gamepad: the start button (pause and resume).</summary>
    PadStart,
    /// <summary>Gamepad: left on the direction pad.</summary>
    PadLeft,
    /// <summary>Gamepad: right on the direction pad.</summary>
    PadRight,
}

/// <summary>What a key means to the game, whatever device it came from.</summary>
public enum Intent { None, SteerLeft, SteerRight, Brake, Pause, Boost, Submit, Erase }

/// <summary>The one table from keys to intents, shared by the window and by scripts.</summary>
public static class KeyMap
{
    private static readonly Dictionary<string, GameKey> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Esc"] = GameKey.Escape,
        ["Return"] = GameKey.Enter,
        ["ArrowLeft"] = GameKey.Left,
        ["ArrowRight"] = GameKey.Right,
        ["ArrowDown"] = GameKey.Down,
    };

    /// <summary>The intent of a key.</summary>
    public static Intent IntentOf(GameKey key) => key switch
    {
        GameKey.Left or GameKey.A or GameKey.PadLeft => Intent.SteerLeft,
        GameKey.Right or GameKey.D or GameKey.PadRight => Intent.SteerRight,
        GameKey.Down or GameKey.S or GameKey.PadB => Intent.Brake,
        GameKey.Escape or GameKey.P or GameKey.PadStart => Intent.Pause,
        GameKey.Space or GameKey.PadA => Intent.Boost,
        GameKey.Enter => Intent.Submit,
        GameKey.Backspace => Intent.Erase,
        _ => Intent.None,
    };

    /// <summary>True for keys that type a letter, which go to a focused input field instead of driving.</summary>
    public static bool IsLetter(GameKey key) => key is GameKey.A or GameKey.D or GameKey.S or GameKey.P;

    /// <summary>Intents that last while the key is held; the others act once per press.</summary>
    public static bool IsHeld(Intent intent) => intent is Intent.SteerLeft or Intent.SteerRight or Intent.Brake;

    /// <summary>Reads a key name as scripts write it ("Left", "Space", "Esc"), ignoring case.</summary>
    public static bool TryParse(string name, out GameKey key)
    {
        if (Aliases.TryGetValue(name, out key)) return true;
        return Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && !int.TryParse(name, out _);
    }
}
