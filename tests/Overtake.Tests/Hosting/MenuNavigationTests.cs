/*
 * Plays the menu scene through KeyboardPlayer, which taps keys, moves the pointer and runs frames
 * against a GameFixture. Most tests open the menu with a prepared profile, put the focus on a
 * button, tap keys and then read the focused name, the open page or the saved profile. Focus is
 * compared by object name, so renaming a scene object breaks these tests. The saved profile shows
 * whether a press really took effect, for example by the stars it spent.
 */
using Overtake.Controls;
using Overtake.Platform.Profile;
using Overtake.Platform.Ui;
using Overtake.State;
using Overtake.Tests.Controls;

namespace Overtake.Tests.Hosting;

/// <summary>The menu, its shop and its standings played with the keyboard and the gamepad alone.</summary>
public class MenuNavigationTests
{
    /// <summary>
    /// The profile is filled before the game is built, because the scene decides from it what to
    /// show. Without a setup action the player is new and has no name. The two frames let the scene
    /// start and the focus settle.
    /// </summary>
    private static KeyboardPlayer Menu(Action<MemoryProfileStore>? profile = null)
    {
        var store = new MemoryProfileStore();
        profile?.Invoke(store);
        var player = new KeyboardPlayer(new GameFixture(SceneIndex.Menu, store));
        player.Frames(2);
        return player;
    }

    /// <summary>
    /// With a name already saved the name field is out of the way, and the focus starts on
    /// StageButton instead.
    /// </summary>
    private static KeyboardPlayer NamedMenu(int stars = 0) => Menu(p =>
    {
        p.SetString(ProfileKeys.UserName, "Ada");
        p.SetInt(ProfileKeys.StarCount, stars);
    });

    [Fact]
    public void ANewPlayerTypesTheirNameConfirmsItWithEnterAndTheFocusMovesOn()
    {
        var p = Menu();
        Assert.Equal("NameInputField", p.Focused);
        // Letters that steer or boost elsewhere are text here, and left/right stay in the field.
        p.Controls.Type("Ada D");
        // Text arrives through Type, while these are key presses. They must neither add characters
        // nor move the focus, so the field still reads "Ada D".
        p.Tap(GameKey.A, GameKey.D, GameKey.Space, GameKey.Left, GameKey.Right);
        Assert.Equal("Ada D", p.Game.Game.Ui.Focused!.Text);
        Assert.Equal("NameInputField", p.Focused);

        // Two erasures take "Ada D" to "Ada " and then to "Ada", which Enter saves.
        p.Tap(GameKey.Backspace, GameKey.Backspace, GameKey.Enter);
        Assert.Equal("Ada", p.Game.Profile.GetString(ProfileKeys.UserName, ""));
        Assert.True(p.Game.Find("SavedNameText").ActiveInHierarchy);
        // The field has gone with its OK button; the focus is on stage mode, the new player's next step.
        Assert.Equal("StageButton", p.Focused);
        Assert.Null(p.Game.Game.Ui.Focused);
    }

    [Fact]
    public void ANameConfirmedWithTheOkButtonAlsoLeavesTheFocusOnStageMode()
    {
        var p = Menu();
        p.Controls.Type("Ada");
        // Tab moves from the field to its OK button, so Enter here presses the button and not the
        // field.
        p.Tap(GameKey.Tab, GameKey.Enter);
        Assert.Equal("StageButton", p.Focused);
    }

    [Theory]
    [InlineData(SceneIndex.Stage, "StageButton")]
    [InlineData(SceneIndex.Race, "RaceButton")]
    public void BackFromAModeTheFocusIsOnThatModesButton(int mode, string button)
    {
        var p = NamedMenu();
        p.Focus.FocusOn(p.Game.Find(button));
        // The extra frames after the tap give the scene change time to happen before the scene
        // index is read.
        p.TapThen(3, GameKey.Enter);
        Assert.Equal(mode, p.Game.Scene.Index);
        // The pause button may not be up yet on arrival, and Escape needs it. RunUntil returns
        // false if it does not appear in time, which fails the test here.
        Assert.True(p.RunUntil(() => p.Game.Find("PauseButton").ActiveInHierarchy, 15));
        p.Tap(GameKey.Escape);
        // The pause menu's way back is named apart in each mode.
        Assert.True(p.Game.Game.Ui.Press(mode == SceneIndex.Stage ? "PauseMenuButton" : "MenuButton"));
        p.Frames(3);
        Assert.Equal(SceneIndex.Menu, p.Game.Scene.Index);
        Assert.Equal(button, p.Focused);
    }

