using System.Globalization;

namespace Overtake.Race;

/// <summary>
/// The eighteen opponents. Each object's name is its two-digit number (which sets its pace), one separator and
/// the driver's name shown in rankings; the whole name is the car's season points key, so it never changes.
/// </summary>
public static class RaceRoster
{
    /// <summary>The drivers' names, from the fastest car (01) to the slowest (18).</summary>
    public static readonly IReadOnlyList<string> Drivers =
    [
        "Rio Vantek", "Ada Korvin", "Max Pellar", "Yuki Sorell", "Tomas Brill", "Ines Marlo",
        "Oskar Venn", "Lea Duvarre", "Emre Kalkan", "Nia Oduya", "Pavel Strunk", "Zoe Halvard",
        "Luca Ferrow", "Mira Tessel", "Jonas Ekvik", "Selin Aras", "Hugo Varnel", "Kira Lomond",
    ];

    /// <summary>The character between the number and the driver's name.</summary>
    public const char Separator = ' ';

    /// <summary>The object name of opponent <paramref name="number"/> (1 to 18), such as "01 Rio Vantek".</summary>
    public static string ObjectName(int number) =>
        number.ToString("00", CultureInfo.InvariantCulture) + Separator + Drivers[number - 1];
}
