using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.E2E;

public sealed partial class PlayerJourney
{
    /// <summary>
    /// The desktop screens: a 1280 × 720 window, then 1280 × 800, then fullscreen on a 1920 × 1080 screen, each
    /// through the menu, the shop, a stage and a race; each is checked to fill the window with its sides drawn
    /// and its HUD inside the window, with the player's live row marked. In fullscreen the race is driven to its
    /// results, which are checked there and again after going back to a window of each size.
    /// </summary>
    public void Screens()
    {
        ProfileFile.Seed(profilePath, name: PlayerName, stars: 0);
        _window = GameWindow.Launch(app, profilePath, (1280, 720), errorLog, settingsPath: SettingsPath);
        run.Window = _window;
        ScreensRound("1280x720", 1280, 720);

        Window.Resize(1280, 800);
        ScreensRound("1280x800", 1280, 800);

        Window.Key("F11");
        ScreensRound("fullscreen 1920x1080", 1920, 1080, toResults: true);

        Window.Key("F11");
        ResultsShown("results back in a window", 1280, 800);
        Window.Resize(1280, 720);
        run.Publish(ResultsShown("results at 1280x720", 1280, 720), "landscape-results");
        Window.Quit();
    }

    private void ScreensRound(string shape, int width, int height, bool toResults = false)
    {
        bool Sized(Shot s) => s.Picture.Width == width && s.Picture.Height == height;
        // The 1280 x 720 round's checked pictures are the published wide-window screenshots.
        void Publish(Shot s, string name)
        {
            if (width == 1280 && height == 720) run.Publish(s, name);
        }

        run.Begin($"{shape}: menu");
        var menu = run.WaitFor("the menu filling the window", s => Sized(s) && Filled(s) && EdgesDrawn(s), 10);
        Publish(menu, "landscape-menu");

        run.Begin($"{shape}: shop");
        Click(_menu, "ShopButton");
        var shop = run.WaitFor("the shop open, its car inside the window", s => ShopOpen(s, menu) && Inside(s, _menu["Car Panel (1)"]), 10);
        Publish(shop, "landscape-shop");
        Click(_menu, "ShopCloseButton");
        menu = run.WaitFor("the main page again", s => s.Colours(_menu["ModeButtons"]) > 40 && s.Colours(_menu["GarageCard"]) > 40, 10);

        run.Begin($"{shape}: stage");
        Click(_menu, "StageButton");
        var stage = run.WaitFor("the stage's HUD beside the road, inside the window", s =>
            s.Changed(menu, s.Canvas.Whole) > 0.5 && EdgesDrawn(s) &&
            Hud(s, _stage, "StageInfoPanel", "DistanceChip", "StreakChip", "StarPanel", "PauseButton", "Speedometer"), 20);
        run.Check(BesideRoad(stage, _stage["StageInfoPanel"], Overtake.Stage.StageSceneBuilder.CameraViewHeight),
            "the stage's counters stand on the verge, off the road", stage);
        Publish(stage, "landscape-stage");
        Window.Key("Escape");
        run.WaitFor("paused", s => s.ShareOf(_stage["PauseTitle"], Theme.Text, 40) > 0.05 && Inside(s, _stage["PauseBox"]), 5);
        Click(_stage, "PauseMenuButton");
        menu = run.WaitFor("the menu again", s => s.Colours(_menu["ModeButtons"]) > 40 && s.Colours(_menu["GarageCard"]) > 40, 15);

        run.Begin($"{shape}: race");
        Click(_menu, "RaceButton");
        run.WaitFor("the pre-race standings", s => s.ShareOf(_race["SeasonAndRacePanelTitle"], Theme.Accent, 40) > 0.03 &&
            Inside(s, _race["SeasonAndRacePanel"]), 20);
        // Once the pre-race standings have gone, the live ranking stands where they stood: its title shows, and a row.
        var live = run.WaitFor("the race's HUD beside the track, the player's live row marked", s =>
            s.ShareOf(_race["SeasonAndRacePanelTitle"], Theme.Accent, 40) < 0.01 && s.ShareOf(_race["LiveRankingTitle"], Theme.Accent, 40) > 0.03 &&
            EdgesDrawn(s) && Hud(s, _race, "LapPanel", "KmPanel", "StarPanel", "Speedometer", "PauseButton", "LiveRankingPanel", "FuelGauge") &&
            RowMarked(s, _race, "AnlikSiralamaText"), 30);
        run.Check(BesideRoad(live, _race["LiveRankingPanel"], Overtake.Race.RaceSceneBuilder.CameraViewHeight),
            "the live ranking stands on the verge, off the track", live);
        Publish(live, "landscape-race");
        if (toResults)
        {
            run.Begin($"{shape}: results");
            ResultsShown("the race results", width, height, 300);
            return;
        }
        Window.Key("Escape");
        run.WaitFor("paused", s => s.ShareOf(_race["PauseTitle"], Theme.Text, 40) > 0.05 && Inside(s, _race["PauseCard"]), 5);
        Click(_race, "PausePanel/MenuButton");
        run.WaitFor("the menu again", s => s.Colours(_menu["ModeButtons"]) > 40 && s.Colours(_menu["GarageCard"]) > 40, 15);
    }

