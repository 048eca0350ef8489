namespace Overtake.Platform.Profile;

/// <summary>Where the player's profile file lives when the command line names none.</summary>
public static class ProfileLocation
{
    /// <summary>The file's name inside the game's data folder.</summary>
    public const string FileName = "profile.db";

    /// <summary>
    /// On Linux <c>$XDG_DATA_HOME/overtake/profile.db</c> (by default under <c>~/.local/share</c>);
    /// elsewhere <c>Overtake/profile.db</c> in the user's local application data.
    /// </summary>
    public static string DefaultPath() => DefaultPathFor(
        OperatingSystem.IsLinux(),
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>The default path for the given system and environment.</summary>
    internal static string DefaultPathFor(bool isLinux, string? xdgDataHome, string home, string localAppData)
    {
        if (!isLinux)
        {
            return Path.Combine(localAppData, "Overtake", FileName);
        }
        // The XDG rules say a relative value is invalid and must be ignored.
        var dataHome = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "overtake", FileName);
    }
}
