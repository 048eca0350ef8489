/*
 * Checks which profile keys are written together, using a RecordingProfileStore that keeps the key
 * list of every commit. A test seeds the store, starts a menu, stage or race fixture on it, clears
 * the recorded commits, triggers one event and then compares what was recorded since. The clearing
 * has to come after the seeding and set-up and before the event, or their writes would be counted
 * as part of it.
 */
using Overtake.State;
using Overtake.Tests.MainMenu;
using Overtake.Tests.Race;
using Overtake.Tests.Stage;

namespace Overtake.Tests.Reliability;

/// <summary>
/// Every game event that changes several keys saves them in one commit, so a crash can only ever leave the
/// event wholly done or not done at all.
/// </summary>
public sealed class WholeEventTests
{
    /// <summary>
    /// Copies the recorded key lists into nested arrays, which Assert.Equal compares by content and
    /// in order, so a changed write order fails a test just as a split commit does.
    /// </summary>
    private static string[][] Commits(RecordingProfileStore profile) => profile.Commits.Select(c => c.ToArray()).ToArray();

    private static string Car(string literal, int n) => ProfileKeys.For(literal, n);

    /// <summary>
    /// In the order the first start writes them; the comparison depends on it.
    /// </summary>
    private static readonly string[] Car1SetUp =
    [
        Car(ProfileKeys.ArabaSatinAlindiMi, 1), Car(ProfileKeys.CarTopSpeed, 1), Car(ProfileKeys.TopSpeedLimit, 1),
        Car(ProfileKeys.CarTopAcceleration, 1), Car(ProfileKeys.TopAccelerationLimit, 1),
    ];

    [Fact]
    public void FirstStartPurchaseAndUpgradesAreOneCommitEach()
    {
        var profile = new RecordingProfileStore();
        profile.SetInt(ProfileKeys.StarCount, 400);
        // Drops what the seeding recorded, so the next check sees only the first start.
        profile.Commits.Clear();
        var game = MenuTestKit.Open(profile: profile);
        Assert.Equal([Car1SetUp], Commits(profile));

        game.OpenShop();
        profile.Commits.Clear();
        game.Shop().ArabaSatinAlma(game.Find(MenuTestKit.PanelName(2)));
        game.MenuBehaviour().CarHiziArttir();
        game.MenuBehaviour().CarHizlanmaArttir();

        // One inner list per action: the purchase, the speed upgrade, the acceleration upgrade.
        // The two upgrades write the star count at opposite ends, and the lists follow that.
        Assert.Equal(
        [
            [ProfileKeys.SecilenAraba, Car(ProfileKeys.CarTopSpeed, 2), Car(ProfileKeys.CarTopAcceleration, 2),
             Car(ProfileKeys.TopSpeedLimit, 2), Car(ProfileKeys.TopAccelerationLimit, 2), ProfileKeys.StarCount,
             Car(ProfileKeys.ArabaSatinAlindiMi, 2)],
            [ProfileKeys.StarCount, Car(ProfileKeys.CarTopSpeed, 2)],
            [Car(ProfileKeys.CarTopAcceleration, 2), ProfileKeys.StarCount],
        ], Commits(profile));
        // The car costs 300 and an upgrade 20: 400 - 300 - 20 - 20 = 60.
        Assert.Equal(60, profile.GetInt(ProfileKeys.StarCount, 0));
    }

    [Fact]
    public void TheEndOfAStageRunSavesItsStarsAndRecordsInOneCommit()
    {
        var profile = new RecordingProfileStore();
        var f = new StageFixture(profile);
        f.StopSpawning();
        f.UntilGoLight();
        // Values above what an empty profile holds, so the stars and all three records have
        // something to save.
        f.Yol._kacinciStage = 3;
        f.Shared.Yol.GecilenAracSayisi = 14;
        f.Yol.GidilenYolTut = 2.5f;
        f.Car._alinanAltinSayisi = 6;
        profile.Commits.Clear();

        f.Yol.OyunuDurdurVeOyunSonuKayitlariTut();
        // Ending the run a second time must add no commit; the single list expected below covers
        // both calls.
        f.Yol.OyunuDurdurVeOyunSonuKayitlariTut();

        Assert.Equal(
            [[ProfileKeys.StarCount, ProfileKeys.HighestStage, ProfileKeys.MostCarsPassed, ProfileKeys.LongestDistance]],
            Commits(profile));
    }

    /// <summary>
    /// Race 4 is followed by race 5, while race 15 closes the season, adds the season's keys to the
    /// same commit and sets the stored count back to 1.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(15, true)]
    public void TheRaceFinishWithItsResultsAndTheSeasonCloseIsOneCommit(int race, bool closesTheSeason)
    {
        var profile = new RecordingProfileStore();
        profile.SetInt(ProfileKeys.RaceCount, race);
        var f = new RaceFixture(profile).Started();
        f.KeepOnly(1, 2, 3);
        f.AtGo();
        f.Car._alinanAltinSayisi = 4;
        profile.Commits.Clear();

        f.Race._yarisiBitirdiMi = true;
        f.RunToResults(20);

        // A game stopped between a finish and its results would leave the race counted without its points.
        var commit = Assert.Single(profile.Commits);
        Assert.Contains(ProfileKeys.StarCount, commit);
        Assert.Contains(ProfileKeys.RaceCount, commit);
        Assert.Contains(ProfileKeys.PlayerPoints, commit);
        Assert.Contains(ProfileKeys.Standing, commit);
        Assert.Equal(closesTheSeason, commit.Contains("StandingKayit1"));
        Assert.Equal(closesTheSeason, commit.Contains(ProfileKeys.Season));
        Assert.Equal(closesTheSeason ? 1 : race + 1, profile.GetInt(ProfileKeys.RaceCount, 0));
        // The scene still holds the number of the race just driven, although the stored count has
        // moved on.
        Assert.Equal(race, f.Race.RaceSayisiTut);
    }
}
