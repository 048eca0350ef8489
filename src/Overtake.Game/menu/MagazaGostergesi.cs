using Overtake.Platform;

namespace Overtake;

/// <summary>The shop's page counter ("3 / 9") and its arrow buttons, which dim at the ends of the strip.</summary>
public sealed class MagazaGostergesi : GameBehaviour
{
    /// <summary>The strip being browsed.</summary>
    public ShopPanelScript Serit = null!;

    /// <summary>The counter label.</summary>
    public TextLabel SayfaText = null!;

    /// <summary>The arrow towards the first car.</summary>
    public Button OncekiButon = null!;

    /// <summary>The arrow towards the last car.</summary>
    public Button SonrakiButon = null!;

    /// <summary>Number of the car panel nearest to the middle of the view, from 1.</summary>
    public int GorunenPanel
    {
        get
        {
            var adet = Serit.GameObject.Children.Count;
            var sira = (int)MathF.Round(-Serit.Transform.LocalPosition.X / Serit.PanelAraligi) + 1;
            return Math.Clamp(sira, 1, Math.Max(adet, 1));
        }
    }

    /// <inheritdoc />
    protected override void Started() => Frame();

    /// <inheritdoc />
    protected override void Frame()
    {
        var adet = Serit.GameObject.Children.Count;
        SayfaText.Text = GorunenPanel.ToString(MenuSayi.Kultur) + " / " + adet.ToString(MenuSayi.Kultur);
        var x = Serit.Transform.LocalPosition.X;
        MenuButonlari.Kullanilabilir(OncekiButon, x < 0f);
        MenuButonlari.Kullanilabilir(SonrakiButon, x > Serit.EnSolKonum);
    }
}
