/*
 * Checks how mouse and key input becomes touches, button presses, typed text and clicks on
 * adverts. Each test builds a ControlsFixture, feeds its Controls, runs logic frames, and then
 * reads the last frame's touches, the click counts or the advert's state. Scene 1, the fixture's
 * default, is the driving scene and scene 0 is the menu. A frame lasts 1/30 s, so frame counts
 * stand for times: 6 frames are 0.2 s and 30 frames are 1 s.
 */
using System.Numerics;
using Overtake.Controls;
using Overtake.Platform.Ads;
using Overtake.Platform.Input;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.Tests.Controls;

public class GameControlsTests
{
    [Fact]
    public void MouseBecomesTouchZeroWithEveryPhase()
    {
        var f = new ControlsFixture();
        var p = f.Controls.Pointer;
        var phases = new List<(TouchPhase, Vector2)>();
        // Reads the touch straight after its frame, because the next frame replaces it. A frame
        // without a touch leaves Touch0 null and fails the test here.
        void Step()
        {
            f.Frame();
            phases.Add((f.Touch0!.Value.Phase, f.Touch0!.Value.Position));
        }
        p.Down(new Vector2(300, 900), f.Game.Time.UnscaledTime);
        Step();
        p.Move(new Vector2(340, 900));
        Step();
        // No pointer call comes before this frame, so the held touch reports Stationary at its
        // last position.
        Step();
        p.Up(new Vector2(340, 900), f.Game.Time.UnscaledTime);
        Step();
        Assert.Equal(new (TouchPhase, Vector2)[]
        {
            (TouchPhase.Began, new(300, 900)), (TouchPhase.Moved, new(340, 900)),
            (TouchPhase.Stationary, new(340, 900)), (TouchPhase.Ended, new(340, 900)),
        }, phases);
        // An ended touch is reported for one frame, so the next frame has none.
        f.Frame();
        Assert.Null(f.Touch0);
    }

    [Fact]
    public void DoubleClickHeldIsTapCountTwoAndASlowSecondClickIsNot()
    {
        var f = new ControlsFixture();
        var p = f.Controls.Pointer;
        var at = new Vector2(450, 1000);
        p.Down(at, f.Game.Time.UnscaledTime);
        p.Up(at, f.Game.Time.UnscaledTime);
        f.Frames(2);
        // This press comes two frames, about 0.07 s, after the first click and at the same point,
        // so it is the second tap. The count stays 2 while the button is held, which is why it is
        // read on the second frame.
        p.Down(at, f.Game.Time.UnscaledTime);
        f.Frames(2);
        Assert.Equal((TouchPhase.Stationary, 2), (f.Touch0!.Value.Phase, f.Touch0.Value.TapCount));

        p.Up(at, f.Game.Time.UnscaledTime);
        // Thirty frames put a full second between the clicks, too long for a double click, so the
        // count starts again at 1.
        f.Frames(30);
        p.Down(at, f.Game.Time.UnscaledTime);
        f.Frame();
        Assert.Equal(1, f.Touch0!.Value.TapCount);
    }

    [Theory]
    [InlineData(GameKey.Left, -1)]
    [InlineData(GameKey.A, -1)]
    [InlineData(GameKey.Right, 1)]
    [InlineData(GameKey.D, 1)]
    [InlineData(GameKey.PadRight, 1)]
    public void HeldSteeringKeyDragsItsOwnFingerTwelvePixelsAFrame(GameKey key, int sign)
    {
        var f = new ControlsFixture();
        f.Controls.KeyDown(key);
        f.Frame();
        var began = f.Touch0!.Value;
        Assert.Equal((TouchPhase.Began, GameControls.KeyFingerId, 1), (began.Phase, began.FingerId, began.TapCount));
        // The Began frame does not move the finger; each of these three frames moves it one step.
        // For Left, with sign -1, X ends three steps below where it began.
        f.Frames(3);
        var moved = f.Touch0!.Value;
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        Assert.Equal(sign * GameControls.KeySteerPixelsPerFrame, moved.DeltaPosition.X);
        Assert.Equal(began.Position.X + 3 * sign * GameControls.KeySteerPixelsPerFrame, moved.Position.X);
        // The keyboard's finger rests off the canvas, so it never presses a button under it.
        Assert.True(moved.Position.Y > CanvasInfo.Height);

        f.Controls.KeyUp(key);
        f.Frame();
        Assert.Equal(TouchPhase.Ended, f.Touch0!.Value.Phase);
        f.Frame();
        Assert.Null(f.Touch0);
    }

