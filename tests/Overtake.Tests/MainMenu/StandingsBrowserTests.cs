/*
 * Checks how the menu steps through the saved season tables and how it trims a stored column
 * before showing it. Tables are plain strings in the profile: the current season under the bare
 * keys, finished seasons under keys ending in their number. OldStandingOffset is 0 for the latest
 * table and goes down by one per season back. Some tests press the browse buttons, others call the
 * menu's step methods or ShownStanding directly.
 */
using Overtake.Platform.Profile;
using Overtake.State;
using static Overtake.Tests.MainMenu.MenuTestKit;

namespace Overtake.Tests.MainMenu;

public sealed class StandingsBrowserTests
{
    /// <summary>
    /// With season 3 running, offset -1 reads the keys ending in 2 and offset -2 those ending in 1.
    /// Names and points are separate columns, and each table has its own text so a mix-up of
    /// seasons shows.
    /// </summary>
    private static void ThreeSeasons(IProfileStore p)
    {
        p.SetInt(ProfileKeys.Season, 3);
        p.SetString("StandingKayit", "Standings\n1: Now\n");
        p.SetString("StandingPuanKayit", "S3\n25\n");
        p.SetString("StandingKayit1", "Standings\n1: First\n");
        p.SetString("StandingPuanKayit1", "S1\n300\n");
        p.SetString("StandingKayit2", "Standings\n1: Second\n");
        p.SetString("StandingPuanKayit2", "S2\n280\n");
    }

    /// <summary>
    /// Each row holds the presses, then the expected names, points and heading. The walks that
    /// press past an end check that the extra step is dropped: after "next", "prev" from the latest
    /// table the menu is at season 2, not back at the latest.
    /// </summary>
    public static TheoryData<string[], string, string, string> ThreeSeasonWalks => new()
    {
        { [], "Standings\n1: Now\n", "S3\n25\n", "LATEST STANDINGS" },
        { ["prev"], "Standings\n1: Second\n", "S2\n280\n", "SEASON 2 FINAL STANDINGS" },
        { ["prev", "prev"], "Standings\n1: First\n", "S1\n300\n", "SEASON 1 FINAL STANDINGS" },
        { ["prev", "prev", "prev"], "Standings\n1: First\n", "S1\n300\n", "SEASON 1 FINAL STANDINGS" },
        { ["prev", "prev", "next"], "Standings\n1: Second\n", "S2\n280\n", "SEASON 2 FINAL STANDINGS" },
        { ["prev", "prev", "next", "next"], "Standings\n1: Now\n", "S3\n25\n", "LATEST STANDINGS" },
        { ["prev", "prev", "next", "next", "next"], "Standings\n1: Now\n", "S3\n25\n", "LATEST STANDINGS" },
        { ["next", "prev"], "Standings\n1: Second\n", "S2\n280\n", "SEASON 2 FINAL STANDINGS" },
    };

    [Theory]
    [MemberData(nameof(ThreeSeasonWalks))]
    public void BrowsingThreeSeasonsShowsEachSavedTableAndStopsAtBothEnds(string[] presses, string names, string points, string heading)
    {
        var game = Open(ThreeSeasons);
        game.Press("StandingsButton");
        foreach (var press in presses)
        {
            var button = press == "prev" ? "StandingsPrevButton" : "StandingsNextButton";
            game.Game.Ui.Press(button);
            game.Frame();
        }

        Assert.Equal(names, game.Text("StandingText"));
        Assert.Equal(points, game.Text("StandingPointsText"));
        Assert.Equal(heading, game.Text("StandingsHeadingText"));
        var offset = game.MenuBehaviour().OldStandingOffset;
        // Season 3 has two seasons before it, so the offset can reach -2 and no lower. Each button
        // is disabled exactly at its own end.
        Assert.InRange(offset, -2, 0);
        Assert.Equal(offset > -2, game.Find("StandingsPrevButton").Button!.Interactable);
        Assert.Equal(offset < 0, game.Find("StandingsNextButton").Button!.Interactable);
    }

    [Fact]
    public void InSeasonOneNeitherBrowseStepChangesAnything()
    {
        var game = Open(p => p.SetString("StandingKayit", "Standings\n1: MyCar\n"));
        var menu = game.MenuBehaviour();

        // Calling the step methods directly bypasses the disabled buttons, so this shows that the
        // methods themselves keep the offset at 0. No season number is saved here.
        menu.OldStandingTextiYazdir();
        Assert.Equal(0, menu.OldStandingOffset);
        menu.NextStandingTextiYazdir();
        Assert.Equal(0, menu.OldStandingOffset);
        Assert.Equal("Standings\n1: MyCar\n", game.Text("StandingText"));
        Assert.False(game.Find("StandingsPrevButton").Button!.Interactable);
        Assert.False(game.Find("StandingsNextButton").Button!.Interactable);
    }

