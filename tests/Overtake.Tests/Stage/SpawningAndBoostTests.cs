/*
 * Checks when and where the stage spawns stars, traffic and boosters, and what a booster does to
 * the speed. The spawn tests hold the stage at its lights, cancel schedules that would blur the
 * count and record the time of each rise in a folder's child count. The boost tests instead let
 * the go light come and wait for top speed, because the expected peaks are measured from there.
 * Time is counted from the scene's start, so in a driven run the six seconds of countdown are part
 * of it.
 */
using Overtake.Driving;
using Overtake.PlayerCar;
using Overtake.Stage;

namespace Overtake.Tests.Stage;

public class SpawningAndBoostTests
{
    /// <summary>A stage whose lights never go, so nothing moves the road and spawned things stay where they are put.</summary>
    private static StageFixture HeldAtTheLights()
    {
        var f = new StageFixture();
        // The first frame must run before the cancel, since the stage sets up its schedules then
        // and there would be nothing to cancel earlier.
        f.Frames(1);
        f.Yol.Cancel(nameof(Yol.YarisBaslangicIsıklariniGoster));
        return f;
    }

    /// <summary>
    /// Steps one frame at a time and compares the child count with the last one, adding one entry
    /// for each net new child. A rise from 2 to 4 at 12.1 s adds 12.1 twice, while a fall adds
    /// nothing and only lowers the base for the next comparison. Times are rounded to a tenth
    /// because a spawn is seen on a frame, not on the exact second.
    /// </summary>
    private static List<double> SpawnTimes(StageFixture f, Func<int> count, double until)
    {
        var times = new List<double>();
        var last = count();
        while (f.Time < until)
        {
            f.Frames(1);
            var now = count();
            for (var i = last; i < now; i++) times.Add(Math.Round(f.Time, 1));
            last = now;
        }
        return times;
    }

    [Fact]
    public void StarsComeInBurstsOfFiveTenthsOfASecondApartFromTwelveSecondsAndEveryFifteenAfter()
    {
        var f = HeldAtTheLights();
        // Boosters go into the same folder as stars and would be counted among them.
        f.Yol.Cancel(nameof(Yol.HizlandiriciObjeOlustur));
        var times = SpawnTimes(f, () => f.Pickups.ChildCount, 28);

        Assert.Equal(new[] { 12.0, 12.1, 12.2, 12.3, 12.4, 27.0, 27.1, 27.2, 27.3, 27.4 }, times);
        Assert.All(f.Pickups.GameObject.Children, s => Assert.Equal(Pickups.Star.Tag, s.Tag));
    }

    [Fact]
    public void SpawnedThingsAppearAtHeightTwentyAtARandomPlaceAcrossTheRoadAboveTheView()
    {
        var f = HeldAtTheLights();
        f.Yol.Cancel(nameof(Yol.AltinOlusturma));
        // With the road far from its start, a spawn height that followed the road would miss the
        // 20 checked below.
        f.Road.Transform.Position = new System.Numerics.Vector3(0f, -123.4f, 0f);
        // Traffic comes once per second from 13 s, so the tenth car is there by 22 s.
        f.Seconds(25);

        var cars = f.Traffic.GameObject.Children;
        Assert.True(cars.Count >= 10);
        var camera = f.Game.Scene.Camera;
        // The lower edge of a car spawned at 20 is 20 less half its scaled length (320 / 256 =
        // 1.25), and it must lie above the camera's top edge.
        Assert.True(20f - CarParts.CarLength * 320f / 256f / 2f > camera.Center.Y + camera.ViewHeight / 2f,
            "Spawned cars must scroll into view, not appear in it.");
        foreach (var car in cars)
        {
            var startY = car.Transform.Position.Y - car.GetBehaviour<OtherCars>()!._guncelHiz * 0f;
            Assert.InRange(car.Transform.Position.X, -2f, 2f);
            Assert.True(startY >= 20f);
        }
        Assert.True(cars.Select(c => c.Transform.Position.X).Distinct().Count() > 5);
    }

