using System.Numerics;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.MainMenu;

/// <summary>The bar over every menu page: sound switch, quit (which asks first) and settings on the left, the star count on the right.</summary>
internal static class MenuTopBar
{
    public static void Build(MenuBuildContext k)
    {
        var ui = k.Ui;
        var menu = k.Menu;
        var bar = ui.Group(ui.Canvas, "TopBar", new Vector2(0.5f, 0f), new Vector2(0f, 75f), new Vector2(CanvasInfo.Width, 120f));
        var iconSize = new Vector2(104f, 104f);

        // SoundOnButton is the one shown while sound is off: its icon shows the sound as it is now.
        menu.SoundOnButton = ui.Button(bar, "SoundOnButton", new Vector2(0f, 0.5f), new Vector2(82f, 0f), iconSize, null,
            icon: AssetPaths.IconSoundOff, background: AssetPaths.ButtonGrey);
        menu.SoundOffButton = ui.Button(bar, "SoundOffButton", new Vector2(0f, 0.5f), new Vector2(82f, 0f), iconSize, null,
            icon: AssetPaths.IconSoundOn, background: AssetPaths.ButtonBlue);
        menu.SoundOnButton.OnClick = k.Sesler.OnClick(() =>
        {
            menu.SoundOnOffSetting(1);
            menu.SoundOnButton.GameObject.SetActive(false);
            menu.SoundOffButton.GameObject.SetActive(true);
        });
        menu.SoundOffButton.OnClick = k.Sesler.OnClick(() =>
        {
            menu.SoundOnOffSetting(0);
            menu.SoundOffButton.GameObject.SetActive(false);
            menu.SoundOnButton.GameObject.SetActive(true);
        });

        // Quit asks first (the question is built over everything once the bar is).
        ui.Button(bar, "QuitButton", new Vector2(0f, 0.5f), new Vector2(204f, 0f), iconSize, k.Sesler.OnClick(k.Pages.AskToQuit),
            icon: AssetPaths.IconQuit, background: AssetPaths.ButtonRed);

        k.AddButton(bar, "SettingsButton", new Vector2(395f - CanvasInfo.Width / 2f, 0f), new Vector2(250f, 96f), k.Pages.ShowSettings,
            "SETTINGS", background: AssetPaths.ButtonGrey, fontSize: 34f);

        var star = ui.Panel(bar, "StarCounter", new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(250f, 96f));
        star.Image!.RaycastTarget = false;
        ui.Image(star, "StarCounterIcon", AssetPaths.IconStar, new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(68f, 68f));
        menu.YildizSayisiText = ui.Label(star, "StarCountText", "0", new Vector2(0f, 0.5f), new Vector2(168f, 0f),
            new Vector2(148f, 80f), 52f, TextAlign.Left, Theme.Accent);
    }
}
