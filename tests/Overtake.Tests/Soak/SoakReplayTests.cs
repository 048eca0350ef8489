/*
 * Runs short soaks of each player through SoakRunner and compares their fingerprints, so a
 * dependence on wall time or unseeded randomness that changes the actions or the profile shows as
 * a mismatch.
 */
using Xunit.Abstractions;

namespace Overtake.Tests.Soak;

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
        // The neighbouring seed must differ, or a constant fingerprint would pass the equality
        // check.
        var other = runner.Soak(player, make, 100, hours: 0.15, quiet: true).Fingerprint;
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

}
