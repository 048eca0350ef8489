using System.Runtime.InteropServices;
using Overtake.Platform.Profile;

namespace Overtake.Platform.Files;

/// <summary>
/// The player's home folder, where the profile, the settings and the cache live by default. HOME is used when it
/// names an existing folder by a full path; a HOME that is missing, empty, relative or gone falls back to the home
/// the account has in the system's user database. A path relative to wherever the game was started is never used:
/// progress would then depend on the folder a launcher happened to start it in.
/// </summary>
public static class UserHome
{
    // struct passwd: pw_dir follows name, password, uid and gid on Linux; macOS puts a change time and a class first.
    private static readonly int HomeFieldOffset = OperatingSystem.IsMacOS() ? 48 : 32;

    /// <summary>The home folder; null when neither HOME nor the account gives one that exists.</summary>
    public static string? Find()
    {
        if (OperatingSystem.IsWindows()) return Usable(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), IsFolder);
        return Choose(Environment.GetEnvironmentVariable("HOME"), AccountHome, IsFolder);
    }

    /// <summary>The choice itself, with the account's home and the folder test given.</summary>
    internal static string? Choose(string? home, Func<string?> accountHome, Func<string, bool> isFolder) =>
        Usable(home, isFolder) ?? Usable(accountHome(), isFolder);

    private static string? Usable(string? path, Func<string, bool> isFolder) =>
        !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) && !path.Contains('\uFFFD', StringComparison.Ordinal) && isFolder(path)
            ? path
            : null;

    private static bool IsFolder(string path) => FileIdentity.Of(path).Kind == FileKind.Directory;

    // The home the user database gives the account this process runs as.
    internal static string? AccountHome()
    {
        try
        {
            var entry = getpwuid(getuid());
            if (entry == IntPtr.Zero) return null;
            var home = Marshal.ReadIntPtr(entry, HomeFieldOffset);
            return home == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(home);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc")]
    private static extern uint getuid();

    [DllImport("libc")]
    private static extern IntPtr getpwuid(uint uid);
}
