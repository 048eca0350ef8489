using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Profile;
using Overtake.Platform.Ui;
using Overtake.State;

namespace Overtake.MainMenu;

/// <summary>
/// The menu on the scene object "Menu": at scene start it loads the name, sound setting, selected car and stars,
/// sets up car 1 on a fresh profile and fills the garage and standings; afterwards it answers the menu's buttons
/// (name entry, mode choice, quit, sound, standings browser and the garage upgrades).
/// </summary>
public sealed class Menu : GameBehaviour
{
    /// <summary>Name read when none was ever saved; the menu treats it as "no name entered".</summary>
    public const string NoName = "No Name";

    /// <summary>Most characters (as the player sees them) a name may have.</summary>
    public const int NameLengthLimit = 16;

    /// <summary>Standings text shown when nothing has been saved yet.</summary>
    public const string NoRaceText = "You did not start races.";

    /// <summary>The label inside the name input field; its parent object is the field itself.</summary>
    public TextLabel InputFieldNameText = null!;

    /// <summary>Welcome line shown once a name is saved.</summary>
    public TextLabel SavedNameText = null!;

    /// <summary>Shown while sound is off; pressing it turns sound on.</summary>
    public Button SoundOnButton = null!;

    /// <summary>Shown while sound is on; pressing it turns sound off.</summary>
    public Button SoundOffButton = null!;

    private readonly float YildizlaSpeedArttirmaMiktari = 0.002f;
    private readonly float YildizlaAccelerationArttirmaMiktari = 0.00002f;
    private readonly int _SpeedArttirmaKacYildiz = 20;
    private readonly int _HizlanmaArttirmaKacYildiz = 20;

    /// <summary>Price label of the top-speed upgrade.</summary>
    public TextLabel _SpeedArttirmaKacYildizPriceText = null!;

    /// <summary>Price label of the acceleration upgrade.</summary>
    public TextLabel _HizlanmaArttirmaKacYildizPriceText = null!;

    /// <summary>Garage warning label.</summary>
    public TextLabel GarageUyariText = null!;

    /// <summary>Star count label.</summary>
    public TextLabel YildizSayisiText = null!;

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

    /// <summary>Standings: names column.</summary>
    public TextLabel _StandingText = null!;

    /// <summary>Standings: points column.</summary>
    public TextLabel _StandingPuanText = null!;

    private int oldStandingTut;

    /// <summary>Picture of the selected car on the garage card (optional).</summary>
    public UiImage? GarageCarImage;

    /// <summary>Name of the selected car on the garage card (optional).</summary>
    public TextLabel? GarageCarNameText;

    /// <summary>Heading over the standings that says which season is shown (optional).</summary>
    public TextLabel? StandingTitleText;

    /// <summary>Standings browser's previous-season button, dimmed when there is no older season (optional).</summary>
    public Button? StandingsPrevButton;

    /// <summary>Standings browser's next-season button, dimmed at the latest standings (optional).</summary>
    public Button? StandingsNextButton;

    /// <summary>The top-speed cap of the selected car as last loaded by the garage refresh.</summary>
    public float SpeedLimit => AracinHizlandirmalarlaCikabilecegiMaxHiz;

    /// <summary>The acceleration cap of the selected car as last loaded by the garage refresh.</summary>
    public float AccelerationLimit => AracinHizlandirmalarlaCikabilecegiMaxHizlanma;

    /// <summary>Season browsing offset: 0 the latest standings, −k the final standings k seasons back.</summary>
    public int OldStandingOffset => oldStandingTut;

