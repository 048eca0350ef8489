/*
 * Checks the prompt text that ButtonPrompts builds for a focus panel and for an advert. The tests
 * flatten the returned prompts through Shown into one "Key Word" string, so order, key and wording
 * are compared together. The first test uses a bare panel, the second takes its panel from a
 * running menu scene with the pad's keyboard open.
 */
using Overtake.Hosting;
using Overtake.Platform.Profile;
using Overtake.Platform.Ui;

namespace Overtake.Tests.Hosting;

/// <summary>The prompts beside the focused button follow the device touched last, the panel and the player's bindings.</summary>
public class ButtonPromptsTests
{
    private static string Shown(IReadOnlyList<Prompt> prompts) => string.Join(", ", prompts.Select(p => $"{p.Key} {p.Word}"));

    [Theory]
    [InlineData(InputDevice.Keyboard, false, "Enter Select")]
    [InlineData(InputDevice.Keyboard, true, "Enter Select, Escape Back")]
    [InlineData(InputDevice.Pad, true, "PadA Select, PadB Back")]
    [InlineData(InputDevice.Mouse, true, "")]
    public void APanelShowsConfirmAndBackOnTheDeviceInUse(InputDevice device, bool hasBack, string expected)
    {
        // A non-null Back is what adds the second prompt. The action can be empty because the test
        // only reads prompts and presses nothing.
        var panel = new FocusPanel { Back = hasBack ? () => { } : null };
        Assert.Equal(expected, Shown(ButtonPrompts.For(panel, device, ControlBindings.Default)));
    }

    [Fact]
    public void ThePadsKeyboardSaysTypeEraseAndDoneAndARebindingShowsTheNewButton()
    {
        var p = new KeyboardPlayer(new GameFixture(OvertakeGame.MenuScene, new MemoryProfileStore()));
        p.Frames(2);
        // This one press opens the on-screen keyboard and also makes the pad the last device,
        // which the next check passes on.
        p.Tap(GameKey.PadDown);
        var panel = p.Focus.Panel;
        Assert.Equal("PadA Type, PadB Erase, PadStart Done", Shown(ButtonPrompts.For(panel, p.Controls.LastDevice, p.Controls.Bindings)));

        // Confirm's pad buttons become PadX alone, so the prompt must follow the bindings and not
        // a fixed PadA. StartsWith leaves the other prompts out of this check.
        var rebound = ControlBindings.Default.With(ControlBindings.Default[GameAction.Confirm] with { PadButtons = [GameKey.PadX] });
        Assert.StartsWith("PadX Type", Shown(ButtonPrompts.For(panel, InputDevice.Pad, rebound)));
        Assert.Equal(AssetPaths.PadX, ButtonPrompts.PictureOf(GameKey.PadX));
        Assert.Null(ButtonPrompts.PictureOf(GameKey.Enter));
    }

    [Theory]
    [InlineData(AdvertTarget.CallToAction, false, false, "PadA Race now")]
    [InlineData(AdvertTarget.CallToAction, true, false, "PadA Race now, PadB Close")]
    [InlineData(AdvertTarget.None, true, false, "PadB Skip, no reward")]
    [InlineData(AdvertTarget.Close, true, true, "PadA Close")]
    public void AnAdvertsPromptsSayWhatItsButtonsDo(AdvertTarget focused, bool canClose, bool earned, string expected) =>
        Assert.Equal(expected, Shown(ButtonPrompts.ForAdvert(focused, canClose, earned, InputDevice.Pad, ControlBindings.Default)));
}
