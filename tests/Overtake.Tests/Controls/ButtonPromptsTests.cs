using Overtake.Controls;
using Overtake.Platform.Profile;
using Overtake.Platform.Ui;

namespace Overtake.Tests.Controls;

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
        var panel = new FocusPanel { Back = hasBack ? () => { } : null };
        Assert.Equal(expected, Shown(ButtonPrompts.For(panel, device, ControlBindings.Default)));
    }

    [Fact]
    public void ThePadsKeyboardSaysTypeEraseAndDoneAndARebindingShowsTheNewButton()
    {
        var p = new KeyboardPlayer(new GameFixture(SceneIndex.Menu, new MemoryProfileStore()));
        p.Frames(2);
        p.Tap(GameKey.PadDown);
        var panel = p.Focus.Panel;
        Assert.Equal("PadA Type, PadB Erase, PadStart Done", Shown(ButtonPrompts.For(panel, p.Controls.LastDevice, p.Controls.Bindings)));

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

    private static CanvasRect Rect(float x, float y, float w, float h) => new(x, y, w, h, new System.Numerics.Vector2(x + w / 2f, y + h / 2f), 0f);

    [Theory]
    // One button alone: the tag hangs just under its ring.
    [InlineData(new float[] { 300, 600 }, 0, 744f)]
    // A column of close buttons (a pause card): the tag goes under the lowest one, clear of them all.
    [InlineData(new float[] { 300, 600, 300, 745, 300, 890 }, 0, 1034f)]
    // The lowest button is near the bottom edge: the tag goes over the highest one.
    [InlineData(new float[] { 300, 1200, 300, 1410 }, 0, 1126f)]
    public void TheTagCoversNoOtherButton(float[] buttons, int focused, float expectedY) =>
        AssertPlaced(buttons, focused, CanvasInfo.Width, new System.Numerics.Vector2(float.NaN, expectedY));

    [Theory]
    // A wide canvas, the focused button at the foot of the page: the tag goes beside it, to the right, not over the
    // page's other rows (where a page's disabled buttons or texts would lie under it).
    [InlineData(new float[] { 1270, 1420, 1270, 1100 }, 0, 2844f, 1594f, 1455f)]
    // No room on the right of the button at the canvas's edge: the left.
    [InlineData(new float[] { 2500, 1420, 1270, 1100 }, 0, 2844f, 2196f, 1455f)]
    // A portrait canvas keeps to under or over: a page count beside its arrow stays in view.
    [InlineData(new float[] { 300, 1420, 300, 1100 }, 0, 900f, 310f, 1026f)]
    public void OnAWideCanvasTheTagGoesBesideTheButtonWhenItCannotGoUnder(float[] buttons, int focused, float canvasWidth,
        float expectedX, float expectedY) =>
        AssertPlaced(buttons, focused, canvasWidth, new System.Numerics.Vector2(expectedX, expectedY));

    private static void AssertPlaced(float[] buttons, int focused, float canvasWidth, System.Numerics.Vector2 expected)
    {
        var targets = new List<(Overtake.Platform.Scenes.SceneObject, CanvasRect)>();
        for (var i = 0; i < buttons.Length; i += 2) targets.Add((null!, Rect(buttons[i], buttons[i + 1], 300, 120)));
        var tag = ButtonPrompts.Place(targets, targets[focused].Item2, new System.Numerics.Vector2(280, 50), canvasWidth);
        if (!float.IsNaN(expected.X)) Assert.Equal(expected.X, tag.X, 0.01f);
        Assert.Equal(expected.Y, tag.Y, 0.01f);
        Assert.True(tag.X >= 0f && tag.X + tag.Width <= canvasWidth, $"the tag at {tag} runs off the {canvasWidth} canvas");
        foreach (var (_, b) in targets)
            Assert.False(tag.Y < b.Y + b.Height && b.Y < tag.Y + tag.Height && tag.X < b.X + b.Width && b.X < tag.X + tag.Width);
    }
}
