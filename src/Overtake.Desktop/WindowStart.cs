using Overtake.Hosting;

namespace Overtake.Desktop;

/// <summary>
/// The work of starting the game in a window that does not need the window: opening the profile and building the
/// first scene, reading that scene's pictures, finding and rendering the font. It runs on worker threads while the
/// main thread opens the window, which is most of the wait for the first frame.
/// </summary>
internal sealed class WindowStart
{
    private readonly ManualResetEventSlim _lockDecided = new();
    private volatile bool _heldElsewhere;

    private WindowStart(LaunchOptions options, ulong seed, string? assetRoot, TextWriter errors)
    {
        CacheFolder = Desktop.CacheFolder.Default();
        var cache = CacheFolder;
        Font = Task.Run(() => TextPainter.Prepare(cache));
        Session = Task.Run(() =>
        {
            var session = GameSession.Start(options, seed, assetRoot, errors, held =>
            {
                _heldElsewhere = held;
                StartupTrace.Mark("profile locked");
                _lockDecided.Set();
            });
            _lockDecided.Set();
            StartupTrace.Mark("profile and first scene");
            var textures = new TextureCache(session.Game.Resources, errors);
            // Every picture the first scene loaded, shown or not: the first frame waits only for those it draws.
            textures.Prefetch(session.Game.Resources.SpritePaths.ToList());
            return (session, textures);
        });
    }

    /// <summary>The game's cache folder.</summary>
    public string CacheFolder { get; }

    /// <summary>The session, and the texture cache already reading its first scene's pictures.</summary>
    public Task<(GameSession Session, TextureCache Textures)> Session { get; }

    /// <summary>The font, found and rendered (or read from the cache).</summary>
    public Task<TextPainter.PreparedFont> Font { get; }

    /// <summary>Starts the work.</summary>
    public static WindowStart Begin(LaunchOptions options, ulong seed, string? assetRoot, TextWriter errors) =>
        new(options, seed, assetRoot, errors);

    /// <summary>
    /// Waits only until it is known whether another copy of the game holds the profile (then no window should
    /// open); true when one does.
    /// </summary>
    public bool AnotherCopyIsRunning()
    {
        WaitHandle.WaitAny([_lockDecided.WaitHandle, ((IAsyncResult)Session).AsyncWaitHandle]);
        return _heldElsewhere;
    }
}
