using Overtake.State;

namespace Overtake.Driving;

/// <summary>
/// A car on the road beside the player's: a stage's traffic car or a race's opponent. The player's car reads its
/// speed when it runs into it.
/// </summary>
public abstract class RoadCar : GameBehaviour
{
    /// <summary>Current speed, road units per fixed step.</summary>
    public float _guncelHiz;

    /// <summary>True for a car out of the running (a finished opponent parked beside the track).</summary>
    public virtual bool IsParked => false;
}
