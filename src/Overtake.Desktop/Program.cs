using Overtake.Desktop;
using Overtake.Hosting;
using Overtake.Platform;

// The desktop game: read the command line, open the profile, then play in a window or headless.
var commandLine = new GameCommandLine();
var parse = commandLine.Parse(args);
if (parse.Errors.Count > 0)
{
    GameCommandLine.PrintErrors(parse, Console.Error);
    return GameCommandLine.UsageError;
}
// --help and --version print and end.
if (parse.Action is not null) return parse.Invoke();
var options = commandLine.Read(parse, out var scriptError);
if (options is null)
{
    Console.Error.WriteLine($"Overtake: {scriptError}");
    return GameCommandLine.UsageError;
}

options = options with { DecimalSeparator = SystemDecimalSeparator.Read() };

// Headless runs repeat exactly by default; a player's game gets a new seed each time.
var seed = options.Seed ?? (options.Headless ? 1UL : (ulong)Environment.TickCount64 ^ (ulong)Environment.ProcessId << 32);
if (AssetWarnings.BadOverride(Environment.GetEnvironmentVariable("OVERTAKE_ASSETS")) is { } badAssets) Console.Error.WriteLine(badAssets);
using var session = GameSession.Start(options, seed, Resources.FindAssetRoot(), Console.Error);
// A run whose progress could not all be saved by the end (the disk stayed full) says so and ends with 1.
if (options.Headless) return Closed(session, HeadlessRunner.Run(session, options, Console.Out, Console.Error));

if (session.AlreadyRunning)
{
    while (session.Notices.TryTake(out var notice)) Console.Error.WriteLine(notice);
    return 1;
}
using var host = new WindowHost(session, options, Console.Error) { FrameReport = commandLine.ReportFrames(parse) ? Console.Out : null };
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    host.RequestStop();
};
var exitCode = host.Run();
if (options.DumpUi) UiDump.Write(session.Game, Console.Out);
if (options.DumpWorld) WorldDump.Write(session.Game, Console.Out);
return Closed(session, exitCode);

static int Closed(GameSession session, int exitCode) => session.Close(Console.Error) ? exitCode : 1;
