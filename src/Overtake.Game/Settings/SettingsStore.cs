using System.Text;
using Overtake.Platform.Audio;
using Overtake.Platform.Files;
using Overtake.Platform.Notices;
using Overtake.Platform.Profile;

namespace Overtake.Settings;

/// <summary>
/// The settings of this run and the file they came from. Without a file (scripts and tests, unless one is named)
/// the defaults are used and nothing is written. A save rewrites only the lines of the settings that changed and
/// keeps every other line of the file as the player wrote it; the text goes to a temporary file beside the real one
/// (through a link, to the file it leads to), with the real file's permissions, reaches the disk, and is then renamed
/// over it, so a crash leaves either the old file or the new one, never half of one. Temporary files a killed game
/// left are removed by the next save.
/// </summary>
public sealed class SettingsStore
{
    private const string TemporarySuffix = ".tmp";

    private readonly PlayerNotices _notices;

    // Why the file could not be read (a folder, a pipe, too large, not allowed); such a file is never written over.
    private readonly string? _unreadable;

    // The file's text as last read or written: the lines a save keeps.
    private string _text;

    private SettingsStore(string? path, GameSettings settings, string text, PlayerNotices notices, string? unreadable = null)
    {
        Path = path;
        Current = settings;
        _text = text;
        _notices = notices;
        _unreadable = unreadable;
    }

    /// <summary>The settings in force.</summary>
    public GameSettings Current { get; }

    /// <summary>The settings file, or null when this run keeps its settings to itself.</summary>
    public string? Path { get; }

    /// <summary>The default settings, saved nowhere.</summary>
    public static SettingsStore InMemory() => new(null, new GameSettings(), "", new PlayerNotices());

    /// <summary>
    /// Reads the settings file at <paramref name="path"/>: a missing one gives the defaults; lines that cannot be used
    /// (or a file that cannot be read at all: a folder, a pipe, a device, one too large) keep their defaults, and the
    /// player is told once. A file that cannot be read is never written over.
    /// </summary>
    public static SettingsStore Open(string path, PlayerNotices notices)
    {
        var reading = BoundedFile.Read(path, BoundedFile.SettingsLimit);
        if (reading.Missing) return new SettingsStore(path, new GameSettings(), "", notices);
        if (reading.Bytes is null)
        {
            notices.Add($"Your settings file {Shown(path)} could not be read ({reading.Problem}); the game uses the default settings and leaves the file as it is.");
            return new SettingsStore(path, new GameSettings(), "", notices, reading.Problem);
        }
        var text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(reading.Bytes);
        // A byte order mark some editors add is no part of the first line.
        if (text.StartsWith('\uFEFF')) text = text[1..];
        var parsed = SettingsFile.Parse(text);
        if (parsed.Problems.Count > 0) notices.Add(ProblemNotice(path, parsed.Problems));
        return new SettingsStore(path, parsed.Settings, text, notices);
    }

    /// <summary>
    /// Writes the settings to the file, if there is one. A failure (a full disk, a folder that cannot be written) is
    /// told to the player once; the settings stay in force for this run.
    /// </summary>
    public bool Save()
    {
        if (Path is null) return true;
        if (_unreadable is not null)
        {
            _notices.Add($"Your settings could not be saved to {Shown(Path)} ({_unreadable}); they last until the game closes.");
            return false;
        }
        var target = Target(Path);
        var temporary = $"{target}.{Environment.ProcessId}{TemporarySuffix}";
        try
        {
            var kind = FileIdentity.Of(target).Kind;
            if (kind is not (FileKind.Missing or FileKind.Regular))
            {
                _notices.Add($"Your settings could not be saved: {Shown(Path)} {BoundedFile.KindWords(kind)[3..]}. They last until the game closes.");
                return false;
            }
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(target));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            RemoveLeftovers(target);
            var text = SettingsFile.Merge(_text, SettingsFile.Parse(_text).Settings, Current);
            var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // The file keeps who may read it: a file kept private stays private.
                if (kind == FileKind.Regular && !OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, File.GetUnixFileMode(target));
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
            _text = text;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            var why = e is UnauthorizedAccessException ? "the game may not write there" : e.Message;
            _notices.Add($"Your settings could not be saved to {Shown(Path)} ({why}); they last until the game closes.");
            return false;
        }
    }

    // The file a save replaces: the one a link (or a chain of links) leads to, so the link stays a link.
    private static string Target(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is null) return path;
            return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    // Temporary files of saves that were killed half-way: <file>.<pid>.tmp of a game no longer running.
    private static void RemoveLeftovers(string target)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(target));
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
        var prefix = System.IO.Path.GetFileName(target) + ".";
        foreach (var file in Directory.EnumerateFiles(folder, prefix + "*" + TemporarySuffix))
        {
            var pid = System.IO.Path.GetFileName(file)[prefix.Length..^TemporarySuffix.Length];
            if (!int.TryParse(pid, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)) continue;
            // A save takes milliseconds: an old one is a killed save's even when its number now names another process.
            if (id != Environment.ProcessId && IsRunning(id) && File.GetLastWriteTimeUtc(file) > StaleBefore()) continue;
            TryDelete(file);
        }
    }

    // The file times are the system's; a stale temporary file is one written more than a minute ago.
#pragma warning disable RS0030
    private static DateTime StaleBefore() => DateTime.UtcNow.AddMinutes(-1);
#pragma warning restore RS0030

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static string Shown(string path) => Overtake.Platform.ControlEscape.Escape(path);

    /// <summary>Hands the settings the sound follows (the volumes) to the game's sound.</summary>
    public void ApplySound(AudioSystem audio)
    {
        foreach (var setting in SettingsTable.All) setting.ApplySound(Current, audio);
    }

    // Short enough for the notice card: the first line at fault, how many more, and the file.
    private static string ProblemNotice(string path, IReadOnlyList<string> problems)
    {
        var more = problems.Count > 1 ? $" (and {problems.Count - 1} more)" : "";
        return $"Some settings could not be read as written and keep their defaults or the nearest value allowed: {problems[0]}{more}. File: {path}";
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next save removes it.
        }
    }
}
