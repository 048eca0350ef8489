using System.Numerics;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.MainMenu;

/// <summary>The standings page: the saved names and points columns side by side, older and newer seasons.</summary>
internal static class StandingsPage
{
    public static SceneObject Build(MenuBuildContext k)
    {
        var ui = k.Ui;
        var menu = k.Menu;
        var pageObject = k.Page("StandingsPage", false);
        k.Wash(pageObject, "StandingsBackdrop");
        ui.Label(pageObject, "StandingsTitle", "SEASON STANDINGS", new Vector2(0.5f, 0f), new Vector2(0f, 195f), new Vector2(800f, 80f),
            60f, TextAlign.Center, Theme.Accent);
        menu.StandingTitleText = ui.Label(pageObject, "StandingsHeadingText", "LATEST STANDINGS", new Vector2(0.5f, 0f),
            new Vector2(0f, 252f), new Vector2(800f, 40f), 32f, TextAlign.Center, Theme.TextDim);

        var card = ui.Panel(pageObject, "StandingsCard", new Vector2(0.5f, 0f), new Vector2(0f, 822f), new Vector2(820f, 1030f));
        var band = ui.RowBand(card, "StandingText PlayerBand");
        menu._StandingText = Column(k, card, "StandingText", new Vector2(-60f, 0f), 600f, TextAlign.Left);
        menu._StandingPuanText = Column(k, card, "StandingPointsText", new Vector2(290f, 0f), 160f, TextAlign.Right);
        menu._StandingPuanText.Color = Theme.Accent;
        // Ranks right-aligned in a column of their own, names starting at one place, the player's row marked.
        menu._StandingText.CellSeparator = ":";
        menu._StandingText.CellStop = 40f * 2.1f;
        PlayerRowBand.Attach(menu._StandingText, band, 600f + 130f);

        var alt = ui.Group(pageObject, "StandingsControls", new Vector2(0.5f, 0f), new Vector2(0f, 1396f), new Vector2(820f, 110f));
        menu.StandingsPrevButton = k.AddButton(alt, "StandingsPrevButton", new Vector2(-207f, 0f), new Vector2(400f, 104f),
            menu.OldStandingTextiYazdir, "OLDER", AssetPaths.IconPrev, AssetPaths.ButtonBlue, 40f);
        menu.StandingsNextButton = k.AddButton(alt, "StandingsNextButton", new Vector2(207f, 0f), new Vector2(400f, 104f),
            menu.NextStandingTextiYazdir, "NEWER", AssetPaths.IconNext, AssetPaths.ButtonBlue, 40f);

        var close = k.AddButton(pageObject, "StandingsCloseButton", new Vector2(0f, 1522f - CanvasInfo.Height / 2f), new Vector2(460f, 96f),
            k.Pages.ShowHomePage, "BACK TO GARAGE", AssetPaths.IconMenu, AssetPaths.ButtonGrey, 36f);
        // Opens on OLDER while there is an older season to see, else on the way back.
        var navigation = UiKit.Navigable(pageObject, close, back: close);
        navigation.MainAction = () => menu.StandingsPrevButton is { Interactable: true } older ? older.GameObject : close.GameObject;
        return pageObject;
    }

    private static TextLabel Column(MenuBuildContext k, SceneObject card, string name, Vector2 offset, float width, TextAlign align)
    {
        var column = k.AddText(card, name, "", offset, new Vector2(width, 970f), 40f, align);
        column.VerticalAlign = TextVerticalAlign.Top;
        column.LineSpacing = 1.18f;
        // Both columns keep one letter height, or their lines would drift apart.
        column.ShrinkToFit = false;
        return column;
    }
}
