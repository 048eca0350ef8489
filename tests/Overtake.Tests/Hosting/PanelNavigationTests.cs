/*
 * Drives the stage and race scenes through simulated key presses and checks which button has the
 * focus, whether time runs and which panel or advert is up. A test first brings its scene to a
 * known moment, such as the lights going out, the continue offer or the results, then taps keys
 * and reads the state after the frames that follow. Two focuses are read: the panels' through
 * p.Focused, a button name or null on the road, and the adverts' through
 * p.Controls.Advert.Current. While an advert blocks input, keys go to it and not to the panel
 * behind.
 */
using Overtake.Controls;
using Overtake.Platform.Ads;
using Overtake.Race;
using Overtake.Stage;
using Overtake.Tests.Controls;

namespace Overtake.Tests.Hosting;

/// <summary>
/// The panels over the road (pause, continue offer, end of run, race results, season end) and the adverts, played
/// with the keyboard and the gamepad; on the road itself the keys steer.
/// </summary>
public class PanelNavigationTests
{
    /// <summary>
    /// Short timings keep the waits below small: a video earns its reward after about 1 s and its
    /// card closes by itself 0.5 s later, so limits of 3 and 5 leave ample room.
    /// </summary>
    private static readonly AdSettings QuickAds = new()
    {
        LoadDelaySeconds = 0.2f,
        RewardedVideoSeconds = 1f,
        RewardEarnedCloseSeconds = 0.5f,
        InterstitialCloseDelaySeconds = 1f,
    };

    /// <summary>
    /// Returns only once the start lights are out, because the tests steer, pause or run the clock
    /// down from there; a stage that never gets that far fails here and not in a later assertion.
    /// </summary>
    private static KeyboardPlayer Stage(AdSettings? ads = null)
    {
        var p = new KeyboardPlayer(new GameFixture(SceneIndex.Stage, ads: ads));
        Assert.True(p.RunUntil(() => p.Game.Behaviour<Yol>().isiklarSonduMu, 8));
        return p;
    }

    // A run timed out with cars still to pass and a video ready: the continue offer is up.
    private static KeyboardPlayer StageAtOffer()
    {
        var p = Stage(QuickAds);
        var stage = p.Game.Behaviour<Yol>();
        // Half a second left on the run's clock makes it time out by itself, so the offer opens
        // through the game's own path instead of being switched on.
        stage.TimeTut = 0.5f;
        Assert.True(p.RunUntil(() => stage.RewardedPanel.ActiveSelf, 30), "The continue offer never opened.");
        p.Settle();
        return p;
    }

    [Fact]
    public void OnTheRoadNothingHasTheFocusAndTheArrowsSteer()
    {
        var p = Stage();
        Assert.False(p.Focus.IsActive);
        Assert.Null(p.Focused);
        // The car's own position is the proof of steering: ten frames of Right must carry it more
        // than 0.3 units, and the focus must still be null afterwards.
        var car = p.Game.Find("Car Sprite").Transform;
        var x = car.Position.X;
        p.Controls.KeyDown(GameKey.Right);
        p.Frames(10);
        p.Controls.KeyUp(GameKey.Right);
        Assert.True(car.Position.X > x + 0.3f, "Right did not steer.");
        Assert.Null(p.Focused);
    }

