using System.Globalization;
using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Ads;

namespace Overtake;

/// <summary>
/// The stage-mode controller on the road object "Yol": the player's speed, the scrolling road and its recycled
/// pieces, the start lights, the stage clock, the speedometer, the distance, pause and restart. Steering,
/// spawning and boosters, and the stages with the end of the run live in the other parts of this class.
/// </summary>
public sealed partial class Yol : GameBehaviour
{
    // Scene references, filled by the stage scene.

    /// <summary>The road object; moved down by the speed every fixed step.</summary>
    public SceneObject YolNesne = null!;
    /// <summary>The road pieces, from the back to the front.</summary>
    public SceneObject[] YolSprites = [];
    /// <summary>The player's car "Car Sprite".</summary>
    public SceneObject AracNesne = null!;
    /// <summary>Traffic car templates.</summary>
    public ObjectTemplate[] OtherCarsArray = [];
    /// <summary>The star pickup.</summary>
    public ObjectTemplate YildizObjesi = null!;
    /// <summary>The booster pickup.</summary>
    public ObjectTemplate HizlandiriciObje = null!;
    /// <summary>Seconds between booster spawns.</summary>
    public int HizlandiriciObjeOlusturmaSuresi = 20;
    /// <summary>Parent of spawned stars and boosters.</summary>
    public Transform YildizKlasoru = null!;
    /// <summary>Parent of spawned traffic cars; its child count is the live traffic count.</summary>
    public Transform OtherCarKlasoru = null!;
    /// <summary>Speedometer digits.</summary>
    public TextLabel HizText = null!;
    /// <summary>Distance of the run.</summary>
    public TextLabel GidilenYolText = null!;
    /// <summary>Time left in the stage.</summary>
    public TextLabel TimeText = null!;
    /// <summary>Cars passed in the run.</summary>
    public TextLabel GecilenAracSayisiText = null!;
    /// <summary>No-crash streak.</summary>
    public TextLabel KazasizGecilenAracSayisiText = null!;
    /// <summary>Time added at each new stage ("+15").</summary>
    public TextLabel HerTurdaEklenenZamanText = null!;
    /// <summary>Cars still to pass in the current stage.</summary>
    public TextLabel GecilmesiGerekenAracSayisiText = null!;
    /// <summary>Stage announcement.</summary>
    public TextLabel NextLevelText = null!;
    /// <summary>Booster seconds left.</summary>
    public TextLabel HizlandiriciSuresiText = null!;
    /// <summary>End-of-run panel with its buttons.</summary>
    public SceneObject RestartButtonPanel = null!;
    /// <summary>Continue offer panel.</summary>
    public SceneObject RewardedPanel = null!;
    /// <summary>Record block of the end-of-run panel.</summary>
    public TextLabel RecordScoreText = null!;
    /// <summary>This run's block of the end-of-run panel.</summary>
    public TextLabel GameScoreText = null!;
    /// <summary>Start lights, in the order in which they light; their parent is the light panel.</summary>
    public List<UiImage> StartLight = new();
    /// <summary>Speedometer needle.</summary>
    public Transform HizIbreTransform = null!;
    /// <summary>Speed-bonus indicator panel.</summary>
    public SceneObject Arti1HizPanel = null!;
    /// <summary>Text of the speed-bonus indicator.</summary>
    public TextLabel Arti1HizText = null!;
    /// <summary>Drive indicators: item 0 while accelerating, item 1 while braking.</summary>
    public List<SceneObject> HareketGostergePanelleri = new();
    /// <summary>Road-piece queue, back piece first.</summary>
    public Queue<Transform> YolSpriteTransformQueue = new();

    // Road, speed and progress.

