using System.Globalization;
using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Profile;

namespace Overtake;

/// <summary>
/// The race controller on the road object "Yol" of the race scene: set-up, start lights, steering, road scroll,
/// speed, finish bookkeeping, pause, restart and the way back to the menu. The grid, the progress tick, the
/// pickups and the standings live in the other parts of this class.
/// </summary>
public sealed partial class RaceScript : GameBehaviour
{
    /// <summary>Resource path of the star pickup template.</summary>
    public const string YildizObjePath = "prefabs/YildizObje";

    /// <summary>Resource path of the booster pickup template.</summary>
    public const string HizlandiriciObjePath = "prefabs/HizlandiriciObje";

    /// <summary>Name of the child holding the road pieces.</summary>
    public const string AsphaltName = "asphalt";

    /// <summary>The road object (this controller's own object); moved down by the speed every fixed step.</summary>
    public SceneObject YolNesne = null!;

    /// <summary>The road pieces, children of "asphalt", back to front.</summary>
    public readonly List<Transform> YolSpritesList = new();

    /// <summary>The player's car; its <see cref="Car"/> holds the race's star count.</summary>
    public SceneObject AracNesne = null!;

    /// <summary>The opponents, children of <see cref="OtherCarKlasoru"/>; emptied by the grid.</summary>
    public readonly List<SceneObject> OtherCarsList = new();

    /// <summary>The order list: every car of the race, leader first; the road object stands for the player.</summary>
    public readonly List<SceneObject> _ButunAraclarList = new();

    /// <summary>Star pickup template ("prefabs/YildizObje").</summary>
    public ObjectTemplate? YildizObjesi;

    /// <summary>Booster pickup template ("prefabs/HizlandiriciObje").</summary>
    public ObjectTemplate? HizlandiriciObje;

    /// <summary>Pre-race panel with the season standings; hidden at the second light.</summary>
    public SceneObject SeasonAndRacePanel = null!;

    /// <summary>Seconds between booster spawns.</summary>
    public int HizlandiriciObjeOlusturmaSuresi = 20;

    /// <summary>Fuel can template.</summary>
    public ObjectTemplate? YakitObjesi;

    /// <summary>Parent of spawned pickups, carried by the road at its origin.</summary>
    public Transform YildizKlasoru = null!;

    /// <summary>Parent of the opponents, carried by the road at its origin.</summary>
    public Transform OtherCarKlasoru = null!;

    /// <summary>Speedometer digits.</summary>
    public TextLabel HizText = null!;

    /// <summary>Distance left in the lap, in km; the lap length at the start.</summary>
    public TextLabel KmGostergeText = null!;

    /// <summary>Lap announcement, and "Finish" at the end.</summary>
    public TextLabel NewLapText = null!;

    /// <summary>Current lap "/" laps of the race.</summary>
    public TextLabel LapGostergeText = null!;

    /// <summary>Booster seconds left.</summary>
    public TextLabel HizlandiriciSuresiText = null!;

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

    /// <summary>Season and race number during the lights.</summary>
    public TextLabel SeasonAndRaceText = null!;

    /// <summary>Pre-race standings, names.</summary>
    public TextLabel SeasonAndRaceStandingsGosterText = null!;

    /// <summary>Pre-race standings, points.</summary>
    public TextLabel SeasonAndRaceStandingsPuanGosterText = null!;

    /// <summary>Season-end message.</summary>
    public TextLabel OyunSonuPanelText = null!;

    /// <summary>Season-end panel.</summary>
    public SceneObject SezonSonuPanel = null!;

    /// <summary>Booster fuel bar; its x scale shows the cans held out of five.</summary>
    public UiImage TimeBar = null!;

    /// <summary>Start lights in the order they light; the last is the go light.</summary>
    public readonly List<UiImage> StartLight = new();

    /// <summary>Speedometer needle.</summary>
    public Transform HizIbreTransform = null!;

    /// <summary>Road-piece queue, back piece first.</summary>
    internal readonly Queue<Transform> YolSpriteTransformQueue = new();

    /// <summary>Road height below which the back piece is recycled next.</summary>
    internal float yolYenileme = -10f;