    /// <summary>
    /// Esc and P each open and close the pause, while the pad opens it with Start and goes back
    /// with B.
    /// </summary>
    [Theory]
    [InlineData(GameKey.Escape, GameKey.Escape)]
    [InlineData(GameKey.P, GameKey.P)]
    [InlineData(GameKey.PadStart, GameKey.PadB)]
    public void PauseOpensOnResumeTheArrowsWalkItsButtonsAndBackResumes(GameKey pause, GameKey back)
    {
        var p = Stage();
        p.Tap(pause);
        Assert.True(p.Game.Find("PausePanel").ActiveSelf);
        Assert.Equal(0f, p.Game.Game.Time.TimeScale);
        Assert.Equal("ResumeButton", p.Focused);
        Assert.Equal(["ResumeButton", "PauseRestartButton", "PauseMenuButton"], p.ReadingOrder());
        // Two steps down, one from each device, go from Resume past Restart to Menu; the single Up
        // then returns to Restart, so keyboard and pad move the same focus.
        p.Tap(GameKey.Down, GameKey.PadDown);
        Assert.Equal("PauseMenuButton", p.Focused);
        p.Tap(GameKey.Up);
        Assert.Equal("PauseRestartButton", p.Focused);

        // The focus is on Restart here, so a resumed run shows that back does not press the
        // focused button.
        p.Tap(back);
        Assert.False(p.Game.Find("PausePanel").ActiveSelf);
        Assert.Equal(1f, p.Game.Game.Time.TimeScale);
        Assert.Null(p.Focused);
    }

    [Fact]
    public void SpaceOnThePausePanelPressesTheFocusedButtonInsteadOfBoosting()
    {
        var p = Stage();
        // Esc opens the panel with Resume focused, so the Space that follows has to act as a press
        // on Resume: the panel closes and time runs at 1 again.
        p.Tap(GameKey.Escape, GameKey.Space);
        Assert.False(p.Game.Find("PausePanel").ActiveSelf);
        Assert.Equal(1f, p.Game.Game.Time.TimeScale);
    }

    [Fact]
    public void TheContinueOfferOpensOnWatchIgnoresEscAndItsNoLeadsToTheRunOverPanelAndTheMenu()
    {
        var p = StageAtOffer();
        Assert.Equal("RewardedYesButton", p.Focused);
        // Back has no meaning on this offer: it must neither close the panel nor start a video, so
        // the player has to pick one of the two answers.
        p.Tap(GameKey.Escape);
        Assert.True(p.Game.Find("RewardedPanel").ActiveSelf);
        Assert.Equal(AdvertKind.None, p.Game.Ads.ShowingAdvert);

        // Down moves from the yes button to the no button and Enter presses it, which brings up
        // the end of run panel.
        p.Tap(GameKey.Down, GameKey.Enter);
        Assert.True(p.Game.Find("RestartButtonPanel").ActiveSelf);
        p.Frames(2);
        // An interstitial may come up over the end of the run: Esc closes it, then the panel has the keys.
        if (p.Game.Ads.IsBlockingInput)
        {
            Assert.True(p.RunUntil(() => p.Game.Ads.CanClose, 3));
            p.Tap(GameKey.Escape);
        }
        p.Settle();
        Assert.Equal("RestartButton", p.Focused);
        p.Tap(GameKey.Right);
        Assert.Equal("MenuButton", p.Focused);
        p.TapThen(3, GameKey.Enter);
        Assert.Equal(SceneIndex.Menu, p.Game.Scene.Index);
    }

    [Fact]
    public void TheBrakeStillHeldAsTheOfferOpensLeavesTheFocusOnWatch()
    {
        var p = Stage(QuickAds);
        var stage = p.Game.Behaviour<Yol>();
        stage.TimeTut = 0.5f;
        // Down is the brake on the road and a focus move on a panel. It goes down before the offer
        // opens and stays down, so the panel must not take it as a step away from the yes button.
        p.Controls.KeyDown(GameKey.Down);
        Assert.True(p.RunUntil(() => stage.RewardedPanel.ActiveSelf, 30), "The continue offer never opened.");
        p.Frames(10);
        Assert.Equal("RewardedYesButton", p.Focused);
        p.Controls.KeyUp(GameKey.Down);
        // Letting the key go must not count as a step either.
        p.Frames(2);
        Assert.Equal("RewardedYesButton", p.Focused);
    }

