using System.Globalization;
using System.Numerics;
using Overtake.Driving;
using Overtake.Platform;
using Overtake.Platform.Audio;
using Overtake.Platform.Scenes;
using Overtake.Platform.Time;
using Overtake.PlayerCar;
using Overtake.State;

namespace Overtake.Race;

/// <summary>
/// An opponent in race mode: accelerates to its target speed, slows behind the car it touches from behind and
/// changes lanes with a blinking signal, wraps round the player between the two lines, plays its motor by its
/// distance from the player, and parks beside the road when it finishes.
/// </summary>
public sealed class OtherCarRaceScrpit : RoadCar
{
    /// <summary>Name of the child that carries the turn signal.</summary>
    public const string SignalSpriteName = "SignalSprite";

    /// <summary>Name of the front line, ahead of the player.</summary>
    public const string FrontLineName = "OnCizgi";

    /// <summary>Name of the back line, behind the player.</summary>
    public const string RearLineName = "ArkaCizgi";

    /// <summary>Base speed per opponent number, road units per fixed step, before the season's bonus.</summary>
    internal static readonly IReadOnlyDictionary<string, float> BaseSpeeds = new Dictionary<string, float>
    {
        ["01"] = 0.27f, ["02"] = 0.24f, ["03"] = 0.23f, ["04"] = 0.22f, ["05"] = 0.21f, ["06"] = 0.20f,
        ["07"] = 0.19f, ["08"] = 0.18f, ["09"] = 0.17f, ["10"] = 0.16f, ["11"] = 0.15f, ["12"] = 0.14f,
        ["13"] = 0.13f, ["14"] = 0.12f, ["15"] = 0.11f, ["16"] = 0.10f, ["17"] = 0.09f, ["18"] = 0.08f,
    };

    /// <summary>Target speed, road units per fixed step.</summary>
    public float otherCarsHiz;


    /// <summary>The turn signal, the child "SignalSprite".</summary>
    public SceneObject? SignalSprite;

    private SpriteRenderer? _signalRenderer;

    /// <summary>The signal's local position when it signals right.</summary>
    public Vector3 SignalSpriteSagKonum;

    /// <summary>The signal's local position when it signals left: the right one mirrored.</summary>
    public Vector3 SignalSpriteSolKonum;

    /// <summary>The race controller.</summary>
    public RaceScript? raceScriptScript;

    /// <summary>The rank label over the car.</summary>
    internal WorldText? siralamaText;

    /// <summary>Race length: laps × lap length.</summary>
    public float _YarisBitimiIcinGidilecekTransformPositionY;

    /// <summary>The car's motor sound.</summary>
    internal AudioPlayer? otherCarAudioSorce;

    /// <summary>The race has started: a copy of the controller's start signal.</summary>
    public bool IsıklarSonduMu;

    /// <summary>This opponent has finished.</summary>
    public bool _yarisiBitirdiMi;

    /// <inheritdoc />
    /// <remarks>A finished opponent is parked beside the track.</remarks>
    public override bool IsParked => _yarisiBitirdiMi;

    /// <summary>The last position written to its label.</summary>
    public int _siralamaTut;

    /// <summary>Sideways step per lane-change call.</summary>
    internal const float aracinYanTarafaKaymaHizi = 0.05f;

    /// <summary>Horizontal world position of the car in front, taken at contact.</summary>
    public float ondekiAracXKonumu;

    /// <summary>A car in front is being touched: the opponent is blocked.</summary>
    public bool _onundeAracVarMi;

    /// <summary>Number of cars in front being touched.</summary>
    public int _onundeKacAracVar;

    /// <summary>Wrap count: front-line touches minus back-line touches.</summary>
    public int OnYadaArkaCizgiyeDokunmaTut;

    /// <summary>Spacing of the two lines, road units.</summary>
    internal const int _onVeArkaCizgiArasiMesafesi = 500;

    /// <summary>Time gathered in the current lane-change direction.</summary>
    public float KaymaSuresiTut;

    /// <summary>Limit of that time before the direction reverses.</summary>
    internal const float KaymayiKacSnBekleyecek = 4f;

    /// <summary>
    /// The cars in front whose contact was counted when it began. Each is counted down when its contact ends,
    /// wherever it is by then, so the opponent is blocked exactly while a car in front touches it.
    /// </summary>
    // Made with room for the few cars that can be ahead at once, so the first of them allocates nothing mid-race.
    private readonly HashSet<SceneObject> _countedAhead = new(4);

    /// <summary>The name shown in rankings: the object's name from its fourth character on.</summary>
    public static string DisplayName(string objectName) => objectName.Length > 3 ? objectName[3..] : "";

