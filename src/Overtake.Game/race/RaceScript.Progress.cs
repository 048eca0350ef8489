using System.Globalization;
using System.Text;
using Overtake.Platform;
using Overtake.Platform.Profile;

namespace Overtake;

/// <summary>Race progress: the ranking pass, the live ranking, the laps, the end-of-race slow-down and the results.</summary>
public sealed partial class RaceScript
{
    /// <summary>Points for positions 1 to 10; later positions score nothing.</summary>
    internal static readonly int[] YarisPuanlari = [25, 18, 15, 12, 10, 8, 6, 4, 2, 1];

    /// <summary>One progress tick, every 0.1 s from the go light: ranking, live ranking, lap count and finish.</summary>
    public void GidilenYolHesaplama()
    {
        SiralamaGecisi();
        AnlikSiralamaYazdir();
        TurSayimi();
    }

    /// <summary>Hides the lap announcement.</summary>
    public void YeniTurTextSetPassive() => NewLapText.GameObject.SetActive(false);

    /// <summary>
    /// One step of the end-of-race slow-down, every 0.3 s of scaled time: the first writes the results; each
    /// brakes the car and lowers the time scale by 0.1 until the scene stops and the results panel shows.
    /// </summary>
    public void OyunBittiAraciYavaslat()
    {
        if (!siralamaYazdirildiMi)
        {
            SesleriDurdur();
            SiralamayiYazdir();
            siralamaYazdirildiMi = true;
        }
        arabaHizi += _aracinHizlanmaVeYavaslamaKatSayisi * -5f;
        Time.TimeScale -= 0.1f;
        if (Time.TimeScale > 0.2f) return;
        if (Game.Ads.IsInterstitialReady) Game.Ads.ShowInterstitial();
        NewLapText.GameObject.SetActive(false);
        Time.TimeScale = 0f;
        Cancel(nameof(OyunBittiAraciYavaslat));
        arabaHizi = 0f;
        if (SoundDegeri != 0) audioSource?.Stop();
        OyunSonuSiralamaText.GameObject.Parent?.Parent?.SetActive(true);
    }

    /// <summary>The results step: positions, this race's points (added to each car's season points) and the standings.</summary>
    public void SiralamayiYazdir()
    {
        AnlikSiralamaText.GameObject.SetActive(false);
        AnlikSiralamaSureText.GameObject.SetActive(false);
        // The empty live-ranking panel would otherwise linger behind the slow-down.
        AnlikSiralamaText.GameObject.Parent?.SetActive(false);

        // Every car's points, the standings and, after the season's last race, the season's close are saved as one.
        using var sonuclar = Profile.Group();
        var siralama = new StringBuilder();
        var puanlar = new StringBuilder("\n");
        for (var i = 0; i < _ButunAraclarList.Count; i++)
        {
            var arac = _ButunAraclarList[i];
            if (i == 0) siralama.Clear().Append("Results\n");
            if (i <= 9)
            {
                var toplam = Doygun.Topla(Profile.GetInt(arac.Name, 0), YarisPuanlari[i]);
                Profile.SetInt(arac.Name, toplam);
                puanlar.Append(YarisPuanlari[i].ToString(CultureInfo.InvariantCulture)).Append('\n');
            }
            else
            {
                puanlar.Append("0\n");
            }
            siralama.Append((i + 1).ToString(CultureInfo.InvariantCulture)).Append(":    ").Append(GorunenAd(arac)).Append('\n');
        }
        OyunSonuSiralamaText.Text = siralama.ToString();
        OyunSonuKazanilanPuanText.Text = puanlar.ToString();
        SesleriDurdur();
        StandingsGoster(PuanTablosuSiralamaText, PuanTablosuSiralamaPuanText);
    }

    /// <summary>The progress of an entry of the order list: the road's for the player, else the opponent's own.</summary>
    internal float GidilenYol(SceneObject arac) =>
        arac == YolNesne ? OyuncuGidilenYol : arac.GetBehaviour<OtherCarRaceScrpit>()?.GidilenYolDon() ?? 0f;

    /// <summary>The name an entry shows in rankings: the player's name, or the opponent's name from its fourth character.</summary>
    internal string GorunenAd(SceneObject arac) => arac == YolNesne ? _KullaniciAdiString : OtherCarRaceScrpit.GorunenAd(arac.Name);

    private bool OyuncuMu(SceneObject arac) => arac == YolNesne;