    /// <summary>Length of one road piece.</summary>
    internal float yolOlusturmaYuksekligi = 10f;

    /// <summary>Current speed of the player's car, road units per fixed step.</summary>
    public float arabaHizi = 0.3f;

    /// <summary>Top speed of the player's car.</summary>
    public float _arabaninCikabilecegiHiz;

    /// <summary>Sideways movement per pixel of drag.</summary>
    internal float arabaSolSagHizi = 0.01f;

    /// <summary>Position of the front road piece, in piece lengths.</summary>
    internal int yeniOlusturulanYolKacBirimİlerideOlacak;

    /// <summary>Motor sound of the player's car (only when sound is on).</summary>
    internal AudioPlayer? audioSource;

    /// <summary>Clip 0 plays once from the scene start; clip 1 is the motor loop from the go light on.</summary>
    public readonly List<AudioClip?> Sesler = new();

    /// <summary>The road object's transform.</summary>
    internal Transform YolNesneTransform = null!;

    /// <summary>Distance covered in the current lap.</summary>
    public float GidilenYolTut;

    /// <summary>Seconds between fuel can spawns.</summary>
    public int yakitOlusturmaSuresiNe = 13;

    /// <summary>Displayed speed per unit of speed.</summary>
    internal int _arabaninHiziHesaplamaCarpimi;

    /// <summary>Acceleration per fixed step; the slow-down brakes with five times it.</summary>
    public float _aracinHizlanmaVeYavaslamaKatSayisi = 0.001f;

    /// <summary>Booster speed step.</summary>
    internal float _hizlandiricininAraciHizlandirmaKatsayisi = 0.002f;

    /// <summary>Spawned pickups get an x between minus and plus this.</summary>
    internal float _ekraninSolVeSagDegerleri = 2f;

    /// <summary>How far ahead pickups are spawned.</summary>
    internal int _yeniOlusanObjeNeKadarOndeOlusacak = 20;

    /// <summary>The player has finished; set by the progress tick.</summary>
    public bool _yarisiBitirdiMi;

    /// <summary>The player's display name in rankings and standings.</summary>
    public string _KullaniciAdiString = "";

    /// <summary>Lap length in road units.</summary>
    internal readonly int _turKacKm;

    /// <summary>Road units per displayed km.</summary>
    internal const float _KmAyariIcinBolum = 166f;

    /// <summary>Sound setting; any non-zero value plays the controller's sounds.</summary>
    internal int SoundDegeri;

    /// <summary>Index of the start light to show next.</summary>
    internal int hangiIsikYanacak;

    /// <summary>Touch anchor in screen pixels; an x of -9999 means no drag in progress.</summary>
    internal Vector2 startPos = TouchSteering.NoAnchor;

    /// <summary>Last drag vector; only x is used.</summary>
    internal Vector2 direction;

    /// <summary>Set when the go light shows; the opponents start on it.</summary>
    public bool isiklarSonduMu;

    /// <summary>Last needle angle, in degrees.</summary>
    internal float ibreAcisi;

    /// <summary>The player's car touches an opponent's body: no acceleration while set.</summary>
    public bool _CarAracArkasindaMi;

    /// <summary>The results have been written.</summary>
    public bool siralamaYazdirildiMi;

    /// <summary>Number of the race just finished (0 before the finish).</summary>
    public int RaceSayisiTut;

    /// <summary>The player's current lap, from 1.</summary>
    public int kacinciTurda = 1;

    /// <summary>The player's current position, from 1.</summary>
    public int CarKacinciSirada = 10;

    /// <summary>Finger id followed by the steering.</summary>
    internal int touchFingerIdTut;

    /// <summary>Stars spawned so far in the current burst.</summary>
    internal int _arkaArkayaOlusturulanAltinSayisi;

    /// <summary>Scaled time at which the current boost began.</summary>
    internal float hizlandiriciAlmaZamani;

    /// <summary>Boost duration in seconds.</summary>
    internal float hizlandiriciCalismaZamani = 5f;

    /// <summary>A boost is running.</summary>
    internal bool hizlandiriciCalisiyorMu;

    /// <summary>Fuel cans needed for one boost from the button.</summary>
    internal float hizlandiriciYakitiKullanmasiIcınGerekliYakitSayisi = 5f;

