/*
 * Feeds hand-made poll records through InputEdges into the game's controls and checks what the
 * menu makes of them. Most cases go through Poll, which fills one PollRecord, applies it and then
 * runs logic frames. A record can hold several presses and releases, which are played out over the
 * frames that follow, so the frame count must leave room for them. What was down in one poll
 * matters to the next, so the order of polls is part of each case, and a poll that records nothing
 * stands for letting go.
 */
using System.Numerics;
using Overtake.Controls;
using Overtake.Desktop.Input;
using Overtake.Platform.Input;
using Overtake.Platform.Profile;
using Overtake.Platform.Ui;
using Overtake.State;
using Overtake.Tests.Controls;

namespace Overtake.Tests.Desktop;

/// <summary>
/// The window's input code fed recorded polls, including presses whose release lands in the same poll: each must
/// act exactly once on the real menu.
/// </summary>
public class InputEdgesTests
{
    /// <summary>
    /// The same instance serves successive polls within a case, and both menus in the shop strip
    /// loop; xUnit makes a new one for the next case.
    /// </summary>
    private readonly InputEdges _edges = new();

    private static KeyboardPlayer Menu(int stars = 0, bool named = true)
    {
        // The store is filled before the fixture is built on it, so the menu starts with these
        // values. With named false, no user name is stored.
        var store = new MemoryProfileStore();
        if (named) store.SetString(ProfileKeys.UserName, "Ada");
        store.SetInt(ProfileKeys.StarCount, stars);
        var p = new KeyboardPlayer(new GameFixture(SceneIndex.Menu, store));
        p.Frames(2);
        return p;
    }

    private static Vector2 CentreOf(KeyboardPlayer p, string name) => UiSystem.RectOf(p.Game.Find(name)).Center;

    // One poll of the window, then as many logic frames as asked.
    private void Poll(KeyboardPlayer p, Action<PollRecord> record, int frames = 1)
    {
        // A new record every time: a key, pad button or mouse button not recorded again counts as
        // no longer down.
        var poll = new PollRecord();
        record(poll);
        _edges.Apply(poll, p.Controls);
        p.Frames(frames);
    }

    [Theory]
    [InlineData(true, "StageButton", "RaceButton")]
    [InlineData(false, "ShopButton", "StandingsButton")]
    public void AWindowReshapedUnderAStillMouseKeepsTheFocusAndTheRing(bool reshaped, string focused, string afterTab)
    {
        var p = Menu();
        // Rests the mouse outside the canvas, so the focus checked next comes from the keys.
        Poll(p, r => r.Mouse = new Vector2(-50f, -50f));
        p.Tap(GameKey.Tab, GameKey.BackTab);
        Assert.Equal("StageButton", p.Focused);
        Assert.True(p.Focus.RingVisible);
        // F11: the canvas now lies elsewhere in the window, so the resting mouse is over the shop button.
        Poll(p, r =>
        {
            // The same record is read two ways. Marked as a reshape, the new position is not a
            // mouse movement, so the focus stays on StageButton with its ring. Unmarked, it is
            // one: ShopButton takes the focus and the ring goes. The Tab afterwards shows where
            // the focus really was.
            r.Mouse = CentreOf(p, "ShopButton");
            r.MouseOnCanvas = true;
            r.WindowReshaped = reshaped;
        });
        Assert.Equal(focused, p.Focused);
        Assert.Equal(reshaped, p.Focus.RingVisible);
        p.Tap(GameKey.Tab);
        Assert.Equal(afterTab, p.Focused);
    }

    [Fact]
    public void AKeyTappedInsideOnePollMovesTheShopStripOnceLikeAHeldOne()
    {
        foreach (var held in new[] { false, true })
        {
            var p = Menu();
            p.Focus.FocusOn(p.Game.Find("ShopButton"));
            // Enter on the shop button comes first, and the empty poll after it lets go before
            // Right is pressed.
            Poll(p, r => r.KeysPressed.Add(GameKey.Enter));
            Poll(p, _ => { });
            if (held)
            {
                Poll(p, r => { r.KeysPressed.Add(GameKey.Right); r.KeysDown.Add(GameKey.Right); }, frames: 3);
                Poll(p, _ => { }, frames: 20);
            }
            else
            {
                // Right is in KeysPressed but never in KeysDown, as when press and release fall
                // between two polls. It must move the strip as far as the held key does.
                Poll(p, r => r.KeysPressed.Add(GameKey.Right), frames: 20);
            }
            Assert.Equal(-850f, p.Game.Find("ShopStrip").Transform.LocalPosition.X, 0.01f);
        }
    }

