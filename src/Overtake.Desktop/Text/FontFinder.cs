using System.Diagnostics;
using Overtake.Desktop.Startup;

namespace Overtake.Desktop.Text;

/// <summary>
/// Finds a TrueType font on the system for the game's text: a bold sans face through fontconfig where there is
/// one, then the usual places on Windows and macOS. The game ships no font of its own. The file found is
/// remembered in the cache folder, so later starts do not ask fontconfig again while that file is there.
/// </summary>
internal static class FontFinder
{
    private static readonly string[] Patterns = ["DejaVu Sans:bold", "Liberation Sans:bold", "Noto Sans:bold", "sans-serif:bold", "sans-serif"];

    private static readonly string[] KnownFiles =
    [
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
    ];

    /// <summary>File in the cache folder holding the font file found last time.</summary>
    public const string RememberedName = "font-path";

    /// <summary>
    /// A font file to load, or null when the system has none that raylib can read: the one remembered in
    /// <paramref name="cacheFolder"/> while it is still there (and was found with the same patterns), otherwise a
    /// new search, which is then remembered.
    /// </summary>
    public static string? Find(string? cacheFolder)
    {
        if (cacheFolder is null) return Find();
        var remembered = Path.Combine(cacheFolder, RememberedName);
        var asked = string.Join(";", Patterns);
        // A start that crashed while rendering a font left its name: that file is never offered again.
        var crashed = FontAtlas.CrashedWhileRendering(cacheFolder);
        var lines = (Overtake.Platform.Files.BoundedFile.Read(remembered, 64 << 10).Bytes is { } bytes
            ? System.Text.Encoding.UTF8.GetString(bytes) : "").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 2 && lines[0] == asked && lines[1] != crashed && IsUsable(lines[1])) return lines[1];
        var found = Search(crashed);
        if (found is not null)
        {
            CacheFolder.Write(remembered, s =>
            {
                using var w = new StreamWriter(s);
                w.Write(asked + "\n" + found + "\n");
            });
        }
        return found;
    }

    /// <summary>A font file to load, or null when the system has none that raylib can read (always a new search).</summary>
    public static string? Find() => Search(null);

    private static string? Search(string? passOver)
    {
        foreach (var pattern in Patterns)
        {
            var file = AskFontconfig(pattern);
            if (file != passOver && IsUsable(file)) return file;
        }
        return KnownFiles.FirstOrDefault(file => file != passOver && IsUsable(file));
    }

    /// <summary>
    /// True for a sound TrueType file (the kind of outline raylib's loader reads): a plain file, not too large, whose
    /// tables are whole (see <see cref="FontFile"/>).
    /// </summary>
    public static bool IsUsable(string? file) =>
        !string.IsNullOrEmpty(file) && file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && FontFile.Read(file) is not null;

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("--format=%{file}");
            info.ArgumentList.Add(pattern + ":fontformat=TrueType");
            using var process = Process.Start(info);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            return process.WaitForExit(3000) && process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this system.
            return null;
        }
    }
}
