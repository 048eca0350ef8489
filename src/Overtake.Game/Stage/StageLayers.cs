using Overtake.Driving;

namespace Overtake.Stage;

/// <summary>
/// Collider layers of the stage, beside the player's body, the pickups and the clean-up line every road has. Only a
/// car's body or front sensor meets a rear zone (rear zones never meet each other or the pickups), car bodies meet
/// each other and the road-edge walls, pickups meet only the player's body, and the clean-up line meets every
/// traffic body and pickup so that it can remove them whole.
/// </summary>
public static class StageLayers
{
    /// <summary>The player's rear zone.</summary>
    public const int PlayerRear = 9;
    /// <summary>A traffic car's solid body (its root, so the clean-up line removes the whole car).</summary>
    public const int TrafficBody = 10;
    /// <summary>A traffic car's rear zone.</summary>
    public const int TrafficRear = 11;
    /// <summary>A traffic car's front sensor, which finds the rear zones of the cars ahead.</summary>
    public const int TrafficSensor = 12;
    /// <summary>The walls along the road's edges.</summary>
    public const int RoadEdge = 15;

    private const int Player = RoadLayers.PlayerBody, Pickup = RoadLayers.Pickup, Line = RoadLayers.CleanupLine;

    // Which layers meet, each pair both ways.
    private static readonly (int, int)[] Meetings =
    [
        (Player, TrafficBody), (Player, TrafficRear), (Player, Pickup), (Player, RoadEdge),
        (TrafficBody, TrafficBody), (TrafficBody, Line), (TrafficBody, RoadEdge),
        (TrafficSensor, TrafficRear), (TrafficSensor, PlayerRear),
        (Line, Pickup),
    ];

    /// <summary>The layers a collider on <paramref name="layer"/> meets on the stage.</summary>
    public static uint MaskOf(int layer) => RoadLayers.MaskOf(layer, Meetings);
}
