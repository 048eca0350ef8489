using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Overtake.Hosting;
using Overtake.Platform;
using Overtake.Platform.Profile;
using Overtake.ScriptedInput;
using Overtake.Settings;

namespace Overtake.Desktop.Startup;

/// <summary>
/// The game's command line: every option, its checks, and the reading of a parse into <see cref="LaunchOptions"/>.
/// Usage errors (an unknown option, a bad value, options that exclude each other, a script that cannot be read)
/// end the program with exit code 2 before anything starts.
/// </summary>
internal sealed class GameCommandLine
{
    /// <summary>Exit code of a usage error.</summary>
    public const int UsageError = 2;

    private readonly Option<string> _profile = Valued<string>("--profile", "PATH", "The profile file to play with (default: the player's data folder)", Text);
    private readonly Option<string> _settings = Valued<string>("--settings", "PATH", "The settings file (controls, window, volumes, adverts) to use and keep (default: the player's config folder; runs with --headless, --script, --screenshot or --seconds use the default settings unless one is named)", Text);
    private readonly Option<ulong?> _seed = Valued<ulong?>("--seed", "N", "Seed of the random numbers, for a repeatable run", ParseSeed);
    private readonly Option<string> _scene = Valued<string>("--scene", "menu|stage|race", "The scene to start in (default: menu)", r => OneOf(r, "--scene", "menu", "stage", "race"));
    private readonly Option<bool> _mute = Flag("--mute", "No sound");
    private readonly Option<string> _ads = Valued<string>("--ads", "on|off", "The house adverts on or off for this run, whatever the settings page says", r => OneOf(r, "--ads", "on", "off"));
    private readonly Option<bool> _windowed = Flag("--windowed", "Start in a window");
    private readonly Option<bool> _fullscreen = Flag("--fullscreen", "Start fullscreen (F11 or Alt+Enter toggles)");
    private readonly Option<string> _multisampling = Valued<string>("--multisampling", "auto|on|off", "Smooth edges: auto (on unless the graphics are drawn in software, the default), on or off", r => OneOf(r, "--multisampling", "auto", "on", "off"));
    private readonly Option<(int, int)?> _size = Valued<(int, int)?>("--size", "WxH", "Window size in pixels, such as 1280x720 (default: fits the monitor; with --headless, the window the screen is laid out for)", ParseSize);
    private readonly Option<double?> _seconds = Valued<double?>("--seconds", "S", "Quit after S seconds of game time (a paused game still counts)", r => Seconds(r, "--seconds", allowZero: false));
    private readonly Option<string> _screenshot = Valued<string>("--screenshot", "FILE", "Save a PNG of the window", Text);
    private readonly Option<double?> _at = Valued<double?>("--at", "S", "When to take the screenshot, in seconds of game time (default: at the end of --seconds)", r => Seconds(r, "--at", allowZero: true));
    private readonly Option<string> _script = Valued<string>("--script", "FILE", "Play the input events of a script file", Text);
    private readonly Option<bool> _headless = Flag("--headless", "No window and no sound; runs on simulated time as fast as it can until --seconds");
    private readonly Option<bool> _dumpUi = Flag("--dump-ui", "At exit, print every text label of the scene as one JSON object a line");
    private readonly Option<bool> _dumpWorld = Flag("--dump-world", "At exit, print every collider taking part in the scene, with its world-space box, as one JSON object a line");
    private readonly Option<bool> _reportFrames = Flag("--report-frames", "Print \"bench presented\" after the first frame shown, then \"bench frames N\" every 30 frames (for the benchmark)");
    private readonly Option<bool> _manPage = Flag("--man-page", "Print the manual page (for man) and exit; packaging/linux/overtake.6 is what it prints");
    private readonly HelpOption _help = new("--help", "-h", "-?") { Description = "Show the options and exit" };
    private readonly VersionOption _version = new("--version") { Description = "Print the version and exit" };

