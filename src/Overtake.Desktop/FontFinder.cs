using System.Diagnostics;

namespace Overtake.Desktop;

/// <summary>
/// Finds a TrueType font on the system for the game's text: a bold sans face through fontconfig where there is
/// one, then the usual places on Windows and macOS. The game ships no font of its own.
/// </summary>
public static class FontFinder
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

    /// <summary>A font file to load, or null when the system has none that raylib can read.</summary>
    public static string? Find()
    {
        foreach (var pattern in Patterns)
        {
            var file = AskFontconfig(pattern);
            if (IsUsable(file)) return file;
        }
        return KnownFiles.FirstOrDefault(IsUsable);
    }

    /// <summary>True for an existing TrueType file (the kind of outline raylib's loader reads).</summary>
    public static bool IsUsable(string? file) =>
        !string.IsNullOrEmpty(file) && File.Exists(file) && file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase);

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
