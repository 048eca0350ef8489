namespace Overtake.Stage;

/// <summary>
/// Collider layers of the stage. Only a car's body or front sensor meets a rear zone (rear zones never meet each
/// other or the pickups), car bodies meet each other and the road-edge walls, pickups meet only the player's body, and the clean-up line meets every traffic body and
/// pickup so that it can remove them whole.
/// </summary>
public static class StageLayers
{
    /// <summary>The player's solid body.</summary>
    public const int PlayerBody = 8;
    /// <summary>The player's rear zone.</summary>
    public const int PlayerRear = 9;
    /// <summary>A traffic car's solid body (its root, so the clean-up line removes the whole car).</summary>
    public const int TrafficBody = 10;
    /// <summary>A traffic car's rear zone.</summary>
    public const int TrafficRear = 11;
    /// <summary>A traffic car's front sensor, which finds the rear zones of the cars ahead.</summary>
    public const int TrafficSensor = 12;
    /// <summary>Stars and boosters.</summary>
    public const int Pickup = 13;
    /// <summary>The clean-up line behind the player.</summary>
    public const int CleanupLine = 14;
    /// <summary>The walls along the road's edges.</summary>
    public const int RoadEdge = 15;

    /// <summary>Layers the player's body meets.</summary>
    public const uint PlayerBodyMask = 1u << TrafficBody | 1u << TrafficRear | 1u << Pickup | 1u << RoadEdge;
    /// <summary>Layers the player's rear zone meets.</summary>
    public const uint PlayerRearMask = 1u << TrafficSensor;
    /// <summary>Layers a traffic body meets.</summary>
    public const uint TrafficBodyMask = 1u << PlayerBody | 1u << TrafficBody | 1u << CleanupLine | 1u << RoadEdge;
    /// <summary>Layers a traffic rear zone meets.</summary>
    public const uint TrafficRearMask = 1u << PlayerBody | 1u << TrafficSensor;
    /// <summary>Layers a traffic front sensor meets.</summary>
    public const uint TrafficSensorMask = 1u << TrafficRear | 1u << PlayerRear;
    /// <summary>Layers a pickup meets.</summary>
    public const uint PickupMask = 1u << PlayerBody | 1u << CleanupLine;
    /// <summary>Layers the clean-up line meets.</summary>
    public const uint CleanupLineMask = 1u << TrafficBody | 1u << Pickup;
    /// <summary>Layers a road-edge wall meets: the cars' bodies.</summary>
    public const uint RoadEdgeMask = 1u << PlayerBody | 1u << TrafficBody;
}
