using System.Text;
using Overtake.Platform.Audio;
using Overtake.Platform.Notices;

namespace Overtake.Settings;

/// <summary>
/// The settings of this run and the file they came from. Without a file (scripts and tests, unless one is named)
/// the defaults are used and nothing is written. Every save replaces the whole file at once: the text goes to a
/// temporary file beside it, reaches the disk, and is then renamed over the old one, so a crash leaves either the old
/// file or the new one, never half of one.
/// </summary>
public sealed class SettingsStore
{
    private readonly PlayerNotices _notices;

    private SettingsStore(string? path, GameSettings settings, PlayerNotices notices)
    {
        Path = path;
        Current = settings;
        _notices = notices;
    }

    /// <summary>The settings in force.</summary>
    public GameSettings Current { get; }

    /// <summary>The settings file, or null when this run keeps its settings to itself.</summary>
    public string? Path { get; }

    /// <summary>The default settings, saved nowhere.</summary>
    public static SettingsStore InMemory() => new(null, new GameSettings(), new PlayerNotices());

    /// <summary>
    /// Reads the settings file at <paramref name="path"/>: a missing one gives the defaults; lines that cannot be used
    /// (or a file that cannot be read at all) keep their defaults, and the player is told once.
    /// </summary>
    public static SettingsStore Open(string path, PlayerNotices notices)
    {
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // The first run: the file comes with the first change.
            text = "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notices.Add($"Your settings file {path} could not be read ({e.Message}); the game uses the default settings.");
            return new SettingsStore(path, new GameSettings(), notices);
        }
        var reading = SettingsFile.Parse(text);
        if (reading.Problems.Count > 0) notices.Add(ProblemNotice(path, reading.Problems));
        return new SettingsStore(path, reading.Settings, notices);
    }

    /// <summary>
    /// Writes the settings to the file, if there is one. A failure (a full disk, a folder that cannot be written) is
    /// told to the player once; the settings stay in force for this run.
    /// </summary>
    public bool Save()
    {
        if (Path is null) return true;
        var temporary = $"{Path}.{Environment.ProcessId}.tmp";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(SettingsFile.Format(Current));
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            _notices.Add($"Your settings could not be saved to {Path} ({e.Message}); they last until the game closes.");
            return false;
        }
    }

    /// <summary>Hands the volumes to the game's sound.</summary>
    public void ApplySound(AudioSystem audio)
    {
        audio.EffectsVolume = Current.EffectsVolume / (float)GameSettings.FullVolume;
        audio.EnginesVolume = Current.EnginesVolume / (float)GameSettings.FullVolume;
        audio.MusicVolume = Current.MusicVolume / (float)GameSettings.FullVolume;
    }

    // Short enough for the notice card: the first line at fault, how many more, and the file.
    private static string ProblemNotice(string path, IReadOnlyList<string> problems)
    {
        var more = problems.Count > 1 ? $" (and {problems.Count - 1} more)" : "";
        return $"Some settings could not be read and keep their defaults: {problems[0]}{more}. File: {path}";
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next save overwrites it.
        }
    }
}