    /// <summary>Builds the command with every option.</summary>
    public GameCommandLine()
    {
        Table =
        [
            new(_profile, OptionAudience.Player), new(_scene, OptionAudience.Player), new(_mute, OptionAudience.Player),
            new(_ads, OptionAudience.Player), new(_windowed, OptionAudience.Player), new(_fullscreen, OptionAudience.Player),
            new(_size, OptionAudience.Player), new(_multisampling, OptionAudience.Player), new(_settings, OptionAudience.Player),
            new(_help, OptionAudience.Player), new(_version, OptionAudience.Player),
            new(_seed, OptionAudience.Developer), new(_seconds, OptionAudience.Developer), new(_screenshot, OptionAudience.Developer),
            new(_at, OptionAudience.Developer), new(_script, OptionAudience.Developer), new(_headless, OptionAudience.Developer),
            new(_dumpUi, OptionAudience.Developer), new(_dumpWorld, OptionAudience.Developer), new(_reportFrames, OptionAudience.Developer),
            new(_manPage, OptionAudience.Developer),
        ];
        _help.Action = new PrintAction(output => CommandLineText.WriteHelp(this, output));
        _version.Action = new PrintAction(output => output.WriteLine(GameVersion.Line));
        _manPage.Action = new PrintAction(output => output.Write(CommandLineText.ManPage(this)));
        // Unknown words are said in the game's own words, by Problems.
        Root = new RootCommand(Summary) { TreatUnmatchedTokensAsErrors = false };
        Root.Options.Clear();
        foreach (var entry in Table) Root.Options.Add(entry.Option);
        Root.Validators.Add(Check);
    }

    /// <summary>What the game is, in a line: the help's first line and the manual's description.</summary>
    public const string Summary = "Overtake: a top-down car driving game. Overtake traffic against the clock, or race a season against 18 rivals.";

    /// <summary>Every option in the order the help lists it, each with whom it is for.</summary>
    public IReadOnlyList<OptionEntry> Table { get; }

    /// <summary>The root command.</summary>
    public RootCommand Root { get; }

    /// <summary>Parses the arguments.</summary>
    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>
    /// Reads a parse without errors into the options, loading the script; a script that cannot be read gives a
    /// message and no options.
    /// </summary>
    public LaunchOptions? Read(ParseResult parse, out string? error)
    {
        error = PathProblem(parse);
        if (error is not null) return null;
        InputScript? script = null;
        if (parse.GetValue(_script) is { } scriptPath)
        {
            script = LoadScript(scriptPath, out error);
            if (script is null) return null;
        }
        return Options(parse, script);
    }

    // What is wrong with a path given, before anything opens it; null when nothing is.
    private string? PathProblem(ParseResult parse)
    {
        // Checked before anything opens it: a folder, a pipe or a device must end the run at once, not hang it.
        if ((parse.GetValue(_profile) ?? ProfileLocation.DefaultPath()) is { } checkedPath && ProfilePathCheck.Problem(checkedPath) is { } badProfile)
            return badProfile;
        foreach (var (option, what) in new[] { (_settings, "settings"), (_script, "script"), (_screenshot, "screenshot") })
        {
            if (parse.GetValue(option) is { } named && ProfilePathCheck.NotUtf8(named) is { } notUtf8) return $"the {what} path {notUtf8}";
        }
        return null;
    }

    // The script read, or null with the message that says why it could not be.
    private static InputScript? LoadScript(string scriptPath, out string? error)
    {
        error = null;
        var shown = ControlEscape.Escape(scriptPath);
        try
        {
            return InputScript.Load(scriptPath);
        }
        catch (ScriptFormatException e)
        {
            error = ScriptErrors(shown, e.Errors);
        }
        catch (ScriptFileException e)
        {
            error = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read the script {shown}: {ControlEscape.Escape(e.Message)}";
        }
        return null;
    }

