using Overtake.State;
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
        Assert.True(report.Profile.Written.ContainsKey(ProfileKeys.UserName), "the bot never saved a name");
        Assert.True(checks.StarsBanked > 0, "no stars were ever banked");
        Assert.True(checks.MaxStage >= 3, $"the bot never got past stage {checks.MaxStage}");
    }

}