    /// <summary>
    /// One pass over neighbouring pairs from the top: a car that lost ground can drop several places in one tick,
    /// one that gained ground rises one place. Equal progress never swaps.
    /// </summary>
    private void SiralamaGecisi()
    {
        var liste = _ButunAraclarList;
        for (var i = 0; i + 1 < liste.Count; i++)
        {
            var a = liste[i];
            var b = liste[i + 1];
            if (OyuncuMu(a))
            {
                if (!(GidilenYol(b) > GidilenYol(a))) continue;
                if (!_yarisiBitirdiMi)
                {
                    SiralamaYaz(b, i + 1);
                    SiralamaYaz(a, i + 2);
                }
                (liste[i], liste[i + 1]) = (b, a);
                CarKacinciSirada = i + 2;
            }
            else if (OyuncuMu(b))
            {
                if (!(GidilenYol(a) < GidilenYol(b))) continue;
                if (!_yarisiBitirdiMi)
                {
                    SiralamaYaz(b, i + 1);
                    SiralamaYaz(a, i + 2);
                }
                (liste[i], liste[i + 1]) = (b, a);
                CarKacinciSirada = i + 1;
            }
            else if (GidilenYol(a) < GidilenYol(b))
            {
                SiralamaYaz(b, i + 1);
                SiralamaYaz(a, i + 2);
                (liste[i], liste[i + 1]) = (b, a);
            }
        }
    }

    private void SiralamaYaz(SceneObject arac, int siralama)
    {
        if (OyuncuMu(arac)) AracNesne.GetBehaviour<Car>()?.AracinSiralamasiniTexteYazdir(siralama);
        else arac.GetBehaviour<OtherCarRaceScrpit>()?.AracinSiralamasiniTexteYazdir(siralama);
    }

    /// <summary>
    /// The live ranking: positions 1 to 7 while the player is 4th or better (the leader as a line of its own),
    /// else the player's position and three either side; gaps to the leader in km.
    /// </summary>
    private void AnlikSiralamaYazdir()
    {
        var p = CarKacinciSirada;
        int low, high;
        if (p - 4 >= 0)
        {
            low = p - 4;
            high = p + 2;
        }
        else
        {
            low = 0;
            high = 6;
        }
        // The ranking is rewritten every tick: the builders are kept and a label gets a new string only when its
        // text really changes.
        var adlar = _anlikAdlar.Clear();
        var farklar = _anlikFarklar.Clear();
        var referans = 0f;
        var sayac = 1;
        foreach (var arac in _ButunAraclarList)
        {
            var yol = GidilenYol(arac);
            var fark = referans - yol;
            if (fark < 0f)
            {
                referans = yol;
                if (low == 0)
                {
                    adlar.Append("1: ");
                    GorunenAdEkle(adlar, arac);
                    adlar.Append(" : \n");
                    farklar.Append("0\n");
                }
            }
            else if (low <= sayac - 1 && sayac - 1 <= high)
            {
                adlar.Append(CultureInfo.InvariantCulture, $"{sayac}: ");
                GorunenAdEkle(adlar, arac);
                adlar.Append(": \n");
                farklar.Append(CultureInfo.InvariantCulture, $"{fark / _KmAyariIcinBolum:.00}").Append('\n');
            }
            sayac++;
        }
        if (!adlar.Equals(AnlikSiralamaText.Text.AsSpan())) AnlikSiralamaText.Text = adlar.ToString();
        if (!farklar.Equals(AnlikSiralamaSureText.Text.AsSpan())) AnlikSiralamaSureText.Text = farklar.ToString();
    }

    private readonly StringBuilder _anlikAdlar = new();
    private readonly StringBuilder _anlikFarklar = new();

    /// <summary>Appends the name an entry shows in rankings without making a string of it.</summary>
    private void GorunenAdEkle(StringBuilder hedef, SceneObject arac)
    {
        if (arac == YolNesne) hedef.Append(_KullaniciAdiString);
        else if (arac.Name.Length > 3) hedef.Append(arac.Name.AsSpan(3));
    }

    /// <summary>Counts the player's laps and sees the finish; a crossing is noticed at the next tick.</summary>
    private void TurSayimi()
    {
        var d = -YolNesne.Transform.Position.Y - _turKacKm * (kacinciTurda - 1);
        GidilenYolTut = d;
        KmGostergeText.ShowNumber((_turKacKm - d) / _KmAyariIcinBolum, ".00");
        if (!(d >= _turKacKm)) return;
        if (kacinciTurda == Shared.Menu._YarisKacTur)
        {
            if (!_yarisiBitirdiMi) EfektCal(AssetPaths.SoundFinish);
            _yarisiBitirdiMi = true;
            return;
        }
        kacinciTurda++;
        GidilenYolTut = 0f;
        NewLapText.GameObject.SetActive(true);
        LapGostergeText.Text = LapYazisi();
        NewLapText.Text = kacinciTurda == Shared.Menu._YarisKacTur
            ? "FINAL LAP"
            : "LAP : " + kacinciTurda.ToString(CultureInfo.InvariantCulture);
        Schedule(nameof(YeniTurTextSetPassive), 2f);
        EfektCal(AssetPaths.SoundLap);
    }

    /// <summary>Stops the sound of every car in the order list.</summary>
    private void SesleriDurdur()
    {
        foreach (var arac in _ButunAraclarList) arac.Audio?.Stop();
    }

    /// <summary>A distance in km with two decimals and no digit before the point when the whole part is 0 (3.01, .50, -.25).</summary>
    internal static string Km(float value) => value.ToString(".00", CultureInfo.InvariantCulture);
}
