using Overtake.Hosting;
using Overtake.Settings;
using Overtake.Tests.Hosting;

namespace Overtake.Tests.Settings;

public class BindingsTests
{
    private static (ControlsFixture Fixture, ControlBindings Bindings) Fixture(int scene = 1)
    {
        var f = new ControlsFixture(scene);
        var store = SettingsStore.InMemory();
        f.Game.Services.Set(store);
        f.Game.Services.Set(new BindingCapture());
        return (f, store.Current.Controls);
    }

    private static void Tap(ControlsFixture f, GameKey key)
    {
        f.Controls.KeyDown(key);
        f.Frame();
        f.Controls.KeyUp(key);
        f.Frame();
    }

    [Theory]
    [InlineData(1, ControlAction.Booster, GameKey.B, GameKey.Space, GameControls.BoostButton)]
    [InlineData(1, ControlAction.Pause, GameKey.Tab, GameKey.Escape, GameControls.PauseButton)]
    [InlineData(0, ControlAction.PreviousCar, GameKey.Comma, GameKey.Left, GameControls.ShopPrevButton)]
    [InlineData(0, ControlAction.NextCar, GameKey.Period, GameKey.Right, GameControls.ShopNextButton)]
    public void ARebindingActsAndTheOldKeyNoLongerDoes(int scene, ControlAction action, GameKey newKey, GameKey oldKey, string button)
    {
        var (f, bindings) = Fixture(scene);
        bindings.SetKey(action, 0, newKey);
        Tap(f, oldKey);
        Assert.Equal(0, f.ClicksOf(button));
        Tap(f, newKey);
        Assert.Equal(1, f.ClicksOf(button));
    }

    [Fact]
    public void ReboundSteeringAndBrakeDriveTheKeyboardFinger()
    {
        var (f, bindings) = Fixture();
        bindings.SetKey(ControlAction.SteerLeft, 0, GameKey.J);
        bindings.SetKey(ControlAction.SteerLeft, 1, null);
        bindings.SetPad(ControlAction.Brake, GameKey.PadLeftTrigger);

        f.Controls.KeyDown(GameKey.A);
        f.Frames(2);
        Assert.Null(f.Touch0);
        f.Controls.KeyUp(GameKey.A);

        f.Controls.KeyDown(GameKey.J);
        f.Frames(3);
        Assert.Equal(-GameControls.KeySteerPixelsPerFrame, f.Touch0!.Value.DeltaPosition.X);
        f.Controls.KeyDown(GameKey.PadLeftTrigger);
        f.Frame();
        Assert.Equal(2, f.Touch0!.Value.TapCount);
    }

    [Fact]
    public void ADefaultKeyServesOneActionOnTheRoadAndAnotherOnTheMenuWithoutConflict()
    {
        var bindings = ControlBindings.Defaults();
        Assert.False(bindings.HasConflicts);
        // Esc pauses a drive and goes back on the menu; Left steers and browses the shop.
        Assert.True(bindings.Binds(ControlAction.Pause, GameKey.Escape) && bindings.Binds(ControlAction.Back, GameKey.Escape));
        Assert.True(bindings.Binds(ControlAction.SteerLeft, GameKey.Left) && bindings.Binds(ControlAction.PreviousCar, GameKey.Left));
    }

    [Fact]
    public void AKeyTakenFromAnotherActionIsAConflictUntilOneOfThemChanges()
    {
        var bindings = ControlBindings.Defaults();
        bindings.SetKey(ControlAction.Booster, 0, GameKey.A);
        Assert.Equal([ControlAction.SteerLeft], bindings.ConflictsOf(ControlAction.Booster));
        Assert.Equal([ControlAction.Booster], bindings.ConflictsOf(ControlAction.SteerLeft));
        Assert.True(bindings.IsInConflict(ControlAction.SteerLeft, bindings.Key(ControlAction.SteerLeft, 1)));
        Assert.False(bindings.IsInConflict(ControlAction.SteerLeft, bindings.Key(ControlAction.SteerLeft, 0)));

        bindings.SetKey(ControlAction.SteerLeft, 1, GameKey.Q);
        Assert.False(bindings.HasConflicts);

        // Pad buttons conflict the same way.
        bindings.SetPad(ControlAction.Confirm, GameKey.PadB);
        Assert.Equal([ControlAction.Back], bindings.ConflictsOf(ControlAction.Confirm));
    }

    [Fact]
    public void ResetPutsBackEveryDefault()
    {
        var bindings = ControlBindings.Defaults();
        var before = SettingsFile.Format(new GameSettings());
        foreach (var action in ControlActions.All)
        {
            bindings.SetKey(action, 0, GameKey.F5);
            bindings.SetKey(action, 1, null);
            bindings.SetPad(action, null);
        }
        bindings.ResetToDefaults();
        var settings = new GameSettings();
        settings.Controls.CopyFrom(bindings);
        Assert.Equal(before, SettingsFile.Format(settings));
    }

    [Fact]
    public void SameKeyInBothSlotsOfOneActionKeepsOnlyTheNewSlot()
    {
        var bindings = ControlBindings.Defaults();
        bindings.SetKey(ControlAction.SteerLeft, 1, GameKey.Left);
        Assert.Equal((GameKey?)null, bindings.Key(ControlAction.SteerLeft, 0));
        Assert.Equal(GameKey.Left, bindings.Key(ControlAction.SteerLeft, 1));
    }

    [Fact]
    public void CaptureTakesTheNextPressWithoutActingOnIt()
    {
        var (f, bindings) = Fixture();
        var capture = f.Game.Services.Get<BindingCapture>();
        var ended = new List<bool>();
        capture.Ended += ended.Add;

        capture.Begin(ControlAction.Booster, BindingSlot.FirstKey);
        // The key pressed while waiting becomes the binding and does not boost.
        Tap(f, GameKey.X);
        Assert.Equal(GameKey.X, bindings.Key(ControlAction.Booster, 0));
        Assert.Equal(0, f.ClicksOf(GameControls.BoostButton));
        Tap(f, GameKey.X);
        Assert.Equal(1, f.ClicksOf(GameControls.BoostButton));

        capture.Begin(ControlAction.Booster, BindingSlot.Pad);
        Tap(f, GameKey.Y);          // a key while a pad button is wanted: ignored, still waiting
        Assert.True(capture.IsWaiting);
        Tap(f, GameKey.PadRightTrigger);
        Assert.Equal(GameKey.PadRightTrigger, bindings.Pad(ControlAction.Booster));

        capture.Begin(ControlAction.Booster, BindingSlot.SecondKey);
        Tap(f, GameKey.Escape);     // cancels, and does not pause
        capture.Begin(ControlAction.Booster, BindingSlot.SecondKey);
        Tap(f, GameKey.PadA);       // a pad button while a key is wanted cancels too
        Assert.Equal((GameKey?)null, bindings.Key(ControlAction.Booster, 1));
        Assert.Equal(0, f.ClicksOf(GameControls.PauseButton));
        Assert.Equal([true, true, false, false], ended);
    }

    [Fact]
    public void KeysAndPadButtonsGoOnlyInTheirOwnSlots()
    {
        var bindings = ControlBindings.Defaults();
        Assert.Throws<ArgumentException>(() => bindings.SetKey(ControlAction.Brake, 0, GameKey.PadX));
        Assert.Throws<ArgumentException>(() => bindings.SetPad(ControlAction.Brake, GameKey.X));
    }
}
