using Overtake.Controls;
using Overtake.Platform;
using Overtake.Platform.Ui;
using Overtake.State;
using Overtake.Ui;

namespace Overtake.E2E;

public sealed partial class PlayerJourney
{
    // The game's gold focus ring, drawn 9 to 17 canvas pixels outside the focused button.
    private static CanvasRect RingBand(CanvasRect button) =>
        new(button.X + button.Width * 0.25f, button.Y - 16f, button.Width * 0.5f, 6f, default, 0);

    // At a small window the band is two or three pixels high, one of them maybe half on the dark edge: a third is plenty.
    private static bool Ringed(Shot s, CanvasRect button) => s.ShareOf(RingBand(button), Theme.Accent, 80) > 0.33;

    // A panel that comes up over the road by itself takes Confirm only after its first moments (a driving tap must
    // not act on it): a player reads it first, and so does this journey.
    private static void ReadThePanel() => Thread.Sleep((int)(PanelPressGuard.ArmSeconds * 1000) + 200);

    // The house advert's wash over the whole screen, or a driving scene's dimmed panel: the left edge is nearly black.
    private static bool DimmedOver(Shot s) => s.ShareOf(new CanvasRect(10, 300, 50, 1000, default, 0), new Color(5, 8, 16), 45) > 0.8;

    /// <summary>
    /// A player with no mouse: a new name typed and confirmed, a car bought and selected, an upgrade, a stage run
    /// through the continue offer (the video watched, the run going on) to the run-over panel, back to the menu, a
    /// race paused and resumed and driven to its results, the next race, and the menu again. Only keys are sent, each
    /// a tap with no hold (press and release together); the focus ring is checked where each key should leave it.
    /// </summary>
    public void KeyboardOnly()
    {
        run.Begin("keys: a new player's name");
        ProfileFile.Seed(profilePath, name: null, stars: 400);
        OpenWithAdverts();
        // No ring before a key is pressed: a mouse player never sees one.
        run.WaitFor("menu shown, no focus ring yet", s =>
            s.Colours(_menu["ModeButtons"]) > 40 && s.Colours(_menu["GarageCard"]) > 40 && !Ringed(s, _menu["NameInputField"]), 30);
        Window.Type(PlayerName);
        run.WaitFor("the typed name with the ring on its field", s => Ringed(s, _menu["NameInputField"]), 10);
        Window.TapKey("Return");
        run.WaitFor("welcome line, the focus on STAGE MODE", s =>
            s.ShareOf(_menu["SavedNameText"], Theme.Text, 40) > 0.02 && Ringed(s, _menu["StageButton"]), 10);
        WaitForProfile(ProfileKeys.UserName, PlayerName);

        run.Begin("keys: buy and select car 2");
        TabTo(_menu, "ShopButton");
        Window.TapKey("Return");
        var shop = run.WaitFor("shop open on car 1's button", s => Ringed(s, _menu["BuyButton1"]), 10);
        Window.TapKey("Right");
        run.WaitFor("car 2 in view with the focus", s => s.Changed(shop, _menu["ShopPageText"]) > 0.005 && Ringed(s, _menu["BuyButton1"]), 10);
        Window.TapKey("Return");
        WaitForProfile(ProfileKeys.SecilenAraba, "2");
        run.Check(ProfileFile.ReadInt(profilePath, ProfileKeys.StarCount, 0) == 100, "car 2 cost 300 of the 400 stars");
        Window.TapKey("Escape");
        run.WaitFor("back on the main page, on CAR SHOP", s => s.Colours(_menu["GarageCard"]) > 40 && Ringed(s, _menu["ShopButton"]), 10);

        run.Begin("keys: upgrade");
        TabTo(_menu, "SpeedUpgradeButton");
        Window.TapKey("space");
        WaitForProfile(ProfileKeys.StarCount, "80");

        run.Begin("keys: stage run and the continue offer");
        TabTo(_menu, "StageButton");
        Window.TapKey("Return");
        run.WaitFor("stage shown", s => s.Colours(_stage["Speedometer"]) > 40 && s.Colours(_stage["StageInfoPanel"]) > 20, 20);
        BrakeUntil("the continue offer", TimeUp);
        run.WaitFor("the offer opens with Watch focused", s => Ringed(s, _stage["RewardedYesButton"]), 5);
        ReadThePanel();
        Window.TapKey("Return");
        var road = new CanvasRect(200, 820, 500, 300, default, 0);
        Shot? previous = null;
        run.WaitFor("the video watched, the run goes on", s =>
        {
            var moving = previous is not null && !TimeUp(s) && s.Changed(previous, road) > 0.02;
            previous = s;
            return moving;
        }, 30);
        BrakeUntil("the run-over panel", RunOver);
        run.WaitFor("the run-over panel opens with Restart focused", s =>
        {
            CloseAnAdvertWithKeys(s);
            return RunOver(s) && Ringed(s, _stage["RestartButtonPanel/RestartButton"]);
        }, 20);
        Window.TapKey("Right");
        run.WaitFor("Menu focused", s => Ringed(s, _stage["RestartButtonPanel/MenuButton"]), 5);
        ReadThePanel();
        Window.TapKey("Return");
        run.WaitFor("menu shown again, on STAGE MODE", s =>
            s.Colours(_menu["ModeButtons"]) > 40 && s.Colours(_menu["GarageCard"]) > 40 && Ringed(s, _menu["StageButton"]), 15);

        run.Begin("keys: race, pause and resume");
        TabTo(_menu, "RaceButton");
        Window.TapKey("Return");
        RaceUnderWay();
        Window.TapKey("Escape");
        var paused = run.WaitFor("paused, on Resume", s => Ringed(s, _race["PausePanel/ResumeButton"]), 5);
        Window.TapKey("Return");
        run.WaitFor("resumed", s => s.Changed(paused, _race["PauseCard"]) > 0.3, 5);

        run.Begin("keys: a boost-tapping finish stays on the results");
        // The booster tapped as fast as a player does, all the way over the line and until the end of the race shows.
        run.WaitFor("the end of the race comes up under the booster taps", s =>
        {
            Window.TapKey("space");
            return DimmedOver(s) || s.ShareOf(_race["ResultsTitle"], Theme.Accent, 40) > 0.03;
        }, 300);
        Window.TapKey("space");
        var results = run.WaitFor("the race results, on Next Race", s =>
        {
            CloseAnAdvertWithKeys(s);
            return s.ShareOf(_race["ResultsTitle"], Theme.Accent, 40) > 0.03 && Ringed(s, _race["ResultsPanel/RestartButton"]);
        }, 30);
        Thread.Sleep(3000);
        results = run.WaitFor("the results still there 3 s later", s =>
            s.ShareOf(_race["ResultsTitle"], Theme.Accent, 40) > 0.03 && Ringed(s, _race["ResultsPanel/RestartButton"]), 1);

        run.Begin("keys: results and the next race");
        Window.TapKey("Return");
        run.WaitFor("the next race's grid", s => s.Changed(results, _race["ResultsCard"]) > 0.3 &&
            s.ShareOf(_race["SeasonAndRacePanelTitle"], Theme.Accent, 40) > 0.03, 20);

        run.Begin("keys: back to the menu");
        RaceUnderWay();
        Window.TapKey("Escape");
        run.WaitFor("paused", s => Ringed(s, _race["PausePanel/ResumeButton"]), 5);
        Window.TapKey("Down");
        Window.TapKey("Down");
        run.WaitFor("Menu focused", s => Ringed(s, _race["PausePanel/MenuButton"]), 5);
        Window.TapKey("Return");
        run.WaitFor("menu shown again", s => s.Colours(_menu["ModeButtons"]) > 40 && s.Colours(_menu["GarageCard"]) > 40, 15);
        Window.Quit();
    }

