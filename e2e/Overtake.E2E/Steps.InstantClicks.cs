/*
 * Drives one launched game through menu, shop, standings, stage, race and quit using instant
 * clicks. Every tap is followed by a wait for its effect, seen in a screenshot or in the saved
 * profile, before the next tap is sent. The star counts build on one another, so the purchase and
 * the upgrade must stay in this order after the seeding.
 */
using Overtake.Platform;
using Overtake.State;
using Overtake.Ui;

namespace Overtake.E2E;

public sealed partial class PlayerJourney
{
    /// <summary>
    /// Clicks as a trackpad tap or a remote desktop sends them, press and release together (xdotool click, no
    /// delay), on a button of every screen: each must act, and act once.
    /// </summary>
    public void InstantClicks()
    {
        run.Begin("instant clicks: menu, shop and garage");
        // Seeded before the launch so the game opens on it: 400 stars, less 300 for car 2, leave
        // 100, and the speed upgrade takes 20 more, leaving 80.
        ProfileFile.Seed(profilePath, PlayerName, stars: 400);
        OpenWithAdverts();
        var menu = run.WaitFor("menu shown", s => s.Colours(_menu["ModeButtons"]) > 40 && s.Colours(_menu["GarageCard"]) > 40, 30);
        Tap(_menu, "ShopButton");
        var shop = run.WaitFor("shop shown", s => ShopOpen(s, menu), 10);
        Tap(_menu, "ShopNextButton");
        run.WaitFor("one car on", s => s.Changed(shop, _menu["ShopPageText"]) > 0.005, 10);
        Thread.Sleep(700);
        Tap(_menu, "BuyButton1");
        WaitForProfile(ProfileKeys.SecilenAraba, "2");
        // Read only after the profile names car 2 as selected; 400 - 300 = 100 shows that a single
        // price was taken.
        run.Check(ProfileFile.ReadInt(profilePath, ProfileKeys.StarCount, 0) == 100, "one click bought car 2 once");
        Tap(_menu, "ShopCloseButton");
        run.WaitFor("main page again", s => s.Colours(_menu["GarageCard"]) > 40 && s.Colours(_menu["ModeButtons"]) > 40, 10);
        Tap(_menu, "SpeedUpgradeButton");
        WaitForProfile(ProfileKeys.StarCount, "80");
        Tap(_menu, "SoundOffButton");
        WaitForProfile(ProfileKeys.SoundOnOff, "0");
        Tap(_menu, "SoundOnButton");
        WaitForProfile(ProfileKeys.SoundOnOff, "1");

        run.Begin("instant clicks: standings");
        // Taken before the standings open, as the reference for their closing: the garage card
        // must come back to within 5% of this shot.
        var main = run.Shoot("main page");
        Tap(_menu, "StandingsButton");
        run.WaitFor("standings shown", s => s.ShareOf(_menu["StandingsTitle"], Theme.Accent, 40) > 0.03, 10);
        Tap(_menu, "StandingsCloseButton");
        run.WaitFor("main page again", s => s.Changed(main, _menu["GarageCard"]) < 0.05, 10);

        run.Begin("instant clicks: stage");
        Tap(_menu, "StageButton");
        run.WaitFor("stage shown", s => s.Colours(_stage["Speedometer"]) > 40 && s.Colours(_stage["StageInfoPanel"]) > 20, 20);
        run.WaitFor("pause button shown", s => s.Colours(_stage["PauseButton"]) > 20, 10);
        Thread.Sleep(3000);
        Tap(_stage, "PauseButton");
        var paused = run.WaitFor("paused", s => s.ShareOf(_stage["PauseTitle"], Theme.Text, 40) > 0.05, 5);
        Tap(_stage, "ResumeButton");
        run.WaitFor("resumed", s => s.Changed(paused, _stage["PauseBox"]) > 0.3, 5);
        // Holds the brake key for up to 90 seconds until the clock has run out; the offer is then
        // declined, so the run ends instead of going on.
        BrakeUntil("the continue offer", TimeUp);
        Tap(_stage, "RewardedNoButton");
        var over = run.WaitFor("the run-over panel", s =>
        {
            // An advert may cover the panel, so each shot is also searched for its near-white
            // close button. The click shows only in a later shot, while the test below still
            // judges this one.
            if (s.ShareOf(AdvertLayout.CloseButton, new Color(235, 240, 248), 30) > 0.3) Window.ClickInstantly(AdvertLayout.CloseButton.Center);
            return RunOver(s);
        }, 30);
        Tap(_stage, "RestartButtonPanel/MenuButton");
        run.WaitFor("menu shown again", s => s.Colours(_menu["ModeButtons"]) > 40 && s.Changed(over, _menu["GarageCard"]) > 0.3, 15);

        run.Begin("instant clicks: race");
        Tap(_menu, "RaceButton");
        RaceUnderWay();
        Tap(_race, "PauseButton");
        var racePaused = run.WaitFor("paused", s => s.ShareOf(_race["PauseTitle"], Theme.Text, 40) > 0.05, 5);
        Tap(_race, "PausePanel/ResumeButton");
        run.WaitFor("resumed", s => s.Changed(racePaused, _race["PauseCard"]) > 0.3, 5);
        // No driving key is sent, so the race runs to its end by itself, which is why the limit is
        // 300 seconds.
        var results = run.WaitFor("the race results", s =>
        {
            if (s.ShareOf(AdvertLayout.CloseButton, new Color(235, 240, 248), 30) > 0.3) Window.ClickInstantly(AdvertLayout.CloseButton.Center);
            return s.ShareOf(_race["ResultsTitle"], Theme.Accent, 40) > 0.03;
        }, 300);
        Tap(_race, "ResultsPanel/RestartButton");
        // The results card must have changed by over 30% and the standings title be up, so the old
        // results cannot pass for the new grid.
        run.WaitFor("the next race's grid", s => s.Changed(results, _race["ResultsCard"]) > 0.3 &&
            s.ShareOf(_race["SeasonAndRacePanelTitle"], Theme.Accent, 40) > 0.03, 20);
        RaceUnderWay();
        Tap(_race, "PauseButton");
        run.WaitFor("paused", s => s.ShareOf(_race["PauseTitle"], Theme.Text, 40) > 0.05, 5);
        Tap(_race, "PausePanel/MenuButton");
        run.WaitFor("menu shown again", s => s.Colours(_menu["ModeButtons"]) > 40 && s.Colours(_menu["GarageCard"]) > 40, 15);

        run.Begin("instant clicks: quit");
        Tap(_menu, "QuitButton");
        run.WaitFor("the quit question", s => s.ShareOf(_menu["QuitTitle"], Theme.Accent, 40) > 0.03, 5);
        // Checked once the question is on screen, so the tap has already been handled when the
        // process is found running.
        run.Check(Window.Running, "the quit button asks before the game closes");
        Tap(_menu, "QuitCancelButton");
        run.WaitFor("the question gone, the menu still there", s => s.ShareOf(_menu["QuitTitle"], Theme.Accent, 40) < 0.01 &&
            s.Colours(_menu["ModeButtons"]) > 40, 5);
        Tap(_menu, "QuitButton");
        run.WaitFor("the quit question again", s => s.ShareOf(_menu["QuitTitle"], Theme.Accent, 40) > 0.03, 5);
        Tap(_menu, "QuitConfirmButton");
        // The loop ends on exit or after 10 seconds, whichever comes first, so the check after it
        // decides the outcome.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (Window.Running && DateTime.UtcNow < deadline) Thread.Sleep(100);
        run.Check(!Window.Running, "one instant click on the question's Quit ends the game");
    }

    /// <summary>
    /// Clicks the centre of the button's rectangle in the given layout, which must be that of the
    /// scene now showing. It does not wait for any effect, so callers do, and an unknown name
    /// throws.
    /// </summary>
    private void Tap(SceneLayout layout, string name) => Window.ClickInstantly(layout[name].Center);
}
