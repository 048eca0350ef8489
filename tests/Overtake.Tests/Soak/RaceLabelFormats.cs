using System.Reflection;
using System.Text.RegularExpressions;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Race;

namespace Overtake.Tests.Soak;

/// <summary>
/// The shape of the race scene's changing labels: the race controller's labels (the tables of results and
/// standings are free text, the counters have their formats) and the star counter. Any other race label is fixed.
/// </summary>
internal static class RaceLabelFormats
{
    private static readonly Dictionary<string, Regex> ByField = new()
    {
        [nameof(RaceScript.HizText)] = Exact(@"\d{3,}"),
        [nameof(RaceScript.KmGostergeText)] = Exact(@"500|-?\d*\.\d\d"),
        [nameof(RaceScript.LapGostergeText)] = Exact(@"\d+/(6|7|8|9|10|11)"),
        [nameof(RaceScript.NewLapText)] = Exact(@"|Finish|FINAL LAP|LAP : \d+"),
        [nameof(RaceScript.HizlandiriciSuresiText)] = Exact(@"|[0-5]"),
        [nameof(RaceScript.SeasonAndRaceText)] = Exact("|Season: \\d+\nRace: ([1-9]|1[0-6])/15"),
    };

    private static readonly Regex Table = new(@"(?s)\A.*\z");

    /// <summary>The formats of a race scene's labels, by their objects.</summary>
    public static Dictionary<SceneObject, Regex> For(Scene scene)
    {
        var formats = new Dictionary<SceneObject, Regex>();
        var race = scene.Find("Yol")?.GetBehaviour<RaceScript>();
        if (race is null) return formats;
        foreach (var field in typeof(RaceScript).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetValue(race) is not TextLabel label) continue;
            formats[label.GameObject] = ByField.TryGetValue(field.Name, out var format) ? format : Table;
        }
        if (scene.Find("AltinSayisiText") is { } stars) formats[stars] = Exact(@"\d+");
        return formats;
    }

    private static Regex Exact(string pattern) => new(@"\A(" + pattern + @")\z", RegexOptions.CultureInvariant);
}
