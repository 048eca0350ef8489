/*
 * Plays stage runs until the clock runs out and checks the offer to continue in exchange for a
 * rewarded video: when it opens, what watching, abandoning or declining does, and when it must
 * stay shut. Tests that need the offer start from OfferOpen, which drives a StageFixture to the
 * open panel; they then press buttons and step frames. Run state is read from f.Yol and
 * f.Shared.Yol, the lasting result from the profile store. Stars reach the profile only when the
 * run ends, so the count there shows whether the run is still alive.
 */
using Overtake.Platform.Ads;
using Overtake.Platform.Profile;
using Overtake.Stage;
using Overtake.State;

namespace Overtake.Tests.Stage;

public class ContinueOfferTests
{
    /// <summary>
    /// The 0.2 s load has a video ready long before the fifteen-second clock runs out, and the
    /// offer opens only if one is ready by then.
    /// </summary>
    private static readonly AdSettings QuickAds = new()
    {
        LoadDelaySeconds = 0.2f,
        RewardedVideoSeconds = 1f,
        RewardEarnedCloseSeconds = 0.2f,
        InterstitialCloseDelaySeconds = 0f,
    };

    /// <summary>A run timed out with four of five cars passed and three stars collected; the offer is open.</summary>
    private static StageFixture OfferOpen(MemoryProfileStore? profile = null, AdSettings? ads = null)
    {
        var f = new StageFixture(profile, ads ?? QuickAds);
        f.StopSpawning();
        f.UntilGoLight();
        // The counts are written straight into the state, with spawning stopped so that no new car
        // or star changes them. Four passed is one short of completing stage one, which would add
        // time instead of ending the run.
        f.Shared.Yol.GecilenAracSayisi = 4;
        f.Car._alinanAltinSayisi = 3;
        Assert.True(f.Game.RunUntil(() => f.Yol.RewardedPanel.ActiveSelf, 40), "The continue offer never opened.");
        return f;
    }

    [Fact]
    public void WithAVideoReadyTheStoppedCarGetsTheOfferAndTheGameFreezes()
    {
        var f = OfferOpen();
        Assert.True(f.Yol.RewardedPanelAcildiMi);
        Assert.True(f.Shared.Yol.ZamaniDurdur);
        // The freeze is a tiny time scale, not zero, so the tests compare with this exact value.
        Assert.Equal(0.00001f, f.Game.Game.Time.TimeScale);
        Assert.Equal(0f, f.Yol.arabaHizi);
        Assert.False(f.Yol.RestartButtonPanel.ActiveSelf);
        // The three collected stars stay out of the profile while the run can still continue.
        Assert.Equal(0, f.Game.Profile.GetInt(ProfileKeys.StarCount, 0));
    }

    [Fact]
    public void WatchingTheVideoGivesFifteenSecondsTrafficCreepsForTwoSecondsAndTheNextTimeOutEndsTheRun()
    {
        var f = OfferOpen();
        var traffic = f.SpawnTraffic(2f, 8f);
        f.Frames(1);
        // The car's own speed is set to 0.2 so that the 0.1 expected after the reward can only
        // come from the creeping phase.
        traffic.otherCarsHiz = 0.2f;
        f.Game.Press("RewardedYesButton");
        Assert.Equal(AdvertKind.RewardedVideo, f.Game.Ads.ShowingAdvert);
        Assert.True(f.Yol.RewardedPanel.ActiveSelf);

        // The reward arrives while game time is all but stopped, so the advert's progress does not
        // depend on the time scale.
        Assert.True(f.Game.RunUntil(() => f.Game.Game.Time.TimeScale == 1f, 5), "The reward never came.");
        Assert.False(f.Yol.RewardedPanel.ActiveSelf);
        Assert.False(f.Yol.oyuncuSuresiBittiMi);
        Assert.False(f.Shared.Yol.ZamaniDurdur);
        Assert.Equal(15f, f.Yol.TimeTut, 1);
        Assert.True(f.Shared.Yol._odulluReklamIzlendiOtherCarCalissin);

        f.Frames(2);
        Assert.Equal(0.1f, traffic._guncelHiz);
        Assert.True(f.Yol.arabaHizi > 0f);
        Assert.True(f.Game.RunUntil(() => !f.Shared.Yol._odulluReklamIzlendiOtherCarCalissin, 2.5));
        f.Frames(5);
        Assert.True(traffic._guncelHiz > 0.1f);

        // The second time-out comes fifteen seconds later and must go straight to the end panel,
        // because a run gets the offer once.
        Assert.True(f.Game.RunUntil(() => f.Yol.RestartButtonPanel.ActiveSelf, 40));
        Assert.False(f.Yol.RewardedPanel.ActiveSelf);
        Assert.Equal(3, f.Game.Profile.GetInt(ProfileKeys.StarCount, 0));
    }

