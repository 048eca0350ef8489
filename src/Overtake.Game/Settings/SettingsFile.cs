using System.Text;

namespace Overtake.Settings;

/// <summary>
/// The settings file's text: <c>name = value</c> lines that a person can read and edit, with <c>#</c> notes. Reading
/// keeps every line it understands and uses the default (or the nearest value allowed) for the rest, naming each line it could not use; a setting
/// left out simply keeps its default.
/// </summary>
public static class SettingsFile
{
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
            // Cutting at the first # comes before trimming, so "brake = S # slow" becomes "brake =
            // S" and no value can contain a #. Trimming also drops the carriage return that
            // splitting on \n leaves in Windows text.
            if (note >= 0) line = line[..note];
            line = line.Trim();
            if (line.Length == 0) continue;
            var problem = ReadLine(settings, line);
            // Numbers count from 1 and include blank lines and notes, so they match what a text
            // editor shows. A bad line does not stop the loop.
            if (problem is not null) problems.Add($"line {i + 1}: {problem}");
        }
        return new SettingsReading(settings, problems);
    }

    /// <summary>The text of a settings file holding <paramref name="settings"/>, with notes on how to edit it.</summary>
    public static string Format(GameSettings settings)
    {
        var b = new StringBuilder();
        b.Append("# Overtake settings: one \"name = value\" a line; text after # is a note.\n");
        b.Append("# The game writes this file when a setting changes. A line it cannot read keeps its default, a number out of range the nearest one allowed, and the game says so.\n");
        foreach (var section in SettingsTable.Sections)
        {
            b.Append('\n').Append(section.Note.ReplaceLineEndings("\n")).Append('\n');
            foreach (var setting in section.Settings)
            {
                if (setting.Write(settings) is { } value) b.Append(setting.Name).Append(" = ").Append(value).Append('\n');
            }
        }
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

    /// <summary>Each setting's name and value as a saved file holds them, in the file's order.</summary>
    public static IReadOnlyDictionary<string, string> Entries(GameSettings settings)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var setting in SettingsTable.All)
        {
            if (setting.Write(settings) is { } value) entries[setting.Name] = value;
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
        return SettingsTable.Named(name) is null ? null : name;
    }

    // One line's setting applied; the problem with it in words, or null when it was read.
    private static string? ReadLine(GameSettings settings, string line)
    {
        var equals = line.IndexOf('=', StringComparison.Ordinal);
        if (equals <= 0) return $"{Shown(line)} is not \"name = value\"";
        var name = line[..equals].Trim().ToLowerInvariant();
        var value = line[(equals + 1)..].Trim();
        if (SettingsTable.Named(name) is not { } setting) return $"there is no setting {Shown(name)}";
        return setting.Read(settings, value);
    }

    private static string Shown(string text) => SettingKinds.Quoted(text);
}
