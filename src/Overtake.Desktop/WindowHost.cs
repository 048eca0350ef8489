using System.Diagnostics;
using System.Numerics;
using Overtake.Hosting;
using Overtake.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Overtake.Desktop;

/// <summary>
/// The game in a native window. Logic frames run at exactly the game's target rate (an accumulator on real time
/// hands each one exactly 1/30 s, so every logic frame is two fixed steps); the picture is drawn at the display's
/// rate, part-way between the last two logic frames, so motion is even with no judder. Closing the window ends the
/// run cleanly. The window opens while <see cref="WindowStart"/> builds the game on worker threads; what the first
/// frame does not need (the window icon, the sound device, the pictures nothing shows yet) comes after it.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    private static readonly Color BarColor = new(6, 9, 16, 255);

    // Longest wait for the audio device's first request for samples, in seconds.
    private const double AudioStartWait = 2.0;

    private readonly WindowStart _start;
    private GameSession _session = null!;
    private readonly LaunchOptions _options;
    private readonly TextWriter _errors;
    private readonly GameControls _controls = new();
    private readonly WindowInput _input = new();
    private readonly FramePacer _pacer = new();
    private readonly WindowPresence _presence = new();
    private readonly MotionHistory _history = new();
    private readonly ScriptPlayer? _script;
    private TextureCache? _textures;
    private TextPainter? _text;
    private SceneRenderer? _renderer;
    private AdvertOverlay? _adverts;
    private NoticeToast? _notices;
    private SoundBackend? _sound;
    private bool _windowOpen;
    private bool _screenshotTaken;
    private volatile bool _stopRequested;

    public WindowHost(WindowStart start, LaunchOptions options, TextWriter errors)
    {
        _start = start;
        _options = options;
        _errors = errors;
        if (options.Script is not null)
        {
            _script = new ScriptPlayer(options.Script);
            _script.Problem += message => errors.WriteLine(message);
        }
    }

    /// <summary>The game being played (once <see cref="Run"/> has started it).</summary>
    public GameSession Session => _session;

    /// <summary>Where presented frames are reported (--report-frames), or null.</summary>
    public TextWriter? FrameReport { get; init; }

    /// <summary>Asks the loop to end after the current frame (Ctrl+C in the terminal).</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>Opens the window, runs until the player (or --seconds) ends it, and returns the exit code.</summary>
    public int Run()
    {
        OpenWindow();
        StartupTrace.Mark("window");
        (_session, _textures) = _start.Session.GetAwaiter().GetResult();
        // From here on this is the game thread, the only one that changes the profile.
        _session.Opening.HandToCallingThread();
        var game = _session.Game;
        StartupTrace.Mark("game");
        var prepared = _start.Font.GetAwaiter().GetResult();
        StartupTrace.Mark("font ready");
        _text = new TextPainter(prepared);
        StartupTrace.Mark("font");
        _renderer = new SceneRenderer(_textures, _text);
        _adverts = new AdvertOverlay(game.Resources, _textures, _text);
        _notices = new NoticeToast(_session.Notices, _text);
        if (game.CurrentScene is { } first) _history.Capture(first, game.Ui);
        var shownScene = game.CurrentScene;

        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var screenshotAt = _options.Screenshot is null ? (double?)null : _options.ScreenshotAt ?? _options.Seconds ?? 3.0;
        var exitCode = 0;
        long presented = 0;
        while (!Raylib.WindowShouldClose() && !game.QuitRequested && !_stopRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            var real = now - last;
            last = now;
            // No clock of the game runs before the audio device plays, so a scene started straight away sounds
            // like one started from the menu (a device that never starts is waited for only so long).
            if (_sound is { Running: false } && now < AudioStartWait) real = 0;

            if (WindowInput.FullscreenToggled()) ToggleFullscreen();
            var box = CurrentBox();
            _input.Read(_controls, box, game.Time.UnscaledTime + _pacer.Pending);
            _presence.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), _controls, game);

            var length = game.Time.TargetFrameLength;
            var frames = _pacer.Advance(real, length);
            var finished = false;
            for (var i = 0; i < frames && !finished; i++)
            {
                _script?.Play(game.Time.UnscaledTime, _controls, game);
                _controls.BeforeFrame(game);
                game.RunFrame(length);
                if (game.CurrentScene is { } scene) _history.Capture(scene, game.Ui);
                finished = _options.Seconds is { } limit && game.Time.UnscaledTime + length / 2 > limit;
            }
            _sound?.Sync(game.Audio);

            if (presented == 0) StartupTrace.Mark("first logic frame");
            Raylib.BeginDrawing();
            DrawFrame(box, finished ? 1f : _pacer.Blend(length), now);
            if (presented == 0) StartupTrace.Mark("first draw calls");
            if (screenshotAt is { } at && !_screenshotTaken && (game.Time.UnscaledTime + length / 2 >= at || finished))
                exitCode = TakeScreenshot(_options.Screenshot!);
            Raylib.EndDrawing();
            if (presented == 0) StartupTrace.Mark("presented");
            if (presented == 0) AfterFirstFrame();
            ReportFrame(++presented);
            if (finished) break;
            if (!ReferenceEquals(game.CurrentScene, shownScene))
            {
                // A new scene has loaded its pictures: those shown first are read now, the rest later.
                shownScene = game.CurrentScene;
                var shown = WindowStart.ShownPictures(game);
                _textures.Prefetch(shown);
                _textures.Later(game.Resources.SpritePaths.Where(p => !shown.Contains(p)).ToList());
            }
            // A few pictures a frame that nothing has shown yet, so a panel or scene opening later finds them ready.
            _textures.UploadAhead(2);
        }
        // A run that ended before its moment still leaves a picture.
        if (_options.Screenshot is not null && !_screenshotTaken)
        {
            Raylib.BeginDrawing();
            DrawFrame(CurrentBox(), 1f, clock.Elapsed.TotalSeconds);
            exitCode = TakeScreenshot(_options.Screenshot);
            Raylib.EndDrawing();
        }
        return exitCode;
    }

    // The benchmark times start-up to the first line and divides CPU time by the frame count.
    private void ReportFrame(long presented)
    {
        if (FrameReport is null || (presented != 1 && presented % 30 != 0)) return;
        FrameReport.WriteLine(presented == 1 ? "bench presented" : $"bench frames {presented}");
        FrameReport.Flush();
    }

    // What the first frame did not need; the window shows the menu meanwhile.
    private void AfterFirstFrame()
    {
        StartupTrace.Mark("first frame");
        SetIcon();
        if (!_options.Mute) _sound = SoundBackend.Open(_session.Game.Resources, _errors);
        GraphicsRenderer.Remember(_start.CacheFolder, GraphicsRenderer.Current());
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (GraphicsRenderer.WantsMultisampling(_options.Multisampling, _start.CacheFolder)) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        var (width, height) = _options.Size ?? (608, 1080);
        StartupTrace.Mark("window asked for");
        Raylib.InitWindow(width, height, "Overtake");
        _windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        var monitor = Raylib.GetCurrentMonitor();
        if (_options.Size is null)
        {
            var fit = Letterbox.DefaultWindow(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(fit.Width, fit.Height);
            var x = (Raylib.GetMonitorWidth(monitor) - fit.Width) / 2;
            var y = (Raylib.GetMonitorHeight(monitor) - fit.Height) / 2;
            if (x >= 0 && y >= 0) Raylib.SetWindowPosition(x, y);
        }
        // Draw at the display's own rate; the logic keeps its own clock whatever this gives.
        var refresh = Raylib.GetMonitorRefreshRate(monitor);
        Raylib.SetTargetFPS(refresh is >= 30 and <= 360 ? refresh : 60);
        if (_options.Fullscreen) ToggleFullscreen();
    }

    private void SetIcon()
    {
        var file = _session.Game.Resources.FileFor(AssetPaths.WindowIcon, ".png");
        if (file is null) return;
        var icon = Raylib.LoadImage(file);
        if (icon.Width == 0) return;
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    // A borderless window over the whole monitor: no change of video mode, so switching is instant.
    private static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    private static Letterbox CurrentBox() => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private void DrawFrame(Letterbox box, float blend, double clock)
    {
        var game = _session.Game;
        Raylib.ClearBackground(BarColor);
        if (game.CurrentScene is not { } scene) return;
        var hover = _input.MouseOnCanvas;
        _renderer!.Hover = _session.Ads.IsBlockingInput ? null : hover;
        _renderer.Clock = clock;
        _adverts!.Hover = hover;
        Raylib.BeginScissorMode((int)box.OffsetX, (int)box.OffsetY, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
        _renderer.Draw(scene, box, _history, blend);
        _adverts.Draw(_session.Ads, box);
        _notices!.Draw(box, clock);
        Raylib.EndScissorMode();
    }

    private int TakeScreenshot(string path)
    {
        _screenshotTaken = true;
        // Everything drawn so far must reach the frame buffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, path)) return 0;
            _errors.WriteLine($"Overtake: could not save the screenshot to {path}.");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _errors.WriteLine($"Overtake: could not save the screenshot to {path}: {e.Message}");
            return 1;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _sound?.Dispose();
        _text?.Dispose();
        _textures?.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
        // Closing the profile writes nothing new (every value is saved as it is set); it releases the file.
        if (_session is null && _start.Session.IsCompletedSuccessfully) _session = _start.Session.Result.Session;
        _session?.Dispose();
    }
}
