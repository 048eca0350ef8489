using System.Numerics;
using Overtake.Platform;

namespace Overtake;

/// <summary>What the parts of the menu scene share while it is built: the kit, the menu and its helpers.</summary>
internal sealed class MenuKurulumu
{
    /// <summary>Translucent wash behind the shop and the standings, over the background art.</summary>
    public static readonly Color SayfaPerdesi = Color.FromHex(0x060A16, 205);

    public MenuKurulumu(Scene scene, Menu menu, MenuSesleri sesler, MenuSayfalari sayfalar)
    {
        Scene = scene;
        Ui = new UiKit(scene);
        Menu = menu;
        Sesler = sesler;
        Sayfalar = sayfalar;
    }

    public Scene Scene { get; }

    public UiKit Ui { get; }

    public Menu Menu { get; }

    public MenuSesleri Sesler { get; }

    public MenuSayfalari Sayfalar { get; }

    /// <summary>The shop strip's behaviour, once the shop page is built.</summary>
    public ShopPanelScript? Magaza { get; set; }

    /// <summary>A button whose action is followed by the click sound.</summary>
    public Button Buton(SceneObject parent, string name, Vector2 offset, Vector2 size, Action eylem,
        string? caption = null, string? icon = null, string background = AssetPaths.ButtonBlue, float fontSize = 40f) =>
        Ui.Button(parent, name, new Vector2(0.5f, 0.5f), offset, size, Sesler.Tiklayinca(eylem), caption, icon, background, fontSize);

    /// <summary>A label placed by its centre relative to the centre of its parent.</summary>
    public TextLabel Yazi(SceneObject parent, string name, string text, Vector2 offset, Vector2 size, float fontSize,
        TextAlign align = TextAlign.Center, Color? color = null) =>
        Ui.Label(parent, name, text, new Vector2(0.5f, 0.5f), offset, size, fontSize, align, color);

    /// <summary>A full-page group, hidden or shown.</summary>
    public SceneObject Sayfa(string name, bool gorunur)
    {
        var sayfa = Ui.Fill(Ui.Canvas, name);
        sayfa.SetActive(gorunur);
        return sayfa;
    }

    /// <summary>The wash that dims the background art behind a page and keeps touches from falling through.</summary>
    public void Perde(SceneObject sayfa, string name)
    {
        var perde = Ui.Fill(sayfa, name);
        perde.Image = new UiImage { Color = SayfaPerdesi, RaycastTarget = true };
    }
}
