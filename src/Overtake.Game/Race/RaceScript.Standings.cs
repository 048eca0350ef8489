using System.Globalization;
using System.Text;
using Overtake.Platform;
using Overtake.Platform.Profile;
using Overtake.Platform.Ui;
using Overtake.State;

namespace Overtake.Race;

/// <summary>
/// The end of a race: the slow-down to the results panel, the results with this race's points, the season standings
/// saved for the menu, and the end of a season.
/// </summary>
public sealed partial class RaceScript
{
    /// <summary>Points for positions 1 to 10; later positions score nothing.</summary>
    internal static readonly int[] RacePoints = [25, 18, 15, 12, 10, 8, 6, 4, 2, 1];

    /// <summary>
    /// One step of the end-of-race slow-down, every 0.3 s of scaled time: the first writes the results; each
    /// brakes the car and lowers the time scale by 0.1 until the scene stops and the results panel shows.
    /// </summary>
    public void OyunBittiAraciYavaslat()
    {
        if (!siralamaYazdirildiMi)
        {
            StopSounds();
            EndSounds(AssetPaths.MusicResults);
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

        // The finish's stars and race number, every car's points, the standings and, after the season's last race,
        // the season's close are saved as one.
        using var results = Profile.Group();
        if (_finishSaved && !_finishBanked)
        {
            _finishBanked = true;
            BankTheFinish();
        }
        var siralama = new StringBuilder();
        var pointsLabel = new StringBuilder("\n");
        for (var i = 0; i < _ButunAraclarList.Count; i++)
        {
            var carObject = _ButunAraclarList[i];
            if (i == 0) siralama.Clear().Append("Results\n");
            if (i <= 9)
            {
                var total = Saturating.Add(Profile.GetInt(carObject.Name, 0), RacePoints[i]);
                Profile.SetInt(carObject.Name, total);
                pointsLabel.Append(RacePoints[i].ToString(CultureInfo.InvariantCulture)).Append('\n');
            }
            else
            {
                pointsLabel.Append("0\n");
            }
            siralama.Append((i + 1).ToString(CultureInfo.InvariantCulture)).Append(":    ").Append(DisplayName(carObject)).Append('\n');
        }
        OyunSonuSiralamaText.Text = siralama.ToString();
        OyunSonuKazanilanPuanText.Text = pointsLabel.ToString();
        StopSounds();
        StandingsGoster(PuanTablosuSiralamaText, PuanTablosuSiralamaPuanText);
    }

    /// <summary>
    /// Sorts the cars by their season points, writes the names and points columns into the two labels, saves
    /// both, and after the season's last race archives them, clears every car's points and opens the next season.
    /// </summary>
    public void StandingsGoster(TextLabel StandingGosterilecekText, TextLabel StandingPuanTablosuPuan)
    {
        using var record = Profile.Group();
        // Cars level on points keep the order of the standings saved last (then the car number), so a tie reads the
        // same on the pre-race panel, on the results, at the season's end and at the next race.
        var before = PlacesIn(Profile.GetString(ProfileKeys.Standing, ""));
        var inputs = _ButunAraclarList
            .Select(carObject => (Ad: carObject.Name, Points: Profile.GetInt(carObject.Name, 0)))
            .OrderBy(g => g, Comparer<(string Ad, int Points)>.Create(ComparePoints))
            .ThenBy(g => before.GetValueOrDefault(g.Ad == ProfileKeys.PlayerPoints ? _KullaniciAdiString : OtherCarRaceScrpit.DisplayName(g.Ad), int.MaxValue))
            .ThenBy(g => CarNumber(g.Ad))
            .ToList();

        var playerPlace = 0;
        var names = StandingGosterilecekText.Text;
        var pointsLabel = StandingPuanTablosuPuan.Text;
        for (var i = 0; i < inputs.Count; i++)
        {
            var p = i + 1;
            var (name, points) = inputs[i];
            if (p == 1)
            {
                names = "Standings\n";
                pointsLabel += "S" + Number(Profile.GetInt(ProfileKeys.Season, 1)) + "\n";
            }
            if (name == ProfileKeys.PlayerPoints)
            {
                names += Number(p) + ": " + _KullaniciAdiString + "\n";
                playerPlace = p;
            }
            else
            {
                names += Number(p) + ": " + OtherCarRaceScrpit.DisplayName(name) + "\n";
            }
            pointsLabel += Number(points) + "\n";
        }
        StandingGosterilecekText.Text = names;
        StandingPuanTablosuPuan.Text = pointsLabel;
        Profile.SetString(ProfileKeys.Standing, names);
        Profile.SetString(ProfileKeys.StandingPoints, pointsLabel);

        if (RaceSayisiTut != Shared.Menu.SeasondakiYarisSayisi) return;
        var season = Profile.GetInt(ProfileKeys.Season, 1);
        Profile.SetString(ProfileKeys.For(ProfileKeys.Standing, season), names);
        Profile.SetString(ProfileKeys.For(ProfileKeys.StandingPoints, season), pointsLabel);
        foreach (var carObject in _ButunAraclarList) Profile.SetInt(carObject.Name, 0);
        Profile.SetInt(ProfileKeys.RaceCount, 1);
        Profile.SetInt(ProfileKeys.Season, Saturating.Add(Profile.GetInt(ProfileKeys.Season, 1), 1));
        SezonSonuPanel.SetActive(true);
        OyunSonuPanelText.Text = "Season is Over\nSee You Next Season\n\nYou finished this season as {"
            + playerPlace.ToString(CultureInfo.InvariantCulture) + "} rd.";
    }

    /// <summary>
    /// The place of each name in a saved names column ("Standings", then "p: name" a line), the first place of a name
    /// that shows twice; a line of another shape is skipped.
    /// </summary>
    internal static Dictionary<string, int> PlacesIn(string namesColumn)
    {
        var places = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in namesColumn.Split('\n'))
        {
            var colon = line.IndexOf(": ", StringComparison.Ordinal);
            if (colon <= 0 || !int.TryParse(line.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var place)) continue;
            places.TryAdd(line[(colon + 2)..], place);
        }
        return places;
    }

    /// <summary>
    /// An opponent's two-digit number; the player, who has none, stands where the grid puts them, after the ninth.
    /// </summary>
    private static float CarNumber(string objectName) =>
        objectName.Length >= 2 && int.TryParse(objectName.AsSpan(0, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? number
            : PlayerGridNumber;

    private const float PlayerGridNumber = 9.5f;

    /// <summary>Highest season points first: -1 when x has more points than y, 1 when fewer, 0 when equal.</summary>
    internal static int ComparePoints((string Ad, int Points) x, (string Ad, int Points) y) =>
        x.Points > y.Points ? -1 : x.Points < y.Points ? 1 : 0;
}
