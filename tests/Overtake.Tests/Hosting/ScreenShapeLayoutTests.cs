/*
 * Lays scenes out for many window sizes and checks the resulting rectangles, without drawing
 * anything. A test fits the screen to a window, lets the fixture run so that the layout settles,
 * then reads label boxes in window pixels through Shown or object rectangles in canvas units
 * through UiSystem.RectOf. Letterbox.Fit joins the two systems, so a canvas rectangle has to pass
 * through it before it is compared with a window size. Further tests cover the road's verges, the
 * world's independence from the shape, the advert card's click mapping and the canvas width
 * itself.
 */
using System.Numerics;
using Overtake.Dumps;
using Overtake.Platform.Ui;
using Overtake.Tests.Controls;
using Overtake.Ui;

namespace Overtake.Tests.Hosting;

/// <summary>
/// Every scene laid out headless for the window shapes players use: each shown text inside the window, none over
/// another, and readable where the desktop screens ask it; no two of a panel's buttons over each other; the shape
/// followed while driving, and the world the same whatever the shape.
/// </summary>
public sealed class ScreenShapeLayoutTests
{
    // The smallest letter height, in window pixels, a desktop screen of at least 720 lines must show.
    private const float ReadablePx = 16f;

    /// <summary>
    /// Three scenes in eight shapes make 24 cases. The flag decides whether the letter height is
    /// checked too; the other shapes need only fit and not overlap.
    /// </summary>
    public static TheoryData<int, int, int, bool> Shapes()
    {
        var data = new TheoryData<int, int, int, bool>();
        (int W, int H, bool Desktop)[] shapes =
        [
            (1280, 720, true), (1920, 1080, true), (1280, 800, true), (2560, 1080, true),
            (1024, 768, false), (800, 800, false), (450, 800, false), (400, 933, false),
        ];
        foreach (var scene in new[] { SceneIndex.Menu, SceneIndex.Stage, SceneIndex.Race })
        {
            foreach (var (w, h, desktop) in shapes) data.Add(scene, w, h, desktop);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShownTextFitsTheWindowWithoutOverlapAndReads(int scene, int width, int height, bool desktop)
    {
        var fixture = new GameFixture(scene);
        fixture.Game.Screen.FitWindow(width, height);
        // The race's live ranking shows once the lights are out.
        fixture.Seconds(scene == SceneIndex.Race ? 12 : 3);

        var shown = Shown(fixture, width, height);
        Assert.NotEmpty(shown);
        foreach (var label in shown)
        {
            var b = label.Box;
            // One pixel of slack on each side absorbs rounding: in a 1280 wide window a label may
            // end at 1281 but not at 1282.
            Assert.True(b.X >= -1f && b.Y >= -1f && b.X + b.Width <= width + 1f && b.Y + b.Height <= height + 1f,
                $"'{label.Name}' ({label.Text}) at {b} is outside the {width}x{height} window");
            if (desktop) Assert.True(label.Px >= ReadablePx, $"'{label.Name}' ({label.Text}) is drawn {label.Px:0.0} px high");
        }
        // Starting j at i + 1 compares each pair once and never a label with itself.
        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                Assert.False(shown[i].Box.Overlaps(shown[j].Box), $"'{shown[i].Name}' and '{shown[j].Name}' overlap");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void ThePadKeyboardOpensUnderTheNameCardBesideTheGarageAndItsKeysRead(int width, int height)
    {
        var fixture = new GameFixture(SceneIndex.Menu, new Overtake.Platform.Profile.MemoryProfileStore());
        fixture.Game.Screen.FitWindow(width, height);
        fixture.Seconds(1);
        // A pad press on the name field opens the keyboard, as a player with nothing but a gamepad does.
        new KeyboardPlayer(fixture).Tap(Overtake.Controls.GameKey.PadDown);

        // A dumped label carries its object's name but not its place in the tree, so the names
        // under each root are gathered to tell keyboard labels from card labels.
        var inKeyboard = Descendants(fixture.Find("NameKeyboard")).Select(o => o.Name).ToHashSet();
        var inCard = Descendants(fixture.Find("NameCard")).Select(o => o.Name).ToHashSet();
        var shown = Shown(fixture, width, height);
        var keys = shown.Where(l => inKeyboard.Contains(l.Name)).ToList();
        // Without this the loop below would pass on an empty list if the keyboard had not opened.
        Assert.Contains(keys, l => l.Text == "Q");
        // Y grows downward, so the largest bottom edge among the card's shown texts is where the
        // card ends for this check. Max throws on an empty sequence, so a card without shown text
        // fails here.
        var cardBottom = shown.Where(l => inCard.Contains(l.Name)).Max(l => l.Box.Y + l.Box.Height);
        foreach (var key in keys)
        {
            var b = key.Box;
            // Keys must keep to the right half: at 1280 wide they may start no further left than
            // 639 and end no further right than 1281.
            Assert.True(b.X >= width / 2f - 1f && b.X + b.Width <= width + 1f && b.Y + b.Height <= height + 1f,
                $"'{key.Name}' ({key.Text}) at {b} is not in the right half of the {width}x{height} window");
            Assert.True(b.Y >= cardBottom, $"'{key.Name}' ({key.Text}) at {b} covers the name card, which ends at {cardBottom}");
            Assert.True(key.Px >= ReadablePx, $"'{key.Name}' ({key.Text}) is drawn {key.Px:0.0} px high");
        }
    }

    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(1, 1920, 1080)]
    [InlineData(1, 450, 800)]
    [InlineData(2, 1280, 720)]
    [InlineData(2, 1920, 1080)]
    [InlineData(2, 450, 800)]
    public void ThePauseCardsPromptsHangUnderTheCardInsideTheWindow(int scene, int width, int height)
    {
        var fixture = new GameFixture(scene);
        fixture.Game.Screen.FitWindow(width, height);
        fixture.Seconds(4);
        fixture.Press("PauseButton");
        // The pause panel becomes the navigation's current panel during this frame, and the next
        // lines read it from there.
        fixture.Frame();

        var panel = fixture.Game.Ui.Navigation.Panel;
        Assert.NotNull(panel?.PromptsAt);
        var prompts = UiSystem.RectOf(panel.PromptsAt);
        // The title's parent stands for the card, and both rectangles are in canvas units, so they
        // compare directly.
        var card = UiSystem.RectOf(fixture.Find("PauseTitle").Parent!);
        Assert.True(prompts.Y >= card.Y + card.Height, $"the prompts at {prompts} lie on the card at {card}");
        var box = Letterbox.Fit(width, height, fixture.Game.Screen.Width);
        // The window height is in pixels, so the bottom edge of the prompts is first taken from
        // canvas to window coordinates.
        Assert.True(box.ToWindow(new Vector2(prompts.X, prompts.Y + prompts.Height)).Y <= height, $"the prompts at {prompts} run out of the window");
    }

    /// <summary>
    /// Nine panels in four shapes make 36 cases. The names are those of scene objects, looked up as
    /// they stand, so renaming an object means changing it here too.
    /// </summary>
    public static TheoryData<int, string, int, int, bool> Panels()
    {
        var data = new TheoryData<int, string, int, int, bool>();
        (int Scene, string Panel)[] panels =
        [
            (SceneIndex.Menu, "ShopPage"), (SceneIndex.Menu, "StandingsPage"), (SceneIndex.Menu, "SettingsPage"),
            (SceneIndex.Stage, "PausePanel"), (SceneIndex.Stage, "RewardedPanel"), (SceneIndex.Stage, "RestartButtonPanel"),
            (SceneIndex.Race, "PausePanel"), (SceneIndex.Race, "ResultsPanel"), (SceneIndex.Race, "SezonSonuPanel"),
        ];
        (int W, int H, bool Desktop)[] shapes = [(1280, 720, true), (1920, 1080, true), (2560, 1080, true), (450, 800, false)];
        foreach (var (scene, panel) in panels)
        {
            foreach (var (w, h, desktop) in shapes) data.Add(scene, panel, w, h, desktop);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void EveryPanelsTextsFitAndRead(int scene, string panelName, int width, int height, bool desktop)
    {
        var fixture = new GameFixture(scene);
        fixture.Game.Screen.FitWindow(width, height);
        fixture.Seconds(1);
        var panel = fixture.Game.CurrentScene!.Find(panelName)!;
        // The page is switched on directly and not through its button, so the main page has to be
        // switched off by hand.
        if (scene == SceneIndex.Menu) fixture.Game.CurrentScene!.Find("MainPage")!.SetActive(false);
        panel.SetActive(true);
        // A full table where the panel holds one: every rank of a season's twenty entries.
        foreach (var table in Descendants(panel).Where(o => o.Label is { VerticalAlign: TextVerticalAlign.Top, Text.Length: 0 }))
        {
            // Right aligned columns get the numbers 7, 14 and so on up to 140, the others twenty
            // lines from "1:" to "20:", so both are filled to the same height.
            table.Label!.Text = string.Join('\n', Enumerable.Range(1, 20).Select(i => table.Label.Align == TextAlign.Right ? $"{i * 7}" : $"{i}: Ada Korvin"));
        }
        fixture.Frame();

        // The shop's strip slides its cars in and out under the window's edges: a car partly in view is one going by.
        var sliding = fixture.Game.CurrentScene!.Find("ShopStrip") is { } strip ? Descendants(strip).Select(o => o.Name).ToHashSet() : [];
        // Shown dumps the whole scene, so the labels are cut down to those whose name occurs under
        // the panel.
        var shown = Shown(fixture, width, height).Where(l => Descendants(panel).Any(o => o.Name == l.Name)).ToList();
        Assert.NotEmpty(shown);
        foreach (var label in shown)
        {
            var b = label.Box;
            // A sliding label is skipped as soon as it crosses a side edge: at 1280 wide, one from
            // 1250 to 1310 is passed over. Wholly in view, it is checked like the rest.
            if (sliding.Contains(label.Name) && (b.X + b.Width < 0 || b.X > width || b.X < 0 || b.X + b.Width > width)) continue;
            Assert.True(b.X >= -1f && b.Y >= -1f && b.X + b.Width <= width + 1f && b.Y + b.Height <= height + 1f,
                $"'{label.Name}' ({label.Text}) at {b} is outside the {width}x{height} window");
            if (desktop) Assert.True(label.Px >= ReadablePx, $"'{label.Name}' ({label.Text}) is drawn {label.Px:0.0} px high");
        }
        // A click lands on one button only: a row the panel has no room for ends up under another one.
        var buttons = Descendants(panel).Where(o => o.Button is not null && o.ActiveInHierarchy && !sliding.Contains(o.Name))
            .Select(o => (o.Name, Rect: UiSystem.RectOf(o))).ToList();
        for (var i = 0; i < buttons.Count; i++)
        {
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var (a, b) = (buttons[i].Rect, buttons[j].Rect);
                // Two rectangles are apart when one ends before or exactly where the other begins,
                // on either axis. Buttons from 0 to 300 and from 300 to 600 may touch; a start at
                // 299 overlaps unless they are apart vertically.
                var apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"the buttons '{buttons[i].Name}' and '{buttons[j].Name}' overlap");
            }
        }
    }

    [Fact]
    public void ResizingWhileDrivingMovesTheHudBesideTheRoadAndBack()
    {
        var fixture = new GameFixture(SceneIndex.Stage);
        fixture.Seconds(8);
        var counters = fixture.Game.CurrentScene!.Find("StageInfoPanel")!;
        // Measured in the shape the fixture starts with, this is the reference for both the wider
        // view and the way back.
        var portrait = UiSystem.RectOf(counters);

        fixture.Game.Screen.FitWindow(1280, 720);
        fixture.Frame();
        var landscape = UiSystem.RectOf(counters);
        // Half the road's width in canvas units; the canvas centre less this value is the road's
        // left edge.
        var road = Overtake.Ui.SideColumns.RoadHalf(Overtake.Stage.StageSceneBuilder.CameraViewHeight);
        // On the left verge, wholly clear of the road piece, and larger.
        Assert.True(landscape.X + landscape.Width < fixture.Game.Screen.Width / 2f - road, $"the counters at {landscape} cover the road");
        Assert.True(landscape.Width > portrait.Width * 1.3f);

        // The clock's text must change over the next two seconds, which shows that the run goes on
        // after the resize.
        var time = fixture.Game.CurrentScene!.Find("TimeText")!.Label!.Text;
        fixture.Seconds(2);
        Assert.NotEqual(time, fixture.Game.CurrentScene!.Find("TimeText")!.Label!.Text);

        // 450 by 800 is 9:16, which gives a 900 wide canvas, and the counters must return to
        // exactly the rectangle they started with.
        fixture.Game.Screen.FitWindow(450, 800);
        fixture.Frame();
        Assert.Equal(portrait, UiSystem.RectOf(counters));
    }

    [Theory]
    [InlineData(1, "roads/stage_road", "roads/stage_verge")]
    [InlineData(2, "roads/race_road", "roads/race_verge")]
    public void EveryRoadPieceHasItsVergeForAWideView(int scene, string road, string verge)
    {
        var fixture = new GameFixture(scene);
        // The path is matched by its beginning, so each variant of a road picture is held to the
        // same verge.
        var pieces = Descendants(fixture.Game.CurrentScene!.Roots.ToArray())
            .Where(o => o.Sprite?.Sprite?.Path is { } path && path.StartsWith(road, StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so a scene without matching pieces has to fail here.
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.Equal(verge, p.Sprite!.Sides?.Path));
    }

    [Fact]
    public void TheWorldThatPlaysIsTheSameInEveryShape()
    {
        // Both runs share the seed and the ten seconds and differ only in the window, so any
        // difference in the dumped text comes from the shape.
        string Run(int width, int height)
        {
            var fixture = new GameFixture(SceneIndex.Race, seed: 3);
            fixture.Game.Screen.FitWindow(width, height);
            fixture.Seconds(10);
            var output = new StringWriter();
            WorldDump.Write(fixture.Game, output);
            return output.ToString();
        }
        var portrait = Run(540, 960);
        // Two empty dumps would be equal, so the first must hold something before the comparison
        // means anything.
        Assert.NotEmpty(portrait);
        Assert.Equal(portrait, Run(2560, 1080));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(800, 800)]
    public void AClickOnTheAdvertCardLandsWhereTheCardIsDrawnAndTheCardIsWhollyOnScreen(int width, int height)
    {
        var screen = new ScreenShape();
        screen.FitWindow(width, height);
        var box = Letterbox.Fit(width, height, screen.Width);
        var cards = box.PortraitCards(screen);
        foreach (var part in new[] { AdvertLayout.CloseButton, AdvertLayout.CallToAction })
        {
            // Drawn at this window point; clicked there, the game maps it back onto the same part of the card.
            var drawn = cards.ToWindow(part.Center);
            var clicked = screen.ToPortraitCard(box.ToCanvas(drawn));
            // The point has gone from card to window, to canvas and back to card; 0.01 allows for
            // floating point error alone.
            Assert.InRange(Vector2.Distance(part.Center, clicked), 0f, 0.01f);
        }
        // Two opposite corners are enough for an upright rectangle. No slack is given here, unlike
        // for the labels.
        var card = AdvertLayout.Card;
        var topLeft = cards.ToWindow(new Vector2(card.X, card.Y));
        var bottomRight = cards.ToWindow(new Vector2(card.X + card.Width, card.Y + card.Height));
        Assert.True(topLeft.X >= 0 && topLeft.Y >= 0 && bottomRight.X <= width && bottomRight.Y <= height, $"the card {topLeft}..{bottomRight} leaves the window");
    }

    /// <summary>
    /// The widths follow from a canvas 1600 units high: 1280x720 gives 1600 * 1280 / 720 = 2844.4,
    /// cut to 2844. They stop at 900 for windows narrower than 9:16 and at 5688 for those wider
    /// than 32:9; a window of zero width gets 900 as well. The square window does not count as
    /// landscape.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 900f, false)]
    [InlineData(400, 933, 900f, false)]
    [InlineData(800, 800, 1600f, false)]
    [InlineData(1024, 768, 2133f, true)]
    [InlineData(1280, 720, 2844f, true)]
    [InlineData(5120, 1080, 5688f, true)]
    [InlineData(0, 720, 900f, false)]
    public void TheCanvasTakesTheWindowsShape(int width, int height, float canvasWidth, bool landscape)
    {
        var screen = new ScreenShape();
        screen.FitWindow(width, height);
        Assert.Equal(canvasWidth, screen.Width);
        Assert.Equal(landscape, screen.IsLandscape);
        var box = Letterbox.Fit(width, height, screen.Width);
        // Whole number products compare the shape with 9:16 and 32:9 without division. 400x933
        // (6400 against 8397) and 5120x1080 (46080 against 34560) fall outside and are not checked
        // for bars.
        if (width > 0 && width * 16 >= height * 9 && width * 9 <= height * 32)
        {
            // No bars: the canvas fills the window, within a pixel of rounding.
            Assert.InRange(box.Width, width - 1.5f, width + 0.5f);
            Assert.InRange(box.Height, height - 1.5f, height + 0.5f);
        }
    }

    /// <summary>
    /// Yields the object itself first, then its children's trees. Inactive objects are included, so
    /// callers that care must filter.
    /// </summary>
    private static IEnumerable<Overtake.Platform.Scenes.SceneObject> Descendants(Overtake.Platform.Scenes.SceneObject o) =>
        new[] { o }.Concat(o.Children.SelectMany(Descendants));

    private static IEnumerable<Overtake.Platform.Scenes.SceneObject> Descendants(Overtake.Platform.Scenes.SceneObject[] roots) =>
        roots.SelectMany(Descendants);

    /// <summary>
    /// Label boxes come back in window pixels, with text widths estimated and not measured from a
    /// drawn font. Hidden and blank labels are dropped, so callers judge only what a player would
    /// see.
    /// </summary>
    private static List<DumpedLabel> Shown(GameFixture fixture, int width, int height)
    {
        var box = Letterbox.Fit(width, height, fixture.Game.Screen.Width);
        return UiDump.Labels(fixture.Game.CurrentScene!, box, UiDump.EstimatedWidth)
            .Where(l => l.Shown && l.Text.Trim().Length > 0).ToList();
    }
}