    /// <summary>Fuel cans held.</summary>
    internal float _HizlandiriciYakitKactaneAldi;

    /// <summary>Booster button, shown only with a full fuel bar.</summary>
    public Button HizlandiriciButton = null!;

    /// <summary>False while the game is paused.</summary>
    public bool TimeCalisiyorMu = true;

    /// <summary>The pause button; hidden at the finish, when the slow-down takes over the time scale.</summary>
    public SceneObject? DuraklatButonu;

    /// <summary>Set by the finish bookkeeping so that it never runs twice in one race.</summary>
    private bool _bitisKaydedildi;

    private RaceScript(int turKacKm) => _turKacKm = turKacKm;

    /// <summary>A controller whose lap length is the game's shared one (the scene builder uses this).</summary>
    public static RaceScript For(SharedState shared) => new(shared.Menu.TurKacKm);

    /// <summary>The player's progress: how far the road has moved down since the start.</summary>
    internal float OyuncuGidilenYol => -YolNesne.Transform.LocalPosition.Y;

    /// <inheritdoc />
    protected override void BindScheduledHandlers(ScheduledHandlers handlers)
    {
        handlers.Add(YarisBaslangicIsıklariniGoster);
        handlers.Add(AltinOlusturma);
        handlers.Add(AltinOlusturma2);
        handlers.Add(GidilenYolHesaplama);
        handlers.Add(HizlandiriciObjeOlustur);
        handlers.Add(YakitOlustur);
        handlers.Add(AracHizlandiriciAldiHizlandir);
        handlers.Add(AracHizlandiriciIleHizlandiSimdiYavaslat);
        handlers.Add(OyunBittiAraciYavaslat);
        handlers.Add(YeniTurTextSetPassive);
    }

    /// <inheritdoc />
    protected override void Created()
    {
        Time.TargetFrameRate = 30;
        var menu = Shared.Menu;
        var secilen = menu.SecilenAraba;
        arabaHizi = Profile.GetFloat(ProfileKeys.For(ProfileKeys.ArabaninMaxHizi, secilen), MenuShared._ilkArabaninIlkHizi);
        _arabaninCikabilecegiHiz = arabaHizi;
        _aracinHizlanmaVeYavaslamaKatSayisi = Profile.GetFloat(ProfileKeys.For(ProfileKeys.ArabaninMaxHizlanma, secilen),
            MenuShared._ilkArabaninIlkHizlanmaKatsayisi);
        _KullaniciAdiString = Profile.GetString(ProfileKeys.KullaniciAdi, "MyCar");
        SoundDegeri = Profile.GetInt(ProfileKeys.SoundOnOff, 1);
        menu._YarisKacTur = MenuShared._YarisKacTurIlkDeger + Profile.GetInt(ProfileKeys.RaceSayisi, 1) / 3;

        YolNesne = GameObject;
        if (GameObject.Transform.Find(AsphaltName) is { } asphalt)
        {
            for (var i = 0; i < asphalt.ChildCount; i++) YolSpritesList.Add(asphalt.GetChild(i));
        }
        YildizObjesi = Game.Resources.LoadTemplate(YildizObjePath);
        HizlandiriciObje = Game.Resources.LoadTemplate(HizlandiriciObjePath);
        for (var i = 0; i < OtherCarKlasoru.ChildCount; i++) OtherCarsList.Add(OtherCarKlasoru.GetChild(i).GameObject);
        _arabaninHiziHesaplamaCarpimi = MenuShared._arabaninHiziHesaplamaCarpimi;
    }

