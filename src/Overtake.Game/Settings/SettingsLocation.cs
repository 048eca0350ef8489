using Overtake.Platform.Files;

namespace Overtake.Settings;

/// <summary>Where the settings file lives when the command line names none: apart from the profile, in the config folder.</summary>
public static class SettingsLocation
{
    /// <summary>The file's name inside the game's config folder.</summary>
    public const string FileName = "settings.conf";

    /// <summary>
    /// On Linux <c>$XDG_CONFIG_HOME/overtake/settings.conf</c> (by default under <c>~/.config</c>); on Windows
    /// <c>Overtake\settings.conf</c> in the roaming application data; on macOS under <c>~/Library/Preferences</c>.
    /// Null when there is no home folder: the settings of that run are then kept to itself.
    /// </summary>
    public static string? DefaultPath() => DefaultPathFor(
        OperatingSystem.IsLinux() ? Platform.Linux : OperatingSystem.IsMacOS() ? Platform.MacOs : Platform.Windows,
        Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
        UserHome.Find(),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>The systems whose config folders differ.</summary>
    public enum Platform { Linux, Windows, MacOs }

    /// <summary>The default path for the given system and environment.</summary>
    public static string? DefaultPathFor(Platform system, string? xdgConfigHome, string? home, string appData) => system switch
    {
        Platform.Windows => string.IsNullOrEmpty(appData) ? null : Path.Combine(appData, "Overtake", FileName),
        Platform.MacOs => home is null ? null : Path.Combine(home, "Library", "Preferences", "Overtake", FileName),
        // The XDG rules say a relative value is invalid and must be ignored; so is one whose bytes are not UTF-8.
        _ => !string.IsNullOrEmpty(xdgConfigHome) && Path.IsPathFullyQualified(xdgConfigHome) && !xdgConfigHome.Contains('\uFFFD', StringComparison.Ordinal)
            ? Path.Combine(xdgConfigHome, "overtake", FileName)
            : home is null ? null : Path.Combine(home, ".config", "overtake", FileName),
    };
}
