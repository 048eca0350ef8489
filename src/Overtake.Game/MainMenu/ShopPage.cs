using System.Numerics;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.MainMenu;

/// <summary>
/// The car shop page: a strip with one panel per car, one panel width apart, that slides by a swipe or by the
/// arrow buttons under it, and a button back to the main page.
/// </summary>
internal static class ShopPage
{
    /// <summary>Size of one car panel; the strip spaces them 850 apart, so only one is in view at a time.</summary>
    private static readonly Vector2 PanelSize = new(760f, 1010f);

    public static SceneObject Build(MenuBuildContext k)
    {
        var ui = k.Ui;
        var pageObject = k.Page("ShopPage", false);
        k.Wash(pageObject, "ShopBackdrop");
        ui.Label(pageObject, "ShopTitle", "CAR SHOP", new Vector2(0.5f, 0f), new Vector2(0f, 195f), new Vector2(800f, 80f), 64f,
            TextAlign.Center, Theme.Accent);
        ui.Label(pageObject, "ShopHint", "Swipe, or use the arrows, to see every car", new Vector2(0.5f, 0f), new Vector2(0f, 252f),
            new Vector2(800f, 40f), 30f, TextAlign.Center, Theme.TextDim);

        var strip = ui.Group(pageObject, "ShopStrip", new Vector2(0.5f, 0f), new Vector2(0f, 800f), new Vector2(850f, PanelSize.Y));
        var shop = strip.AddBehaviour<ShopPanelScript>();
        k.Shop = shop;
        for (var n = 1; n <= AssetPaths.PlayerCarCount; n++)
        {
            CarPanelBuilder.Build(k, strip, shop, n, new Vector2((n - 1) * shop.PanelSpacing, 0f), PanelSize);
        }

        var alt = ui.Group(pageObject, "ShopControls", new Vector2(0.5f, 0f), new Vector2(0f, 1396f), new Vector2(820f, 110f));
        var previous = k.AddButton(alt, "ShopPrevButton", new Vector2(-300f, 0f), new Vector2(180f, 104f), shop.ShiftToPreviousCar,
            icon: AssetPaths.IconPrev, background: AssetPaths.ButtonBlue);
        var next = k.AddButton(alt, "ShopNextButton", new Vector2(300f, 0f), new Vector2(180f, 104f), shop.ShiftToNextCar,
            icon: AssetPaths.IconNext, background: AssetPaths.ButtonBlue);
        var keys = KeyButtons.Of(k.Scene);
        keys.Add(KeyButton.PreviousCar, previous);
        keys.Add(KeyButton.NextCar, next);
        var counter = k.AddText(alt, "ShopPageText", "1 / " + AssetPaths.PlayerCarCount, Vector2.Zero, new Vector2(300f, 80f), 48f);
        var gauge = alt.AddBehaviour<ShopPageCounter>();
        gauge.Strip = shop;
        gauge.PageText = counter;
        gauge.PreviousButton = previous;
        gauge.NextButton = next;

        var close = k.AddButton(pageObject, "ShopCloseButton", new Vector2(0f, 1522f - CanvasInfo.Height / 2f), new Vector2(460f, 96f),
            k.Pages.ShowHomePage, "BACK TO GARAGE", AssetPaths.IconMenu, AssetPaths.ButtonGrey, 36f);
        // Opens on the buy (or select) button of the car in view.
        var navigation = UiKit.Navigable(pageObject, close, back: close);
        navigation.MainAction = () => shop.BuyButtonOf(gauge.ShownPanel);
        return pageObject;
    }
}
