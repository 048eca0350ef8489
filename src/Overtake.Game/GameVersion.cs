using System.Reflection;

namespace Overtake;

/// <summary>The game's version and release date, as the build stamped them (one version for every part of the game).</summary>
public static class GameVersion
{
    private static readonly Assembly Stamped = typeof(GameVersion).Assembly;

    /// <summary>The version, such as 0.1.0 (without the build's source revision).</summary>
    public static string Number { get; } = (Stamped.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0").Split('+')[0];

    /// <summary>The release's date, yyyy-mm-dd.</summary>
    public static string ReleaseDate { get; } =
        Stamped.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "ReleaseDate")?.Value ?? "";

    /// <summary>What the version option prints: the program's name and its version.</summary>
    public static string Line => $"overtake {Number}";
}
