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

    /// <summary>Tag of a star pickup.</summary>
    public const string StarTag = "Yildiz";

    /// <summary>Tag of a booster pickup.</summary>
    public const string BoosterTag = "Hizlandirici";

    /// <summary>Tag of a fuel can (race mode).</summary>
    public const string FuelTag = "Yakit";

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

    /// <summary>1 in stage mode, anything else in race mode: the controller the car talks to.</summary>
    internal int Stage => _HangiBolumTut;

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
        if (_HangiBolumTut == GameModes.Stage)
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
        if (other.Tag != OtherCarTag || _HangiBolumTut != 2 || raceScriptTut is null) return;
        raceScriptTut.HeldUpBegins();
        var rival = other.GetBehaviourInParent<OtherCarRaceScrpit>();
        if (rival is not null) TouchSound(raceScriptTut.arabaHizi - rival._guncelHiz, AssetPaths.SoundTouch, rival.Transform.Position.X);
        if (rival is not null && raceScriptTut.arabaHizi > rival._guncelHiz) raceScriptTut.arabaHizi = rival._guncelHiz;
    }

    /// <inheritdoc />
    protected override void SolidEnd(SceneObject other)
    {
        if (other.Tag != OtherCarTag) return;
        if (_HangiBolumTut == GameModes.Stage)
        {
            // Stage mode counts the rear zones it is in; the end of a touch of bodies frees the car only when it
            // is in none.
            if (yolScript is not null) yolScript._CarAracArkasindaMi = yolScript._heldUpContacts > 0;
        }
        else
        {
            raceScriptTut?.HeldUpEnds();
        }
    }

    /// <inheritdoc />
    protected override void TriggerBegin(SceneObject other)
    {
        switch (other.Tag)
        {
            case RearZoneTag:
                if (_HangiBolumTut == GameModes.Stage && yolScript is not null) GotBehind(yolScript, other);
                break;
            case StarTag:
                // A race banks its stars at the finish; a star met on the slow-down after it would show on the
                // counter and never reach the profile, so the finished car leaves it on the road.
                if (_HangiBolumTut != 1 && raceScriptTut is { _yarisiBitirdiMi: true }) break;
                Destroy(other);
                _alinanAltinSayisi += 1;
                if (AltinSayisiText is not null) AltinSayisiText.Text = _alinanAltinSayisi.ToString(CultureInfo.InvariantCulture);
                StarSound();
                break;
            case BoosterTag:
                Destroy(other);
                if (_HangiBolumTut == GameModes.Stage) yolScript?.AracHizlandiriciAldi();
                else raceScriptTut?.AracHizlandiriciAldi();
                PlayEffect(AssetPaths.SoundBooster);
                break;
            case FuelTag:
                Destroy(other);
                if (_HangiBolumTut != 1)
                {
                    raceScriptTut?.HizlandiriciYakitEkleme();
                    PlayEffect(AssetPaths.SoundFuel);
                }
                break;
        }
    }

    /// <inheritdoc />
    protected override void TriggerEnd(SceneObject other)
    {
        if (other.Tag == RearZoneTag && _HangiBolumTut == GameModes.Stage) yolScript?.HeldUpEnds();
    }

    /// <summary>The rank label shows <paramref name="siralama"/> in decimal.</summary>
    public void AracinSiralamasiniTexteYazdir(int siralama)
    {
        if (siralamaText is not null) siralamaText.Text = siralama.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Back to the menu: hides the banner, sets the time scale to 1 and loads scene 0.</summary>
    public void ReturnMenu() => MenuReturn.Go(Game);

    private void GotBehind(Yol stage, SceneObject rearZone)
    {
        stage.HeldUpBegins();
        var ahead = rearZone.GetBehaviourInParent<OtherCars>();
        if (ahead is null || !(stage.arabaHizi > ahead._guncelHiz)) return;
        var closing = stage.arabaHizi - ahead._guncelHiz;
        stage.arabaHizi = ahead._guncelHiz;
        stage.Arti1HizGosterge(stage.EnSonKazaYapilanGecilenAracSayisi - Shared.Yol.GecilenAracSayisi, true);
        TouchSound(closing, AssetPaths.SoundCrash, ahead.Transform.Position.X);
    }

    // Pentatonic steps, in semitones, that a burst of stars climbs.
    private static readonly int[] StarSteps = [0, 2, 4, 7, 9, 12, 14, 16];

    // A star met within this many seconds of the last belongs to the same burst.
    private const float StarBurstGap = 0.8f;

    private float _lastStarAt = float.NegativeInfinity;
    private int _starStep;

    /// <summary>
    /// The loudness of a touch between cars: a bump at walking pace is soft, one at a third of the top speed's
    /// difference is full.
    /// </summary>
    public static float TouchVolume(float closingSpeed) => Math.Clamp(0.3f + Math.Abs(closingSpeed) * 7f, 0.3f, 1f);

    /// <summary>
    /// The semitones of a star's chime within its burst: each star of a burst a step higher up a pentatonic scale,
    /// a star after a gap back at the bottom.
    /// </summary>
    public static int StarStep(int stepBefore, float secondsSinceLast) =>
        secondsSinceLast > StarBurstGap ? 0 : Math.Min(stepBefore + 1, StarSteps.Length - 1);

    // Each star its own chime (one never cuts the last), climbing within a burst.
    private void StarSound()
    {
        var now = (float)Time.UnscaledTime;
        _starStep = StarStep(_starStep, now - _lastStarAt);
        _lastStarAt = now;
        var pitch = MathF.Pow(2f, StarSteps[_starStep] / 12f);
        if (Road?.Effects is { } effects) effects.Play(AssetPaths.SoundStar, 0.8f, pitch: pitch);
        else PlayEffect(AssetPaths.SoundStar);
    }

    private void TouchSound(float closingSpeed, string clip, float x)
    {
        if (Road?.Effects is { } effects) effects.Play(clip, TouchVolume(closingSpeed), Road.PanOf(x));
        else PlayEffect(clip);
    }

    private Driving.DrivingScript? Road => (Driving.DrivingScript?)yolScript ?? raceScriptTut;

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
