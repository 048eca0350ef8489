using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Ui;
using Overtake.State;
using Overtake.Ui;

namespace Overtake.E2E;

public sealed partial class PlayerJourney
{
    private readonly SceneLayout _stage = SceneLayout.Of(SceneIndex.Stage, assets);

    // Stage mode from the menu: steer by dragging, brake until the clock runs out, see the end of the run, and go
    // back to the menu, whose star count is what the run saved.
    private void StageRun()
    {
        run.Begin("stage: start");
        var menu = run.Shoot("menu before stage");
        Click(_menu, "StageButton");
        var stage = run.WaitFor("stage shown", s =>
            s.Changed(menu, s.Canvas.Whole) > 0.5 && s.Colours(_stage["Speedometer"]) > 40 && s.Colours(_stage["StageInfoPanel"]) > 20, 20);
        run.Check(stage.ShareOf(_stage["StartLightPanel"], new Color(0, 0, 0), 10) < 0.9, "the start lights are drawn", stage);

        // The road scrolls once the lights have gone out; the steering works from then on.
        var road = new CanvasRect(200, 820, 500, 300, default, 0);
        Shot? previous = null;
        var going = run.WaitFor("road scrolling after the lights", s =>
        {
            var moving = previous is not null && s.Changed(previous, road) > 0.02;
            previous = s;
            return moving;
        }, 20);

        run.Begin("stage: steering");
        var car = CarArea();
        var start = run.Shoot("car before drag");
        var carPixels = start.Area(car);
        // The game takes at most 20 px of a drag a frame, so the drag moves in small steps as a finger would.
        Window.Drag(new Vector2(450, 1100), new Vector2(690, 1100), steps: 24);
        var right = run.Shoot("car after drag right");
        var movedRight = Looks.FindAlongRow(start, carPixels, right);
        run.Check(movedRight > carPixels.Width / 4, $"a drag to the right moves the car right ({movedRight} px)", right);
        run.Publish(right, "stage-driving");
        Window.Drag(new Vector2(690, 1100), new Vector2(210, 1100), steps: 48);
        var left = run.Shoot("car after drag left");
        var movedLeft = Looks.FindAlongRow(start, carPixels, left);
        run.Check(movedLeft < -carPixels.Width / 4, $"a drag to the left moves it left of where it began ({movedLeft} px)", left);

        run.Begin("stage: end of run");
        // Held brakes keep the car behind the traffic until the clock runs out.
        Tools.Run("xdotool", "keydown", "Down");
        Shot over;
        try
        {
            over = run.WaitFor("time up", s => TimeUp(s) || RunOver(s), 90);
        }
        finally
        {
            Tools.Run("xdotool", "keyup", "Down");
        }
        if (!RunOver(over))
        {
            run.Check(over.Colours(_stage["RewardedBox"]) > 30, "the continue offer is shown", over);
            Click(_stage, "RewardedNoButton");
            over = run.WaitFor("end of run panel", RunOver, 10);
        }
        run.Check(over.Colours(_stage["GameScoreBox"]) > 20 && over.ShareOf(_stage["GameScoreText"], Theme.Text, 40) > 0.01,
            "the end-of-run panel shows the score", over);
        run.Check(over.Colours(_stage["RestartButtonPanel/MenuButton"]) > 20, "the end-of-run panel has its menu button", over);

        run.Begin("stage: back to the menu");
        Click(_stage, "RestartButtonPanel/MenuButton");
        var back = run.WaitFor("menu shown again", s =>
            s.Colours(_menu["ModeButtons"]) > 40 && s.Changed(over, _menu["GarageCard"]) > 0.3, 15);
        var stars = ProfileFile.ReadInt(profilePath, ProfileKeys.StarCount, 0);
        var counter = _menu["StarCountText"];
        var changed = back.Changed(_firstMenu!, counter);
        run.Check(stars == 0 ? changed < 0.02 : changed > 0.02,
            $"the star counter {(stars == 0 ? "still shows 0" : "no longer shows 0")}, as the profile holds {stars} stars", back);

        run.Begin("stage: the saved menu");
        var labels = Window.Quit();
        ExpectLabel(labels, "StarCountText", stars.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ExpectLabel(labels, "SavedNameText", "Welcome To The Game\n" + PlayerName);
    }

    private bool TimeUp(Shot s) => s.ShareOf(_stage["RewardedTitle"], Theme.Warning, 40) > 0.03;

    private bool RunOver(Shot s) => s.ShareOf(_stage["RestartTitle"], Theme.Accent, 40) > 0.03;

    // The player's car on the canvas, from its place in the world and the stage camera.
    private CanvasRect CarArea()
    {
        var camera = _stage.Camera;
        var scale = CanvasInfo.Height / camera.ViewHeight;
        var p = _stage.WorldPosition("Car Sprite");
        var size = _stage.SpriteSize("Car Sprite") * scale;
        var x = CanvasInfo.Width / 2f + (p.X - camera.Center.X) * scale;
        var y = CanvasInfo.Height / 2f - (p.Y - camera.Center.Y) * scale;
        return new CanvasRect(x - size.X / 2, y - size.Y / 2, size.X, size.Y, default, 0);
    }

    private void ExpectLabel(IReadOnlyList<ShownLabel> labels, string name, string text)
    {
        var label = labels.FirstOrDefault(l => l.Name == name);
        run.Check(label is not null && label.Shown && label.Text == text,
            $"the label {name} shows \"{text.Replace("\n", "\\n", StringComparison.Ordinal)}\" (it shows " +
            $"{(label is null ? "nothing" : $"\"{label.Text.Replace("\n", "\\n", StringComparison.Ordinal)}\"{(label.Shown ? "" : ", hidden")}")})");
    }
}
