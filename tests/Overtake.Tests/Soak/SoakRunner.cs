/*
 * Drives a session from launch to report: each turn of the loop lets the player give its input,
 * then the session runs and checks one frame. Length is counted in simulated seconds, so a slow
 * machine plays the same soak. The static helpers let environment variables override a test's seed
 * and length.
 */
using System.Globalization;
using Overtake.State;
using Xunit.Abstractions;

namespace Overtake.Tests.Soak;

/// <summary>Plays one soak to its end and reports its figures.</summary>
internal sealed class SoakRunner(ITestOutputHelper output)
{
    public SoakReport Soak(string name, Func<SoakSession, SoakPlayer> makePlayer, ulong seed, double hours, bool quiet = false)
    {
        output.WriteLine($"{name} soak, seed {seed}, {hours} simulated hours");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var soak = new SoakSession(name, seed);
        var player = makePlayer(soak);
        var end = hours * 3600.0;
        while (soak.Seconds < end)
        {
            // A failed check already carries the seed and trail, so it passes unchanged; other
            // exceptions gain them through Fail.
            try
            {
                player.BeforeFrame();
                soak.Frame();
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                throw soak.Fail("the game threw " + e);
            }
        }
        // The profile must be closed before its file is compared with the writes, as in a
        // relaunch.
        soak.Checks.Finish();
        soak.CloseProfile();
        soak.Checks.FileHoldsEveryWrite();

        // A car from 1 to 9 counts once its key has been written, whatever the value.
        var report = new SoakReport(soak.Checks, soak.Profile, soak.Inputs, soak.Fingerprint(),
            Enumerable.Range(1, 9).Count(n => soak.Profile.Written.ContainsKey(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, n))));
        if (!quiet)
        {
            var c = soak.Checks;
            output.WriteLine(string.Join("\n",
                $"  simulated {soak.Seconds / 3600.0:F2} h in {clock.Elapsed.TotalSeconds:F1} s of wall time, {soak.Frames} frames",
                $"  inputs tried {soak.Inputs}, profile writes {soak.Profile.WriteCount}, file checks {c.FileChecks}, labels checked {c.LabelChecks}",
                $"  stage runs ended {c.StageRunsEnded}, left early {c.StageRunsLeft}, best stage {c.MaxStage}, most traffic {c.MaxTraffic}",
                $"  races finished {c.RacesFinished}, left early {c.RacesLeft}, seasons closed {c.SeasonsClosed}",
                $"  stars banked {c.StarsBanked}, cars owned {report.CarsOwned}, game restarts {soak.Relaunches}"));
        }
        return report;
    }

    /// <summary>
    /// Digits only: unset, signed or spaced text gives the fallback, while 0 is a valid seed.
    /// </summary>
    public static ulong SeedOr(ulong fallback) =>
        ulong.TryParse(Environment.GetEnvironmentVariable("OVERTAKE_SOAK_SEED"), NumberStyles.None, CultureInfo.InvariantCulture, out var seed) ? seed : fallback;

    /// <summary>
    /// Zero, negative or unreadable hours give the fallback; "0.5" means half an hour in every
    /// culture.
    /// </summary>
    public static double Hours(double fallback) =>
        double.TryParse(Environment.GetEnvironmentVariable("OVERTAKE_SOAK_HOURS"), NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) && hours > 0
            ? hours : fallback;
}
