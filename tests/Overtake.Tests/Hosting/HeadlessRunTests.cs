/*
 * Runs whole game sessions without a window and checks what they leave behind. GameSession.Start
 * builds a session from launch options and a profile opening, HeadlessRunner.Run plays it for the
 * given seconds and returns an exit code, and the UI dump is one JSON object per line. The tests
 * then compare the dump, the scene, the frame count or the error text with the session's state.
 * Sessions are disposed by using, so the state has to be read before the test method ends.
 */
using System.Text.Json;
using Overtake.Dumps;
using Overtake.Hosting;
using Overtake.Platform.Notices;
using Overtake.Platform.Profile;
using Overtake.ScriptedInput;

namespace Overtake.Tests.Hosting;

public class HeadlessRunTests
{
    /// <summary>
    /// Starts a session as if the profile had opened normally. Without a given profile each call
    /// gets a new in-memory store, so nothing saved in one session reaches another.
    /// </summary>
    private static GameSession Session(LaunchOptions options, IProfileStore? profile = null) =>
        GameSession.Start(options, 1, GameFixture.AssetRoot,
            new ProfileOpening(profile ?? new MemoryProfileStore(), new PlayerNotices(), ProfileOpenOutcome.Opened, null));

    /// <summary>
    /// Parses each line on its own, so an object spread over two lines would throw. Clone makes the
    /// element independent of the JsonDocument it was read from.
    /// </summary>
    private static List<JsonElement> Lines(string output) =>
        output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void RunOfTheFirstSceneDumpsEveryLabelAsJsonLines()
    {
        var options = new LaunchOptions { Headless = true, Seconds = 2, DumpUi = true, Ads = false };
        using var session = Session(options);
        var output = new StringWriter();
        var errors = new StringWriter();

        Assert.Equal(0, HeadlessRunner.Run(session, options, output, errors));

        // Two seconds at 30 logic frames a second make 60 frames.
        Assert.Equal(60, session.Game.Time.FrameCount);
        Assert.Equal(SceneIndex.Menu, session.Game.Scenes.CurrentIndex);
        var lines = Lines(output.ToString());
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            // EnumerateObject yields properties in the order they were written, so this pins their
            // order as well as their names.
            Assert.Equal(new[] { "name", "text", "shown", "x", "y", "w", "h", "px" }, line.EnumerateObject().Select(p => p.Name));
            Assert.Equal(JsonValueKind.String, line.GetProperty("text").ValueKind);
        }
        // Inactive labels are kept in the expected list, and parents come before their children.
        // The dump must hold the same labels in the same order, with shown telling the hidden ones
        // apart.
        var labels = session.Game.CurrentScene!.Roots.SelectMany(Flatten).Where(o => o.Label is not null).ToList();
        Assert.Equal(labels.Select(o => (o.Name, o.Label!.Text, o.ActiveInHierarchy)),
            lines.Select(l => (l.GetProperty("name").GetString()!, l.GetProperty("text").GetString()!, l.GetProperty("shown").GetBoolean())));
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void ScriptedRunPressesThroughToAnotherScene()
    {
        // The press comes halfway through a one-second run, which leaves half a second for the
        // stage scene to load before the check.
        var script = InputScript.Parse("0.5 press StageButton");
        var options = new LaunchOptions { Headless = true, Seconds = 1, Script = script, Ads = false };
        using var session = Session(options);
        Assert.Equal(0, HeadlessRunner.Run(session, options, TextWriter.Null, TextWriter.Null));
        Assert.Equal(SceneIndex.Stage, session.Game.Scenes.CurrentIndex);
    }

    [Fact]
    public void SameSeedAndScriptGiveTheSameRun()
    {
        // Each call builds its own session and profile, so equal text means the run depends on
        // nothing carried over from the first one.
        string RunOnce()
        {
            var options = new LaunchOptions { Headless = true, Seconds = 8, DumpUi = true, Scene = StartScene.Stage, Ads = false };
            using var session = Session(options);
            var output = new StringWriter();
            HeadlessRunner.Run(session, options, output, TextWriter.Null);
            return output.ToString();
        }
        Assert.Equal(RunOnce(), RunOnce());
    }

