using Overtake.Desktop;
using Overtake.Hosting;
using Overtake.Platform;

// The desktop game: read the command line, open the profile, then play in a window or headless.
StartupTrace.Mark("main");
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
    Console.Error.WriteLine("The run did not start.");
    return GameCommandLine.UsageError;
}

StartupTrace.Mark("command line");
// Headless runs repeat exactly by default; a player's game gets a new seed each time.
var seed = options.Seed ?? (options.Headless ? 1UL : (ulong)Environment.TickCount64 ^ (ulong)Environment.ProcessId << 32);
if (AssetWarnings.BadOverride(Environment.GetEnvironmentVariable("OVERTAKE_ASSETS")) is { } badAssets) Console.Error.WriteLine(badAssets);
using var session = GameSession.Start(options, seed, Resources.FindAssetRoot(), Console.Error);
StartupTrace.Mark("profile and first scene");
if (options.Headless) return HeadlessRunner.Run(session, options, Console.Out, Console.Error);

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
return exitCode;
