using Overtake.E2E;
using Overtake.Platform.Assets;

// Plays the desktop game end to end in a virtual screen, as a new player would, and checks each step on screen.
// Usage: Overtake.E2E --app PATH/Overtake.Desktop [--out artifacts/e2e] [--journey player|keys|clicks|screens]
//   player: the new player's sessions (the default); keys: the keyboard alone; clicks: instant clicks on every screen;
//   screens: the desktop window shapes (1280 x 720, 1280 x 800, fullscreen 1920 x 1080) through every scene.
string? app = null;
var output = Path.Combine("artifacts", "e2e");
var journeyName = "player";
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--app" when i + 1 < args.Length: app = args[++i]; break;
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        case "--journey" when i + 1 < args.Length && args[i + 1] is "player" or "keys" or "clicks" or "screens": journeyName = args[++i]; break;
        default:
            Console.Error.WriteLine($"e2e: unknown argument \"{args[i]}\"; usage: --app PATH [--out FOLDER] [--journey player|keys|clicks|screens]");
            return 2;
    }
}
if (app is null || !File.Exists(app))
{
    Console.Error.WriteLine($"e2e: the game's executable is needed with --app (given: {app ?? "nothing"})");
    return 2;
}
foreach (var tool in new[] { "Xvfb", "xdotool", "xwd" })
{
    if (Tools.Exists(tool)) continue;
    Console.Error.WriteLine($"e2e: {tool} is missing (Debian packages xvfb, xdotool, x11-apps)");
    return 2;
}

// Everything already in the chosen folder is lost, so --out must name one that can be emptied.
if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
Directory.CreateDirectory(output);
output = Path.GetFullPath(output);
var work = Directory.CreateTempSubdirectory("overtake-e2e-");
var assets = Resources.FindAssetRoot();
Console.WriteLine($"e2e: screenshots go to {output}");

// The screens journey goes fullscreen on a 1080p monitor; the others on a 1280 x 1024 one.
using var screen = journeyName == "screens" ? VirtualScreen.Start(1920, 1080) : VirtualScreen.Start(1280, 1024);
Tools.Display = screen.Display;
var run = new E2ERun(output, Console.Out);
var journey = new PlayerJourney(run, app, Path.Combine(work.FullName, "profile.db"), Path.Combine(output, "game-stderr.log"), assets);
try
{
    switch (journeyName)
    {
        case "keys": journey.KeyboardOnly(); break;
        case "clicks": journey.InstantClicks(); break;
        case "screens": journey.Screens(); break;
        default: journey.Play(); break;
    }
    Console.WriteLine($"e2e: passed; {Directory.GetFiles(output, "*.png").Length} screenshots in {output}");
    return 0;
}
catch (CheckFailedException failure)
{
    Console.Error.WriteLine($"e2e: FAILED: {failure.Message}");
    Console.Error.WriteLine($"e2e: screenshots and the game's error output are in {output}");
    return 1;
}
catch (Exception e) when (e is InvalidOperationException or TimeoutException or IOException)
{
    Console.Error.WriteLine($"e2e: FAILED in step \"{run.Step}\": {e.Message}");
    Console.Error.WriteLine($"e2e: screenshots and the game's error output are in {output}");
    return 1;
}
finally
{
    journey.Dispose();
    work.Delete(recursive: true);
}
