using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Overtake.Hosting;
using Overtake.Platform;
using Overtake.Platform.Profile;
using Overtake.Settings;

namespace Overtake.Desktop;

/// <summary>
/// The game's command line: every option, its checks, and the reading of a parse into <see cref="LaunchOptions"/>.
/// Usage errors (an unknown option, a bad value, options that exclude each other, a script that cannot be read)
/// end the program with exit code 2 before anything starts.
/// </summary>
public sealed class GameCommandLine
{
    /// <summary>Exit code of a usage error.</summary>
    public const int UsageError = 2;

    private readonly Option<string> _profile = new("--profile") { Description = "The profile file to play with (default: the player's data folder)", HelpName = "PATH" };
    private readonly Option<string> _settings = new("--settings") { Description = "The settings file (controls, window, volumes) to use and keep (default: the player's config folder; runs with --headless, --script, --screenshot or --seconds use the default settings unless one is named)", HelpName = "PATH" };
    private readonly Option<ulong?> _seed = new("--seed") { Description = "Seed of the random numbers, for a repeatable run", HelpName = "N" };
    private readonly Option<string> _scene = new("--scene") { Description = "The scene to start in", HelpName = "menu|stage|race", DefaultValueFactory = _ => "menu" };
    private readonly Option<bool> _mute = new("--mute") { Description = "No sound" };
    private readonly Option<string> _ads = new("--ads") { Description = "House adverts on or off", HelpName = "on|off", DefaultValueFactory = _ => "on" };
    private readonly Option<bool> _windowed = new("--windowed") { Description = "Start in a window" };
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start fullscreen (F11 or Alt+Enter toggles)" };
    private readonly Option<string> _multisampling = new("--multisampling") { Description = "Smooth edges: auto (on unless the graphics are drawn in software), on or off", HelpName = "auto|on|off", DefaultValueFactory = _ => "auto" };
    private readonly Option<(int, int)?> _size = new("--size") { Description = "Window size in pixels", HelpName = "WxH", CustomParser = ParseSize };
    private readonly Option<double?> _seconds = new("--seconds") { Description = "Quit after S seconds of game time (a paused game still counts)", HelpName = "S", CustomParser = r => Seconds(r, "--seconds", allowZero: false) };
    private readonly Option<string> _screenshot = new("--screenshot") { Description = "Save a PNG of the window", HelpName = "FILE" };
    private readonly Option<double?> _at = new("--at") { Description = "When to take the screenshot, in seconds of game time (default: at the end of --seconds)", HelpName = "S", CustomParser = r => Seconds(r, "--at", allowZero: true) };
    private readonly Option<string> _script = new("--script") { Description = "Play the input events of a script file", HelpName = "FILE" };
    private readonly Option<bool> _headless = new("--headless") { Description = "No window and no sound; runs on simulated time as fast as it can until --seconds" };
    private readonly Option<bool> _dumpUi = new("--dump-ui") { Description = "At exit, print every text label of the scene as one JSON object a line" };
    private readonly Option<bool> _dumpWorld = new("--dump-world") { Description = "At exit, print every collider taking part in the scene, with its world-space box, as one JSON object a line" };
    private readonly Option<bool> _reportFrames = new("--report-frames") { Description = "Print \"bench presented\" after the first frame shown, then \"bench frames N\" every 30 frames (for the benchmark)" };

    /// <summary>Builds the command with every option.</summary>
    public GameCommandLine()
    {
        _scene.AcceptOnlyFromAmong("menu", "stage", "race");
        _ads.AcceptOnlyFromAmong("on", "off");
        _multisampling.AcceptOnlyFromAmong("auto", "on", "off");
        Root = new RootCommand("Overtake: a top-down car driving game. Overtake traffic against the clock, or race a season against 18 rivals.")
        {
            _profile, _settings, _seed, _scene, _mute, _ads, _windowed, _fullscreen, _multisampling, _size, _seconds, _screenshot, _at, _script, _headless, _dumpUi, _dumpWorld, _reportFrames,
        };
        Root.Validators.Add(Check);
    }

    /// <summary>The root command (help and version come with it).</summary>
    public RootCommand Root { get; }

