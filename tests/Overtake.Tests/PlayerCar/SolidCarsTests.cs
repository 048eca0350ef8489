using System.Numerics;
using Overtake.Driving;
using Overtake.Stage;
using Overtake.Tests.Race;
using Overtake.Tests.Stage;

namespace Overtake.Tests.PlayerCar;

/// <summary>
/// Cars are solid: whatever their own speeds would do, no two car bodies overlap after any fixed step, a car that
/// runs into another stops at its bumper, and no car is pushed off the road or counted as passed by driving through.
/// </summary>
public class SolidCarsTests
{
    private const float Y = StageSceneBuilder.CarY;
    /// <summary>Length of an ordinary car's solid body: two cars touch end to end when their centres are this far apart.</summary>
    private const float Length = CarParts.CarLength - 0.1f;

    /// <summary>Stage mode after the go light, with no spawning, a clock that does not run out and a steady speed.</summary>
    private static StageFixture Driving(float speed)
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        f.Yol.TimeTut = 100f;
        // The top speed stays at this speed whatever is passed, so the player's car neither speeds up nor slows.
        f.Yol.arabaHizi = f.Yol._arabaninCikabilecegiHiz = f.Yol._arabaninCikabilecegiHizTut = speed;
        CarOverlap.CheckEveryStep(f.Game.Game);
        return f;
    }

    /// <summary>
    /// Puts traffic cars at world places with the given speeds. A car picks its own speed when it starts, at the next
    /// frame, so place and speed are set again after that frame, as is the player's speed its contacts may have capped.
    /// </summary>
    private static OtherCars[] Traffic(StageFixture f, params (float X, float Y, float Speed)[] cars)
    {
        var speed = f.Yol.arabaHizi;
        var spawned = cars.Select(c => f.SpawnTraffic(c.X, c.Y)).ToArray();
        f.Frames(1);
        for (var i = 0; i < cars.Length; i++)
        {
            spawned[i].Transform.Position = new Vector3(cars[i].X, cars[i].Y, 0f);
            spawned[i].otherCarsHiz = spawned[i]._guncelHiz = cars[i].Speed;
        }
        f.Yol.arabaHizi = speed;
        return spawned;
    }

    /// <summary>Runs <paramref name="seconds"/> and returns every pass count seen, one per frame.</summary>
    private static List<int> PassCounts(StageFixture f, double seconds)
    {
        var counts = new List<int>();
        for (var i = 0; i < seconds * 30; i++)
        {
            f.Frames(1);
            counts.Add(f.Shared.Yol.GecilenAracSayisi);
        }
        return counts;
    }

    [Fact]
    public void HeldBehindACarThatSlowsThePlayerStopsAtItsBumperAndNeverPassesThroughIt()
    {
        var f = Driving(0.25f);
        var cars = Traffic(f, (0f, Y + Length + 0.5f, 0.25f), (0f, Y + Length + 7f, 0.1f));
        var ahead = cars[0];

        // The car ahead catches the slower one and slows at once; the player's car, driving at 0.25, is stopped by it
        // and drives on at its pace.
        var counts = PassCounts(f, 1.5);
        Assert.Equal(0.1f, ahead._guncelHiz);
        Assert.Equal(0.1f, f.Yol.arabaHizi, 0.002f);
        Assert.All(counts, c => Assert.Equal(0, c));
        var gap = ahead.Transform.Position.Y - Y - Length;
        Assert.InRange(gap, -CarOverlap.Allowed, 0.2f);
        Assert.Equal(Y, f.CarObject.Transform.Position.Y);

        // Later the car ahead slides out of the lane; whatever follows, nothing is counted twice or taken back.
        counts = PassCounts(f, 8);
        Assert.All(counts.Zip(counts.Skip(1)), p => Assert.True(p.Second >= p.First, "A pass was taken back."));
        Assert.DoesNotContain("-1", f.Game.Text("Arti1HizText"));
    }

    [Fact]
    public void ATrafficCarCatchingTheCoastingPlayerStopsAtItsBumper()
    {
        var f = Driving(0.2f);
        var behind = Traffic(f, (0f, Y - Length - 1.2f, 0.2f))[0];
        f.Frames(1);
        Assert.True(behind.YarisArabasiGectiMi);
        Assert.Equal(1, f.Shared.Yol.GecilenAracSayisi);

        // The clock runs out: the player's car coasts to a stop, the traffic car comes up behind it and is held there.
        f.Yol.TimeTut = 0.05f;
        var counts = PassCounts(f, 5);
        Assert.True(f.Yol.arabaHizi < 0.05f, "The car should have coasted down.");
        Assert.All(counts, c => Assert.Equal(1, c));
        Assert.True(behind.YarisArabasiGectiMi);
        var gap = Y - behind.Transform.Position.Y - Length;
        Assert.InRange(gap, -CarOverlap.Allowed, 0.5f);
        Assert.Equal(Y, f.CarObject.Transform.Position.Y);
    }

    [Theory]
    [InlineData(true, 1)]       // the player steers into a car beside it, towards the right edge
    [InlineData(false, -1)]     // a car beside the player slides into it, towards the left edge
    public void CarsSideBySidePushApartAndNeverPastTheRoadsEdge(bool playerPushes, int towards)
    {
        var f = Driving(0.2f);
        var edge = StageSceneBuilder.RoadLimitX;
        var player = f.CarObject.Transform;
        player.Position = new Vector3(playerPushes ? 0f : towards * edge, Y, 0f);
        var beside = Traffic(f, (player.Position.X - towards * 1.1f * (playerPushes ? -1 : 1), Y + 0.05f, 0.2f))[0];
        var pusher = playerPushes ? player : beside.Transform;

        for (var i = 0; i < 60; i++)
        {
            // A sideways move of a tenth a frame, as steering or a slide makes it.
            pusher.Position += new Vector3(towards * 0.1f, 0f, 0f);
            f.Frames(1);
        }

        var (pushed, other) = playerPushes ? (beside.Transform, player) : (player, beside.Transform);
        Assert.InRange(MathF.Abs(pushed.Position.X), edge - 0.01f, edge + 0.01f);
        Assert.InRange(MathF.Abs(pushed.Position.X - other.Position.X), 1f - CarOverlap.Allowed, 1.02f);
        Assert.Equal(Y, player.Position.Y);
        Assert.InRange(beside.Transform.Position.Y, Y + 0.04f, Y + 0.06f);
    }

    [Fact]
    public void OpponentsInAQueueStayBumperToBumperFromTheStartOn()
    {
        var f = new RaceFixture().Started();
        CarOverlap.CheckEveryStep(f.Game.Game);
        f.AtGo();
        // Three cars in one lane far ahead of the player: the front one slow, the two behind it fast.
        var queue = new[] { f.Opponent(18), f.Opponent(2), f.Opponent(1) };
        for (var i = 0; i < queue.Length; i++)
        {
            queue[i].Transform.Position = new Vector3(-1f, 60f - 3f * i, 0f);
            queue[i].otherCarsHiz = queue[i]._guncelHiz = i == 0 ? 0.1f : 0.4f;
        }

        f.Game.Seconds(1);
        Assert.All(queue, car => Assert.Equal(0.1f, car._guncelHiz));
        Assert.All(queue.Zip(queue.Skip(1)), p => Assert.InRange(p.First.Transform.Position.Y - p.Second.Transform.Position.Y, Length - CarOverlap.Allowed, Length + 0.05f));

        // Every car of the race stays clear of every other for twenty seconds more, while the queue sorts itself out.
        f.Game.Seconds(20);
    }
}
