/*
 * Damaged profile values are written through one store, the game is started on them, and the tests
 * check what it stored, showed and drove with. A table pairs each kind of damage with the values
 * expected afterwards, and the main theory runs every pair in the menu, the stage and the race.
 * Within a run the order matters: write and close the file, reopen it, load the scene, check the
 * store, check the labels, drive, close, then read the file again. Three further tests cover the
 * closing of a season, a profile that needs no repair, and totals near the int limit.
 */
using Overtake.Hosting;
using Overtake.MainMenu;
using Overtake.Platform.Profile;
using Overtake.Platform.Scenes;
using Overtake.Race;
using Overtake.Stage;
using Overtake.State;

namespace Overtake.Tests.Reliability;

/// <summary>
/// Profiles with values the game cannot play with, read through the real file store: the values are repaired
/// before any scene reads them, the repair is saved, and every scene shows and plays the repaired values.
/// </summary>
public sealed class ProfileRepairTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each theory row, so each row starts with its
    /// own folder and no earlier profile.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>What a profile holds after its repair, and the garage line that shows it.</summary>
    public sealed record Repaired(int Race = 1, int Season = 1, int Stars = 0, int Selected = 1, string Garage = "300/320",
        string Acceleration = "0.1/0.12", string Name = Menu.NoName);

    private static readonly string Speed1 = ProfileKeys.For(ProfileKeys.CarTopSpeed, 1);
    private static readonly string Accel1 = ProfileKeys.For(ProfileKeys.CarTopAcceleration, 1);
    private static readonly string SpeedCap1 = ProfileKeys.For(ProfileKeys.TopSpeedLimit, 1);
    private static readonly string Owned1 = ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, 1);
    /// <summary>
    /// Each repeat is five visible characters but six code points and seven UTF-16 units, because
    /// the car is a surrogate pair plus a variation selector. The expected result, three repeats
    /// and an "A", is 16 visible characters, so a cut counted in chars would give another name.
    /// </summary>
    private static readonly string LongName = string.Concat(Enumerable.Repeat("Ayşe🏎️", 1000));

    /// <summary>
    /// Values left out of an expected record take its healthy defaults. Stored speeds show
    /// multiplied by 1000 and accelerations by 100, so 0.31 under a cap of 0.32 reads "310/320".
    /// Zero, negative and NaN speeds go back to the first value, while positive ones out of reach
    /// go to the nearer end. A speed of 0.3219 is kept although it is over the cap, since the last
    /// upgrade may overshoot it.
    /// </summary>
    private static readonly Dictionary<string, (Action<IProfileStore> Write, Repaired Expected)> Cases = new()
    {
        ["race 16: the season is closed"] = (p =>
        {
            // A season has 15 races, so race 16 means season 2 ended without being closed. The
            // repair moves on to season 3, race 1. The standings and points written here are what
            // the archiving test below looks for.
            p.SetInt(ProfileKeys.Season, 2);
            p.SetInt(ProfileKeys.RaceCount, 16);
            p.SetString(ProfileKeys.Standing, "Standings\n1: MyCar\n");
            p.SetString(ProfileKeys.StandingPoints, "S2\n330\n");
            p.SetInt(ProfileKeys.PlayerPoints, 330);
            p.SetInt(RaceRoster.ObjectName(4), 120);
        }, new Repaired(Race: 1, Season: 3)),
        ["race 99 in season 1"] = (p => p.SetInt(ProfileKeys.RaceCount, 99), new Repaired(Race: 1, Season: 2)),
        ["race -100"] = (p => p.SetInt(ProfileKeys.RaceCount, -100), new Repaired()),
        ["season -100"] = (p => p.SetInt(ProfileKeys.Season, -100), new Repaired()),
        ["season 0, race 7"] = (p => { p.SetInt(ProfileKeys.Season, 0); p.SetInt(ProfileKeys.RaceCount, 7); }, new Repaired(Race: 7)),
        ["top speed 0"] = (p => OwnedCar1(p, speed: 0f), new Repaired()),
        ["top speed negative"] = (p => OwnedCar1(p, speed: -0.3f), new Repaired()),
        ["top speed NaN"] = (p => OwnedCar1(p, speed: float.NaN), new Repaired()),
        ["top speed infinite"] = (p => OwnedCar1(p, speed: float.PositiveInfinity), new Repaired(Garage: "320/320")),
        // Beyond what the car can reach: the nearest end, from its first value to its cap.
        ["top speed 1e-45"] = (p => OwnedCar1(p, speed: 1e-45f), new Repaired()),
        ["top speed 0.5"] = (p => OwnedCar1(p, speed: 0.5f), new Repaired(Garage: "320/320")),
        ["top speed just past the cap after the last upgrade"] = (p => OwnedCar1(p, speed: 0.3219f), new Repaired(Garage: "321.9/320")),
        ["acceleration 1e30"] = (p => OwnedCar1(p, accel: 1e30f), new Repaired(Acceleration: "0.12/0.12")),
        ["top-speed cap 1e30"] = (p => { OwnedCar1(p, speed: 5f); p.SetFloat(SpeedCap1, 1e30f); }, new Repaired(Garage: "320/320")),
        ["acceleration NaN"] = (p => OwnedCar1(p, accel: float.NaN), new Repaired()),
        ["acceleration -infinite"] = (p => OwnedCar1(p, accel: float.NegativeInfinity), new Repaired()),
        ["top-speed cap NaN, upgraded car"] = (p => { OwnedCar1(p, speed: 0.31f); p.SetFloat(SpeedCap1, float.NaN); },
            new Repaired(Garage: "310/320")),
        ["selected car 42"] = (p => p.SetInt(ProfileKeys.SecilenAraba, 42), new Repaired()),
        ["selected car 0"] = (p => p.SetInt(ProfileKeys.SecilenAraba, 0), new Repaired()),
        ["selected car 3, not owned"] = (p => p.SetInt(ProfileKeys.SecilenAraba, 3), new Repaired()),
        ["selected car 3, owned"] = (p =>
        {
            p.SetInt(ProfileKeys.SecilenAraba, 3);
            // Ownership is what lets the choice stand: the case before this one selects car 3
            // without it and falls back to car 1. The NaN speed is then replaced by car 3's own
            // first value, shown as 360, not car 1's 300.
            p.SetInt(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, 3), 1);
            p.SetFloat(ProfileKeys.For(ProfileKeys.CarTopSpeed, 3), float.NaN);
        }, new Repaired(Selected: 3, Garage: "360/320")),
        ["negative stars"] = (p => p.SetInt(ProfileKeys.StarCount, -500), new Repaired()),
        ["stars at the int limit"] = (p => p.SetInt(ProfileKeys.StarCount, int.MaxValue), new Repaired(Stars: int.MaxValue)),
        ["a 6,000-character name"] = (p => p.SetString(ProfileKeys.UserName, LongName),
            new Repaired(Name: string.Concat(Enumerable.Repeat("Ayşe🏎️", 3)) + "A")),
    };

    public static TheoryData<string, int> CasesInEveryScene()
    {
        // Only the case's name goes into the row; the test looks up the write action and the
        // expected values by it.
        var data = new TheoryData<string, int>();
        foreach (var name in Cases.Keys)
        {
            foreach (var scene in new[] { SceneIndex.Menu, SceneIndex.Stage, SceneIndex.Race }) data.Add(name, scene);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CasesInEveryScene))]
    public void OutOfRangeValuesAreRepairedSavedAndShownRepairedInEveryScene(string name, int scene)
    {
        var (write, expected) = Cases[name];
        // This store is closed before the game opens its own, so the damaged values really pass
        // through the file.
        using (var raw = SqliteProfileStore.Open(_folder.Profile)) write(raw);

        using (var store = SqliteProfileStore.Open(_folder.Profile))
        {
            var game = new GameFixture(scene, store, beforeLoad: s =>
            {
                // A driving scene started straight from the command line still has the menu's choice of car.
                s.Menu.SecilenAraba = store.GetInt(ProfileKeys.SecilenAraba, 1);
                // A driving scene passes its own index as the chosen mode, while the menu gets the
                // race mode instead.
                s.Menu._hangiOyunSecildi = scene == SceneIndex.Menu ? GameModes.Race : scene;
            });
            // No frame has run yet, so the repair has to be complete once the fixture is
            // constructed.
            AssertRepaired(store, expected);
            game.Frame();
            // The labels are read after a single frame, before the long drive can change them; the
            // race check, for one, expects the lap counter still on lap 1.
            AssertScene(game, scene, expected);
            // Into the drive: past the go light, before the stage clock runs out.
            game.Seconds(scene switch { SceneIndex.Menu => 1, SceneIndex.Stage => 10, _ => 25 });
            AssertNoBrokenNumberShown(game);
            if (scene != SceneIndex.Menu) AssertTheCarDrivesForward(game, scene);
        }

        // The repair was saved: the file itself now holds the repaired values.
        using var reopened = SqliteProfileStore.Open(_folder.Profile);
        // The game's store is closed by now, so these values come from the file. They must also
        // have survived the drive, which therefore must not change the race, season or star count.
        AssertRepaired(reopened, expected);
    }

    [Fact]
    public void ClosingASeasonLeftOpenArchivesItsStandingsAndClearsEveryCarsPoints()
    {
        using var store = new MemoryProfileStore();
        Cases["race 16: the season is closed"].Write(store);

        // Constructing the fixture is enough to close the season; no frame is advanced.
        _ = new GameFixture(SceneIndex.Menu, store);

        // The archive keys end in 2, the number of the season being closed, not in 3, the season
        // that follows.
        Assert.Equal("Standings\n1: MyCar\n", store.GetString("StandingKayit2", "absent"));
        Assert.Equal("S2\n330\n", store.GetString("StandingPuanKayit2", "absent"));
        Assert.Equal(0, store.GetInt(ProfileKeys.PlayerPoints, -1));
        // The fallback of -1 makes a missing key fail, so a zero must really be stored for each of
        // the 18 cars, not just for car 4, which held 120.
        Assert.All(Enumerable.Range(1, 18), i => Assert.Equal(0, store.GetInt(RaceRoster.ObjectName(i), -1)));
    }

    /// <summary>
    /// The values sit on the edge of what is allowed: the last race, no stars, a speed equal to its
    /// cap and a name of exactly 16 visible characters. A repair that is off by one would write
    /// something here.
    /// </summary>
    [Fact]
    public void ASoundProfileIsLeftAlone()
    {
        var profile = new Overtake.Tests.MainMenu.RecordingProfileStore();
        profile.SetInt(ProfileKeys.RaceCount, 15);
        profile.SetInt(ProfileKeys.Season, 4);
        profile.SetInt(ProfileKeys.StarCount, 0);
        OwnedCar1(profile, speed: 0.32f);
        profile.SetString(ProfileKeys.UserName, "Ayşe🏎️Ayşe🏎️Ayşe🏎️A");
        // Drops the writes of the setup, so that what is recorded afterwards comes from the repair
        // alone. Even saving an unchanged value again would fail the test.
        profile.Writes.Clear();

        ProfileRepair.Repair(profile);

        Assert.Empty(profile.Writes);
    }

    [Fact]
    public void StarsAndPointsAtTheIntLimitStayThereAfterARace()
    {
        var store = new MemoryProfileStore();
        // Two more stars reach the limit and the race brings 50, so a plain int addition would
        // wrap to a negative total. The points start 10 below the limit for the same reason.
        store.SetInt(ProfileKeys.StarCount, int.MaxValue - 2);
        store.SetInt(ProfileKeys.PlayerPoints, int.MaxValue - 10);
        var f = new Overtake.Tests.Race.RaceFixture(store).Started();
        f.KeepOnly(1);
        f.AtGo();
        f.Arrange((null, 100f), (f.Opponent(1), 50f));
        f.Car._alinanAltinSayisi = 50;
        f.Race._yarisiBitirdiMi = true;
        f.RunToResults(20);

        Assert.Equal(int.MaxValue, store.GetInt(ProfileKeys.StarCount, 0));
        Assert.Equal(int.MaxValue, store.GetInt(ProfileKeys.PlayerPoints, 0));
    }

    /// <summary>
    /// Makes car 1 owned and healthy, so a case spoils just the value it passes in. It also writes
    /// the caps, so a case with a broken cap must set that after this call.
    /// </summary>
    private static void OwnedCar1(IProfileStore p, float speed = 0.3f, float accel = 0.001f)
    {
        p.SetInt(Owned1, 1);
        p.SetFloat(Speed1, speed);
        p.SetFloat(SpeedCap1, 0.32f);
        p.SetFloat(Accel1, accel);
        p.SetFloat(ProfileKeys.For(ProfileKeys.TopAccelerationLimit, 1), 0.0012f);
    }

    /// <summary>
    /// The fallbacks are healthy values, so a key the profile does not hold passes as well.
    /// </summary>
    private static void AssertRepaired(SqliteProfileStore store, Repaired expected)
    {
        Assert.Equal(expected.Race, store.GetInt(ProfileKeys.RaceCount, 1));
        Assert.Equal(expected.Season, store.GetInt(ProfileKeys.Season, 1));
        Assert.Equal(expected.Stars, store.GetInt(ProfileKeys.StarCount, 0));
        Assert.Equal(expected.Selected, store.GetInt(ProfileKeys.SecilenAraba, 1));
        Assert.Equal(expected.Name, store.GetString(ProfileKeys.UserName, Menu.NoName));
        for (var n = 1; n <= GarageValues.CarCount; n++)
        {
            foreach (var key in new[] { ProfileKeys.CarTopSpeed, ProfileKeys.CarTopAcceleration, ProfileKeys.TopSpeedLimit, ProfileKeys.TopAccelerationLimit })
            {
                var value = store.GetFloat(ProfileKeys.For(key, n), 1f);
                // Covers every car, but asks only for a finite value above zero; exact speeds and
                // accelerations are compared through the garage labels in the menu.
                Assert.True(float.IsFinite(value) && value > 0f, $"{key}{n} holds {value}");
            }
        }
    }

    private static void AssertScene(GameFixture game, int scene, Repaired expected)
    {
        // The stage has no branch here: its rows rely on the store checks, the label scan and the
        // drive.
        switch (scene)
        {
            case SceneIndex.Menu:
                var menu = game.Behaviour<Menu>();
                Assert.Equal(expected.Garage, menu.SpeedBarYuzdeText.Text);
                Assert.Equal(expected.Acceleration, menu.AccelaerationBarYuzdeText.Text);
                Assert.Equal(expected.Stars.ToString(MenuNumberFormat.Culture), menu.YildizSayisiText.Text);
                Assert.Equal($"Season {expected.Season} - Race {expected.Race} of 15", game.Behaviour<ModeInfo>().RaceInfoText.Text);
                if (expected.Name != Menu.NoName) Assert.Equal("Welcome To The Game\n" + expected.Name, game.Text("SavedNameText"));
                break;
            case SceneIndex.Race:
                var race = game.Behaviour<RaceScript>();
                Assert.Equal($"Season: {expected.Season}\nRace: {expected.Race}/15", race.SeasonAndRaceText.Text);
                // The lap count grows by one every three races through integer division: race 1
                // gives 6 + 0 = 6 laps, race 7 gives 6 + 2 = 8.
                Assert.Equal($"1/{6 + expected.Race / 3}", race.LapGostergeText.Text);
                break;
        }
    }

    // No label may show a number gone wrong: NaN, an infinity or a negative speed.
    private static void AssertNoBrokenNumberShown(GameFixture game)
    {
        foreach (var (objectName, text) in Labels(game.Scene.Roots))
        {
            Assert.DoesNotContain("NaN", text, StringComparison.Ordinal);
            Assert.DoesNotContain("Infinity", text, StringComparison.Ordinal);
            Assert.DoesNotContain("∞", text, StringComparison.Ordinal);
            // Only the speed label is searched for a minus sign, because others hold a hyphen by
            // design, such as "Season 1 - Race 1 of 15".
            if (objectName == "HizText") Assert.DoesNotContain("-", text, StringComparison.Ordinal);
        }
    }

    private static void AssertTheCarDrivesForward(GameFixture game, int scene)
    {
        var speed = scene == SceneIndex.Stage ? game.Behaviour<Yol>().arabaHizi : game.Behaviour<RaceScript>().arabaHizi;
        // The finite check is needed beside the comparison, since an infinite speed would also be
        // greater than 0.05.
        Assert.True(float.IsFinite(speed) && speed > 0.05f, $"the car's speed is {speed}");
    }

    /// <summary>
    /// Walks the scene tree depth first, a parent's label before those of its children, and does
    /// not filter out hidden objects.
    /// </summary>
    private static IEnumerable<(string, string)> Labels(IEnumerable<SceneObject> objects)
    {
        foreach (var o in objects)
        {
            if (o.Label is { } label) yield return (o.Name, label.Text);
            foreach (var inner in Labels(o.Children)) yield return inner;
        }
    }
}
