namespace Overtake.Controls;

/// <summary>Key names as scripts and the settings file write them.</summary>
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
    internal static bool TypesText(GameKey key) => key is >= GameKey.Space and <= GameKey.KeypadDecimal;

    /// <summary>True for a gamepad button (the stick pushed well in one direction counts as one), false for a key.</summary>
    public static bool IsPad(GameKey key) => key >= GameKey.PadA;

    /// <summary>Reads a key name as scripts write it ("Left", "Space", "Esc"), ignoring case.</summary>
    public static bool TryParse(string name, out GameKey key)
    {
        if (Aliases.TryGetValue(name, out key)) return true;
        return Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && !int.TryParse(name, out _);
    }
}