    /// <summary>
    /// The brake key's touch carries a tap count of 2 without a first tap being played. A steering
    /// key pressed as well moves that same finger and must leave the count at 2, or steering would
    /// let go of the brake.
    /// </summary>
    [Fact]
    public void BrakeKeyHoldsADoubleTapThatStillSteers()
    {
        var f = new ControlsFixture();
        f.Controls.KeyDown(GameKey.Down);
        f.Frames(2);
        Assert.Equal((TouchPhase.Stationary, 2), (f.Touch0!.Value.Phase, f.Touch0.Value.TapCount));
        f.Controls.KeyDown(GameKey.Left);
        f.Frame();
        Assert.Equal((TouchPhase.Moved, 2), (f.Touch0!.Value.Phase, f.Touch0.Value.TapCount));
    }

    [Fact]
    public void KeyTappedBetweenFramesStillCountsForOneFrame()
    {
        var f = new ControlsFixture();
        f.Controls.KeyDown(GameKey.S);
        // The key is already up when the frame runs, yet the press is kept for that one frame as a
        // brake with tap count 2. The touch then ends in the next frame.
        f.Controls.KeyUp(GameKey.S);
        f.Frame();
        Assert.Equal(2, f.Touch0!.Value.TapCount);
        f.Frame();
        Assert.Equal(TouchPhase.Ended, f.Touch0!.Value.Phase);
    }

    [Fact]
    public void MouseTakesOverFromTheKeysByCancellingTheirFinger()
    {
        var f = new ControlsFixture();
        f.Controls.KeyDown(GameKey.Right);
        f.Frames(2);
        // Both fingers are reported in the same frame, the mouse first with finger id 0 and the
        // keys' finger after it. Right is still down, so its touch is Canceled, where a released
        // key would give Ended.
        f.Controls.Pointer.Down(new Vector2(450, 1000), f.Game.Time.UnscaledTime);
        f.Frame();
        Assert.Equal(2, f.Game.Input.TouchCount);
        Assert.Equal((0, TouchPhase.Began), (f.Touch0!.Value.FingerId, f.Touch0.Value.Phase));
        Assert.Equal((GameControls.KeyFingerId, TouchPhase.Canceled), (f.Game.Input.GetTouch(1).FingerId, f.Game.Input.GetTouch(1).Phase));
    }

    [Theory]
    [InlineData(GameKey.Escape)]
    [InlineData(GameKey.P)]
    [InlineData(GameKey.PadStart)]
    public void PauseKeyPausesThenResumes(GameKey key)
    {
        var f = new ControlsFixture();
        // The three presses go pause, resume, pause: two pause clicks and one resume click. In the
        // fixture each of the two buttons hides itself and shows the other when clicked, so the
        // key must press whichever is active. KeyUp is needed in between, because a held key acts
        // once.
        for (var i = 0; i < 3; i++)
        {
            f.Controls.KeyDown(key);
            f.Frame();
            f.Controls.KeyUp(key);
            f.Frame();
        }
        Assert.Equal((2, 1), (f.ClicksOf(ControlsFixture.PauseButton), f.ClicksOf(ControlsFixture.ResumeButton)));
    }

    [Fact]
    public void HoldingAKeyActsOnceUntilItIsReleased()
    {
        var f = new ControlsFixture();
        f.Controls.KeyDown(GameKey.Space);
        f.Frames(3);
        // A second KeyDown with no KeyUp between them is what key repeat looks like, and it must
        // not count as a new press.
        f.Controls.KeyDown(GameKey.Space);
        f.Frame();
        Assert.Equal(1, f.ClicksOf(ControlsFixture.BoostButton));
    }

    [Fact]
    public void ArrowsPressTheShopArrowsInTheMenuAndDriveNoFinger()
    {
        var f = new ControlsFixture(scene: 0);
        f.Controls.KeyDown(GameKey.Left);
        f.Frame();
        f.Controls.KeyUp(GameKey.Left);
        // Left is let go and Right goes down ahead of the same frame, and each arrow still gives
        // exactly one click.
        f.Controls.KeyDown(GameKey.Right);
        f.Frame();
        Assert.Equal((1, 1), (f.ClicksOf(ControlsFixture.ShopPrevButton), f.ClicksOf(ControlsFixture.ShopNextButton)));
        Assert.Null(f.Touch0);
    }