    /// <inheritdoc />
    protected override void Started()
    {
        var t = Shared.Menu._isiklarinSonmeSuresiTut;
        LapGostergeText.Text = LapYazisi();
        KmGostergeText.Text = _turKacKm.ToString(CultureInfo.InvariantCulture);
        if (SoundDegeri != 0)
        {
            audioSource = YolNesne.Audio;
            if (audioSource is not null)
            {
                audioSource.Clip = Sesler.Count > 0 ? Sesler[0] : null;
                audioSource.Play();
            }
        }
        ScheduleRepeating(nameof(YarisBaslangicIsıklariniGoster), 0f, t / 3);
        SeasonAndRaceText.Text = "Season: " + Sayi(Profile.GetInt(ProfileKeys.Seoson, 1)) + "\nRace: "
            + Sayi(Profile.GetInt(ProfileKeys.RaceSayisi, 1)) + "/" + Sayi(Shared.Menu.SeasondakiYarisSayisi);

        YolNesneTransform = YolNesne.Transform;
        arabaHizi = 0.01f;
        yolYenileme = -2f * yolOlusturmaYuksekligi;
        yeniOlusturulanYolKacBirimİlerideOlacak = YolSpritesList.Count - 1;
        foreach (var parca in YolSpritesList) YolSpriteTransformQueue.Enqueue(parca);

        Game.Ads.SetBannerPosition(Overtake.Platform.Ads.BannerPosition.Top);
        Game.Ads.LoadBanner();
        Game.Ads.ShowBanner();

        ScheduleRepeating(nameof(AltinOlusturma), t + 2, 15f);
        OtherCarOlusturVeKonumAyarla();
        ScheduleRepeating(nameof(GidilenYolHesaplama), t, 0.1f);
        ScheduleRepeating(nameof(HizlandiriciObjeOlustur), t + HizlandiriciObjeOlusturmaSuresi, HizlandiriciObjeOlusturmaSuresi);
        ScheduleRepeating(nameof(YakitOlustur), t + yakitOlusturmaSuresiNe, yakitOlusturmaSuresiNe);
        HizText.ShowNumber(arabaHizi * _arabaninHiziHesaplamaCarpimi, "000");
        StandingsGoster(SeasonAndRaceStandingsGosterText, SeasonAndRaceStandingsPuanGosterText);
    }

    /// <summary>One step of the start lights, every third of the light time from the scene start.</summary>
    public void YarisBaslangicIsıklariniGoster()
    {
        var n = StartLight.Count;
        var i = hangiIsikYanacak;
        foreach (var isik in StartLight) isik.GameObject.SetActive(false);
        if (i == 1) SeasonAndRacePanel.SetActive(false);
        if (i == n - 1)
        {
            isiklarSonduMu = true;
            StartLight[i].GameObject.SetActive(true);
            hangiIsikYanacak++;
            if (SoundDegeri != 0 && audioSource is not null)
            {
                audioSource.Clip = Sesler.Count > 1 ? Sesler[1] : null;
                audioSource.Play();
                audioSource.Loop = true;
            }
        }
        else if (i == n)
        {
            foreach (var isik in StartLight) isik.GameObject.SetActive(false);
            SeasonAndRaceText.GameObject.SetActive(false);
            AnlikSiralamaText.GameObject.Parent?.SetActive(true);
            Cancel(nameof(YarisBaslangicIsıklariniGoster));
        }
        else
        {
            StartLight[i].GameObject.SetActive(true);
            hangiIsikYanacak++;
        }
    }

    /// <inheritdoc />
    protected override void Frame()
    {
        if (isiklarSonduMu && TimeCalisiyorMu) EkranHareketAlgilamaVeYonetme();
    }

    /// <summary>Touch steering: a horizontal drag of touch 0 moves the car sideways.</summary>
    public void EkranHareketAlgilamaVeYonetme()
    {
        var input = Game.Input;
        if (input.TouchCount == 0) return;
        TouchSteering.Steer(input.GetTouch(0), ref startPos, ref direction, ref touchFingerIdTut, AracNesne.Transform, arabaSolSagHizi);
    }

    /// <inheritdoc />
    protected override void FixedStep()
    {
        if (!isiklarSonduMu) return;
        YolNesneTransform.Translate(new Vector3(0f, -arabaHizi, 0f));
        YolYenileme();
        AraciHizlandırYavaslatVeyaDurdur();
        Hizgostergesi();
    }

