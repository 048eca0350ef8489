using System.Globalization;
using Overtake.Platform;
using Overtake.Platform.Profile;

namespace Overtake;

/// <summary>The season standings, saved for the menu, and the end of a season.</summary>
public sealed partial class RaceScript
{
    /// <summary>
    /// Sorts the cars by their season points, writes the names and points columns into the two labels, saves
    /// both, and after the season's last race archives them, clears every car's points and opens the next season.
    /// </summary>
    public void StandingsGoster(TextLabel StandingGosterilecekText, TextLabel StandingPuanTablosuPuan)
    {
        // A stable sort: cars level on points keep their order in the race classification.
        using var kayit = Profile.Group();
        var girdiler = _ButunAraclarList
            .Select(arac => (Ad: arac.Name, Puan: Profile.GetInt(arac.Name, 0)))
            .OrderBy(g => g, Comparer<(string Ad, int Puan)>.Create(PuanKarsilastir))
            .ToList();

        var oyuncuSirasi = 0;
        var adlar = StandingGosterilecekText.Text;
        var puanlar = StandingPuanTablosuPuan.Text;
        for (var i = 0; i < girdiler.Count; i++)
        {
            var p = i + 1;
            var (ad, puan) = girdiler[i];
            if (p == 1)
            {
                adlar = "Standings\n";
                puanlar += "S" + Sayi(Profile.GetInt(ProfileKeys.Seoson, 1)) + "\n";
            }
            if (ad == ProfileKeys.PlayerPoints)
            {
                adlar += Sayi(p) + ": " + _KullaniciAdiString + "\n";
                oyuncuSirasi = p;
            }
            else
            {
                adlar += Sayi(p) + ": " + OtherCarRaceScrpit.GorunenAd(ad) + "\n";
            }
            puanlar += Sayi(puan) + "\n";
        }
        StandingGosterilecekText.Text = adlar;
        StandingPuanTablosuPuan.Text = puanlar;
        Profile.SetString(ProfileKeys.Standing, adlar);
        Profile.SetString(ProfileKeys.StandingPuan, puanlar);

        if (RaceSayisiTut != Shared.Menu.SeasondakiYarisSayisi) return;
        var sezon = Profile.GetInt(ProfileKeys.Seoson, 1);
        Profile.SetString(ProfileKeys.For(ProfileKeys.Standing, sezon), adlar);
        Profile.SetString(ProfileKeys.For(ProfileKeys.StandingPuan, sezon), puanlar);
        foreach (var arac in _ButunAraclarList) Profile.SetInt(arac.Name, 0);
        Profile.SetInt(ProfileKeys.RaceSayisi, 1);
        Profile.SetInt(ProfileKeys.Seoson, Doygun.Topla(Profile.GetInt(ProfileKeys.Seoson, 1), 1));
        SezonSonuPanel.SetActive(true);
        OyunSonuPanelText.Text = "Season is Over\nSee You Next Season\n\nYou finished this season as {"
            + oyuncuSirasi.ToString(CultureInfo.InvariantCulture) + "} rd.";
    }

    /// <summary>Highest season points first: -1 when x has more points than y, 1 when fewer, 0 when equal.</summary>
    internal static int PuanKarsilastir((string Ad, int Puan) x, (string Ad, int Puan) y) =>
        x.Puan > y.Puan ? -1 : x.Puan < y.Puan ? 1 : 0;
}