    [Fact]
    public void TypingGoesToTheFocusedFieldAndItsLettersDriveNothing()
    {
        var f = new ControlsFixture(scene: 0);
        f.Game.Ui.Focus(f.NameField);
        // Without a focused field these keys steer, pause, boost or press the shop arrows. The
        // field must have the focus before they go down, and the empty click list at the end shows
        // that none of them reached a button.
        foreach (var key in new[] { GameKey.A, GameKey.D, GameKey.P, GameKey.Space, GameKey.Left, GameKey.Right }) f.Controls.KeyDown(key);
        f.Controls.Type("Ada ");
        f.Frame();
        // Backspace takes the trailing space off "Ada " and Enter then submits "Ada", so the field
        // must handle the two keys in the order they went down.
        f.Controls.KeyDown(GameKey.Backspace);
        f.Controls.KeyDown(GameKey.Enter);
        f.Frame();
        Assert.Equal("Ada", f.Submitted);
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void LosingFocusPausesADrivingSceneAndLetsGoOfEverything()
    {
        var f = new ControlsFixture();
        f.Controls.KeyDown(GameKey.Left);
        f.Frames(2);
        // Left is still down and never gets a KeyUp, so the Ended touch below shows that losing
        // focus releases held keys by itself.
        f.Controls.FocusLost(f.Game);
        f.Frame();
        Assert.Equal(1, f.ClicksOf(ControlsFixture.PauseButton));
        Assert.Equal(TouchPhase.Ended, f.Touch0!.Value.Phase);
        // Already paused: losing focus again must not resume.
        f.Controls.FocusLost(f.Game);
        Assert.Equal(0, f.ClicksOf(ControlsFixture.ResumeButton));

        // The menu registers just the two shop arrows as key buttons, so there is no pause button
        // for the lost focus to press.
        var menu = new ControlsFixture(scene: 0);
        menu.Controls.FocusLost(menu.Game);
        Assert.Empty(menu.Clicks);
    }

    [Fact]
    public void ClickOnTheAdvertCloseButtonClosesTheCard()
    {
        var f = new ControlsFixture(ads: new AdSettings { LoadDelaySeconds = 0.1f, InterstitialCloseDelaySeconds = 0.5f });
        // Loading takes 0.1 s, which is 3 frames, so after 6 frames the advert is ready to show.
        f.Frames(6);
        f.Ads.ShowInterstitial();
        Assert.Equal(AdvertKind.Interstitial, f.Ads.ShowingAdvert);
        var close = AdvertLayout.CloseButton.Center;

        // Too early: the countdown still runs.
        f.Controls.Pointer.Down(close, f.Game.Time.UnscaledTime);
        f.Controls.Pointer.Up(close, f.Game.Time.UnscaledTime);
        f.Frames(2);
        Assert.Equal(AdvertKind.Interstitial, f.Ads.ShowingAdvert);

        // With the 2 frames above this makes 17 frames, about 0.57 s, so the 0.5 s countdown is
        // over. The next click can then fail only because it lands 300 units away from the button.
        f.Frames(15);
        f.Controls.Pointer.Down(close + new Vector2(0, 300), f.Game.Time.UnscaledTime);
        f.Controls.Pointer.Up(close + new Vector2(0, 300), f.Game.Time.UnscaledTime);
        f.Frames(2);
        Assert.Equal(AdvertKind.Interstitial, f.Ads.ShowingAdvert);

        // The time stamp lies a second ahead of the game's clock, which keeps this click well
        // apart from the miss two frames earlier.
        f.Controls.Pointer.Down(close, f.Game.Time.UnscaledTime + 1);
        f.Controls.Pointer.Up(close, f.Game.Time.UnscaledTime + 1);
        f.Frames(2);
        Assert.Equal(AdvertKind.None, f.Ads.ShowingAdvert);
        // The game behind the card never saw the clicks.
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void TheVideosSkipPillClosesItWithoutTheRewardAndOnceEarnedOnlyTheRoundCloseButtonIsLeft()
    {
        // The video lasts 1 s, or 30 frames: the first skip click comes while it plays, and the 40
        // frames run later go past its end. The 5 s setting is far longer than the few frames left
        // after that.
        var settings = new AdSettings { LoadDelaySeconds = 0.1f, RewardedVideoSeconds = 1f, RewardEarnedCloseSeconds = 5f };
        var f = new ControlsFixture(ads: settings);
        f.Frames(6);
        var rewards = 0;
        f.Ads.ShowRewardedVideo(_ => rewards++);
        // The pill's left end, well clear of where the round button sits: the words are part of the button.
        var words = new Vector2(AdvertLayout.SkipButton.X + 30f, AdvertLayout.SkipButton.Center.Y);
        Assert.False(AdvertLayout.CloseButton.Contains(words));
        Click(f, words);
        Assert.Equal(AdvertKind.None, f.Ads.ShowingAdvert);
        Assert.Equal(0, rewards);

        // Closing a video starts the next one loading, and 6 frames cover its 0.1 s delay.
        f.Frames(6);
        f.Ads.ShowRewardedVideo(_ => rewards++);
        f.Frames(40);
        Assert.True(f.Ads.RewardEarned);
        Click(f, words);
        Assert.Equal(AdvertKind.RewardedVideo, f.Ads.ShowingAdvert);
        Click(f, AdvertLayout.CloseButton.Center);
        Assert.Equal(AdvertKind.None, f.Ads.ShowingAdvert);
        // Two videos were shown and the callback ran once, for the one watched to its end.
        Assert.Equal(1, rewards);
    }

    /// <summary>
    /// Presses and releases at one time stamp before any frame runs, then runs two frames so that
    /// the caller can read the outcome.
    /// </summary>
    private static void Click(ControlsFixture f, Vector2 at)
    {
        f.Controls.Pointer.Down(at, f.Game.Time.UnscaledTime);
        f.Controls.Pointer.Up(at, f.Game.Time.UnscaledTime);
        f.Frames(2);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void TheInterstitialsCallToActionClosesItAndCountsAClickEvenDuringTheCountdown(float closeDelay)
    {
        var f = new ControlsFixture(ads: new AdSettings { LoadDelaySeconds = 0.1f, InterstitialCloseDelaySeconds = closeDelay });
        f.Frames(6);
        f.Ads.ShowInterstitial();
        Assert.Equal(AdvertKind.Interstitial, f.Ads.ShowingAdvert);

        var button = AdvertLayout.CallToAction.Center;
        f.Controls.Pointer.Down(button, f.Game.Time.UnscaledTime);
        f.Controls.Pointer.Up(button, f.Game.Time.UnscaledTime);
        // Two frames are about 0.07 s, so with the 0.5 s delay the card closes while the countdown
        // still runs; with a delay of 0 there is no countdown to get round.
        f.Frames(2);

        Assert.Equal(AdvertKind.None, f.Ads.ShowingAdvert);
        Assert.Equal(1, f.Ads.CallToActionClicks);
        Assert.Empty(f.Clicks);
        // A new interstitial is on its way, as after the close button.
        f.Frames(6);
        Assert.True(f.Ads.IsInterstitialReady);
    }

    [Fact]
    public void TheCallToActionSitsOnTheCardClearOfTheCloseButton()
    {
        var card = AdvertLayout.Card;
        var cta = AdvertLayout.CallToAction;
        // Two opposite corners inside the card put the whole button inside it, as both are upright
        // rectangles.
        Assert.True(card.Contains(new Vector2(cta.X, cta.Y)) && card.Contains(new Vector2(cta.X + cta.Width, cta.Y + cta.Height)));
        Assert.False(cta.Contains(AdvertLayout.CloseButton.Center));
        // This service has shown no advert, so the click is refused with false.
        Assert.False(new HouseAdService(new AdSettings()).ClickCallToAction());
    }

    /// <summary>
    /// "esc" and "Return" must give Escape and Enter, so reading a name takes more than ignoring
    /// its case.
    /// </summary>
    [Theory]
    [InlineData("Left", GameKey.Left)]
    [InlineData("esc", GameKey.Escape)]
    [InlineData("SPACE", GameKey.Space)]
    [InlineData("Return", GameKey.Enter)]
    public void KeyNamesReadIgnoringCase(string name, GameKey expected)
    {
        Assert.True(KeyMap.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// The digit is the case to watch: Enum.TryParse takes "3" as the member whose value is 3, so a
    /// plain enum parse would let it through.
    /// </summary>
    [Theory]
    [InlineData("3")]
    [InlineData("Jump")]
    [InlineData("")]
    public void UnknownKeyNamesAreRefused(string name) => Assert.False(KeyMap.TryParse(name, out _));
}
