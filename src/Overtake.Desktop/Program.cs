using Overtake.Desktop.Startup;
using Overtake.Desktop.Window;
using Overtake.Dumps;
using Overtake.Hosting;
using Overtake.Platform.Assets;

// The desktop game: read the command line, open the profile, then play in a window or headless.
StartupTrace.Mark("main");
NativeHeap.KeepFewHeaps();
var (read, reportFrames, ended) = ReadCommandLine(args);
if (read is null) return ended;
var options = read with { DecimalSeparator = SystemDecimalSeparator.Read() };
StartupTrace.Mark("command line");

// Headless runs repeat exactly by default; a player's game gets a new seed each time.
var seed = options.Seed ?? (options.Headless ? 1UL : (ulong)Environment.TickCount64 ^ (ulong)Environment.ProcessId << 32);
if (AssetWarnings.BadOverride(Environment.GetEnvironmentVariable("OVERTAKE_ASSETS")) is { } badAssets) Console.Error.WriteLine(badAssets);
// Logging out, a kill or Ctrl+C ends the run as Quit does: the progress closed properly, the settings kept, exit 0.
using var stop = StopRequest.Listen();
// A window run's libraries print their warnings to standard error; standard output is the game's own.
var output = new CheckedOutput(options.Headless ? Console.Out : NativeOutput.SendNativeToStderr());
try
{
    return Play(options, seed, reportFrames, stop, output);
}
catch (OutputFailedException e)
{
    // The session was closed on the way out; what the output was for is lost, nothing of the player's.
    Console.Error.WriteLine($"Overtake: the standard output could not be written: {e.Message}.");
    return 1;
}
catch (NoWindowException e)
{
    Console.Error.WriteLine($"Overtake: {e.Message}.");
    return 1;
}

// The run's options and whether to report its frames, read from the command line; no options but an exit code
// when the run ends there (a bad command line, or --help, --version and --man-page, which print and end).
static (LaunchOptions? Options, bool ReportFrames, int ExitCode) ReadCommandLine(string[] args)
{
    if (QuickCommandLine.TryRead(args) is { } quick) return (quick.Options, quick.ReportFrames, 0);
    var commandLine = new GameCommandLine();
    var parse = commandLine.Parse(args);
    var problems = GameCommandLine.Problems(parse);
    if (problems.Count > 0)
    {
        GameCommandLine.PrintProblems(problems, Console.Error);
        return (null, false, GameCommandLine.UsageError);
    }
    // --help, --version and --man-page print and end.
    if (parse.Action is not null)
    {
        // Help or the version into a closed or full output is one line, not the parser's stack trace.
        try
        {
            return (null, false, parse.Invoke(new System.CommandLine.InvocationConfiguration { Output = new CheckedOutput(Console.Out), EnableDefaultExceptionHandler = false }));
        }
        catch (OutputFailedException e)
        {
            Console.Error.WriteLine($"Overtake: the standard output could not be written: {e.Message}.");
            return (null, false, 1);
        }
    }
    var read = commandLine.Read(parse, out var scriptError);
    if (read is null)
    {
        Console.Error.WriteLine($"Overtake: {scriptError}");
        return (null, false, GameCommandLine.UsageError);
    }
    return (read, commandLine.ReportFrames(parse), 0);
}

// The run itself, in a window or headless; its exit code.
static int Play(LaunchOptions options, ulong seed, bool reportFrames, StopRequest stop, TextWriter output)
{
    if (options.Headless)
    {
        NativeHeap.KeepLargeBlocksApart();
        using var headless = GameSession.Start(options, seed, Resources.FindAssetRoot(), Console.Error);
        // A run whose progress could not all be saved by the end (the disk stayed full) says so and ends with 1.
        return Closed(headless, HeadlessRunner.Run(headless, options, output, Console.Error, stop));
    }

    var start = WindowStart.Begin(options, seed, Resources.FindAssetRoot(), Console.Error);
    using var host = new WindowHost(start, options, Console.Error) { FrameReport = reportFrames ? output : null };
    stop.Stopping += host.RequestStop;
    if (stop.Requested) host.RequestStop();
    var exitCode = host.Run();
    if (host.AnotherCopyRunning)
    {
        // The host closes the window it never showed, and the session.
        var refused = start.Session.GetAwaiter().GetResult().Session;
        while (refused.Notices.TryTake(out var notice)) Console.Error.WriteLine(notice);
        return 1;
    }
    if (options.DumpUi) UiDump.Write(host.Session.Game, output, host.LastBox.Scale > 0 ? host.LastBox : null);
    if (options.DumpWorld) WorldDump.Write(host.Session.Game, output);
    return Closed(host.Session, exitCode);
}

static int Closed(GameSession session, int exitCode) => session.Close(Console.Error) ? exitCode : 1;
