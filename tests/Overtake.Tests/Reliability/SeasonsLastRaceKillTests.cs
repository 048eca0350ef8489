/*
 * Runs the tests inherited from GameEventKillTests with "race15" as their kind.
 */
using Xunit.Abstractions;

namespace Overtake.Tests.Reliability;

public sealed class SeasonsLastRaceKillTests(ITestOutputHelper output) : GameEventKillTests(output)
{
    protected override string Kind => "race15";
}
