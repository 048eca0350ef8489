namespace Overtake.Race;

/// <summary>
/// Collider layers of the race. Car bodies meet each other and the track-edge walls; the two wrap lines meet only the opponents; pickups
/// meet only the player's body and the clean-up line; an opponent's rear zone meets only the player's body.
/// Rank labels and the road carry no colliders at all.
/// </summary>
public static class RaceLayers
{
    /// <summary>The player's solid body.</summary>
    public const int PlayerBody = 8;
    /// <summary>Stars, boosters and fuel cans.</summary>
    public const int Pickup = 13;
    /// <summary>The clean-up line behind the player.</summary>
    public const int CleanupLine = 14;
    /// <summary>An opponent's solid body.</summary>
    public const int OpponentBody = 16;
    /// <summary>An opponent's rear zone.</summary>
    public const int OpponentRear = 17;
    /// <summary>The front and back wrap lines.</summary>
    public const int WrapLine = 18;
    /// <summary>The walls along the track's edges.</summary>
    public const int RoadEdge = 19;

    /// <summary>Layers the player's body meets.</summary>
    public const uint PlayerBodyMask = 1u << OpponentBody | 1u << OpponentRear | 1u << Pickup | 1u << RoadEdge;
    /// <summary>Layers an opponent's body meets.</summary>
    public const uint OpponentBodyMask = 1u << PlayerBody | 1u << OpponentBody | 1u << WrapLine | 1u << RoadEdge;
    /// <summary>Layers an opponent's rear zone meets.</summary>
    public const uint OpponentRearMask = 1u << PlayerBody;
    /// <summary>Layers a pickup meets.</summary>
    public const uint PickupMask = 1u << PlayerBody | 1u << CleanupLine;
    /// <summary>Layers the clean-up line meets.</summary>
    public const uint CleanupLineMask = 1u << Pickup;
    /// <summary>Layers a wrap line meets.</summary>
    public const uint WrapLineMask = 1u << OpponentBody;
    /// <summary>Layers a track-edge wall meets: the cars' bodies.</summary>
    public const uint RoadEdgeMask = 1u << PlayerBody | 1u << OpponentBody;
}