    [Fact]
    public void TabLeavesTheNameFieldForItsOkButtonAndShiftTabComesBack()
    {
        var p = Menu();
        p.Controls.Type("Ada");
        p.Tap(GameKey.Tab);
        Assert.Equal("NameConfirmButton", p.Focused);
        p.Tap(GameKey.BackTab);
        Assert.Equal("NameInputField", p.Focused);
        p.Tap(GameKey.Tab, GameKey.Enter);
        Assert.Equal("Ada", p.Game.Profile.GetString(ProfileKeys.UserName, ""));
    }

    [Fact]
    public void TabGoesThroughEveryMenuButtonInReadingOrderAndWrapsBothWays()
    {
        var p = NamedMenu();
        // The focus starts on StageButton, at index 5 of this list, and the slices below depend on
        // that position.
        string[] order =
        [
            "SoundOffButton", "QuitButton", "SettingsButton", "SpeedUpgradeButton", "AccelerationUpgradeButton",
            "StageButton", "RaceButton", "ShopButton", "StandingsButton",
        ];
        Assert.Equal(order, p.ReadingOrder());
        Assert.Equal("StageButton", p.Focused);
        var seen = new List<string?>();
        for (var i = 0; i < order.Length; i++)
        {
            p.Tap(GameKey.Tab);
            seen.Add(p.Focused);
        }
        // From index 5 nine tabs visit 6 to 8, wrap round to 0 and end on 5, StageButton again.
        // One step back from there is index 4, AccelerationUpgradeButton.
        Assert.Equal(order[6..].Concat(order[..6]), seen);
        p.Tap(GameKey.BackTab);
        Assert.Equal("AccelerationUpgradeButton", p.Focused);
    }

    [Theory]
    [InlineData("StageButton", GameKey.Right, "RaceButton")]
    [InlineData("RaceButton", GameKey.Left, "StageButton")]
    [InlineData("StageButton", GameKey.Down, "ShopButton")]
    [InlineData("RaceButton", GameKey.PadDown, "StandingsButton")]
    [InlineData("ShopButton", GameKey.StickRight, "StandingsButton")]
    [InlineData("StandingsButton", GameKey.Up, "RaceButton")]
    [InlineData("SpeedUpgradeButton", GameKey.Down, "AccelerationUpgradeButton")]
    [InlineData("SpeedUpgradeButton", GameKey.Up, "SettingsButton")]
    [InlineData("SoundOffButton", GameKey.Right, "QuitButton")]
    public void ArrowsPadAndStickGoToTheNearestButtonThatWay(string from, GameKey key, string to)
    {
        var p = NamedMenu();
        // The focus is placed directly, so each case tests a single step and does not depend on
        // the route to the starting button.
        p.Focus.FocusOn(p.Game.Find(from));
        p.Tap(key);
        Assert.Equal(to, p.Focused);
    }

    [Theory]
    [InlineData(GameKey.Escape)]
    [InlineData(GameKey.PadB)]
    [InlineData(GameKey.Enter)]
    public void TheQuitQuestionOpensOnCancelAndBackOrConfirmThereLeavesItOnTheQuitButton(GameKey key)
    {
        var p = NamedMenu();
        p.Focus.FocusOn(p.Game.Find("QuitButton"));
        p.Tap(GameKey.Enter);
        Assert.True(p.Game.Find("QuitPanel").ActiveSelf);
        // The question opens on its cancel button, which is why Enter, like Escape and PadB,
        // closes it without quitting.
        Assert.Equal("QuitCancelButton", p.Focused);
        // Only the question's two buttons take the focus while it is up.
        Assert.Equal(["QuitConfirmButton", "QuitCancelButton"], p.ReadingOrder());
        p.Tap(key);
        Assert.False(p.Game.Find("QuitPanel").ActiveSelf);
        Assert.False(p.Game.Game.QuitRequested);
        Assert.Equal("QuitButton", p.Focused);

        // Enter opens the question again on cancel, Left moves to the confirm button and PadA
        // presses it. This also shows that closing the question earlier did not stop it from
        // working.
        p.Tap(GameKey.Enter, GameKey.Left, GameKey.PadA);
        Assert.True(p.Game.Game.QuitRequested);
    }

