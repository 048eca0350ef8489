using Overtake.Platform;

namespace Overtake;

/// <summary>
/// A piece of the race track. The pieces are recycled from back to front as the road scrolls; the one that
/// lands on a lap line shows the chequered start and finish line, so the line passes under the player exactly
/// when a lap is counted.
/// </summary>
public sealed class YolParcasi : GameBehaviour
{
    /// <summary>The plain track picture.</summary>
    public Sprite? Duz;

    /// <summary>The picture with the start and finish line across its middle.</summary>
    public Sprite? Baslangic;

    /// <summary>Picks the picture for a piece placed at <paramref name="yukseklik"/> along a track of laps of <paramref name="turUzunlugu"/>.</summary>
    public void Ayarla(float yukseklik, int turUzunlugu)
    {
        if (GameObject.Sprite is not { } renderer || turUzunlugu <= 0) return;
        var kalan = MathF.Abs(yukseklik % turUzunlugu);
        renderer.Sprite = kalan < 0.01f || turUzunlugu - kalan < 0.01f ? Baslangic : Duz;
    }
}
