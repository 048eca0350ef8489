using System.Globalization;

namespace Overtake;

/// <summary>How the menu writes numbers: speeds × 1000 and accelerations × 100, in the general format.</summary>
public static class MenuSayi
{
    /// <summary>The culture of every number text (the game shows a point as the decimal separator).</summary>
    public static readonly CultureInfo Kultur = CultureInfo.InvariantCulture;

    /// <summary>A top speed as the player sees it: 0.3 shows 300, the float just above 0.32 shows 320.0001.</summary>
    public static string Hiz(float hiz) => Genel(hiz * MenuShared._arabaninHiziHesaplamaCarpimi);

    /// <summary>An acceleration coefficient as the player sees it: 0.001 shows 0.1.</summary>
    public static string Hizlanma(float hizlanma) => Genel(hizlanma * MenuShared._arabaninHizlanmaHesaplamaCarpimi);

    /// <summary>Up to seven significant digits, no trailing zeros.</summary>
    public static string Genel(float deger) => deger.ToString("G7", Kultur);
}
