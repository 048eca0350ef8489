/*
 * Checks what happens when a stage run ends: the car stops, stars are banked, records are saved,
 * both score texts are filled and an interstitial is shown. Some tests let the clock run out by
 * itself; others set the counters and call OyunuDurdurVeOyunSonuKayitlariTut directly, which skips
 * the slowing down. The end step can run more than once for a run, so banking and the advert must
 * each take effect a single time.
 */
using Overtake.Platform.Profile;
using Overtake.State;

namespace Overtake.Tests.Stage;

public class EndOfRunTests
{
    [Fact]
    public void WithoutAVideoTheTimedOutCarSlowsToAStopAndTheStarsAreBankedOnceThoughTheEndRepeats()
    {
        var profile = new MemoryProfileStore();
        profile.SetInt(ProfileKeys.StarCount, 40);
        var f = new StageFixture(profile);
        f.StopSpawning();
        f.UntilGoLight();
        f.Shared.Yol.GecilenAracSayisi = 4;
        f.Car._alinanAltinSayisi = 3;

        var lowest = float.MaxValue;
        Assert.True(f.Game.RunUntil(() =>
        {
            if (f.Yol.oyuncuSuresiBittiMi) lowest = Math.Min(lowest, f.Yol.arabaHizi);
            return f.Yol.RestartButtonPanel.ActiveSelf;
        }, 40));
        Assert.False(f.Yol.RewardedPanel.ActiveSelf);
        // 40 stars from before plus the 3 collected in this run.
        Assert.Equal(43, profile.GetInt(ProfileKeys.StarCount, 0));

        // Five more seconds at the end panel would expose a second banking, which would make the
        // count 46.
        f.Seconds(5);
        Assert.Equal(43, profile.GetInt(ProfileKeys.StarCount, 0));
        Assert.Equal(0f, f.Yol.arabaHizi);
        Assert.True(f.Shared.Yol.ZamaniDurdur);
        // A missing audio source counts as silent here.
        Assert.False(f.Yol.audioSource?.IsPlaying ?? false);
    }

    [Fact]
    public void TheEndStepSavesEveryRecordAndShowsBothScoreBlocks()
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        f.Yol._kacinciStage = 3;
        f.Shared.Yol.GecilenAracSayisi = 14;
        f.Yol.GidilenYolTut = 2.5f;
        // Called without waiting for a time-out, so the values set above are exactly the ones
        // saved and shown.
        f.Yol.OyunuDurdurVeOyunSonuKayitlariTut();

        var p = f.Game.Profile;
        Assert.Equal(3, p.GetInt(ProfileKeys.HighestStage, 0));
        Assert.Equal(14, p.GetInt(ProfileKeys.MostCarsPassed, 0));
        Assert.Equal(2.5f, p.GetFloat(ProfileKeys.LongestDistance, 0f));
        Assert.Equal("RECORD\n\nStage:3\t\tCar:14\t\tKM:2.50", f.Game.Text("RecordScoreText"));
        Assert.Equal("YOUR SCORE\n\nStage:3\t\tCar:14\t\tKM:2.50", f.Game.Text("GameScoreText"));
        Assert.True(f.Game.Find("RestartButtonPanel").ActiveSelf);
    }

    /// <summary>
    /// The first row keeps all three old records, the third beats only a zero stage. The second
    /// mixes them: stage 4 replaces 2, while 3 cars and 1.00 km survive a run of 2 cars and 0 km.
    /// That fails if the records are saved as one set.
    /// </summary>
    [Theory]
    [InlineData(5, 20, 9.75f, 2, 3, 1.25f, "RECORD\n\nStage:5\t\tCar:20\t\tKM:9.75", "YOUR SCORE\n\nStage:2\t\tCar:3\t\tKM:1.25")]
    [InlineData(2, 3, 1f, 4, 2, 0f, "RECORD\n\nStage:4\t\tCar:3\t\tKM:1.00", "YOUR SCORE\n\nStage:4\t\tCar:2\t\tKM:0.00")]
    [InlineData(0, 0, 0f, 1, 0, 0f, "RECORD\n\nStage:1\t\tCar:0\t\tKM:0.00", "YOUR SCORE\n\nStage:1\t\tCar:0\t\tKM:0.00")]
    public void RecordsOnlyGrowEachOnItsOwn(int oldStage, int oldCars, float oldKm, int stage, int cars, float km, string record, string score)
    {
        var profile = new MemoryProfileStore();
        profile.SetInt(ProfileKeys.HighestStage, oldStage);
        profile.SetInt(ProfileKeys.MostCarsPassed, oldCars);
        profile.SetFloat(ProfileKeys.LongestDistance, oldKm);
        var f = new StageFixture(profile);
        f.StopSpawning();
        f.Frames(1);
        f.Yol._kacinciStage = stage;
        f.Shared.Yol.GecilenAracSayisi = cars;
        f.Yol.GidilenYolTut = km;
        f.Yol.OyunuDurdurVeOyunSonuKayitlariTut();

        Assert.Equal(record, f.Game.Text("RecordScoreText"));
        Assert.Equal(score, f.Game.Text("GameScoreText"));
    }

    [Fact]
    public void AWholeRunWithNoInputEndsWithTheEndOfRunTextsAndTheRecordsSaved()
    {
        var f = new StageFixture();
        // Ninety seconds leave ample room for the lights, the fifteen-second clock and the slowing
        // down.
        f.Seconds(90);

        Assert.True(f.Game.Find("RestartButtonPanel").ActiveSelf);
        // Only the start of the text is compared, because the cars passed depend on the traffic
        // that spawned.
        Assert.StartsWith("YOUR SCORE\n\nStage:1\t\tCar:", f.Game.Text("GameScoreText"));
        Assert.StartsWith("RECORD\n\nStage:1\t\tCar:", f.Game.Text("RecordScoreText"));
        var p = f.Game.Profile;
        Assert.Equal(1, p.GetInt(ProfileKeys.HighestStage, 0));
        Assert.True(p.GetFloat(ProfileKeys.LongestDistance, 0f) > 0.3f);
        // The default of -1 makes the check fail if nothing was saved, even when the car collected
        // no stars.
        Assert.Equal(f.Car._alinanAltinSayisi, p.GetInt(ProfileKeys.StarCount, -1));
    }

    [Fact]
    public void TheEndOfRunShowsTheInterstitialOncePerScene()
    {
        var ads = new Overtake.Platform.Ads.AdSettings { LoadDelaySeconds = 0.1f, InterstitialCloseDelaySeconds = 0f };
        var f = new StageFixture(ads: ads);
        f.StopSpawning();
        f.Frames(2);
        f.Yol.OyunuDurdurVeOyunSonuKayitlariTut();
        Assert.Equal(Overtake.Platform.Ads.AdvertKind.Interstitial, f.Game.Ads.ShowingAdvert);
        Assert.True(f.Game.Ads.CloseAdvert());
        f.Seconds(1);
        // The next interstitial has to be ready here; otherwise the missing advert below could be
        // blamed on loading and not on the limit of one per scene.
        Assert.True(f.Game.Ads.IsInterstitialReady);
        f.Yol.OyunuDurdurVeOyunSonuKayitlariTut();
        Assert.Equal(Overtake.Platform.Ads.AdvertKind.None, f.Game.Ads.ShowingAdvert);
    }
}
