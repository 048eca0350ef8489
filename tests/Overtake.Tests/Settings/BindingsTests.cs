/*
 * Checks that key and pad bindings can be changed while the game runs, and that clashes between
 * them are found. Fixture joins a ControlsFixture to an in-memory settings store, and
 * SettingsBindings is registered as the source of bindings. Tests replace the Controls value of
 * the store's current settings through RebindableActions, then press keys and look at clicks or at
 * the touch the keyboard produces. The capture test changes bindings the way a player does, by
 * waiting for the next press. The remaining tests need no game and work on the bindings alone.
 */
using Overtake.Controls;
using Overtake.Settings;
using Overtake.Tests.Controls;

namespace Overtake.Tests.Settings;

public class BindingsTests
{
    /// <summary>
    /// The settings returned are the store's current ones, so a test's change reaches the running
    /// game without a save or a reload.
    /// </summary>
    private static (ControlsFixture Fixture, GameSettings Settings) Fixture(int scene = 1)
    {
        var f = new ControlsFixture(scene);
        var store = SettingsStore.InMemory();
        f.Game.Services.Set(store);
        f.Game.Services.Set(new BindingCapture());
        f.Game.Services.Set<IBindingsSource>(new SettingsBindings(f.Game.Services));
        return (f, store.Current);
    }

    /// <summary>
    /// WithKey hands back the bindings to use, so its result has to be assigned to Controls. Slot 0
    /// is the first key and slot 1 the second, and a null key empties the slot.
    /// </summary>
    private static void SetKey(GameSettings s, GameAction action, int slot, GameKey? key) =>
        s.Controls = RebindableActions.WithKey(s.Controls, action, slot, key);

    private static void SetPad(GameSettings s, GameAction action, GameKey? button) =>
        s.Controls = RebindableActions.WithPad(s.Controls, action, button);

    /// <summary>
    /// The frame after the press lets the game see the key down, and the frame after the release
    /// lets it see the key up, so a later tap of the same key counts as a new press.
    /// </summary>
    private static void Tap(ControlsFixture f, GameKey key)
    {
        f.Controls.KeyDown(key);
        f.Frame();
        f.Controls.KeyUp(key);
        f.Frame();
    }

    [Theory]
    [InlineData(1, GameAction.Boost, GameKey.B, GameKey.Space, ControlsFixture.BoostButton)]
    [InlineData(1, GameAction.Pause, GameKey.Tab, GameKey.P, ControlsFixture.PauseButton)]
    [InlineData(0, GameAction.PreviousCar, GameKey.Comma, GameKey.Left, ControlsFixture.ShopPrevButton)]
    [InlineData(0, GameAction.NextCar, GameKey.Period, GameKey.Right, ControlsFixture.ShopNextButton)]
    public void ARebindingActsAtOnceAndTheOldKeyNoLongerDoes(int scene, GameAction action, GameKey newKey, GameKey oldKey, string button)
    {
        var (f, settings) = Fixture(scene);
        SetKey(settings, action, 0, newKey);
        Tap(f, newKey);
        Assert.Equal(1, f.ClicksOf(button));
        // The count staying at 1 shows that the old key added no click; the count is never reset
        // between the two taps.
        Tap(f, oldKey);
        Assert.Equal(1, f.ClicksOf(button));
    }

    [Fact]
    public void ReboundSteeringAndBrakeDriveTheKeyboardFinger()
    {
        var (f, settings) = Fixture();
        SetKey(settings, GameAction.SteerLeft, 0, GameKey.J);
        // Left steering has two default keys, Left and A. Slot 0 has just replaced Left, and A
        // must be emptied separately or it would still steer.
        SetKey(settings, GameAction.SteerLeft, 1, null);
        SetPad(settings, GameAction.Brake, GameKey.PadLeftTrigger);

        f.Controls.KeyDown(GameKey.A);
        f.Frames(2);
        // With A unbound, holding it must not even begin a touch.
        Assert.Null(f.Touch0);
        f.Controls.KeyUp(GameKey.A);

        f.Controls.KeyDown(GameKey.J);
        f.Frames(3);
        // The first frame begins the touch and later ones drag it. The delta is that of the last
        // frame alone, so it is one step, negative for left, and not a sum over three frames.
        Assert.Equal(-GameControls.KeySteerPixelsPerFrame, f.Touch0!.Value.DeltaPosition.X);
        f.Controls.KeyDown(GameKey.PadLeftTrigger);
        f.Frame();
        // The brake reaches the game as a tap count of 2 on the steering finger, so it must work
        // while J is still held.
        Assert.Equal(2, f.Touch0!.Value.TapCount);
    }

    [Fact]
    public void TheDefaultsShareKeysOnlyBetweenTheRoadAndThePanels()
    {
        var bindings = ControlBindings.Default;
        Assert.False(RebindableActions.HasConflicts(bindings));
        // Space boosts on the road and presses a button on a panel; Left steers and browses the shop.
        Assert.True(bindings.IsBound(GameAction.Boost, GameKey.Space) && bindings.IsBound(GameAction.Confirm, GameKey.Space));
        Assert.True(bindings.IsBound(GameAction.SteerLeft, GameKey.Left) && bindings.IsBound(GameAction.PreviousCar, GameKey.Left));
    }

