using System.Numerics;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.E2E;

public sealed partial class PlayerJourney
{
    private readonly SceneLayout _race = SceneLayout.Of(SceneIndex.Race, assets);

    // Race mode from the menu: the standings before the race and the start lights, a little driving, pause and
    // resume from the keyboard, and the pause menu's way back to the menu.
    private void RaceRun()
    {
        run.Begin("race: standings and lights");
        var menu = run.Shoot("menu before race");
        Click(_menu, "RaceButton");
        var grid = run.WaitFor("pre-race standings", s =>
            s.Changed(menu, s.Canvas.Whole) > 0.5 && s.ShareOf(_race["SeasonAndRacePanelTitle"], Theme.Accent, 40) > 0.03, 20);
        run.Check(grid.Colours(_race["SeasonAndRacePanel"]) > 40, "the standings panel is drawn", grid);
        run.Check(PlayersRowIsMarked(grid, "SeasonAndRaceStandingsGosterText"), "the player's row of the standings is marked", grid);
        run.WaitFor("a start light comes on", s => s.Changed(grid, _race["StartLights"]) > 0.05, 15);

        run.Begin("race: driving");
        RaceUnderWay(25);
        Window.HoldKey("Right", TimeSpan.FromMilliseconds(700));
        Window.Drag(new Vector2(450, 1150), new Vector2(300, 1150), steps: 15);
        var driving = run.Shoot("driving");
        run.Check(LiveRankingStandsOffTheRoad(driving), "the live ranking stands off the road, over no car", driving);
        run.Publish(driving, "race-live");

        run.Begin("race: pause and resume");
        Window.Key("Escape");
        var paused = run.WaitFor("paused by Escape", s => s.ShareOf(_race["PauseTitle"], Theme.Text, 40) > 0.05, 5);
        Thread.Sleep(600);
        var stillPaused = run.Shoot("still paused");
        run.Check(stillPaused.Changed(paused, RoadBelowPauseCard) < 0.01, "nothing moves while paused", stillPaused);
        Window.Key("Escape");
        Shot? previous = null;
        run.WaitFor("resumed by Escape", s =>
        {
            var moving = previous is not null && s.Changed(previous, RaceRoad) > 0.02 && s.Changed(paused, _race["PauseCard"]) > 0.3;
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

    // The band behind the player's row is warmer (the accent's gold) than the row above it. A fresh profile's
    // standings all read 0 points, so the player is tenth, as on the grid of the layout built headless.
    private bool PlayersRowIsMarked(Shot shot, string names)
    {
        var band = _race[names + " PlayerBand"];
        var above = band with { Y = band.Y - band.Height };
        static int Warmth(Rgb c) => c.R + c.G - 2 * c.B;
        var marked = shot.Picture.Mean(shot.Area(band));
        var plain = shot.Picture.Mean(shot.Area(above));
        return Warmth(marked) > Warmth(plain) + 30;
    }

    // Along a row just under the panel, the first kerb pixel (red or white) right of the track's middle is where
    // the asphalt ends, and no car drives beyond it; the panel must start there or further right. A car in the way
    // only moves the found edge left, which never lets a panel over the road pass.
    private bool LiveRankingStandsOffTheRoad(Shot shot)
    {
        var panel = _race["LiveRankingPanel"];
        var row = shot.Area(new CanvasRect(CanvasInfo.Width / 2f, panel.Y + panel.Height + 20, CanvasInfo.Width / 2f, 1, default, 0));
        var panelLeft = shot.Area(panel).X;
        for (var x = row.X; x < row.Right; x++)
        {
            var c = shot.Picture.At(x, row.Y);
            var kerb = (c.R > 170 && c.G < 110 && c.B < 110) || (c.R > 215 && c.G > 215 && c.B > 215);
            if (kerb) return panelLeft >= x;
        }
        return false;
    }
}
