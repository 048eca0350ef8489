/*
 * Feeds a running game the faults a desktop can cause and checks that its state stays usable.
 * Focus and minimising go through WindowPresence, which compares successive window states; stalls
 * and bad clock values go straight to RunFrame or to the FramePacer; odd window sizes go to
 * Letterbox and TextLayout. The layout tests need no real font: FakeMeasure supplies the widths
 * and AssertFinite judges the resulting block.
 */
using Overtake.Controls;
using Overtake.Hosting;
using Overtake.Platform.Time;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.Tests.Robustness;

/// <summary>
/// What the machine does to a running game: the window loses the focus or is minimised, it is shrunk to almost
/// nothing, a frame takes seconds. The game pauses where a player would want it to, and nothing divides by zero,
/// races ahead or throws.
/// </summary>
public sealed class MachineFaultTests
{
    /// <summary>
    /// Starts a driving scene directly. No menu has run to record the chosen mode, so it is set to
    /// the same scene before the load.
    /// </summary>
    private static GameFixture Driving(int scene) => new(scene, beforeLoad: s => s.Menu._hangiOyunSecildi = scene);

    private static bool Paused(GameFixture game) => game.Find("PausePanel").ActiveInHierarchy;

    /// <summary>
    /// The rows are lost focus without minimising, and minimised while focus is still reported:
    /// either one alone must pause the game.
    /// </summary>
    [Theory]
    [InlineData(SceneIndex.Stage, false, false)]
    [InlineData(SceneIndex.Stage, true, true)]
    [InlineData(SceneIndex.Race, false, false)]
    [InlineData(SceneIndex.Race, true, true)]
    public void GoingAwayFromTheWindowPausesADrivingSceneOnceAndComingBackLeavesItPaused(int scene, bool focused, bool minimised)
    {
        var game = Driving(scene);
        var presence = new WindowPresence();
        var controls = game.Controls;
        // The window has to be seen in front once, because one that is away from the start does
        // not count as having been left.
        presence.Update(true, false, controls, game.Game);
        game.Seconds(7);
        // Held down when the window goes away and never released by the test, so any steering
        // after the resume would come from a key that got stuck.
        controls.KeyDown(GameKey.Left);
        game.Frame();

        presence.Update(focused, minimised, controls, game.Game);
        game.Frame();
        Assert.True(Paused(game));
        Assert.Equal(0f, game.Game.Time.TimeScale);
        // Taken once the pause is in force; the later positions are compared with this one.
        var x = game.Find("Car Sprite").Transform.Position.X;

        // Still away for a while, then back: the game waits for the player.
        for (var i = 0; i < 60; i++)
        {
            presence.Update(focused, minimised, controls, game.Game);
            game.Frame();
        }
        presence.Update(true, false, controls, game.Game);
        game.Frame();
        Assert.True(Paused(game));
        // Compared exactly, since nothing may move while the time scale is 0. After the resume the
        // check allows for rounding to three decimals.
        Assert.Equal(x, game.Find("Car Sprite").Transform.Position.X);

        // The left key was let go while away: resuming does not steer on its own.
        game.Press("ResumeButton");
        game.Seconds(1);
        Assert.Equal(1f, game.Game.Time.TimeScale);
        Assert.Equal(x, game.Find("Car Sprite").Transform.Position.X, 3);

        // A second time away pauses again.
        presence.Update(false, true, controls, game.Game);
        game.Frame();
        Assert.True(Paused(game));
    }

    /// <summary>
    /// Leaving means going from present to away. The stage only ever sees the away state, so it
    /// runs on; the menu sees a real change and must still show the same objects in the same order.
    /// </summary>
    [Fact]
    public void AWindowThatOpensUnfocusedDoesNotPauseAndTheMenuIsNeverTouched()
    {
        var stage = Driving(SceneIndex.Stage);
        var presence = new WindowPresence();
        presence.Update(false, false, stage.Controls, stage.Game);
        stage.Seconds(7);
        Assert.False(Paused(stage));
        Assert.Equal(1f, stage.Game.Time.TimeScale);

        var menu = new GameFixture(SceneIndex.Menu);
        menu.Frame();
        var before = menu.Game.Ui.DrawOrder().Select(o => o.Name).ToList();
        presence = new WindowPresence();
        presence.Update(true, false, menu.Controls, menu.Game);
        presence.Update(false, true, menu.Controls, menu.Game);
        menu.Frame();
        Assert.Equal(SceneIndex.Menu, menu.Game.CurrentScene!.Index);
        Assert.Equal(before, menu.Game.Ui.DrawOrder().Select(o => o.Name).ToList());
    }