    [Fact]
    public void AWatchedVideoResumesTheRunOnlyAsItsRewardCardClosesSoNoneOfTheFifteenSecondsIsLost()
    {
        var p = StageAtOffer();
        var stage = p.Game.Behaviour<Yol>();
        p.Tap(GameKey.Enter);
        Assert.Equal(AdvertKind.RewardedVideo, p.Game.Ads.ShowingAdvert);
        Assert.True(p.RunUntil(() => p.Game.Ads.RewardEarned, 3));
        // The card says the reward is earned; the game behind it stays frozen while the card takes the input.
        p.Frames(5);
        Assert.True(p.Game.Ads.IsBlockingInput);
        // The offer slows time to this tiny scale, where the pause panel sets exactly 0.
        Assert.Equal(0.00001f, p.Game.Game.Time.TimeScale);
        Assert.True(stage.RewardedPanel.ActiveSelf);

        p.Tap(GameKey.Enter);
        Assert.False(p.Game.Ads.IsBlockingInput);
        Assert.Equal(1f, p.Game.Game.Time.TimeScale);
        Assert.False(stage.RewardedPanel.ActiveSelf);
        // The clock counts down from 15 once time runs, so the 0.2 s of slack covers only the
        // frames around the closing; a run resumed behind the card would have used up more.
        Assert.True(stage.TimeTut > 14.8f, $"Only {stage.TimeTut} s were left of the granted 15.");
    }

    [Fact]
    public void TheRewardCardClosingByItselfAlsoResumesTheRunAtOnce()
    {
        var p = StageAtOffer();
        var stage = p.Game.Behaviour<Yol>();
        p.Tap(GameKey.PadA);
        // No key closes the card here: 1 s of video and 0.5 s of reward card pass before input is
        // free again, within the limit of 5.
        Assert.True(p.RunUntil(() => !p.Game.Ads.IsBlockingInput, 5));
        Assert.Equal(1f, p.Game.Game.Time.TimeScale);
        Assert.True(stage.TimeTut > 14.8f, $"Only {stage.TimeTut} s were left of the granted 15.");
    }

    [Fact]
    public void AnInterstitialOpensOnItsCallToActionThenTheCloseButtonTakesTheFocusAndEnterClosesIt()
    {
        var p = Stage(QuickAds);
        p.Frames(10);
        p.Game.Ads.ShowInterstitial();
        p.Frame();
        Assert.Equal(AdvertTarget.CallToAction, p.Controls.Advert.Current);
        // During the countdown Esc cannot close it.
        p.Tap(GameKey.Escape);
        Assert.True(p.Game.Ads.IsBlockingInput);
        Assert.True(p.RunUntil(() => p.Game.Ads.CanClose, 3));
        // One more frame after CanClose turns true lets the advert's focus move to the close
        // button before it is read.
        p.Frame();
        Assert.Equal(AdvertTarget.Close, p.Controls.Advert.Current);
        p.Tap(GameKey.Down);
        Assert.Equal(AdvertTarget.CallToAction, p.Controls.Advert.Current);
        p.Tap(GameKey.Up);
        Assert.Equal(AdvertTarget.Close, p.Controls.Advert.Current);
        p.Tap(GameKey.Enter);
        Assert.False(p.Game.Ads.IsBlockingInput);
        // Zero clicks show that Enter went to the close button and not to the call to action,
        // which would also have dismissed the advert.
        Assert.Equal(0, p.Game.Ads.CallToActionClicks);
    }

    [Fact]
    public void TheNextInterstitialOpensOnItsCallToActionAndItsCloseTakesTheFocusLikeTheFirstOnes()
    {
        var p = Stage(QuickAds);
        p.Frames(10);
        p.Game.Ads.ShowInterstitial();
        Assert.True(p.RunUntil(() => p.Game.Ads.CanClose, 3));
        p.Frame();
        p.Tap(GameKey.Enter);
        Assert.False(p.Game.Ads.IsBlockingInput);
        // A shown interstitial is used up, so the second call has to wait until another one is
        // ready.
        Assert.True(p.RunUntil(() => p.Game.Ads.IsInterstitialReady, 3));
        p.Game.Ads.ShowInterstitial();
        p.Frame();
        // The first advert ended with the focus on Close; the second must start afresh on the call
        // to action and not inherit that.
        Assert.Equal(AdvertTarget.CallToAction, p.Controls.Advert.Current);
        // Its close button takes the focus when it comes, as the first one's did.
        Assert.True(p.RunUntil(() => p.Game.Ads.CanClose, 3));
        p.Frame();
        Assert.Equal(AdvertTarget.Close, p.Controls.Advert.Current);
    }