    [Fact]
    public void AnArrowWithNothingThatWayKeepsTheFocus()
    {
        var p = NamedMenu();
        p.Focus.FocusOn(p.Game.Find("StandingsButton"));
        p.Tap(GameKey.Down, GameKey.Right);
        Assert.Equal("StandingsButton", p.Focused);
    }

    [Theory]
    [InlineData(GameKey.Enter)]
    [InlineData(GameKey.Space)]
    [InlineData(GameKey.PadA)]
    public void ConfirmPressesTheFocusedUpgradeOnce(GameKey confirm)
    {
        var p = NamedMenu(stars: 100);
        p.Focus.FocusOn(p.Game.Find("SpeedUpgradeButton"));
        p.Tap(confirm);
        // One upgrade costs 20 stars, so 100 becomes 80. A key handled twice would leave 60.
        Assert.Equal(80, p.Game.Profile.GetInt(ProfileKeys.StarCount, 0));
    }

    [Fact]
    public void TheShopOpensOnTheCarInViewBrowsesWithLeftAndRightAndBuysWithEnter()
    {
        var p = NamedMenu(stars: 400);
        p.Focus.FocusOn(p.Game.Find("ShopButton"));
        p.Tap(GameKey.Enter);
        Assert.Equal("BuyButton1", p.Focused);
        // Only the shop's own buttons: the top bar and the hidden main page are out of reach.
        Assert.Equal(["BuyButton1", "ShopNextButton", "ShopCloseButton"], p.ReadingOrder());

        // Right browses to the next car here instead of moving the focus to the next button. The
        // frames after it let the strip finish sliding, and one car is 850 units wide on it.
        p.TapThen(20, GameKey.Right);
        Assert.Equal(-850f, p.Game.Find("ShopStrip").Transform.LocalPosition.X, 0.01f);
        Assert.Equal("BuyButton2", p.Focused);
        p.Tap(GameKey.Enter);
        // The second car costs 300 of the 400 stars. Buying it also selects it, without another
        // press.
        Assert.Equal(100, p.Game.Profile.GetInt(ProfileKeys.StarCount, 0));
        Assert.Equal(2, p.Game.Profile.GetInt(ProfileKeys.SecilenAraba, 0));

        p.TapThen(20, GameKey.PadLeft);
        Assert.Equal(0f, p.Game.Find("ShopStrip").Transform.LocalPosition.X, 0.01f);
        Assert.Equal("BuyButton1", p.Focused);
        // At the first car left has nowhere to browse and no button that way: nothing happens.
        p.TapThen(20, GameKey.Left);
        Assert.Equal(0f, p.Game.Find("ShopStrip").Transform.LocalPosition.X, 0.01f);

        p.Tap(GameKey.Down);
        Assert.Equal("ShopNextButton", p.Focused);
        p.Tap(GameKey.Escape);
        Assert.True(p.Game.Find("MainPage").ActiveSelf);
        Assert.Equal("ShopButton", p.Focused);
    }

