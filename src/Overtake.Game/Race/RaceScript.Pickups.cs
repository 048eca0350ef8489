using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Audio;
using Overtake.PlayerCar;

namespace Overtake.Race;

/// <summary>Pickups on the road, the booster and its fuel bar.</summary>
public sealed partial class RaceScript
{
    /// <summary>The fuel bar's colour while it fills and after it has been spent.</summary>
    internal static readonly Color FuelNotFilling = Color.Green;

    /// <summary>The fuel bar's colour when full.</summary>
    internal static readonly Color FuelFull = Color.Red;

    /// <summary>Plays pickup and lap sounds; null when sound is off or the scene has no effects player.</summary>
    public AudioPlayer? EffectSound;

    /// <summary>Places one fuel can ahead.</summary>
    public void YakitOlustur() => SpawnPickup(YakitObjesi, YildizKlasoru);

    /// <inheritdoc />
    /// <remarks>In a race a fuel boost may come while the last one still fades: the fade waits for it.</remarks>
    protected override bool FadeWaitsForNewBoost => true;

    /// <summary>A fuel can was picked up: one more fifth of the bar; a full bar turns red and brings up the button.</summary>
    public void HizlandiriciYakitEkleme()
    {
        if (!(_HizlandiriciYakitKactaneAldi < hizlandiriciYakitiKullanmasiIcınGerekliYakitSayisi)) return;
        _HizlandiriciYakitKactaneAldi++;
        FuelBar();
        if (_HizlandiriciYakitKactaneAldi >= hizlandiriciYakitiKullanmasiIcınGerekliYakitSayisi)
        {
            TimeBar.Color = FuelFull;
            HizlandiriciButton.GameObject.SetActive(true);
        }
    }

    /// <summary>The booster button: spends a full bar on a boost.</summary>
    public void HizlandiriciYakitKullanma()
    {
        AracHizlandiriciAldi();
        _HizlandiriciYakitKactaneAldi -= hizlandiriciYakitiKullanmasiIcınGerekliYakitSayisi;
        FuelBar();
        if (hizlandiriciYakitiKullanmasiIcınGerekliYakitSayisi > _HizlandiriciYakitKactaneAldi)
        {
            TimeBar.Color = FuelNotFilling;
            HizlandiriciButton.GameObject.SetActive(false);
        }
        // The BOOST has its own sound, the fuel's spent one: the pickup's whoosh is for the booster on the road.
        if (Pickups.Fuel.SpentSound is { } clip) Effects?.Play(clip);
    }

    /// <summary>Lowers (true) or raises (false) the top speed by the factor 1.1; the speed itself is left alone.</summary>
    public void KazaVeYardimdaAracinHiziniAyarla(bool _azalalacakMi)
    {
        if (_azalalacakMi) _arabaninCikabilecegiHiz /= 1.1f;
        else _arabaninCikabilecegiHiz *= 1.1f;
    }

    private void FuelBar() =>
        TimeBar.GameObject.Transform.LocalScale =
            new Vector3(_HizlandiriciYakitKactaneAldi / hizlandiriciYakitiKullanmasiIcınGerekliYakitSayisi, 1f, 1f);

    private void PlayEffect(string clipPath)
    {
        if (SoundDegeri == 0 || EffectSound is null) return;
        EffectSound.Clip = Game.Resources.LoadClip(clipPath);
        EffectSound.Play();
    }
}
