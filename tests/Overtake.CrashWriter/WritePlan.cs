using System.Globalization;
using Overtake.State;

namespace Overtake.CrashWriter;

/// <summary>
/// The writes both processes agree on, so the parent knows what the child wrote from a number alone:
/// write n of the loop, or key i of race round r's results.
/// </summary>
public static class WritePlan
{
    /// <summary>How many keys the loop cycles through: ints, floats and texts of up to a few pages.</summary>
    public const int LoopKeys = 12;

    /// <summary>Write number <paramref name="n"/> of the endless loop.</summary>
    public static PlannedWrite Loop(long n)
    {
        var slot = (int)(n % LoopKeys);
        var key = "loop" + slot.ToString(CultureInfo.InvariantCulture);
        var number = (int)(n % 1_000_000_000);
        return slot switch
        {
            < 5 => new PlannedWrite(key, number, null, null),
            // Quarters are exact in a float up to 2^22, so the value read back is exactly the one written.
            < 9 => new PlannedWrite(key, null, (number % 4_000_000) / 4f, null),
            // Texts from a few bytes to several pages, so a row sometimes spans overflow pages.
            _ => new PlannedWrite(key, null, null,
                number.ToString(CultureInfo.InvariantCulture) + ":" + new string((char)('a' + slot), (int)(n % 7) * 1500)),
        };
    }

    /// <summary>The opponents of the race, by the names of their scene objects (their points keys).</summary>
    public static readonly string[] Opponents = Enumerable.Range(1, 18)
        .Select(i => i.ToString("00", CultureInfo.InvariantCulture) + " Rival " + (char)('A' + i - 1)).ToArray();

    /// <summary>
    /// The keys written when a race's results come in, in the game's order: the banked stars and the next
    /// race number at the finish, then every car's points, then both standings columns.
    /// </summary>
    public static IReadOnlyList<PlannedWrite> RaceResults(int round)
    {
        var writes = new List<PlannedWrite>
        {
            new(ProfileKeys.StarCount, 100 + round * 37, null, null),
            new(ProfileKeys.RaceCount, round % 15 + 1, null, null),
            new(ProfileKeys.PlayerPoints, round * 25, null, null),
        };
        for (var i = 0; i < Opponents.Length; i++)
        {
            writes.Add(new PlannedWrite(Opponents[i], round * (i + 1), null, null));
        }
        var names = string.Join("\n", Opponents.Select((name, i) => $"{i + 1}\t{name[3..]} r{round}"));
        var points = string.Join("\n", Opponents.Select((_, i) => (round * (i + 1)).ToString(CultureInfo.InvariantCulture)));
        writes.Add(new PlannedWrite(ProfileKeys.Standing, null, null, "Season 1 after race " + round + "\n" + names));
        writes.Add(new PlannedWrite(ProfileKeys.StandingPoints, null, null, "Points\n" + points));
        return writes;
    }
}
