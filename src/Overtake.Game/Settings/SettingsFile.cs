using System.Globalization;
using System.Text;
using Overtake.Controls;

namespace Overtake.Settings;

/// <summary>
/// The settings file's text: <c>name = value</c> lines that a person can read and edit, with <c>#</c> notes. Reading
/// keeps every line it understands and uses the default for the rest, naming each line it could not use; a setting
/// left out simply keeps its default.
/// </summary>
public static class SettingsFile
{
    private const string PadSuffix = ".pad";

    /// <summary>Reads the text of a settings file.</summary>
    public static SettingsReading Parse(string text)
    {
        var settings = new GameSettings();
        var problems = new List<string>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var note = line.IndexOf('#', StringComparison.Ordinal);
            if (note >= 0) line = line[..note];
            line = line.Trim();
            if (line.Length == 0) continue;
            var problem = ReadLine(settings, line);
            if (problem is not null) problems.Add($"line {i + 1}: {problem}");
        }
        return new SettingsReading(settings, problems);
    }

    /// <summary>The text of a settings file holding <paramref name="settings"/>, with notes on how to edit it.</summary>
    public static string Format(GameSettings settings)
    {
        var b = new StringBuilder();
        b.Append("# Overtake settings: one \"name = value\" a line; text after # is a note.\n");
        b.Append("# The game writes this file when a setting changes. A line it cannot read keeps its default, and the game says so.\n\n");
        b.Append("# Controls: up to two keys for each action (or none), and one gamepad button.\n");
        b.Append("# Keys: Left, Right, Up, Down, A to Z, D0 to D9, Space, Enter, Escape, Tab, Backspace, LeftShift, F1, Keypad0, ...\n");
        b.Append("# Pad buttons: PadA, PadB, PadX, PadY, PadStart, PadBack, PadLeft, PadRight, PadUp, PadDown,\n");
        b.Append("#   PadLeftShoulder, PadRightShoulder, PadLeftTrigger, PadRightTrigger, PadLeftStick, PadRightStick.\n");
        var c = settings.Controls;
        foreach (var action in RebindableActions.All)
        {
            var name = RebindableActions.FileName(action);
            var keys = Enumerable.Range(0, RebindableActions.KeySlots).Select(s => RebindableActions.Key(c, action, s)).OfType<GameKey>().ToList();
            b.Append(name).Append(" = ").Append(keys.Count == 0 ? "none" : string.Join(", ", keys)).Append('\n');
            b.Append(name).Append(PadSuffix).Append(" = ").Append(RebindableActions.Pad(c, action)?.ToString() ?? "none").Append('\n');
        }
        b.Append("\n# Window: windowed or fullscreen; the size in pixels and the place of its top left corner when windowed.\n");
        var w = settings.Window;
        b.Append("window = ").Append(w.Fullscreen ? "fullscreen" : "windowed").Append('\n');
        if (w.Size is { } size) b.Append(CultureInfo.InvariantCulture, $"window.size = {size.Width}x{size.Height}\n");
        if (w.Position is { } at) b.Append(CultureInfo.InvariantCulture, $"window.position = {at.X}, {at.Y}\n");
        b.Append("\n# Sound: volumes in percent, 0 to 100. The sound button on the menu switches all sound on or off.\n");
        b.Append(CultureInfo.InvariantCulture, $"volume.effects = {settings.EffectsVolume}\n");
        b.Append(CultureInfo.InvariantCulture, $"volume.engines = {settings.EnginesVolume}\n");
        b.Append(CultureInfo.InvariantCulture, $"volume.music = {settings.MusicVolume}\n");
        b.Append("\n# Adverts: the game's own house adverts, on or off.\n");
        b.Append("adverts = ").Append(settings.Adverts ? "on" : "off").Append('\n');
        return b.ToString();
    }

    /// <summary>
    /// The text to save when the file held <paramref name="original"/>, read as <paramref name="read"/>, and the
    /// settings are now <paramref name="current"/>: only the lines of settings that changed are rewritten (their
    /// notes kept), the changed settings the file did not hold are added at its end, and every other line (notes,
    /// settings a later version knows, lines that could not be read) stays as it was, where it was. A file that holds
    /// nothing yet is written whole, with its notes on how to edit it.
    /// </summary>
    public static string Merge(string original, GameSettings read, GameSettings current)
    {
        if (original.Trim().Length == 0) return Format(current);
        var was = Entries(read);
        var now = Entries(current);
        var changed = now.Keys.Where(name => !was.TryGetValue(name, out var old) || old != now[name])
            .Concat(was.Keys.Where(name => !now.ContainsKey(name)))
            .ToHashSet(StringComparer.Ordinal);
        if (changed.Count == 0) return original;
        var written = new HashSet<string>(StringComparer.Ordinal);
        var b = new StringBuilder(original.Length + 64);
        var lines = original.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var last = i == lines.Length - 1;
            if (OwnedName(line) is { } name && changed.Contains(name))
            {
                // A setting now left out (a window size no longer kept) loses its line.
                if (!now.TryGetValue(name, out var value)) continue;
                var end = line.EndsWith('\r') ? "\r" : "";
                var body = end.Length > 0 ? line[..^1] : line;
                var note = body.IndexOf('#', StringComparison.Ordinal);
                var indent = body[..(body.Length - body.TrimStart().Length)];
                b.Append(indent).Append(name).Append(" = ").Append(value);
                if (note >= 0) b.Append(' ').Append(body[note..]);
                b.Append(end);
                written.Add(name);
            }
            else
            {
                b.Append(line);
            }
            if (!last) b.Append('\n');
        }
        var added = now.Keys.Where(name => changed.Contains(name) && !written.Contains(name)).ToList();
        if (added.Count > 0)
        {
            if (b.Length > 0 && b[^1] != '\n') b.Append('\n');
            foreach (var name in added) b.Append(name).Append(" = ").Append(now[name]).Append('\n');
        }
        return b.ToString();
    }

    /// <summary>
    /// Each setting's name and value as a saved file holds them, in the file's order. Taken from
    /// <see cref="Format"/> itself, so a setting added there is one the save owns.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Entries(GameSettings settings)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in Format(settings).Split('\n'))
        {
            if (line.StartsWith('#')) continue;
            var equals = line.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0) continue;
            entries[line[..equals].Trim()] = line[(equals + 1)..].Trim();
        }
        return entries;
    }

    // The setting a line of the file sets, in the form the file writes its name; null for notes, blank lines and
    // lines of no setting the game knows.
    private static string? OwnedName(string line)
    {
        var note = line.IndexOf('#', StringComparison.Ordinal);
        if (note >= 0) line = line[..note];
        var equals = line.IndexOf('=', StringComparison.Ordinal);
        if (equals <= 0) return null;
        var name = line[..equals].Trim().ToLowerInvariant();
        return KnownNames.Contains(name) ? name : null;
    }

    private static readonly HashSet<string> KnownNames = AllNames();

    // Every name a file can hold: those of the defaults, and the window's size and place, which they leave out.
    private static HashSet<string> AllNames()
    {
        var full = new GameSettings();
        full.Window = full.Window with { Size = (720, 1280), Position = (0, 0) };
        return Entries(full).Keys.ToHashSet(StringComparer.Ordinal);
    }

    // One line's setting applied; the problem with it in words, or null when it was read.
    private static string? ReadLine(GameSettings settings, string line)
    {
        var equals = line.IndexOf('=', StringComparison.Ordinal);
        if (equals <= 0) return $"{Shown(line)} is not \"name = value\"";
        var name = line[..equals].Trim().ToLowerInvariant();
        var value = line[(equals + 1)..].Trim();
        switch (name)
        {
            case "window":
                if (value.Equals("windowed", StringComparison.OrdinalIgnoreCase)) settings.Window = settings.Window with { Fullscreen = false };
                else if (value.Equals("fullscreen", StringComparison.OrdinalIgnoreCase)) settings.Window = settings.Window with { Fullscreen = true };
                else return $"window is \"windowed\" or \"fullscreen\", not {Shown(value)}";
                return null;
            case "window.size":
                if (!TryPair(value, 'x', out var w, out var h) || w is < 90 or > 16384 || h is < 160 or > 16384)
                    return $"window.size is WIDTHxHEIGHT in pixels, from 90x160 up, not {Shown(value)}";
                settings.Window = settings.Window with { Size = (w, h) };
                return null;
            case "window.position":
                if (!TryPair(value, ',', out var x, out var y) || Math.Abs(x) > 100_000 || Math.Abs(y) > 100_000)
                    return $"window.position is X, Y in pixels, not {Shown(value)}";
                settings.Window = settings.Window with { Position = (x, y) };
                return null;
            case "adverts":
                if (value.Equals("on", StringComparison.OrdinalIgnoreCase)) settings.Adverts = true;
                else if (value.Equals("off", StringComparison.OrdinalIgnoreCase)) settings.Adverts = false;
                else return $"adverts is \"on\" or \"off\", not {Shown(value)}";
                return null;
            case "volume.effects":
            case "volume.engines":
            case "volume.music":
                if (!TryPercent(value, out var percent)) return $"{name} is a number from 0 to 100, not {Shown(value)}";
                if (name == "volume.effects") settings.EffectsVolume = percent;
                else if (name == "volume.engines") settings.EnginesVolume = percent;
                else settings.MusicVolume = percent;
                return null;
        }
        var pad = name.EndsWith(PadSuffix, StringComparison.Ordinal);
        var actionName = pad ? name[..^PadSuffix.Length] : name;
        var action = RebindableActions.All.Cast<GameAction?>().FirstOrDefault(a => RebindableActions.FileName(a!.Value) == actionName);
        if (action is not { } act) return $"there is no setting {Shown(name)}";
        return pad ? ReadPad(settings, act, value) : ReadKeys(settings, act, value);
    }

    private static string? ReadKeys(GameSettings settings, GameAction action, string value)
    {
        var keys = new List<GameKey>();
        if (!value.Equals("none", StringComparison.OrdinalIgnoreCase))
        {
            foreach (var part in value.Split(',', StringSplitOptions.TrimEntries))
            {
                if (!KeyMap.TryParse(part, out var key) || KeyMap.IsPad(key))
                    return $"{Shown(part)} is not a key name";
                if (!keys.Contains(key)) keys.Add(key);
            }
            if (keys.Count > RebindableActions.KeySlots) return $"{RebindableActions.FileName(action)} takes at most {RebindableActions.KeySlots} keys";
        }
        settings.Controls = settings.Controls.With(settings.Controls[action] with { Keys = keys });
        return null;
    }

    private static string? ReadPad(GameSettings settings, GameAction action, string value)
    {
        if (value.Equals("none", StringComparison.OrdinalIgnoreCase))
        {
            settings.Controls = RebindableActions.WithPad(settings.Controls, action, null);
            return null;
        }
        if (!KeyMap.TryParse(value, out var button) || !KeyMap.IsPad(button)) return $"{Shown(value)} is not a pad button";
        settings.Controls = RebindableActions.WithPad(settings.Controls, action, button);
        return null;
    }

    // A value quoted in a problem: what a person can read of it, cut short.
    private static string Shown(string text)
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

    private static bool TryPair(string value, char separator, out int a, out int b)
    {
        a = b = 0;
        var parts = value.Split(separator, StringSplitOptions.TrimEntries);
        return parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out a) &&
            int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out b);
    }

    private static bool TryPercent(string value, out int percent) =>
        int.TryParse(value.TrimEnd('%').TrimEnd(), NumberStyles.None, CultureInfo.InvariantCulture, out percent) && percent is >= 0 and <= 100;
}
