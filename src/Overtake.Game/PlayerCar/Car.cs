using System.Globalization;
using Overtake.Driving;
using Overtake.Platform;
using Overtake.Platform.Audio;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Race;
using Overtake.Stage;
using Overtake.State;

namespace Overtake.PlayerCar;

/// <summary>
/// The player's car "Car Sprite" in both driving scenes. It shows the selected car, counts the stars of the run,
/// and turns its contacts into calls on the mode controller on "Yol": the stage's <see cref="Yol"/> or the race's
/// <see cref="RaceScript"/>. It holds no speed of its own.
/// </summary>
public sealed class Car : GameBehaviour
{
    /// <summary>Tag of a car's body (traffic cars and opponents).</summary>
    public const string OtherCarTag = "OtherCar1";

    /// <summary>Tag of the trigger zone just behind every car.</summary>
    public const string RearZoneTag = "AracArkasi";

    /// <summary>Resource path of the rank label shown over the car in race mode.</summary>
    public const string RankLabelTemplate = "prefabs/SiralamaText";

    /// <summary>Stars picked up since the scene started; the controller banks them at the end.</summary>
    public int _alinanAltinSayisi;

    /// <summary>Shows the star count; written at each star.</summary>
    public TextLabel? AltinSayisiText;

    private Yol? yolScript;
    private RaceScript? raceScriptTut;
    private WorldText? siralamaText;

    /// <summary>The rank label's object over the car (race mode only).</summary>
    public SceneObject? siralamaTextNesne;

    private int _HangiBolumTut;
    private AudioPlayer? _effectSound;

    /// <summary>The mode copied when the scene started: it picks the controller the car talks to.</summary>
    internal GameMode Mode => GameModes.Of(_HangiBolumTut);

    /// <summary>The mode's controller on "Yol": the stage's or the race's.</summary>
    internal DrivingScript? Controller => Mode == GameMode.Stage ? yolScript : raceScriptTut;


    /// <summary>The rank label's text (race mode only).</summary>
    internal WorldText? SiralamaText => siralamaText;

    /// <inheritdoc />
    protected override void Started()
    {
        if (GameObject.Sprite is { } renderer)
            renderer.Sprite = Game.Resources.LoadSprite(AssetPaths.PlayerCar(Shared.Menu.SecilenAraba));
        _alinanAltinSayisi = 0;
        _HangiBolumTut = Shared.Menu._hangiOyunSecildi;
        var stage = Find(ObjectNames.Road);
        if (Mode == GameMode.Stage)
        {
            yolScript = stage?.GetBehaviour<Yol>();
        }
        else
        {
            raceScriptTut = stage?.GetBehaviour<RaceScript>();
            if (Game.Resources.LoadTemplate(RankLabelTemplate) is { } template)
            {
                siralamaTextNesne = Instantiate(template, Transform);
                siralamaText = FindWorldText(siralamaTextNesne);
            }
        }

        // Pickup and crash effects follow the player's sound setting like the motor does.
        if (Profile.GetInt(ProfileKeys.SoundOnOff, 1) != 0)
        {
            var holder = Scene.Create("Car Effects", GameObject);
            _effectSound = holder.AddAudioPlayer();
        }
    }

    /// <inheritdoc />
    protected override void SolidBegin(SceneObject other)
    {
        if (other.Tag != OtherCarTag || Mode != GameMode.Race || raceScriptTut is null) return;
        raceScriptTut._CarAracArkasindaMi = true;
        var rival = other.GetBehaviourInParent<OtherCarRaceScrpit>();
        if (rival is not null && raceScriptTut.arabaHizi > rival._guncelHiz) raceScriptTut.arabaHizi = rival._guncelHiz;
    }

    /// <inheritdoc />
    protected override void SolidEnd(SceneObject other)
    {
        if (other.Tag != OtherCarTag) return;
        if (Mode == GameMode.Stage)
        {
            if (yolScript is not null) yolScript._CarAracArkasindaMi = false;
        }
        else if (raceScriptTut is not null)
        {
            raceScriptTut._CarAracArkasindaMi = false;
        }
    }

    /// <inheritdoc />
    protected override void TriggerBegin(SceneObject other)
    {
        switch (other.Tag)
        {
            case RearZoneTag:
                if (Mode == GameMode.Stage && yolScript is not null) GotBehind(yolScript, other);
                break;
            default:
                if (Pickups.Find(other.Tag) is { } kind) PickUp(kind, other);
                break;
        }
    }

    /// <inheritdoc />
    protected override void TriggerEnd(SceneObject other)
    {
        if (other.Tag == RearZoneTag && Mode == GameMode.Stage && yolScript is not null) yolScript._CarAracArkasindaMi = false;
    }

    /// <summary>The rank label shows <paramref name="siralama"/> in decimal.</summary>
    public void AracinSiralamasiniTexteYazdir(int siralama)
    {
        if (siralamaText is not null) siralamaText.Text = siralama.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Back to the menu: hides the banner, sets the time scale to 1 and loads scene 0.</summary>
    public void ReturnMenu() => MenuReturn.Go(Game);

    // One more star, shown at once; false when a finished race leaves the star on the road.
    private bool TakeStar()
    {
        // A race banks its stars at the finish; a star met on the slow-down after it would show on the counter and
        // never reach the profile, so the finished car leaves it on the road.
        if (raceScriptTut is { _yarisiBitirdiMi: true }) return false;
        _alinanAltinSayisi += 1;
        if (AltinSayisiText is not null) AltinSayisiText.Text = _alinanAltinSayisi.ToString(CultureInfo.InvariantCulture);
        return true;
    }

    private void PickUp(PickupKind kind, SceneObject pickup)
    {
        if (!kind.Serves(Mode))
        {
            Destroy(pickup);
            return;
        }
        if (!TakeEffect(kind.Effect)) return;
        Destroy(pickup);
        PlayEffect(kind.Sound);
    }

    // False leaves the pickup on the road.
    private bool TakeEffect(PickupEffect effect)
    {
        switch (effect)
        {
            case PickupEffect.CountStar:
                return TakeStar();
            case PickupEffect.Boost:
                Controller?.AracHizlandiriciAldi();
                return true;
            case PickupEffect.AddFuel:
                raceScriptTut?.HizlandiriciYakitEkleme();
                return true;
            default:
                throw new ArgumentOutOfRangeException(nameof(effect), effect, "A pickup effect the car cannot carry out.");
        }
    }

    private void GotBehind(Yol stage, SceneObject rearZone)
    {
        stage._CarAracArkasindaMi = true;
        var ahead = rearZone.GetBehaviourInParent<OtherCars>();
        if (ahead is null || !(stage.arabaHizi > ahead._guncelHiz)) return;
        stage.arabaHizi = ahead._guncelHiz;
        stage.Arti1HizGosterge(stage.EnSonKazaYapilanGecilenAracSayisi - Shared.Yol.GecilenAracSayisi, true);
        PlayEffect(AssetPaths.SoundCrash);
    }

    private void PlayEffect(string clipPath)
    {
        if (_effectSound is null) return;
        _effectSound.Clip = Game.Resources.LoadClip(clipPath);
        _effectSound.Play();
    }

    private static WorldText? FindWorldText(SceneObject root)
    {
        if (root.WorldText is not null) return root.WorldText;
        foreach (var child in root.Children)
        {
            var found = FindWorldText(child);
            if (found is not null) return found;
        }
        return null;
    }
}
