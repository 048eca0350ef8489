using System.Numerics;
using Overtake.Platform;

namespace Overtake;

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
        var sesler = menuObj.AddBehaviour<MenuSesleri>();
        var sayfalar = menuObj.AddBehaviour<MenuSayfalari>();
        var k = new MenuKurulumu(scene, menu, sesler, sayfalar);

        var arkaPlan = k.Ui.Image(k.Ui.Canvas, "Background", AssetPaths.MenuBackground, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(CanvasInfo.Width, CanvasInfo.Height));
        arkaPlan.PreserveAspect = false;

        sayfalar.AnaSayfa = MenuAnaSayfasi.Kur(k);
        sayfalar.MagazaSayfasi = MagazaSayfasi.Kur(k);
        sayfalar.SiralamaSayfasi = SiralamaSayfasi.Kur(k);
        sayfalar.SettingsPage = SettingsPageBuilder.Build(k);
        MenuUstCubugu.Kur(k);
        // One star label for the whole menu, so what the shop and the garage show never disagree.
        k.Magaza!.YildizSayisiText = menu.YildizSayisiText;
    }
}