    /// <summary>Parses the arguments.</summary>
    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>
    /// Reads a parse without errors into the options, loading the script; a script that cannot be read gives a
    /// message and no options.
    /// </summary>
    public LaunchOptions? Read(ParseResult parse, out string? error)
    {
        error = null;
        var profilePath = parse.GetValue(_profile);
        // Checked before anything opens it: a folder, a pipe or a device must end the run at once, not hang it.
        if ((profilePath ?? ProfileLocation.DefaultPath()) is { } checkedPath && ProfilePathCheck.Problem(checkedPath) is { } badProfile)
        {
            error = badProfile;
            return null;
        }
        foreach (var (option, what) in new[] { (_settings, "settings"), (_script, "script"), (_screenshot, "screenshot") })
        {
            if (parse.GetValue(option) is { } named && ProfilePathCheck.NotUtf8(named) is { } notUtf8)
            {
                error = $"the {what} path {notUtf8}";
                return null;
            }
        }
        InputScript? script = null;
        var scriptPath = parse.GetValue(_script);
        if (scriptPath is not null)
        {
            var shown = ControlEscape.Escape(scriptPath);
            try
            {
                script = InputScript.Load(scriptPath);
            }
            catch (ScriptFormatException e)
            {
                error = ScriptErrors(shown, e.Errors);
                return null;
            }
            catch (ScriptFileException e)
            {
                error = e.Message;
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = $"cannot read the script {shown}: {ControlEscape.Escape(e.Message)}";
                return null;
            }
        }
        // A run a program drives plays with the default controls and leaves the player's settings alone.
        var automated = parse.GetValue(_headless) || scriptPath is not null || parse.GetValue(_screenshot) is not null || parse.GetValue(_seconds) is not null;
        return new LaunchOptions
        {
            ProfilePath = profilePath,
            SettingsPath = parse.GetValue(_settings) ?? (automated ? null : SettingsLocation.DefaultPath()),
            Seed = parse.GetValue(_seed),
            Scene = Enum.Parse<StartScene>(parse.GetValue(_scene) ?? "menu", ignoreCase: true),
            Mute = parse.GetValue(_mute),
            Ads = parse.GetValue(_ads) != "off",
            Windowed = parse.GetValue(_windowed),
            Fullscreen = parse.GetValue(_fullscreen),
            Multisampling = Enum.Parse<Multisampling>(parse.GetValue(_multisampling) ?? "auto", ignoreCase: true),
            Size = parse.GetValue(_size),
            Seconds = parse.GetValue(_seconds),
            Screenshot = parse.GetValue(_screenshot),
            ScreenshotAt = parse.GetValue(_at),
            Script = script,
            Headless = parse.GetValue(_headless),
            DumpUi = parse.GetValue(_dumpUi),
            DumpWorld = parse.GetValue(_dumpWorld),
        };
    }

    /// <summary>Most bad script lines printed; the rest are counted.</summary>
    public const int MaxScriptErrorLines = 20;

    // One line per bad script line, its text escaped, at most MaxScriptErrorLines of them and then how many more.
    private static string ScriptErrors(string scriptPath, IReadOnlyList<ScriptError> errors)
    {
        var lines = errors.Take(MaxScriptErrorLines).Select(x => $"{scriptPath}: {ControlEscape.Escape(x.ToString())}").ToList();
        if (errors.Count > MaxScriptErrorLines)
            lines.Add($"{scriptPath}: {(errors.Count - MaxScriptErrorLines).ToString(CultureInfo.InvariantCulture)} more bad lines not shown");
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>True when the window should report its presented frames on standard output.</summary>
    public bool ReportFrames(ParseResult parse) => parse.GetValue(_reportFrames);

    /// <summary>Prints the parse errors the way the program reports them.</summary>
    public static void PrintErrors(ParseResult parse, TextWriter errors)
    {
        foreach (var e in parse.Errors) errors.WriteLine($"Overtake: {e.Message}");
        errors.WriteLine("Run with --help to see every option.");
    }

    private void Check(CommandResult result)
    {
        bool Has(Option o) => result.GetResult(o) is { Implicit: false };
        if (Has(_windowed) && Has(_fullscreen)) result.AddError("--windowed and --fullscreen cannot both be given.");
        if (Has(_headless))
        {
            if (!Has(_seconds)) result.AddError("--headless needs --seconds S: a run without a window must know when to end.");
            if (Has(_screenshot)) result.AddError("--screenshot needs a window; leave out --headless.");
            if (Has(_fullscreen) || Has(_size)) result.AddError("--fullscreen and --size need a window; leave out --headless.");
        }
        if (Has(_at) && !Has(_screenshot)) result.AddError("--at needs --screenshot FILE.");
        // A picture due after the run has ended would silently be taken at its end instead.
        if (Has(_at) && Has(_seconds) && result.GetValue(_at) is { } at && result.GetValue(_seconds) is { } seconds && at > seconds)
            result.AddError($"--at {at.ToString(CultureInfo.InvariantCulture)} is after the run ends at --seconds {seconds.ToString(CultureInfo.InvariantCulture)}; give an --at no later than --seconds.");
    }

    /// <summary>A window size as WIDTHxHEIGHT, within what a window can be.</summary>
    internal static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) ||
            w is < 90 or > 16384 || h is < 160 or > 16384)
        {
            return false;
        }
        size = (w, h);
        return true;
    }

    /// <summary>A number of seconds above 0 (or 0 too, where <paramref name="allowZero"/>).</summary>
    internal static bool TryParseSeconds(string text, bool allowZero, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && double.IsFinite(seconds) &&
        (seconds > 0 || (allowZero && seconds == 0));

    private static (int, int)? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (TryParseSize(text, out var size)) return size;
        result.AddError($"--size takes WIDTHxHEIGHT in pixels, from 90x160 up, such as 720x1280; \"{text}\" is not one.");
        return null;
    }

    // A parser of its own rather than a check after parsing: a check would be handed a value that failed to parse.
    private static double? Seconds(ArgumentResult result, string name, bool allowZero)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (TryParseSeconds(text, allowZero, out var value)) return value;
        result.AddError(allowZero
            ? $"{name} must be a number of seconds, 0 or more; \"{text}\" is not one."
            : $"{name} must be a number of seconds above 0; \"{text}\" is not one.");
        return null;
    }
}