    [Fact]
    public void ALockedCarKeepsTheFocusOnItsButtonButEnterBuysNothing()
    {
        var p = NamedMenu(stars: 0);
        p.Focus.FocusOn(p.Game.Find("ShopButton"));
        p.Tap(GameKey.Enter);
        p.TapThen(20, GameKey.Right);
        Assert.Equal("BuyButton2", p.Focused);
        p.Tap(GameKey.Enter);
        // The defaults stand for a profile with nothing bought: car 2 not owned and car 1
        // selected. The press must leave both that way.
        Assert.Equal(0, p.Game.Profile.GetInt(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, 2), 0));
        Assert.Equal(1, p.Game.Profile.GetInt(ProfileKeys.SecilenAraba, 1));
    }

    [Fact]
    public void TheStandingsOpenOnOlderWhenThereIsOneAndBrowseWithTheArrows()
    {
        // Season 3 is the current one and has no standing saved, so the page opens on the text for
        // no races, with seasons 2 and 1 to go back to.
        var p = Menu(s =>
        {
            s.SetString(ProfileKeys.UserName, "Ada");
            s.SetInt(ProfileKeys.Season, 3);
            s.SetString(ProfileKeys.For(ProfileKeys.Standing, 2), "Season two");
            s.SetString(ProfileKeys.For(ProfileKeys.Standing, 1), "Season one");
        });
        p.Focus.FocusOn(p.Game.Find("StandingsButton"));
        p.Tap(GameKey.PadA);
        Assert.Equal("StandingsPrevButton", p.Focused);
        p.Tap(GameKey.Enter);
        Assert.Equal("Season two", p.Game.Text("StandingText"));
        // The first arrow only moves the focus to the next button. Space then presses it and
        // returns from season two to the current season.
        p.Tap(GameKey.Right);
        Assert.Equal("StandingsNextButton", p.Focused);
        p.Tap(GameKey.Space);
        Assert.Equal("You did not start races.", p.Game.Text("StandingText"));
        p.Tap(GameKey.PadB);
        Assert.True(p.Game.Find("MainPage").ActiveSelf);
        Assert.Equal("StandingsButton", p.Focused);
    }

    [Fact]
    public void InTheFirstSeasonTheStandingsOpenOnTheWayBack()
    {
        var p = NamedMenu();
        p.Focus.FocusOn(p.Game.Find("StandingsButton"));
        p.Tap(GameKey.Enter);
        // The profile has no season saved, so there is no older standing to browse to and the
        // close button is the one that takes the focus.
        Assert.Equal("StandingsCloseButton", p.Focused);
        p.Tap(GameKey.Enter);
        Assert.True(p.Game.Find("MainPage").ActiveSelf);
    }

    [Fact]
    public void TheMouseMovesTheFocusAndHidesTheRingUntilAKeyWhoseFirstConfirmOnlyShowsIt()
    {
        var p = NamedMenu(stars: 100);
        p.HoverAt(UiSystem.RectOf(p.Game.Find("SpeedUpgradeButton")).Center);
        Assert.Equal("SpeedUpgradeButton", p.Focused);
        Assert.False(p.Focus.RingVisible);

        // After the mouse the ring is hidden, so this Enter only shows where the focus is and the
        // stars stay at 100. The second Enter buys the upgrade for 20.
        p.Tap(GameKey.Enter);
        Assert.True(p.Focus.RingVisible);
        Assert.Equal(100, p.Game.Profile.GetInt(ProfileKeys.StarCount, 0));
        p.Tap(GameKey.Enter);
        Assert.Equal(80, p.Game.Profile.GetInt(ProfileKeys.StarCount, 0));
    }

    [Fact]
    public void AMousePlayerSeesNoRingOnAnyPageOrAfterADriveAndTheFirstKeyBringsItBack()
    {
        var p = NamedMenu();
        Assert.False(p.Focus.RingVisible);
        var centre = (string name) => UiSystem.RectOf(p.Game.Find(name)).Center;
        p.HoverAt(centre("ShopButton"));
        // Pressing and releasing at the same point is a click, so the shop opens by mouse and the
        // ring must stay hidden on the new page.
        p.Game.Down(centre("ShopButton").X, centre("ShopButton").Y);
        p.Game.Up(centre("ShopButton").X, centre("ShopButton").Y);
        p.Frames(2);
        Assert.True(p.Game.Find("ShopPage").ActiveSelf);
        Assert.False(p.Focus.RingVisible);

        // Buttons are pressed by name here, with no key involved, so the ring has no reason to
        // return before or after the scene change.
        p.Game.Game.Ui.Press("ShopCloseButton");
        p.Game.Game.Ui.Press("StageButton");
        p.Frames(3);
        Assert.Equal(SceneIndex.Stage, p.Game.Scene.Index);
        Assert.False(p.Focus.RingVisible);

        p.Tap(GameKey.PadDown);
        Assert.True(p.Focus.RingVisible);
        Assert.Equal(InputDevice.Pad, p.Controls.LastDevice);
    }

    [Fact]
    public void TheMousePassingOverButtonsLeavesTheTypingInTheNameField()
    {
        var p = Menu();
        // Hovering normally moves the focus, but not while the name field is being typed in.
        // Otherwise the letters below would be lost.
        p.HoverAt(UiSystem.RectOf(p.Game.Find("StageButton")).Center);
        Assert.Equal("NameInputField", p.Focused);
        p.Controls.Type("Ada");
        p.Frame();
        Assert.Equal("Ada", p.Game.Game.Ui.Focused!.Text);
    }
}
