/*
 * Checks the scrolling road, the start lights, the clock and the distance counter of a stage. The
 * road moves down while its ten-unit pieces are moved from back to front as it passes each mark
 * held in yolYenileme. The lights step every three seconds, and the go light starts both the drive
 * and the clock. Tests that need a steady speed set _CarAracArkasindaMi, which keeps arabaHizi at
 * the value written.
 */
using Overtake.Stage;

namespace Overtake.Tests.Stage;

public class RoadAndLightsTests
{
    [Fact]
    public void TheBackPieceMovesToTheFrontEachTimeTheRoadHasMovedOnePieceFurther()
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        f.Yol._CarAracArkasindaMi = true;
        f.Yol.arabaHizi = 0.5f;
        var pieces = f.Yol.YolSprites;
        var road = f.Road.Transform;

        Assert.True(f.Game.RunUntil(() => road.LocalPosition.Y < -20f, 5));
        // Passing -20 moves the first piece from 0 to 50, just beyond the last one, and lowers the
        // next mark to -30.
        Assert.Equal(50f, pieces[0].Transform.LocalPosition.Y);
        Assert.Equal(10f, pieces[1].Transform.LocalPosition.Y);
        Assert.Equal(-30f, f.Yol.yolYenileme);

        Assert.True(f.Game.RunUntil(() => road.LocalPosition.Y < -30f, 5));
        Assert.Equal(60f, pieces[1].Transform.LocalPosition.Y);
        Assert.Equal(-40f, f.Yol.yolYenileme);
        // The counter matches the last placement: 6 pieces of 10 units gives 60.
        Assert.Equal(6, f.Yol.yeniOlusturulanYolKacBirimİlerideOlacak);
    }

    [Fact]
    public void AtMostOnePieceIsRecycledInOneStep()
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        f.Yol._CarAracArkasindaMi = true;
        f.Yol.arabaHizi = 0f;
        // At -45 the road is beyond the marks -20, -30 and -40 at once, and with zero speed only
        // recycling can change anything.
        f.Road.Transform.LocalPosition = new System.Numerics.Vector3(0f, -45f, 0f);
        f.Frames(1);

        // Two steps in a frame: the road is three pieces past the first mark, so two pieces moved, not three.
        Assert.Equal(-40f, f.Yol.yolYenileme);
        // The pieces from 0 and 10 went to 50 and 60, while the third waits at 20 for a later
        // step.
        Assert.Equal(new[] { 50f, 60f, 20f }, f.Yol.YolSprites.Take(3).Select(p => p.Transform.LocalPosition.Y));
    }

    [Fact]
    public void TheRoadPiecesCoverTheViewWhileItScrolls()
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        f.Yol._CarAracArkasindaMi = true;
        f.Yol.arabaHizi = 0.4f;
        var camera = f.Game.Scene.Camera;
        var bottom = camera.Center.Y - camera.ViewHeight / 2f;
        var top = camera.Center.Y + camera.ViewHeight / 2f;
        for (var i = 0; i < 300; i++)
        {
            f.Frames(1);
            var ys = f.Yol.YolSprites.Select(p => p.Transform.Position.Y).ToArray();
            // A piece reaches 5 units either side of its centre, so the lowest and highest edges
            // must enclose the camera's view in every frame.
            Assert.True(ys.Min() - 5f <= bottom && ys.Max() + 5f >= top, $"Uncovered view at frame {i}: {string.Join(", ", ys)}");
        }
    }

    /// <summary>
    /// The times sit just either side of the steps at 3, 6 and 9 s. A lit value of -1 matches no
    /// index, so all lights must be off.
    /// </summary>
    [Theory]
    [InlineData(0.1, 0, true, false)]
    [InlineData(2.9, 0, true, false)]
    [InlineData(3.1, 1, true, false)]
    [InlineData(6.1, 2, true, true)]
    [InlineData(9.1, -1, false, true)]
    public void EachStartLightShowsAloneThreeSecondsApartAndThePanelLeavesAfterTheGoLight(double at, int lit, bool panelShown, bool driving)
    {
        var f = new StageFixture();
        f.Seconds(at);
        var lights = f.Yol.StartLight;
        for (var i = 0; i < lights.Count; i++) Assert.Equal(i == lit, lights[i].GameObject.ActiveSelf);
        Assert.Equal(panelShown, f.Game.Find("StartLightPanel").ActiveSelf);
        Assert.Equal(driving, f.Yol.isiklarSonduMu);
    }

    [Fact]
    public void TheLightStepStopsAfterThePanelHasGone()
    {
        var f = new StageFixture();
        f.Seconds(9.5);
        Assert.False(f.Yol.IsScheduled(nameof(Yol.YarisBaslangicIsıklariniGoster)));
        Assert.Equal(3, f.Yol.hangiIsikYanacak);
    }

    [Fact]
    public void TheClockRunsFromTheGoLightAndRestsAtZeroWithoutEverShowingANegativeTime()
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        f.Seconds(0.5);
        Assert.Equal(14.5f, f.Yol.TimeTut, 1);
        Assert.Equal("14.5", f.Game.Text("TimeText"));

        // Together with the half second above this makes 15.1 s, just past the end, so the clock
        // must be held at exactly zero.
        f.Seconds(14.6);
        Assert.Equal(0f, f.Yol.TimeTut);
        // The format drops the zero before the decimal point.
        Assert.Equal(".0", f.Game.Text("TimeText"));
        Assert.True(f.Yol.oyuncuSuresiBittiMi);
    }

    [Fact]
    public void TheDistanceKeepsItsSceneTextUntilTenSecondsAndThenCountsTheDisplayedSpeedAsKilometresPerHour()
    {
        var f = new StageFixture();
        f.StopSpawning();
        // Stops just before the first distance tick at 10 s.
        f.Seconds(9.9);
        Assert.Equal(".0", f.Game.Text("GidilenYolText"));
        Assert.Equal(0f, f.Yol.GidilenYolTut);

        f.Yol._CarAracArkasindaMi = true;
        f.Yol.arabaHizi = 0.36f;
        // This ends at 20 s, before the clock runs out at about 21 s. A speed of 0.36 is displayed
        // as 360 km/h, which adds 360 / 3600 = 0.1 km per tick.
        f.Seconds(10.1);
        // Eleven ticks (10 s to 20 s) of 360 km/h for one second each.
        Assert.Equal(11 * 0.1f, f.Yol.GidilenYolTut, 3);
        Assert.Equal("1.1", f.Game.Text("GidilenYolText"));
    }
}
