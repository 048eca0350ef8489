using System.Globalization;
using System.Text;
using Overtake.Controls;

namespace Overtake.Settings;

/// <summary>The kinds of value the settings file holds: percentages, one of two words, pairs of numbers, keys and pad buttons.</summary>
public static class SettingKinds
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/> (a volume in percent: "40" or "40 %").</summary>
    public static SettingKind<int> Percent(int min = 0, int max = 100) => new(
        (string name, string text, int fallback, out int value) =>
        {
            var what = $"{name} is a number from {min} to {max}";
            if (!long.TryParse(text.TrimEnd('%').TrimEnd(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            {
                value = fallback;
                return $"{what}, not {Quoted(text)}";
            }
            value = (int)Math.Clamp(number, min, max);
            return value == number ? null : $"{what}: {Quoted(text)} reads as {value}";
        },
        value => value.ToString(CultureInfo.InvariantCulture),
        value => Math.Clamp(value, min, max),
        value => $"{value} %");

    /// <summary>One of two words, for off and for on (the page shows it in capitals; a problem names the default first).</summary>
    public static SettingKind<bool> Words(string off, string on) => new(
        (string name, string text, bool fallback, out bool value) =>
        {
            value = fallback;
            if (text.Equals(off, StringComparison.OrdinalIgnoreCase)) value = false;
            else if (text.Equals(on, StringComparison.OrdinalIgnoreCase)) value = true;
            else return $"{name} is \"{(fallback ? on : off)}\" or \"{(fallback ? off : on)}\", not {Quoted(text)}";
            return null;
        },
        value => value ? on : off,
        shown: value => (value ? on : off).ToUpperInvariant());

    /// <summary>
    /// Two whole numbers parted by <paramref name="separator"/> (a size, a place), each from its least to its most,
    /// or nothing yet (the line left out). <paramref name="form"/> tells a player how to write it.
    /// </summary>
    public static SettingKind<(int A, int B)?> Pair(char separator, string form, (int A, int B) least, (int A, int B) most)
    {
        var spaced = separator == ',' ? ", " : separator.ToString();
        string Write((int A, int B) p) => string.Create(CultureInfo.InvariantCulture, $"{p.A}{spaced}{p.B}");
        (int, int) Nearest((long A, long B) p) => ((int)Math.Clamp(p.A, least.A, most.A), (int)Math.Clamp(p.B, least.B, most.B));
        return new(
            (string name, string text, (int A, int B)? fallback, out (int A, int B)? value) =>
            {
                var parts = text.Split(separator, StringSplitOptions.TrimEntries);
                if (parts.Length != 2 ||
                    !long.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var a) ||
                    !long.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var b))
                {
                    value = fallback;
                    return $"{name} is {form}, not {Quoted(text)}";
                }
                var near = Nearest((a, b));
                value = near;
                return near == (a, b) ? null : $"{name} is {form}: {Quoted(text)} reads as {Write(near)}";
            },
            value => value is { } p ? Write(p) : null,
            value => value is { } p ? Nearest(p) : null);
    }

    /// <summary>Up to <see cref="RebindableActions.KeySlots"/> keys parted by commas, or "none".</summary>
    public static SettingKind<IReadOnlyList<GameKey>> Keys() => new(
        (string name, string text, IReadOnlyList<GameKey> fallback, out IReadOnlyList<GameKey> value) =>
        {
            value = fallback;
            var keys = new List<GameKey>();
            if (!text.Equals("none", StringComparison.OrdinalIgnoreCase))
            {
                foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
                {
                    if (!KeyMap.TryParse(part, out var key) || KeyMap.IsPad(key)) return $"{Quoted(part)} is not a key name";
                    if (!keys.Contains(key)) keys.Add(key);
                }
                if (keys.Count > RebindableActions.KeySlots) return $"{name} takes at most {RebindableActions.KeySlots} keys";
            }
            value = keys;
            return null;
        },
        keys => keys.Count == 0 ? "none" : string.Join(", ", keys),
        shown: keys => keys.Count == 0 ? "-" : string.Join(", ", keys.Select(KeyNames.Display)));

    /// <summary>One pad button, or "none".</summary>
    public static SettingKind<GameKey?> Pad() => new(
        (string name, string text, GameKey? fallback, out GameKey? value) =>
        {
            value = fallback;
            if (text.Equals("none", StringComparison.OrdinalIgnoreCase)) value = null;
            else if (KeyMap.TryParse(text, out var button) && KeyMap.IsPad(button)) value = button;
            else return $"{Quoted(text)} is not a pad button";
            return null;
        },
        button => button?.ToString() ?? "none",
        shown: button => button is { } b ? KeyNames.Display(b) : "-");

    /// <summary>A value quoted in a problem: what a person can read of it, cut short.</summary>
    public static string Quoted(string text)
    {
        var b = new StringBuilder();
        foreach (var c in text)
        {
            if (b.Length == 24)
            {
                b.Append('…');
                break;
            }
            b.Append(char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD' ? '?' : c);
        }
        return $"\"{b}\"";
    }
}
