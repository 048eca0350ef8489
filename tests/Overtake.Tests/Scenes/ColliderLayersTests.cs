/*
 * Checks the collision masks of ColliderLayers, where bit n of a layer's mask is set when that
 * layer meets layer n. MaskOf is tried on a small made-up list of meetings, then the real stage
 * and race masks are read for pickups.
 */
using System.Reflection;

namespace Overtake.Tests.Scenes;

public class ColliderLayersTests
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
        // For layer 3, the pair (3, 1) sets bit 1 and (3, 3) sets bit 3, giving 2 + 8 = 10.
        Assert.Equal(mask, ColliderLayers.MaskOf(layer, meetings));
    }

    [Fact]
    public void NoTwoLayersShareANumberAndEveryOneFitsTheMask()
    {
        // Reflection picks up the public constants, so a newly added layer is checked without
        // editing this test.
        var layers = typeof(ColliderLayers).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (int)f.GetRawConstantValue()!).ToArray();
        Assert.Distinct(layers);
        Assert.All(layers, layer => Assert.InRange(layer, 0, 31));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnBothRoadsAPickupMeetsOnlyThePlayersBodyAndTheCleanUpLine(bool stage)
    {
        var mask = stage ? ColliderLayers.StageMask(ColliderLayers.Pickup) : ColliderLayers.RaceMask(ColliderLayers.Pickup);
        Assert.Equal(1u << ColliderLayers.PlayerBody | 1u << ColliderLayers.CleanupLine, mask);
    }
}
