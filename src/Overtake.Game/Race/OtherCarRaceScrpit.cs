using System.Globalization;
using System.Numerics;
using Overtake.Driving;
using Overtake.Platform;
using Overtake.Platform.Audio;
using Overtake.Platform.Scenes;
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

    /// <summary>Wrap count: front-line touches minus back-line touches.</summary>
    public int OnYadaArkaCizgiyeDokunmaTut;

    /// <summary>Spacing of the two lines, road units.</summary>
    internal const int _onVeArkaCizgiArasiMesafesi = 500;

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
        FindSignal();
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

        CaughtUp(other, other.Name == ObjectNames.PlayerCar, raceScriptScript);
    }

    /// <inheritdoc />
    protected override void SolidEnd(SceneObject other)
    {
        // A contact counted when it began is counted down when it ends, even when the other car has fallen
        // behind meanwhile; otherwise the opponent would stay blocked for the rest of the race.
        if (_countedAhead.Remove(other)) NoLongerCaughtUp();
    }

    /// <inheritdoc />
    /// <remarks>Blocked for long, an opponent tries the other side.</remarks>
    protected override float SlideTurnsAfter => KaymayiKacSnBekleyecek;

    private bool IsCarAhead(SceneObject other) =>
        Transform.Position.Y < other.Transform.Position.Y && (other.Tag == Car.OtherCarTag || other.Name == ObjectNames.PlayerCar);
}
