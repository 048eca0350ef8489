using System.Globalization;
using System.Numerics;
using Overtake.Driving;
using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Time;
using Overtake.Platform.Ui;
using Overtake.PlayerCar;
using Overtake.State;
using Overtake.Ui;

namespace Overtake.Race;

/// <summary>
/// The race controller on the road object "Yol" of the race scene: set-up, steering, the speed, the finish
/// bookkeeping, the sounds paused with the game and the way back to the menu. What it shares with stage mode
/// (lights, road, speedometer, stars, booster, pause, restart) is its base <see cref="DrivingScript"/>; the race's
/// side of the lights, the grid, the progress tick, the pickups and the standings live in the other parts of
/// this class.
/// </summary>
public sealed partial class RaceScript : DrivingScript
{
    /// <summary>Resource path of the star pickup template.</summary>
    public const string StarTemplatePath = "prefabs/YildizObje";

    /// <summary>Resource path of the booster pickup template.</summary>
    public const string BoosterTemplatePath = "prefabs/HizlandiriciObje";

    /// <summary>Name of the child holding the road pieces.</summary>
    public const string AsphaltName = "asphalt";

    /// <summary>The road pieces, children of "asphalt", back to front.</summary>
    public readonly List<Transform> YolSpritesList = new();

    /// <summary>The opponents, children of <see cref="OtherCarKlasoru"/>; emptied by the grid.</summary>
    public readonly List<SceneObject> OtherCarsList = new();

    /// <summary>The order list: every car of the race, leader first; the road object stands for the player.</summary>
    public readonly List<SceneObject> _ButunAraclarList = new();

    /// <summary>Fuel can template.</summary>
    public ObjectTemplate? YakitObjesi;

    /// <summary>Parent of the opponents, carried by the road at its origin.</summary>
    public Transform OtherCarKlasoru = null!;

    /// <summary>Distance left in the lap, in km; the lap length at the start.</summary>
    public TextLabel KmGostergeText = null!;

    /// <summary>Lap announcement, and "Finish" at the end.</summary>
    public TextLabel NewLapText = null!;

    /// <summary>Current lap "/" laps of the race.</summary>
    public TextLabel LapGostergeText = null!;

    /// <summary>Results: positions and names; its grandparent object is the results panel.</summary>
    public TextLabel OyunSonuSiralamaText = null!;

    /// <summary>Results: this race's points, one line per position.</summary>
    public TextLabel OyunSonuKazanilanPuanText = null!;

    /// <summary>Season standings on the results panel, names.</summary>
    public TextLabel PuanTablosuSiralamaText = null!;

    /// <summary>Season standings on the results panel, points.</summary>
    public TextLabel PuanTablosuSiralamaPuanText = null!;

    /// <summary>Live ranking, positions and names; its parent object is the live ranking panel.</summary>
    public TextLabel AnlikSiralamaText = null!;

    /// <summary>Live ranking, gaps to the leader in km.</summary>
    public TextLabel AnlikSiralamaSureText = null!;

    /// <summary>Season-end message.</summary>
    public TextLabel OyunSonuPanelText = null!;

    /// <summary>Season-end panel.</summary>
    public SceneObject SezonSonuPanel = null!;

    /// <summary>Booster fuel bar; its x scale shows the cans held out of five.</summary>
    public UiImage TimeBar = null!;

    /// <summary>Distance covered in the current lap.</summary>
    public float GidilenYolTut;

    /// <summary>Seconds between fuel can spawns.</summary>
    public int yakitOlusturmaSuresiNe = 13;

    /// <summary>The player has finished; set by the progress tick.</summary>
    public bool _yarisiBitirdiMi;

    /// <summary>The player's display name in rankings and standings.</summary>
    public string _KullaniciAdiString = "";

    /// <summary>Lap length in road units.</summary>
    internal readonly int _turKacKm;

    /// <summary>Road units per displayed km.</summary>
    internal const float _KmAyariIcinBolum = 166f;

    /// <summary>Touch anchor in screen pixels; an x of -9999 means no drag in progress.</summary>
    internal Vector2 startPos = TouchSteering.NoAnchor;

    /// <summary>The results have been written.</summary>
    public bool siralamaYazdirildiMi;

    /// <summary>Number of the race just finished (0 before the finish).</summary>
    public int RaceSayisiTut;

    /// <summary>The player's current lap, from 1.</summary>
    public int kacinciTurda = 1;

