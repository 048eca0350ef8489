using Overtake.Desktop.Drawing;
using Overtake.Desktop.Startup;
using Overtake.Desktop.Text;
using Overtake.Hosting;
using Overtake.Platform.Notices;
using Overtake.Settings;

namespace Overtake.Desktop.Window;

/// <summary>
/// The work of starting the game in a window that does not need the window: opening the profile and building the
/// first scene, reading that scene's pictures, finding and rendering the font. It runs on worker threads while the
/// main thread opens the window, which is most of the wait for the first frame.
/// </summary>
internal sealed class WindowStart
{
    // Completed once it is known whether another copy holds the profile; a task, so there is no handle to dispose.
    private readonly TaskCompletionSource _lockDecided = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Task<TextPainter.PreparedFont>? _font;
    private volatile bool _heldElsewhere;

    private WindowStart(LaunchOptions options, ulong seed, string? assetRoot, TextWriter errors)
    {
        // The window opens before the game is built, so its place is read from the settings file apart from the
        // game's own copy; that one, read meanwhile, is the one that tells the player about a broken file.
        SavedWindow = Task.Run(() => (options.SettingsPath is { } settingsPath
            ? SettingsStore.Open(settingsPath, new PlayerNotices()).Current
            : new GameSettings()).Window);
        CacheFolder = Startup.CacheFolder.Default();
        var cache = CacheFolder;
        _font = Task.Run(() => TextPainter.Prepare(cache));
        Session = Task.Run(() =>
        {
            var session = GameSession.Start(options, seed, assetRoot, errors, held =>
            {
                _heldElsewhere = held;
                StartupTrace.Mark("profile locked");
                _lockDecided.TrySetResult();
            });
            _lockDecided.TrySetResult();
            StartupTrace.Mark("profile and first scene");
            var textures = new TextureCache(session.Game.Resources, errors);
            // The pictures the first frame draws are read now; the rest of the scene's after that frame.
            textures.BeginScene(ScenePictures.All(session.Game, askedSince: 0), ScenePictures.Shown(session.Game));
            return (session, textures);
        });
    }

    /// <summary>
    /// The window's size, place and full-screen choice as saved; needed before the window opens only when the
    /// command line gives no size.
    /// </summary>
    public Task<WindowSettings> SavedWindow { get; }

    /// <summary>The game's cache folder; null when there is no home folder to keep one in.</summary>
    public string? CacheFolder { get; }

    /// <summary>The session, and the texture cache already reading its first scene's pictures.</summary>
    public Task<(GameSession Session, TextureCache Textures)> Session { get; }

    /// <summary>
    /// The font, found and rendered (or read from the cache), waited for; it is handed over once, so its picture is
    /// not kept in memory after it has been made a texture.
    /// </summary>
    public TextPainter.PreparedFont TakeFont()
    {
        var font = _font ?? throw new InvalidOperationException("The font has been taken already.");
        _font = null;
        return font.GetAwaiter().GetResult();
    }

    /// <summary>Starts the work.</summary>
    public static WindowStart Begin(LaunchOptions options, ulong seed, string? assetRoot, TextWriter errors) =>
        new(options, seed, assetRoot, errors);

    /// <summary>
    /// Waits only until it is known whether another copy of the game holds the profile (then the window, opened
    /// hidden meanwhile, is never shown); true when one does.
    /// </summary>
    public bool AnotherCopyIsRunning()
    {
        Task.WaitAny(_lockDecided.Task, Session);
        return _heldElsewhere;
    }
}
