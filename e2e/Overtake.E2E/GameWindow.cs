using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Overtake.Platform.Ui;

namespace Overtake.E2E;

/// <summary>
/// The desktop game running in a real window of the virtual screen, played through real X input sent with
/// xdotool (pointer moves, button presses, keys) and seen through screen dumps of the window's area.
/// </summary>
public sealed class GameWindow : IDisposable
{
    // xdotool types into the window that has the focus, which is the game's once it is shown: the key methods act on
    // this window without naming it.
    private const string KeysGoToTheFocusedWindow = "Keys reach the focused window, which is this one.";

    // Buttons and keys are held a little, as a person does; ClickInstantly and TapKey send press and release together.
    private const int HoldMilliseconds = 120;

    private readonly Process _app;
    private readonly List<string> _output = [];
    private readonly StreamWriter _errorLog;

    private GameWindow(Process app, string id, StreamWriter errorLog)
    {
        _app = app;
        Id = id;
        _errorLog = errorLog;
    }

    /// <summary>The X window id.</summary>
    public string Id { get; }

    /// <summary>
    /// Starts the game on a profile file, in a window of the given size (null: the size the settings file kept), and
    /// waits for its window to be shown. With a settings file the game reads and keeps its settings there.
    /// </summary>
    public static GameWindow Launch(string appPath, string profilePath, (int Width, int Height)? size, string errorLogPath,
        bool adverts = false, string? settingsPath = null)
    {
        var info = new ProcessStartInfo(appPath)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "--profile", profilePath, "--ads", adverts ? "on" : "off", "--windowed", "--seed", "7", "--mute", "--dump-ui" })
            info.ArgumentList.Add(a);
        if (size is { } wanted)
        {
            info.ArgumentList.Add("--size");
            info.ArgumentList.Add($"{wanted.Width}x{wanted.Height}");
        }
        if (settingsPath is not null)
        {
            info.ArgumentList.Add("--settings");
            info.ArgumentList.Add(settingsPath);
        }
        info.Environment["DISPLAY"] = Tools.Display;
        var app = Process.Start(info) ?? throw new InvalidOperationException($"{appPath} did not start");
        var errorLog = new StreamWriter(errorLogPath, append: true) { AutoFlush = true };
        app.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (errorLog) errorLog.WriteLine(e.Data);
        };
        app.BeginErrorReadLine();

        var id = FindWindow(app);
        var window = new GameWindow(app, id, errorLog);
        app.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (window._output) window._output.Add(e.Data);
        };
        app.BeginOutputReadLine();
        Tools.Run("xdotool", "windowfocus", "--sync", id);
        return window;
    }

    private static string FindWindow(Process app)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline)
        {
            if (app.HasExited) throw new InvalidOperationException($"the game ended with code {app.ExitCode} before its window was shown");
            try
            {
                var ids = Tools.Run("xdotool", "search", "--onlyvisible", "--name", "^Overtake$")
                    .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                if (ids.Length > 0) return ids[^1];
            }
            catch (InvalidOperationException)
            {
                // xdotool search fails while nothing matches yet.
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException("the game's window was not shown within 30 s");
    }

    /// <summary>The window's place and size on the screen.</summary>
    public PixelRect Geometry()
    {
        var values = Tools.Run("xdotool", "getwindowgeometry", "--shell", Id)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=', 2))
            .Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return new PixelRect(values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Where the game's canvas lies in the window now.</summary>
    public CanvasFit Canvas()
    {
        var g = Geometry();
        return CanvasFit.For(g.Width, g.Height);
    }

    /// <summary>A canvas rectangle in window pixels.</summary>
    public PixelRect ToWindow(CanvasRect r) => ToWindow(Canvas(), r);

    /// <summary>A canvas rectangle in window pixels for a given fit.</summary>
    public static PixelRect ToWindow(CanvasFit box, CanvasRect r)
    {
        var a = box.ToWindow(new Vector2(r.X, r.Y));
        var b = box.ToWindow(new Vector2(r.X + r.Width, r.Y + r.Height));
        return new PixelRect((int)MathF.Round(a.X), (int)MathF.Round(a.Y), (int)MathF.Round(b.X - a.X), (int)MathF.Round(b.Y - a.Y));
    }

    /// <summary>A picture of the window as it is on the screen now.</summary>
    public Picture Capture()
    {
        var dump = Tools.RunBytes("xwd", TimeSpan.FromSeconds(20), "-root", "-silent");
        return XwdFile.Decode(dump).Crop(Geometry());
    }

    /// <summary>Moves the pointer to a canvas point and clicks the left button there.</summary>
    public void Click(Vector2 canvasPoint)
    {
        MoveTo(canvasPoint);
        Tools.Run("xdotool", "mousedown", "1");
        Thread.Sleep(HoldMilliseconds);
        Tools.Run("xdotool", "mouseup", "1");
        Thread.Sleep(HoldMilliseconds);
    }

    /// <summary>
    /// Clicks at a canvas point the way a trackpad tap or a remote desktop does: press and release sent together
    /// (xdotool click, no delay between them), so both reach the game between two of its frames.
    /// </summary>
    public void ClickInstantly(Vector2 canvasPoint)
    {
        MoveTo(canvasPoint);
        Thread.Sleep(HoldMilliseconds);
        Tools.Run("xdotool", "click", "1");
        Thread.Sleep(HoldMilliseconds);
    }

    /// <summary>Taps a key with no hold at all (xdotool key): press and release together.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = KeysGoToTheFocusedWindow)]
    public void TapKey(string name)
    {
        Tools.Run("xdotool", "key", name);
        Thread.Sleep(HoldMilliseconds);
    }

    /// <summary>Presses the left button at one canvas point, drags it in even steps to another, and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12, int stepMilliseconds = 40)
    {
        MoveTo(from);
        Tools.Run("xdotool", "mousedown", "1");
        Thread.Sleep(HoldMilliseconds);
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Thread.Sleep(stepMilliseconds);
        }
        Thread.Sleep(HoldMilliseconds);
        Tools.Run("xdotool", "mouseup", "1");
        Thread.Sleep(HoldMilliseconds);
    }

    /// <summary>Taps a key (an X key name such as Escape, F11, Down).</summary>
    [SuppressMessage("Performance", "CA1822", Justification = KeysGoToTheFocusedWindow)]
    public void Key(string name)
    {
        Tools.Run("xdotool", "keydown", name);
        Thread.Sleep(HoldMilliseconds);
        Tools.Run("xdotool", "keyup", name);
        Thread.Sleep(HoldMilliseconds);
    }

    /// <summary>Holds a key down for a while.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = KeysGoToTheFocusedWindow)]
    public void HoldKey(string name, TimeSpan time)
    {
        Tools.Run("xdotool", "keydown", name);
        Thread.Sleep(time);
        Tools.Run("xdotool", "keyup", name);
    }

    /// <summary>Types text on the keyboard, one key at a time.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = KeysGoToTheFocusedWindow)]
    public void Type(string text) => Tools.Run("xdotool", "type", "--delay", "90", text);

    /// <summary>Resizes the window, as a player dragging its corner would.</summary>
    public void Resize(int width, int height) => Tools.Run("xdotool", "windowsize", "--sync", Id, width.ToString(CultureInfo.InvariantCulture),
        height.ToString(CultureInfo.InvariantCulture));

    /// <summary>True while the game runs.</summary>
    public bool Running => !_app.HasExited;

    /// <summary>
    /// Asks the game to end as a terminal's Ctrl+C would, waits for it, and returns the labels it printed at exit.
    /// </summary>
    public IReadOnlyList<ShownLabel> Quit()
    {
        if (!_app.HasExited) Tools.Run("kill", "-INT", _app.Id.ToString(CultureInfo.InvariantCulture));
        if (!_app.WaitForExit(20000)) throw new TimeoutException("the game did not end within 20 s of Ctrl+C");
        _app.WaitForExit();
        if (_app.ExitCode != 0) throw new InvalidOperationException($"the game ended with code {_app.ExitCode}");
        lock (_output) return _output.Select(ShownLabel.Parse).OfType<ShownLabel>().ToList();
    }

    private void MoveTo(Vector2 canvasPoint)
    {
        var p = Canvas().ToWindow(canvasPoint);
        Tools.Run("xdotool", "mousemove", "--window", Id, ((int)p.X).ToString(CultureInfo.InvariantCulture), ((int)p.Y).ToString(CultureInfo.InvariantCulture));
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_app.HasExited)
        {
            _app.Kill();
            _app.WaitForExit(5000);
        }
        _app.Dispose();
        lock (_errorLog) _errorLog.Dispose();
    }
}
