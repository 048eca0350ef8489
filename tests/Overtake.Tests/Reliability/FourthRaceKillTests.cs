/*
 * Runs the inherited kill test on the "race4" event.
 */
using Xunit.Abstractions;

namespace Overtake.Tests.Reliability;

public sealed class FourthRaceKillTests(ITestOutputHelper output) : GameEventKillTests(output)
{
    protected override string Kind => "race4";
}