    [Fact]
    public void AKeyPressedTwiceInOnePollActsTwice()
    {
        var p = Menu();
        p.Focus.FocusOn(p.Game.Find("StageButton"));
        // The focus runs from StageButton through RaceButton to ShopButton, so a lost second press
        // would stop at RaceButton.
        Poll(p, r => r.KeysPressed.AddRange([GameKey.Tab, GameKey.Tab]));
        Assert.Equal("ShopButton", p.Focused);
    }

    [Theory]
    [InlineData(1, 80)]
    [InlineData(2, 60)]
    [InlineData(3, 40)]
    public void EveryClickWhosePressAndReleaseShareAPollUpgradesOnce(int clicks, int starsLeft)
    {
        var p = Menu(stars: 100);
        var at = CentreOf(p, "SpeedUpgradeButton");
        Poll(p, r =>
        {
            r.Mouse = at;
            r.MouseOnCanvas = true;
            r.EdgesComplete = true;
            // Two clicks give presses at 1.0 and 1.05 with releases at 1.02 and 1.07. Those four
            // edges get 2 * 2 + 2 = 6 frames, one for each edge and two to spare. An upgrade costs
            // 20 stars, so 100 become 60.
            for (var i = 0; i < clicks; i++) r.ButtonEdges.AddRange([(true, 1.0 + i * 0.05), (false, 1.02 + i * 0.05)]);
        }, frames: 2 * clicks + 2);
        Assert.Equal(starsLeft, p.Game.Profile.GetInt(ProfileKeys.StarCount, 0));
    }

    [Fact]
    public void ADoubleClickInsideOnePollIsTapCountTwo()
    {
        // Uses the controls without a menu, so the touch can be read after every frame.
        var f = new ControlsFixture();
        var poll = new PollRecord { Mouse = new Vector2(450, 1000), MouseOnCanvas = true, EdgesComplete = true };
        poll.ButtonEdges.AddRange([(true, 1.0), (false, 1.05), (true, 1.1), (false, 1.15)]);
        _edges.Apply(poll, f.Controls);
        var taps = new List<(TouchPhase, int)>();
        for (var i = 0; i < 4; i++)
        {
            f.Frame();
            taps.Add((f.Touch0!.Value.Phase, f.Touch0.Value.TapCount));
        }
        // The four edges come out one to a frame, in order. The second press, 0.1 seconds after
        // the first, carries tap count 2, and so does its release.
        Assert.Equal([(TouchPhase.Began, 1), (TouchPhase.Ended, 1), (TouchPhase.Began, 2), (TouchPhase.Ended, 2)], taps);
    }

    [Fact]
    public void AReleaseTheWindowNeverSawCancelsThePressWithoutAClick()
    {
        var p = Menu(stars: 100);
        var at = CentreOf(p, "SpeedUpgradeButton");
        Poll(p, r => { r.Mouse = at; r.MouseOnCanvas = true; r.ButtonDown = true; r.ButtonEdges.Add((true, 1.0)); });
        // The button was let go outside the window: the state says up, but no release came.
        Poll(p, r => { r.Mouse = at; r.MouseOnCanvas = true; }, frames: 3);
        // A completed click would have left 80 stars.
        Assert.Equal(100, p.Game.Profile.GetInt(ProfileKeys.StarCount, 0));
    }

    [Fact]
    public void APadButtonDownForOnePollPressesOnceAndHeldItStillPressesOnce()
    {
        var p = Menu(stars: 100);
        p.Focus.FocusOn(p.Game.Find("SpeedUpgradeButton"));
        // The pad is recorded as a state with no list of presses, so a press has to be worked out
        // from the change between polls.
        Poll(p, r => r.PadDown.Add(GameKey.PadA));
        // Without this empty poll, the hold below would continue the first press and buy nothing.
        Poll(p, _ => { });
        Assert.Equal(80, p.Game.Profile.GetInt(ProfileKeys.StarCount, 0));
        // Five polls in a row with the button down are one press: 80 stars become 60, with no
        // further purchase for each poll.
        for (var i = 0; i < 5; i++) Poll(p, r => r.PadDown.Add(GameKey.PadA));
        Poll(p, _ => { });
        Assert.Equal(60, p.Game.Profile.GetInt(ProfileKeys.StarCount, 0));
    }

    [Fact]
    public void ANameTypedAndConfirmedInOnePollIsSavedWhole()
    {
        var p = Menu(named: false);
        Poll(p, r =>
        {
            // Letters and Enter arrive together and get a single frame. The text must be entered
            // before Enter confirms it, and the letter keys must not add their letters a second
            // time.
            r.Typed.AddRange(["A", "d", "a"]);
            r.KeysPressed.AddRange([GameKey.A, GameKey.D, GameKey.A, GameKey.Enter]);
        });
        Assert.Equal("Ada", p.Game.Profile.GetString(ProfileKeys.UserName, ""));
    }
}
