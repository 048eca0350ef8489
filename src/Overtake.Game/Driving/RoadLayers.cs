namespace Overtake.Driving;

/// <summary>
/// The collider layers both roads use alike (the player's body, the pickups and the clean-up line), and the masks
/// a road's layers get from its list of which layers meet which. A meeting goes both ways, so no layer can meet
/// another that does not meet it back.
/// </summary>
public static class RoadLayers
{
    /// <summary>The player's solid body.</summary>
    public const int PlayerBody = 8;

    /// <summary>The pickups: stars, boosters and fuel cans.</summary>
    public const int Pickup = 13;

    /// <summary>The clean-up line behind the player.</summary>
    public const int CleanupLine = 14;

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
