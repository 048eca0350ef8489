/*
 * Plays the game as a routine that does a little and then yields until the next frame. Play picks
 * the routine for the scene: the menu one does a few random errands and starts a mode, the road
 * one loops over what is on screen, dealing with panels and pauses first and steering when there
 * are none. The smaller routines are lazy sequences, so a caller has to loop over them and pass on
 * each step; calling one without the loop does nothing. Keys stay down between frames, so they are
 * released before a panel is handled.
 */
using Overtake.Controls;
using Overtake.MainMenu;
using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.State;

namespace Overtake.Tests.Soak;

/// <summary>
/// A player who plays properly, with seeded whims: enters a name, spends stars on cars and upgrades, selects
/// cars, browses the standings, switches the sound, starts both modes; on the road steers for the freest line
/// and the pickups, brakes when boxed in, presses the booster when it is offered, pauses now and then, takes or
/// declines the continue offer, watches or skips adverts, restarts or goes back to the menu, and once in a long
/// while quits the game (the soak then starts it again over the same profile).
/// </summary>
internal sealed class DriverBot : SoakPlayer
{
    /// <summary>Names as players type them: quotes, semicolons, SQL, emoji and right-to-left text included.</summary>
    public static readonly string[] Names =
    [
        "Ayşe", "O'Brien", "Robert'); DROP TABLE prefs;--", "🏎️ Speedy 🔥", "محمد السريع", "דני", "Zoë \"Z\" ;", "SELECT * FROM",
    ];

    private const float RoadEdge = 2.2f;

    public DriverBot(SoakSession soak) : base(soak)
    {
    }

    /// <summary>
    /// Any scene other than the menu counts as a road, and the road routine itself deals with one
    /// that has no car.
    /// </summary>
    protected override IEnumerator<object?> Play(Scene scene) => scene.Index switch
    {
        SceneIndex.Menu => InMenu(scene),
        _ => OnTheRoad(scene),
    };

    private IEnumerator<object?> InMenu(Scene scene)
    {
        yield return null;
        foreach (var step in Wait(Dice.Range(0.3f, 1.2f))) yield return step;

        // A name is typed only while something on the screen has the focus to receive it.
        if (Game.Ui.Focused is not null && Chance(2))
        {
            foreach (var step in TypeName()) yield return step;
        }

        var errands = Dice.RangeInclusive(0, 3);
        for (var i = 0; i < errands; i++)
        {
            // The arms are tried from the top, so 0 to 3 go to the shop, 4 to 6 to an upgrade, 7
            // to the standings and the rest to the sound switch.
            var errand = Dice.Range(0, 10) switch
            {
                < 4 => BuyOrSelect(scene),
                < 7 => Upgrade(),
                < 8 => BrowseStandings(),
                _ => ToggleSound(),
            };
            foreach (var step in errand) yield return step;
            foreach (var step in Wait(Dice.Range(0.2f, 0.8f))) yield return step;
        }

        // Quitting ends the routine after the confirmation, with no mode chosen.
        if (Chance(150))
        {
            Soak.Press("QuitButton");
            yield return null;
            Soak.Press("QuitConfirmButton");
            yield break;
        }
        var mode = Chance(2) ? "StageButton" : "RaceButton";
        // After this the routine yields without end, so it does nothing more in the menu once a
        // mode is chosen.
        foreach (var step in Choose(mode)) yield return step;
        while (true) yield return null;
    }

    private IEnumerable<object?> TypeName()
    {
        var name = Pick(Names);
        Soak.Input("type name " + name);
        // In bits over a few frames, as a keyboard delivers it.
        var info = new System.Globalization.StringInfo(name);
        // Steps by text elements and not by chars, so an emoji made of several chars is not split
        // between two frames. "Ayşe" arrives as "Ayş" and then "e"; Math.Min keeps the last piece
        // within the name.
        for (var i = 0; i < info.LengthInTextElements; i += 3)
        {
            var part = info.SubstringByTextElements(i, Math.Min(3, info.LengthInTextElements - i));
            Soak.TypeText(part);
            yield return null;
        }
        if (Chance(2))
        {
            Soak.Controls.KeyDown(GameKey.Enter);
            yield return null;
            Soak.Controls.KeyUp(GameKey.Enter);
        }
        else
        {
            foreach (var step in Choose("NameConfirmButton")) yield return step;
        }
        yield return null;
    }

