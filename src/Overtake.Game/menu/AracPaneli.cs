/*
 * Builds one car's panel in the shop strip and hands its changing parts to a CarPanelScript. Kur
 * places the elements from the panel's centre, Satir makes each stat row, and the picture, stat
 * values and price start empty. CarPanelScript fills them in Started, from the panel's name and
 * the saved profile. It uses its fields without null checks, so Kur must have set them before
 * Started runs.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake;

/// <summary>
/// One car panel of the shop strip, named "Car Panel (N)" so that the digit before its last character is its car:
/// name, picture, stat bars, price, the buy button and the lock overlay that covers it.
/// </summary>
internal static class AracPaneli
{
    /// <summary>
    /// The car number must be a single digit, as CarPanelScript reads one character of the panel's
    /// name: "Car Panel (12)" would give car 2.
    /// </summary>
    public static void Kur(MenuKurulumu k, SceneObject serit, ShopPanelScript magaza, int n, Vector2 konum, Vector2 boy)
    {
        var ui = k.Ui;
        var no = n.ToString(MenuSayi.Kultur);
        var panel = ui.Panel(serit, "Car Panel (" + no + ")", new Vector2(0.5f, 0.5f), konum, boy);
        var script = panel.AddBehaviour<CarPanelScript>();

        // With y pointing down, the top edge is minus half the height: a panel 1000 high gives
        // -500, and the name sits at -436.
        var ust = -boy.Y / 2f;
        k.Yazi(panel, "CarNameText" + no, ArabaIsimleri.Isim(n).ToUpperInvariant(), new Vector2(0f, ust + 64f),
            new Vector2(600f, 70f), 58f, TextAlign.Center, Theme.Accent);
        k.Yazi(panel, "CarNumberText" + no, "Car " + no + " of " + AssetPaths.PlayerCarCount, new Vector2(0f, ust + 116f),
            new Vector2(600f, 40f), 30f, TextAlign.Center, Theme.TextDim);

        var rozet = ui.Group(panel, "SelectedBadge" + no, new Vector2(0.5f, 0.5f), new Vector2(0f, ust + 166f), new Vector2(220f, 50f));
        rozet.Image = new UiImage { Color = Theme.Good.WithAlpha(235), CornerRadius = 25f, RaycastTarget = false };
        k.Yazi(rozet, "SelectedBadgeText" + no, "SELECTED", Vector2.Zero, new Vector2(200f, 44f), 30f);
        var rozetci = panel.AddBehaviour<SeciliArabaRozeti>();
        rozetci.Rozet = rozet;
        rozetci.Araba = n;

        // Made before the car picture, so it is drawn behind it.
        ui.Image(panel, "CarShadow" + no, AssetPaths.CarShadow, new Vector2(0.5f, 0.5f), new Vector2(0f, -100f),
            new Vector2(250f, 450f), Color.FromHex(0xFFFFFF, 170));
        script.CarImage = ui.Image(panel, "CarImage" + no, null, new Vector2(0.5f, 0.5f), new Vector2(0f, -112f), new Vector2(200f, 400f));

        script.SpeedBar = Satir(k, panel, "Speed", no, "TOP SPEED", 150f, Theme.SpeedBar, out script.SpeedBarYuzdeText);
        script.AccelaerationBar = Satir(k, panel, "Acceleration", no, "ACCELERATION", 250f, Theme.AccelerationBar,
            out script.AccelaerationBarYuzdeText);

        script.PriceText = k.Yazi(panel, "PriceText" + no, "", new Vector2(0f, 358f), new Vector2(600f, 56f), 42f,
            TextAlign.Center, Theme.Accent);

        var satinAl = k.Buton(panel, "BuyButton" + no, new Vector2(0f, 438f), new Vector2(560f, 100f), () => magaza.ArabaSatinAlma(panel),
            "Buy Car", AssetPaths.IconBuy, AssetPaths.ButtonGreen, 42f);
        // Relies on the caption being named after its button plus " Text"; with any other name the
        // lookup finds nothing and this line throws.
        script.BuyButtonText = satinAl.GameObject.FindInChildren("BuyButton" + no + " Text")!.Label!;

        // Drawn after the button and catching touches, so a locked car's button cannot be pressed through it.
        var kilit = ui.Group(panel, "LockPanel" + no, new Vector2(0.5f, 0.5f), new Vector2(0f, 438f), new Vector2(576f, 112f));
        // Shares the button's centre and reaches 8 past it on each side and 6 above and below.
        kilit.Image = new UiImage { Color = Color.FromHex(0x0B1222, 248), CornerRadius = 40f, RaycastTarget = true };
        ui.Image(kilit, "LockIcon" + no, AssetPaths.Lock, new Vector2(0.5f, 0.5f), new Vector2(-170f, 0f), new Vector2(70f, 70f));
        k.Yazi(kilit, "LockText" + no, "NOT ENOUGH STARS", new Vector2(40f, 0f), new Vector2(380f, 60f), 34f, TextAlign.Center, Theme.TextDim);
        script.LockPanel = kilit;
    }

    /// <summary>
    /// Texts sit 24 above y and the bar 24 below, so 150 gives 126 and 174. The 320-wide text boxes
    /// at ±180 end at ±340, flush with the 680-wide bar.
    /// </summary>
    private static UiImage Satir(MenuKurulumu k, SceneObject panel, string ad, string no, string baslik, float y, Color renk,
        out TextLabel deger)
    {
        k.Yazi(panel, ad + "Title" + no, baslik, new Vector2(-180f, y - 24f), new Vector2(320f, 44f), 32f, TextAlign.Left, Theme.TextDim);
        deger = k.Yazi(panel, ad + "ValueText" + no, "", new Vector2(180f, y - 24f), new Vector2(320f, 44f), 36f, TextAlign.Right);
        return k.Ui.Bar(panel, ad + "Bar" + no, new Vector2(0.5f, 0.5f), new Vector2(0f, y + 24f), new Vector2(680f, 30f), renk);
    }
}
