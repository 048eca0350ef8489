using System.Numerics;
using Overtake.Platform;

namespace Overtake;

/// <summary>
/// The car shop page: a strip with one panel per car, one panel width apart, that slides by a swipe or by the
/// arrow buttons under it, and a button back to the main page.
/// </summary>
internal static class MagazaSayfasi
{
    /// <summary>Size of one car panel; the strip spaces them 850 apart, so only one is in view at a time.</summary>
    private static readonly Vector2 PanelBoyu = new(760f, 1010f);

    public static SceneObject Kur(MenuKurulumu k)
    {
        var ui = k.Ui;
        var sayfa = k.Sayfa("ShopPage", false);
        k.Perde(sayfa, "ShopBackdrop");
        ui.Label(sayfa, "ShopTitle", "CAR SHOP", new Vector2(0.5f, 0f), new Vector2(0f, 195f), new Vector2(800f, 80f), 64f,
            TextAlign.Center, Theme.Accent);
        ui.Label(sayfa, "ShopHint", "Swipe, or use the arrows, to see every car", new Vector2(0.5f, 0f), new Vector2(0f, 252f),
            new Vector2(800f, 40f), 30f, TextAlign.Center, Theme.TextDim);

        var serit = ui.Group(sayfa, "ShopStrip", new Vector2(0.5f, 0f), new Vector2(0f, 800f), new Vector2(850f, PanelBoyu.Y));
        var magaza = serit.AddBehaviour<ShopPanelScript>();
        k.Magaza = magaza;
        for (var n = 1; n <= AssetPaths.PlayerCarCount; n++)
        {
            AracPaneli.Kur(k, serit, magaza, n, new Vector2((n - 1) * magaza.PanelAraligi, 0f), PanelBoyu);
        }

        var alt = ui.Group(sayfa, "ShopControls", new Vector2(0.5f, 0f), new Vector2(0f, 1396f), new Vector2(820f, 110f));
        var onceki = k.Buton(alt, "ShopPrevButton", new Vector2(-300f, 0f), new Vector2(180f, 104f), magaza.OncekiArabayaKaydir,
            icon: AssetPaths.IconPrev, background: AssetPaths.ButtonBlue);
        var sonraki = k.Buton(alt, "ShopNextButton", new Vector2(300f, 0f), new Vector2(180f, 104f), magaza.SonrakiArabayaKaydir,
            icon: AssetPaths.IconNext, background: AssetPaths.ButtonBlue);
        var sayac = k.Yazi(alt, "ShopPageText", "1 / " + AssetPaths.PlayerCarCount, Vector2.Zero, new Vector2(300f, 80f), 48f);
        var gosterge = alt.AddBehaviour<MagazaGostergesi>();
        gosterge.Serit = magaza;
        gosterge.SayfaText = sayac;
        gosterge.OncekiButon = onceki;
        gosterge.SonrakiButon = sonraki;

        var kapat = k.Buton(sayfa, "ShopCloseButton", new Vector2(0f, 1522f - CanvasInfo.Height / 2f), new Vector2(460f, 96f),
            k.Sayfalar.AnaSayfayiGoster, "BACK TO GARAGE", AssetPaths.IconMenu, AssetPaths.ButtonGrey, 36f);
        // Opens on the buy (or select) button of the car in view.
        var navigation = UiKit.Navigable(sayfa, kapat, back: kapat);
        navigation.MainAction = () => magaza.SatinAlmaButonu(gosterge.GorunenPanel);
        return sayfa;
    }
}
