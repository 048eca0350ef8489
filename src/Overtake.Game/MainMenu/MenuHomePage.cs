using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.MainMenu;

/// <summary>The menu's main page: logo, name entry or welcome, the garage card, the two modes, shop and standings.</summary>
internal static class MenuHomePage
{
    public static SceneObject Build(MenuBuildContext k)
    {
        var ui = k.Ui;
        var menu = k.Menu;
        var pageObject = k.Page("MainPage", true);

        ui.Image(pageObject, "Logo", AssetPaths.Logo, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(760f, 228f));
        NameCard(k, pageObject);
        GarageCard.Build(k, pageObject);

        var modes = ui.Group(pageObject, "ModeButtons", new Vector2(0.5f, 0f), new Vector2(0f, 1228f), new Vector2(820f, 150f));
        var info = k.Scene.Create("ModeInfo", pageObject).AddBehaviour<ModeInfo>();
        (var stageButton, info.StageInfoText) = ModeButton(k, modes, "StageButton", -207f, "STAGE MODE", AssetPaths.ButtonGreen,
            () => menu.SceneYukle(SceneIndex.Stage));
        (var raceButton, info.RaceInfoText) = ModeButton(k, modes, "RaceButton", 207f, "RACE MODE", AssetPaths.ButtonOrange,
            () => menu.SceneYukle(SceneIndex.Race));

        var browsing = ui.Group(pageObject, "PageButtons", new Vector2(0.5f, 0f), new Vector2(0f, 1398f), new Vector2(820f, 110f));
        k.AddButton(browsing, "ShopButton", new Vector2(-207f, 0f), new Vector2(406f, 104f), k.Pages.ShowShop,
            "CAR SHOP", AssetPaths.IconBuy, AssetPaths.ButtonBlue, 40f);
        k.AddButton(browsing, "StandingsButton", new Vector2(207f, 0f), new Vector2(406f, 104f), k.Pages.ShowRanking,
            "STANDINGS", AssetPaths.IconStar, AssetPaths.ButtonBlue, 40f);

        // The main page is not modal: the top bar's sound and quit buttons take the focus from it too. It opens on
        // the name field while there is no name yet; back from a mode, on that mode's button; else on stage mode. The
        // player comes back to where they left it from the other pages.
        k.Pages.StageButton = stageButton.GameObject;
        pageObject.FocusPanel = new FocusPanel
        {
            Modal = false,
            RemembersFocus = true,
            MainAction = () => k.Pages.NameField is { GameObject.ActiveInHierarchy: true } field ? field.GameObject
                : k.Scene.Game.Scenes.PreviousIndex == SceneIndex.Race ? raceButton.GameObject
                : stageButton.GameObject,
        };

        ui.Label(pageObject, "TipText", "Collect stars on the road to buy cars and upgrades", new Vector2(0.5f, 0f),
            new Vector2(0f, 1520f), new Vector2(820f, 50f), 30f, TextAlign.Center, Theme.TextDim);
        // Last, so it lies over the garage while a pad player types.
        NameKeyboardBuilder.Build(k, pageObject, k.Pages.NameField!);
        return pageObject;
    }

    // The name field, its prompt and its confirm button hide together once a name is saved: they are the field's
    // children, and the field is the parent of the label the menu reads.
    private static void NameCard(MenuBuildContext k, SceneObject pageObject)
    {
        var ui = k.Ui;
        var menu = k.Menu;
        var card = ui.Panel(pageObject, "NameCard", new Vector2(0.5f, 0f), new Vector2(0f, 480f), new Vector2(820f, 180f));

        var field = ui.Group(card, "NameInputField", new Vector2(0.5f, 0.5f), new Vector2(-104f, 26f), new Vector2(560f, 88f));
        field.Image = new UiImage
        {
            Sprite = ui.Sprite(AssetPaths.PanelLight), SliceBorder = AssetPaths.PanelBorder, CornerRadius = 22f, Color = Color.White,
        };
        var text = ui.Label(field, "NameInputText", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(512f, 80f), 44f, TextAlign.Left);
        var hint = ui.Label(field, "NameInputPlaceholder", "Tap here and type your name", new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(512f, 80f), 34f, TextAlign.Left, Theme.TextDim);
        field.InputField = new InputField
        {
            TextComponent = text,
            Placeholder = hint.GameObject,
            CharacterLimit = Menu.NameLengthLimit,
            OnSubmit = _ =>
            {
                menu.NameAl();
                k.Pages.NameTaken();
                k.Sesler.Click();
            },
        };
        menu.InputFieldNameText = text;
        k.Pages.NameField = field.InputField;

        ui.Label(field, "NamePromptText", "WHAT SHALL WE CALL YOU, DRIVER?", new Vector2(0.5f, 0f), new Vector2(104f, -34f),
            new Vector2(780f, 44f), 30f, TextAlign.Center, Theme.Accent);
        ui.Button(field, "NameConfirmButton", new Vector2(1f, 0.5f), new Vector2(118f, 0f), new Vector2(196f, 88f),
            k.Sesler.OnClick(() =>
            {
                menu.NameAl();
                k.Pages.NameTaken();
            }), "OK", AssetPaths.IconConfirm, AssetPaths.ButtonGreen, 40f);

        menu.SavedNameText = ui.Label(card, "SavedNameText", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 150f), 46f);
        menu.SavedNameText.GameObject.SetActive(false);
    }

    private static (Button Button, TextLabel Info) ModeButton(MenuBuildContext k, SceneObject parent, string name, float x, string title,
        string background, Action action)
    {
        var button = k.AddButton(parent, name, new Vector2(x, 0f), new Vector2(406f, 150f), action, background: background);
        k.AddText(button.GameObject, name + " Text", title, new Vector2(0f, -20f), new Vector2(370f, 64f), 50f);
        var info = k.AddText(button.GameObject, name + " Info", "", new Vector2(0f, 38f), new Vector2(370f, 40f), 26f,
            TextAlign.Center, Color.FromHex(0xFFFFFF, 215));
        return (button, info);
    }
}
