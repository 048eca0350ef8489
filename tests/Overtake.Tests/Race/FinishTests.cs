/*
 * Drives a race to its end and checks what is banked, shown and stored. AtTheLastLine prepares a
 * five-car race on its last lap; most tests then set _yarisiBitirdiMi by hand, run one frame for
 * the bookkeeping and, where the results matter, call RunToResults. Seeded profile values let the
 * tests tell an amount added once from one added twice or overwritten. The slow-down test and the
 * full race leave the flag alone and let the race find its own finish.
 */
using Overtake.Platform.Ads;
using Overtake.Platform.Profile;
using Overtake.Race;
using Overtake.State;

namespace Overtake.Tests.Race;

/// <summary>The end of a race: the bookkeeping once, the eight-step slow-down, the results and their points.</summary>
public class FinishTests
{
    /// <summary>A race whose player is about to cross the last line, four opponents kept.</summary>
    private static (RaceFixture F, OtherCarRaceScrpit[] O) AtTheLastLine(IProfileStore? profile = null, AdSettings? ads = null)
    {
        // The order matters: the race is started, the field is cut to four opponents, the lights
        // go out, and only then is the lap counter set to the menu's lap count.
        var f = new RaceFixture(profile, ads: ads).Started();
        f.KeepOnly(1, 2, 3, 4);
        f.AtGo();
        f.Race.kacinciTurda = f.Game.Shared.Menu._YarisKacTur;
        return (f, [f.Opponent(1), f.Opponent(2), f.Opponent(3), f.Opponent(4)]);
    }

    [Fact]
    public void TheFinishBanksTheStarsAndTheRaceNumberOnceHoweverManyStepsRun()
    {
        // 100 stored stars plus the 7 collected make 107. The race number has no stored value and
        // is saved as 2 for the next race, while RaceSayisiTut still holds 1 for the race being
        // shown.
        var profile = new MemoryProfileStore();
        profile.SetInt(ProfileKeys.StarCount, 100);
        var (f, _) = AtTheLastLine(profile);
        f.Car._alinanAltinSayisi = 7;
        f.Race._yarisiBitirdiMi = true;

        // Two fixed steps run in this frame before the first slow-down call.
        f.Game.Frame();

        Assert.Equal(107, profile.GetInt(ProfileKeys.StarCount, 0));
        Assert.Equal(2, profile.GetInt(ProfileKeys.RaceCount, 0));
        Assert.Equal(1, f.Race.RaceSayisiTut);
        Assert.Equal("Finish", f.Game.Text("NewLapText"));
        Assert.True(f.Race.siralamaYazdirildiMi);
        Assert.False(f.Find("PauseButton").ActiveSelf);

        // The same totals are read again after the whole slow-down; a second banking would give
        // 114 stars and race 3.
        f.RunToResults(10);
        Assert.Equal(107, profile.GetInt(ProfileKeys.StarCount, 0));
        Assert.Equal(2, profile.GetInt(ProfileKeys.RaceCount, 0));
    }

    [Fact]
    public void APausePressAfterTheFinishNeitherStopsTheSlowDownNorBringsThePauseButtonBack()
    {
        var (f, _) = AtTheLastLine();
        f.Race._yarisiBitirdiMi = true;
        f.Game.Frame();
        // Taken after the finish frame. No frame runs between this and the comparison, so a
        // difference could come only from the press.
        var scale = f.Game.Game.Time.TimeScale;

        // A press already on its way when the button hid (a script's, a queued key).
        f.Find("PauseButton").Button!.OnClick!.Invoke();

        Assert.Equal(scale, f.Game.Game.Time.TimeScale);
        Assert.True(f.Race.TimeCalisiyorMu);
        Assert.False(f.Find("PauseButton").ActiveSelf);
        Assert.False(f.Find("PausePanel").ActiveSelf);
    }

