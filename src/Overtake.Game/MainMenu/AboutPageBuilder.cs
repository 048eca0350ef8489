/*
 * Lays out the about page's labels, text card and buttons, and hands them to an AboutPage
 * behaviour that fills them later. The behaviour goes on the "Menu" object, so that object must be
 * in the scene before Build runs. The labels start empty because AboutPage reads its texts only
 * once the page is open.
 */
using System.Numerics;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.MainMenu;

/// <summary>Builds the about page: the version and licence, a card of text turned a page at a time, and the way back to the settings.</summary>
internal static class AboutPageBuilder
{
    public static SceneObject Build(MenuBuildContext k)
    {
        var ui = k.Ui;
        var pageObject = k.Page("AboutPage", false);
        k.Wash(pageObject, "AboutBackdrop");
        var page = k.Scene.Find("Menu")!.AddBehaviour<AboutPage>();
        page.Page = pageObject;
        ui.Label(pageObject, "AboutTitle", "ABOUT", new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(800f, 80f),
            60f, TextAlign.Center, Theme.Accent);
        page.VersionText = ui.Label(pageObject, "AboutVersionText", "", new Vector2(0.5f, 0f), new Vector2(0f, 262f), new Vector2(800f, 44f),
            36f, TextAlign.Center);
        page.LicenceText = ui.Label(pageObject, "AboutLicenceText", "", new Vector2(0.5f, 0f), new Vector2(0f, 310f), new Vector2(800f, 40f),
            30f, TextAlign.Center, Theme.TextDim);

        var card = ui.Panel(pageObject, "AboutCard", new Vector2(0.5f, 0f), new Vector2(0f, 832f), new Vector2(860f, 940f));
        // AboutPage puts up to 30 lines here, which leaves 30 units of the 900 for each; a change
        // of height, width or text size has to be matched in LinesPerPage and LineLength.
        page.BodyText = k.AddText(card, "AboutBodyText", "", new Vector2(0f, 0f), new Vector2(800f, 900f), 24f, TextAlign.Left);
        page.BodyText.VerticalAlign = TextVerticalAlign.Top;
        page.BodyText.ShrinkToFit = false;

        var controls = ui.Group(pageObject, "AboutControls", new Vector2(0.5f, 0f), new Vector2(0f, 1366f), new Vector2(860f, 90f));
        page.PrevButton = k.AddButton(controls, "AboutPrevButton", new Vector2(-280f, 0f), new Vector2(280f, 84f), page.PreviousPage,
            "PREVIOUS", AssetPaths.IconPrev, AssetPaths.ButtonBlue, 34f);
        page.PageText = k.AddText(controls, "AboutPageText", "", Vector2.Zero, new Vector2(220f, 60f), 32f, TextAlign.Center, Theme.TextDim);
        page.NextButton = k.AddButton(controls, "AboutNextButton", new Vector2(280f, 0f), new Vector2(280f, 84f), page.NextPage,
            "NEXT", AssetPaths.IconNext, AssetPaths.ButtonBlue, 34f);

        // The offset counts from the middle, so half the canvas height comes off the 1522 measured
        // from the top.
        var close = k.AddButton(pageObject, "AboutCloseButton", new Vector2(0f, 1522f - CanvasInfo.Height / 2f), new Vector2(460f, 96f),
            k.Pages.ShowSettings, "BACK TO SETTINGS", AssetPaths.IconMenu, AssetPaths.ButtonGrey, 36f);
        // Opens on NEXT while there is more to read, else on the way back.
        var navigation = UiKit.Navigable(pageObject, close, back: close);
        // Worked out at each call, since AboutPage switches NEXT off on the last page: on "3 / 3"
        // this gives the close button.
        navigation.MainAction = () => page.NextButton is { Interactable: true } next ? next.GameObject : close.GameObject;
        return pageObject;
    }
}
