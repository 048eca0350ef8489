using System.Diagnostics;
using Overtake.Controls;
using Overtake.Desktop.Drawing;
using Overtake.Desktop.Input;
using Overtake.Desktop.Sound;
using Overtake.Desktop.Startup;
using Overtake.Desktop.Text;
using Overtake.Hosting;
using Overtake.Platform.Scenes;
using Overtake.ScriptedInput;
using Overtake.Settings;
using Overtake.Ui;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Overtake.Desktop.Window;

/// <summary>
/// The game in a native window. Logic frames run at exactly the game's target rate (an accumulator on real time
/// hands each one exactly 1/30 s, so every logic frame is two fixed steps); the picture is drawn at the display's
/// rate, part-way between the last two logic frames, so motion is even with no judder. Closing the window ends the
/// run cleanly. The window opens (hidden until the profile is known to be free) while <see cref="WindowStart"/>
/// builds the game on worker threads; what the first frame does not need (the window icon, the sound device, the
/// input's tables, the pictures nothing shows yet) comes after it.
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
    // Made once the window is open: its key bindings' tables are built on the worker that reads the settings, and
    // the window opens sooner than the main thread would wait for them.
    private GameControls _controls = null!;
    // Extra polls of the window's events while a frame waits for its turn, so a pad button tapped between two frames
    // is still seen (the keys and the mouse keep their taps anyway).
    private const double PollSeconds = 0.002;

    // Made once the first frame is shown: its key table and its own connection to the display cost the first frame
    // tens of milliseconds, and nothing can be pressed in a window not yet on the screen.
    private WindowInput? _input;
    private readonly FramePacer _pacer = new();
    private readonly WindowPresence _presence = new();
    private readonly MotionHistory _history = new();
    private readonly ScriptPlayer? _script;
    private LogicFrame _frame = null!;
    private TextureCache? _textures;
    private TextPainter? _text;
    private SceneRenderer? _renderer;
    private AdvertOverlay? _adverts;
    private NoticeToast? _notices;
    private SoundBackend? _sound;
    private bool _windowOpen;
    // The window's place and size as it opened, and as it last was while not fullscreen: a change is the player's and is kept.
    private DesktopRect _openedAt;
    private DesktopRect _windowedAt;
    // The settings' fullscreen wish as last followed, so a change made on the settings page is seen.
    private bool _fullscreenWish;
    private double _frameSeconds = 1.0 / 60.0;
    // When the frame being waited for is due, in seconds of the loop's clock.
    private double _frameDue = double.NegativeInfinity;
    private bool _screenshotTaken;
    private int _exitCode;
    // The loop's clock, started with the game, and when the last turn of the loop began.
    private readonly Stopwatch _clock = new();
    private double _lastLoop;
    // When the sound was last handed the game's state, in seconds of the loop's clock.
    private double _synced;
    // Frames put on the screen so far.
    private long _presented;
    // When the screenshot is taken, in seconds of the game's time, or null for none.
    private double? _screenshotAt;
    // The scene whose pictures are loaded, how many pictures had been asked for when it came, and whether the
    // last logic frame loaded a scene that has not run yet.
    private Scene? _shownScene;
    private long _picturesAskedBefore;
    private bool _sceneNotStarted;
    // The logic frame's length this turn of the loop, in seconds of real time.
    private double _length;
    // Where the canvas sits in the window this turn of the loop.
    private Letterbox _box;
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

    /// <summary>Where the canvas was last drawn in the window, so the labels printed at exit are placed as seen.</summary>
    public Letterbox LastBox { get; private set; }

    /// <summary>Where presented frames are reported (--report-frames), or null.</summary>
    public TextWriter? FrameReport { get; init; }

    /// <summary>True when <see cref="Run"/> found another copy of the game holding the profile and showed no window.</summary>
    public bool AnotherCopyRunning { get; private set; }

    /// <summary>Asks the loop to end after the current frame (Ctrl+C in the terminal).</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>Opens the window, runs until the player (or --seconds) ends it, and returns the exit code.</summary>
    public int Run()
    {
        if (!OpenWindow()) return 1;
        StartGame();
        while (!Raylib.WindowShouldClose() && !_session.Game.QuitRequested && !_stopRequested)
        {
            var now = _clock.Elapsed.TotalSeconds;
            var real = RealTimeSince(now);
            Poll();
            var finished = RunLogicFrames(real);
            PlaySound();
            FollowScene();
            if (_sceneNotStarted && !finished && _presented > 0)
            {
                KeepLastPicture(now);
                continue;
            }
            Draw(now, finished);
            AfterPresent();
            if (finished) break;
            // A few pictures a frame that nothing has shown yet, so a panel or scene opening later finds them ready.
            _textures!.UploadAhead(2);
            WaitForNextFrame(now);
        }
        return EndRun();
    }

    // The game the workers built, handed to this thread, and everything that draws it.
    private void StartGame()
    {
        StartupTrace.Mark("window");
        (_session, _textures) = _start.Session.GetAwaiter().GetResult();
        // From here on this is the game thread, the only one that changes the profile.
        _session.Opening.HandToCallingThread();
        var game = _session.Game;
        _controls = new GameControls();
        _frame = new LogicFrame(game, _controls, _script) { EndsAt = _options.Seconds };
        StartupTrace.Mark("game");
        _text = new TextPainter(_start.TakeFont());
        StartupTrace.Mark("font");
        _renderer = new SceneRenderer(_textures, _text) { PromptPicture = game.Resources.LoadSprite };
        _adverts = new AdvertOverlay(game.Resources, _textures, _text);
        _notices = new NoticeToast(_text);
        // The first scene's pictures were listed as it was built; the next scene's are those asked for after this.
        _picturesAskedBefore = game.Resources.SpriteAsks;
        if (game.CurrentScene is { } first) _history.Capture(first, game.Ui);
        _shownScene = game.CurrentScene;
        _screenshotAt = _options.Screenshot is null ? null : _options.ScreenshotAt ?? _options.Seconds ?? 3.0;
        _clock.Start();
        _lastLoop = _clock.Elapsed.TotalSeconds;
    }

    // The real time since the last turn of the loop, in seconds.
    private double RealTimeSince(double now)
    {
        var real = now - _lastLoop;
        _lastLoop = now;
        // No clock of the game runs before the audio device plays, so a scene started straight away sounds
        // like one started from the menu (a device that never starts is waited for only so long).
        if (_sound is { Running: false } && now < AudioStartWait) real = 0;
        return real;
    }

    // The window's own events: the fullscreen switch, the window's size, and whether the window is in front.
    private void Poll()
    {
        FollowFullscreen();
        _box = CurrentBox();
        _presence.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), _controls, _session.Game);
    }

    // As many logic frames as the real time owes; true when the run is over (--seconds or the script's end).
    private bool RunLogicFrames(double real)
    {
        var game = _session.Game;
        // The length the frames run at is the one the picture is blended by, even if a frame changes it.
        _length = _frame.Length;
        var frames = _pacer.Advance(real, _length);
        var finished = false;
        for (var i = 0; i < frames && !finished; i++)
        {
            var before = game.CurrentScene;
            finished = !_frame.Run();
            _sceneNotStarted = !ReferenceEquals(game.CurrentScene, before);
            if (game.CurrentScene is { } scene) _history.Capture(scene, game.Ui);
        }
        return finished;
    }

    // The sound's state handed over, and when: the picture's lag after it is what the sound waits for.
    private void PlaySound()
    {
        _sound?.Sync(_session.Game.Audio);
        _synced = _clock.Elapsed.TotalSeconds;
    }

    // A new scene: the last one's pictures go, the new one's first frame's are read while it starts.
    private void FollowScene()
    {
        var game = _session.Game;
        if (ReferenceEquals(game.CurrentScene, _shownScene)) return;
        _shownScene = game.CurrentScene;
        var pictures = ScenePictures.All(game, _picturesAskedBefore);
        pictures.UnionWith(OverlayPictures);
        _textures!.BeginScene(pictures, ScenePictures.Shown(game));
        _picturesAskedBefore = game.Resources.SpriteAsks;
    }

    // A scene loaded at the end of the last logic frame has not started: its labels are still empty and its cars
    // not on the grid. The window keeps the last picture until the new scene has run its first frame.
    private void KeepLastPicture(double now)
    {
        Raylib.PollInputEvents();
        CollectInput();
        WaitForNextFrame(now);
    }

    // The frame drawn part-way between the last two logic frames (the last one itself once the run is over), with
    // the screenshot when its moment has come.
    private void Draw(double now, bool finished)
    {
        var length = _length;
        if (_presented == 0) StartupTrace.Mark("first logic frame");
        Raylib.BeginDrawing();
        DrawFrame(_box, finished ? 1f : _pacer.Blend(length), now);
        if (_presented == 0) StartupTrace.Mark("first draw calls");
        if (_screenshotAt is { } at && !_screenshotTaken && (_session.Game.Time.UnscaledTime + length / 2 >= at || finished))
            _exitCode = TakeScreenshot(_options.Screenshot!);
        Raylib.EndDrawing();
        // The frame is on the screen once the buffers are swapped: it is reported before anything else is done.
        ReportFrame(++_presented);
        _sound?.PictureShown(_clock.Elapsed.TotalSeconds - _synced);
        _textures!.FrameShown();
        if (_presented == 1) StartupTrace.Mark("presented");
    }

    // What the frame's swap polled, the work left until the first frame was up, and the window's place.
    private void AfterPresent()
    {
        CollectInput();
        if (_presented == 1) AfterFirstFrame();
        if (!IsFullscreen) _windowedAt = WindowRect();
    }

    // The sound faded, the window's place kept, and a run that ended before its screenshot's moment still leaves a
    // picture.
    private int EndRun()
    {
        _sound?.Close(_session.Game.Audio);
        RememberWindow();
        if (_options.Screenshot is not null && !_screenshotTaken)
        {
            Raylib.BeginDrawing();
            DrawFrame(CurrentBox(), 1f, _clock.Elapsed.TotalSeconds);
            _exitCode = TakeScreenshot(_options.Screenshot);
            Raylib.EndDrawing();
        }
        return _exitCode;
    }

    // With adverts on, their pictures are kept ready in every scene, so one coming up over a scene is not read then.
    private IReadOnlyList<string> OverlayPictures => _session.Ads.Enabled ? _adverts!.Pictures : [];

    // What the last poll of the window's events brought (the one in EndDrawing, or one made while waiting).
    private void CollectInput() =>
        (_input ??= new WindowInput(rawButtons: Environment.GetEnvironmentVariable("OVERTAKE_RAW_BUTTONS") != "0")).Collect(_controls, CurrentBox(), _session.Game.Time.UnscaledTime + _pacer.Pending);

    // The frame's wait. While a tap could be lost between the frame's own polls (a pad connected, or no raw button
    // events), the window's events are polled every couple of milliseconds instead of slept through; otherwise
    // every tap is queued, so the wait sleeps to its end and polls once there, so the next logic frame still sees
    // what came meanwhile.
    private void WaitForNextFrame(double frameStart)
    {
        // Frames are due a display frame apart from the last one's due time, not from when it began, so waking a
        // little late does not make every frame a little longer; after a long frame the count starts again.
        var deadline = frameStart - _frameDue < _frameSeconds ? _frameDue + _frameSeconds : frameStart + _frameSeconds;
        _frameDue = deadline;
        if (_input is { LosesTapsBetweenPolls: false })
        {
            KernelSleep.For(deadline - _clock.Elapsed.TotalSeconds);
            Raylib.PollInputEvents();
            CollectInput();
            return;
        }
        for (var left = deadline - _clock.Elapsed.TotalSeconds; left > 0; left = deadline - _clock.Elapsed.TotalSeconds)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left, PollSeconds)));
            Raylib.PollInputEvents();
            CollectInput();
        }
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
        _textures?.FirstFrameDrawn();
        _textures?.KeepAlso(OverlayPictures);
    }

    // The window opens hidden while the profile's lock is still being taken, and is shown once it is known that no
    // other copy of the game holds it; false (and never shown) when one does.
    private bool OpenWindow()
    {
        InitWindow();
        var saved = _start.SavedWindow.GetAwaiter().GetResult();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        // --size is for this run only: it opens where the system puts it and forgets the saved place.
        if (_options.Size is null)
        {
            var place = WindowPlacement.Resolve(saved, Monitors());
            Raylib.SetWindowSize(place.Width, place.Height);
            if (place.X >= 0 && place.Y >= 0 || saved.Position is not null) Raylib.SetWindowPosition(place.X, place.Y);
        }
        if (_start.AnotherCopyIsRunning())
        {
            AnotherCopyRunning = true;
            return false;
        }
        ShowWindow(saved);
        return true;
    }

    // The hidden window, at the size asked for or kept; a display that cannot give one is said in words.
    private void InitWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow;
        if (GraphicsRenderer.WantsMultisampling(_options.Multisampling, _start.CacheFolder)) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        // A size on the command line opens the window without waiting for the settings file.
        var (width, height) = _options.Size ?? _start.SavedWindow.GetAwaiter().GetResult().Size ?? (608, 1080);
        // The window library crashes where there is no display or no OpenGL 3.3 to use: asked first.
        StartupTrace.Mark("asking the display");
        if (DisplayProbe.Problem(_start.CacheFolder) is { } noWindow) throw new NoWindowException(noWindow);
        StartupTrace.Mark("display asked");
        StartupTrace.Mark("window asked for");
        Raylib.InitWindow(width, height, "Overtake");
        StartupTrace.Mark("window library open");
        DisplayProbe.Release();
        NativeHeap.KeepLargeBlocksApart();
        // Without a display (or a GL it can use) raylib only warns, and the next call into it crashes.
        if (!Raylib.IsWindowReady())
        {
            throw new NoWindowException("the window could not be opened (the window library's warnings above say why)");
        }
        _windowOpen = true;
        if (Rlgl.GetVersion() is GlVersion.OpenGl11 or GlVersion.OpenGl21)
        {
            throw new NoWindowException($"the graphics offer only {Rlgl.GetVersion()}, and the game needs OpenGL 3.3");
        }
        DisplayProbe.Opened(_start.CacheFolder);
        StartupTrace.Mark("window opened");
    }

    // The window on the screen, drawn at the display's rate, fullscreen if asked for or kept so.
    private void ShowWindow(WindowSettings saved)
    {
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _openedAt = _windowedAt = WindowRect();
        // Draw at the display's own rate; the logic keeps its own clock whatever this gives.
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        // The loop waits for each frame itself (polling input meanwhile), so raylib does not wait in EndDrawing.
        _frameSeconds = 1.0 / (refresh is >= 30 and <= 360 ? refresh : 60);
        Raylib.SetTargetFPS(0);
        _fullscreenWish = saved.Fullscreen;
        if (_options.Fullscreen || (saved.Fullscreen && !_options.Windowed)) ToggleFullscreen();
    }

    // Every monitor on the desktop, the primary one first.
    private static List<DesktopRect> Monitors()
    {
        var monitors = new List<DesktopRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new DesktopRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    private static DesktopRect WindowRect()
    {
        var at = Raylib.GetWindowPosition();
        return new DesktopRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    // F11 and Alt+Enter switch at once and are kept; so is the switch on the settings page, which the window follows here.
    private void FollowFullscreen()
    {
        var store = _session.Settings;
        if (_input?.TakeFullscreenToggle() == true)
        {
            ToggleFullscreen();
            _fullscreenWish = IsFullscreen;
            store.Current.Window = store.Current.Window with { Fullscreen = _fullscreenWish };
            store.Save();
        }
        else if (store.Current.Window.Fullscreen != _fullscreenWish)
        {
            _fullscreenWish = store.Current.Window.Fullscreen;
            if (IsFullscreen != _fullscreenWish) ToggleFullscreen();
        }
    }

    // A window the player moved or resized opens there next time; one they left alone (or that --size placed) is not written.
    private void RememberWindow()
    {
        if (_windowedAt == _openedAt || _windowedAt.Width <= 0 || _windowedAt.Height <= 0) return;
        var store = _session.Settings;
        store.Current.Window = store.Current.Window with
        {
            Size = (_windowedAt.Width, _windowedAt.Height),
            Position = (_windowedAt.X, _windowedAt.Y),
        };
        store.Save();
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

    // The canvas takes the window's shape first (a wider one in a landscape window), then is fitted into it.
    private Letterbox CurrentBox()
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var screen = _session.Game.Screen;
        screen.FitWindow(width, height);
        return LastBox = Letterbox.Fit(width, height, screen.Width);
    }

    private void DrawFrame(Letterbox box, float blend, double clock)
    {
        var game = _session.Game;
        Raylib.ClearBackground(BarColor);
        if (game.CurrentScene is not { } scene) return;
        var hover = _input?.MouseOnCanvas;
        _renderer!.Hover = _session.Ads.IsBlockingInput ? null : hover;
        _renderer.Clock = clock;
        _renderer.Prompts = PromptsNow(game);
        var cards = box.PortraitCards(game.Screen);
        _adverts!.Hover = hover is { } mouse ? game.Screen.ToPortraitCard(mouse) : null;
        _adverts.Focus = _controls.Advert;
        _adverts.Clock = clock;
        _adverts.PromptsFor = (_controls.LastDevice, _controls.Bindings);
        Raylib.BeginScissorMode((int)box.OffsetX, (int)box.OffsetY, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
        _renderer.Draw(scene, box, _history, blend);
        _adverts.Draw(_session.Ads, box, cards);
        // Notices lie on the canvas itself, placed clear of its buttons.
        _notices!.Draw(game, box);
        Raylib.EndScissorMode();
    }

    // The prompts change only with the panel, the device and the bindings: worked out again only then.
    private (object? Panel, InputDevice Device, ControlBindings Bindings)? _promptsFor;
    private IReadOnlyList<Prompt> _promptsShown = [];

    private IReadOnlyList<Prompt> PromptsNow(Overtake.Platform.Game game)
    {
        var key = ((object?)game.Ui.Navigation.Panel, _controls.LastDevice, _controls.Bindings);
        var same = _promptsFor is { } known && ReferenceEquals(known.Panel, key.Item1) && known.Device == key.LastDevice &&
            ReferenceEquals(known.Bindings, key.Bindings);
        if (same) return _promptsShown;
        _promptsFor = key;
        _promptsShown = ButtonPrompts.For(game.Ui.Navigation.Panel, _controls.LastDevice, _controls.Bindings);
        return _promptsShown;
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
        _input?.Dispose();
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