    /// <summary>The opponent's progress: its height in the road's frame plus 500 for each net front-line wrap.</summary>
    public float GidilenYolDon() =>
        Transform.LocalPosition.Y + OnYadaArkaCizgiyeDokunmaTut * _onVeArkaCizgiArasiMesafesi;

    /// <summary>Shows the position on the rank label, unless this opponent has finished.</summary>
    public void AracinSiralamasiniTexteYazdir(int siralama)
    {
        if (_yarisiBitirdiMi) return;
        _siralamaTut = siralama;
        if (siralamaText is not null) siralamaText.Text = siralama.ToString(CultureInfo.InvariantCulture);
    }

    /// <inheritdoc />
    protected override void BindScheduledHandlers(ScheduledHandlers handlers)
    {
        handlers.Add(AraciSagaKaydir);
        handlers.Add(AraciSolaKaydir);
    }

    /// <inheritdoc />
    protected override void Created()
    {
        if (Game.Resources.LoadTemplate(Car.RankLabelTemplate) is { } template)
        {
            var label = Instantiate(template, Transform);
            siralamaText = label.WorldText;
        }
        otherCarAudioSorce = GameObject.Audio;
    }

    /// <inheritdoc />
    protected override void Started()
    {
        SignalSprite = GameObject.FindInChildren(SignalSpriteName);
        if (SignalSprite is not null)
        {
            var p = SignalSprite.Transform.LocalPosition;
            SignalSpriteSagKonum = p;
            SignalSpriteSolKonum = new Vector3(-p.X, p.Y, p.Z);
            _signalRenderer = SignalSprite.Sprite;
        }
        raceScriptScript = Find(ObjectNames.Road)?.GetBehaviour<RaceScript>();
        var menu = Shared.Menu;
        _YarisBitimiIcinGidilecekTransformPositionY = menu._YarisKacTur * menu.TurKacKm;

        var start = GameModes.Of(menu._hangiOyunSecildi) == GameMode.Stage ? 8 : 0;
        var name = GameObject.Name;
        if (name.Length >= start + 2 && BaseSpeeds.TryGetValue(name.Substring(start, 2), out var baseSpeed)) otherCarsHiz = baseSpeed;
        if (GameModes.Of(menu._hangiOyunSecildi) == GameMode.Race) otherCarsHiz += SeasonBonus(Profile.GetInt(ProfileKeys.Season, 1));
        _guncelHiz = 0.00001f;
    }

    /// <summary>The season's bonus on every target speed: one hundredth per season up to season 24, plus 0.13.</summary>
    internal static float SeasonBonus(int season) => Math.Min(season, 24) / 100f + 0.13f;

    /// <inheritdoc />
    protected override void FixedStep()
    {
        if (!IsıklarSonduMu)
        {
            IsıklarSonduMu = raceScriptScript?.isiklarSonduMu ?? false;
            return;
        }
        if (GidilenYolDon() >= _YarisBitimiIcinGidilecekTransformPositionY)
        {
            if (_yarisiBitirdiMi) return;
            if (GameObject.Collider is { } body) body.Enabled = false;
            Transform.LocalPosition += new Vector3(-14f, 40f - 2f * _siralamaTut, 0f);
            _yarisiBitirdiMi = true;
            if (otherCarAudioSorce is not null) otherCarAudioSorce.Volume = 0f;
            return;
        }
        // The world position is found up the parent chain once and serves the motor's sound and the move alike.
        var at = Transform.Position;
        MotorSound(at);
        Transform.Position = at + new Vector3(0f, _guncelHiz, 0f);
        if (_guncelHiz < otherCarsHiz && !_onundeAracVarMi) _guncelHiz += 0.001f;
    }

    /// <summary>Motor volume by height: 0.8 level with the player, fading to 0 at 8 units ahead and 6 behind.</summary>
    private void MotorSound(Vector3 at)
    {
        if (otherCarAudioSorce is null) return;
        var y = at.Y;
        if (y >= -6f && y <= 8f) otherCarAudioSorce.Volume = 0.8f - MathF.Abs(y) / 10f;
        else if (otherCarAudioSorce.Volume != 0f) otherCarAudioSorce.Volume = 0f;
        if (raceScriptScript is not null) otherCarAudioSorce.Pan = raceScriptScript.PanOf(at.X);
    }

