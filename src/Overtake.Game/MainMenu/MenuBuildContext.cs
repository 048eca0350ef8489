using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.MainMenu;

/// <summary>What the parts of the menu scene share while it is built: the kit, the menu and its helpers.</summary>
internal sealed class MenuBuildContext
{
    /// <summary>Translucent wash behind the shop and the standings, over the background art.</summary>
    public static readonly Color PageWash = Color.FromHex(0x060A16, 205);

    public MenuBuildContext(Scene scene, Menu menu, MenuSounds sesler, MenuPages pages)
    {
        Scene = scene;
        Ui = new UiKit(scene);
        Menu = menu;
        Sesler = sesler;
        Pages = pages;
    }

    public Scene Scene { get; }

    public UiKit Ui { get; }

    public Menu Menu { get; }

    public MenuSounds Sesler { get; }

    public MenuPages Pages { get; }

    /// <summary>The shop strip's behaviour, once the shop page is built.</summary>
    public ShopPanelScript? Shop { get; set; }

    /// <summary>A button whose action is followed by the click sound.</summary>
    public Button AddButton(SceneObject parent, string name, Vector2 offset, Vector2 size, Action action,
        string? caption = null, string? icon = null, string background = AssetPaths.ButtonBlue, float fontSize = 40f) =>
        Ui.Button(parent, name, new Vector2(0.5f, 0.5f), offset, size, Sesler.OnClick(action), caption, icon, background, fontSize);

    /// <summary>A label placed by its centre relative to the centre of its parent.</summary>
    public TextLabel AddText(SceneObject parent, string name, string text, Vector2 offset, Vector2 size, float fontSize,
        TextAlign align = TextAlign.Center, Color? color = null) =>
        Ui.Label(parent, name, text, new Vector2(0.5f, 0.5f), offset, size, fontSize, align, color);

    /// <summary>A page of the menu, hidden or shown: showing one page hides every other (<see cref="MenuPages.Show"/>).</summary>
    public SceneObject Page(string name, bool visible)
    {
        var pageObject = Overlay(name, visible);
        Pages.Add(pageObject);
        return pageObject;
    }

    /// <summary>A full-canvas group over the pages (a dialog), hidden or shown; showing a page leaves it as it is.</summary>
    public SceneObject Overlay(string name, bool visible)
    {
        var group = Ui.Fill(Ui.Canvas, name);
        group.SetActive(visible);
        return group;
    }

    /// <summary>The wash that dims the background art behind a page and keeps touches from falling through.</summary>
    public void Wash(SceneObject pageObject, string name)
    {
        var wash = Ui.Fill(pageObject, name);
        wash.Image = new UiImage { Color = PageWash, RaycastTarget = true };
    }
}
