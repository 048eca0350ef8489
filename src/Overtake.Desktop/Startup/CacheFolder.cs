using Overtake.Platform.Files;

namespace Overtake.Desktop.Startup;

/// <summary>
/// Where the game keeps what it can always make again (the rendered font, the font's file name, what the graphics
/// driver turned out to be): <c>$XDG_CACHE_HOME/overtake</c> on Linux (by default <c>~/.cache/overtake</c>),
/// elsewhere <c>Overtake/Cache</c> in the user's local application data.
/// </summary>
internal static class CacheFolder
{
    /// <summary>The folder for this user and system (it may not exist yet); null without a home folder, when nothing is cached.</summary>
    public static string? Default() => For(
        OperatingSystem.IsLinux(),
        Environment.GetEnvironmentVariable("XDG_CACHE_HOME"),
        UserHome.Find(),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>The folder for the given system and environment.</summary>
    internal static string? For(bool isLinux, string? xdgCacheHome, string? home, string localAppData)
    {
        if (!isLinux) return string.IsNullOrEmpty(localAppData) || home is null ? null : Path.Combine(localAppData, "Overtake", "Cache");
        // The XDG rules say a relative value is invalid and must be ignored; so is one whose bytes are not UTF-8.
        var cacheHome = !string.IsNullOrEmpty(xdgCacheHome) && Path.IsPathFullyQualified(xdgCacheHome) && !xdgCacheHome.Contains('\uFFFD', StringComparison.Ordinal) ? xdgCacheHome
            : home is null ? null : Path.Combine(home, ".cache");
        return cacheHome is null ? null : Path.Combine(cacheHome, "overtake");
    }

    /// <summary>
    /// Writes a cache file whole or not at all (a temporary file, then a rename), so a game stopped half-way never
    /// leaves half a file; a cache that cannot be written is simply not kept.
    /// </summary>
    public static void Write(string file, Action<Stream> write)
    {
        var temporary = file + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            RemoveLeftovers(file);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
            }
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
        }
    }

    // Temporary files of writes a kill stopped half-way; a write takes milliseconds, so one a minute old is a leftover.
    private static void RemoveLeftovers(string file)
    {
#pragma warning disable RS0030 // file times are the system's, not game time
        var stale = DateTime.UtcNow.AddMinutes(-1);
#pragma warning restore RS0030
        foreach (var left in Directory.EnumerateFiles(Path.GetDirectoryName(file)!, Path.GetFileName(file) + ".*.tmp"))
        {
            try
            {
                if (File.GetLastWriteTimeUtc(left) < stale) File.Delete(left);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Tried again with the next write.
            }
        }
    }
}
