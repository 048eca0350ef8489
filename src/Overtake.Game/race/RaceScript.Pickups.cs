using System.Globalization;
using System.Numerics;
using Overtake.Platform;

namespace Overtake;

/// <summary>Pickups on the road, the booster and its fuel bar.</summary>
public sealed partial class RaceScript
{
    /// <summary>The fuel bar's colour while it fills and after it has been spent.</summary>
    internal static readonly Color YakitDolmuyor = new(0, 255, 0, 255);

    /// <summary>The fuel bar's colour when full.</summary>
    internal static readonly Color YakitDolu = new(255, 0, 0, 255);

    /// <summary>Plays pickup and lap sounds; null when sound is off or the scene has no effects player.</summary>
    public AudioPlayer? EfektSesi;

    /// <summary>Starts a burst of five stars, 0.1 s apart.</summary>
    public void AltinOlusturma() => ScheduleRepeating(nameof(AltinOlusturma2), 0f, 0.1f);

    /// <summary>One star of the burst; the sixth call ends the burst.</summary>
    public void AltinOlusturma2()
    {
        if (_arkaArkayaOlusturulanAltinSayisi > 4)
        {
            _arkaArkayaOlusturulanAltinSayisi = 0;
            Cancel(nameof(AltinOlusturma2));
            return;
        }
        _arkaArkayaOlusturulanAltinSayisi++;
        Olustur(YildizObjesi);
    }

    /// <summary>Places one booster ahead.</summary>
    public void HizlandiriciObjeOlustur() => Olustur(HizlandiriciObje);

    /// <summary>Places one fuel can ahead.</summary>
    public void YakitOlustur() => Olustur(YakitObjesi);

    /// <summary>A booster was picked up (or the fuel spent): the speed rises for five seconds.</summary>
    public void AracHizlandiriciAldi()
    {
        HizlandiriciSuresiText.GameObject.SetActive(true);
        hizlandiriciAlmaZamani = Time.Time;
        ScheduleRepeating(nameof(AracHizlandiriciAldiHizlandir), 0f, 0.1f);
    }

    /// <summary>Boost tick, every 0.1 s: adds speed while the boost lasts, then hands over to the fade.</summary>
    public void AracHizlandiriciAldiHizlandir()
    {
        var kalan = hizlandiriciAlmaZamani + hizlandiriciCalismaZamani - Time.Time;
        if (kalan >= 0f)
        {
            hizlandiriciCalisiyorMu = true;
            HizlandiriciSuresiText.Text = ((int)kalan).ToString(CultureInfo.InvariantCulture);
            arabaHizi += _hizlandiricininAraciHizlandirmaKatsayisi;
            return;
        }
        HizlandiriciSuresiText.GameObject.SetActive(false);
        ScheduleRepeating(nameof(AracHizlandiriciIleHizlandiSimdiYavaslat), 0f, 0.1f);
        Cancel(nameof(AracHizlandiriciAldiHizlandir));
        hizlandiriciCalisiyorMu = false;
    }

    /// <summary>Boost fade, every 0.1 s: the speed falls back to the top speed; idles while a new boost runs.</summary>
    public void AracHizlandiriciIleHizlandiSimdiYavaslat()
    {
        if (hizlandiriciCalisiyorMu) return;
        // The last step stops at the top speed and the fade ends there: a fade that went below it would have the
        // acceleration lift the speed back over it, and the two would take turns for the rest of the run.
        if (arabaHizi > _arabaninCikabilecegiHiz)
        {
            arabaHizi = MathF.Max(arabaHizi - _hizlandiricininAraciHizlandirmaKatsayisi, _arabaninCikabilecegiHiz);
        }
        if (!(arabaHizi > _arabaninCikabilecegiHiz)) Cancel(nameof(AracHizlandiriciIleHizlandiSimdiYavaslat));
    }

    /// <summary>A fuel can was picked up: one more fifth of the bar; a full bar turns red and brings up the button.</summary>
    public void HizlandiriciYakitEkleme()
    {
        if (!(_HizlandiriciYakitKactaneAldi < hizlandiriciYakitiKullanmasiIcınGerekliYakitSayisi)) return;
        _HizlandiriciYakitKactaneAldi++;
        YakitCubugu();
        if (_HizlandiriciYakitKactaneAldi >= hizlandiriciYakitiKullanmasiIcınGerekliYakitSayisi)
        {
            TimeBar.Color = YakitDolu;
            HizlandiriciButton.GameObject.SetActive(true);
        }
    }

    /// <summary>The booster button: spends a full bar on a boost.</summary>
    public void HizlandiriciYakitKullanma()
    {
        AracHizlandiriciAldi();
        _HizlandiriciYakitKactaneAldi -= hizlandiriciYakitiKullanmasiIcınGerekliYakitSayisi;
        YakitCubugu();
        if (hizlandiriciYakitiKullanmasiIcınGerekliYakitSayisi > _HizlandiriciYakitKactaneAldi)
        {
            TimeBar.Color = YakitDolmuyor;
            HizlandiriciButton.GameObject.SetActive(false);
        }
        EfektCal(AssetPaths.SoundBooster);
    }

    /// <summary>Lowers (true) or raises (false) the top speed by the factor 1.1; the speed itself is left alone.</summary>
    public void KazaVeYardimdaAracinHiziniAyarla(bool _azalalacakMi)
    {
        if (_azalalacakMi) _arabaninCikabilecegiHiz /= 1.1f;
        else _arabaninCikabilecegiHiz *= 1.1f;
    }

    private void YakitCubugu() =>
        TimeBar.GameObject.Transform.LocalScale =
            new Vector3(_HizlandiriciYakitKactaneAldi / hizlandiriciYakitiKullanmasiIcınGerekliYakitSayisi, 1f, 1f);

    /// <summary>Places a pickup 20 units ahead of the road's start point at a random x, in the pickup folder.</summary>
    private void Olustur(ObjectTemplate? sablon)
    {
        if (sablon is null) return;
        var nesne = Instantiate(sablon, YildizKlasoru);
        var x = Game.Random.Range(-_ekraninSolVeSagDegerleri, _ekraninSolVeSagDegerleri);
        nesne.Transform.LocalPosition = new Vector3(x, _yeniOlusanObjeNeKadarOndeOlusacak - YolNesne.Transform.LocalPosition.Y, 0f);
    }

    private void EfektCal(string yol)
    {
        if (SoundDegeri == 0 || EfektSesi is null) return;
        EfektSesi.Clip = Game.Resources.LoadClip(yol);
        EfektSesi.Play();
    }
}
