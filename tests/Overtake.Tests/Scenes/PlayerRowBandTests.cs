using Overtake.Platform.Ui;
using Overtake.Race;
using Overtake.State;
using Overtake.Tests.Race;
using Overtake.Ui;
using static Overtake.Tests.MainMenu.MenuTestKit;

namespace Overtake.Tests.Scenes;

/// <summary>The colour band on the player's row of every results and standings table.</summary>
public class PlayerRowBandTests
{
    [Theory]
    [InlineData("Standings\n1: Ada\n2: MyCar\n", "MyCar", 2)]
    [InlineData("Results\n1:    Ada\n10:    MyCar\n", "MyCar", 2)]
    [InlineData("Standings\n1: Ada\n2: MyCar Jr\n", "MyCar", -1)]
    // A heading or a name holding the player's name after a colon is not a row of the player's.
    [InlineData("Standings: MyCar\n1: Lee: MyCar\n", "MyCar", -1)]
    // A player named with a colon or with leading spaces still finds the row.
    [InlineData("Standings\n1: A: B\n", "A: B", 1)]
    [InlineData("Standings\n3:   Bo\n", "  Bo", 1)]
    // The live ranking: every name ends in a colon of its own, the leader's after a space.
    [InlineData("4: Ines Marlo: \n5: MyCar: \n6: Bo: \n", "MyCar", 1)]
    [InlineData("1: MyCar : \n2: Bo: \n", "MyCar", 0)]
    [InlineData("3: MyCar:: \n", "MyCar:", 0)]
    [InlineData("3: MyCar Jr: \n", "MyCar", -1)]
    [InlineData("You did not start races.", "MyCar", -1)]
    [InlineData("", "MyCar", -1)]
    public void ThePlayersRowIsTheFirstRankedLineWithTheirName(string names, string player, int row)
    {
        Assert.Equal(row, PlayerRowBand.RowOf(names, player));
        // The live ranking changes many times a race: reading it again leaves no garbage.
        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayerRowBand.RowOf(names, player);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ResultsAndStandingsAfterARaceBandThePlayersRowsAndOnlyThose()
    {
        var f = new RaceFixture().Started();
        var entries = new List<(OtherCarRaceScrpit?, float)>();
        var rest = f.Opponents.ToList();
        for (var i = 0; i < rest.Count; i++) entries.Add((rest[i], 3000f - 50f * i));
        // The player finishes 12th: no points, like the cars from 11th down, so in the standings they keep the order
        // of the pre-race standings, where the player stood 10th: 11th, on the second row of two digits.
        entries.Insert(11, (null, 3000f - 50f * 10.5f));
        f.Arrange(entries.ToArray());
        f.Race.SiralamayiYazdir();
        // The results panel opens at the end of the slow-down.
        f.Game.Find("ResultsPanel").SetActive(true);
        f.Game.Frame();

        foreach (var (table, place) in new[] { ("OyunSonuSiralamaText", "12:"), ("PuanTablosuSiralamaText", "11:") })
        {
            var names = f.Game.Find(table);
            var band = names.GetBehaviour<PlayerRowBand>()!;
            Assert.StartsWith(place, f.Game.Text(table).Split('\n')[band.Row]);
            Assert.EndsWith(" MyCar", f.Game.Text(table).Split('\n')[band.Row]);
            var bandRect = UiSystem.RectOf(f.Game.Find(table + " PlayerBand"));
            var namesRect = UiSystem.RectOf(names);
            var label = names.Label!;
            var lineTop = namesRect.Y + band.Row * label.FontSize * label.LineSpacing;
            Assert.True(f.Game.Find(table + " PlayerBand").ActiveInHierarchy);
            Assert.InRange(lineTop + label.FontSize / 2f, bandRect.Y, bandRect.Y + bandRect.Height);
            // It reaches across the points column beside the names.
            Assert.True(bandRect.X < namesRect.X && bandRect.X + bandRect.Width > namesRect.X + namesRect.Width);
        }
        // The pre-race standings had the player too; the season-end panel holds no table.
        Assert.True(f.Game.Find("SeasonAndRaceStandingsGosterText").GetBehaviour<PlayerRowBand>()!.Row > 0);
    }

    [Fact]
    public void TheMenusBrowserBandsTheSavedPlayerInEverySeasonAndNothingWithoutRaces()
    {
        var game = Open(p =>
        {
            p.SetString(ProfileKeys.UserName, "Deniz");
            p.SetInt(ProfileKeys.Season, 2);
            p.SetString("StandingKayit", "Standings\n1: Ada\n2: Deniz\n");
            p.SetString("StandingKayit1", "Standings\n1: Deniz\n2: Ada\n");
        });
        game.Press("StandingsButton");
        game.Frame();
        var band = game.Find("StandingText").GetBehaviour<PlayerRowBand>()!;
        Assert.Equal(2, band.Row);
        game.Game.Ui.Press("StandingsPrevButton");
        game.Frame();
        Assert.Equal(1, band.Row);
        Assert.True(game.Find("StandingText PlayerBand").ActiveInHierarchy);

        var fresh = Open();
        fresh.Press("StandingsButton");
        fresh.Frame();
        Assert.False(fresh.Find("StandingText PlayerBand").ActiveSelf);
    }
}