    [Fact]
    public void HiddenLabelsAreDumpedAsNotShown()
    {
        var options = new LaunchOptions { Headless = true, Seconds = 0.1 };
        using var session = Session(options);
        var scene = session.Game.CurrentScene!;
        var panel = scene.Create("HiddenPanel", scene.Canvas);
        panel.Ui = new Overtake.Platform.Ui.UiRect();
        // The quotes in the name and the newline and tab in the text must be escaped by the dump.
        // A raw newline would split the object over two lines and Lines would fail to parse it.
        var label = scene.Create("Quoted \"name\"", panel);
        label.Ui = new Overtake.Platform.Ui.UiRect();
        label.Label = new Overtake.Platform.Ui.TextLabel { Text = "Line one\nLine\ttwo — ünïcode" };
        // Only the parent is switched off and the label's own object is left alone, so shown has
        // to take the ancestors into account.
        panel.SetActive(false);
        var output = new StringWriter();
        UiDump.Write(session.Game, output);
        var line = Lines(output.ToString()).Single(l => l.GetProperty("name").GetString() == "Quoted \"name\"");
        Assert.Equal("Line one\nLine\ttwo — ünïcode", line.GetProperty("text").GetString());
        Assert.False(line.GetProperty("shown").GetBoolean());
    }

    [Fact]
    public void ProfileHeldByAnotherCopyEndsTheRunWithItsNotice()
    {
        var notices = new PlayerNotices();
        notices.Add(ProfileOpener.AlreadyRunningNotice);
        var options = new LaunchOptions { Headless = true, Seconds = 1 };
        // With this outcome no scene is loaded, as the null CurrentScene below confirms, so the
        // session can start without an asset root. Run reports the notice on the error writer and
        // returns 1 instead of 0.
        using var session = GameSession.Start(options, 1, null,
            new ProfileOpening(new MemoryProfileStore(), notices, ProfileOpenOutcome.AlreadyRunning, null));
        var errors = new StringWriter();
        Assert.Equal(1, HeadlessRunner.Run(session, options, TextWriter.Null, errors));
        Assert.Null(session.Game.CurrentScene);
        Assert.Contains("already running", errors.ToString());
    }

    [Theory]
    [InlineData(StartScene.Stage)]
    [InlineData(StartScene.Race)]
    public void StartingInADrivingSceneDrivesTheSelectedCarAsTheMenuWould(StartScene scene)
    {
        // Car 3 is selected and owned, with its own speed and acceleration saved under per-car
        // keys. A start that skipped the profile would not drive with these values or show this
        // car's picture.
        var profile = new MemoryProfileStore();
        profile.SetInt(State.ProfileKeys.SecilenAraba, 3);
        profile.SetInt(State.ProfileKeys.For(State.ProfileKeys.ArabaSatinAlindiMi, 3), 1);
        profile.SetFloat(State.ProfileKeys.For(State.ProfileKeys.CarTopSpeed, 3), 0.36f);
        profile.SetFloat(State.ProfileKeys.For(State.ProfileKeys.CarTopAcceleration, 3), 0.0013f);
        using var session = Session(new LaunchOptions { Headless = true, Scene = scene, Ads = false }, profile);
        // One logic frame is run before the controller is read, so the checks see the values it
        // drives with.
        session.Game.RunFrame(1.0 / 30.0);

        var controller = session.Game.CurrentScene!.Behaviours.OfType<Driving.DrivingScript>().Single();
        Assert.Equal(0.36f, controller._arabaninCikabilecegiHiz);
        Assert.Equal(0.0013f, controller._aracinHizlanmaVeYavaslamaKatSayisi);
        var sprite = session.Game.CurrentScene.Find("Car Sprite")!.Sprite!.Sprite;
        Assert.Equal(session.Game.Resources.LoadSprite(AssetPaths.PlayerCar(3)), sprite);
    }

    /// <summary>
    /// Lists an object and then its descendants, depth first, each parent ahead of its children.
    /// </summary>
    private static IEnumerable<Overtake.Platform.Scenes.SceneObject> Flatten(Overtake.Platform.Scenes.SceneObject o) =>
        new[] { o }.Concat(o.Children.SelectMany(Flatten));
}