    /// <summary>Road height below which the back piece is recycled next.</summary>
    public float yolYenileme = -10f;
    /// <summary>Length of one road piece.</summary>
    public float yolOlusturmaYuksekligi = 10f;
    /// <summary>Current speed of the player's car: road units per fixed step.</summary>
    public float arabaHizi = 0.3f;
    /// <summary>Current top speed: the car's base top speed plus the no-crash streak ÷ 1000.</summary>
    public float _arabaninCikabilecegiHiz;
    /// <summary>Base top speed of the selected car.</summary>
    public float _arabaninCikabilecegiHizTut;
    /// <summary>Sideways movement per pixel of drag.</summary>
    public float arabaSolSagHizi = 0.01f;
    /// <summary>Most traffic cars alive at once; one more at each new stage.</summary>
    public int kacTaneOtherCarOlacak = 10;
    /// <summary>Position of the front road piece, in piece lengths.</summary>
    public int yeniOlusturulanYolKacBirimİlerideOlacak;
    /// <summary>Cars passed at the last crash.</summary>
    public int EnSonKazaYapilanGecilenAracSayisi;
    internal AudioPlayer? audioSource;
    /// <summary>Item 0 plays once from the scene start; item 1 is the motor loop from the go light on.</summary>
    public List<AudioClip?> Sesler = new();
    internal Transform YolNesneTransform = null!;
    /// <summary>Distance of the run in km.</summary>
    public float GidilenYolTut;
    internal const int _herBolumSuresi = 15;
    internal int _herBolumdeGecilecekAracSayisi = 5;
    internal int _oynananBolumdeGecilecekAracSayisi;
    internal int _arabaninHiziHesaplamaCarpimi = 500;
    internal float _aracinHizlanmaVeYavaslamaKatSayisi = 0.001f;
    internal float _hizlandiricininAraciHizlandirmaKatsayisi = 0.002f;
    internal float _ekraninSolVeSagDegerleri = 2f;
    internal int _yeniOlusanObjeNeKadarOndeOlusacak = 20;
    /// <summary>Current stage number, from 1.</summary>
    public int _kacinciStage = 1;
    internal int SoundDegeri;
    internal int hangiIsikYanacak;
    internal Vector2 startPos;
    internal Vector2 direction;
    internal bool oyuncuSuresiBittiMi;
    internal float TimeTut;
    internal bool isiklarSonduMu;
    internal float ibreAcisi;
    /// <summary>The player's car is inside a rear zone (held up): no acceleration meanwhile.</summary>
    public bool _CarAracArkasindaMi;
    internal bool RewardedPanelAcildiMi;
    internal bool _gecisReklamiIzlendiMi;
    internal int touchFingerIdTut;
    internal int _arkaArkayaOlusturulanAltinSayisi;
    internal float hizlandiriciAlmaZamani;
    internal float hizlandiriciCalismaZamani = 5f;
    /// <summary>False while the game is paused.</summary>
    public bool TimeCalisiyorMu = true;
    internal int artiHiz;
    internal string artiTut = "";
    internal float _kazasizGecilenAracSayisi;

    /// <summary>Stage mode's time-stopped flag (shared with the traffic).</summary>
    public bool ZamaniDurdur
    {
        get => Shared.Yol.ZamaniDurdur;
        set => Shared.Yol.ZamaniDurdur = value;
    }

    /// <summary>Sets the player's speed.</summary>
    public void ArabaHiziAyarlama(float hizNeOlacak) => arabaHizi = hizNeOlacak;

    /// <inheritdoc />
    protected override void BindScheduledHandlers(ScheduledHandlers handlers)
    {
        handlers.Add(YarisBaslangicIsıklariniGoster);
        handlers.Add(AltinOlusturma);
        handlers.Add(AltinOlusturma2);
        handlers.Add(OtherCarOlustur);
        handlers.Add(GidilenYolHesaplama);
        handlers.Add(HizlandiriciObjeOlustur);
        handlers.Add(AracHizlandiriciAldiHizlandir);
        handlers.Add(AracHizlandiriciIleHizlandiSimdiYavaslat);
        handlers.Add(Arti1HizGostergePanelKapat);
        handlers.Add(EklenenZamanVeNextLevelTextSetPassive);
    }

