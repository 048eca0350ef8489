using System.Globalization;
using Overtake.Platform.Profile;
using Overtake.Platform.Ui;
using Overtake.State;

namespace Overtake.Race;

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
        using var record = Profile.Group();
        var inputs = _ButunAraclarList
            .Select(carObject => (Ad: carObject.Name, Points: Profile.GetInt(carObject.Name, 0)))
            .OrderBy(g => g, Comparer<(string Ad, int Points)>.Create(ComparePoints))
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

    /// <summary>Highest season points first: -1 when x has more points than y, 1 when fewer, 0 when equal.</summary>
    internal static int ComparePoints((string Ad, int Points) x, (string Ad, int Points) y) =>
        x.Points > y.Points ? -1 : x.Points < y.Points ? 1 : 0;
}
