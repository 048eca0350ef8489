/*
 * Runs the tests inherited from GameEventKillTests with "shop" as their kind.
 */
using Xunit.Abstractions;

namespace Overtake.Tests.Reliability;

public sealed class PurchaseAndUpgradesKillTests(ITestOutputHelper output) : GameEventKillTests(output)
{
    protected override string Kind => "shop";
}