    [Fact]
    public void AKeyTakenFromAnotherActionIsAConflictUntilOneOfThemChanges()
    {
        var s = new GameSettings();
        SetKey(s, GameAction.Boost, 0, GameKey.A);
        // The conflict is reported from both sides: A was the second key of SteerLeft and is now
        // also the first key of Boost.
        Assert.Equal([GameAction.SteerLeft], RebindableActions.ConflictsOf(s.Controls, GameAction.Boost));
        Assert.Equal([GameAction.Boost], RebindableActions.ConflictsOf(s.Controls, GameAction.SteerLeft));
        // Only the shared key shows the conflict, not the action's other key.
        Assert.True(RebindableActions.IsInConflict(s.Controls, GameAction.SteerLeft, GameKey.A));
        Assert.False(RebindableActions.IsInConflict(s.Controls, GameAction.SteerLeft, GameKey.Left));

        // Moving SteerLeft's second key to Q frees A, which ends the conflict although Boost keeps
        // its new key.
        SetKey(s, GameAction.SteerLeft, 1, GameKey.Q);
        Assert.False(RebindableActions.HasConflicts(s.Controls));

        // Pad buttons conflict the same way, and so do the keys that move the focus on a panel.
        SetPad(s, GameAction.Confirm, GameKey.PadB);
        Assert.Equal([GameAction.Back], RebindableActions.ConflictsOf(s.Controls, GameAction.Confirm));
        SetKey(s, GameAction.Back, 0, GameKey.Up);
        Assert.Contains(GameAction.FocusUp, RebindableActions.ConflictsOf(s.Controls, GameAction.Back));
    }

    [Fact]
    public void TheSameKeyInBothPlacesOfOneActionIsKeptOnce()
    {
        var s = new GameSettings();
        SetKey(s, GameAction.SteerLeft, 1, GameKey.Left);
        // Slot 0 already holds Left, so putting Left in slot 1 leaves a list of one key, not two
        // equal ones.
        Assert.Equal([GameKey.Left], s.Controls[GameAction.SteerLeft].Keys);
    }

    [Fact]
    public void ANewPadButtonKeepsTheStickThatBrowsesTheShop()
    {
        var s = new GameSettings();
        SetPad(s, GameAction.PreviousCar, GameKey.PadLeftShoulder);
        // Only the button is replaced. The stick direction stays in the list behind it, and Pad
        // returns the button.
        Assert.Equal([GameKey.PadLeftShoulder, GameKey.StickLeft], s.Controls[GameAction.PreviousCar].PadButtons);
        Assert.Equal(GameKey.PadLeftShoulder, RebindableActions.Pad(s.Controls, GameAction.PreviousCar));
    }

    [Fact]
    public void CaptureTakesTheNextPressWithoutActingOnIt()
    {
        var (f, settings) = Fixture();
        var capture = f.Game.Services.Get<BindingCapture>();
        var ended = new List<bool>();
        // Ended carries true when a binding was taken and false when the wait was cancelled.
        capture.Ended += ended.Add;

        capture.Begin(GameAction.Boost, BindingSlot.FirstKey);
        // The key pressed while waiting becomes the binding and does not boost.
        Tap(f, GameKey.X);
        Assert.Equal(GameKey.X, RebindableActions.Key(settings.Controls, GameAction.Boost, 0));
        Assert.Equal(0, f.ClicksOf(ControlsFixture.BoostButton));
        // The same key boosts now, because the capture ended with the first press and the new
        // binding is in force.
        Tap(f, GameKey.X);
        Assert.Equal(1, f.ClicksOf(ControlsFixture.BoostButton));

        capture.Begin(GameAction.Boost, BindingSlot.Pad);
        Tap(f, GameKey.Y);          // a key while a pad button is wanted: ignored, still waiting
        Assert.True(capture.IsWaiting);
        Tap(f, GameKey.PadRightTrigger);
        Assert.Equal(GameKey.PadRightTrigger, RebindableActions.Pad(settings.Controls, GameAction.Boost));

        capture.Begin(GameAction.Boost, BindingSlot.SecondKey);
        Tap(f, GameKey.Escape);     // cancels, and does not pause
        capture.Begin(GameAction.Boost, BindingSlot.SecondKey);
        Tap(f, GameKey.PadA);       // a pad button while a key is wanted cancels too
        // Both waits for a second key were cancelled, so the slot stays empty.
        Assert.Null(RebindableActions.Key(settings.Controls, GameAction.Boost, 1));
        Assert.Equal(0, f.ClicksOf(ControlsFixture.PauseButton));
        // Two bindings taken, then two cancels. The ignored Y raised nothing, since that wait went
        // on until the trigger was pressed.
        Assert.Equal([true, true, false, false], ended);
    }

    [Fact]
    public void KeysAndPadButtonsGoOnlyInTheirOwnPlaces()
    {
        var b = ControlBindings.Default;
        // A button of the wrong kind throws instead of being dropped, so a caller must check the
        // kind before it calls.
        Assert.Throws<ArgumentException>(() => RebindableActions.WithKey(b, GameAction.Brake, 0, GameKey.PadX));
        Assert.Throws<ArgumentException>(() => RebindableActions.WithPad(b, GameAction.Brake, GameKey.X));
    }
}
