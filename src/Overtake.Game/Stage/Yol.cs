using System.Globalization;
using System.Numerics;
using Overtake.Driving;
using Overtake.Platform;
using Overtake.Platform.Ads;
using Overtake.Platform.Scenes;
using Overtake.Platform.Time;
using Overtake.Platform.Ui;
using Overtake.State;
using Overtake.Ui;

namespace Overtake.Stage;

/// <summary>
/// The stage-mode controller on the road object "Yol": the stage clock, the speed control with the continue
/// offer, the distance and the sound paused with the game. What it shares with the race (lights, road,
/// speedometer, stars, booster, pause, restart) is its base <see cref="DrivingScript"/>; steering, traffic and
/// the speed bonus, and the stages with the end of the run live in the other parts of this class.
/// </summary>
public sealed partial class Yol : DrivingScript
{
    // Scene references, filled by the stage scene.

    /// <summary>The road pieces, from the back to the front.</summary>
    public SceneObject[] YolSprites = [];
    /// <summary>Traffic car templates.</summary>
    public ObjectTemplate[] OtherCarsArray = [];
    /// <summary>Parent of spawned traffic cars; its child count is the live traffic count.</summary>
    public Transform OtherCarKlasoru = null!;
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
    /// <summary>End-of-run panel with its buttons.</summary>
    public SceneObject RestartButtonPanel = null!;
    /// <summary>Continue offer panel.</summary>
    public SceneObject RewardedPanel = null!;
    /// <summary>Record block of the end-of-run panel.</summary>
    public TextLabel RecordScoreText = null!;
    /// <summary>This run's block of the end-of-run panel.</summary>
    public TextLabel GameScoreText = null!;
    /// <summary>Speed-bonus indicator panel.</summary>
    public SceneObject Arti1HizPanel = null!;
    /// <summary>Text of the speed-bonus indicator.</summary>
    public TextLabel Arti1HizText = null!;
    /// <summary>Drive indicators: item 0 while accelerating, item 1 while braking.</summary>
    public List<SceneObject> HareketGostergePanelleri = new();

    // Speed and progress.

    /// <summary>Base top speed of the selected car.</summary>
    public float _arabaninCikabilecegiHizTut;
    /// <summary>Most traffic cars alive at once; one more at each new stage.</summary>
    public int kacTaneOtherCarOlacak = 10;
    /// <summary>Cars passed at the last crash.</summary>
    public int EnSonKazaYapilanGecilenAracSayisi;
    /// <summary>Distance of the run in km.</summary>
    public float GidilenYolTut;
    internal const int _herBolumSuresi = 15;
    internal int _herBolumdeGecilecekAracSayisi = 5;
    internal int _oynananBolumdeGecilecekAracSayisi;
    /// <summary>Current stage number, from 1.</summary>
    public int _kacinciStage = 1;
    internal Vector2 startPos;
    internal bool oyuncuSuresiBittiMi;
    internal float TimeTut;
    internal bool RewardedPanelAcildiMi;
    internal bool _gecisReklamiIzlendiMi;
    internal int artiHiz;
    internal string artiTut = "";
    internal float _kazasizGecilenAracSayisi;

    /// <summary>Stage mode's time-stopped flag (shared with the traffic).</summary>
    public bool ZamaniDurdur
    {
        get => Shared.Yol.ZamaniDurdur;
        set => Shared.Yol.ZamaniDurdur = value;
    }

    /// <inheritdoc />
    protected override void BindScheduledHandlers(ScheduledHandlers handlers)
    {
        base.BindScheduledHandlers(handlers);
        handlers.Add(OtherCarOlustur);
        handlers.Add(GidilenYolHesaplama);
        handlers.Add(Arti1HizGostergePanelKapat);
        handlers.Add(EklenenZamanVeNextLevelTextSetPassive);
    }

    /// <inheritdoc />
    protected override void Created()
    {
        Time.TargetFrameRate = 30;
        _arabaninCikabilecegiHizTut = LoadSelectedCar();
        ZamaniDurdur = false;
        Shared.Yol.GecilenAracSayisi = 0;
        // The traffic's restart after a continue ends with its two seconds, which a restart or the menu can cut
        // short (always from the pause panel, which holds those seconds still): a new run starts without it.
        Shared.Yol._odulluReklamIzlendiOtherCarCalissin = false;
        HerTurdaEklenenZamanText.Text = "+" + _herBolumSuresi.ToString(CultureInfo.InvariantCulture);
        GecilmesiGerekenAracSayisiText.Text = _herBolumdeGecilecekAracSayisi.ToString(CultureInfo.InvariantCulture);
        SoundDegeri = Profile.GetInt(ProfileKeys.SoundOnOff, 1);
    }

