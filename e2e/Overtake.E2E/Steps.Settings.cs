using System.Globalization;
using Overtake.Ui;

namespace Overtake.E2E;

public sealed partial class PlayerJourney
{
    // The virtual screen the journey plays on (see Program).
    private const int ScreenWidth = 1280, ScreenHeight = 1024;

    // The settings page from the menu: the booster moved to B by pressing its binding and then the key, which the
    // settings file keeps; the race that follows boosts with B.
    private void Settings()
    {
        run.Begin("settings: the booster on B");
        var menu = run.Shoot("menu before settings");
        Click(_menu, "SettingsButton");
        var page = run.WaitFor("settings page shown", s =>
            s.Changed(menu, _menu["ControlsCard"]) > 0.3 && s.ShareOf(_menu["SettingsTitle"], Theme.Accent, 40) > 0.03, 10);
        var cell = _menu["Bind booster FirstKey"];
        Click(_menu, "Bind booster FirstKey");
        var waiting = run.WaitFor("the booster's key waits for a new one", s => s.Changed(page, cell) > 0.3, 5);
        Window.Key("b");
        run.WaitFor("the booster's key reads B", s => s.Changed(waiting, cell) > 0.3 && s.Changed(page, cell) > 0.05, 5);
        run.Check(File.Exists(SettingsPath) && File.ReadAllText(SettingsPath).Contains("booster = B\n", StringComparison.Ordinal),
            "the settings file keeps the booster on B");
        run.Check(!File.ReadAllText(SettingsPath).Contains("window.size", StringComparison.Ordinal),
            "the window size the command line gave is not written back");

        // The adverts' switch, turned on and back off (this run started with --ads off), kept in the file each time.
        var adverts = _menu["AdvertsSwitchButton"];
        var before = run.Shoot("adverts off");
        Click(_menu, "AdvertsSwitchButton");
        var on = run.WaitFor("the switch reads ADVERTS ON", s => s.Changed(before, adverts) > 0.02, 5);
        run.Check(File.ReadAllText(SettingsPath).Contains("adverts = on\n", StringComparison.Ordinal), "the settings file keeps the adverts on");
        Click(_menu, "AdvertsSwitchButton");
        run.WaitFor("the switch reads ADVERTS OFF again", s => s.Changed(on, adverts) > 0.02, 5);
        run.Check(File.ReadAllText(SettingsPath).Contains("adverts = off\n", StringComparison.Ordinal), "the settings file keeps the adverts off");

        // The about page and back.
        var settings = run.Shoot("settings before about");
        Click(_menu, "AboutButton");
        var about = run.WaitFor("about page shown", s =>
            s.Changed(settings, _menu["AboutCard"]) > 0.3 && s.ShareOf(_menu["AboutTitle"], Theme.Accent, 40) > 0.03, 10);
        Click(_menu, "AboutCloseButton");
        page = run.WaitFor("back on the settings page", s => s.Changed(about, _menu["AboutCard"]) > 0.3 && s.Changed(settings, _menu["ControlsCard"]) < 0.1, 5);

        Click(_menu, "SettingsCloseButton");
        run.WaitFor("back on the main page", s => s.Changed(page, _menu["ControlsCard"]) > 0.3 && s.Colours(_menu["ModeButtons"]) > 40, 5);
    }

    // The window left at a size and place of the player's opens there on the next start, without --size.
    private void SizeKeptAcrossRuns()
    {
        run.Begin("window: kept between runs");
        Window.Resize(600, 900);
        run.WaitFor("the window at 600 x 900", s => s.Picture.Width == 600 && s.Picture.Height == 900 && Filled(s), 10);
        var left = Window.Geometry();
        Window.Quit();
        run.Check(File.ReadAllText(SettingsPath).Contains("window.size = 600x900\n", StringComparison.Ordinal),
            "the settings file keeps the size");

        _window?.Dispose();
        _window = GameWindow.Launch(app, profilePath, null, errorLog, settingsPath: SettingsPath);
        run.Window = _window;
        var opened = run.WaitFor("the game opens as it was left", s => Filled(s), 20);
        var now = Window.Geometry();
        run.Check(now == left, string.Create(CultureInfo.InvariantCulture,
            $"the window opens at {now.Width}x{now.Height} at ({now.X},{now.Y}), as left: {left.Width}x{left.Height} at ({left.X},{left.Y})"), opened);

        // A place on a monitor that is gone (edited into the file by hand here) opens centred on the screen instead.
        run.Begin("window: a place off every monitor");
        Window.Quit();
        var lines = File.ReadAllLines(SettingsPath).Where(l => !l.StartsWith("window.position", StringComparison.Ordinal));
        File.WriteAllLines(SettingsPath, lines.Append("window.position = 3000, 2500"));
        _window.Dispose();
        _window = GameWindow.Launch(app, profilePath, null, errorLog, settingsPath: SettingsPath);
        run.Window = _window;
        var centred = run.WaitFor("the game opens on the screen", s => Filled(s), 20);
        var place = Window.Geometry();
        var expected = new PixelRect((ScreenWidth - 600) / 2, (ScreenHeight - 900) / 2, 600, 900);
        run.Check(place == expected, $"the window opens centred, {place}, where {expected} was wanted", centred);
    }
}
