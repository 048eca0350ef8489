using System.Numerics;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.MainMenu;

/// <summary>
/// The question the top bar's quit button asks before the game closes: "Quit Overtake?" with Quit and Cancel. It
/// opens on Cancel, so a second press of Enter or a second click where the quit button was does not close the game;
/// Esc and the pad's B cancel. The window's own close button and the system's signals quit without asking.
/// </summary>
internal static class QuitDialog
{
    /// <summary>The dialog's title, as the player reads it.</summary>
    public const string Question = "Quit Overtake?";

    /// <summary>Builds the hidden dialog over every page and the top bar; returns its wash, which is the dialog.</summary>
    public static SceneObject Build(MenuBuildContext k)
    {
        var ui = k.Ui;
        var wash = k.Overlay("QuitPanel", false);
        wash.Image = new UiImage { Color = MenuBuildContext.PageWash, RaycastTarget = true };
        var card = ui.Panel(wash, "QuitCard", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 400f));
        ui.Image(card, "QuitCardIcon", AssetPaths.IconQuit, new Vector2(0.5f, 0f), new Vector2(0f, 82f), new Vector2(96f, 96f));
        k.AddText(card, "QuitTitle", Question, new Vector2(0f, -40f), new Vector2(660f, 80f), 58f, TextAlign.Center, Theme.Accent);
        k.AddButton(card, "QuitConfirmButton", new Vector2(-170f, 110f), new Vector2(300f, 110f), k.Menu.ExitGame,
            "Quit", AssetPaths.IconQuit, AssetPaths.ButtonRed, 44f);
        var cancel = k.AddButton(card, "QuitCancelButton", new Vector2(170f, 110f), new Vector2(300f, 110f), () => wash.SetActive(false),
            "Cancel", background: AssetPaths.ButtonGrey, fontSize: 44f);
        UiKit.Navigable(wash, cancel, back: cancel);
        return wash;
    }
}