    /// <inheritdoc />
    protected override void SolidBegin(SceneObject other)
    {
        if (other.Name == FrontLineName)
        {
            OnYadaArkaCizgiyeDokunmaTut++;
            Transform.LocalPosition -= new Vector3(0f, _onVeArkaCizgiArasiMesafesi - 5, 0f);
            return;
        }
        if (other.Name == RearLineName)
        {
            OnYadaArkaCizgiyeDokunmaTut--;
            Transform.LocalPosition += new Vector3(0f, _onVeArkaCizgiArasiMesafesi - 5, 0f);
            return;
        }
        if (!IsCarAhead(other) || !_countedAhead.Add(other)) return;

        _onundeAracVarMi = true;
        _onundeKacAracVar++;
        if (other.Name == ObjectNames.PlayerCar)
        {
            if (raceScriptScript is not null && raceScriptScript.arabaHizi < _guncelHiz) _guncelHiz = raceScriptScript.arabaHizi;
        }
        else if (other.GetBehaviourInParent<OtherCarRaceScrpit>() is { } ahead && ahead._guncelHiz < _guncelHiz)
        {
            _guncelHiz = ahead._guncelHiz;
        }

        ondekiAracXKonumu = other.Transform.Position.X;
        if (PassSide.TakesLeft(ondekiAracXKonumu, Transform.Position.X)) StartSlideLeft();
        else StartSlideRight();
    }

    /// <inheritdoc />
    protected override void SolidEnd(SceneObject other)
    {
        // A contact counted when it began is counted down when it ends, even when the other car has fallen
        // behind meanwhile; otherwise the opponent would stay blocked for the rest of the race.
        if (!_countedAhead.Remove(other)) return;
        _onundeKacAracVar--;
        if (_onundeKacAracVar <= 0)
        {
            _onundeKacAracVar = 0;
            _onundeAracVarMi = false;
        }
    }

    /// <summary>Lane-change step to the right, every 0.1 s while blocked; reverses after four seconds.</summary>
    public void AraciSagaKaydir()
    {
        if (!_onundeAracVarMi)
        {
            SlideEnded();
            Cancel(nameof(AraciSagaKaydir));
            return;
        }
        Slide(aracinYanTarafaKaymaHizi);
        if (KaymaSuresiTut < KaymayiKacSnBekleyecek) return;
        SlideEnded();
        Cancel(nameof(AraciSagaKaydir));
        StartSlideLeft();
    }

    /// <summary>Lane-change step to the left, every 0.1 s while blocked; reverses after four seconds.</summary>
    public void AraciSolaKaydir()
    {
        if (!_onundeAracVarMi)
        {
            SlideEnded();
            Cancel(nameof(AraciSolaKaydir));
            return;
        }
        Slide(-aracinYanTarafaKaymaHizi);
        if (KaymaSuresiTut < KaymayiKacSnBekleyecek) return;
        SlideEnded();
        Cancel(nameof(AraciSolaKaydir));
        StartSlideRight();
    }

    private bool IsCarAhead(SceneObject other) =>
        Transform.Position.Y < other.Transform.Position.Y && (other.Tag == Car.OtherCarTag || other.Name == ObjectNames.PlayerCar);

    private void StartSlideLeft() => StartSlide(nameof(AraciSolaKaydir), SignalSpriteSolKonum);

    private void StartSlideRight() => StartSlide(nameof(AraciSagaKaydir), SignalSpriteSagKonum);

    /// <summary>
    /// One slide at a time: solid cars part and touch again every few steps, and each touch starting a slide of its
    /// own would pile them up into a car that slides many times as fast, or shakes on the spot going both ways. A
    /// new slide replaces the running one and keeps its pace, its first step no sooner than the next step the running
    /// one would have made; going on the same way it keeps the time gathered for the reversal.
    /// </summary>
    private void StartSlide(string handler, Vector3 signal)
    {
        var same = IsScheduled(handler);
        Cancel(nameof(AraciSolaKaydir));
        Cancel(nameof(AraciSagaKaydir));
        if (!same) KaymaSuresiTut = 0f;
        if (SignalSprite is not null) SignalSprite.Transform.LocalPosition = signal;
        ScheduleRepeating(handler, SlidePace.Delay(_nextSlideStep, Time.Time), SlidePace.Interval);
    }

    // Scaled time before which the next slide step may not come.
    private float _nextSlideStep = float.NegativeInfinity;

    private void Slide(float dx)
    {
        _nextSlideStep = Time.Time + SlidePace.Interval;
        KaymaSuresiTut += Time.DeltaTime;
        if (_signalRenderer is not null) _signalRenderer.Color = _signalRenderer.Color == Color.White ? Color.Red : Color.White;
        Transform.Translate(new Vector3(dx, 0f, 0f));
    }

    private void SlideEnded()
    {
        KaymaSuresiTut = 0f;
        if (_signalRenderer is not null) _signalRenderer.Color = Color.White;
    }
}
