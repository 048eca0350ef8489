using System.Numerics;
using Overtake.Platform;

namespace Overtake;

/// <summary>
/// One car panel of the shop strip. The car it sells is the digit just before the last character of its object's
/// name ("Car Panel (4)" sells car 4). When first shown it draws the car, its stats against the car's reference
/// values and its price, then sets the lock overlay.
/// </summary>
public sealed class CarPanelScript : GameBehaviour
{
    /// <summary>Car picture.</summary>
    public UiImage CarImage = null!;

    /// <summary>Top-speed bar.</summary>
    public UiImage SpeedBar = null!;

    /// <summary>Top-speed value "/" reference label.</summary>
    public TextLabel SpeedBarYuzdeText = null!;

    /// <summary>Acceleration bar.</summary>
    public UiImage AccelaerationBar = null!;

    /// <summary>Acceleration value "/" reference label.</summary>
    public TextLabel AccelaerationBarYuzdeText = null!;

    /// <summary>Price label.</summary>
    public TextLabel PriceText = null!;

    /// <summary>Lock overlay over the buy button, shown while the car is not owned and not affordable.</summary>
    public SceneObject LockPanel = null!;

    /// <summary>Label of the panel's buy button.</summary>
    public TextLabel BuyButtonText = null!;

    private int arabaKacYildiz;
    private string SecilenAraba = "";

    /// <summary>Price of the car in stars (0 for a car that was owned when the panel was set up).</summary>
    public int ArabaKacYildiz => arabaKacYildiz;

    /// <summary>The car number in a panel's name: the digit just before its last character.</summary>
    public static bool ArabaNumarasi(string panelAdi, out int araba)
    {
        araba = 0;
        if (panelAdi.Length < 2) return false;
        var c = panelAdi[panelAdi.Length - 2];
        if (c < '0' || c > '9') return false;
        araba = c - '0';
        return true;
    }

    /// <inheritdoc />
    protected override void Started()
    {
        // A panel whose name carries no digit has no car: it stays as the scene built it.
        if (!ArabaNumarasi(GameObject.Name, out var n)) return;
        SecilenAraba = GameObject.Name.Substring(GameObject.Name.Length - 2, 1);
        CarImage.Sprite = Game.Resources.LoadSprite(AssetPaths.PlayerCarPrefix + SecilenAraba);

        var d = n * 0.04f + 0.28f;
        var e = n * 0.0002f + 0.001f;
        float v;
        float a;
        var sahipMi = Profile.GetInt(ProfileKeys.ArabaSatinAlindiMi + SecilenAraba, 0) != 0;
        if (sahipMi)
        {
            v = Profile.GetFloat(ProfileKeys.ArabaninMaxHizi + SecilenAraba, n * 0.02f + 0.28f);
            a = Profile.GetFloat(ProfileKeys.ArabaninMaxHizlanma + SecilenAraba, n * 0.0001f + 0.0009f);
        }
        else
        {
            v = n * 0.02f + 0.28f;
            a = n * 0.0001f + 0.0009f;
        }

        SpeedBar.GameObject.Transform.LocalScale = new Vector3(v / d, 1f, 1f);
        SpeedBarYuzdeText.Text = MenuSayi.Hiz(v, Shared.Numbers) + "/" + MenuSayi.Hiz(d, Shared.Numbers);
        AccelaerationBar.GameObject.Transform.LocalScale = new Vector3(a / e, 1f, 1f);
        AccelaerationBarYuzdeText.Text = MenuSayi.Hizlanma(a, Shared.Numbers) + "/" + MenuSayi.Hizlanma(e, Shared.Numbers);

        if (sahipMi)
        {
            PriceText.Text = "0";
        }
        else
        {
            arabaKacYildiz = n * CarPanelShared.AracYildizFiyatKatsayisi;
            PriceText.Text = "PRICE: " + arabaKacYildiz.ToString(MenuSayi.Kultur) + " Star";
        }
        LockPanelAyarla();
    }

    /// <summary>Hides the lock of an owned car (its button then reads "Select Car") or locks a car the stars do not pay for.</summary>
    public void LockPanelAyarla()
    {
        if (SecilenAraba.Length == 0) return;
        if (Profile.GetInt(ProfileKeys.ArabaSatinAlindiMi + SecilenAraba, 0) == 1)
        {
            LockPanel.SetActive(false);
            BuyButtonText.Text = "Select Car";
            return;
        }
        LockPanel.SetActive(Profile.GetInt(ProfileKeys.YildizSayisi, 0) < arabaKacYildiz);
    }
}
