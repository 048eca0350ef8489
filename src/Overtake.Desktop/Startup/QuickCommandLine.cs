using System.Globalization;
using Overtake.Hosting;
using Overtake.Platform.Profile;
using Overtake.Settings;

namespace Overtake.Desktop.Startup;

/// <summary>
/// Reads the command lines a game is usually started with (none at all, or plain options with good values) without
/// building the full parser, whose first use costs tens of milliseconds of start-up. Anything else (help, a script,
/// a headless run, a value it does not take at once, an option twice, one of the parser's own forms such as
/// <c>--size=WxH</c>) it leaves to <see cref="GameCommandLine"/>, which reads it or says what is wrong.
/// </summary>
internal static class QuickCommandLine
{
    /// <summary>The options and whether frames are reported; null when the full parser must decide.</summary>
    public static (LaunchOptions Options, bool ReportFrames)? TryRead(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var reportFrames = false;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!seen.Add(name)) return null;
            string? value = null;
            if (TakesValue(name))
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith('-') || args[i + 1].StartsWith('@')) return null;
                value = args[++i];
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // A flag followed by a word: the full parser reads "--mute true" and the like.
                return null;
            }
            if (name == "--report-frames") reportFrames = true;
            else if (WithOption(options, name, value, seen) is { } read) options = read;
            else return null;
        }
        return Completed(options, seen) is { } done ? (done, reportFrames) : null;
    }

    // The options with one more read; null when the full parser must decide.
    private static LaunchOptions? WithOption(LaunchOptions options, string name, string? value, HashSet<string> seen)
    {
        switch (name)
        {
            case "--profile": return options with { ProfilePath = value };
            case "--settings": return options with { SettingsPath = value };
            case "--seed" when ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed):
                return options with { Seed = seed };
            // The enums' own parser would be compiled at start for these three words.
            case "--scene" when value is "menu" or "stage" or "race":
                return options with { Scene = value switch { "stage" => StartScene.Stage, "race" => StartScene.Race, _ => StartScene.Menu } };
            case "--ads" when value is "on" or "off": return options with { Ads = value == "on" };
            case "--multisampling" when value is "auto" or "on" or "off":
                return options with { Multisampling = value switch { "on" => Multisampling.On, "off" => Multisampling.Off, _ => Multisampling.Auto } };
            case "--size" when GameCommandLine.TryParseSize(value!, out var size): return options with { Size = size };
            case "--seconds" when GameCommandLine.TryParseSeconds(value!, allowZero: false, out var seconds):
                return options with { Seconds = seconds };
            case "--mute": return options with { Mute = true };
            case "--windowed" when !seen.Contains("--fullscreen"): return options with { Windowed = true };
            case "--fullscreen" when !seen.Contains("--windowed"): return options with { Fullscreen = true };
            default: return null;
        }
    }

    // The options once every one is read, with the settings file a usual start uses; null when the full parser must
    // report a path.
    private static LaunchOptions? Completed(LaunchOptions options, HashSet<string> seen)
    {
        // A path that names no usable profile file is the full parser's to report.
        var profile = options.ProfilePath ?? ProfileLocation.DefaultPath();
        if (profile is not null && ProfilePathCheck.Problem(profile) is not null) return null;
        if (options.SettingsPath is { } settings && ProfilePathCheck.NotUtf8(settings) is not null) return null;
        // A timed run is a program's: it plays with the default controls unless a settings file is named.
        if (!seen.Contains("--settings") && options.Seconds is null) options = options with { SettingsPath = SettingsLocation.DefaultPath() };
        return options;
    }

    private static bool TakesValue(string name) =>
        name is "--profile" or "--settings" or "--seed" or "--scene" or "--ads" or "--multisampling" or "--size" or "--seconds";
}
