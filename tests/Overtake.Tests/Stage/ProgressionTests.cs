/*
 * Checks how passing cars moves a run from stage to stage: the target, the added time, the traffic
 * limit and the texts. Driving gives a run past the go light with no traffic of its own, and Pass
 * then stands in for overtaking. Stage one asks for 5 cars and each later stage for one more,
 * while the passed count keeps running across stages.
 */
namespace Overtake.Tests.Stage;

public class ProgressionTests
{
    private static StageFixture Driving()
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        return f;
    }

    /// <summary>
    /// Adds cars one at a time and calls the text step after each, because that step is also where
    /// a completed stage is noticed.
    /// </summary>
    private static void Pass(StageFixture f, int cars)
    {
        for (var i = 0; i < cars; i++)
        {
            f.Shared.Yol.GecilenAracSayisi++;
            f.Yol.GecilenAracSayisiTextFonk();
        }
    }

    [Fact]
    public void PassingFiveCarsStartsStageTwoWithFifteenSecondsMoreAndOneMoreCarToPass()
    {
        var f = Driving();
        f.Seconds(4);
        var left = f.Yol.TimeTut;
        Pass(f, 5);

        Assert.Equal(2, f.Yol._kacinciStage);
        Assert.Equal("Stage: 2\nYou Must Pass 6 Cars", f.Game.Text("NextLevelText"));
        Assert.True(f.Game.Find("NextLevelText").ActiveSelf);
        Assert.True(f.Game.Find("HerTurdaEklenenZamanText").ActiveSelf);
        Assert.Equal("+15", f.Game.Text("HerTurdaEklenenZamanText"));
        // No frame runs between reading the clock and passing the cars, so the difference is just
        // the bonus.
        Assert.Equal(left + 15f, f.Yol.TimeTut, 3);
        Assert.Equal("6", f.Game.Text("GecilmesiGerekenAracSayisiText"));
        Assert.Equal("5", f.Game.Text("GecilenAracSayisiText"));
        Assert.Equal(11, f.Yol.kacTaneOtherCarOlacak);
        // This is the running total that completes stage two, 5 + 6. It only happens to equal the
        // traffic limit above, which is 10 plus one for the new stage.
        Assert.Equal(11, f.Yol._oynananBolumdeGecilecekAracSayisi);

        f.Seconds(2.1);
        Assert.False(f.Game.Find("NextLevelText").ActiveSelf);
        Assert.False(f.Game.Find("HerTurdaEklenenZamanText").ActiveSelf);
    }

    /// <summary>
    /// The totals that complete stages are 5, 11, 18, 26, 35 and 45. With 10 passed, stage two
    /// still needs 11 - 10 = 1; the eleventh car opens stage three, which needs 18 - 11 = 7.
    /// </summary>
    [Theory]
    [InlineData(4, 1, "1")]
    [InlineData(10, 2, "1")]
    [InlineData(11, 3, "7")]
    [InlineData(18, 4, "8")]
    [InlineData(26, 5, "9")]
    [InlineData(35, 6, "10")]
    public void EachStageDemandsOneCarMoreThanTheOneBefore(int passed, int stage, string toPass)
    {
        var f = Driving();
        Pass(f, passed);
        Assert.Equal(stage, f.Yol._kacinciStage);
        Assert.Equal(toPass, f.Game.Text("GecilmesiGerekenAracSayisiText"));
        Assert.Equal(9 + stage, f.Yol.kacTaneOtherCarOlacak);
    }

    [Fact]
    public void APassedCarThatGetsAheadAgainRaisesTheCarsToPass()
    {
        var f = Driving();
        Pass(f, 3);
        Assert.Equal("2", f.Game.Text("GecilmesiGerekenAracSayisiText"));
        f.Shared.Yol.GecilenAracSayisi--;
        f.Yol.GecilenAracSayisiTextFonk();
        Assert.Equal("3", f.Game.Text("GecilmesiGerekenAracSayisiText"));
        Assert.Equal("2", f.Game.Text("GecilenAracSayisiText"));
    }

    [Fact]
    public void CompletingTheStageWhileSlowingAfterATimeOutResumesTheDrive()
    {
        var f = Driving();
        Pass(f, 4);
        Assert.True(f.Game.RunUntil(() => f.Yol.oyuncuSuresiBittiMi, 16));
        f.Frames(10);
        var slowed = f.Yol.arabaHizi;
        // The car must still be moving, since completing the stage rescues a slowing run and not
        // one that has already stopped.
        Assert.True(slowed > 5 * 0.001f);

        Pass(f, 1);
        Assert.False(f.Yol.oyuncuSuresiBittiMi);
        // The clock had reached zero, so the bonus alone makes up the new time.
        Assert.Equal(15f, f.Yol.TimeTut, 2);
        f.Frames(1);
        Assert.True(f.Yol.arabaHizi > slowed);
        Assert.False(f.Yol.RestartButtonPanel.ActiveSelf);
    }
}