    [Fact]
    public void AVideoClosedEarlyLeavesTheOfferOpen()
    {
        var f = OfferOpen();
        f.Game.Press("RewardedYesButton");
        // Closing after three frames comes before the reward is earned, so the run must not
        // resume.
        f.Frames(3);
        Assert.True(f.Game.Ads.CloseAdvert());
        // Two seconds give a late reward time to show up, and outlast the 0.2 s load of the next
        // video.
        f.Seconds(2);
        Assert.True(f.Yol.RewardedPanel.ActiveSelf);
        Assert.Equal(0.00001f, f.Game.Game.Time.TimeScale);
        f.Game.Press("RewardedNoButton");
        Assert.True(f.Yol.RestartButtonPanel.ActiveSelf);
    }

    [Fact]
    public void WatchPressedWhileTheNextVideoLoadsSaysSoAndPlaysItOnceLoaded()
    {
        // A one-second load leaves a gap after the first video closes, in which the button can be
        // pressed with nothing ready to play.
        var f = OfferOpen(ads: QuickAds with { LoadDelaySeconds = 1f });
        f.Game.Press("RewardedYesButton");
        f.Frames(3);
        Assert.True(f.Game.Ads.CloseAdvert());

        f.Game.Press("RewardedYesButton");
        // The second press during loading must neither start anything nor cancel the request
        // already waiting.
        f.Game.Press("RewardedYesButton");
        Assert.Equal(AdvertKind.None, f.Game.Ads.ShowingAdvert);
        Assert.Equal(WatchVideoButton.LoadingText, f.Game.Text("RewardedYesButton Text"));

        Assert.True(f.Game.RunUntil(() => f.Game.Ads.ShowingAdvert == AdvertKind.RewardedVideo, 3), "The loaded video never played.");
        Assert.Equal("Watch  +15 s", f.Game.Text("RewardedYesButton Text"));
        Assert.True(f.Game.RunUntil(() => f.Game.Game.Time.TimeScale == 1f, 5), "The reward never came.");
        Assert.Equal(15f, f.Yol.TimeTut, 1);
    }

    [Fact]
    public void DecliningEndsTheRunAtOnceBanksTheStarsHidesTheOfferAndStaysFrozen()
    {
        var profile = new MemoryProfileStore();
        profile.SetInt(ProfileKeys.StarCount, 10);
        var f = OfferOpen(profile);
        f.Game.Press("RewardedNoButton");

        Assert.True(f.Yol.RestartButtonPanel.ActiveSelf);
        Assert.False(f.Yol.RewardedPanel.ActiveSelf);
        // The 10 stars already in the profile plus the 3 from this run, added once.
        Assert.Equal(13, profile.GetInt(ProfileKeys.StarCount, 0));
        Assert.Equal(1, profile.GetInt(ProfileKeys.HighestStage, 0));
        Assert.Equal(4, profile.GetInt(ProfileKeys.MostCarsPassed, 0));
        Assert.Equal(0.00001f, f.Game.Game.Time.TimeScale);

        // Nothing that comes later can bank the run again or bring it back.
        f.Yol.RewardedPanelSecimSonucu(0);
        f.Yol.RewardedVideoOdulu(new AdReward("continue", 1));
        f.Seconds(3);
        Assert.Equal(13, profile.GetInt(ProfileKeys.StarCount, 0));
        Assert.True(f.Shared.Yol.ZamaniDurdur);
        Assert.True(f.Yol.RestartButtonPanel.ActiveSelf);
    }

    [Fact]
    public void AVideoThatBecomesReadyAfterTheRunEndedNeverOpensTheOffer()
    {
        var profile = new MemoryProfileStore();
        // The clock starts at about 6 s and runs out at about 21 s, so a 40 s load finishes well
        // after the run has ended.
        var late = QuickAds with { LoadDelaySeconds = 40f };
        var f = new StageFixture(profile, late);
        f.StopSpawning();
        f.UntilGoLight();
        f.Car._alinanAltinSayisi = 2;
        Assert.True(f.Game.RunUntil(() => f.Yol.RestartButtonPanel.ActiveSelf, 30));
        Assert.False(f.Game.Ads.IsRewardedVideoReady);

        Assert.True(f.Game.RunUntil(() => f.Game.Ads.IsRewardedVideoReady, 30));
        f.Seconds(3);
        Assert.False(f.Yol.RewardedPanel.ActiveSelf);
        Assert.False(f.Yol.RewardedPanelAcildiMi);
        Assert.Equal(2, profile.GetInt(ProfileKeys.StarCount, 0));
    }

    [Fact]
    public void PausingCannotThawTheOpenOffer()
    {
        var f = OfferOpen();
        f.Game.Press("PauseButton");
        // Setting the speed directly goes round the pause button, so this checks that the setter
        // itself refuses to thaw the game while the offer is open.
        f.Yol.TimeHiziniAyarla(1f);
        Assert.Equal(0.00001f, f.Game.Game.Time.TimeScale);
        Assert.False(f.Game.Find("PausePanel").ActiveSelf);
    }
}
