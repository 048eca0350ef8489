using System.Globalization;
using Overtake.Driving;
using Overtake.Platform;
using Overtake.Platform.Audio;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.State;

namespace Overtake.PlayerCar;

/// <summary>
/// The player's car "Car Sprite" in both driving scenes. It shows the selected car, counts the stars of the run,
/// and tells the mode's controller on "Yol" (a <see cref="DrivingScript"/>) of its contacts; the controller decides
/// what each one does in its mode. It holds no speed of its own.
/// </summary>
public sealed class Car : GameBehaviour
{
    /// <summary>Tag of a car's body (traffic cars and opponents).</summary>
    public const string OtherCarTag = CarParts.OtherCarTag;

    /// <summary>Tag of the trigger zone just behind every car.</summary>
    public const string RearZoneTag = CarParts.RearZoneTag;

    /// <summary>Resource path of the rank label shown over the car in race mode.</summary>
    public const string RankLabelTemplate = "prefabs/SiralamaText";

    /// <summary>Stars picked up since the scene started; the controller banks them at the end.</summary>
    public int _alinanAltinSayisi;

    /// <summary>Shows the star count; written at each star.</summary>
    public TextLabel? AltinSayisiText;

    // The controller on "Yol" when it runs the car's mode; the car tells it of every contact.
    private DrivingScript? _controller;
    private WorldText? siralamaText;

    /// <summary>The rank label's object over the car (race mode only).</summary>
    public SceneObject? siralamaTextNesne;

    private int _HangiBolumTut;
    private AudioPlayer? _effectSound;

    /// <summary>The mode copied when the scene started: it picks the controller the car talks to.</summary>
    internal GameMode Mode => GameModes.Of(_HangiBolumTut);

    /// <summary>The rank label's text (race mode only).</summary>
    internal WorldText? SiralamaText => siralamaText;

    /// <inheritdoc />
    protected override void Started()
    {
        if (GameObject.Sprite is { } renderer)
            renderer.Sprite = Game.Resources.LoadSprite(AssetPaths.PlayerCar(Shared.Menu.SecilenAraba));
        _alinanAltinSayisi = 0;
        _HangiBolumTut = Shared.Menu._hangiOyunSecildi;
        _controller = Find(ObjectNames.Road)?.GetBehaviour<DrivingScript>() is { } road && road.Mode == Mode ? road : null;
        if (Mode == GameMode.Race)
        {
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
        if (other.Tag != OtherCarTag || _controller is null) return;
        var rival = other.GetBehaviourInParent<RoadCar>();
        var closing = rival is null ? 0f : _controller.arabaHizi - rival._guncelHiz;
        if (_controller.CarTouchedCar(rival) && rival is not null) TouchSound(closing, AssetPaths.SoundTouch, rival.Transform.Position.X);
    }

    /// <inheritdoc />
    protected override void SolidEnd(SceneObject other)
    {
        if (other.Tag == OtherCarTag) _controller?.CarLeftCar();
    }

    /// <inheritdoc />
    protected override void TriggerBegin(SceneObject other)
    {
        switch (other.Tag)
        {
            case RearZoneTag:
                RanIntoRearZone(other.GetBehaviourInParent<RoadCar>());
                break;
            default:
                if (Pickups.Find(other.Tag) is { } kind) PickUp(kind, other);
                break;
        }
    }

    /// <inheritdoc />
    protected override void TriggerEnd(SceneObject other)
    {
        if (other.Tag == RearZoneTag) _controller?.CarLeftRearZone();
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
        if (_controller is { TakesStars: false }) return false;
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
        if (kind.Effect == PickupEffect.CountStar) StarSound(kind.Sound);
        else PlayEffect(kind.Sound);
    }

    // False leaves the pickup on the road.
    private bool TakeEffect(PickupEffect effect)
    {
        switch (effect)
        {
            case PickupEffect.CountStar:
                return TakeStar();
            case PickupEffect.Boost:
                _controller?.AracHizlandiriciAldi();
                return true;
            case PickupEffect.AddFuel:
                _controller?.FuelPickedUp();
                return true;
            default:
                throw new ArgumentOutOfRangeException(nameof(effect), effect, "A pickup effect the car cannot carry out.");
        }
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
    private void StarSound(string clipPath)
    {
        var now = (float)Time.UnscaledTime;
        _starStep = StarStep(_starStep, now - _lastStarAt);
        _lastStarAt = now;
        var pitch = MathF.Pow(2f, StarSteps[_starStep] / 12f);
        if (_controller?.Effects is { } effects) effects.Play(clipPath, 0.8f, pitch: pitch);
        else PlayEffect(clipPath);
    }

    // A rear zone met: the mode's controller decides; a crash sounds by how fast the car closed in.
    private void RanIntoRearZone(RoadCar? ahead)
    {
        if (_controller is null) return;
        var closing = ahead is null ? 0f : _controller.arabaHizi - ahead._guncelHiz;
        if (_controller.CarEnteredRearZone(ahead) && ahead is not null) TouchSound(closing, AssetPaths.SoundCrash, ahead.Transform.Position.X);
    }

    private void TouchSound(float closingSpeed, string clip, float x)
    {
        if (_controller?.Effects is { } effects) effects.Play(clip, TouchVolume(closingSpeed), _controller.PanOf(x));
        else PlayEffect(clip);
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
