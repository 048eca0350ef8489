using Overtake.Driving;

namespace Overtake.Race;

/// <summary>
/// Collider layers of the race, beside the player's body, the pickups and the clean-up line every road has. Car
/// bodies meet each other and the track-edge walls; the two wrap lines meet only the opponents; pickups meet only
/// the player's body and the clean-up line; an opponent's rear zone meets only the player's body. Rank labels and
/// the road carry no colliders at all.
/// </summary>
public static class RaceLayers
{
    /// <summary>An opponent's solid body.</summary>
    public const int OpponentBody = 16;
    /// <summary>An opponent's rear zone.</summary>
    public const int OpponentRear = 17;
    /// <summary>The front and back wrap lines.</summary>
    public const int WrapLine = 18;
    /// <summary>The walls along the track's edges.</summary>
    public const int RoadEdge = 19;

    private const int Player = RoadLayers.PlayerBody, Pickup = RoadLayers.Pickup, Line = RoadLayers.CleanupLine;

    // Which layers meet, each pair both ways.
    private static readonly (int, int)[] Meetings =
    [
        (Player, OpponentBody), (Player, OpponentRear), (Player, Pickup), (Player, RoadEdge),
        (OpponentBody, OpponentBody), (OpponentBody, WrapLine), (OpponentBody, RoadEdge),
        (Line, Pickup),
    ];

    /// <summary>The layers a collider on <paramref name="layer"/> meets in the race.</summary>
    public static uint MaskOf(int layer) => RoadLayers.MaskOf(layer, Meetings);
}
