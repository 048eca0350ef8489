using System.Globalization;
using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;

namespace Overtake.Driving;

public abstract partial class DrivingScript
{
    /// <summary>The star pickup.</summary>
    public ObjectTemplate? YildizObjesi;

    /// <summary>The booster pickup.</summary>
    public ObjectTemplate? HizlandiriciObje;

    /// <summary>Seconds between booster spawns.</summary>
    public int HizlandiriciObjeOlusturmaSuresi = 20;

    /// <summary>Parent of spawned stars and boosters, carried by the road.</summary>
    public Transform YildizKlasoru = null!;

    /// <summary>Booster seconds left.</summary>
    public TextLabel HizlandiriciSuresiText = null!;

    /// <summary>Booster speed step.</summary>
    internal float _hizlandiricininAraciHizlandirmaKatsayisi = 0.002f;

    /// <summary>Spawned pickups get an x between minus and plus this.</summary>
    internal float _ekraninSolVeSagDegerleri = 2f;

    /// <summary>How far ahead of the player new objects are placed.</summary>
    internal int _yeniOlusanObjeNeKadarOndeOlusacak = 20;

    /// <summary>Stars spawned so far in the current burst.</summary>
    internal int _arkaArkayaOlusturulanAltinSayisi;

    /// <summary>Scaled time at which the current boost began.</summary>
    internal float hizlandiriciAlmaZamani;

    /// <summary>Boost duration in seconds.</summary>
    internal float hizlandiriciCalismaZamani = 5f;

    /// <summary>A boost is running.</summary>
    internal bool hizlandiriciCalisiyorMu;

    /// <summary>Star burst: five stars 0.1 s apart.</summary>
    public void AltinOlusturma() => ScheduleRepeating(nameof(AltinOlusturma2), 0f, 0.1f);

    /// <summary>One star of a burst; the sixth call ends the burst.</summary>
    public void AltinOlusturma2()
    {
        if (_arkaArkayaOlusturulanAltinSayisi > 4)
        {
            _arkaArkayaOlusturulanAltinSayisi = 0;
            Cancel(nameof(AltinOlusturma2));
            return;
        }
        _arkaArkayaOlusturulanAltinSayisi++;
        SpawnPickup(YildizObjesi, YildizKlasoru);
    }

    /// <summary>Places one booster ahead.</summary>
    public void HizlandiriciObjeOlustur() => SpawnPickup(HizlandiriciObje, YildizKlasoru);

    /// <summary>A booster was picked up: extra speed for five seconds, counted from now.</summary>
    public void AracHizlandiriciAldi()
    {
        HizlandiriciSuresiText.GameObject.SetActive(true);
        hizlandiriciAlmaZamani = Time.Time;
        ScheduleRepeating(nameof(AracHizlandiriciAldiHizlandir), 0f, 0.1f);
    }

    /// <summary>Boost tick, every 0.1 s: adds speed while the boost lasts, then hands over to the fade.</summary>
    public void AracHizlandiriciAldiHizlandir()
    {
        var left = hizlandiriciAlmaZamani + hizlandiriciCalismaZamani - Time.Time;
        if (left >= 0f)
        {
            hizlandiriciCalisiyorMu = true;
            HizlandiriciSuresiText.Text = ((int)left).ToString(CultureInfo.InvariantCulture);
            arabaHizi += _hizlandiricininAraciHizlandirmaKatsayisi;
            return;
        }
        HizlandiriciSuresiText.GameObject.SetActive(false);
        ScheduleRepeating(nameof(AracHizlandiriciIleHizlandiSimdiYavaslat), 0f, 0.1f);
        Cancel(nameof(AracHizlandiriciAldiHizlandir));
        hizlandiriciCalisiyorMu = false;
    }

    /// <summary>Boost fade, every 0.1 s: back down to the top speed by one booster step per tick, never below it.</summary>
    public void AracHizlandiriciIleHizlandiSimdiYavaslat()
    {
        if (FadeWaitsForNewBoost && hizlandiriciCalisiyorMu) return;
        // The last step stops at the top speed and the fade ends there: a fade that went below it would have the
        // acceleration lift the speed back over it, and the two would take turns for the rest of the run.
        if (arabaHizi > _arabaninCikabilecegiHiz)
        {
            arabaHizi = MathF.Max(arabaHizi - _hizlandiricininAraciHizlandirmaKatsayisi, _arabaninCikabilecegiHiz);
        }
        if (arabaHizi > _arabaninCikabilecegiHiz) return;
        Cancel(nameof(AracHizlandiriciIleHizlandiSimdiYavaslat));
        // The dial is not redrawn at exactly the top speed, where the fade has just left the car: it would go on
        // showing the fade's last step above it.
        DrawSpeed();
    }

    /// <summary>
    /// True where a fade idles while a new boost runs; where false, a new boost and the fade of the last one
    /// work against each other until the fade reaches the top speed.
    /// </summary>
    protected virtual bool FadeWaitsForNewBoost => false;

    /// <summary>Places a new object ahead of the player at a random x on the road; nothing without a template.</summary>
    protected SceneObject? SpawnPickup(ObjectTemplate? template, Transform folder)
    {
        if (template is null) return null;
        var spawned = Instantiate(template, folder);
        var x = Game.Random.Range(-_ekraninSolVeSagDegerleri, _ekraninSolVeSagDegerleri);
        spawned.Transform.LocalPosition = new Vector3(x, _yeniOlusanObjeNeKadarOndeOlusacak - YolNesne.Transform.LocalPosition.Y, 0f);
        return spawned;
    }
}
