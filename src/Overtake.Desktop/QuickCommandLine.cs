using System.Globalization;
using Overtake.Hosting;
using Overtake.Platform.Profile;
using Overtake.Settings;

namespace Overtake.Desktop;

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
            switch (name)
            {
                case "--profile": options = options with { ProfilePath = value }; break;
                case "--settings": options = options with { SettingsPath = value }; break;
                case "--seed" when ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed):
                    options = options with { Seed = seed };
                    break;
                // The enums' own parser would be compiled at start for these three words.
                case "--scene" when value is "menu" or "stage" or "race":
                    options = options with { Scene = value switch { "stage" => StartScene.Stage, "race" => StartScene.Race, _ => StartScene.Menu } };
                    break;
                case "--ads" when value is "on" or "off": options = options with { Ads = value == "on" }; break;
                case "--multisampling" when value is "auto" or "on" or "off":
                    options = options with { Multisampling = value switch { "on" => Multisampling.On, "off" => Multisampling.Off, _ => Multisampling.Auto } };
                    break;
                case "--size" when GameCommandLine.TryParseSize(value!, out var size): options = options with { Size = size }; break;
                case "--seconds" when GameCommandLine.TryParseSeconds(value!, allowZero: false, out var seconds):
                    options = options with { Seconds = seconds };
                    break;
                case "--mute": options = options with { Mute = true }; break;
                case "--windowed" when !seen.Contains("--fullscreen"): options = options with { Windowed = true }; break;
                case "--fullscreen" when !seen.Contains("--windowed"): options = options with { Fullscreen = true }; break;
                case "--report-frames": reportFrames = true; break;
                default: return null;
            }
        }
        // A path that names no usable profile file is the full parser's to report.
        var profile = options.ProfilePath ?? ProfileLocation.DefaultPath();
        if (profile is not null && ProfilePathCheck.Problem(profile) is not null) return null;
        if (options.SettingsPath is { } settings && ProfilePathCheck.NotUtf8(settings) is not null) return null;
        // A timed run is a program's: it plays with the default controls unless a settings file is named.
        if (!seen.Contains("--settings") && options.Seconds is null) options = options with { SettingsPath = SettingsLocation.DefaultPath() };
        return (options, reportFrames);
    }

    private static bool TakesValue(string name) =>
        name is "--profile" or "--settings" or "--seed" or "--scene" or "--ads" or "--multisampling" or "--size" or "--seconds";
}
