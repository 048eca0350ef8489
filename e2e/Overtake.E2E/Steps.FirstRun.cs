/*
 * Starts the player's journey on the menu by typing a name and confirming it. Each wait hands its
 * screenshot to the next as the picture to measure change against, so the steps depend on their
 * order.
 */
using Overtake.Platform;
using Overtake.Ui;

namespace Overtake.E2E;

public sealed partial class PlayerJourney
{
    private const string PlayerName = "Ada";

    private Shot? _firstMenu;

    // A fresh profile opens on the menu asking for a name; the name typed and confirmed turns into the welcome line.
    private void FirstRun()
    {
        run.Begin("first run: menu and name");
        var menu = run.WaitFor("menu shown", s =>
            s.Colours(_menu["ModeButtons"]) > 40 && s.Colours(_menu["GarageCard"]) > 40 && s.Colours(_menu["Logo"]) > 40, 30);
        _firstMenu = menu;
        run.Check(menu.ShareOf(_menu["NamePromptText"], Theme.Accent) > 0.03, "the name prompt is shown in the accent colour", menu);
        run.Check(menu.ShareOf(_menu["StageButton"], new Color(0, 0, 0)) < 0.2, "the stage button is drawn", menu);

        Click(_menu, "NameInputField");
        Window.Type(PlayerName);
        var typed = run.WaitFor("name typed", s => s.Changed(menu, _menu["NameInputField"]) > 0.03, 10);
        Click(_menu, "NameConfirmButton");
        // Two signs must meet in one shot: over 30% of the confirm button's area differs from the
        // shot with the name typed, and the welcome text covers over 2% of its own.
        var welcome = run.WaitFor("welcome line", s =>
            s.Changed(typed, _menu["NameConfirmButton"]) > 0.3 && s.ShareOf(_menu["SavedNameText"], Theme.Text, 40) > 0.02, 10);
        run.Check(welcome.ShareOf(_menu["NamePromptText"], Theme.Accent) < 0.01, "the name prompt has gone", welcome);
        run.Publish(welcome, "menu");
    }
}