    [Fact]
    public void StarsAfterTheFinishStayOnTheRoadSoTheCounterNeverShowsUnbankedStars()
    {
        var profile = new MemoryProfileStore();
        var (f, _) = AtTheLastLine(profile);
        f.Car._alinanAltinSayisi = 3;
        f.Race._yarisiBitirdiMi = true;
        f.Game.Frame();
        Assert.Equal(3, profile.GetInt(ProfileKeys.StarCount, 0));

        // The star lies exactly on the car, so contact is certain and only the finished state can
        // keep it from being taken.
        var star = f.Game.Scene.Instantiate(f.Race.YildizObjesi!, f.Race.YildizKlasoru.GameObject);
        star.Transform.Position = f.Car.Transform.Position;
        f.Game.Frame();

        Assert.False(star.IsDestroyed);
        Assert.Equal(3, f.Car._alinanAltinSayisi);
        f.RunToResults(10);
        Assert.Equal(3, profile.GetInt(ProfileKeys.StarCount, 0));
    }

    [Fact]
    public void TheSlowDownTakesEightCallsAndEndsOnTheResultsPanel()
    {
        var (f, _) = AtTheLastLine();
        var race = f.Race;
        // The road moves down as the player advances, so this puts the player far along the last
        // lap and the race detects the finish itself.
        f.Yol.Transform.Position = new System.Numerics.Vector3(0f, -3000f, 0f);
        var scales = new List<float>();
        Assert.True(f.Game.RunUntil(() =>
        {
            // Records a scale only when it differs from the last one, so the list holds the steps
            // and not the frames between them.
            if (scales.Count == 0 || scales[^1] != f.Time.TimeScale) scales.Add(f.Time.TimeScale);
            return f.Time.TimeScale == 0f;
        }, 20));

        // Subtracts step by step, as floats, because the comparison below is exact and rounded
        // literals such as 0.7 could differ in the last bit. The list runs 1, 0.9 and so on to
        // 0.3; the eighth subtraction reaches the 0.2 limit and gives 0 instead, which makes nine
        // values for eight calls.
        var expected = new List<float> { 1f };
        var scale = 1f;
        while (true)
        {
            scale -= 0.1f;
            if (scale <= 0.2f) break;
            expected.Add(scale);
        }
        expected.Add(0f);
        Assert.Equal(9, expected.Count);
        Assert.Equal(expected, scales);
        Assert.False(race.IsScheduled(nameof(RaceScript.OyunBittiAraciYavaslat)));
        Assert.Equal(0f, race.arabaHizi);
        Assert.False(f.Find("NewLapText").ActiveSelf);
        Assert.True(f.Find("ResultsPanel").ActiveSelf);
        Assert.False(f.Find("AnlikSiralamaText").ActiveSelf);
        Assert.All(race._ButunAraclarList, o => Assert.False(o.Audio!.IsPlaying));
        Assert.False(f.Find("SezonSonuPanel").ActiveSelf);
    }

    [Fact]
    public void ResultsListEveryCarWithThePointsOfItsPlaceAddedToItsSeason()
    {
        // Earlier season points under the same keys that the results write to: the player's are
        // kept under "Yol", an opponent's under its object name.
        var profile = new MemoryProfileStore();
        profile.SetInt("Yol", 40);
        profile.SetInt(RaceRoster.ObjectName(2), 3);
        var (f, o) = AtTheLastLine(profile);
        // The null entry is the player. By distance the order is opponent 2, opponent 1, the
        // player, opponent 3, opponent 4.
        f.Arrange((o[1], 4000), (o[0], 3900), (null, 3000), (o[2], 2000), (o[3], 1000));
        f.Race._yarisiBitirdiMi = true;
        f.Game.Frame();

        Assert.Equal("Results\n1:    Ada Korvin\n2:    Rio Vantek\n3:    MyCar\n4:    Max Pellar\n5:    Yuki Sorell\n",
            f.Game.Text("OyunSonuSiralamaText"));
        // The leading line break keeps each number level with its car, below the heading of the
        // names.
        Assert.Equal("\n25\n18\n15\n12\n10\n", f.Game.Text("OyunSonuKazanilanPuanText"));
        // Stored points plus the place's points: 3 + 25 = 28 for the winner and 40 + 15 = 55 for
        // the player in third.
        Assert.Equal(28, profile.GetInt(RaceRoster.ObjectName(2), 0));
        Assert.Equal(18, profile.GetInt(RaceRoster.ObjectName(1), 0));
        Assert.Equal(55, profile.GetInt("Yol", 0));
        Assert.Equal(10, profile.GetInt(RaceRoster.ObjectName(4), 0));
    }

