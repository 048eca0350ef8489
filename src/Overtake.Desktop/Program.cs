using Overtake.Desktop;
using Overtake.Hosting;
using Overtake.Platform.Assets;

// The desktop game: read the command line, open the profile, then play in a window or headless.
StartupTrace.Mark("main");
NativeHeap.KeepSmall();
LaunchOptions options;
bool reportFrames;
if (QuickCommandLine.TryRead(args) is { } quick)
{
    (options, reportFrames) = quick;
}
else
{
    var commandLine = new GameCommandLine();
    var parse = commandLine.Parse(args);
    if (parse.Errors.Count > 0)
    {
        GameCommandLine.PrintErrors(parse, Console.Error);
        return GameCommandLine.UsageError;
    }
    // --help and --version print and end.
    if (parse.Action is not null) return parse.Invoke();
    var read = commandLine.Read(parse, out var scriptError);
    if (read is null)
    {
        Console.Error.WriteLine($"Overtake: {scriptError}");
        return GameCommandLine.UsageError;
    }
    options = read;
    reportFrames = commandLine.ReportFrames(parse);
}
options = options with { DecimalSeparator = SystemDecimalSeparator.Read() };
StartupTrace.Mark("command line");

// Headless runs repeat exactly by default; a player's game gets a new seed each time.
var seed = options.Seed ?? (options.Headless ? 1UL : (ulong)Environment.TickCount64 ^ (ulong)Environment.ProcessId << 32);
if (AssetWarnings.BadOverride(Environment.GetEnvironmentVariable("OVERTAKE_ASSETS")) is { } badAssets) Console.Error.WriteLine(badAssets);
if (options.Headless)
{
    using var headless = GameSession.Start(options, seed, Resources.FindAssetRoot(), Console.Error);
    // A run whose progress could not all be saved by the end (the disk stayed full) says so and ends with 1.
    return Closed(headless, HeadlessRunner.Run(headless, options, Console.Out, Console.Error));
}

var start = WindowStart.Begin(options, seed, Resources.FindAssetRoot(), Console.Error);
using var host = new WindowHost(start, options, Console.Error) { FrameReport = reportFrames ? Console.Out : null };
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    host.RequestStop();
};
var exitCode = host.Run();
if (host.AnotherCopyRunning)
{
    // The host closes the window it never showed, and the session.
    var refused = start.Session.GetAwaiter().GetResult().Session;
    while (refused.Notices.TryTake(out var notice)) Console.Error.WriteLine(notice);
    return 1;
}
if (options.DumpUi) UiDump.Write(host.Session.Game, Console.Out, host.LastBox.Scale > 0 ? host.LastBox : null);
if (options.DumpWorld) WorldDump.Write(host.Session.Game, Console.Out);
return Closed(host.Session, exitCode);

static int Closed(GameSession session, int exitCode) => session.Close(Console.Error) ? exitCode : 1;
