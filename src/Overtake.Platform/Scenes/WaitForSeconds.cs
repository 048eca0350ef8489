namespace Overtake.Platform.Scenes;

/// <summary>Yielded by a waiting routine to wait an interval of scaled time.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Creates a wait of <paramref name="seconds"/> of scaled time.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>How long to wait.</summary>
    public float Seconds { get; }
}
