/*
 * Lays out the garage card and hands its live parts to the menu: the car picture, name, bars,
 * value labels, price labels and warning label are stored in `Menu` fields. The card holds no
 * state or game logic itself. `Menu.Started` writes the prices and fills the rest through
 * `SuankiMaxOzellikleriTextlereYazdir`, using most of these fields without a null check, so
 * `Build` must run before it. The upgrade buttons call back into `Menu`, which refreshes the same
 * widgets after a purchase.
 */
using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.MainMenu;

/// <summary>The garage card of the main page: the selected car, its two stat bars and the two upgrades.</summary>
internal static class GarageCard
{
    /// <summary>
    /// Centre of the right column, measured from the card's centre: with the width below it spans x
    /// = -130 to 380, inside the card's half-width of 410.
    /// </summary>
    private const float RightColumnX = 125f;
    private const float RightColumnWidth = 510f;

    public static void Build(MenuBuildContext k, SceneObject pageObject)
    {
        var ui = k.Ui;
        var menu = k.Menu;
        var card = ui.Panel(pageObject, "GarageCard", new Vector2(0.5f, 0f), new Vector2(0f, 870f), new Vector2(820f, 530f));

        k.AddText(card, "GarageTitle", "GARAGE", new Vector2(-255f, -220f), new Vector2(250f, 52f), 42f, TextAlign.Left, Theme.Accent);
        // Created before the car picture so that it lies beneath it.
        ui.Image(card, "GarageCarShadow", AssetPaths.CarShadow, new Vector2(0.5f, 0.5f), new Vector2(-268f, 22f),
            new Vector2(210f, 380f), Color.FromHex(0xFFFFFF, 170));
        // Car 1 only fills the space until the menu's refresh loads the selected car's picture.
        menu.GarageCarImage = ui.Image(card, "GarageCarImage", AssetPaths.PlayerCar(1), new Vector2(0.5f, 0.5f),
            new Vector2(-268f, 10f), new Vector2(170f, 340f));
        menu.GarageCarNameText = k.AddText(card, "GarageCarNameText", "", new Vector2(-268f, 218f), new Vector2(240f, 48f), 36f);

        var speed = StatRow(k, card, "Speed", "TOP SPEED", -160f, Theme.SpeedBar);
        menu.SpeedBar = speed.Bar;
        menu.SpeedBarYuzdeText = speed.Value;
        k.AddButton(card, "SpeedUpgradeButton", new Vector2(RightColumnX - 115f, -38f), new Vector2(280f, 80f), menu.CarHiziArttir,
            "+ SPEED", AssetPaths.IconUpgrade, AssetPaths.ButtonGreen, 34f);
        menu._SpeedArttirmaKacYildizPriceText = PriceLabel(k, card, "SpeedPriceText", -38f);

        var accel = StatRow(k, card, "Acceleration", "ACCELERATION", 48f, Theme.AccelerationBar);
        menu.AccelaerationBar = accel.Bar;
        menu.AccelaerationBarYuzdeText = accel.Value;
        k.AddButton(card, "AccelerationUpgradeButton", new Vector2(RightColumnX - 115f, 170f), new Vector2(280f, 80f), menu.CarHizlanmaArttir,
            "+ ACCEL", AssetPaths.IconUpgrade, AssetPaths.ButtonGreen, 34f);
        menu._HizlanmaArttirmaKacYildizPriceText = PriceLabel(k, card, "AccelerationPriceText", 170f);

        menu.GarageUyariText = k.AddText(card, "GarageWarningText", "", new Vector2(RightColumnX, 232f),
            new Vector2(RightColumnWidth, 44f), 30f, TextAlign.Center, Theme.Warning);
    }

    /// <summary>
    /// Each row takes its title and value at `y` and its bar 46 lower, so the speed row at -160 has
    /// its bar at -114. The refresh later sets the bar's horizontal scale to value divided by cap.
    /// </summary>
    private static (UiImage Bar, TextLabel Value) StatRow(MenuBuildContext k, SceneObject card, string name, string title, float y, Color colour)
    {
        var leftX = RightColumnX - RightColumnWidth / 2f;
        k.AddText(card, name + "Title", title, new Vector2(leftX + 135f, y), new Vector2(270f, 44f), 32f, TextAlign.Left, Theme.TextDim);
        var deger = k.AddText(card, name + "ValueText", "", new Vector2(leftX + RightColumnWidth - 115f, y), new Vector2(230f, 44f), 36f,
            TextAlign.Right);
        var bar = k.Ui.Bar(card, name + "Bar", new Vector2(0.5f, 0.5f), new Vector2(RightColumnX, y + 46f),
            new Vector2(RightColumnWidth, 30f), colour);
        return (bar, deger);
    }

    private static TextLabel PriceLabel(MenuBuildContext k, SceneObject card, string name, float y) =>
        k.AddText(card, name, "", new Vector2(RightColumnX + 145f, y), new Vector2(220f, 60f), 30f, TextAlign.Center, Theme.Accent);
}
