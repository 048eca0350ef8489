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

    /// <summary>Places one fuel can ahead.</summary>
    public void YakitOlustur() => Olustur(YakitObjesi, YildizKlasoru);

    /// <inheritdoc />
    /// <remarks>In a race a fuel boost may come while the last one still fades: the fade waits for it.</remarks>
    protected override bool FadeWaitsForNewBoost => true;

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

    private void EfektCal(string yol)
    {
        if (SoundDegeri == 0 || EfektSesi is null) return;
        EfektSesi.Clip = Game.Resources.LoadClip(yol);
        EfektSesi.Play();
    }
}
