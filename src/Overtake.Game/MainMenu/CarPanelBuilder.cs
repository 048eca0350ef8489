/*
 * Builds one car's panel for the shop and fills in what never changes: the names, titles and
 * starting captions. The labels, bars and picture that depend on the car's state are handed to the
 * panel's CarPanelScript, and the selected badge to a SelectedCarBadge. A press on the buy button
 * passes the panel itself to the shop script. Children added later are drawn over earlier ones, so
 * the order of the calls matters.
 */
using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.MainMenu;

/// <summary>
/// One car panel of the shop strip, named "Car Panel (N)" so that the digit before its last character is its car:
/// name, picture, stat bars, price, the buy button and the lock overlay that covers it.
/// </summary>
internal static class CarPanelBuilder
{
    /// <summary>
    /// Give n as a single digit: in "Car Panel (12)" the character before the bracket would be 2,
    /// another car's number.
    /// </summary>
    public static void Build(MenuBuildContext k, SceneObject strip, ShopPanelScript shop, int n, Vector2 position, Vector2 size)
    {
        var ui = k.Ui;
        var no = n.ToString(MenuNumberFormat.Culture);
        var panel = ui.Panel(strip, "Car Panel (" + no + ")", new Vector2(0.5f, 0.5f), position, size);
        var script = panel.AddBehaviour<CarPanelScript>();

        // Offsets run down from the panel's middle, so a height of 1000 gives -500 and puts the
        // name at -436. Only the name, number and badge follow the height; the rest keeps fixed
        // offsets.
        var top = -size.Y / 2f;
        k.AddText(panel, "CarNameText" + no, CarNames.Of(n).ToUpperInvariant(), new Vector2(0f, top + 64f),
            new Vector2(600f, 70f), 58f, TextAlign.Center, Theme.Accent);
        k.AddText(panel, "CarNumberText" + no, "Car " + no + " of " + AssetPaths.PlayerCarCount, new Vector2(0f, top + 116f),
            new Vector2(600f, 40f), 30f, TextAlign.Center, Theme.TextDim);

        var badge = ui.Group(panel, "SelectedBadge" + no, new Vector2(0.5f, 0.5f), new Vector2(0f, top + 166f), new Vector2(220f, 50f));
        badge.Image = new UiImage { Color = Theme.Good.WithAlpha(235), CornerRadius = 25f, RaycastTarget = false };
        k.AddText(badge, "SelectedBadgeText" + no, "SELECTED", Vector2.Zero, new Vector2(200f, 44f), 30f);
        var badgeOwner = panel.AddBehaviour<SelectedCarBadge>();
        badgeOwner.Badge = badge;
        badgeOwner.CarNumber = n;

        // Added before the picture so that it lies beneath, 50 units larger each way and 12 lower,
        // which leaves a rim showing.
        ui.Image(panel, "CarShadow" + no, AssetPaths.CarShadow, new Vector2(0.5f, 0.5f), new Vector2(0f, -100f),
            new Vector2(250f, 450f), Color.FromHex(0xFFFFFF, 170));
        script.CarImage = ui.Image(panel, "CarImage" + no, null, new Vector2(0.5f, 0.5f), new Vector2(0f, -112f), new Vector2(200f, 400f));

        script.SpeedBar = StatRow(k, panel, "Speed", no, "TOP SPEED", 150f, Theme.SpeedBar, out script.SpeedBarYuzdeText);
        script.AccelaerationBar = StatRow(k, panel, "Acceleration", no, "ACCELERATION", 250f, Theme.AccelerationBar,
            out script.AccelaerationBarYuzdeText);

        script.PriceText = k.AddText(panel, "PriceText" + no, "", new Vector2(0f, 358f), new Vector2(600f, 56f), 42f,
            TextAlign.Center, Theme.Accent);

        var buy = k.AddButton(panel, "BuyButton" + no, new Vector2(0f, 438f), new Vector2(560f, 100f), () => shop.ArabaSatinAlma(panel),
            "Buy Car", AssetPaths.IconBuy, AssetPaths.ButtonGreen, 42f);
        script.BuyButtonText = UiKit.CaptionOf(buy);

        // Drawn after the button and catching touches, so a locked car's button cannot be pressed through it.
        var padlock = ui.Group(panel, "LockPanel" + no, new Vector2(0.5f, 0.5f), new Vector2(0f, 438f), new Vector2(576f, 112f));
        // At 576 by 112 over a button of 560 by 100, the overlay reaches 8 units past each side
        // and 6 past the top and bottom.
        padlock.Image = new UiImage { Color = Color.FromHex(0x0B1222, 248), CornerRadius = 40f, RaycastTarget = true };
        ui.Image(padlock, "LockIcon" + no, AssetPaths.Lock, new Vector2(0.5f, 0.5f), new Vector2(-170f, 0f), new Vector2(70f, 70f));
        k.AddText(padlock, "LockText" + no, "NOT ENOUGH STARS", new Vector2(40f, 0f), new Vector2(380f, 60f), 34f, TextAlign.Center, Theme.TextDim);
        script.LockPanel = padlock;
    }

    /// <summary>
    /// Centres the title and value 24 above y and the bar 24 below: y 150 gives 126 and 174. The
    /// bar is returned and the value label comes out through deger, so the caller can keep both.
    /// </summary>
    private static UiImage StatRow(MenuBuildContext k, SceneObject panel, string name, string no, string title, float y, Color colour,
        out TextLabel deger)
    {
        k.AddText(panel, name + "Title" + no, title, new Vector2(-180f, y - 24f), new Vector2(320f, 44f), 32f, TextAlign.Left, Theme.TextDim);
        deger = k.AddText(panel, name + "ValueText" + no, "", new Vector2(180f, y - 24f), new Vector2(320f, 44f), 36f, TextAlign.Right);
        return k.Ui.Bar(panel, name + "Bar" + no, new Vector2(0.5f, 0.5f), new Vector2(0f, y + 24f), new Vector2(680f, 30f), colour);
    }
}