    /// <summary>
    /// Twenty stalls, each followed by three ordinary frames, add about 20 x (0.25 + 0.1) = 7
    /// seconds of game time. Starting after 1 second and after 7 puts them at different moments of
    /// the run.
    /// </summary>
    [Theory]
    [InlineData(SceneIndex.Stage, 1)]
    [InlineData(SceneIndex.Stage, 7)]
    [InlineData(SceneIndex.Race, 1)]
    [InlineData(SceneIndex.Race, 7)]
    public void AStallOfFiveSecondsRunsAtMostTheClampedStepsAndThrowsNothing(int scene, double after)
    {
        var game = Driving(scene);
        game.Seconds(after);
        for (var stall = 0; stall < 20; stall++)
        {
            var steps = game.Game.Time.FixedStepCount;
            var time = game.Game.Time.TimeAsDouble;
            // Goes past the fixture's own frame helper to hand the game the raw five seconds.
            game.Game.RunFrame(5.0);
            // The stall counts as a quarter second: exactly the fifteen steps it holds, and no more time.
            Assert.Equal(15, game.Game.Time.FixedStepCount - steps);
            Assert.Equal(GameTime.MaxFrameDelta, game.Game.Time.TimeAsDouble - time, 6);
            // Three frames of a thirtieth are 0.1 seconds, six whole steps of a sixtieth, so no
            // part of a step is carried into the next stall to upset the exact count of fifteen.
            game.Frames(3);
        }
        Assert.Equal(scene, game.Game.CurrentScene!.Index);
        Assert.True(float.IsFinite(game.Find("Car Sprite").Transform.Position.X));
    }

    /// <summary>
    /// A bad delta may be dropped or clamped; both pass. What is ruled out is time going backwards
    /// or advancing by more than MaxFrameDelta, on the scaled and the unscaled clock alike.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-3.0)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    [InlineData(0.0)]
    public void AClockThatJumpsBackOrGivesNonsenseNeitherRewindsNorRaces(double delta)
    {
        var game = Driving(SceneIndex.Stage);
        game.Seconds(7);
        var time = game.Game.Time.TimeAsDouble;
        var unscaled = game.Game.Time.UnscaledTime;
        game.Game.RunFrame(delta);
        // NaN fails this range too, as it sorts below every number.
        Assert.InRange(game.Game.Time.TimeAsDouble - time, 0, GameTime.MaxFrameDelta + 1e-6);
        Assert.InRange(game.Game.Time.UnscaledTime - unscaled, 0, GameTime.MaxFrameDelta + 1e-6);
        // An ordinary second afterwards shows that nothing lingers: a NaN once added to the clock
        // would stay in every later sum.
        game.Seconds(1);
        Assert.True(double.IsFinite(game.Game.Time.TimeAsDouble));
    }

    /// <summary>
    /// At 30 frames a second the clamped quarter second holds 0.25 x 30 = 7.5 frames, so 7 are run
    /// whether the stall was five seconds or an hour. NaN and negative times run none.
    /// </summary>
    [Theory]
    [InlineData(5.0, 7)]                               // a quarter second: seven frames and a half
    [InlineData(3600.0, 7)]
    [InlineData(double.NaN, 0)]
    [InlineData(-1.0, 0)]
    public void TheWindowsPacerTurnsAStallIntoAFewFramesAtMost(double stall, int frames)
    {
        var pacer = new FramePacer();
        Assert.Equal(frames, pacer.Advance(stall, 1.0 / 30.0));
        // The part of a frame left over, a half after a long stall, must still give a usable blend
        // factor.
        Assert.InRange(pacer.Blend(1.0 / 30.0), 0f, 1f);
    }

    /// <summary>
    /// Besides an ordinary small window, the rows hold sizes with no area, extreme proportions,
    /// negative sizes and values that are not finite. Each must still give a box with finite
    /// numbers, none below zero.
    /// </summary>
    [Theory]
    [InlineData(90, 160)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(0, 720)]
    [InlineData(1, 5000)]
    [InlineData(5000, 1)]
    [InlineData(-10, -10)]
    [InlineData(float.NaN, 500)]
    [InlineData(float.PositiveInfinity, 500)]
    public void ATinyOrImpossibleWindowGivesAFiniteLetterbox(float width, float height)
    {
        var box = Letterbox.Fit(width, height);
        float[] numbers = [box.Scale, box.OffsetX, box.OffsetY, box.Width, box.Height];
        Assert.All(numbers, n => Assert.True(float.IsFinite(n) && n >= 0, $"Letterbox of {width}x{height}: {box}."));
        // For the NaN and infinite rows the point itself is not finite, yet the mapped one must
        // be. For an empty window, dividing by a scale of zero would show up here.
        var canvas = box.ToCanvas(new(width / 2, height / 2));
        var window = box.ToWindow(new(450, 800));
        Assert.True(float.IsFinite(canvas.X) && float.IsFinite(canvas.Y) && float.IsFinite(window.X) && float.IsFinite(window.Y));
        // Fitting inside the window is only asked of real sizes: a box that is never negative
        // cannot fit in a width of -10, and a comparison with NaN is always false. The 0.01 allows
        // for rounding.
        if (float.IsFinite(width) && float.IsFinite(height) && width > 0 && height > 0)
        {
            Assert.True(box.Width <= width + 0.01f && box.Height <= height + 0.01f);
        }
    }

