using System.Numerics;
using Overtake.Platform;

namespace Overtake.E2E;

public sealed partial class PlayerJourney
{
    private readonly SceneLayout _race = SceneLayout.Of(OvertakeGame.RaceScene, assets);

    // Race mode from the menu: the standings before the race and the start lights, a little driving, pause and
    // resume from the keyboard, and the pause menu's way back to the menu.
    private void RaceRun()
    {
        run.Begin("race: standings and lights");
        var menu = run.Shoot("menu before race");
        Click(_menu, "RaceButton");
        var grid = run.WaitFor("pre-race standings", s =>
            s.Changed(menu, Looks.WholeCanvas) > 0.5 && s.ShareOf(_race["SeasonAndRacePanelTitle"], Theme.Accent, 40) > 0.03, 20);
        run.Check(grid.Colours(_race["SeasonAndRacePanel"]) > 40, "the standings panel is drawn", grid);
        run.WaitFor("a start light comes on", s => s.Changed(grid, _race["StartLights"]) > 0.05, 15);

        run.Begin("race: driving");
        var road = new CanvasRect(200, 760, 500, 300, default, 0);
        Shot? previous = null;
        run.WaitFor("the race is on", s =>
        {
            var moving = previous is not null && s.Changed(previous, road) > 0.02
                && s.ShareOf(_race["SeasonAndRacePanelTitle"], Theme.Accent, 40) < 0.01;
            previous = s;
            return moving;
        }, 25);
        Window.HoldKey("Right", TimeSpan.FromMilliseconds(700));
        Window.Drag(new Vector2(450, 1150), new Vector2(300, 1150), steps: 15);
        var driving = run.Shoot("driving");

        run.Begin("race: pause and resume");
        Window.Key("Escape");
        var paused = run.WaitFor("paused by Escape", s => s.ShareOf(_race["PauseTitle"], Theme.Text, 40) > 0.05, 5);
        Thread.Sleep(600);
        var stillPaused = run.Shoot("still paused");
        run.Check(stillPaused.Changed(paused, road) < 0.01, "nothing moves while paused", stillPaused);
        Window.Key("Escape");
        previous = null;
        run.WaitFor("resumed by Escape", s =>
        {
            var moving = previous is not null && s.Changed(previous, road) > 0.02 && s.Changed(paused, _race["PauseCard"]) > 0.3;
            previous = s;
            return moving;
        }, 5);
        _ = driving;

        run.Begin("race: back to the menu");
        Window.Key("p");
        var pausedAgain = run.WaitFor("paused by P", s => s.ShareOf(_race["PauseTitle"], Theme.Text, 40) > 0.05, 5);
        Click(_race, "PausePanel/MenuButton");
        run.WaitFor("menu shown again", s => s.Colours(_menu["ModeButtons"]) > 40 && s.Colours(_menu["GarageCard"]) > 40
            && s.Changed(pausedAgain, _race["PauseCard"]) > 0.3, 15);
    }
}
