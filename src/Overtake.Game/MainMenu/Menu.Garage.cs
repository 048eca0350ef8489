using System.Numerics;
using Overtake.Platform.Profile;
using Overtake.Platform.Ui;
using Overtake.State;

namespace Overtake.MainMenu;

/// <summary>The menu's garage card: the selected car's bars, caps and picture, and the two upgrades bought with stars.</summary>
public sealed partial class Menu
{
    private readonly float YildizlaSpeedArttirmaMiktari = GarageValues.SpeedUpgrade;
    private readonly float YildizlaAccelerationArttirmaMiktari = GarageValues.AccelerationUpgrade;
    private readonly int _SpeedArttirmaKacYildiz = 20;
    private readonly int _HizlanmaArttirmaKacYildiz = 20;

    /// <summary>Price label of the top-speed upgrade.</summary>
    public TextLabel _SpeedArttirmaKacYildizPriceText = null!;

    /// <summary>Price label of the acceleration upgrade.</summary>
    public TextLabel _HizlanmaArttirmaKacYildizPriceText = null!;

    /// <summary>Garage warning label.</summary>
    public TextLabel GarageUyariText = null!;

    private float AracinHizlandirmalarlaCikabilecegiMaxHiz = 0.32f;
    private float AracinHizlandirmalarlaCikabilecegiMaxHizlanma = 0.0012f;

    /// <summary>Top-speed bar of the garage.</summary>
    public UiImage SpeedBar = null!;

    /// <summary>Top-speed value "/" cap label.</summary>
    public TextLabel SpeedBarYuzdeText = null!;

    /// <summary>Acceleration bar of the garage.</summary>
    public UiImage AccelaerationBar = null!;

    /// <summary>Acceleration value "/" cap label.</summary>
    public TextLabel AccelaerationBarYuzdeText = null!;

    /// <summary>Picture of the selected car on the garage card (optional).</summary>
    public UiImage? GarageCarImage;

    /// <summary>Name of the selected car on the garage card (optional).</summary>
    public TextLabel? GarageCarNameText;

    /// <summary>The top-speed cap of the selected car as last loaded by the garage refresh.</summary>
    public float SpeedLimit => AracinHizlandirmalarlaCikabilecegiMaxHiz;

    /// <summary>The acceleration cap of the selected car as last loaded by the garage refresh.</summary>
    public float AccelerationLimit => AracinHizlandirmalarlaCikabilecegiMaxHizlanma;

    /// <summary>Fills the garage's bars and labels and reloads the caps for the selected car.</summary>
    public void SuankiMaxOzellikleriTextlereYazdir()
    {
        var n = Shared.Menu.SecilenAraba;
        AracinHizlandirmalarlaCikabilecegiMaxHiz = Profile.GetFloat(ProfileKeys.For(ProfileKeys.TopSpeedLimit, n), AracinHizlandirmalarlaCikabilecegiMaxHiz);
        AracinHizlandirmalarlaCikabilecegiMaxHizlanma = Profile.GetFloat(ProfileKeys.For(ProfileKeys.TopAccelerationLimit, n), AracinHizlandirmalarlaCikabilecegiMaxHizlanma);

        var v = Profile.GetFloat(ProfileKeys.For(ProfileKeys.CarTopSpeed, n), MenuShared._ilkArabaninIlkHizi);
        SpeedBar.GameObject.Transform.LocalScale = new Vector3(v / AracinHizlandirmalarlaCikabilecegiMaxHiz, 1f, 1f);
        SpeedBarYuzdeText.Text = MenuNumberFormat.Speed(v, Shared.Numbers) + "/" + MenuNumberFormat.Speed(AracinHizlandirmalarlaCikabilecegiMaxHiz, Shared.Numbers);

        var a = Profile.GetFloat(ProfileKeys.For(ProfileKeys.CarTopAcceleration, n), MenuShared._ilkArabaninIlkHizlanmaKatsayisi);
        AccelaerationBar.GameObject.Transform.LocalScale = new Vector3(a / AracinHizlandirmalarlaCikabilecegiMaxHizlanma, 1f, 1f);
        AccelaerationBarYuzdeText.Text = MenuNumberFormat.Acceleration(a, Shared.Numbers) + "/" + MenuNumberFormat.Acceleration(AracinHizlandirmalarlaCikabilecegiMaxHizlanma, Shared.Numbers);

        if (GarageCarImage is not null) GarageCarImage.Sprite = Game.Resources.LoadSprite(AssetPaths.PlayerCar(n));
        if (GarageCarNameText is not null) GarageCarNameText.Text = CarNames.Of(n);
    }

    /// <summary>Buys one top-speed upgrade of the selected car for 20 stars, up to its cap.</summary>
    public void CarHiziArttir()
    {
        var menu = Shared.Menu;
        var n = menu.SecilenAraba;
        if (menu._YildizSayisi < _SpeedArttirmaKacYildiz)
        {
            GarageUyariText.Text = "Not Enough Money";
            return;
        }
        var key = ProfileKeys.For(ProfileKeys.CarTopSpeed, n);
        var v = Profile.GetFloat(key, MenuShared._ilkArabaninIlkHizi);
        if (!(v < AracinHizlandirmalarlaCikabilecegiMaxHiz))
        {
            GarageUyariText.Text = "The Car Has Reached Max Speed.";
            return;
        }
        // The stars and the upgrade are saved together: never paid without the upgrade, nor upgraded for free.
        using (Profile.Group())
        {
            menu._YildizSayisi -= _SpeedArttirmaKacYildiz;
            Profile.SetInt(ProfileKeys.StarCount, menu._YildizSayisi);
            YildizSayisiText.Text = menu._YildizSayisi.ToString(MenuNumberFormat.Culture);
            Profile.SetFloat(key, Profile.GetFloat(key, MenuShared._ilkArabaninIlkHizi) + YildizlaSpeedArttirmaMiktari);
        }
        SuankiMaxOzellikleriTextlereYazdir();
    }

    /// <summary>Buys one acceleration upgrade of the selected car for 20 stars, up to its cap.</summary>
    public void CarHizlanmaArttir()
    {
        var menu = Shared.Menu;
        var n = menu.SecilenAraba;
        if (menu._YildizSayisi < _HizlanmaArttirmaKacYildiz)
        {
            GarageUyariText.Text = "Not Enough Money";
            return;
        }
        var key = ProfileKeys.For(ProfileKeys.CarTopAcceleration, n);
        var a = Profile.GetFloat(key, MenuShared._ilkArabaninIlkHizlanmaKatsayisi);
        if (!(a < AracinHizlandirmalarlaCikabilecegiMaxHizlanma))
        {
            GarageUyariText.Text = "The Car Has Reached Max Acceleration.";
            return;
        }
        using (Profile.Group())
        {
            menu._YildizSayisi -= _HizlanmaArttirmaKacYildiz;
            YildizSayisiText.Text = menu._YildizSayisi.ToString(MenuNumberFormat.Culture);
            Profile.SetFloat(key, Profile.GetFloat(key, MenuShared._ilkArabaninIlkHizlanmaKatsayisi) + YildizlaAccelerationArttirmaMiktari);
            Profile.SetInt(ProfileKeys.StarCount, menu._YildizSayisi);
        }
        SuankiMaxOzellikleriTextlereYazdir();
    }
}
