using System.Globalization;
using System.Numerics;
using Overtake.Driving;
using Overtake.Stage;
using Overtake.Tests.Race;
using Overtake.Tests.Stage;

namespace Overtake.Tests.PlayerCar;

/// <summary>
/// Pressed against the bumper of a slower car, the player's car drives at the pace the road really keeps: the
/// speedometer, the distance and the car's own speed say what the road moves, and the car accelerates from there.
/// </summary>
public class HeldBehindTests
{
    private const float Y = StageSceneBuilder.CarY;
    private const float Length = CarParts.CarLength - 0.1f;

    /// <summary>The road's movement in each fixed step, measured where the step leaves it (after the bodies' push).</summary>
    private sealed class RoadWatch
    {
        private float _last = float.NaN;

        public RoadWatch(GameFixture game, Overtake.Platform.Scenes.Transform road)
        {
            game.Game.AfterFixedStep = () =>
            {
                var y = road.Position.Y;
                if (!float.IsNaN(_last)) Moves.Add(_last - y);
                _last = y;
            };
        }

        public List<float> Moves { get; } = new();
    }

    /// <summary>
    /// The player's car at the bumper of a car going about its own speed (in stage mode held up without a crash), and
    /// <c>Slow</c> then slows that car, as when it catches a slower one: the player's car keeps the speed it had.
    /// </summary>
    private static (GameFixture Game, DrivingScript Controller, RoadWatch Road, Action Slow) Pinned(int mode)
    {
        if (mode == 1)
        {
            var f = new StageFixture();
            f.StopSpawning();
            f.UntilGoLight();
            f.Yol.TimeTut = 100f;
            f.Yol.arabaHizi = f.Yol._arabaninCikabilecegiHiz = f.Yol._arabaninCikabilecegiHizTut = 0.25f;
            var ahead = f.SpawnTraffic(0f, Y + Length + 0.5f);
            f.Frames(1);
            ahead.Transform.Position = new Vector3(0f, Y + Length + 0.5f, 0f);
            ahead.otherCarsHiz = ahead._guncelHiz = 0.25f;
            f.Yol.arabaHizi = 0.25f;
            Assert.True(f.Game.RunUntil(() => f.Yol._CarAracArkasindaMi, 2), "The player never caught the car ahead.");
            return (f.Game, f.Yol, new RoadWatch(f.Game, f.Road.Transform), () => ahead.otherCarsHiz = ahead._guncelHiz = 0.1f);
        }
        var r = new RaceFixture().Started();
        r.KeepOnly(18);
        var rival = r.Opponent(18);
        r.AtGo();
        r.Game.Seconds(6);
        RaceFixture.Place(rival, 0f, -r.Yol.Transform.Position.Y + 2.5f);
        rival.otherCarsHiz = rival._guncelHiz = 0.28f;
        Assert.True(r.Game.RunUntil(() => r.Race._CarAracArkasindaMi, 2), "The player never ran into the opponent.");
        return (r.Game, r.Race, new RoadWatch(r.Game, r.Yol.Transform),
            () => rival.otherCarsHiz = rival._guncelHiz = 0.12f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheShownSpeedIsWhatTheRoadMovesWhileHeldAtABumper(int mode)
    {
        var (game, controller, road, slow) = Pinned(mode);
        slow();
        game.Seconds(2);
        Assert.True(controller._CarAracArkasindaMi, "The car is no longer held up.");

        for (var frame = 0; frame < 90; frame++)
        {
            game.Frame();
            var shown = int.Parse(game.Text("HizText"), CultureInfo.InvariantCulture);
            var moved = road.Moves[^1] * 1000f;
            Assert.True(MathF.Abs(shown - moved) <= 1f, $"Frame {frame}: the dial shows {shown} while the road moves {moved:0.0}.");
        }

        // The way clears: the car accelerates from the pace it kept, not from the speed it had before.
        var kept = controller.arabaHizi;
        controller.AracNesne.Transform.Position = controller.AracNesne.Transform.Position with { X = -2f };
        game.Frames(2);
        Assert.False(controller._CarAracArkasindaMi);
        Assert.InRange(controller.arabaHizi, kept, kept + 0.005f);
    }

    [Fact]
    public void TheStageDistanceCountsOnlyTheRoadReallyDriven()
    {
        var (game, controller, road, slow) = Pinned(1);
        var stage = (Yol)controller;
        slow();
        // From just after a tick of the distance counter (every second from 10 s after the start), ten whole seconds.
        Assert.True(game.RunUntil(() => stage.GidilenYolTut > 0f, 15), "The distance never counted.");
        var from = stage.GidilenYolTut;
        road.Moves.Clear();
        game.Seconds(10);

        // Each second adds the speed taken as km/h: the road's movement per step, averaged over the second.
        var driven = road.Moves.Sum() / road.Moves.Count * 1000f / 3600f * 10f;
        Assert.Equal(driven, stage.GidilenYolTut - from, driven * 0.03f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheCarStaysHeldUpUntilTheLastOfTwoCarsAheadLetsGo(int mode)
    {
        // Two cars side by side just ahead, each over one half of the player's car, going the player's speed.
        GameFixture game;
        DrivingScript controller;
        Overtake.Platform.Scenes.Transform left, right;
        if (mode == 1)
        {
            var f = new StageFixture();
            f.StopSpawning();
            f.UntilGoLight();
            f.Yol.TimeTut = 100f;
            f.Yol.arabaHizi = f.Yol._arabaninCikabilecegiHiz = f.Yol._arabaninCikabilecegiHizTut = 0.2f;
            var cars = new[] { f.SpawnTraffic(-0.56f, Y + Length + 0.3f), f.SpawnTraffic(0.56f, Y + Length + 0.3f) };
            f.Frames(1);
            foreach (var car in cars) car.otherCarsHiz = car._guncelHiz = 0.2f;
            cars[0].Transform.Position = new Vector3(-0.56f, Y + Length + 0.3f, 0f);
            cars[1].Transform.Position = new Vector3(0.56f, Y + Length + 0.3f, 0f);
            (game, controller, left, right) = (f.Game, f.Yol, cars[0].Transform, cars[1].Transform);
        }
        else
        {
            var r = new RaceFixture().Started();
            r.KeepOnly(17, 18);
            r.AtGo();
            r.Game.Seconds(6);
            var road = -r.Yol.Transform.Position.Y;
            var (a, b) = (r.Opponent(17), r.Opponent(18));
            RaceFixture.Place(a, -0.5f, road + 2.15f);
            RaceFixture.Place(b, 0.5f, road + 2.15f);
            a.otherCarsHiz = a._guncelHiz = b.otherCarsHiz = b._guncelHiz = r.Race.arabaHizi - 0.02f;
            (game, controller, left, right) = (r.Game, r.Race, a.Transform, b.Transform);
        }
        Assert.True(game.RunUntil(() => controller._heldUpContacts == 2, 1), "The car never touched both cars ahead.");
        Assert.True(controller._CarAracArkasindaMi);

        // One of them leaves: the other still holds the car up, and it does not accelerate into it.
        left.Position = left.Position with { X = -2.2f, Y = left.Position.Y + 6f };
        Assert.True(game.RunUntil(() => controller._heldUpContacts < 2, 1), "The contact with the car that left never ended.");
        Assert.Equal(1, controller._heldUpContacts);
        Assert.True(controller._CarAracArkasindaMi, "The end of one contact freed the car while the other car still held it.");

        right.Position = right.Position with { X = 2.2f, Y = right.Position.Y + 6f };
        game.Frames(3);
        Assert.Equal(0, controller._heldUpContacts);
        Assert.False(controller._CarAracArkasindaMi);
    }
}