    /// <summary>Moves the back road piece to the front once the road has moved one more piece length down.</summary>
    public void YolYenileme()
    {
        if (!(yolYenileme > YolNesneTransform.LocalPosition.Y) || YolSpriteTransformQueue.Count == 0) return;
        yeniOlusturulanYolKacBirimİlerideOlacak++;
        yolYenileme -= yolOlusturmaYuksekligi;
        var parca = YolSpriteTransformQueue.Dequeue();
        var yeniYukseklik = yolOlusturmaYuksekligi * yeniOlusturulanYolKacBirimİlerideOlacak;
        parca.LocalPosition = new Vector3(0f, yeniYukseklik, 0f);
        parca.GameObject.GetBehaviour<YolParcasi>()?.Ayarla(yeniYukseklik, _turKacKm);
        YolSpriteTransformQueue.Enqueue(parca);
    }

    /// <summary>Per-step speed control: motor pitch, the finish bookkeeping once, and the acceleration.</summary>
    public void AraciHizlandırYavaslatVeyaDurdur()
    {
        if (SoundDegeri != 0 && audioSource is not null) audioSource.Pitch = arabaHizi / _arabaninCikabilecegiHiz;
        if (_yarisiBitirdiMi && !siralamaYazdirildiMi)
        {
            // Exactly once: the slow-down's first call sets siralamaYazdirildiMi, but it only runs after this
            // frame's fixed steps, so a later step of the same frame must not bank the race again.
            if (_bitisKaydedildi) return;
            _bitisKaydedildi = true;
            var car = AracNesne.GetBehaviour<Car>();
            // The race's stars and the next race number are saved as one.
            using (Profile.Group())
            {
                var yildiz = Profile.GetInt(ProfileKeys.YildizSayisi, 0);
                Profile.SetInt(ProfileKeys.YildizSayisi, Doygun.Topla(yildiz, car?._alinanAltinSayisi ?? 0));
                RaceSayisiTut = Profile.GetInt(ProfileKeys.RaceSayisi, 1);
                Profile.SetInt(ProfileKeys.RaceSayisi, RaceSayisiTut + 1);
            }
            NewLapText.GameObject.SetActive(true);
            NewLapText.Text = "Finish";
            DuraklatButonu?.SetActive(false);
            ScheduleRepeating(nameof(OyunBittiAraciYavaslat), 0f, 0.3f);
            return;
        }
        if (_CarAracArkasindaMi) return;
        if (arabaHizi < _arabaninCikabilecegiHiz && !siralamaYazdirildiMi) arabaHizi += _aracinHizlanmaVeYavaslamaKatSayisi;
    }

    private void Hizgostergesi()
    {
        if (arabaHizi == _arabaninCikabilecegiHiz) return;
        var aci = arabaHizi / _arabaninCikabilecegiHiz * -150f;
        if (aci < -180f) aci = 180f;
        ibreAcisi = aci;
        HizIbreTransform.LocalRotation = aci;
        HizText.ShowNumber(arabaHizi * _arabaninHiziHesaplamaCarpimi, "000");
    }

    /// <summary>Pause (0) and resume (1): every car's sound and the time scale.</summary>
    public void TimeHiziniAyarla(float _TimeHiziNeOlacak)
    {
        if (SoundDegeri != 0)
        {
            foreach (var arac in _ButunAraclarList)
            {
                if (arac.Audio is not { } ses) continue;
                if (_TimeHiziNeOlacak == 0f) ses.Pause();
                else ses.UnPause();
            }
        }
        TimeCalisiyorMu = _TimeHiziNeOlacak != 0f;
        Time.TimeScale = _TimeHiziNeOlacak;
    }

    /// <summary>Starts the race scene again (the next race after a finish).</summary>
    public void RestartGame()
    {
        Time.TimeScale = 1f;
        Game.Scenes.Load(Scene.Name);
    }

    /// <summary>Back to the menu: hides the banner, sets the time scale to 1 and loads scene 0.</summary>
    public void ReturnMenu()
    {
        Game.Ads.HideBanner();
        Time.TimeScale = 1f;
        Game.Scenes.Load(OvertakeGame.MenuScene);
    }

    /// <summary>Sets the player's speed.</summary>
    public void ArabaHiziAyarlama(float hizNeOlacak) => arabaHizi = hizNeOlacak;

    private string LapYazisi() => Sayi(kacinciTurda) + "/" + Sayi(Shared.Menu._YarisKacTur);

    private static string Sayi(int value) => value.ToString(CultureInfo.InvariantCulture);
}
