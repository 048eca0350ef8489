namespace Overtake.Bench.Window;

/// <summary>The desktop app run as a child process for the window figures, with the options it offers a player.</summary>
internal sealed class DesktopApp
{
    /// <summary>Window size both programs open with (the desktop app's portrait 9:16 default).</summary>
    public const int Width = 540;

    /// <summary>Window height, see <see cref="Width"/>.</summary>
    public const int Height = 960;

    private readonly string _executable;

    /// <summary>Wraps the app's executable.</summary>
    public DesktopApp(string executable) => _executable = executable;

    /// <summary>The arguments that give the bare program the app's window size.</summary>
    public static string[] WindowSizeArguments => ["--size", $"{Width}x{Height}"];

    /// <summary>How start-up is timed, for the table.</summary>
    public string StartupMethod => "until the menu's first frame is reported";

    /// <summary>Plays a race in a window until <paramref name="until"/>, sampled from outside.</summary>
    public ChildRun Race(string display, TimeSpan until) =>
        ChildRun.Start(_executable, ["--scene", "race", "--seconds", WindowFigures.Arg(until.TotalSeconds + 5)], display, until,
            sampleFrom: TimeSpan.FromSeconds(12));

    /// <summary>Seconds from process start to the first presented frame of the menu.</summary>
    public double Startup(string display)
    {
        var run = ChildRun.Start(_executable, ["--scene", "menu", "--seconds", "1"], display, TimeSpan.FromSeconds(60), stopOnKey: "presented");
        return run.LineTimes.GetValueOrDefault("presented", double.NaN);
    }
}
