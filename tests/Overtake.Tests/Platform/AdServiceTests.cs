/*
 * Tests HouseAdService against simulated time: the service moves on only when Update is called,
 * and Run feeds it short steps, so no test waits on a real clock. ReadyService gives a service
 * whose interstitial and rewarded video have loaded; tests about loading start from a new one
 * instead. Rewards are observed through callbacks that bump a counter or fill a list. The times
 * passed to Run are chosen to land just before or just after a limit in Timings.
 */
using Overtake.Platform.Ads;

namespace Overtake.Tests.Platform;

public sealed class AdServiceTests
{
    /// <summary>
    /// One simulated step, also added to a delay as a margin so that rounding in the summed steps
    /// can't leave a test just short of it.
    /// </summary>
    private const float Frame = 1f / 30f;

    // Short, distinct timings so each test reads in whole seconds.
    private static readonly AdSettings Timings = new()
    {
        LoadDelaySeconds = 2f,
        RetryDelaySeconds = 4f,
        InterstitialShowWaitSeconds = 1f,
        InterstitialCloseDelaySeconds = 3f,
        RewardedVideoSeconds = 5f,
        RewardEarnedCloseSeconds = 1f,
    };

    /// <summary>
    /// The last step is cut to what remains, so the steps add up to the requested time: 0.25 s is
    /// seven full frames and one of about 0.017 s. The small threshold stops the loop from taking
    /// another step for a rounding remnant.
    /// </summary>
    private static void Run(HouseAdService ads, float seconds)
    {
        for (var left = seconds; left > 1e-4f; left -= Frame)
        {
            ads.Update(Math.Min(Frame, left));
        }
    }

    private static HouseAdService ReadyService()
    {
        var ads = new HouseAdService(Timings);
        Run(ads, Timings.LoadDelaySeconds + Frame);
        return ads;
    }

    [Fact]
    public void AdvertsBecomeReadyOnlyAfterTheLoadDelay()
    {
        var ads = new HouseAdService(Timings);
        Assert.False(ads.IsInterstitialReady);
        Assert.False(ads.IsRewardedVideoReady);

        // 1.9 s falls just short of the 2 s load delay, and the next 0.2 s crosses it.
        Run(ads, 1.9f);
        Assert.False(ads.IsInterstitialReady);
        Assert.False(ads.IsRewardedVideoReady);

        Run(ads, 0.2f);
        Assert.True(ads.IsInterstitialReady);
        Assert.True(ads.IsRewardedVideoReady);
    }

    [Fact]
    public void OffModeIsNeverReadyAndShowsNothing()
    {
        // The with expression makes a changed copy, leaving the shared Timings as they are for the
        // other tests.
        var ads = new HouseAdService(Timings with { Enabled = false });
        var rewards = 0;

        ads.ShowBanner();
        Run(ads, 30f);
        ads.ShowInterstitial();
        ads.ShowRewardedVideo(_ => rewards++);
        Run(ads, 30f);

        Assert.False(ads.IsInterstitialReady);
        Assert.False(ads.IsRewardedVideoReady);
        Assert.False(ads.BannerVisible);
        Assert.Equal(AdvertKind.None, ads.ShowingAdvert);
        Assert.False(ads.IsBlockingInput);
        Assert.Equal(0, rewards);
    }

