/*
 * Checks how the game copes with profile rows that its own setters would not have written. Each
 * test has Created make an empty profile file, writes rows straight into its prefs table with SQL,
 * and only then opens the file through SqliteProfileStore. Some tests read the values back at
 * once; others start a scene on the store with GameFixture, let it run, and look at the scene or
 * at what the store holds afterwards. The theory data carries either a profile name, which
 * OddProfileSql turns into statements, or a kind and an SQL literal that go into the statement
 * unchanged.
 */
using Overtake.Platform.Profile;
using Overtake.State;

namespace Overtake.Tests.Reliability;

/// <summary>
/// Profiles edited by hand or by some other tool: values out of range and keys stored with another
/// type. A value is read by what it means (an int stored as 1.0 or "1" is 1), and every scene keeps running.
/// </summary>
public sealed class OddProfileValuesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each case has its own folder
    /// and no rows carry over.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // Each profile sets the keys the game reads at start; the scenes start from each of them.
    public static TheoryData<string, int> OddProfiles
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var profile in new[]
                     {
                         "every key another type", "selected car 0", "selected car 42", "negative stars",
                         "top speed 0", "top speed NaN", "top speed negative", "top speed infinite", "extreme ints",
                     })
            {
                // Nine names times three scenes give 27 cases. A name added here also needs an arm
                // in OddProfileSql, which throws for one it does not know.
                foreach (var scene in new[] { SceneIndex.Menu, SceneIndex.Stage, SceneIndex.Race })
                {
                    data.Add(profile, scene);
                }
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(OddProfiles))]
    public void SceneStartsAndRunsFromAnOddProfile(string profile, int scene)
    {
        // Written as an outside tool would, then read back through the game's own store.
        RawProfileFile.Execute(Created(), OddProfileSql(profile));
        using var store = SqliteProfileStore.Open(_folder.Profile);

        var game = new GameFixture(scene, store);
        game.Seconds(20);

        // Twenty seconds on, the scene must still be the one started: a scene that gave up and
        // moved to another would fail here.
        Assert.Equal(scene, game.Scene.Index);
    }

    [Fact]
    public void KeysStoredWithAnotherTypeReadByWhatTheyMean()
    {
        RawProfileFile.Execute(Created(), OddProfileSql("every key another type"));
        using var store = SqliteProfileStore.Open(_folder.Profile);

        // 3.0 is car 3, 12.5 is no number of stars, 300 is a speed (however unplayable), "one" no season at all.
        Assert.Equal(3, store.GetInt(ProfileKeys.SecilenAraba, 1));
        // The row holds 12.5, which has no exact int, so the caller's default comes back instead
        // of a rounded 12 or 13.
        Assert.Equal(0, store.GetInt(ProfileKeys.StarCount, 0));
        Assert.Equal(300f, store.GetFloat(ProfileKeys.For(ProfileKeys.CarTopSpeed, 1), 0.3f));
        Assert.Equal(0.32f, store.GetFloat(ProfileKeys.For(ProfileKeys.TopSpeedLimit, 1), 0f));
        Assert.Equal(1, store.GetInt(ProfileKeys.Season, 1));
        // The conversion does not run towards text: the name is stored as the int 5 and the
        // standing as the int 7, yet both reads give the default, not "5" or "7".
        Assert.Equal("No Name", store.GetString(ProfileKeys.UserName, "No Name"));
        Assert.Equal("You did not start races.", store.GetString(ProfileKeys.Standing, "You did not start races."));
    }

    /// <summary>
    /// The first value goes into the row's kind column, the second is the SQL literal itself, so
    /// its quotes decide whether SQLite gets text or a number; x'01' is a blob.
    /// </summary>
    public static TheoryData<string, string> CarOneOwnedAs => new()
    {
        { "int", "1" }, { "text", "'1'" }, { "float", "1.0" }, { "text", "' 1 '" },
        // Cannot be read at all: kept aside, and the set-up still leaves the car's readable values alone.
        { "int", "'yes'" }, { "int", "x'01'" },
    };

    [Theory]
    [MemberData(nameof(CarOneOwnedAs))]
    public void TheFirstRunSetUpNeverRunsOverCarOnesUpgrades(string kind, string owned)
    {
        var car1 = (Speed: ProfileKeys.For(ProfileKeys.CarTopSpeed, 1), Acceleration: ProfileKeys.For(ProfileKeys.CarTopAcceleration, 1));
        RawProfileFile.Execute(Created(),
            $"INSERT INTO prefs VALUES ('{ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, 1)}', '{kind}', {owned});" +
            $"INSERT INTO prefs VALUES ('{car1.Speed}', 'float', 0.31), ('{car1.Acceleration}', 'text', '0.0011');");
        using var store = SqliteProfileStore.Open(_folder.Profile);

        var game = new GameFixture(SceneIndex.Menu, store);
        game.Seconds(1);

        // The defaults here are 0, so a lost upgrade fails as surely as an overwritten one.
        Assert.Equal(0.31f, store.GetFloat(car1.Speed, 0f));
        Assert.Equal(0.0011f, store.GetFloat(car1.Acceleration, 0f));
        // For 'yes' and x'01' the row gives no int, so a 1 here shows that the start-up stored the
        // ownership anew.
        Assert.Equal(1, store.GetInt(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, 1), 0));
    }

    /// <summary>
    /// 1099511627776 is 2^40 and 1e12 is also above 2147483647; both must stop at int.MaxValue, not
    /// wrap round or fall back to the default.
    /// </summary>
    public static TheoryData<string, string, int> StarsStoredAs => new()
    {
        { "text", "'500'", 500 },
        { "float", "500.0", 500 },
        { "int", "1099511627776", int.MaxValue },
        { "text", "'1e12'", int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(StarsStoredAs))]
    public void StarsStoredAsAnotherTypeAreTheStarsAndBeyondTheRangeSaturate(string kind, string stars, int expected)
    {
        RawProfileFile.Execute(Created(), $"INSERT INTO prefs VALUES ('{ProfileKeys.StarCount}', '{kind}', {stars});");
        using var store = SqliteProfileStore.Open(_folder.Profile);

        var game = new GameFixture(SceneIndex.Menu, store);
        game.Seconds(1);

        Assert.Equal(expected, game.Shared.Menu._YildizSayisi);
        // The store is read again after the menu ran, so a start that wrote back a different count
        // would show.
        Assert.Equal(expected, store.GetInt(ProfileKeys.StarCount, 0));
    }

    private string Created()
    {
        // Opening creates the prefs table that the raw INSERTs rely on; disposing at once closes
        // this store before the SQL is run on the file.
        SqliteProfileStore.Open(_folder.Profile).Dispose();
        return _folder.Profile;
    }

    private static string OddProfileSql(string profile)
    {
        var car1Speed = ProfileKeys.For(ProfileKeys.CarTopSpeed, 1);
        var car1Accel = ProfileKeys.For(ProfileKeys.CarTopAcceleration, 1);
        var owned1 = ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, 1);
        // The value is pasted in as an SQL literal, so text must bring its own quotes: "'on'" is
        // text, "5" a number.
        string Row(string key, string kind, string value) => $"INSERT OR REPLACE INTO prefs VALUES ('{key}', '{kind}', {value});";
        // Car 1 is owned and has a plain acceleration, which leaves the top speed as the only odd
        // value.
        string Speed(string value) => Row(owned1, "int", "1") + Row(car1Speed, "float", value) + Row(car1Accel, "float", "0.001");
        // SQLite keeps no NaN and stores NULL in its place, hence NULL for that case; 9e999 is too
        // large for a double and becomes infinity.
        return profile switch
        {
            "every key another type" =>
                Row(ProfileKeys.UserName, "int", "5") + Row(ProfileKeys.SoundOnOff, "text", "'on'") +
                Row(ProfileKeys.StarCount, "float", "12.5") + Row(ProfileKeys.SecilenAraba, "float", "3.0") +
                Row(owned1, "text", "'yes'") + Row(car1Speed, "int", "300") + Row(car1Accel, "text", "'fast'") +
                Row(ProfileKeys.For(ProfileKeys.TopSpeedLimit, 1), "text", "'0.32'") +
                Row(ProfileKeys.HighestStage, "float", "2.0") + Row(ProfileKeys.LongestDistance, "int", "4") +
                Row(ProfileKeys.Season, "text", "'one'") + Row(ProfileKeys.RaceCount, "float", "1.0") +
                Row(ProfileKeys.Standing, "int", "7") + Row(ProfileKeys.StandingPoints, "float", "1.0") +
                Row(ProfileKeys.PlayerPoints, "text", "'ten'"),
            "selected car 0" => Row(ProfileKeys.SecilenAraba, "int", "0"),
            "selected car 42" => Row(ProfileKeys.SecilenAraba, "int", "42"),
            "negative stars" => Row(ProfileKeys.StarCount, "int", "-500"),
            "top speed 0" => Speed("0.0"),
            "top speed NaN" => Speed("NULL"),
            "top speed negative" => Speed("-0.3"),
            "top speed infinite" => Speed("9e999"),
            "extreme ints" =>
                Row(ProfileKeys.StarCount, "int", int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture)) +
                Row(ProfileKeys.RaceCount, "int", "-2147483648") + Row(ProfileKeys.Season, "int", "0") +
                Row(ProfileKeys.SoundOnOff, "int", "7"),
            _ => throw new ArgumentOutOfRangeException(nameof(profile), profile, null),
        };
    }
}
