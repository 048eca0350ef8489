using Overtake.Platform.Files;

namespace Overtake.Platform.Profile;

/// <summary>Where the player's profile file lives when the command line names none.</summary>
public static class ProfileLocation
{
    /// <summary>The file's name inside the game's data folder.</summary>
    public const string FileName = "profile.db";

    /// <summary>Why there is no default profile file: no home folder to keep it in.</summary>
    public const string NoHomeProblem =
        "no home folder was found (HOME does not name an existing folder and the account has none), so there is nowhere to keep it";

    /// <summary>
    /// On Linux <c>$XDG_DATA_HOME/overtake/profile.db</c> (by default under <c>~/.local/share</c>);
    /// elsewhere <c>Overtake/profile.db</c> in the user's local application data. Null when there is no home folder
    /// to put it in: the game then plays from memory.
    /// </summary>
    public static string? DefaultPath() => DefaultPathFor(
        OperatingSystem.IsLinux(),
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData) : UserHome.Find(),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>The default path for the given system and environment.</summary>
    internal static string? DefaultPathFor(bool isLinux, string? xdgDataHome, string? home, string localAppData)
    {
        if (!isLinux)
        {
            return string.IsNullOrEmpty(localAppData) || home is null ? null : Path.Combine(localAppData, "Overtake", FileName);
        }
        // The XDG rules say a relative value is invalid and must be ignored; so is one whose bytes are not UTF-8.
        var dataHome = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome) && !xdgDataHome.Contains('\uFFFD', StringComparison.Ordinal)
            ? xdgDataHome
            : home is null ? null : Path.Combine(home, ".local", "share");
        return dataHome is null ? null : Path.Combine(dataHome, "overtake", FileName);
    }
}