    /// <summary>The player's current position, from 1.</summary>
    public int CarKacinciSirada = 10;

    /// <summary>Fuel cans needed for one boost from the button.</summary>
    internal float hizlandiriciYakitiKullanmasiIcınGerekliYakitSayisi = 5f;

    /// <summary>Fuel cans held.</summary>
    internal float _HizlandiriciYakitKactaneAldi;

    /// <summary>Booster button, shown only with a full fuel bar.</summary>
    public Button HizlandiriciButton = null!;

    /// <summary>The pause button; hidden at the finish, when the slow-down takes over the time scale.</summary>
    public SceneObject? PauseButton;

    /// <summary>Set by the finish so that it never runs twice in one race.</summary>
    private bool _finishSaved;

    /// <summary>
    /// The finish's bookkeeping: the race's stars banked and the race number advanced. It is saved in the one group
    /// with the results, so a game stopped at any moment leaves the race either wholly done or not begun, never
    /// counted without its points.
    /// </summary>
    private bool _finishBanked;

    private void BankTheFinish()
    {
        var car = AracNesne.GetBehaviour<Car>();
        var star = Profile.GetInt(ProfileKeys.StarCount, 0);
        Profile.SetInt(ProfileKeys.StarCount, Saturating.Add(star, car?._alinanAltinSayisi ?? 0));
        RaceSayisiTut = Profile.GetInt(ProfileKeys.RaceCount, 1);
        Profile.SetInt(ProfileKeys.RaceCount, RaceSayisiTut + 1);
    }

    private RaceScript(int lapKm) => _turKacKm = lapKm;

    /// <summary>A controller whose lap length is the game's shared one (the scene builder uses this).</summary>
    public static RaceScript For(SharedState shared) => new(shared.Menu.TurKacKm);

    /// <summary>The player's progress: how far the road has moved down since the start.</summary>
    internal float PlayerDistance => -YolNesne.Transform.LocalPosition.Y;

    /// <inheritdoc />
    protected override void BindScheduledHandlers(ScheduledHandlers handlers)
    {
        base.BindScheduledHandlers(handlers);
        handlers.Add(GidilenYolHesaplama);
        handlers.Add(YakitOlustur);
        handlers.Add(OyunBittiAraciYavaslat);
        handlers.Add(YeniTurTextSetPassive);
    }

    /// <inheritdoc />
    protected override void Created()
    {
        Time.TargetFrameRate = 30;
        var menu = Shared.Menu;
        arabaHizi = LoadSelectedCar();
        _KullaniciAdiString = Profile.GetString(ProfileKeys.UserName, "MyCar");
        SoundDegeri = Profile.GetInt(ProfileKeys.SoundOnOff, 1);
        menu._YarisKacTur = MenuShared._YarisKacTurIlkDeger + Profile.GetInt(ProfileKeys.RaceCount, 1) / 3;

        YolNesne = GameObject;
        if (GameObject.Transform.Find(AsphaltName) is { } asphalt)
        {
            for (var i = 0; i < asphalt.ChildCount; i++) YolSpritesList.Add(asphalt.GetChild(i));
        }
        YildizObjesi = Game.Resources.LoadTemplate(StarTemplatePath);
        HizlandiriciObje = Game.Resources.LoadTemplate(BoosterTemplatePath);
        for (var i = 0; i < OtherCarKlasoru.ChildCount; i++) OtherCarsList.Add(OtherCarKlasoru.GetChild(i).GameObject);
    }

    /// <inheritdoc />
    protected override void Started()
    {
        var t = Shared.Menu._isiklarinSonmeSuresiTut;
        LapGostergeText.Text = LapLabel();
        KmGostergeText.Text = _turKacKm.ToString(CultureInfo.InvariantCulture);
        if (SoundDegeri != 0)
        {
            audioSource = YolNesne.Audio;
            PlayClip(0);
        }
        StartSounds();
        StartLights(t / 3);
        SeasonAndRaceText.Text = "Season: " + Number(Profile.GetInt(ProfileKeys.Season, 1)) + "\nRace: "
            + Number(Profile.GetInt(ProfileKeys.RaceCount, 1)) + "/" + Number(Shared.Menu.SeasondakiYarisSayisi);

        arabaHizi = 0.01f;
        LayRoad(YolSpritesList);

        ShowBanner(Overtake.Platform.Ads.BannerPosition.Top);

        ScheduleRepeating(nameof(AltinOlusturma), t + 2, 15f);
        OtherCarOlusturVeKonumAyarla();
        ScheduleRepeating(nameof(GidilenYolHesaplama), t, 0.1f);
        ScheduleRepeating(nameof(HizlandiriciObjeOlustur), t + HizlandiriciObjeOlusturmaSuresi, HizlandiriciObjeOlusturmaSuresi);
        ScheduleRepeating(nameof(YakitOlustur), t + yakitOlusturmaSuresiNe, yakitOlusturmaSuresiNe);
        HizText.ShowNumber(arabaHizi * _arabaninHiziHesaplamaCarpimi, "000");
        StandingsGoster(SeasonAndRaceStandingsGosterText, SeasonAndRaceStandingsPuanGosterText);
    }

