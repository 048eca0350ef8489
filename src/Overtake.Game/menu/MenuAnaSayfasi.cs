using System.Numerics;
using Overtake.Platform;

namespace Overtake;

/// <summary>The menu's main page: logo, name entry or welcome, the garage card, the two modes, shop and standings.</summary>
internal static class MenuAnaSayfasi
{
    public static SceneObject Kur(MenuKurulumu k)
    {
        var ui = k.Ui;
        var menu = k.Menu;
        var sayfa = k.Sayfa("MainPage", true);

        ui.Image(sayfa, "Logo", AssetPaths.Logo, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(760f, 228f));
        IsimKarti(k, sayfa);
        GarajKarti.Kur(k, sayfa);

        var modlar = ui.Group(sayfa, "ModeButtons", new Vector2(0.5f, 0f), new Vector2(0f, 1228f), new Vector2(820f, 150f));
        var bilgiler = k.Scene.Create("ModeInfo", sayfa).AddBehaviour<ModBilgileri>();
        bilgiler.StageBilgiText = ModButonu(k, modlar, "StageButton", -207f, "STAGE MODE", AssetPaths.ButtonGreen,
            () => menu.SceneYukle(OvertakeGame.StageScene));
        bilgiler.RaceBilgiText = ModButonu(k, modlar, "RaceButton", 207f, "RACE MODE", AssetPaths.ButtonOrange,
            () => menu.SceneYukle(OvertakeGame.RaceScene));

        var gezinme = ui.Group(sayfa, "PageButtons", new Vector2(0.5f, 0f), new Vector2(0f, 1398f), new Vector2(820f, 110f));
        k.Buton(gezinme, "ShopButton", new Vector2(-207f, 0f), new Vector2(406f, 104f), k.Sayfalar.MagazayiGoster,
            "CAR SHOP", AssetPaths.IconBuy, AssetPaths.ButtonBlue, 40f);
        k.Buton(gezinme, "StandingsButton", new Vector2(207f, 0f), new Vector2(406f, 104f), k.Sayfalar.SiralamayiGoster,
            "STANDINGS", AssetPaths.IconStar, AssetPaths.ButtonBlue, 40f);

        // The main page is not modal: the top bar's sound and quit buttons take the focus from it too. It opens on
        // the name field while there is no name yet, else on stage mode, and the player comes back to where they left it.
        var stage = modlar.FindInChildren("StageButton")!;
        sayfa.FocusPanel = new FocusPanel
        {
            Modal = false,
            RemembersFocus = true,
            MainAction = () => k.Sayfalar.IsimAlani is { GameObject.ActiveInHierarchy: true } alan ? alan.GameObject : stage,
        };

        ui.Label(sayfa, "TipText", "Collect stars on the road to buy cars and upgrades", new Vector2(0.5f, 0f),
            new Vector2(0f, 1520f), new Vector2(820f, 50f), 30f, TextAlign.Center, Theme.TextDim);
        return sayfa;
    }

    // The name field, its prompt and its confirm button hide together once a name is saved: they are the field's
    // children, and the field is the parent of the label the menu reads.
    private static void IsimKarti(MenuKurulumu k, SceneObject sayfa)
    {
        var ui = k.Ui;
        var menu = k.Menu;
        var kart = ui.Panel(sayfa, "NameCard", new Vector2(0.5f, 0f), new Vector2(0f, 480f), new Vector2(820f, 180f));

        var alan = ui.Group(kart, "NameInputField", new Vector2(0.5f, 0.5f), new Vector2(-104f, 26f), new Vector2(560f, 88f));
        alan.Image = new UiImage
        {
            Sprite = ui.Sprite(AssetPaths.PanelLight), SliceBorder = AssetPaths.PanelBorder, CornerRadius = 22f, Color = Color.White,
        };
        var yazi = ui.Label(alan, "NameInputText", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(512f, 80f), 44f, TextAlign.Left);
        var ipucu = ui.Label(alan, "NameInputPlaceholder", "Tap here and type your name", new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(512f, 80f), 34f, TextAlign.Left, Theme.TextDim);
        alan.InputField = new InputField
        {
            TextComponent = yazi,
            Placeholder = ipucu.GameObject,
            CharacterLimit = Menu.IsimKarakterSiniri,
            OnSubmit = _ =>
            {
                menu.NameAl();
                k.Sesler.Tikla();
            },
        };
        menu.InputFieldNameText = yazi;
        k.Sayfalar.IsimAlani = alan.InputField;

        ui.Label(alan, "NamePromptText", "WHAT SHALL WE CALL YOU, DRIVER?", new Vector2(0.5f, 0f), new Vector2(104f, -34f),
            new Vector2(780f, 44f), 30f, TextAlign.Center, Theme.Accent);
        ui.Button(alan, "NameConfirmButton", new Vector2(1f, 0.5f), new Vector2(118f, 0f), new Vector2(196f, 88f),
            k.Sesler.Tiklayinca(menu.NameAl), "OK", AssetPaths.IconConfirm, AssetPaths.ButtonGreen, 40f);

        menu.SavedNameText = ui.Label(kart, "SavedNameText", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 150f), 46f);
        menu.SavedNameText.GameObject.SetActive(false);
    }

    private static TextLabel ModButonu(MenuKurulumu k, SceneObject parent, string name, float x, string baslik,
        string arkaPlan, Action eylem)
    {
        var buton = k.Buton(parent, name, new Vector2(x, 0f), new Vector2(406f, 150f), eylem, background: arkaPlan);
        k.Yazi(buton.GameObject, name + " Text", baslik, new Vector2(0f, -20f), new Vector2(370f, 64f), 50f);
        return k.Yazi(buton.GameObject, name + " Info", "", new Vector2(0f, 38f), new Vector2(370f, 40f), 26f,
            TextAlign.Center, Color.FromHex(0xFFFFFF, 215));
    }
}
