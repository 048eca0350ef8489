/*
 * Drives the race's progress tick by calling GidilenYolHesaplama directly, so one call is one tick
 * and no frames move the cars in between. Arrange sets the list order and each car's progress; a
 * test then changes a car's local Y or the road's position, ticks, and reads the order, the labels
 * and the on-screen texts. In Arrange a null car stands for the player, who appears in the order
 * under the name "Yol". Only the lap announcement's timing is tested by running the game itself.
 */
using Overtake.Race;

namespace Overtake.Tests.Race;

/// <summary>The progress tick: the ranking pass, the rank labels, the live ranking window, laps and the km left.</summary>
public class RankingTests
{
    /// <summary>
    /// The array counts from zero and the opponents from one: o[0] is opponent 1 and o[3] is
    /// opponent 4.
    /// </summary>
    private static (RaceFixture F, OtherCarRaceScrpit[] O) FourOpponents()
    {
        var f = new RaceFixture().Started();
        f.KeepOnly(1, 2, 3, 4);
        var o = new[] { f.Opponent(1), f.Opponent(2), f.Opponent(3), f.Opponent(4) };
        return (f, o);
    }

    [Fact]
    public void EqualProgressKeepsTheOrder()
    {
        var (f, o) = FourOpponents();
        // Four cars tie at 20, the player among them. A swap on equal progress would make tied
        // cars trade places tick after tick.
        f.Arrange((o[0], 20), (o[1], 20), (null, 20), (o[2], 20), (o[3], 5));
        f.Race.GidilenYolHesaplama();

        Assert.Equal([o[0].GameObject.Name, o[1].GameObject.Name, "Yol", o[2].GameObject.Name, o[3].GameObject.Name], f.Order);
    }

    [Fact]
    public void ACarThatPassesThreeClimbsOnePlacePerTick()
    {
        var (f, o) = FourOpponents();
        f.Arrange((o[0], 40), (o[1], 30), (o[2], 20), (o[3], 10), (null, 0));
        // Local Y is the progress being compared: 50 beats the leader's 40, so o[3] deserves first
        // place at once but has to climb there from index 3.
        o[3].Transform.LocalPosition = o[3].Transform.LocalPosition with { Y = 50 };

        f.Race.GidilenYolHesaplama();
        // Index 3 becomes 2 after one tick, and the labels count from one: the climber shows 3 and
        // the car it displaced shows 4.
        Assert.Equal(2, Array.IndexOf(f.Order, o[3].GameObject.Name));
        Assert.Equal("3", RaceFixture.Label(o[3]));
        Assert.Equal("4", RaceFixture.Label(o[2]));
        f.Race.GidilenYolHesaplama();
        Assert.Equal(1, Array.IndexOf(f.Order, o[3].GameObject.Name));
        f.Race.GidilenYolHesaplama();
        Assert.Equal(0, Array.IndexOf(f.Order, o[3].GameObject.Name));
        Assert.Equal("1", RaceFixture.Label(o[3]));
        Assert.Equal("2", RaceFixture.Label(o[0]));
    }

    [Fact]
    public void ACarThatFallsBehindDropsEveryPlaceInOneTickAndThePlayerRisesWithIt()
    {
        var (f, o) = FourOpponents();
        f.Arrange((o[0], 40), (o[1], 30), (o[2], 20), (o[3], 10), (null, 0));
        // At -10 the old leader is behind even the player at 0. One front-to-back walk of
        // neighbour swaps carries it from index 0 to 4, while such a walk lifts a climbing car by
        // one place only.
        o[0].Transform.LocalPosition = o[0].Transform.LocalPosition with { Y = -10 };

        f.Race.GidilenYolHesaplama();

        Assert.Equal([o[1].GameObject.Name, o[2].GameObject.Name, o[3].GameObject.Name, "Yol", o[0].GameObject.Name], f.Order);
        Assert.Equal(4, f.Race.CarKacinciSirada);
        Assert.Equal("4", f.PlayerLabel);
        Assert.Equal("5", RaceFixture.Label(o[0]));
    }