    private IEnumerable<object?> BuyOrSelect(Scene scene)
    {
        var stars = Soak.Profile.GetInt(ProfileKeys.StarCount, 0);
        var owned = Enumerable.Range(1, 9).Where(IsOwned).ToList();
        int car;
        // The price is the car's number times a fixed factor, so the first match is the cheapest
        // car not yet owned. With none to buy, FirstOrDefault gives 0, which is no car's number
        // and so can mean "none".
        var affordable = Enumerable.Range(1, 9).FirstOrDefault(n => !IsOwned(n) && n * CarPanelShared.AracYildizFiyatKatsayisi <= stars);
        if (affordable != 0) car = affordable;
        else if (owned.Count > 1 && Chance(2)) car = Pick(owned);
        else car = Dice.RangeInclusive(1, 9);

        foreach (var step in Choose("ShopButton")) yield return step;
        yield return null;
        var strip = scene.Find("ShopStrip")?.GetBehaviour<ShopPanelScript>();
        var gauge = scene.Find("ShopControls")?.GetBehaviour<ShopPageCounter>();
        if (strip is null || gauge is null) yield break;
        // The direction is worked out afresh from the panel shown, so a swipe that went too far or
        // did nothing is put right on the next try. Nine cars are at most eight steps apart; the
        // limit of 12 leaves some spare and keeps the bot from being stuck here.
        for (var tries = 0; tries < 12 && gauge.ShownPanel != car; tries++)
        {
            var button = gauge.ShownPanel < car ? "ShopNextButton" : "ShopPrevButton";
            if (Chance(3))
            {
                // A swipe instead of the arrow.
                var dx = gauge.ShownPanel < car ? -300f : 300f;
                // A negative dx drags the finger left, towards higher numbers: from 450 over 300
                // to 150. Down, halfway and up each get a frame, so the game sees a movement and
                // not a jump.
                Soak.Input("swipe " + dx);
                Soak.PointerDown(new(450f, 700f));
                yield return null;
                Soak.PointerMove(new(450f + dx / 2f, 700f));
                yield return null;
                Soak.PointerUp(new(450f + dx, 700f));
                yield return null;
            }
            else
            {
                foreach (var step in Choose(button)) yield return step;
            }
            while (strip.IsSliding) yield return null;
        }
        // The same button is pressed whether the car is to be bought or, already owned, selected.
        foreach (var step in Choose("BuyButton" + car)) yield return step;
        foreach (var step in Wait(0.3)) yield return step;
        foreach (var step in Choose("ShopCloseButton")) yield return step;
    }

    private IEnumerable<object?> Upgrade()
    {
        // With fewer than 20 stars the bot mostly turns back, but now and then presses on, so
        // upgrades are also tried when there is little to pay with.
        if (Soak.Profile.GetInt(ProfileKeys.StarCount, 0) < 20 && !Chance(4)) yield break;
        var presses = Dice.RangeInclusive(1, 3);
        for (var i = 0; i < presses; i++)
        {
            foreach (var step in Choose(Chance(2) ? "SpeedUpgradeButton" : "AccelerationUpgradeButton")) yield return step;
        }
    }

    private IEnumerable<object?> BrowseStandings()
    {
        foreach (var step in Choose("StandingsButton")) yield return step;
        // Zero steps is allowed: the standings are then opened and closed straight away.
        var steps = Dice.RangeInclusive(0, 4);
        for (var i = 0; i < steps; i++)
        {
            foreach (var step in Choose(Chance(2) ? "StandingsPrevButton" : "StandingsNextButton")) yield return step;
        }
        foreach (var step in Choose("StandingsCloseButton")) yield return step;
    }

    private IEnumerable<object?> ToggleSound()
    {
        // One of the two buttons shows at a time, depending on the sound, so the bot looks first
        // and presses the one that is there.
        foreach (var step in Choose(Shown("SoundOffButton") is not null ? "SoundOffButton" : "SoundOnButton")) yield return step;
    }

