/*
 * Plays a complete season from an input script through the same session and headless runner types
 * that a launch with options uses, then inspects the profile it leaves behind. The running time is
 * read from the script's own header, so the documented command and the test cannot drift apart.
 * Progress is followed through the saved race count alone.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Overtake.Hosting;
using Overtake.Platform.Notices;
using Overtake.Platform.Profile;
using Overtake.ScriptedInput;
using Overtake.State;
using Xunit.Abstractions;

namespace Overtake.Tests.Race;

/// <summary>The documented whole-season script plays season 1 to its close within the length its header gives.</summary>
public partial class SeasonScriptTests(ITestOutputHelper output)
{
    [Fact]
    [Trait("Category", "Slow")]
    public void TheWholeSeasonScriptClosesSeasonOneWithinItsHeadersLength()
    {
        // The script lies in the source tree, found from the folder that contains the asset root.
        var path = Path.Combine(Path.GetDirectoryName(GameFixture.AssetRoot)!, "tests", "Overtake.Tests", "Race", "season-one.script");
        var header = File.ReadAllText(path);
        var seconds = double.Parse(SecondsOption().Match(header).Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.Contains("--scene race", header);

        // An in-memory profile starts the season from nothing.
        var profile = new MemoryProfileStore();
        var options = new LaunchOptions { Headless = true, Scene = StartScene.Race, Ads = false, Seconds = seconds, Script = InputScript.Load(path) };
        using var session = GameSession.Start(options, 1, GameFixture.AssetRoot,
            new ProfileOpening(profile, new PlayerNotices(), ProfileOpenOutcome.Opened, null));
        var runner = new HeadlessRunner(session, options.Script);
        var race = profile.GetInt(ProfileKeys.RaceCount, 1);
        // The small margin stops rounding in the summed time from causing one more, nearly empty,
        // run.
        while (session.Game.Time.UnscaledTime < seconds - 1e-6)
        {
            // Slices of at most five seconds let the log report each finished race within about
            // five seconds; the last slice is cut to what remains.
            runner.RunFor(Math.Min(5, seconds - session.Game.Time.UnscaledTime));
            var now = profile.GetInt(ProfileKeys.RaceCount, 1);
            // The count also changes when race 15 resets it to 1, so the last race is logged too.
            if (now == race) continue;
            output.WriteLine($"race {race} finished by {session.Game.Time.UnscaledTime:0} s");
            race = now;
        }

        // The defaults differ from the expected values, so a key that was not written fails the
        // check.
        Assert.Equal(2, profile.GetInt(ProfileKeys.Season, 1));
        Assert.Equal(1, profile.GetInt(ProfileKeys.RaceCount, 0));
        var names = profile.GetString(ProfileKeys.For(ProfileKeys.Standing, 1), "");
        var points = profile.GetString(ProfileKeys.For(ProfileKeys.StandingPoints, 1), "");
        Assert.StartsWith("Standings\n1: ", names);
        // One title line and 19 cars.
        Assert.Equal(20, names.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.StartsWith("S1\n", points);
        Assert.Contains(": MyCar\n", names);
        // The season's points were cleared for the next one.
        Assert.Equal(0, profile.GetInt(ProfileKeys.PlayerPoints, -1));
    }

    /// <summary>
    /// Captures whole seconds only. The generator supplies the body, which is why the class and the
    /// method are partial.
    /// </summary>
    [GeneratedRegex(@"--seconds (\d+)")]
    private static partial Regex SecondsOption();
}
