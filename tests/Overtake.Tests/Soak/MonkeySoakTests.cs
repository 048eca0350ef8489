using Xunit.Abstractions;

namespace Overtake.Tests.Soak;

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
