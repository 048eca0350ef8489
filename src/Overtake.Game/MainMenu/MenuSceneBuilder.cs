using System.Numerics;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.MainMenu;

/// <summary>
/// Builds scene 0, the menu: the background art, the main page (title, name, garage, mode buttons), the car shop,
/// the standings and the settings as pages of their own, and a top bar with sound, quit and the star count over all of them.
/// </summary>
public static class MenuSceneBuilder
{
    /// <summary>Fills the menu scene.</summary>
    public static void Build(Scene scene)
    {
        scene.Camera.Background = Theme.MenuBackground;
        var menuObj = scene.Create("Menu");
        var menu = menuObj.AddBehaviour<Menu>();
        var sesler = menuObj.AddBehaviour<MenuSounds>();
        var pages = menuObj.AddBehaviour<MenuPages>();
        var k = new MenuBuildContext(scene, menu, sesler, pages);

        var background = k.Ui.Image(k.Ui.Canvas, "Background", AssetPaths.MenuBackground, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(CanvasInfo.Width, CanvasInfo.Height));
        background.PreserveAspect = false;

        pages.HomePage = MenuHomePage.Build(k);
        pages.ShopPage = ShopPage.Build(k);
        pages.StandingsPage = StandingsPage.Build(k);
        pages.SettingsPage = SettingsPageBuilder.Build(k);
        pages.AboutPage = AboutPageBuilder.Build(k);
        MenuTopBar.Build(k);
        // One star label for the whole menu, so what the shop and the garage show never disagree.
        k.Shop!.YildizSayisiText = menu.YildizSayisiText;
    }
}