    private void OpenWithAdverts()
    {
        _window?.Dispose();
        _window = GameWindow.Launch(app, profilePath, (WindowWidth, WindowHeight), errorLog, adverts: true, settingsPath: SettingsPath);
        run.Window = _window;
    }

    // Tab until the ring is on the button (at most once round the menu).
    private void TabTo(SceneLayout layout, string name)
    {
        for (var i = 0; i < 12; i++)
        {
            var shot = run.Shoot($"focus towards {name}");
            if (Ringed(shot, layout[name])) return;
            Window.TapKey("Tab");
        }
        throw run.Fail($"Tab never brought the focus to {name}");
    }

    private void WaitForProfile(string key, string value)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (ProfileFile.Read(profilePath, key) != value)
        {
            if (DateTime.UtcNow > deadline) throw run.Fail($"the profile's {key} is not {value} (it is {ProfileFile.Read(profilePath, key) ?? "unset"})");
            Thread.Sleep(200);
        }
    }

    // Holds the brake so traffic stays ahead until the clock runs out.
    private Shot BrakeUntil(string what, Func<Shot, bool> seen)
    {
        Tools.Run("xdotool", "keydown", "Down");
        try
        {
            return run.WaitFor(what, s =>
            {
                if (seen(s)) return true;
                CloseAnAdvertWithKeys(s);
                return false;
            }, 90);
        }
        finally
        {
            Tools.Run("xdotool", "keyup", "Down");
        }
    }

    // An interstitial shown over the game: once its close button is up (white), Enter on its focus closes it.
    private void CloseAnAdvertWithKeys(Shot s)
    {
        if (s.ShareOf(AdvertLayout.CloseButton, new Color(235, 240, 248), 30) > 0.3) Window.TapKey("Return");
    }

    // A stretch of the race's road ahead of the player's car that moves whenever the race does.
    private static readonly CanvasRect RaceRoad = new(200, 760, 500, 300, default, 0);

    // The road and the player's car below the pause card and its prompts: the focus ring's glow on the card's
    // buttons moves while the game is paused, the road must not.
    private static readonly CanvasRect RoadBelowPauseCard = new(200, 1150, 500, 300, default, 0);

    /// <summary>Waits until the road moves under the car with the standings panel gone: the race is under way.</summary>
    private void RaceUnderWay(int timeoutSeconds = 30)
    {
        Shot? previous = null;
        run.WaitFor("the race is on", s =>
        {
            var moving = previous is not null && s.Changed(previous, RaceRoad) > 0.02
                && s.ShareOf(_race["SeasonAndRacePanelTitle"], Theme.Accent, 40) < 0.01;
            previous = s;
            return moving;
        }, timeoutSeconds);
    }
}
