using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.State;

namespace Overtake.MainMenu;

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

    /// <summary>The car number in a panel's name: the digit just before its last character.</summary>
    public static bool TryCarNumber(string panelName, out int carNumber)
    {
        carNumber = 0;
        if (panelName.Length < 2) return false;
        var c = panelName[panelName.Length - 2];
        if (c < '0' || c > '9') return false;
        carNumber = c - '0';
        return true;
    }

    /// <inheritdoc />
    protected override void Started()
    {
        // A panel whose name carries no digit has no car: it stays as the scene built it.
        if (!TryCarNumber(GameObject.Name, out var n)) return;
        SecilenAraba = GameObject.Name.Substring(GameObject.Name.Length - 2, 1);
        CarImage.Sprite = Game.Resources.LoadSprite(AssetPaths.PlayerCarPrefix + SecilenAraba);

        var d = n * 0.04f + 0.28f;
        var e = n * 0.0002f + 0.001f;
        float v;
        float a;
        var owned = Profile.GetInt(ProfileKeys.ArabaSatinAlindiMi + SecilenAraba, 0) != 0;
        if (owned)
        {
            v = Profile.GetFloat(ProfileKeys.CarTopSpeed + SecilenAraba, n * 0.02f + 0.28f);
            a = Profile.GetFloat(ProfileKeys.CarTopAcceleration + SecilenAraba, n * 0.0001f + 0.0009f);
        }
        else
        {
            v = n * 0.02f + 0.28f;
            a = n * 0.0001f + 0.0009f;
        }

        SpeedBar.GameObject.Transform.LocalScale = new Vector3(v / d, 1f, 1f);
        SpeedBarYuzdeText.Text = MenuNumberFormat.Speed(v, Shared.Numbers) + "/" + MenuNumberFormat.Speed(d, Shared.Numbers);
        AccelaerationBar.GameObject.Transform.LocalScale = new Vector3(a / e, 1f, 1f);
        AccelaerationBarYuzdeText.Text = MenuNumberFormat.Acceleration(a, Shared.Numbers) + "/" + MenuNumberFormat.Acceleration(e, Shared.Numbers);

        if (owned)
        {
            PriceText.Text = "0";
        }
        else
        {
            arabaKacYildiz = n * CarPanelShared.AracYildizFiyatKatsayisi;
            PriceText.Text = "PRICE: " + arabaKacYildiz.ToString(MenuNumberFormat.Culture) + " Star";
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
        LockPanel.SetActive(Profile.GetInt(ProfileKeys.StarCount, 0) < arabaKacYildiz);
    }
}
