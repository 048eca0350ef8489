/*
 * Checks the collision masks of the layers both roads share and of those each road adds. MaskOf in
 * RoadLayers is tried on a made-up list of meetings, then Roads feeds each road's own mask
 * function and layer numbers to one theory.
 */
using Overtake.Driving;
using Overtake.Race;
using Overtake.Stage;

namespace Overtake.Tests.Scenes;

public class RoadLayersTests
{
    [Theory]
    // A meeting counts from either end; a layer meeting itself sets its own bit once; a layer in no meeting meets nothing.
    [InlineData(1, 1u << 2 | 1u << 3)]
    [InlineData(2, 1u << 1)]
    [InlineData(3, 1u << 1 | 1u << 3)]
    [InlineData(4, 0u)]
    public void AMaskHoldsEveryLayerTheLayerMeetsEitherWayRound(int layer, uint mask)
    {
        (int, int)[] meetings = [(1, 2), (3, 1), (3, 3)];
        // Layer 1 stands first in (1, 2) and second in (3, 1), so it gets bits 2 and 3: 4 + 8 =
        // 12.
        Assert.Equal(mask, RoadLayers.MaskOf(layer, meetings));
    }

    /// <summary>
    /// The layers are listed by hand, so one added to a road must be added here too or its number
    /// goes unchecked.
    /// </summary>
    public static TheoryData<Func<int, uint>, int[]> Roads() => new()
    {
        { StageLayers.MaskOf, [StageLayers.PlayerRear, StageLayers.TrafficBody, StageLayers.TrafficRear, StageLayers.TrafficSensor, StageLayers.RoadEdge] },
        { RaceLayers.MaskOf, [RaceLayers.OpponentBody, RaceLayers.OpponentRear, RaceLayers.WrapLine, RaceLayers.RoadEdge] },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void OnEveryRoadAPickupMeetsOnlyThePlayersBodyAndTheCleanUpLineAndNoLayerIsTakenTwice(Func<int, uint> maskOf, int[] ownLayers)
    {
        Assert.Equal(1u << RoadLayers.PlayerBody | 1u << RoadLayers.CleanupLine, maskOf(RoadLayers.Pickup));
        Assert.Distinct([RoadLayers.PlayerBody, RoadLayers.Pickup, RoadLayers.CleanupLine, .. ownLayers]);
    }
}
