/*
 * Builds the garage card under the page it is given and hands its changeable parts to the shared
 * Menu. Kur lays out the car on the left, then a speed and an acceleration block on the right,
 * each made of a Satir row, an upgrade button and a FiyatYazisi price. No value is computed here:
 * the value, price and warning labels start empty, and Menu receives references to them and to the
 * bars.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake;

/// <summary>The garage card of the main page: the selected car, its two stat bars and the two upgrades.</summary>
internal static class GarajKarti
{
    /// <summary>
    /// Centre of the right column, measured from the card's centre; with the width below it spans x
    /// -130 to 380, inside the card's edge at 410.
    /// </summary>
    private const float SagSutunX = 125f;
    private const float SagSutunGenisligi = 510f;

    public static void Kur(MenuKurulumu k, SceneObject sayfa)
    {
        var ui = k.Ui;
        var menu = k.Menu;
        var kart = ui.Panel(sayfa, "GarageCard", new Vector2(0.5f, 0f), new Vector2(0f, 870f), new Vector2(820f, 530f));

        k.Yazi(kart, "GarageTitle", "GARAGE", new Vector2(-255f, -220f), new Vector2(250f, 52f), 42f, TextAlign.Left, Theme.Accent);
        ui.Image(kart, "GarageCarShadow", AssetPaths.CarShadow, new Vector2(0.5f, 0.5f), new Vector2(-268f, 22f),
            new Vector2(210f, 380f), Color.FromHex(0xFFFFFF, 170));
        menu.GarageCarImage = ui.Image(kart, "GarageCarImage", AssetPaths.PlayerCar(1), new Vector2(0.5f, 0.5f),
            new Vector2(-268f, 10f), new Vector2(170f, 340f));
        menu.GarageCarNameText = k.Yazi(kart, "GarageCarNameText", "", new Vector2(-268f, 218f), new Vector2(240f, 48f), 36f);

        var hiz = Satir(k, kart, "Speed", "TOP SPEED", -160f, Theme.SpeedBar);
        menu.SpeedBar = hiz.Bar;
        menu.SpeedBarYuzdeText = hiz.Deger;
        // Centred at x 10 and 280 wide, the button starts on the column's left edge, -130, and
        // ends at 150. The click sound follows the upgrade action.
        k.Buton(kart, "SpeedUpgradeButton", new Vector2(SagSutunX - 115f, -38f), new Vector2(280f, 80f), menu.CarHiziArttir,
            "+ SPEED", AssetPaths.IconUpgrade, AssetPaths.ButtonGreen, 34f);
        menu._SpeedArttirmaKacYildizPriceText = FiyatYazisi(k, kart, "SpeedPriceText", -38f);

        var ivme = Satir(k, kart, "Acceleration", "ACCELERATION", 48f, Theme.AccelerationBar);
        menu.AccelaerationBar = ivme.Bar;
        menu.AccelaerationBarYuzdeText = ivme.Deger;
        // Sits 122 below its row's y of 48, the same step as the speed block (-160 to -38), so
        // move row, button and price together.
        k.Buton(kart, "AccelerationUpgradeButton", new Vector2(SagSutunX - 115f, 170f), new Vector2(280f, 80f), menu.CarHizlanmaArttir,
            "+ ACCEL", AssetPaths.IconUpgrade, AssetPaths.ButtonGreen, 34f);
        menu._HizlanmaArttirmaKacYildizPriceText = FiyatYazisi(k, kart, "AccelerationPriceText", 170f);

        menu.GarageUyariText = k.Yazi(kart, "GarageWarningText", "", new Vector2(SagSutunX, 232f),
            new Vector2(SagSutunGenisligi, 44f), 30f, TextAlign.Center, Theme.Warning);
    }

    private static (UiImage Bar, TextLabel Deger) Satir(MenuKurulumu k, SceneObject kart, string ad, string baslik, float y, Color renk)
    {
        // Left edge of the column: 125 - 510 / 2 = -130. Labels are placed by their centre, so
        // half their width is added or subtracted.
        var solX = SagSutunX - SagSutunGenisligi / 2f;
        k.Yazi(kart, ad + "Title", baslik, new Vector2(solX + 150f, y), new Vector2(300f, 44f), 32f, TextAlign.Left, Theme.TextDim);
        var deger = k.Yazi(kart, ad + "ValueText", "", new Vector2(solX + SagSutunGenisligi - 120f, y), new Vector2(240f, 44f), 36f,
            TextAlign.Right);
        var bar = k.Ui.Bar(kart, ad + "Bar", new Vector2(0.5f, 0.5f), new Vector2(SagSutunX, y + 46f),
            new Vector2(SagSutunGenisligi, 30f), renk);
        return (bar, deger);
    }

    /// <summary>
    /// Spans x 160 to 380, leaving 10 after the upgrade button and ending on the column's right
    /// edge.
    /// </summary>
    private static TextLabel FiyatYazisi(MenuKurulumu k, SceneObject kart, string name, float y) =>
        k.Yazi(kart, name, "", new Vector2(SagSutunX + 145f, y), new Vector2(220f, 60f), 30f, TextAlign.Center, Theme.Accent);
}