    /// <inheritdoc />
    protected override void Started()
    {
        ShowBanner(BannerPosition.Bottom);
        if (SoundDegeri != 0)
        {
            audioSource = YolNesne.AddAudioPlayer();
            audioSource.Loop = false;
            PlayClip(0);
        }
        StartSounds();
        StartLights(3f);

        arabaHizi = 0.00001f;
        LayRoad(Array.ConvertAll(YolSprites, piece => piece.Transform));

        ScheduleRepeating(nameof(AltinOlusturma), 12f, 15f);
        ScheduleRepeating(nameof(OtherCarOlustur), 13f, 1f);
        ScheduleRepeating(nameof(GidilenYolHesaplama), 10f, 1f);
        ScheduleRepeating(nameof(HizlandiriciObjeOlustur), HizlandiriciObjeOlusturmaSuresi + 10f, HizlandiriciObjeOlusturmaSuresi);

        HizText.Text = (arabaHizi * _arabaninHiziHesaplamaCarpimi).ToString("000", CultureInfo.InvariantCulture);
        _oynananBolumdeGecilecekAracSayisi = _herBolumdeGecilecekAracSayisi;
        TimeTut = _herBolumSuresi;
    }

    /// <inheritdoc />
    protected override void FixedStep()
    {
        if (!isiklarSonduMu) return;

        var before = TimeTut;
        TimeTut -= Time.DeltaTime;
        ClockTick(before, TimeTut);
        // The clock never shows a negative time: once it runs out it rests at .0.
        TimeText.ShowNumber(MathF.Max(TimeTut, 0f), ".0");
        if (TimeTut <= 0f)
        {
            TurSuresiSonundaKiDurum();
            TimeTut = 0f;
        }

        DriveStep();
    }

    /// <inheritdoc />
    protected override void LightsOut()
    {
        foreach (var light in StartLight) light.GameObject.Parent?.SetActive(false);
    }

    /// <summary>Per-step speed control: motor pitch, and after a time-out the slow-down, the offer or the end.</summary>
    public override void AraciHizlandırYavaslatVeyaDurdur()
    {
        MotorPitchFollowsSpeed();
        if (!oyuncuSuresiBittiMi) return;
        // The coast ends at a standstill: a step still to run in the frame the offer opened must not make it negative.
        arabaHizi = MathF.Max(arabaHizi - _aracinHizlanmaVeYavaslamaKatSayisi, 0f);
        if (Shared.Yol.GecilenAracSayisi >= _oynananBolumdeGecilecekAracSayisi)
        {
            TurSuresiSonundaKiDurum();
            return;
        }
        if (arabaHizi > 5f * _aracinHizlanmaVeYavaslamaKatSayisi) return;
        if (Game.Ads.IsRewardedVideoReady && !RewardedPanelAcildiMi && !_runEndSaved)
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
        var fresh = GidilenYolTut + arabaHizi * _arabaninHiziHesaplamaCarpimi / 3600f;
        if (float.IsFinite(fresh)) GidilenYolTut = fresh;
        GidilenYolText.ShowNumber(GidilenYolTut, ".0");
    }

    /// <inheritdoc />
    /// <remarks>The continue offer and the finished run keep their own frozen time; pausing must not thaw them.</remarks>
    protected override bool KeepsOwnFrozenTime => RewardedPanel.ActiveSelf || _runEndSaved;

    /// <inheritdoc />
    /// <inheritdoc />
    protected override string DrivingMusic => AssetPaths.MusicStage;

    // The run-over sting plays once, however often the end of the run is reached.
    private bool _runOverHeard;

    /// <inheritdoc />
    protected override void PauseSounds(bool pause)
    {
        if (audioSource is not null) PauseOrResume(audioSource, pause);
    }

    /// <inheritdoc />
    public override GameMode Mode => GameMode.Stage;

    /// <inheritdoc />
    /// <remarks>
    /// Held up behind the car; running in faster takes that car's speed and reports the crash with the streak it
    /// ends.
    /// </remarks>
    public override bool CarEnteredRearZone(RoadCar? ahead)
    {
        HeldUpBegins();
        if (ahead is null || !(arabaHizi > ahead._guncelHiz)) return false;
        arabaHizi = ahead._guncelHiz;
        Arti1HizGosterge(EnSonKazaYapilanGecilenAracSayisi - Shared.Yol.GecilenAracSayisi, true);
        return true;
    }

    /// <inheritdoc />
    public override void CarLeftRearZone() => HeldUpEnds();
}
