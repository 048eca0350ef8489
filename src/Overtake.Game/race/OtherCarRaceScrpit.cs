namespace Overtake;

/// <summary>An opponent in race mode.</summary>
public sealed class OtherCarRaceScrpit : GameBehaviour
{
    /// <summary>Current speed, road units per fixed step; the player's car reads it on contact.</summary>
    public float _guncelHiz;

    /// <summary>Shows the opponent's position on its rank label.</summary>
    public void AracinSiralamasiniTexteYazdir(int siralama) { _ = siralama; }
}
