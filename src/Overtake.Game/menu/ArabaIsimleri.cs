namespace Overtake;

/// <summary>The model names the garage and the shop show for the player's cars 1 to 9.</summary>
public static class ArabaIsimleri
{
    private static readonly string[] Isimler =
    [
        "Rookie", "Comet", "Blaze", "Viper", "Falcon", "Storm", "Phantom", "Titan", "Legend",
    ];

    /// <summary>The name of car <paramref name="araba"/> ("Car N" outside 1 to 9).</summary>
    public static string Isim(int araba) =>
        araba >= 1 && araba <= Isimler.Length ? Isimler[araba - 1] : "Car " + araba.ToString(MenuSayi.Kultur);
}
