using Overtake.Platform;

namespace Overtake;

/// <summary>Small helpers for the menu's buttons.</summary>
public static class MenuButonlari
{
    private static readonly Color Soluk = new(255, 255, 255, 90);

    /// <summary>Lets a button be pressed or not, and dims it (with its icon and caption) while it cannot.</summary>
    public static void Kullanilabilir(Button? buton, bool kullanilabilir)
    {
        if (buton is null) return;
        buton.Interactable = kullanilabilir;
        var renk = kullanilabilir ? Color.White : Soluk;
        var obj = buton.GameObject;
        if (obj.Image is not null) obj.Image.Color = renk;
        foreach (var child in obj.Children)
        {
            if (child.Image is not null) child.Image.Color = renk;
            if (child.Label is not null) child.Label.Color = kullanilabilir ? Theme.Text : Theme.Text.WithAlpha(110);
        }
    }
}
