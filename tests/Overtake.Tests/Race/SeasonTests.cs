/*
 * Follows points from a finished race into the standings texts, the profile and the season's
 * archive. Starting points are written to the profile under the cars' object names before the
 * fixture is built. The tests then either call StandingsGoster or SiralamayiYazdir on a hand-made
 * order, or run to the results panel, where race count and season move on. Started has already
 * written a standings table of the full grid, which matters wherever the previous order decides
 * between level cars.
 */
using Overtake.MainMenu;
using Overtake.Platform.Profile;
using Overtake.Race;
using Overtake.State;

namespace Overtake.Tests.Race;

/// <summary>The season standings: their texts, what is saved, and the end of a season after race 15.</summary>
public class SeasonTests
{
    /// <summary>
    /// The result is negative when the first entry has more points, so an ascending sort puts the
    /// leader on top. Equal points give 0 and leave the decision to another rule.
    /// </summary>
    [Theory]
    [InlineData(10, 3, -1)]
    [InlineData(3, 10, 1)]
    [InlineData(4, 4, 0)]
    public void TheComparisonPutsMorePointsFirst(int x, int y, int result) =>
        Assert.Equal(result, RaceScript.ComparePoints(("a", x), ("b", y)));

    [Fact]
    public void TheStandingsRankBySeasonPointsAndAppendToThePointsLabel()
    {
        var profile = new MemoryProfileStore();
        profile.SetInt(ProfileKeys.Season, 3);
        profile.SetInt(RaceRoster.ObjectName(4), 30);
        profile.SetInt(ProfileKeys.PlayerPoints, 12);
        profile.SetInt(RaceRoster.ObjectName(1), 12);
        var f = new RaceFixture(profile).Started();
        // Cars 1, 2 and 4 remain with the player, so the expected tables have four rows.
        f.KeepOnly(1, 2, 4);
        var names = f.Race.PuanTablosuSiralamaText;
        var points = f.Race.PuanTablosuSiralamaPuanText;
        // The two labels are treated differently: the names text is replaced, while the points
        // text keeps its content and gets the new table after it.
        names.Text = "old names";
        points.Text = "kept\n";
        // Sorting by name removes the random grid order, so the expected table does not depend on
        // the seed.
        f.Race._ButunAraclarList.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));

        f.Race.StandingsGoster(names, points);

        // Car 4 leads with 30. Car 1 and the player are level on 12 and car 1 comes first; car 2
        // has no saved points and counts as 0.
        Assert.Equal("Standings\n1: Yuki Sorell\n2: Rio Vantek\n3: MyCar\n4: Ada Korvin\n", names.Text);
        Assert.Equal("kept\nS3\n30\n12\n12\n0\n", points.Text);
        Assert.Equal(names.Text, profile.GetString(ProfileKeys.Standing, ""));
        Assert.Equal(points.Text, profile.GetString(ProfileKeys.StandingPoints, ""));
        Assert.Equal(3, profile.GetInt(ProfileKeys.Season, 0));
        Assert.False(f.Find("SezonSonuPanel").ActiveSelf);
    }

    [Fact]
    public void TheWinnerOfAFirstRaceHeadsTheStandingsWithTwentyFive()
    {
        var f = new RaceFixture().Started();
        var entries = new List<(OtherCarRaceScrpit?, float)> { (null, 3000f) };
        var rest = f.Opponents.ToList();
        // The 18 opponents follow the player's 3000 at 2000, 1950 and so on down to 1150, so no
        // two entries are level.
        for (var i = 0; i < rest.Count; i++) entries.Add((rest[i], 2000f - 50f * i));
        f.Arrange(entries.ToArray());
        f.Race.SiralamayiYazdir();

        var names = f.Game.Text("PuanTablosuSiralamaText").Split('\n');
        Assert.Equal("Standings", names[0]);
        Assert.Equal("1: MyCar", names[1]);
        Assert.Equal(21, names.Length);
        // Ten places score, from 25 down to 1, and the other nine of the 19 get 0.
        Assert.Equal("S1\n25\n18\n15\n12\n10\n8\n6\n4\n2\n1\n0\n0\n0\n0\n0\n0\n0\n0\n0\n", f.Game.Text("PuanTablosuSiralamaPuanText"));
    }

    [Fact]
    public void AfterRace14NothingOfTheSeasonEndHappens()
    {
        var profile = new MemoryProfileStore();
        profile.SetInt(ProfileKeys.RaceCount, 14);
        var f = FinishOneRace(profile);

        Assert.Equal(15, profile.GetInt(ProfileKeys.RaceCount, 0));
        Assert.Equal(1, profile.GetInt(ProfileKeys.Season, 1));
        // The fallback text coming back proves that no archive was written for season 1.
        Assert.Equal("none", profile.GetString(ProfileKeys.For(ProfileKeys.Standing, 1), "none"));
        Assert.False(f.Find("SezonSonuPanel").ActiveSelf);
        Assert.Equal(25, profile.GetInt(ProfileKeys.PlayerPoints, 0));
    }

    [Fact]
    public void Race15ClosesTheSeasonArchivesItsStandingsAndClearsThePoints()
    {
        var profile = new MemoryProfileStore();
        profile.SetInt(ProfileKeys.Season, 2);
        profile.SetInt(ProfileKeys.RaceCount, 15);
        profile.SetInt(ProfileKeys.PlayerPoints, 200);
        var f = FinishOneRace(profile);
        var cars = f.Race._ButunAraclarList;

        // The two reads have different fallbacks, so the check cannot pass with both keys missing.
        Assert.Equal(profile.GetString(ProfileKeys.Standing, "a"), profile.GetString("StandingKayit2", "b"));
        Assert.Equal(profile.GetString(ProfileKeys.StandingPoints, "a"), profile.GetString("StandingPuanKayit2", "b"));
        Assert.StartsWith("Standings\n1: MyCar\n", profile.GetString("StandingKayit2", ""));
        // The player's 200 points plus 25 for the win make 225, hence the 2 at the start of the
        // first row.
        Assert.StartsWith("S2\n2", profile.GetString("StandingPuanKayit2", ""));
        // The fallback of -1 tells points that were reset to 0 from points that have no entry.
        Assert.All(cars, c => Assert.Equal(0, profile.GetInt(c.Name, -1)));
        Assert.Equal(1, profile.GetInt(ProfileKeys.RaceCount, 0));
        Assert.Equal(3, profile.GetInt(ProfileKeys.Season, 0));
        Assert.True(f.Find("SezonSonuPanel").ActiveSelf);
        Assert.Equal("Season is Over\nSee You Next Season\n\nYou finished this season as {1} rd.", f.Game.Text("OyunSonuPanelText"));

        // The panel closes over the results, and the next race is race 1 of season 3 with 6 laps.
        f.Game.Press("SeasonEndCloseButton");
        Assert.False(f.Find("SezonSonuPanel").ActiveSelf);
        Assert.True(f.Find("ResultsPanel").ActiveSelf);
        f.Game.Press("RestartButton");
        // The reload happens in this frame, after which the texts belong to the new race.
        f.Game.Frame();
        Assert.Equal("Season: 3\nRace: 1/15", f.Game.Text("SeasonAndRaceText"));
        Assert.Equal("1/6", f.Game.Text("LapGostergeText"));
        Assert.Equal(0.24f, f.Opponent(18).otherCarsHiz, 0.00001f);
    }

    [Fact]
    public void FifteenRacesFromTheResultsPanelCloseTheFirstSeasonAndTheMenuBrowsesIt()
    {
        var profile = new MemoryProfileStore();
        // Short laps keep fifteen whole races quick; everything else is the real scene.
        var f = new RaceFixture(profile, beforeLoad: s => s.Menu.TurKacKm = 20);
        f.Started();
        for (var race = 1; race <= 15; race++)
        {
            Assert.Equal($"Season: 1\nRace: {race}/15", f.Game.Text("SeasonAndRaceText"));
            f.RunToResults(120);
            // The fifteenth race is not restarted, so its results and season-end panel are still
            // there for the checks below.
            if (race < 15)
            {
                Assert.Equal(race + 1, profile.GetInt(ProfileKeys.RaceCount, 0));
                f.Game.Press("RestartButton");
                f.Game.Frame();
            }
        }

        Assert.Equal(2, profile.GetInt(ProfileKeys.Season, 0));
        Assert.Equal(1, profile.GetInt(ProfileKeys.RaceCount, 0));
        var archived = profile.GetString("StandingKayit1", "");
        Assert.StartsWith("Standings\n1: ", archived);
        // The text ends in a line break, so the number of pieces less one is the number of lines:
        // a title and 19 cars.
        Assert.Equal(20, archived.Split('\n').Length - 1);
        Assert.StartsWith("S1\n", profile.GetString("StandingPuanKayit1", ""));
        Assert.All(f.Race._ButunAraclarList, c => Assert.Equal(0, profile.GetInt(c.Name, -1)));
        Assert.True(f.Find("SezonSonuPanel").ActiveSelf);

        f.Game.Press("MenuButton");
        f.Game.Frame();
        var menu = f.Game.Behaviour<Menu>();
        // No race of season 2 has started, so the current table still equals the archived one.
        Assert.Equal(archived, menu._StandingText.Text);
        menu.OldStandingTextiYazdir();
        Assert.Equal(archived, menu._StandingText.Text);
        Assert.Equal(profile.GetString("StandingPuanKayit1", ""), menu._StandingPuanText.Text);
        // With a single season in the archive, browsing again has to stay on the same table.
        menu.OldStandingTextiYazdir();
        Assert.Equal(archived, menu._StandingText.Text);

        // The next race start rebuilds the current table for season 2, all at zero.
        f.Game.Game.Scenes.Load(SceneIndex.Race);
        f.Game.Frame();
        Assert.StartsWith("S2\n0\n", profile.GetString(ProfileKeys.StandingPoints, ""));
        // Writing the new season's table must leave the archived one untouched.
        Assert.Equal(archived, profile.GetString("StandingKayit1", ""));
    }

    /// <summary>Runs a race of four opponents in which the player wins, to its results.</summary>
    private static RaceFixture FinishOneRace(IProfileStore profile)
    {
        var f = new RaceFixture(profile).Started();
        f.KeepOnly(15, 16, 17, 18);
        f.AtGo();
        // The player leads by 50, and the opponents stand 10 apart in the order of their numbers.
        f.Arrange((null, 100f), (f.Opponent(15), 50f), (f.Opponent(16), 40f), (f.Opponent(17), 30f), (f.Opponent(18), 20f));
        // Setting the finished flag by hand spares driving the full distance; the results then
        // have to appear within 20 seconds.
        f.Race._yarisiBitirdiMi = true;
        f.RunToResults(20);
        return f;
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void CarsLevelOnPointsKeepThePreviousStandingsOrderThroughTheResultsAndIntoTheNextRace(ulong seed)
    {
        var profile = new MemoryProfileStore();
        profile.SetInt(ProfileKeys.PlayerPoints, 0);
        profile.SetInt(RaceRoster.ObjectName(1), 7);
        profile.SetInt(RaceRoster.ObjectName(2), 10);
        profile.SetInt(RaceRoster.ObjectName(3), 13);
        var f = new RaceFixture(profile, seed).Started();
        f.KeepOnly(1, 2, 3);
        // Replaces the table saved by Started, which listed the full grid, with one of just these
        // four cars. This is the previous order that the tie falls back on.
        f.Race.StandingsGoster(f.Race.SeasonAndRaceStandingsGosterText, f.Race.SeasonAndRaceStandingsPuanGosterText);
        const string previous = "Standings\n1: Max Pellar\n2: Ada Korvin\n3: Rio Vantek\n4: MyCar\n";
        Assert.Equal(previous, profile.GetString(ProfileKeys.Standing, ""));

        // The race's points (25, 18, 15, 12 in this order) leave all four on 25: the previous standings decide.
        f.Arrange((null, 400f), (f.Opponent(1), 300f), (f.Opponent(2), 200f), (f.Opponent(3), 100f));
        f.Race.SiralamayiYazdir();
        Assert.Equal(previous, f.Game.Text("PuanTablosuSiralamaText"));

        // The next race's pre-race panel, whatever its random grid, lists them the same.
        var next = new RaceFixture(profile, seed + 10).Started();
        next.KeepOnly(1, 2, 3);
        next.Race.StandingsGoster(next.Race.SeasonAndRaceStandingsGosterText, next.Race.SeasonAndRaceStandingsPuanGosterText);
        Assert.Equal(previous, profile.GetString(ProfileKeys.Standing, ""));
    }

    [Fact]
    public void WithNoStandingsBeforeCarsLevelOnPointsGoByCarNumberThePlayerAfterTheNinth()
    {
        var f = new RaceFixture(seed: 5).Started();
        f.KeepOnly(4, 9, 12);
        // Started has already saved a table, so it is emptied here to leave the tie without a
        // previous order.
        f.Profile.SetString(ProfileKeys.Standing, "");
        f.Race.StandingsGoster(f.Race.SeasonAndRaceStandingsGosterText, f.Race.SeasonAndRaceStandingsPuanGosterText);
        // With everyone on 0 the order is car 4, car 9, the player, car 12, so the player's place
        // falls between numbers 9 and 12.
        Assert.Equal("Standings\n1: Yuki Sorell\n2: Emre Kalkan\n3: MyCar\n4: Zoe Halvard\n", f.Game.Text("SeasonAndRaceStandingsGosterText"));
    }
}
