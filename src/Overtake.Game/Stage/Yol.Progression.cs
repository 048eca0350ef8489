using System.Collections;
using System.Globalization;
using Overtake.Platform;
using Overtake.Platform.Ads;
using Overtake.Platform.Profile;
using Overtake.Platform.Scenes;
using Overtake.PlayerCar;
using Overtake.State;

namespace Overtake.Stage;

public sealed partial class Yol
{
    // Set by the end of the run: from then on no offer opens and no reward or decline can resume or re-bank it.
    internal bool _runEndSaved;

    /// <summary>Time-out test: the time is up while the stage's cars are not all passed.</summary>
    internal void TurSuresiSonundaKiDurum() =>
        oyuncuSuresiBittiMi = Shared.Yol.GecilenAracSayisi < _oynananBolumdeGecilecekAracSayisi;

    /// <summary>The passed-car count changed: labels, and the next stage when this one's cars are all passed.</summary>
    public void GecilenAracSayisiTextFonk()
    {
        var passed = Shared.Yol.GecilenAracSayisi;
        GecilenAracSayisiText.Text = passed.ToString(CultureInfo.InvariantCulture);
        GecilmesiGerekenAracSayisiText.Text = (_oynananBolumdeGecilecekAracSayisi - passed).ToString(CultureInfo.InvariantCulture);
        if (passed < _oynananBolumdeGecilecekAracSayisi) return;

        TurSuresiSonundaKiDurum();
        Effects?.Play(AssetPaths.SoundStageCleared);
        _herBolumdeGecilecekAracSayisi += 1;
        TimeTut += _herBolumSuresi;
        GecilmesiGerekenAracSayisiText.Text = _herBolumdeGecilecekAracSayisi.ToString(CultureInfo.InvariantCulture);
        _kacinciStage = Saturating.Add(_kacinciStage, 1);
        NextLevelText.Text = "Stage: " + _kacinciStage.ToString(CultureInfo.InvariantCulture)
            + "\nYou Must Pass " + _herBolumdeGecilecekAracSayisi.ToString(CultureInfo.InvariantCulture) + " Cars";
        NextLevelText.GameObject.SetActive(true);
        _oynananBolumdeGecilecekAracSayisi += _herBolumdeGecilecekAracSayisi;
        HerTurdaEklenenZamanText.GameObject.SetActive(true);
        Schedule(nameof(EklenenZamanVeNextLevelTextSetPassive), 2f);
        kacTaneOtherCarOlacak += 1;
    }

    /// <summary>Hides the stage announcement and the "+15" two seconds after a stage change.</summary>
    internal void EklenenZamanVeNextLevelTextSetPassive()
    {
        HerTurdaEklenenZamanText.GameObject.SetActive(false);
        NextLevelText.GameObject.SetActive(false);
    }

    /// <summary>The continue offer's answer: 1 watches the video, anything else ends the run.</summary>
    public void RewardedPanelSecimSonucu(int ReklamIzlendiMi)
    {
        if (_runEndSaved) return;
        if (ReklamIzlendiMi == 1)
        {
            Game.Ads.ShowRewardedVideo(RewardedVideoOdulu);
            return;
        }
        ZamaniDurdur = false;
        OyunuDurdurVeOyunSonuKayitlariTut();
    }

    /// <summary>The video was watched: 15 s more, traffic restarts, and the car drives on.</summary>
    public void RewardedVideoOdulu(AdReward reward)
    {
        _ = reward;
        if (_runEndSaved) return;
        oyuncuSuresiBittiMi = false;
        TimeTut += 15f;
        ZamaniDurdur = false;
        RewardedPanel.SetActive(false);
        Shared.Yol._odulluReklamIzlendiOtherCarCalissin = true;
        StartRoutine(OdulluReklamIzlendiOtherCarCalissinIptal());
        Time.TimeScale = 1f;
    }

    /// <summary>Ends the traffic's restart two seconds after a granted continue.</summary>
    internal IEnumerator OdulluReklamIzlendiOtherCarCalissinIptal()
    {
        yield return new WaitForSeconds(2f);
        Shared.Yol._odulluReklamIzlendiOtherCarCalissin = false;
    }

    /// <summary>
    /// End of the run: banks the run's stars once, stops the car and the traffic, saves the records and shows
    /// the end-of-run panel (and the interstitial, once). Repeats while the time-out lasts only rewrite the same.
    /// </summary>
    public void OyunuDurdurVeOyunSonuKayitlariTut()
    {
        var profile = Profile;
        // The run's stars and its records are saved as one.
        using var record = profile.Group();
        if (!ZamaniDurdur && !_runEndSaved)
        {
            var star = profile.GetInt(ProfileKeys.StarCount, 0);
            var car = AracNesne.GetBehaviour<Car>();
            profile.SetInt(ProfileKeys.StarCount, Saturating.Add(star, car?._alinanAltinSayisi ?? 0));
        }
        _runEndSaved = true;
        if (SoundDegeri != 0) audioSource?.Stop();
        if (!_runOverHeard) EndSounds(AssetPaths.MusicRunOver);
        _runOverHeard = true;
        arabaHizi = 0f;
        ZamaniDurdur = true;

        var passed = Shared.Yol.GecilenAracSayisi;
        if (profile.GetInt(ProfileKeys.HighestStage, 0) < _kacinciStage) profile.SetInt(ProfileKeys.HighestStage, _kacinciStage);
        if (profile.GetInt(ProfileKeys.MostCarsPassed, 0) < passed) profile.SetInt(ProfileKeys.MostCarsPassed, passed);
        if (float.IsFinite(GidilenYolTut) && profile.GetFloat(ProfileKeys.LongestDistance, 0f) < GidilenYolTut) profile.SetFloat(ProfileKeys.LongestDistance, GidilenYolTut);

        RecordScoreText.Text = "RECORD\n\nStage:" + profile.GetInt(ProfileKeys.HighestStage, 0).ToString(CultureInfo.InvariantCulture)
            + "\t\tCar:" + profile.GetInt(ProfileKeys.MostCarsPassed, 0).ToString(CultureInfo.InvariantCulture)
            + "\t\tKM:" + profile.GetFloat(ProfileKeys.LongestDistance, 0f).ToString("0.00", CultureInfo.InvariantCulture);
        GameScoreText.Text = "YOUR SCORE\n\nStage:" + _kacinciStage.ToString(CultureInfo.InvariantCulture)
            + "\t\tCar:" + passed.ToString(CultureInfo.InvariantCulture)
            + "\t\tKM:" + GidilenYolTut.ToString("0.00", CultureInfo.InvariantCulture);
        RestartButtonPanel.SetActive(true);

        if (Game.Ads.IsInterstitialReady && !_gecisReklamiIzlendiMi)
        {
            _gecisReklamiIzlendiMi = true;
            Game.Ads.ShowInterstitial();
        }
    }
}