    private IEnumerator<object?> OnTheRoad(Scene scene)
    {
        yield return null;
        var car = scene.Find("Car Sprite");
        if (car is null)
        {
            // A driving scene with nothing to drive yet: back to the menu as a player would.
            foreach (var step in Wait(3)) yield return step;
            Soak.Note("no car to drive: back to the menu");
            Game.Scenes.Load(SceneIndex.Menu);
            yield break;
        }
        // The pause is set for 20 to 240 seconds from now on the soak's clock, and set again each
        // time it is used.
        var nextPause = Soak.Seconds + Dice.Range(20f, 240f);
        while (true)
        {
            // The panels are looked at before any driving. Each branch ends in continue, so the
            // screen is read afresh after a choice, which may have closed the panel or opened
            // another.
            if (Shown("SeasonEndCloseButton") is not null)
            {
                ReleaseKeys();
                foreach (var step in Wait(Dice.Range(0.5f, 2f))) yield return step;
                foreach (var step in Choose("SeasonEndCloseButton")) yield return step;
                continue;
            }
            if (Shown("RewardedYesButton") is not null)
            {
                // Without the release, a steering key held from the last frame would stay down
                // while the bot thinks the offer over.
                ReleaseKeys();
                foreach (var step in Wait(Dice.Range(0.3f, 1.5f))) yield return step;
                foreach (var step in Choose(Chance(4) ? "RewardedNoButton" : "RewardedYesButton")) yield return step;
                // A refused or unready video leaves the offer up: give the advert time, then decide again.
                foreach (var step in Wait(Dice.Range(1f, 3f))) yield return step;
                continue;
            }
            if (EndPanelShown(scene))
            {
                ReleaseKeys();
                foreach (var step in Wait(Dice.Range(0.8f, 3f))) yield return step;
                foreach (var step in Choose(Chance(3) ? "MenuButton" : "RestartButton")) yield return step;
                foreach (var step in Wait(0.5)) yield return step;
                continue;
            }
            // When the time has come but the button is not shown, the pause stays due until it is.
            if (Soak.Seconds > nextPause && Shown("PauseButton") is not null)
            {
                nextPause = Soak.Seconds + Dice.Range(20f, 240f);
                foreach (var step in PauseAWhile()) yield return step;
                continue;
            }
            if (Shown("HizlandiriciButton") is not null && Chance(10))
            {
                // Held for one frame, which makes it a single press; the steering below still runs
                // in the same pass.
                Hold(GameKey.Space, true);
                yield return null;
                Hold(GameKey.Space, false);
            }
            Steer(scene, car);
            yield return null;
        }
    }

    private IEnumerable<object?> PauseAWhile()
    {
        ReleaseKeys();
        // Both ways end in a paused drive, so the choice of how to go on is the same after either.
        if (Chance(3))
        {
            // The window loses the focus, which pauses the drive.
            Soak.Input("focus lost");
            Soak.Controls.FocusLost(Game);
        }
        else
        {
            foreach (var step in Choose("PauseButton")) yield return step;
        }
        foreach (var step in Wait(Dice.Range(0.5f, 4f))) yield return step;
        // 0 restarts, 1 goes to the menu, and any other number resumes. The pause panel's own
        // restart and menu buttons are preferred, with the plain names as the fallback where those
        // are not shown.
        var choice = Dice.Range(0, 20);
        var button = choice switch
        {
            0 => Shown("PauseRestartButton") is not null ? "PauseRestartButton" : "RestartButton",
            1 => Shown("PauseMenuButton") is not null ? "PauseMenuButton" : "MenuButton",
            _ => "ResumeButton",
        };
        foreach (var step in Choose(button)) yield return step;
    }

    /// <summary>
    /// Sets all three keys on every call, so a key is released as soon as its reason is gone. Left
    /// and right cannot be held together, and within 0.07 of the target neither is, which stops the
    /// car from twitching: at x = 0 a target of 0.05 leaves both up, and 0.2 holds right. Braking
    /// needs both less than 3.4 clear ahead and a best line within 0.3 of where the car already is.
    /// </summary>
    private void Steer(Scene scene, SceneObject car)
    {
        var x = car.Transform.Position.X;
        var target = DrivingEye.BestLine(scene, car, RoadEdge, wantPickups: true);
        Hold(GameKey.Left, target < x - 0.07f);
        Hold(GameKey.Right, target > x + 0.07f);
        // Boxed in behind a car with nowhere to go: brake rather than crash.
        Hold(GameKey.Down, DrivingEye.ClearAhead(scene, car) < 3.4f && MathF.Abs(target - x) < 0.3f);
    }

    /// <summary>
    /// Either panel ends the drive. One that is missing from the scene counts as not shown, so the
    /// same check serves scenes that have just one of them.
    /// </summary>
    private static bool EndPanelShown(Scene scene) =>
        scene.Find("RestartButtonPanel") is { ActiveSelf: true } || scene.Find("ResultsPanel") is { ActiveSelf: true };

    /// <summary>
    /// A car with no entry in the profile reads as 0, so it counts as not owned.
    /// </summary>
    private bool IsOwned(int car) => Soak.Profile.GetInt(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, car), 0) == 1;
}