    [Fact]
    public void EnterOnAnInterstitialsCallToActionAnswersItAtOnceAndCountsTheClick()
    {
        var p = Stage(QuickAds);
        p.Frames(10);
        p.Game.Ads.ShowInterstitial();
        p.Settle();
        p.Tap(GameKey.PadA);
        Assert.False(p.Game.Ads.IsBlockingInput);
        Assert.Equal(1, p.Game.Ads.CallToActionClicks);
    }

    [Fact]
    public void ARewardedVideoOpensWithNothingFocusedSoASecondEnterCannotSkipItAndItsCloseTakesTheFocusWhenEarned()
    {
        var p = StageAtOffer();
        // The first Enter accepts the offer and starts the video; the second reaches the video
        // itself, where no target is focused, so it does nothing.
        p.Tap(GameKey.Enter, GameKey.Enter);
        Assert.Equal(AdvertKind.RewardedVideo, p.Game.Ads.ShowingAdvert);
        Assert.Equal(AdvertTarget.None, p.Controls.Advert.Current);
        Assert.True(p.RunUntil(() => p.Game.Ads.RewardEarned, 3));
        p.Frame();
        Assert.Equal(AdvertTarget.Close, p.Controls.Advert.Current);
        p.Tap(GameKey.Enter);
        Assert.False(p.Game.Ads.IsBlockingInput);
        Assert.True(p.Game.Behaviour<Yol>().TimeTut > 14.8f);
    }

    [Fact]
    public void RaceResultsOpenOnNextRaceAndTheSeasonEndOverThemOnContinue()
    {
        var p = new KeyboardPlayer(new GameFixture(SceneIndex.Race));
        var race = p.Game.Behaviour<RaceScript>();
        // The whole race is played out, hence the large limit. Both conditions are needed: the
        // standings are written and time has stopped.
        Assert.True(p.RunUntil(() => race.siralamaYazdirildiMi && p.Game.Game.Time.TimeScale == 0f, 600), "No results.");
        p.Frame();
        Assert.Equal("RestartButton", p.Focused);
        Assert.Equal(["RestartButton", "MenuButton"], p.ReadingOrder());
        p.Tap(GameKey.Right);
        Assert.Equal("MenuButton", p.Focused);

        // The last race of a season shows its card over the results.
        race.SezonSonuPanel.SetActive(true);
        // Navigation picks up the newly active panel on the next frame.
        p.Frame();
        Assert.Equal("SeasonEndCloseButton", p.Focused);
        // Esc closes just the season card. The results beneath get the focus back on their first
        // button, Restart, although Menu had it before the card came up.
        p.Tap(GameKey.Escape);
        Assert.False(race.SezonSonuPanel.ActiveSelf);
        Assert.Equal("RestartButton", p.Focused);
        p.Settle();
        // On the results themselves, back leaves for the menu.
        p.Tap(GameKey.PadB);
        p.Frames(2);
        Assert.Equal(SceneIndex.Menu, p.Game.Scene.Index);
    }

    [Fact]
    public void ThePadsStartPausesARaceAndItsAPressesResume()
    {
        var p = new KeyboardPlayer(new GameFixture(SceneIndex.Race));
        var race = p.Game.Behaviour<RaceScript>();
        Assert.True(p.RunUntil(() => race.isiklarSonduMu, 15));
        p.Tap(GameKey.PadStart);
        Assert.Equal(0f, p.Game.Game.Time.TimeScale);
        Assert.Equal("ResumeButton", p.Focused);
        p.Tap(GameKey.PadA);
        Assert.Equal(1f, p.Game.Game.Time.TimeScale);
        Assert.Null(p.Focused);
    }
}