    public static TheoryData<int> Scenes => new() { SceneIndex.Menu, SceneIndex.Stage, SceneIndex.Race };

    /// <summary>
    /// Only the rectangle shrinks, down to no area at all; the label keeps its own text and letter
    /// size, so the layout has to cope with letters far larger than their space.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryLabelOfAScreenLaysOutInRectanglesFromFullSizeDownToNothing(int scene)
    {
        var game = scene == SceneIndex.Menu ? new GameFixture(scene) : Driving(scene);
        game.Seconds(7);
        var labels = game.Game.Ui.DrawOrder().Where(o => o.Label is not null).ToList();
        // Without this a scene that shows no labels would pass with nothing tested.
        Assert.NotEmpty(labels);
        foreach (var obj in labels)
        {
            var rect = UiSystem.RectOf(obj);
            foreach (var shrink in new[] { 1f, 0.1f, 1f / 1600f, 0f })
            {
                var block = TextLayout.Layout(obj.Label!, rect.Width * shrink, rect.Height * shrink, FakeMeasure);
                AssertFinite(block, obj.Name);
            }
        }
    }

    /// <summary>
    /// Joined emoji, right-to-left scripts, a tab inside a word, nothing but breaks and tabs, no
    /// text, one letter under 500 combining marks, and a 20,000-letter word with no place to break.
    /// </summary>
    public static TheoryData<string> HardTexts => new()
    {
        "Welcome To The Game\n🏎️ Speedy 👨‍👩‍👧‍👦",
        "Welcome To The Game\nسائق سريع",
        "Welcome To The Game\nנהג\tמהיר",
        "\n\n\t\t\n",
        "",
        "e" + new string('\u0301', 500),
        new string('W', 20_000),
    };

    /// <summary>
    /// Each text is laid out 4 x 4 x 2 = 32 times: four rectangles, four letter sizes, with and
    /// without shrinking to fit.
    /// </summary>
    [Theory]
    [MemberData(nameof(HardTexts))]
    public void HardTextsLayOutInAnyRectangleAndSize(string text)
    {
        foreach (var (width, height) in new[] { (760f, 150f), (1f, 1f), (0f, 0f), (-5f, -5f) })
        {
            // Zero and negative sizes are asked for on purpose: AssertFinite wants a letter height
            // above zero, so the layout may not pass them through.
            foreach (var size in new[] { 46f, 1f, 0f, -3f })
            {
                foreach (var shrink in new[] { true, false })
                {
                    var block = TextLayout.Layout(text, size, 1.2f, 0f, TextAlign.Center, TextVerticalAlign.Middle, shrink, width, height, FakeMeasure);
                    AssertFinite(block, text);
                    // Joined together, the runs must give back the text without its line breaks
                    // and tabs, so wrapping may not lose, repeat or reorder a character, even a
                    // space where a line ends.
                    Assert.Equal(text.Replace("\n", "").Replace("\t", ""), string.Concat(block.Runs.Select(r => r.Text)));
                }
            }
        }
    }

    // Roughly a real font: six tenths of the letter height per character as the player sees it.
    private static float FakeMeasure(string text, float size) => new System.Globalization.StringInfo(text).LengthInTextElements * size * 0.6f;

    /// <summary>
    /// The letter height must be above zero, but the block may measure zero and hold no runs, as
    /// empty text can. The second argument only names the failing case in the message.
    /// </summary>
    private static void AssertFinite(TextBlock block, string what)
    {
        Assert.True(float.IsFinite(block.FontSize) && block.FontSize > 0, $"{what}: letter height {block.FontSize}.");
        Assert.True(float.IsFinite(block.Width) && float.IsFinite(block.Height), $"{what}: block {block.Width}x{block.Height}.");
        Assert.All(block.Runs, r => Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y), $"{what}: run at {r.X},{r.Y}."));
    }
}
