using System.Numerics;
using Overtake.State;
using Overtake.Ui;

namespace Overtake.E2E;

public sealed partial class PlayerJourney
{
    // The game opened again on the same profile: the name is remembered; the shop slides under a drag and car 1
    // is selected; the garage's upgrades warn when the stars do not pay for them.
    private void ShopAndGarage()
    {
        run.Begin("second start: the name is remembered");
        var menu = run.WaitFor("menu with the welcome line", s =>
            s.Colours(_menu["ModeButtons"]) > 40 && s.ShareOf(_menu["SavedNameText"], Theme.Text, 40) > 0.02, 30);
        run.Check(menu.ShareOf(_menu["NamePromptText"], Theme.Accent) < 0.01, "no name is asked for again", menu);

        run.Begin("shop: slide and select");
        Click(_menu, "ShopButton");
        var shop = run.WaitFor("shop shown", s => Settled(s, "ShopStrip") && ShopOpen(s, menu), 10);
        run.Check(shop.Colours(_menu["Car Panel (1)"]) > 40, "the first car's panel is drawn", shop);

        var strip = _menu["ShopStrip"];
        var y = strip.Center.Y;
        Window.Drag(new Vector2(720, y), new Vector2(180, y), steps: 10);
        var slid = run.WaitFor("the strip slid to the next car", s =>
            Settled(s, "ShopStrip") && s.Changed(shop, _menu["Car Panel (1)"]) > 0.08 && s.Changed(shop, _menu["ShopPageText"]) > 0.005, 10);
        Window.Drag(new Vector2(180, y), new Vector2(720, y), steps: 10);
        var back = run.WaitFor("the strip slid back to car 1", s => Settled(s, "ShopStrip") && s.Changed(shop, _menu["Car Panel (1)"]) < 0.02, 10);
        _ = slid;

        Click(_menu, "BuyButton1");
        var selected = run.WaitFor("car 1 selected", s => s.Colours(_menu["SelectedBadge1"]) > 10, 5);
        run.Check(ProfileFile.ReadInt(profilePath, ProfileKeys.SecilenAraba, 1) == 1, "the profile holds car 1 as the selected car", selected);
        run.Publish(selected, "shop");
        _ = back;

        run.Begin("garage: too few stars");
        Click(_menu, "ShopCloseButton");
        var garage = run.WaitFor("main page again", s => s.Changed(menu, _menu["GarageCard"]) < 0.05, 10);
        // The upgrades cost 20 stars; a run that earned more spends them first, as a player would.
        for (var i = 0; i < 20 && ProfileFile.ReadInt(profilePath, ProfileKeys.StarCount, 0) >= 20; i++) Click(_menu, "SpeedUpgradeButton");
        var warning = _menu["GarageWarningText"];
        run.Check(garage.ShareOf(warning, Theme.Warning, 40) < 0.01, "no warning before an upgrade is tried", garage);
        Click(_menu, "SpeedUpgradeButton");
        run.WaitFor("warning after + SPEED", s => s.ShareOf(warning, Theme.Warning, 60) > 0.03, 5);
        Click(_menu, "AccelerationUpgradeButton");
        run.WaitFor("warning after + ACCEL", s => s.ShareOf(warning, Theme.Warning, 60) > 0.03, 5);
    }

    private Shot? _settle;

    // The shop page covers the main page's garage card with its strip of cars and shows its title.
    private bool ShopOpen(Shot s, Shot mainPage) =>
        s.Changed(mainPage, _menu["ShopStrip"]) > 0.3 && s.ShareOf(_menu["ShopTitle"], Theme.Accent, 40) > 0.03;

    // True once an area looks the same in two screenshots in a row (an animation has finished).
    private bool Settled(Shot s, string area)
    {
        var still = _settle is not null && s.Changed(_settle, _menu[area]) < 0.01;
        _settle = s;
        return still;
    }
}
