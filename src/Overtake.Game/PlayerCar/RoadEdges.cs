using Overtake.Driving;
using Overtake.Platform.Scenes;
using Overtake.State;

namespace Overtake.PlayerCar;

/// <summary>
/// The road's edges in both driving modes, as x limits for the game's own sideways moves: the player's car and every
/// traffic car or opponent still racing (they slide for as long as a car is ahead) are held between the edge lines,
/// their wheels on the asphalt. Runs after the controller's steering in each frame and after every fixed step's slides.
/// A push from another car is stopped at the same place by the road-edge walls (<see cref="RoadEdgeWalls"/>).
/// </summary>
public sealed class RoadEdges : GameBehaviour
{
    /// <summary>Farthest a car's centre may be from the road's middle line (the scene sets it).</summary>
    public float LimitX;

    /// <summary>The player's car.</summary>
    public Transform CarTransform = null!;

    /// <summary>The folder of the traffic cars or the opponents.</summary>
    public Transform OtherCarKlasoru = null!;

    /// <inheritdoc />
    protected override void FixedStep() => Clamp();

    /// <inheritdoc />
    protected override void Frame() => Clamp();

    private void Clamp()
    {
        KeepOnRoad(CarTransform);
        for (var i = 0; i < OtherCarKlasoru.ChildCount; i++)
        {
            var car = OtherCarKlasoru.GetChild(i);
            // A finished opponent is parked beside the track on purpose.
            if (car.GameObject.GetBehaviour<RoadCar>() is { IsParked: true }) continue;
            KeepOnRoad(car);
        }
    }

    private void KeepOnRoad(Transform t)
    {
        var p = t.Position;
        if (p.X > LimitX) t.Position = p with { X = LimitX };
        else if (p.X < -LimitX) t.Position = p with { X = -LimitX };
    }
}
