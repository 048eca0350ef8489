using Overtake.Platform.Profile;
using Overtake.State;
using static Overtake.Tests.MainMenu.MenuTestKit;

namespace Overtake.Tests.MainMenu;

public sealed class StandingsBrowserTests
{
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
        Assert.InRange(offset, -2, 0);
        Assert.Equal(offset > -2, game.Find("StandingsPrevButton").Button!.Interactable);
        Assert.Equal(offset < 0, game.Find("StandingsNextButton").Button!.Interactable);
    }

    [Fact]
    public void InSeasonOneNeitherBrowseStepChangesAnything()
    {
        var game = Open(p => p.SetString("StandingKayit", "Standings\n1: MyCar\n"));
        var menu = game.MenuBehaviour();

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

        game.MenuBehaviour().OldStandingTextiYazdir();
        Assert.Equal("Standings\n1: Final\n", game.Text("StandingText"));
        Assert.Equal("S1\n375\n", game.Text("StandingPointsText"));
    }
}
