namespace Overtake;

/// <summary>
/// Every collider layer of the game, one list so that no two ever share a number, and which layers meet on each
/// road. The player's body, the pickups and the clean-up line are one layer on both roads. A meeting goes both
/// ways, so no layer can meet another that does not meet it back.
/// </summary>
public static class ColliderLayers
{
    /// <summary>The player's solid body.</summary>
    public const int PlayerBody = 8;
    /// <summary>The player's rear zone, which the stage's traffic sensors find.</summary>
    public const int PlayerRear = 9;
    /// <summary>A traffic car's solid body (its root, so the clean-up line removes the whole car).</summary>
    public const int TrafficBody = 10;
    /// <summary>A traffic car's rear zone.</summary>
    public const int TrafficRear = 11;
    /// <summary>A traffic car's front sensor, which finds the rear zones of the cars ahead.</summary>
    public const int TrafficSensor = 12;
    /// <summary>The pickups: stars, boosters and fuel cans.</summary>
    public const int Pickup = 13;
    /// <summary>The clean-up line behind the player.</summary>
    public const int CleanupLine = 14;
    /// <summary>The walls along the stage road's edges.</summary>
    public const int RoadEdge = 15;
    /// <summary>An opponent's solid body.</summary>
    public const int OpponentBody = 16;
    /// <summary>An opponent's rear zone.</summary>
    public const int OpponentRear = 17;
    /// <summary>The race's front and back wrap lines.</summary>
    public const int WrapLine = 18;
    /// <summary>The walls along the race track's edges.</summary>
    public const int TrackEdge = 19;

    private const int Player = PlayerBody, Line = CleanupLine;

    // The stage: only a car's body or front sensor meets a rear zone (rear zones never meet each other or the
    // pickups), car bodies meet each other and the walls, pickups meet only the player's body, and the clean-up
    // line meets every traffic body and pickup so that it can remove them whole.
    private static readonly (int, int)[] StageMeetings =
    [
        (Player, TrafficBody), (Player, TrafficRear), (Player, Pickup), (Player, RoadEdge),
        (TrafficBody, TrafficBody), (TrafficBody, Line), (TrafficBody, RoadEdge),
        (TrafficSensor, TrafficRear), (TrafficSensor, PlayerRear),
        (Line, Pickup),
    ];

    // The race: car bodies meet each other and the walls; the wrap lines meet only the opponents; pickups meet only
    // the player's body and the clean-up line; an opponent's rear zone meets only the player's body. Rank labels
    // and the road carry no colliders at all.
    private static readonly (int, int)[] RaceMeetings =
    [
        (Player, OpponentBody), (Player, OpponentRear), (Player, Pickup), (Player, TrackEdge),
        (OpponentBody, OpponentBody), (OpponentBody, WrapLine), (OpponentBody, TrackEdge),
        (Line, Pickup),
    ];

    /// <summary>The layers a collider on <paramref name="layer"/> meets on the stage.</summary>
    public static uint StageMask(int layer) => MaskOf(layer, StageMeetings);

    /// <summary>The layers a collider on <paramref name="layer"/> meets in the race.</summary>
    public static uint RaceMask(int layer) => MaskOf(layer, RaceMeetings);

    /// <summary>The mask of <paramref name="layer"/>: every layer it meets in <paramref name="meetings"/>, either way round.</summary>
    public static uint MaskOf(int layer, ReadOnlySpan<(int A, int B)> meetings)
    {
        var mask = 0u;
        foreach (var (a, b) in meetings)
        {
            if (a == layer) mask |= 1u << b;
            if (b == layer) mask |= 1u << a;
        }
        return mask;
    }
}
