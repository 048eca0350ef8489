using System.Globalization;
using Xunit.Abstractions;

namespace Overtake.Tests.Soak;

/// <summary>
/// Hours of play, headless, by a driver bot and by a random-input monkey, with the game's invariants checked
/// throughout. OVERTAKE_SOAK_SEED replays a failing seed; OVERTAKE_SOAK_HOURS plays longer (or shorter).
/// </summary>
[Trait("Category", "Slow")]
public sealed class DriverBotSoakTests(ITestOutputHelper output)
{
    [Fact]
    public void DriverBotPlaysForHoursAndEveryInvariantHolds()
    {
        var hours = SoakRunner.Hours(3.0);
        var report = new SoakRunner(output).Soak("driver bot", s => new DriverBot(s), SoakRunner.SeedOr(20_260_101UL), hours);
        var checks = report.Checks;
        // The bot must really have played, or the invariants held over nothing.
        Assert.True(checks.StageRunsEnded >= 5 * hours, $"only {checks.StageRunsEnded} stage runs ended");
        Assert.True(report.CarsOwned >= 2, "the bot never bought a car");
        Assert.True(report.Profile.Written.ContainsKey(ProfileKeys.KullaniciAdi), "the bot never saved a name");
        Assert.True(checks.StarsBanked > 0, "no stars were ever banked");
        Assert.True(checks.MaxStage >= 3, $"the bot never got past stage {checks.MaxStage}");
    }

}

/// <summary>The random-input monkey's soak (a class of its own, so it runs beside the driver bot's).</summary>
[Trait("Category", "Slow")]
public sealed class MonkeySoakTests(ITestOutputHelper output)
{
    [Fact]
    public void MonkeyPlaysForHoursAndEveryInvariantHolds()
    {
        var hours = SoakRunner.Hours(6.0);
        var report = new SoakRunner(output).Soak("monkey", s => new InputMonkey(s), SoakRunner.SeedOr(20_260_202UL), hours);
        Assert.True(report.Inputs >= 2_000 * hours, $"the monkey tried only {report.Inputs} inputs");
        Assert.True(report.Checks.StageRunsEnded + report.Checks.StageRunsLeft >= 20, "the monkey hardly ever got onto the road");
        Assert.True(report.Checks.StageRunsEnded >= 5, "the monkey never let a stage run reach its end");
    }
}

/// <summary>A seed replays its soak exactly, which is what makes a failing seed worth printing.</summary>
[Trait("Category", "Slow")]
public sealed class SoakReplayTests(ITestOutputHelper output)
{

    [Theory]
    [InlineData("driver bot")]
    [InlineData("monkey")]
    public void TheSameSeedPlaysTheSameSoak(string player)
    {
        Func<SoakSession, SoakPlayer> make = player == "monkey" ? s => new InputMonkey(s) : s => new DriverBot(s);
        var runner = new SoakRunner(output);
        var first = runner.Soak(player, make, 99, hours: 0.15, quiet: true).Fingerprint;
        var again = runner.Soak(player, make, 99, hours: 0.15, quiet: true).Fingerprint;
        var other = runner.Soak(player, make, 100, hours: 0.15, quiet: true).Fingerprint;
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

}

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
        soak.Checks.Finish();
        soak.CloseProfile();
        soak.Checks.FileHoldsEveryWrite();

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

    public static ulong SeedOr(ulong fallback) =>
        ulong.TryParse(Environment.GetEnvironmentVariable("OVERTAKE_SOAK_SEED"), NumberStyles.None, CultureInfo.InvariantCulture, out var seed) ? seed : fallback;

    public static double Hours(double fallback) =>
        double.TryParse(Environment.GetEnvironmentVariable("OVERTAKE_SOAK_HOURS"), NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) && hours > 0
            ? hours : fallback;
}

/// <summary>What a soak leaves to judge.</summary>
internal sealed record SoakReport(SoakInvariants Checks, ProfileLedger Profile, long Inputs, string Fingerprint, int CarsOwned);
