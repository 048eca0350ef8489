namespace Overtake.Bench.Window;

/// <summary>The desktop app run as a child process for the window figures, with the options it offers a player.</summary>
internal sealed class DesktopApp
{
    /// <summary>Window size both programs open with (the desktop app's portrait 9:16 default).</summary>
    public const int Width = 540;

    /// <summary>Window height, see <see cref="Width"/>.</summary>
    public const int Height = 960;

    private readonly string _executable;
    private string _profile = Path.Combine(Path.GetTempPath(), "overtake-bench-profile-" + Environment.ProcessId + ".db");
    private Dictionary<string, string> _environment = new();

    /// <summary>Wraps the app's executable.</summary>
    public DesktopApp(string executable) => _executable = executable;

    /// <summary>The executable.</summary>
    public string Executable => _executable;

    /// <summary>
    /// The profile file and the cache folder the app plays with: the bench's own, never the player's, kept across
    /// runs like a returning player's (the first start creates them; it is not counted).
    /// </summary>
    public string ProfileIn(string folder)
    {
        _environment = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(folder, "cache") };
        return _profile = Path.Combine(folder, "profile.db");
    }

    /// <summary>
    /// Forgets what the app keeps in its own cache folder (the rendered font, the font's file name, the renderer), as
    /// on a new player's first start. The graphics driver's shader cache beside it is the driver's, filled by any
    /// program that draws, bare raylib's starts included, so it is kept.
    /// </summary>
    public void EmptyCache()
    {
        if (GameCache is { } own && Directory.Exists(own)) Directory.Delete(own, recursive: true);
    }

    /// <summary>The app's own cache folder (null before <see cref="ProfileIn"/>).</summary>
    public string? GameCache => _environment.TryGetValue("XDG_CACHE_HOME", out var cache) ? Path.Combine(cache, "overtake") : null;

    // The bare program's window size, no house adverts (the draw list has none), its own profile, frames reported.
    private string[] Common => [.. WindowSizeArguments, "--ads", "off", "--profile", _profile, "--seed", "7", "--report-frames"];

    /// <summary>The arguments that give the bare program the app's window size.</summary>
    public static string[] WindowSizeArguments => ["--size", $"{Width}x{Height}"];

    /// <summary>How start-up is timed, for the table.</summary>
    public static string StartupMethod => "until it prints that the menu's first frame is shown (--report-frames)";

    /// <summary>Plays a race in a window until <paramref name="until"/>, sampled from outside.</summary>
    public ChildRun Race(string display, TimeSpan until) =>
        ChildRun.Start(_executable, [.. Common, "--scene", "race", "--seconds", WindowFigures.Arg(until.TotalSeconds + 5)], display, until,
            sampleFrom: TimeSpan.FromSeconds(12), environment: _environment);

    /// <summary>Seconds from process start to the first presented frame of the menu.</summary>
    public double Startup(string display)
    {
        var run = ChildRun.Start(_executable, [.. Common, "--scene", "menu", "--seconds", "5"], display, TimeSpan.FromSeconds(60), stopOnKey: "presented",
            environment: _environment);
        return run.LineTimes.GetValueOrDefault("presented", double.NaN);
    }
}
