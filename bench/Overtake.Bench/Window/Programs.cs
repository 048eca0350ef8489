using Overtake.Bench.Scenes;

namespace Overtake.Bench.Window;

/// <summary>Where the window programs' Release builds are (they are built with the bench).</summary>
internal static class Programs
{
    /// <summary>The bare raylib program's executable, or null when it is not built.</summary>
    public static string? BareRaylib() => Executable(Path.Combine("bench", "BareRaylib"), "BareRaylib");

    /// <summary>The desktop app, or null when it is not built.</summary>
    public static DesktopApp? Desktop() =>
        Executable(Path.Combine("src", "Overtake.Desktop"), "Overtake.Desktop") is { } exe ? new DesktopApp(exe) : null;

    private static string? Executable(string projectFolder, string name)
    {
        if (LiveGame.FindRepository() is not { } repo) return null;
        var path = Path.Combine(repo, projectFolder, "bin", "Release", "net10.0", name);
        return File.Exists(path) ? path : null;
    }
}