    /// <summary>Touch steering: a horizontal drag of touch 0 moves the car sideways.</summary>
    public override void EkranHareketAlgilamaVeYonetme()
    {
        var input = Game.Input;
        if (input.TouchCount == 0) return;
        TouchSteering.Steer(input.GetTouch(0), ref startPos, ref direction, ref touchFingerIdTut, AracNesne.Transform, arabaSolSagHizi);
    }

    /// <inheritdoc />
    protected override void FixedStep()
    {
        if (!isiklarSonduMu) return;
        DriveStep();
    }

    /// <inheritdoc />
    protected override void PieceRecycled(Transform piece, float height) =>
        piece.GameObject.GetBehaviour<RoadPiece>()?.Place(height, _turKacKm);

    /// <summary>Per-step speed control: motor pitch, the finish bookkeeping once, and the acceleration.</summary>
    public override void AraciHizlandırYavaslatVeyaDurdur()
    {
        MotorPitchFollowsSpeed();
        if (_yarisiBitirdiMi && !siralamaYazdirildiMi)
        {
            // Exactly once: the slow-down's first call sets siralamaYazdirildiMi, but it only runs after this
            // frame's fixed steps, so a later step of the same frame must not bank the race again.
            // The race's stars and the next race number are saved with its results, by the slow-down's first call.
            if (_finishSaved) return;
            _finishSaved = true;
            NewLapText.GameObject.SetActive(true);
            NewLapText.Text = "Finish";
            PauseButton?.SetActive(false);
            ScheduleRepeating(nameof(OyunBittiAraciYavaslat), 0f, 0.3f);
            return;
        }
        if (_CarAracArkasindaMi) return;
        if (arabaHizi < _arabaninCikabilecegiHiz && !siralamaYazdirildiMi) arabaHizi += _aracinHizlanmaVeYavaslamaKatSayisi;
    }

    /// <inheritdoc />
    protected override string DrivingMusic => AssetPaths.MusicRace;

    /// <inheritdoc />
    protected override void PauseSounds(bool pause)
    {
        foreach (var carObject in _ButunAraclarList)
        {
            if (carObject.Audio is { } sound) PauseOrResume(sound, pause);
        }
    }

    /// <summary>Back to the menu: hides the banner, sets the time scale to 1 and loads scene 0.</summary>
    public void ReturnMenu() => MenuReturn.Go(Game);

    private string LapLabel() => Number(kacinciTurda) + "/" + Number(Shared.Menu._YarisKacTur);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc />
    public override GameMode Mode => GameMode.Race;

    /// <inheritdoc />
    /// <remarks>A race banks its stars at the finish: a star met on the slow-down after it would never be banked.</remarks>
    public override bool TakesStars => !_yarisiBitirdiMi;

    /// <inheritdoc />
    /// <remarks>Once the race is over the slow-down owns the time scale; a resume would set the stopped scene going.</remarks>
    protected override bool KeepsOwnFrozenTime => _yarisiBitirdiMi;

    /// <inheritdoc />
    /// <remarks>
    /// Running into an opponent, or being run into, holds the car up and caps its speed at the opponent's.
    /// </remarks>
    public override bool CarTouchedCar(RoadCar? other)
    {
        HeldUpBegins();
        if (other is not null && arabaHizi > other._guncelHiz) arabaHizi = other._guncelHiz;
        return true;
    }

    /// <inheritdoc />
    public override void CarLeftCar() => HeldUpEnds();

    /// <inheritdoc />
    public override void FuelPickedUp() => HizlandiriciYakitEkleme();
}