    /// <inheritdoc />
    protected override void Started()
    {
        var menu = Shared.Menu;
        _SpeedArttirmaKacYildizPriceText.Text = "Price: " + _SpeedArttirmaKacYildiz + " stars";
        _HizlanmaArttirmaKacYildizPriceText.Text = "Price: " + _HizlanmaArttirmaKacYildiz + " stars";

        var name = Profile.GetString(ProfileKeys.UserName, NoName);

        if (Profile.GetInt(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, 1), 0) == 0)
        {
            using var firstSetup = Profile.Group();
            Profile.SetInt(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, 1), 1);
            Profile.SetFloat(ProfileKeys.For(ProfileKeys.CarTopSpeed, 1), MenuShared._ilkArabaninIlkHizi);
            Profile.SetFloat(ProfileKeys.For(ProfileKeys.TopSpeedLimit, 1), AracinHizlandirmalarlaCikabilecegiMaxHiz);
            Profile.SetFloat(ProfileKeys.For(ProfileKeys.CarTopAcceleration, 1), MenuShared._ilkArabaninIlkHizlanmaKatsayisi);
            Profile.SetFloat(ProfileKeys.For(ProfileKeys.TopAccelerationLimit, 1), AracinHizlandirmalarlaCikabilecegiMaxHizlanma);
        }

        if (name != NoName) ShowName(name);

        var sound = Profile.GetInt(ProfileKeys.SoundOnOff, 1);
        SoundOffButton.GameObject.SetActive(sound == 1);
        SoundOnButton.GameObject.SetActive(sound != 1);

        menu.SecilenAraba = Profile.GetInt(ProfileKeys.SecilenAraba, 1);
        menu._YildizSayisi = Profile.GetInt(ProfileKeys.StarCount, 0);
        YildizSayisiText.Text = menu._YildizSayisi.ToString(MenuNumberFormat.Culture);

        SuankiMaxOzellikleriTextlereYazdir();
        StandingTextiYazdir();
    }

    /// <summary>Saves the typed name; an empty field changes nothing.</summary>
    public void NameAl()
    {
        var written = InputFieldNameText.Text;
        if (written.Length == 0) return;
        Profile.SetString(ProfileKeys.UserName, written);
        var name = Profile.GetString(ProfileKeys.UserName, NoName);
        if (name != NoName) ShowName(name);
    }

    /// <summary>Remembers the chosen driving mode and loads its scene (1 stage mode, 2 race mode).</summary>
    public void SceneYukle(int indexOfScene)
    {
        Shared.Menu._hangiOyunSecildi = indexOfScene;
        Game.Scenes.Load(indexOfScene);
    }

    /// <summary>Quits the application.</summary>
    public void ExitGame() => Game.Quit();

    /// <summary>Saves the sound setting (1 on, 0 off); the driving scenes read it when they start.</summary>
    public void SoundOnOffSetting(int deger) => Profile.SetInt(ProfileKeys.SoundOnOff, deger);

    /// <summary>Shows the latest standings, as the last race saved them.</summary>
    public void StandingTextiYazdir()
    {
        _StandingText.Text = Profile.GetString(ProfileKeys.Standing, NoRaceText);
        _StandingPuanText.Text = Profile.GetString(ProfileKeys.StandingPoints, "");
        SetStandingLook();
    }

    /// <summary>Steps the standings browser one season back, when an older season exists.</summary>
    public void OldStandingTextiYazdir()
    {
        var season = Profile.GetInt(ProfileKeys.Season, 1);
        if (season + oldStandingTut < 2) return;
        oldStandingTut--;
        WriteSeasonStandings(season + oldStandingTut);
    }

    /// <summary>Steps the standings browser one season forward, back to the latest standings at the end.</summary>
    public void NextStandingTextiYazdir()
    {
        if (oldStandingTut == -1)
        {
            oldStandingTut = 0;
            StandingTextiYazdir();
            return;
        }
        if (oldStandingTut >= 0) return;
        oldStandingTut++;
        WriteSeasonStandings(Profile.GetInt(ProfileKeys.Season, 1) + oldStandingTut);
    }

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

    private void ShowName(string name)
    {
        InputFieldNameText.GameObject.Parent?.SetActive(false);
        SavedNameText.GameObject.SetActive(true);
        SavedNameText.Text = "Welcome To The Game\n" + name;
    }

    private void WriteSeasonStandings(int season)
    {
        _StandingText.Text = Profile.GetString(ProfileKeys.For(ProfileKeys.Standing, season), NoRaceText);
        _StandingPuanText.Text = Profile.GetString(ProfileKeys.For(ProfileKeys.StandingPoints, season), "");
        SetStandingLook();
    }

    // The heading and the browse buttons tell the player where in the seasons the browser stands.
    private void SetStandingLook()
    {
        var season = Profile.GetInt(ProfileKeys.Season, 1);
        var shown = season + oldStandingTut;
        if (StandingTitleText is not null)
        {
            StandingTitleText.Text = oldStandingTut == 0
                ? "LATEST STANDINGS"
                : "SEASON " + shown.ToString(MenuNumberFormat.Culture) + " FINAL STANDINGS";
        }
        MenuButtons.Usable(StandingsPrevButton, shown >= 2);
        MenuButtons.Usable(StandingsNextButton, oldStandingTut < 0);
    }
}