    [Fact]
    public void ThePlayerPassingAnOpponentSwapsBothLabelsAndItsPosition()
    {
        var (f, o) = FourOpponents();
        // The player is listed last but has 15 against o[3]'s 10, so the first tick has exactly
        // one swap to make.
        f.Arrange((o[0], 40), (o[1], 30), (o[2], 20), (o[3], 10), (null, 15));
        f.Race.GidilenYolHesaplama();
        Assert.Equal(4, f.Race.CarKacinciSirada);
        Assert.Equal("4", f.PlayerLabel);
        Assert.Equal("5", RaceFixture.Label(o[3]));

        // Falling behind the car it just passed.
        o[3].Transform.LocalPosition = o[3].Transform.LocalPosition with { Y = 16 };
        // Now 16 beats 15, and the same pair swaps back with both labels and the player's position
        // following.
        f.Race.GidilenYolHesaplama();
        Assert.Equal(5, f.Race.CarKacinciSirada);
        Assert.Equal("5", f.PlayerLabel);
        Assert.Equal("4", RaceFixture.Label(o[3]));
    }

    [Fact]
    public void AfterThePlayersFinishSwapsGoOnButOnlyOpponentOnlySwapsRelabel()
    {
        var (f, o) = FourOpponents();
        f.Arrange((o[0], 40), (o[1], 30), (null, 25), (o[2], 20), (o[3], 10));
        // This tick runs before the finish flag is set, so the labels compared later come from the
        // normal race.
        f.Race.GidilenYolHesaplama();
        f.Race._yarisiBitirdiMi = true;
        // 35 is more than the player's 25 and o[1]'s 30 but less than o[0]'s 40: two places to
        // gain, hence two ticks, the first past the player and the second past an opponent.
        o[2].Transform.LocalPosition = o[2].Transform.LocalPosition with { Y = 35 };
        var playerLabel = f.PlayerLabel;
        var passerLabel = RaceFixture.Label(o[2]);

        // o[2] passes the player: the order and the position follow, the labels do not.
        f.Race.GidilenYolHesaplama();
        Assert.Equal([o[0].GameObject.Name, o[1].GameObject.Name, o[2].GameObject.Name, "Yol", o[3].GameObject.Name], f.Order);
        Assert.Equal(4, f.Race.CarKacinciSirada);
        Assert.Equal(playerLabel, f.PlayerLabel);
        Assert.Equal(passerLabel, RaceFixture.Label(o[2]));

        // Then it passes an opponent, and both of theirs change.
        f.Race.GidilenYolHesaplama();
        // The label jumps from 4 to 2, because the swap with the player in between did not rewrite
        // it.
        Assert.Equal("2", RaceFixture.Label(o[2]));
        Assert.Equal("3", RaceFixture.Label(o[1]));
    }

    /// <summary>
    /// The window reaches three places to each side: position 10 shows 7 to 13. From position 4
    /// upwards it would touch the leader, so the leader gets a line of its own and places 2 to 7
    /// follow, whichever of the first four the player holds.
    /// </summary>
    [Theory]
    [InlineData(10, false, 7, 13)]
    [InlineData(5, false, 2, 8)]
    [InlineData(4, true, 2, 7)]
    [InlineData(2, true, 2, 7)]
    [InlineData(1, true, 2, 7)]
    public void TheLiveRankingShowsAWindowAroundThePlayer(int position, bool leaderLine, int first, int last)
    {
        var f = new RaceFixture().Started();
        var opponents = f.Opponents.ToList();
        var entries = new List<(OtherCarRaceScrpit?, float)>();
        // Nineteen cars, the player at index position - 1, each 5 units behind the one before.
        // Progress already falls down the list, so the tick reorders nothing.
        for (var i = 0; i < 19; i++)
        {
            var car = i == position - 1 ? null : opponents[0];
            if (car is not null) opponents.RemoveAt(0);
            entries.Add((car, 200f - 5f * i));
        }
        f.Arrange(entries.ToArray());
        f.Race.CarKacinciSirada = position;
        f.Race.GidilenYolHesaplama();

        // Each line ends with a newline, so the split leaves an empty last piece, which is
        // dropped.
        var lines = f.Game.Text("AnlikSiralamaText").Split('\n')[..^1];
        var gaps = f.Game.Text("AnlikSiralamaSureText").Split('\n')[..^1];
        var expected = new List<string>();
        var expectedGaps = new List<string>();
        string Name(int index) => f.Race.DisplayName(f.Race._ButunAraclarList[index]);
        if (leaderLine)
        {
            // The leader's line has a space before its second colon and the window's lines do not;
            // the comparison is exact.
            expected.Add("1: " + Name(0) + " : ");
            expectedGaps.Add("0");
        }
        for (var p = first; p <= last; p++)
        {
            expected.Add(p + ": " + Name(p - 1) + ": ");
            // Gaps are measured to the leader, not to the player: place 7 is 6 * 5 = 30 units
            // back, and 30 / 166 is written as .18.
            expectedGaps.Add(RaceScript.Km(5f * (p - 1) / 166f));
        }
        Assert.Equal(expected, lines);
        Assert.Equal(expectedGaps, gaps);
        Assert.Contains("MyCar", lines[position - first + (leaderLine ? 1 : 0)]);
    }

