using System.Text;
using Overtake.Platform.Ui;
using Overtake.State;

namespace Overtake.MainMenu;

/// <summary>The menu's standings browser: the latest standings and, season by season, the final standings of earlier ones.</summary>
public sealed partial class Menu
{
    /// <summary>Standings text shown when nothing has been saved yet.</summary>
    public const string NoRaceText = "You did not start races.";

    /// <summary>Standings: names column.</summary>
    public TextLabel _StandingText = null!;

    /// <summary>Standings: points column.</summary>
    public TextLabel _StandingPuanText = null!;

    /// <summary>Most lines a standings column shows: the heading and the season's 19 cars.</summary>
    public const int StandingLines = 20;

    /// <summary>
    /// Longest line a standings column shows: a two-digit rank, its separator and the longest name the name field
    /// takes (its characters may each be several code units: a flag is two, a family of emoji more).
    /// </summary>
    public const int StandingLineLength = 4 + NameLengthLimit * Overtake.Platform.Ui.InputField.MaxLengthPerCharacter;

    private int oldStandingTut;

    /// <summary>Heading over the standings that says which season is shown (optional).</summary>
    public TextLabel? StandingTitleText;

    /// <summary>Standings browser's previous-season button, dimmed when there is no older season (optional).</summary>
    public Button? StandingsPrevButton;

    /// <summary>Standings browser's next-season button, dimmed at the latest standings (optional).</summary>
    public Button? StandingsNextButton;

    /// <summary>Season browsing offset: 0 the latest standings, −k the final standings k seasons back.</summary>
    internal int OldStandingOffset => oldStandingTut;

    /// <summary>Shows the latest standings, as the last race saved them.</summary>
    public void StandingTextiYazdir()
    {
        _StandingText.Text = ShownStanding(Profile.GetString(ProfileKeys.Standing, NoRaceText));
        _StandingPuanText.Text = ShownStanding(Profile.GetString(ProfileKeys.StandingPoints, ""));
        SetStandingLook();
    }

    /// <summary>Steps the standings browser one season back, when an older season exists.</summary>
    public void OldStandingTextiYazdir()
    {
        var season = Profile.GetInt(ProfileKeys.Season, 1);
        if (season + oldStandingTut < 2) return;
        oldStandingTut--;
        WriteSeasonStandings(season + oldStandingTut);
    }

    /// <summary>Steps the standings browser one season forward, back to the latest standings at the end.</summary>
    public void NextStandingTextiYazdir()
    {
        if (oldStandingTut == -1)
        {
            oldStandingTut = 0;
            StandingTextiYazdir();
            return;
        }
        if (oldStandingTut >= 0) return;
        oldStandingTut++;
        WriteSeasonStandings(Profile.GetInt(ProfileKeys.Season, 1) + oldStandingTut);
    }

    private void WriteSeasonStandings(int season)
    {
        _StandingText.Text = ShownStanding(Profile.GetString(ProfileKeys.For(ProfileKeys.Standing, season), NoRaceText));
        _StandingPuanText.Text = ShownStanding(Profile.GetString(ProfileKeys.For(ProfileKeys.StandingPoints, season), ""));
        SetStandingLook();
    }

    // The heading and the browse buttons tell the player where in the seasons the browser stands.
    private void SetStandingLook()
    {
        var season = Profile.GetInt(ProfileKeys.Season, 1);
        var shown = season + oldStandingTut;
        if (StandingTitleText is not null)
        {
            StandingTitleText.Text = oldStandingTut == 0
                ? "LATEST STANDINGS"
                : "SEASON " + shown.ToString(MenuNumberFormat.Culture) + " FINAL STANDINGS";
        }
        MenuButtons.Usable(StandingsPrevButton, shown >= 2);
        MenuButtons.Usable(StandingsNextButton, oldStandingTut < 0);
    }

    /// <summary>
    /// A stored standings column as its panel can show it: its first <see cref="StandingLines"/> lines, each cut at
    /// <see cref="StandingLineLength"/> characters. The game writes nothing longer; a profile edited by hand may hold
    /// megabytes, which would otherwise be laid out every frame and run over the buttons.
    /// </summary>
    public static string ShownStanding(string stored)
    {
        var shown = new StringBuilder();
        var lines = 0;
        var at = 0;
        while (at <= stored.Length && lines < StandingLines)
        {
            var end = stored.IndexOf('\n', at);
            if (end < 0) end = stored.Length;
            if (lines > 0) shown.Append('\n');
            var length = end - at;
            if (length > StandingLineLength)
            {
                // A cut never splits a surrogate pair.
                var cut = StandingLineLength - 1;
                if (char.IsHighSurrogate(stored[at + cut - 1])) cut--;
                shown.Append(stored, at, cut).Append('…');
            }
            else
            {
                shown.Append(stored, at, length);
            }
            lines++;
            at = end + 1;
        }
        // The last shown line's own line break, when nothing follows it, is kept.
        if (at == stored.Length) shown.Append('\n');
        // Nothing was cut: the stored text itself, so an ordinary column is not copied at all.
        return shown.Length == stored.Length ? stored : shown.ToString();
    }
}
