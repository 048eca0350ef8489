/*
 * Runs the inherited kill test on the "stage" event.
 */
using Xunit.Abstractions;

namespace Overtake.Tests.Reliability;

public sealed class EndOfStageRunKillTests(ITestOutputHelper output) : GameEventKillTests(output)
{
    protected override string Kind => "stage";
}
