using System.Numerics;
using Overtake.Platform;

namespace Overtake;

/// <summary>The standings page: the saved names and points columns side by side, older and newer seasons.</summary>
internal static class SiralamaSayfasi
{
    public static SceneObject Kur(MenuKurulumu k)
    {
        var ui = k.Ui;
        var menu = k.Menu;
        var sayfa = k.Sayfa("StandingsPage", false);
        k.Perde(sayfa, "StandingsBackdrop");
        ui.Label(sayfa, "StandingsTitle", "SEASON STANDINGS", new Vector2(0.5f, 0f), new Vector2(0f, 195f), new Vector2(800f, 80f),
            60f, TextAlign.Center, Theme.Accent);
        menu.StandingBaslikText = ui.Label(sayfa, "StandingsHeadingText", "LATEST STANDINGS", new Vector2(0.5f, 0f),
            new Vector2(0f, 252f), new Vector2(800f, 40f), 32f, TextAlign.Center, Theme.TextDim);

        var kart = ui.Panel(sayfa, "StandingsCard", new Vector2(0.5f, 0f), new Vector2(0f, 822f), new Vector2(820f, 1030f));
        var bant = ui.RowBand(kart, "StandingText PlayerBand");
        menu._StandingText = Sutun(k, kart, "StandingText", new Vector2(-60f, 0f), 600f, TextAlign.Left);
        menu._StandingPuanText = Sutun(k, kart, "StandingPuanText", new Vector2(290f, 0f), 160f, TextAlign.Right);
        menu._StandingPuanText.Color = Theme.Accent;
        // Ranks right-aligned in a column of their own, names starting at one place, the player's row marked.
        menu._StandingText.CellSeparator = ":";
        menu._StandingText.CellStop = 40f * 2.1f;
        PlayerRowBand.Attach(menu._StandingText, bant, 600f + 130f);

        var alt = ui.Group(sayfa, "StandingsControls", new Vector2(0.5f, 0f), new Vector2(0f, 1396f), new Vector2(820f, 110f));
        menu.StandingsPrevButton = k.Buton(alt, "StandingsPrevButton", new Vector2(-207f, 0f), new Vector2(400f, 104f),
            menu.OldStandingTextiYazdir, "OLDER", AssetPaths.IconPrev, AssetPaths.ButtonBlue, 40f);
        menu.StandingsNextButton = k.Buton(alt, "StandingsNextButton", new Vector2(207f, 0f), new Vector2(400f, 104f),
            menu.NextStandingTextiYazdir, "NEWER", AssetPaths.IconNext, AssetPaths.ButtonBlue, 40f);

        var kapat = k.Buton(sayfa, "StandingsCloseButton", new Vector2(0f, 1522f - CanvasInfo.Height / 2f), new Vector2(460f, 96f),
            k.Sayfalar.AnaSayfayiGoster, "BACK TO GARAGE", AssetPaths.IconMenu, AssetPaths.ButtonGrey, 36f);
        // Opens on OLDER while there is an older season to see, else on the way back.
        var navigation = UiKit.Navigable(sayfa, kapat, back: kapat);
        navigation.MainAction = () => menu.StandingsPrevButton is { Interactable: true } older ? older.GameObject : kapat.GameObject;
        return sayfa;
    }

    private static TextLabel Sutun(MenuKurulumu k, SceneObject kart, string name, Vector2 offset, float genislik, TextAlign hiza)
    {
        var sutun = k.Yazi(kart, name, "", offset, new Vector2(genislik, 970f), 40f, hiza);
        sutun.VerticalAlign = TextVerticalAlign.Top;
        sutun.LineSpacing = 1.18f;
        // Both columns keep one letter height, or their lines would drift apart.
        sutun.ShrinkToFit = false;
        return sutun;
    }
}
