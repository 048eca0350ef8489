using Overtake.State;

namespace Overtake.E2E;

/// <summary>
/// A new player's first sessions: name entry, a stage run, the shop and the garage, a race, and a window that
/// changes shape; each step is checked on the screenshots it takes.
/// </summary>
public sealed partial class PlayerJourney(E2ERun run, string app, string profilePath, string errorLog, string? assets) : IDisposable
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

    private readonly SceneLayout _menu = SceneLayout.Of(SceneIndex.Menu, assets);
    private GameWindow? _window;

    /// <summary>Plays every step in order.</summary>
    public void Play()
    {
        Open();
        FirstRun();
        StageRun();
        Open();
        ShopAndGarage();
        Settings();
        RaceRun();
        WindowShapes();
        SizeKeptAcrossRuns();
        run.Begin("the saved profile");
        var labels = Window.Quit();
        ExpectLabel(labels, "SavedNameText", "Welcome To The Game\n" + PlayerName);
        ExpectLabel(labels, "StarCountText",
            ProfileFile.ReadInt(profilePath, ProfileKeys.StarCount, 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void Open()
    {
        _window?.Dispose();
        _window = GameWindow.Launch(app, profilePath, (WindowWidth, WindowHeight), errorLog, settingsPath: SettingsPath);
        run.Window = _window;
    }

    // The settings file the journey plays with, beside the profile (never the player's own).
    private string SettingsPath => Path.Combine(Path.GetDirectoryName(profilePath)!, "settings.conf");

    private GameWindow Window => _window ?? throw new InvalidOperationException("the game is not running");

    private void Click(SceneLayout layout, string name) => Window.Click(layout[name].Center);

    /// <inheritdoc />
    public void Dispose() => _window?.Dispose();
}