    // The results panel on screen at this size: drawn whole inside the window, its title in the accent colour and
    // the player's row of the results on the band.
    private Shot ResultsShown(string what, int width, int height, double seconds = 10) =>
        run.WaitFor(what, s => s.Picture.Width == width && s.Picture.Height == height && Filled(s, menuShown: false) &&
            s.ShareOf(_race["ResultsTitle"], Theme.Accent, 40) > 0.03 && Inside(s, _race["ResultsCard"]) &&
            s.Colours(_race["ResultsCard"]) > 40 && RowMarked(s, _race, "OyunSonuSiralamaText"), seconds);

    // Each named HUD element is drawn and lies wholly inside the window.
    private static bool Hud(Shot s, SceneLayout layout, params string[] names) =>
        names.All(n => Inside(s, layout[n]) && s.Colours(layout[n]) > 12);

    // A canvas rectangle wholly inside the picture.
    private static bool Inside(Shot s, CanvasRect r)
    {
        var a = s.Area(r);
        return a.X >= 0 && a.Y >= 0 && a.Right <= s.Picture.Width && a.Bottom <= s.Picture.Height && a.Width > 0 && a.Height > 0;
    }

    // A rectangle wholly off the road piece in the middle (10 world units wide under a camera this high).
    private static bool BesideRoad(Shot s, CanvasRect r, float cameraViewHeight)
    {
        var half = SideColumns.RoadHalf(cameraViewHeight);
        var middle = s.Canvas.CanvasWidth / 2f;
        return r.X + r.Width < middle - half || r.X > middle + half;
    }

    // The outermost strips at both edges of the canvas show a picture (scenery, the city), not a flat bar.
    private static bool EdgesDrawn(Shot s)
    {
        var edge = new CanvasRect(0, 0, 50, CanvasInfo.Height, default, 0);
        return s.Colours(edge) > 12 && s.Colours(edge with { X = s.Canvas.CanvasWidth - 50 }) > 12;
    }

    // One line of a top-aligned table is on the gold band: clearly warmer (red over blue) than the table's usual line.
    private static bool RowMarked(Shot s, SceneLayout layout, string column)
    {
        var area = s.Area(layout[column]);
        var lineHeight = layout.LineHeight(column) * s.Canvas.Scale;
        if (area.Height <= 0 || lineHeight < 2f) return false;
        var warmth = new List<int>();
        for (var y = (float)area.Y; y + lineHeight <= area.Bottom; y += lineHeight)
        {
            var row = new PixelRect(area.X, (int)y, area.Width, (int)lineHeight).ClipTo(s.Picture.Width, s.Picture.Height);
            var mean = s.Picture.Mean(row);
            warmth.Add(mean.R - mean.B);
        }
        if (warmth.Count < 3) return false;
        var usual = warmth.Order().ElementAt(warmth.Count / 2);
        return warmth.Max() - usual > 12;
    }
}