    /// <inheritdoc />
    protected override void Created()
    {
        Time.TargetFrameRate = 30;
        var araba = Shared.Menu.SecilenAraba;
        _arabaninCikabilecegiHiz = Profile.GetFloat(ProfileKeys.For(ProfileKeys.ArabaninMaxHizi, araba), MenuShared._ilkArabaninIlkHizi);
        _arabaninCikabilecegiHizTut = _arabaninCikabilecegiHiz;
        _aracinHizlanmaVeYavaslamaKatSayisi = Profile.GetFloat(ProfileKeys.For(ProfileKeys.ArabaninMaxHizlanma, araba), MenuShared._ilkArabaninIlkHizlanmaKatsayisi);
        _arabaninHiziHesaplamaCarpimi = MenuShared._arabaninHiziHesaplamaCarpimi;
        ZamaniDurdur = false;
        Shared.Yol.GecilenAracSayisi = 0;
        HerTurdaEklenenZamanText.Text = "+" + _herBolumSuresi.ToString(CultureInfo.InvariantCulture);
        GecilmesiGerekenAracSayisiText.Text = _herBolumdeGecilecekAracSayisi.ToString(CultureInfo.InvariantCulture);
        SoundDegeri = Profile.GetInt(ProfileKeys.SoundOnOff, 1);
    }

    /// <inheritdoc />
    protected override void Started()
    {
        Game.Ads.SetBannerPosition(BannerPosition.Bottom);
        Game.Ads.LoadBanner();
        Game.Ads.ShowBanner();
        if (SoundDegeri != 0)
        {
            audioSource = YolNesne.AddAudioPlayer();
            audioSource.Clip = Sesler.Count > 0 ? Sesler[0] : null;
            audioSource.Loop = false;
            audioSource.Play();
        }
        ScheduleRepeating(nameof(YarisBaslangicIsıklariniGoster), 0f, 3f);

        YolNesneTransform = YolNesne.Transform;
        arabaHizi = 0.00001f;
        yolYenileme = -2f * yolOlusturmaYuksekligi;
        yeniOlusturulanYolKacBirimİlerideOlacak = YolSprites.Length - 1;
        foreach (var piece in YolSprites) YolSpriteTransformQueue.Enqueue(piece.Transform);

        ScheduleRepeating(nameof(AltinOlusturma), 12f, 15f);
        ScheduleRepeating(nameof(OtherCarOlustur), 13f, 1f);
        ScheduleRepeating(nameof(GidilenYolHesaplama), 10f, 1f);
        ScheduleRepeating(nameof(HizlandiriciObjeOlustur), HizlandiriciObjeOlusturmaSuresi + 10f, HizlandiriciObjeOlusturmaSuresi);

        HizText.Text = (arabaHizi * _arabaninHiziHesaplamaCarpimi).ToString("000", CultureInfo.InvariantCulture);
        _oynananBolumdeGecilecekAracSayisi = _herBolumdeGecilecekAracSayisi;
        TimeTut = _herBolumSuresi;
    }

    /// <inheritdoc />
    protected override void Frame()
    {
        if (isiklarSonduMu && TimeCalisiyorMu) EkranHareketAlgilamaVeYonetme();
    }

    /// <inheritdoc />
    protected override void FixedStep()
    {
        if (!isiklarSonduMu) return;

        TimeTut -= Time.DeltaTime;
        // The clock never shows a negative time: once it runs out it rests at .0.
        TimeText.ShowNumber(MathF.Max(TimeTut, 0f), ".0");
        if (TimeTut <= 0f)
        {
            TurSuresiSonundaKiDurum();
            TimeTut = 0f;
        }

        YolNesneTransform.Translate(new Vector3(0f, -arabaHizi, 0f));
        YolYenileme();
        AraciHizlandırYavaslatVeyaDurdur();

        if (arabaHizi == _arabaninCikabilecegiHiz) return;
        ibreAcisi = arabaHizi / _arabaninCikabilecegiHiz * -150f;
        if (ibreAcisi < -180f) ibreAcisi = 180f;
        HizIbreTransform.LocalRotation = ibreAcisi;
        HizText.ShowNumber(arabaHizi * _arabaninHiziHesaplamaCarpimi, "000");
    }

