using System.Globalization;
using Overtake.State;

namespace Overtake.MainMenu;

/// <summary>How the menu writes numbers: speeds × 1000 and accelerations × 100, in the general format.</summary>
public static class MenuNumberFormat
{
    /// <summary>
    /// The culture of whole numbers and of every text that is not a shown decimal number: never the player's, so a
    /// Turkish or German device changes no key, name or saved text.
    /// </summary>
    public static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    /// <summary>A top speed as the player sees it: 0.3 shows 300, the float just above 0.32 shows 320.0001.</summary>
    public static string Speed(float speed, IFormatProvider format) => General(speed * MenuShared._arabaninHiziHesaplamaCarpimi, format);

    /// <summary>An acceleration coefficient as the player sees it: 0.001 shows 0.1 (0,1 with a decimal comma).</summary>
    public static string Acceleration(float acceleration, IFormatProvider format) => General(acceleration * MenuShared._arabaninHizlanmaHesaplamaCarpimi, format);

    /// <summary>Up to seven significant digits, no trailing zeros, with the device's decimal separator.</summary>
    public static string General(float value, IFormatProvider format) => value.ToString("G7", format);
}
