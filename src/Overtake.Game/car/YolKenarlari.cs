using Overtake.Platform;

namespace Overtake;

/// <summary>
/// The road's edges in both driving modes, as x limits for the game's own sideways moves: the player's car and every
/// traffic car or opponent still racing (they slide for as long as a car is ahead) are held between the edge lines,
/// their wheels on the asphalt. Runs after the controller's steering in each frame and after every fixed step's slides.
/// A push from another car is stopped at the same place by the road-edge walls (<see cref="RoadEdgeWalls"/>).
/// </summary>
public sealed class YolKenarlari : GameBehaviour
{
    /// <summary>Farthest a car's centre may be from the road's middle line (the scene sets it).</summary>
    public float SinirX = StageSceneBuilder.YolSiniriX;

    /// <summary>The player's car.</summary>
    public Transform Arac = null!;

    /// <summary>The folder of the traffic cars or the opponents.</summary>
    public Transform OtherCarKlasoru = null!;

    /// <inheritdoc />
    protected override void FixedStep() => Sinirla();

    /// <inheritdoc />
    protected override void Frame() => Sinirla();

    private void Sinirla()
    {
        Kenarda(Arac);
        for (var i = 0; i < OtherCarKlasoru.ChildCount; i++)
        {
            var car = OtherCarKlasoru.GetChild(i);
            // A finished opponent is parked beside the track on purpose.
            if (car.GameObject.GetBehaviour<OtherCarRaceScrpit>() is { _yarisiBitirdiMi: true }) continue;
            Kenarda(car);
        }
    }

    private void Kenarda(Transform t)
    {
        var p = t.Position;
        if (p.X > SinirX) t.Position = p with { X = SinirX };
        else if (p.X < -SinirX) t.Position = p with { X = -SinirX };
    }
}