    /// <summary>Start-light step, every 3 s from the scene start: each light alone, then the go light, then none.</summary>
    internal void YarisBaslangicIsıklariniGoster()
    {
        var n = StartLight.Count;
        var i = hangiIsikYanacak;
        foreach (var light in StartLight) light.GameObject.SetActive(false);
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
            foreach (var light in StartLight) light.GameObject.Parent?.SetActive(false);
            Cancel(nameof(YarisBaslangicIsıklariniGoster));
        }
        else
        {
            StartLight[i].GameObject.SetActive(true);
            hangiIsikYanacak++;
        }
    }

    /// <summary>Moves the back road piece to the front once the road has moved one more piece length down.</summary>
    internal void YolYenileme()
    {
        if (!(yolYenileme > YolNesneTransform.LocalPosition.Y)) return;
        yeniOlusturulanYolKacBirimİlerideOlacak++;
        yolYenileme -= yolOlusturmaYuksekligi;
        var back = YolSpriteTransformQueue.Dequeue();
        back.LocalPosition = new Vector3(0f, yolOlusturmaYuksekligi * yeniOlusturulanYolKacBirimİlerideOlacak, 0f);
        YolSpriteTransformQueue.Enqueue(back);
    }

    /// <summary>Per-step speed control: motor pitch, and after a time-out the slow-down, the offer or the end.</summary>
    internal void AraciHizlandırYavaslatVeyaDurdur()
    {
        if (SoundDegeri != 0 && audioSource is not null) audioSource.Pitch = arabaHizi / _arabaninCikabilecegiHiz;
        if (!oyuncuSuresiBittiMi) return;
        // The coast ends at a standstill: a step still to run in the frame the offer opened must not make it negative.
        arabaHizi = MathF.Max(arabaHizi - _aracinHizlanmaVeYavaslamaKatSayisi, 0f);
        if (Shared.Yol.GecilenAracSayisi >= _oynananBolumdeGecilecekAracSayisi)
        {
            TurSuresiSonundaKiDurum();
            return;
        }
        if (arabaHizi > 5f * _aracinHizlanmaVeYavaslamaKatSayisi) return;
        if (Game.Ads.IsRewardedVideoReady && !RewardedPanelAcildiMi && !_oyunSonuKaydedildiMi)
        {
            arabaHizi = 0f;
            RewardedPanelAcildiMi = true;
            ZamaniDurdur = true;
            Time.TimeScale = 0.00001f;
            RewardedPanel.SetActive(true);
        }
        else if (!RewardedPanel.ActiveSelf)
        {
            OyunuDurdurVeOyunSonuKayitlariTut();
        }
    }

    /// <summary>Distance, every second from 10 s after the start: the displayed speed taken as km/h.</summary>
    internal void GidilenYolHesaplama()
    {
        // A speed gone wrong must never turn the distance (and with it the record) into NaN or infinity.
        var yeni = GidilenYolTut + arabaHizi * _arabaninHiziHesaplamaCarpimi / 3600f;
        if (float.IsFinite(yeni)) GidilenYolTut = yeni;
        GidilenYolText.ShowNumber(GidilenYolTut, ".0");
    }

    /// <summary>Pause (0) and resume (1): the motor, the per-frame handling and the time scale follow.</summary>
    public void TimeHiziniAyarla(float _TimeHiziNeOlacak)
    {
        // The continue offer and the finished run keep their own frozen time; pausing must not thaw them.
        if (RewardedPanel.ActiveSelf || _oyunSonuKaydedildiMi) return;
        if (SoundDegeri != 0 && audioSource is not null)
        {
            if (_TimeHiziNeOlacak == 0f) audioSource.Pause();
            else audioSource.UnPause();
        }
        TimeCalisiyorMu = _TimeHiziNeOlacak != 0f;
        Time.TimeScale = _TimeHiziNeOlacak;
    }

    /// <summary>Starts the run again: time scale 1 and the scene reloaded by its name.</summary>
    public void RestartGame()
    {
        Time.TimeScale = 1f;
        Game.Scenes.Load(Scene.Name);
    }
}