    // The options of a parse whose paths were checked and whose script was read.
    private LaunchOptions Options(ParseResult parse, InputScript? script)
    {
        // A run a program drives plays with the default controls and leaves the player's settings alone.
        var automated = parse.GetValue(_headless) || script is not null || parse.GetValue(_screenshot) is not null || parse.GetValue(_seconds) is not null;
        return new LaunchOptions
        {
            ProfilePath = parse.GetValue(_profile),
            SettingsPath = parse.GetValue(_settings) ?? (automated ? null : SettingsLocation.DefaultPath()),
            Seed = parse.GetValue(_seed),
            Scene = Enum.Parse<StartScene>(parse.GetValue(_scene) ?? "menu", ignoreCase: true),
            Mute = parse.GetValue(_mute),
            Ads = parse.GetValue(_ads) switch { "on" => true, "off" => false, _ => null },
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

    /// <summary>
    /// What is wrong with a command line, one plain sentence each: a word that is no option, a bad or missing value,
    /// options that exclude each other. Empty when it can be played.
    /// </summary>
    public static IReadOnlyList<string> Problems(ParseResult parse)
    {
        var problems = new List<string>();
        foreach (var token in parse.UnmatchedTokens)
        {
            problems.Add(token.StartsWith('-')
                ? $"{ControlEscape.Escape(token)}: there is no such option"
                : $"'{ControlEscape.Escape(token)}' is not an option (a value goes straight after its option, such as --seed 42)");
        }
        problems.AddRange(parse.Errors.Select(e => e.SymbolResult is OptionResult { Option: VersionOption }
            ? "--version prints the version alone: leave out the other options"
            : e.Message));
        return problems;
    }

    /// <summary>Prints what is wrong the way the program reports it.</summary>
    public static void PrintProblems(IReadOnlyList<string> problems, TextWriter errors)
    {
        foreach (var problem in problems) errors.WriteLine($"Overtake: {problem}");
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
            // --size is kept: a headless run lays its screen out as a window of that size would.
            if (Has(_fullscreen)) result.AddError("--fullscreen needs a window; leave out --headless.");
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

    // An option that takes a value; its parser says in plain words what is wrong with a bad one, or a missing one.
    private static Option<T> Valued<T>(string name, string valueName, string description, Func<ArgumentResult, T> parse) =>
        new(name) { Description = description, HelpName = valueName, Arity = ArgumentArity.ZeroOrOne, CustomParser = r => Given(r, name, valueName) ? parse(r) : default! };

    // A switch: given, it is on ("--mute true" and "--mute false" are read too).
    private static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.ZeroOrOne, CustomParser = r => ParseFlag(r, name) };

    private static bool Given(ArgumentResult result, string name, string valueName)
    {
        if (result.Tokens.Count == 1) return true;
        result.AddError($"{name} needs a value: {name} {valueName}");
        return false;
    }

    private static string Text(ArgumentResult result) => result.Tokens[0].Value;

    private static bool ParseFlag(ArgumentResult result, string name)
    {
        if (result.Tokens.Count == 0) return true;
        var text = result.Tokens[0].Value;
        if (bool.TryParse(text, out var on)) return on;
        result.AddError($"{name} takes no value; '{ControlEscape.Escape(text)}' is not one");
        return false;
    }

    private static ulong? ParseSeed(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)) return seed;
        result.AddError($"--seed: '{ControlEscape.Escape(text)}' is not a whole number");
        return null;
    }

    private static string OneOf(ArgumentResult result, string name, params string[] words)
    {
        var text = result.Tokens[0].Value;
        if (words.Contains(text, StringComparer.Ordinal)) return text;
        result.AddError($"{name}: '{ControlEscape.Escape(text)}' is not one of {string.Join(", ", words)}");
        return words[0];
    }

    private static (int, int)? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        if (TryParseSize(text, out var size)) return size;
        result.AddError($"--size: '{ControlEscape.Escape(text)}' is not a window size: WIDTHxHEIGHT in pixels, from 90x160 up, such as 720x1280");
        return null;
    }

    // A parser of its own rather than a check after parsing: a check would be handed a value that failed to parse.
    private static double? Seconds(ArgumentResult result, string name, bool allowZero)
    {
        var text = result.Tokens[0].Value;
        if (TryParseSeconds(text, allowZero, out var value)) return value;
        result.AddError(allowZero
            ? $"{name}: '{ControlEscape.Escape(text)}' is not a number of seconds, 0 or more"
            : $"{name}: '{ControlEscape.Escape(text)}' is not a number of seconds above 0");
        return null;
    }

    // Prints to the parse's output (standard output unless a test gives its own) and ends with 0.
    private sealed class PrintAction(Action<TextWriter> print) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            print(parseResult.InvocationConfiguration.Output);
            return 0;
        }
    }
}