    // The player's switch, turned during play: a video on screen goes without its reward, nothing shows while off,
    // and the adverts load again (after the load delay) when it is turned back on.
    [Fact]
    public void SwitchedOffDuringAVideoNothingIsOwedAndSwitchedOnTheyLoadAgain()
    {
        var ads = ReadyService();
        var rewards = 0;
        ads.ShowBanner();
        ads.ShowRewardedVideo(_ => rewards++);
        // One frame past the 5 s video but well inside the 1 s earned card: the reward is earned,
        // yet its callback has not run.
        Run(ads, Timings.RewardedVideoSeconds + Frame);
        Assert.True(ads.RewardEarned);

        ads.Enabled = false;
        // Long enough for the earned card to have closed and paid, had switching off only hidden
        // it.
        Run(ads, 5f);
        Assert.Equal((AdvertKind.None, false, 0), (ads.ShowingAdvert, ads.IsBlockingInput, rewards));
        Assert.False(ads.BannerVisible);
        ads.ShowInterstitial();
        Assert.Equal(AdvertKind.None, ads.ShowingAdvert);

        ads.Enabled = true;
        Assert.False(ads.IsRewardedVideoReady);
        Run(ads, Timings.LoadDelaySeconds + Frame);
        Assert.True(ads.IsInterstitialReady);
        Assert.True(ads.IsRewardedVideoReady);
        ads.ShowRewardedVideo(_ => rewards++);
        // Covers the video, the earned card and a small margin. Both callbacks raise the same
        // counter, so a total of 1 also proves that the first video's reward was not paid late.
        Run(ads, Timings.RewardedVideoSeconds + Timings.RewardEarnedCloseSeconds + 2 * Frame);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void SwitchedOnFromOffTheAdvertsStartLoading()
    {
        var ads = new HouseAdService(Timings with { Enabled = false });
        Assert.False(ads.Enabled);
        ads.Enabled = true;
        Run(ads, Timings.LoadDelaySeconds + Frame);
        Assert.True(ads.IsInterstitialReady);
        ads.ShowInterstitial();
        Assert.Equal(AdvertKind.Interstitial, ads.ShowingAdvert);
    }

    [Fact]
    public void InterstitialClosesOnlyAfterItsCountdownAndIsReplaced()
    {
        var ads = ReadyService();

        ads.ShowInterstitial();
        Assert.Equal(AdvertKind.Interstitial, ads.ShowingAdvert);
        Assert.True(ads.IsBlockingInput);
        Assert.False(ads.IsInterstitialReady);
        Assert.Equal(3f, ads.InterstitialCountdown);

        Run(ads, 2f);
        Assert.Equal(1f, ads.InterstitialCountdown, 0.01f);
        Assert.False(ads.CanClose);
        // A refused close returns false and leaves the card up, as the next check confirms.
        Assert.False(ads.CloseAdvert());
        Assert.Equal(AdvertKind.Interstitial, ads.ShowingAdvert);

        // 3.1 s in all, past the 3 s countdown, which stops at exactly 0 instead of going
        // negative.
        Run(ads, 1.1f);
        Assert.Equal(0f, ads.InterstitialCountdown);
        Assert.True(ads.CloseAdvert());
        Assert.Equal(AdvertKind.None, ads.ShowingAdvert);
        Assert.False(ads.IsBlockingInput);

        // The closed one is gone; its replacement takes a full load.
        Assert.False(ads.IsInterstitialReady);
        // Loading starts at the close, not at the show: the card was up for 3.1 s, so a load begun
        // with it would already be finished here.
        Run(ads, 1.9f);
        Assert.False(ads.IsInterstitialReady);
        Run(ads, 0.2f);
        Assert.True(ads.IsInterstitialReady);
    }

    [Theory]
    [InlineData(1.5f, true)]   // 0.5 s of loading left: worth the wait
    [InlineData(0.5f, false)]  // 1.5 s left: longer than the wait, so no advert at all
    public void InterstitialStillLoadingIsShownOnlyWhenItArrivesWithinTheWait(float loadedFor, bool shown)
    {
        var ads = new HouseAdService(Timings);
        Run(ads, loadedFor);

        ads.ShowInterstitial();
        Assert.Equal(AdvertKind.None, ads.ShowingAdvert);
        // Leaves time for the load and the wait to run out. An interstitial that came up is still
        // there, since it doesn't close by itself.
        Run(ads, 5f);

        Assert.Equal(shown ? AdvertKind.Interstitial : AdvertKind.None, ads.ShowingAdvert);
        // Showing uses up the loaded advert; one that arrived after the wait stays ready for a
        // later request.
        Assert.Equal(!shown, ads.IsInterstitialReady);
    }

    [Fact]
    public void FullViewGivesTheRewardExactlyOnceAndOnlyFromUpdate()
    {
        var ads = ReadyService();
        var rewards = new List<AdReward>();

        ads.ShowRewardedVideo(rewards.Add);
        // Taken before any Update, so a callback run inside ShowRewardedVideo itself would be
        // caught.
        var rewardsSeenWhenShowReturned = rewards.Count;
        Assert.Equal(AdvertKind.RewardedVideo, ads.ShowingAdvert);
        Assert.True(ads.IsBlockingInput);

        // Progress is time watched over length: 2.5 of 5 s is 0.5. The next run stops at 4.9 s,
        // just before the end, and the one after it at 5.1 s.
        Run(ads, 2.5f);
        Assert.Equal(0.5f, ads.VideoProgress, 0.01f);
        Run(ads, 2.4f);
        Assert.Empty(rewards);

        // Watched to the end: the card says so, and the reward comes only as it closes, so the game it resumes
        // never runs behind a card that still takes the player's input.
        Run(ads, 0.2f);
        Assert.Equal(0, rewardsSeenWhenShowReturned);
        Assert.True(ads.RewardEarned);
        Assert.Equal(1f, ads.VideoProgress);
        Assert.Empty(rewards);

        // Far longer than the 1 s the earned card stays up, so a second payment would show in the
        // list.
        Run(ads, 30f);
        Assert.Equal(AdvertKind.None, ads.ShowingAdvert);
        Assert.Equal([Timings.Reward], rewards);
    }

    [Fact]
    public void EarnedCardClosesByItselfAndANewVideoIsRequested()
    {
        var ads = ReadyService();
        ads.ShowRewardedVideo(_ => { });
        Run(ads, 5.1f);
        Assert.Equal(AdvertKind.RewardedVideo, ads.ShowingAdvert);

        // 6.2 s after the start the card has closed at about 6 s, and the replacement still needs
        // most of its 2 s load.
        Run(ads, 1.1f);
        Assert.Equal(AdvertKind.None, ads.ShowingAdvert);
        Assert.False(ads.IsRewardedVideoReady);
        Run(ads, 2.1f);
        Assert.True(ads.IsRewardedVideoReady);
    }

    [Fact]
    public void VideoClosedEarlyNeverRewardsAndTheNextOneRewardsOnlyItsOwnCallback()
    {
        var ads = ReadyService();
        var early = 0;
        var later = 0;

        ads.ShowRewardedVideo(_ => early++);
        // At 4.9 of 5 s the video can be closed, but doing so gives up the reward.
        Run(ads, 4.9f);
        Assert.True(ads.CanClose);
        Assert.True(ads.CloseAdvert());
        Assert.Equal(AdvertKind.None, ads.ShowingAdvert);

        Run(ads, Timings.LoadDelaySeconds + Frame);
        ads.ShowRewardedVideo(_ => later++);
        Run(ads, 30f);

        Assert.Equal(0, early);
        Assert.Equal(1, later);
    }

    [Fact]
    public void RewardedVideoThatIsNotReadyShowsNothingAndNeverRewards()
    {
        var ads = new HouseAdService(Timings);
        var rewards = 0;

        ads.ShowRewardedVideo(_ => rewards++);
        Assert.Equal(AdvertKind.None, ads.ShowingAdvert);
        // The request is not remembered: the video loads during this run and is still ready at the
        // end because nothing showed it. An interstitial request, by contrast, waits a short
        // while.
        Run(ads, 30f);

        Assert.Equal(0, rewards);
        Assert.True(ads.IsRewardedVideoReady);
    }

    [Fact]
    public void NoSecondCardWhileOneIsOnScreen()
    {
        var ads = ReadyService();
        var rewards = 0;

        ads.ShowInterstitial();
        ads.ShowRewardedVideo(_ => rewards++);
        // The interstitial could be closed after 3 s, but nobody closes it. The video request is
        // dropped rather than queued, which leaves the video ready and unpaid.
        Run(ads, 10f);

        Assert.Equal(AdvertKind.Interstitial, ads.ShowingAdvert);
        Assert.True(ads.IsRewardedVideoReady);
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void FailedLoadIsRetriedAfterTheRetryDelay()
    {
        var ads = new HouseAdService(Timings);
        // The two failures fall one on each kind of advert. Both fail at 2 s, start again at 6 s
        // after the 4 s retry delay and are ready at 8 s; the checks come at about 2, 7 and 9 s.
        ads.SimulateLoadFailure(2);

        Run(ads, Timings.LoadDelaySeconds + Frame);
        Assert.False(ads.IsInterstitialReady);
        Assert.False(ads.IsRewardedVideoReady);

        Run(ads, Timings.RetryDelaySeconds + 1f);
        Assert.False(ads.IsInterstitialReady);
        Run(ads, Timings.LoadDelaySeconds);
        Assert.True(ads.IsInterstitialReady);
        Assert.True(ads.IsRewardedVideoReady);
    }

    [Fact]
    public void BannerShowsOnceLoadedHidesAndKeepsThePositionItWasLoadedWith()
    {
        var ads = new HouseAdService(Timings);
        ads.SetBannerPosition(BannerPosition.Top);
        // Asking before the banner has loaded is remembered, so it appears after the load without
        // a second call.
        ads.ShowBanner();
        Assert.False(ads.BannerVisible);
        Run(ads, Timings.LoadDelaySeconds + Frame);
        Assert.True(ads.BannerVisible);
        Assert.Equal(BannerPosition.Top, ads.BannerPosition);

        ads.HideBanner();
        Assert.False(ads.BannerVisible);
        ads.SetBannerPosition(BannerPosition.Bottom);
        ads.ShowBanner();
        Assert.True(ads.BannerVisible);
        Assert.Equal(BannerPosition.Top, ads.BannerPosition);

        // A new banner takes the new position, and stays hidden until shown.
        ads.LoadBanner();
        Run(ads, Timings.LoadDelaySeconds + Frame);
        Assert.False(ads.BannerVisible);
        ads.ShowBanner();
        Assert.True(ads.BannerVisible);
        Assert.Equal(BannerPosition.Bottom, ads.BannerPosition);
    }

    [Fact]
    public void TwoServicesDoNotShareState()
    {
        var first = ReadyService();
        var second = ReadyService();

        // The second service is made before the first shows anything, so state held in common
        // would show up in the checks on it.
        first.ShowInterstitial();
        first.ShowBanner();

        Assert.True(second.IsInterstitialReady);
        Assert.Equal(AdvertKind.None, second.ShowingAdvert);
        Assert.False(second.BannerVisible);
    }
}