    [Fact]
    public void InAFullFieldTheTenthScoresOneAndTheRestScoreNothing()
    {
        var f = new RaceFixture().Started().AtGo();
        f.Race._yarisiBitirdiMi = true;
        f.Game.Frame();

        var points = f.Game.Text("OyunSonuKazanilanPuanText").Split('\n');
        // The first and last entries are empty because the text begins and ends with a line break.
        // Between them are nineteen places, ten that score and nine zeros.
        Assert.Equal(["", "25", "18", "15", "12", "10", "8", "6", "4", "2", "1", "0", "0", "0", "0", "0", "0", "0", "0", "0", ""], points);
        Assert.Equal(20, f.Game.Text("OyunSonuSiralamaText").Split('\n').Length - 1);
        var order = f.Race._ButunAraclarList;
        Assert.Equal(1, f.Profile.GetInt(order[9].Name, -1));
        // The default of -1 tells "nothing stored" from a stored zero: from eleventh place down,
        // no entry is written.
        Assert.Equal(-1, f.Profile.GetInt(order[10].Name, -1));
        Assert.Equal(-1, f.Profile.GetInt(order[18].Name, -1));
    }

    [Fact]
    public void AnInterstitialThatIsReadyShowsAtTheEnd()
    {
        // The half-second load delay has passed by the time the helper returns, which the next
        // line confirms before the finish.
        var (f, _) = AtTheLastLine(ads: new AdSettings { LoadDelaySeconds = 0.5f });
        Assert.True(f.Game.Ads.IsInterstitialReady);
        f.Race._yarisiBitirdiMi = true;
        f.RunToResults(20);

        Assert.Equal(AdvertKind.Interstitial, f.Game.Ads.ShowingAdvert);
        Assert.True(f.Game.Ads.BannerVisible);
        Assert.Equal(BannerPosition.Top, f.Game.Ads.BannerPosition);
    }

    [Fact]
    public void ANewRaceFromTheResultsIsTheNextOfTheSeason()
    {
        var (f, _) = AtTheLastLine();
        f.Race._yarisiBitirdiMi = true;
        f.RunToResults(20);
        f.Game.Press("RestartButton");
        f.Game.Frame();

        // The results leave the time scale at 0, so the restart has to bring it back to 1 before
        // the next race can move.
        Assert.Equal(1f, f.Time.TimeScale);
        Assert.Equal("Season: 1\nRace: 2/15", f.Game.Text("SeasonAndRaceText"));
        Assert.Contains("S1\n25\n", f.Game.Text("SeasonAndRaceStandingsPuanGosterText"));
    }

    [Fact]
    public void TheRaceRunsToItsResultsWithNoInput()
    {
        var f = new RaceFixture().Started();
        f.RunToResults(400);

        Assert.Equal(2, f.Profile.GetInt(ProfileKeys.RaceCount, 0));
        Assert.StartsWith("Standings\n1: ", f.Profile.GetString(ProfileKeys.Standing, ""));
        Assert.StartsWith("S1\n25\n18\n", f.Profile.GetString(ProfileKeys.StandingPoints, ""));
        // Only result rows contain a colon followed by four spaces, so the heading and the empty
        // last line are not counted.
        Assert.Equal(19, f.Game.Text("OyunSonuSiralamaText").Split('\n').Count(l => l.Contains(":    ")));
        // A player who never steers sits behind whichever slower car drifts into its lane, so it takes a while longer.
        Assert.True(f.Game.Elapsed < 240, $"took {f.Game.Elapsed} s");
    }
}