    /// <summary>
    /// One km on the display is 166 units: 500 / 166 = 3.012 gives 3.01, and -41.5 / 166 gives
    /// -.25, where the sign stays and the zero goes.
    /// </summary>
    [Theory]
    [InlineData(83f, ".50")]
    [InlineData(500f, "3.01")]
    [InlineData(0f, ".00")]
    [InlineData(-41.5f, "-.25")]
    [InlineData(-200f, "-1.20")]
    public void DistancesAreWrittenWithTwoDecimalsAndNoLeadingZero(float units, string text) =>
        Assert.Equal(text, RaceScript.Km(units / 166f));

    [Fact]
    public void LapsAdvanceAtTheLineAndTheLastLapIsAnnounced()
    {
        var f = new RaceFixture().Started();
        var race = f.Race;
        race.GidilenYolHesaplama();
        // A whole lap is still ahead: 500 units, or 3.01 km.
        Assert.Equal("3.01", f.Game.Text("KmGostergeText"));

        // With 0.1 units to go the display already rounds to .00, but the lap must not count yet.
        f.Yol.Transform.Position = new System.Numerics.Vector3(0f, -499.9f, 0f);
        race.GidilenYolHesaplama();
        Assert.Equal(1, race.kacinciTurda);
        Assert.Equal(".00", f.Game.Text("KmGostergeText"));

        // Exactly the lap length counts as a completed lap.
        f.Yol.Transform.Position = new System.Numerics.Vector3(0f, -500f, 0f);
        race.GidilenYolHesaplama();
        Assert.Equal(2, race.kacinciTurda);
        Assert.Equal("2/6", f.Game.Text("LapGostergeText"));
        Assert.Equal("LAP : 2", f.Game.Text("NewLapText"));
        Assert.True(f.Find("NewLapText").ActiveSelf);
        Assert.Equal(0f, race.GidilenYolTut);

        // One lap per tick, however far the road has gone.
        f.Yol.Transform.Position = new System.Numerics.Vector3(0f, -3000f, 0f);
        // 3000 units is the full six laps, yet three ticks only bring lap 2 to lap 5; the fourth
        // reaches lap 6 and its different text.
        race.GidilenYolHesaplama();
        race.GidilenYolHesaplama();
        race.GidilenYolHesaplama();
        Assert.Equal(5, race.kacinciTurda);
        Assert.Equal("LAP : 5", f.Game.Text("NewLapText"));
        race.GidilenYolHesaplama();
        Assert.Equal(6, race.kacinciTurda);
        Assert.Equal("FINAL LAP", f.Game.Text("NewLapText"));
        Assert.False(race._yarisiBitirdiMi);

        // 41.5 units past the end of lap 6: the race finishes, the lap number stays at 6 and the
        // km left turns negative.
        f.Yol.Transform.Position = new System.Numerics.Vector3(0f, -3041.5f, 0f);
        race.GidilenYolHesaplama();
        Assert.True(race._yarisiBitirdiMi);
        Assert.Equal(6, race.kacinciTurda);
        Assert.Equal("-.25", f.Game.Text("KmGostergeText"));
    }

    [Fact]
    public void TheLapAnnouncementDisappearsTwoSecondsLater()
    {
        var f = new RaceFixture().Started().AtGo();
        f.Yol.Transform.Position = new System.Numerics.Vector3(0f, -500f, 0f);
        Assert.True(f.Game.RunUntil(() => f.Race.kacinciTurda == 2, 1));
        Assert.True(f.Find("NewLapText").ActiveSelf);
        // 1.9 seconds and then 0.2 more bracket the two-second limit, leaving room for the frame
        // in which the lap was noticed.
        f.Game.Seconds(1.9);
        Assert.True(f.Find("NewLapText").ActiveSelf);
        f.Game.Seconds(0.2);
        Assert.False(f.Find("NewLapText").ActiveSelf);
    }
}