    [Fact]
    public void TrafficComesOncePerSecondFromThirteenSecondsUpToTheLimitWhichGrowsWithTheStage()
    {
        var f = HeldAtTheLights();
        var times = SpawnTimes(f, () => f.Traffic.ChildCount, 30);

        // Ten cars, at 13, 14 and so on up to 22 s; the limit then holds until the run ends at 30
        // s.
        Assert.Equal(Enumerable.Range(13, 10).Select(t => (double)t), times);
        Assert.Equal(10, f.Traffic.ChildCount);

        f.Shared.Yol.GecilenAracSayisi = 5;
        // Five passed cars raise the limit from 10 to 11. The call is what brings the new count
        // into the limit here, as no real pass took place.
        f.Yol.GecilenAracSayisiTextFonk();
        Assert.Equal(11, f.Yol.kacTaneOtherCarOlacak);
        // Three seconds have room for three spawns, so a count of 11 shows that the limit stopped
        // the others.
        f.Seconds(3);
        Assert.Equal(11, f.Traffic.ChildCount);
        Assert.True(f.Traffic.GameObject.Children.Select(c => c.Name).Distinct().Count() >= 3, "Traffic should mix the car kinds.");
    }

    [Fact]
    public void BoostersComeAtThirtySecondsAndEveryTwentyAfter()
    {
        var f = HeldAtTheLights();
        f.Yol.Cancel(nameof(Yol.AltinOlusturma));
        var times = SpawnTimes(f, () => f.Pickups.ChildCount, 71);
        Assert.Equal(new[] { 30.0, 50.0, 70.0 }, times);
        Assert.All(f.Pickups.GameObject.Children, s => Assert.Equal(Pickups.Booster.Tag, s.Tag));
    }

    [Fact]
    public void ABoosterPickedUpAtTopSpeedPeaksAtAboutPointFourAfterFiveSecondsAndFadesBack()
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        f.Yol.TimeTut = 100f;
        // At 0.001 per frame and thirty frames a second, 0.3 takes about ten seconds; the eleventh
        // is margin.
        f.Seconds(11);
        Assert.True(f.Yol.arabaHizi >= 0.3f);
        // The booster lies straight ahead of the car, which has not been steered and is still at X
        // 0.
        f.SpawnPickup(f.Yol.HizlandiriciObje, 0f, StageSceneBuilder.CarY + 3f);
        // The scheduled boost step is the sign that the booster was collected, and it marks time
        // zero for the measurements below.
        Assert.True(f.Game.RunUntil(() => f.Yol.IsScheduled(nameof(Yol.AracHizlandiriciAldiHizlandir)), 1));
        var start = f.Time;
        Assert.True(f.Game.Find("HizlandiriciSuresiText").ActiveSelf);
        var peak = 0f;
        var peakAt = 0.0;
        var countdown = new List<string>();
        while (f.Time < start + 8)
        {
            f.Frames(1);
            if (f.Yol.arabaHizi > peak) (peak, peakAt) = (f.Yol.arabaHizi, f.Time - start);
            var left = f.Game.Text("HizlandiriciSuresiText");
            // A text is added only when it differs from the last one, so the list holds the
            // sequence of digits and not one entry per frame.
            if (countdown.Count == 0 || countdown[^1] != left) countdown.Add(left);
        }
        // The first tick may land exactly at the pickup's time and show the whole five seconds.
        Assert.Equal(new[] { "4", "3", "2", "1", "0" }, countdown.SkipWhile(t => t == "5"));
        Assert.InRange(peak, 0.39f, 0.41f);
        Assert.InRange(peakAt, 4.8, 5.2);
        Assert.False(f.Game.Find("HizlandiriciSuresiText").ActiveSelf);

        // The fade brings the speed back to the top speed, where the per-frame acceleration holds it.
        f.Seconds(6);
        for (var i = 0; i < 30; i++)
        {
            f.Frames(1);
            // The band is uneven because the speed hovers around the top speed by small steps
            // instead of resting on it.
            Assert.InRange(f.Yol.arabaHizi, f.Yol._arabaninCikabilecegiHiz - 0.003f, f.Yol._arabaninCikabilecegiHiz + 0.002f);
        }
    }

    [Fact]
    public void ASecondBoosterDuringABoostRestartsTheFiveSecondsAndDoublesTheRise()
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        f.Yol.TimeTut = 100f;
        f.Seconds(11);
        f.Yol.AracHizlandiriciAldi();
        f.Seconds(2);
        var atTwo = f.Yol.arabaHizi;
        f.Yol.AracHizlandiriciAldi();
        f.Seconds(1);
        // One boost adds about 0.1 in five seconds, or 0.02 per second; two together give 0.04,
        // which this band encloses.
        Assert.InRange(f.Yol.arabaHizi - atTwo, 0.038f, 0.045f);
        // This ends 5.5 s after the second booster, past the five seconds that it restarted.
        f.Seconds(4.5);
        Assert.False(f.Yol.IsScheduled(nameof(Yol.AracHizlandiriciAldiHizlandir)));
    }
}