    [Fact]
    public void ASeasonWithNothingSavedShowsTheNoRacesText()
    {
        var game = Open(p => p.SetInt(ProfileKeys.Season, 2));
        // Steps back to season 1, which has neither names nor points saved; the menu falls back to
        // the message and an empty points column.
        game.MenuBehaviour().OldStandingTextiYazdir();

        Assert.Equal("You did not start races.", game.Text("StandingText"));
        Assert.Equal("", game.Text("StandingPointsText"));
    }

    [Fact]
    public void RightAfterASeasonEndsTheLatestAndTheArchivedViewShowTheSameTable()
    {
        var game = Open(p =>
        {
            p.SetInt(ProfileKeys.Season, 2);
            p.SetString("StandingKayit", "Standings\n1: Final\n");
            p.SetString("StandingPuanKayit1", "S1\n375\n");
            p.SetString("StandingKayit1", "Standings\n1: Final\n");
        });
        Assert.Equal("Standings\n1: Final\n", game.Text("StandingText"));

        // The names are the same in both views, so only the points column, saved here for season 1
        // alone, proves that the archived table is being read.
        game.MenuBehaviour().OldStandingTextiYazdir();
        Assert.Equal("Standings\n1: Final\n", game.Text("StandingText"));
        Assert.Equal("S1\n375\n", game.Text("StandingPointsText"));
    }

    private const int Line = Overtake.MainMenu.Menu.StandingLineLength;

    /// <summary>
    /// Pairs of stored text and the text expected on the panel. A heading and 19 cars make exactly
    /// 20 lines and keep their final newline, while 500 lines come back as 20 with none after the
    /// last. Width is counted in UTF-16 code units with the mark included: Line + 8 letters become
    /// Line - 1 letters and the mark. In the last pair a cut at Line - 1 would split the first
    /// flag, so the whole flag goes.
    /// </summary>
    public static TheoryData<string, string> StoredColumns => new()
    {
        // A full season's column (the heading and 19 cars) is shown as it stands.
        { "Season 1\n" + string.Concat(Enumerable.Range(1, 19).Select(i => $"{i}: Car {i}\n")), "Season 1\n" + string.Concat(Enumerable.Range(1, 19).Select(i => $"{i}: Car {i}\n")) },
        { "", "" },
        // More lines than the panel holds: the rest is never laid out.
        { string.Concat(Enumerable.Repeat("x\n", 500)), string.Join('\n', Enumerable.Repeat("x", 20)) },
        // The longest name the name field takes, on a two-digit rank, is shown whole.
        { "10: " + string.Concat(Enumerable.Repeat("🏁", Overtake.MainMenu.Menu.NameLengthLimit)), "10: " + string.Concat(Enumerable.Repeat("🏁", Overtake.MainMenu.Menu.NameLengthLimit)) },
        // A line longer than the column is cut with a mark.
        { new string('n', Line + 8) + "\n1", new string('n', Line - 1) + "…\n1" },
        // The cut keeps a character that takes two code units whole.
        { new string('n', Line - 2) + "🏁🏁", new string('n', Line - 2) + "…" },
    };

    [Theory]
    [MemberData(nameof(StoredColumns))]
    public void AStoredColumnIsCutToWhatItsPanelShows(string stored, string shown)
    {
        Assert.Equal(shown, Overtake.MainMenu.Menu.ShownStanding(stored));
    }

    [Fact]
    public void TenMegabytesOfStoredStandingsShowTheirFirstLinesOnly()
    {
        // About 10.8 million characters in short lines, which the line limit has to cut. The
        // points below are a single line of 10 million digits, which only the width limit can cut.
        var huge = string.Concat(Enumerable.Repeat("1: Somebody\n", 900_000));
        var game = Open(p =>
        {
            p.SetString("StandingKayit", huge);
            p.SetString("StandingPuanKayit", new string('9', 10_000_000));
        });
        game.Press("StandingsButton");

        // Split would count one more, empty, entry if the trimmed text still ended in a newline.
        Assert.Equal(Overtake.MainMenu.Menu.StandingLines, game.Text("StandingText").Split('\n').Length);
        Assert.Equal(new string('9', Line - 1) + "…", game.Text("StandingPointsText"));
    }
}
