using Overtake.Platform;

namespace Overtake;

/// <summary>The race controller on the road object "Yol" of the race scene.</summary>
public sealed class RaceScript : GameBehaviour
{
    /// <summary>Current speed of the player's car (road units per fixed step).</summary>
    public float arabaHizi = 0.3f;

    /// <summary>The player's car touches an opponent's body: no acceleration while set.</summary>
    public bool _CarAracArkasindaMi;

    /// <summary>A booster was picked up.</summary>
    public void AracHizlandiriciAldi() { }

    /// <summary>A fuel can was picked up.</summary>
    public void HizlandiriciYakitEkleme() { }
}
