/*
 * Checks the screen interface on a canvas of 900 × 1600: layout, touches on buttons, typing into a
 * field and draw order. Element places an object under a parent or straight on the canvas, and the
 * layout theory, ButtonScene and Field build on it. Touches are fed to the input and take effect
 * when a frame runs, so each one is followed by Frames(1). The outcome is then read from click
 * counts, logs, the focused field and the objects themselves.
 */
using System.Numerics;
using Overtake.Platform.Input;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;

namespace Overtake.Tests.Platform;

/// <summary>The screen interface: where things are on the canvas, which touches click, and typing into a field.</summary>
public class UiTests
{
    /// <summary>
    /// Placement is split in two: the offset goes into LocalPosition, while anchor, pivot and size
    /// go into the UiRect. A null parent means the canvas.
    /// </summary>
    private static SceneObject Element(Scene s, SceneObject? parent, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 offset, string name = "E")
    {
        var o = s.Create(name, parent ?? s.Canvas);
        o.Ui = new UiRect { Anchor = anchor, Pivot = pivot, Size = size };
        o.Transform.LocalPosition = new Vector3(offset, 0f);
        return o;
    }

    /// <summary>
    /// An element starts at its parent's edge plus anchor × parent size plus offset, less pivot ×
    /// its own scaled size; a parent's scale shrinks offset and size alike. In the fourth row x = 1
    /// × 900 - 10 - 1 × 100 = 790 and y = 0 + 10 - 0 = 10.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, float, CanvasRectLite> Layouts => new()
    {
        // anchor, pivot, size, offset, scale, parent scale, expected rectangle
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), default, Vector2.One, 1f, new(400, 775, 100, 50) },
        { new(0, 0), new(0, 0), new(100, 50), new(20, 30), Vector2.One, 1f, new(20, 30, 100, 50) },
        { new(1, 1), new(1, 1), new(100, 50), default, Vector2.One, 1f, new(800, 1550, 100, 50) },
        { new(1, 0), new(1, 0), new(100, 50), new(-10, 10), Vector2.One, 1f, new(790, 10, 100, 50) },
        // A fuel bar: pivot on its left edge, so a scale of 0.5 keeps the left edge and halves the width.
        { new(0, 0), new(0, 0.5f), new(200, 20), new(100, 100), new(0.5f, 1), 1f, new(100, 90, 100, 20) },
        // A centred scale grows from the centre.
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 100), default, new(2, 2), 1f, new(350, 700, 200, 200) },
        // Inside a half-size parent of 400 × 400 at the centre (350, 700, 200, 200): offsets and sizes shrink too.
        { new(0, 0), new(0, 0), new(100, 100), new(20, 20), Vector2.One, 0.5f, new(360, 710, 50, 50) },
    };

    /// <summary>A rectangle without pivot and rotation, so the table reads plainly.</summary>
    public readonly record struct CanvasRectLite(float X, float Y, float Width, float Height);

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ElementsAreLaidOutFromAnchorPivotOffsetAndScale(Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 offset,
        Vector2 scale, float parentScale, CanvasRectLite expected)
    {
        SceneObject? e = null;
        _ = new EngineFixture(s =>
        {
            SceneObject? parent = null;
            // A parent scale of 1 means no parent at all, so the element sits directly on the
            // canvas.
            if (parentScale != 1f)
            {
                parent = Element(s, null, new(0.5f, 0.5f), new(0.5f, 0.5f), new(400, 400), default, "Parent");
                parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1f);
            }
            e = Element(s, parent, anchor, pivot, size, offset);
            e.Transform.LocalScale = new Vector3(scale, 1f);
        });
        var r = UiSystem.RectOf(e!);
        // The comparison is exact, so a new row needs numbers that a float holds without rounding.
        Assert.Equal(expected, new CanvasRectLite(r.X, r.Y, r.Width, r.Height));
    }

    [Fact]
    public void AStretchedElementFillsItsParentLessItsInsets()
    {
        SceneObject? panel = null, inner = null;
        _ = new EngineFixture(s =>
        {
            panel = s.Create("Panel", s.Canvas);
            // X and Y move the near corner, and Z and W come off the far sides: the width is 900 -
            // 10 - 30 = 860 and the height 1600 - 20 - 40 = 1540. The inner element applies its
            // insets to that result, not to the canvas.
            panel.Ui = new UiRect { Stretch = true, Insets = new Vector4(10, 20, 30, 40) };
            inner = s.Create("Inner", panel);
            inner.Ui = new UiRect { Stretch = true, Insets = new Vector4(5, 5, 5, 5) };
        });
        var r = UiSystem.RectOf(panel!);
        Assert.Equal((10f, 20f, 860f, 1540f), (r.X, r.Y, r.Width, r.Height));
        var i = UiSystem.RectOf(inner!);
        Assert.Equal((15f, 25f, 850f, 1530f), (i.X, i.Y, i.Width, i.Height));
    }

    /// <summary>
    /// Holds the fixture, the objects and the click counter, so that each test starts from fresh
    /// state. Build makes the instance before the fixture, because the setup callback fills its
    /// fields and OnClick counts on it.
    /// </summary>
    private sealed class ButtonScene
    {
        public int Clicks;
        public SceneObject Button = null!;
        public SceneObject Cover = null!;
        public EngineFixture Fixture = null!;

        public static ButtonScene Build()
        {
            var b = new ButtonScene();
            b.Fixture = new EngineFixture(s =>
            {
                // A 200 × 100 button at the canvas centre: x 350..550, y 750..850.
                b.Button = Element(s, null, new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), default, "Go");
                b.Button.Image = new UiImage();
                b.Button.Button = new Button { OnClick = () => b.Clicks++ };
                var label = Element(s, b.Button, new(0.5f, 0.5f), new(0.5f, 0.5f), new(150, 40), default, "Label");
                label.Label = new TextLabel { Text = "GO" };
                // With its pivot on the left edge the cover spans x 450..750 and y 650..950, the
                // right half of the button and beyond. It is created after the button, so it lies
                // in front, and it starts hidden to keep the plain tap tests clear of it.
                b.Cover = Element(s, null, new(0.5f, 0.5f), new(0f, 0.5f), new(300, 300), default, "Cover");
                b.Cover.Image = new UiImage();
                b.Cover.SetActive(false);
            });
            return b;
        }

        /// <summary>
        /// Plays the touches as one finger, id 0 throughout, with a frame after each so that the
        /// phases are handled one at a time.
        /// </summary>
        public void Touches(params (TouchPhase Phase, float X, float Y)[] touches)
        {
            foreach (var (phase, x, y) in touches)
            {
                Fixture.Game.Input.Feed(new Touch(0, phase, new Vector2(x, y)));
                Fixture.Frames(1);
            }
        }
    }

    /// <summary>
    /// A click needs a press that began on the button and a release on it; where the finger went in
    /// between does not matter. The edge row uses two opposite corners, so both ends of each range
    /// count as inside. A cancelled touch ends the press, and a later release does not revive it.
    /// </summary>
    public static TheoryData<string, (TouchPhase, float, float)[], int> Taps => new()
    {
        { "tap on it", new[] { (TouchPhase.Began, 450f, 800f), (TouchPhase.Ended, 450f, 800f) }, 1 },
        { "tap on its label", new[] { (TouchPhase.Began, 450f, 800f), (TouchPhase.Ended, 440f, 790f) }, 1 },
        { "tap at its edge", new[] { (TouchPhase.Began, 350f, 750f), (TouchPhase.Ended, 550f, 850f) }, 1 },
        { "press on it, release off it", new[] { (TouchPhase.Began, 450f, 800f), (TouchPhase.Moved, 100f, 100f), (TouchPhase.Ended, 100f, 100f) }, 0 },
        { "press off it, release on it", new[] { (TouchPhase.Began, 100f, 100f), (TouchPhase.Moved, 450f, 800f), (TouchPhase.Ended, 450f, 800f) }, 0 },
        { "slide off and back", new[] { (TouchPhase.Began, 450f, 800f), (TouchPhase.Moved, 100f, 100f), (TouchPhase.Moved, 450f, 800f), (TouchPhase.Ended, 450f, 800f) }, 1 },
        { "cancelled", new[] { (TouchPhase.Began, 450f, 800f), (TouchPhase.Canceled, 450f, 800f), (TouchPhase.Ended, 450f, 800f) }, 0 },
        { "held, no release", new[] { (TouchPhase.Began, 450f, 800f), (TouchPhase.Stationary, 450f, 800f) }, 0 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void AButtonClicksOnlyWhenPressAndReleaseAreOnIt(string what, (TouchPhase, float, float)[] touches, int clicks)
    {
        var b = ButtonScene.Build();
        b.Touches(touches);
        Assert.True(clicks == b.Clicks, $"{what}: {b.Clicks} clicks");
        // Once the last touch has ended the button must not stay pressed. The held row ends on
        // another phase, so it is exempt.
        Assert.False(b.Button.Button!.IsPressed && touches[^1].Item1 == TouchPhase.Ended);
    }

    [Theory]
    [InlineData("hidden", 0, false)]
    [InlineData("not interactable", 0, false)]
    [InlineData("covered", 0, true)]                        // a script's press by name goes past covers
    [InlineData("covered by a see-through image", 1, true)]
    public void AButtonThatCannotBeReachedDoesNotClick(string state, int clicks, bool pressByName)
    {
        var b = ButtonScene.Build();
        switch (state)
        {
            case "hidden": b.Button.SetActive(false); break;
            case "not interactable": b.Button.Button!.Interactable = false; break;
            case "covered": b.Cover.SetActive(true); break;
            case "covered by a see-through image": b.Cover.SetActive(true); b.Cover.Image!.RaycastTarget = false; break;
        }
        // At x = 500 the touch lies on both the button and the cover; a point left of 450 would
        // miss the cover and prove nothing.
        b.Touches((TouchPhase.Began, 500f, 800f), (TouchPhase.Ended, 500f, 800f));
        Assert.Equal(clicks, b.Clicks);
        // Press runs the button's OnClick itself, so the clicks made by touch have to be counted
        // before this line.
        Assert.Equal(pressByName, b.Fixture.Game.Ui.Press("Go"));
    }

    [Fact]
    public void PressByNamePicksTheShownButtonAmongNamesakes()
    {
        var log = new List<string>();
        var f = new EngineFixture(s =>
        {
            foreach (var panelName in new[] { "PausePanel", "EndPanel" })
            {
                var panel = Element(s, null, new(0.5f, 0.5f), new(0.5f, 0.5f), new(600, 600), default, panelName);
                var restart = Element(s, panel, new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 80), default, "RestartButton");
                // Each pass of the loop has its own panelName, so the log tells which of the two
                // buttons was pressed.
                restart.Button = new Button { OnClick = () => log.Add(panelName) };
                // Only the panel is switched off. Its button stays active in itself and is passed
                // over because its parent is hidden.
                panel.SetActive(panelName == "EndPanel");
            }
        });
        Assert.True(f.Game.Ui.Press("RestartButton"));
        Assert.Equal(new[] { "EndPanel" }, log);
        Assert.False(f.Game.Ui.Press("NoSuchButton"));
        // With both panels hidden no button of that name is shown, so Press returns false and the
        // log keeps its single entry.
        f.Scene.Find("EndPanel")!.SetActive(false);
        Assert.False(f.Game.Ui.Press("RestartButton"));
        Assert.Single(log);
    }

    /// <summary>
    /// Builds a field with separate objects for the typed text and the hint. It is centred at 500 ×
    /// 80, so it spans x 200..700 and y 760..840: a touch at (450, 800) hits it and one at (10, 10)
    /// misses. OnSubmit collects each submitted text in the returned list.
    /// </summary>
    private static (EngineFixture, InputField, SceneObject Placeholder, List<string> Submitted) Field(int limit)
    {
        InputField? field = null;
        SceneObject? placeholder = null;
        var submitted = new List<string>();
        var f = new EngineFixture(s =>
        {
            var o = Element(s, null, new(0.5f, 0.5f), new(0.5f, 0.5f), new(500, 80), default, "InputFieldName");
            var text = Element(s, o, new(0.5f, 0.5f), new(0.5f, 0.5f), new(480, 60), default, "InputFieldNameText");
            text.Label = new TextLabel();
            placeholder = Element(s, o, new(0.5f, 0.5f), new(0.5f, 0.5f), new(480, 60), default, "Placeholder");
            placeholder.Label = new TextLabel { Text = "Enter your name" };
            field = new InputField { TextComponent = text.Label, Placeholder = placeholder, CharacterLimit = limit, OnSubmit = submitted.Add };
            o.InputField = field;
        });
        return (f, field!, placeholder!, submitted);
    }

    /// <summary>
    /// Control characters are dropped before the limit is applied: the third row types nine
    /// characters, loses four and still fits all five letters. The limit counts whole visible
    /// characters, so three accented letters pass although they take six char values. A limit of 0
    /// means no limit.
    /// </summary>
    [Theory]
    [InlineData(10, "Ayşe", "Ayşe")]
    [InlineData(5, "Hello World", "Hello")]
    [InlineData(5, "a\nb\tc\u0007d\re", "abcde")]           // line breaks, tabs and bells never reach the name
    [InlineData(3, "e\u0301e\u0301e\u0301e\u0301", "e\u0301e\u0301e\u0301")]   // an accent stays with its letter
    [InlineData(2, "🚗🚗🚗", "🚗🚗")]                         // a car is one character, not two halves
    [InlineData(0, "a name longer than twenty letters", "a name longer than twenty letters")]
    public void TypingDropsControlCharactersAndStopsAtTheLimit(int limit, string typed, string expected)
    {
        var (f, field, placeholder, submitted) = Field(limit);
        Assert.True(placeholder.ActiveSelf);

        // A touch on the field gives it the typing; a touch elsewhere takes it away.
        f.Game.Input.Feed(new Touch(0, TouchPhase.Began, new Vector2(450, 800)));
        f.Frames(1);
        Assert.Same(field, f.Game.Ui.Focused);
        f.Game.Ui.Type(typed);
        Assert.Equal(expected, field.Text);
        Assert.False(placeholder.ActiveSelf);
        f.Game.Ui.Submit();
        Assert.Equal(new[] { expected }, submitted);

        f.Game.Input.Feed(new Touch(0, TouchPhase.Began, new Vector2(10, 10)));
        f.Frames(1);
        Assert.Null(f.Game.Ui.Focused);
        // Without focus the typing goes nowhere. The rows that leave room, the first and the last,
        // are the ones that show it, since a full field would refuse the letter anyway.
        f.Game.Ui.Type("x");
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void BackspaceRemovesOneWholeCharacterAndTheHintComesBack()
    {
        var (_, field, placeholder, _) = Field(10);
        // Typed straight into the field, so no focus is needed. The car and the accented letter
        // take two char values each, and removing just one would leave half a character behind.
        field.Type("Ali🚗e\u0301");
        field.Backspace();
        Assert.Equal("Ali🚗", field.Text);
        field.Backspace();
        Assert.Equal("Ali", field.Text);
        // Five presses for three letters, so the last two meet an empty field and must do nothing.
        for (var i = 0; i < 5; i++) field.Backspace();
        Assert.Equal("", field.Text);
        Assert.True(placeholder.ActiveSelf);
    }

    /// <summary>
    /// A parent comes before its children, and a whole branch before the next sibling, so BackChild
    /// is drawn before Front. Hidden elements are left out, and the canvas itself heads the list.
    /// </summary>
    [Fact]
    public void DrawOrderListsShownElementsBackToFront()
    {
        var f = new EngineFixture(s =>
        {
            var back = Element(s, null, default, default, new(10, 10), default, "Back");
            Element(s, back, default, default, new(10, 10), default, "BackChild");
            Element(s, null, default, default, new(10, 10), default, "Hidden").SetActive(false);
            Element(s, null, default, default, new(10, 10), default, "Front");
        });
        Assert.Equal(new[] { "Canvas", "Back", "BackChild", "Front" }, f.Game.Ui.DrawOrder().Select(o => o.Name));
    }
}
