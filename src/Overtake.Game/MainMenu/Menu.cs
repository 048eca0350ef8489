using Overtake.Platform;
using Overtake.Platform.Profile;
using Overtake.Platform.Ui;
using Overtake.State;

namespace Overtake.MainMenu;

/// <summary>
/// The menu on the scene object "Menu": at scene start it loads the name, sound setting, selected car and stars,
/// sets up car 1 on a fresh profile and fills the garage and standings; afterwards it answers the menu's buttons
/// (name entry, mode choice, quit, sound here; the garage upgrades and the standings browser in their own files).
/// </summary>
public sealed partial class Menu : GameBehaviour
{
    /// <summary>Name read when none was ever saved; the menu treats it as "no name entered".</summary>
    public const string NoName = "No Name";

    /// <summary>Most characters (as the player sees them) a name may have.</summary>
    public const int NameLengthLimit = 16;

    /// <summary>The label inside the name input field; its parent object is the field itself.</summary>
    public TextLabel InputFieldNameText = null!;

    /// <summary>Welcome line shown once a name is saved.</summary>
    public TextLabel SavedNameText = null!;

    /// <summary>Shown while sound is off; pressing it turns sound on.</summary>
    public Button SoundOnButton = null!;

    /// <summary>Shown while sound is on; pressing it turns sound off.</summary>
    public Button SoundOffButton = null!;

    /// <summary>Star count label.</summary>
    public TextLabel YildizSayisiText = null!;

    /// <inheritdoc />
    protected override void Started()
    {
        var menu = Shared.Menu;
        _SpeedArttirmaKacYildizPriceText.Text = "Price: " + _SpeedArttirmaKacYildiz + " stars";
        _HizlanmaArttirmaKacYildizPriceText.Text = "Price: " + _HizlanmaArttirmaKacYildiz + " stars";

        var name = Profile.GetString(ProfileKeys.UserName, NoName);

        if (Profile.GetInt(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, 1), 0) == 0)
        {
            // A value of car 1 that can be read is the player's (an ownership mark that could not be read must not
            // cost the upgrades bought): the set-up fills in only what is not there.
            using var firstSetup = Profile.Group();
            Profile.SetInt(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, 1), 1);
            SetUnlessThere(ProfileKeys.For(ProfileKeys.CarTopSpeed, 1), MenuShared._ilkArabaninIlkHizi);
            SetUnlessThere(ProfileKeys.For(ProfileKeys.TopSpeedLimit, 1), AracinHizlandirmalarlaCikabilecegiMaxHiz);
            SetUnlessThere(ProfileKeys.For(ProfileKeys.CarTopAcceleration, 1), MenuShared._ilkArabaninIlkHizlanmaKatsayisi);
            SetUnlessThere(ProfileKeys.For(ProfileKeys.TopAccelerationLimit, 1), AracinHizlandirmalarlaCikabilecegiMaxHizlanma);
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

    private void ShowName(string name)
    {
        InputFieldNameText.GameObject.Parent?.SetActive(false);
        SavedNameText.GameObject.SetActive(true);
        SavedNameText.Text = "Welcome To The Game\n" + name;
    }

    private void SetUnlessThere(string key, float value)
    {
        if (!ProfileValues.Has(Profile, key)) Profile.SetFloat(key, value);
    }
}
