using System.Numerics;
using Overtake.Platform.Physics;
using Overtake.Platform.Scenes;

namespace Overtake.Tests.Platform;

/// <summary>
/// Solid bodies: the game moves them, the physics resolves what would overlap. A car's hull is a solid box on an
/// object marked as a body; every other box only reports its contacts.
/// </summary>
public class PhysicsTests
{
    /// <summary>A car with a 1 × 2 hull that drives <see cref="Speed"/> up the road every step.</summary>
    private sealed class Driver : Behaviour
    {
        public float Speed;
        public float Sideways;

        protected internal override void FixedStep() => Transform.Translate(new Vector3(Sideways, Speed, 0f));
    }

    private static (SceneObject Car, Driver Driver, Probe Probe) Car(Scene s, string name, float x, float y, float speed, SceneObject? road = null)
    {
        var car = s.Create(name, road);
        car.IsBody = true;
        car.Transform.Position = new Vector3(x, y, 0f);
        car.Collider = new BoxCollider { Size = new Vector2(1f, 2f) };
        return (car, car.AddBehaviour(new Driver { Speed = speed }), car.AddBehaviour(new Probe()));
    }

    /// <summary>Depth of the overlap of two boxes, 0 when they do not overlap.</summary>
    private static float Overlap(SceneObject a, SceneObject b)
    {
        var (amin, amax) = a.Collider!.WorldBounds();
        var (bmin, bmax) = b.Collider!.WorldBounds();
        var dx = MathF.Min(amax.X, bmax.X) - MathF.Max(amin.X, bmin.X);
        var dy = MathF.Min(amax.Y, bmax.Y) - MathF.Max(amin.Y, bmin.Y);
        return dx > 0 && dy > 0 ? MathF.Min(dx, dy) : 0f;
    }

    [Theory]
    [InlineData(0.3f, 0.1f)]
    [InlineData(0.45f, 0f)]      // into a standing car, faster than a car's gap per step
    [InlineData(0.12f, 0.1f)]
    public void ACarThatRunsIntoTheBackOfAnotherStopsAtItsBumper(float rearSpeed, float frontSpeed)
    {
        SceneObject? rear = null, front = null;
        Probe? rearProbe = null;
        var f = new EngineFixture(s =>
        {
            (rear, _, rearProbe) = Car(s, "Rear", 0f, 0f, rearSpeed);
            (front, _, _) = Car(s, "Front", 0f, 2.5f, frontSpeed);
        });
        var deepest = 0f;
        f.Game.AfterFixedStep = () => deepest = MathF.Max(deepest, Overlap(rear!, front!));
        f.Frames(30);

        Assert.InRange(deepest, 0f, 0.05f);
        Assert.InRange(front!.Transform.Position.Y - rear!.Transform.Position.Y, 2f - 0.05f, 2.02f);
        // The car in front is barely shoved: it keeps close to its own drive of 60 steps.
        Assert.InRange(front.Transform.Position.Y - 2.5f, 60 * frontSpeed, 60 * frontSpeed + 0.05f * 60 * (rearSpeed - frontSpeed));
        Assert.Equal(new[] { "SolidBegin:Front" }, rearProbe!.Contacts);
        Assert.Equal(0f, rear.Transform.Rotation);
    }

    [Fact]
    public void CarsSideBySidePushEachOtherEvenlyAndAFixedHullStopsThePush()
    {
        SceneObject? left = null, right = null, wall = null;
        Driver? pusher = null;
        var f = new EngineFixture(s =>
        {
            (left, pusher, _) = Car(s, "Left", 0f, 0f, 0f);
            (right, _, _) = Car(s, "Right", 1.01f, 0f, 0f);
            wall = s.Create("Wall");
            wall.IsBody = true;
            wall.Transform.Position = new Vector3(4f, 0f, 0f);
            wall.Collider = new BoxCollider { Size = new Vector2(1f, 50f), IsFixed = true };
        });
        pusher!.Sideways = 0.1f;
        f.Frames(5);
        // Level cars weigh the same: each push of 0.1 moves both by half of it.
        Assert.InRange(right!.Transform.Position.X - 1.01f, 0.45f, 0.55f);

        f.Frames(60);
        Assert.InRange(right.Transform.Position.X, 3.5f - 0.5f - 0.01f, 3.5f - 0.5f + 0.01f);
        Assert.InRange(Overlap(left!, right), 0f, 0.05f);
        Assert.InRange(Overlap(right, wall!), 0f, 0.05f);
        Assert.Equal(4f, wall!.Transform.Position.X);
        Assert.Equal(0f, left!.Transform.Position.Y, 3);
    }

    // Nothing is swept between steps, so the wall is built as the road's edges are: far thicker than a step's move.
    [Theory]
    [InlineData(0.8f, false)]    // the car's own move takes it most of its width into the wall in one step
    [InlineData(1.45f, false)]   // the longest move that is still a drive, not a jump
    [InlineData(0.8f, true)]     // a car beside it, driving sideways, shoves it at the wall
    [InlineData(0.02f, true)]    // a slow shove, a hair a step
    public void ACarDrivenOrShovedAtAFixedHullNeverEndsAStepInsideIt(float sideways, bool shoved)
    {
        SceneObject? car = null, pusher = null, wall = null;
        Driver? driver = null;
        var f = new EngineFixture(s =>
        {
            (car, driver, _) = Car(s, "Car", 0f, 0f, 0f);
            if (shoved) (pusher, driver, _) = Car(s, "Pusher", -1.01f, 0f, 0f);
            wall = s.Create("Wall");
            wall.IsBody = true;
            wall.Transform.Position = new Vector3(0.53f + 5f, 0f, 0f);
            wall.Collider = new BoxCollider { Size = new Vector2(10f, 50f), IsFixed = true };
        });
        // A new body appears where it stands; only then does it drive.
        f.Frames(1);
        driver!.Sideways = sideways;
        var deepest = 0f;
        f.Game.AfterFixedStep = () =>
        {
            deepest = MathF.Max(deepest, Overlap(car!, wall!));
            if (pusher is not null) deepest = MathF.Max(deepest, Overlap(pusher, car!));
        };
        f.Frames(20);

        Assert.InRange(deepest, 0f, 0.05f);
        // It rests against the wall, sunk at most by the solver's slop.
        Assert.InRange(car!.Transform.Position.X, 0.03f - 0.05f, 0.03f + 0.01f);
    }

    [Fact]
    public void AHeldBodyKeepsItsHeightAndAPushOnItMovesTheRoadInstead()
    {
        SceneObject? player = null, road = null, ahead = null;
        var f = new EngineFixture(s =>
        {
            road = s.Create("Road");
            road.AddBehaviour(new Driver { Speed = -0.3f });
            (player, _, _) = Car(s, "Player", 0f, -6f, 0f);
            // A slower car ahead on the road: the road brings it down onto the player's car at 0.2 a step.
            (ahead, _, _) = Car(s, "Ahead", 0f, -3.5f, 0.1f, road);
            s.HoldHeight(player, road.Transform);
        });
        f.Frames(30);

        Assert.Equal(-6f, player!.Transform.Position.Y);
        Assert.InRange(ahead!.Transform.Position.Y - player.Transform.Position.Y, 2f - 0.05f, 2.02f);
        // Held at the bumper, the player's car goes up the road at about the car's speed (0.1 after the gap of 0.5),
        // not its own 0.3: the car ahead is shoved by no more than a twentieth of the difference.
        var travelled = -road!.Transform.Position.Y;
        Assert.InRange(travelled, 60 * 0.1f + 0.5f - 0.1f, 60 * 0.1f + 0.5f + 0.05f * 60 * 0.2f);
    }

    [Fact]
    public void AJumpIsNotADriveAndSweepsThroughNothingOnTheWay()
    {
        SceneObject? jumper = null, between = null;
        var f = new EngineFixture(s =>
        {
            (jumper, _, _) = Car(s, "Jumper", 0f, 0f, 0f);
            (between, _, _) = Car(s, "Between", 0f, 10f, 0f);
        });
        f.Frames(1);
        jumper!.Transform.Position = new Vector3(0f, 20f, 0f);
        f.Frames(2);
        Assert.Equal(20f, jumper.Transform.Position.Y);
        Assert.Equal(10f, between!.Transform.Position.Y);
    }

    [Theory]
    [InlineData(true, false)]    // a trigger area (a rear zone) on a car
    [InlineData(false, false)]   // a solid box on an object that is no body (a line across the road)
    [InlineData(false, true)]    // a hull that is switched off (a car parked after its finish)
    public void OnlyHullsPushAndEveryOtherBoxIsDrivenThrough(bool trigger, bool switchedOff)
    {
        SceneObject? car = null;
        Probe? carProbe = null;
        var f = new EngineFixture(s =>
        {
            (car, _, carProbe) = Car(s, "Car", 0f, 0f, 0.3f);
            var other = s.Create("Other");
            other.IsBody = !trigger && switchedOff;
            other.Transform.Position = new Vector3(0f, 4f, 0f);
            other.Collider = new BoxCollider { Size = new Vector2(4f, 1f), IsTrigger = trigger, Enabled = !switchedOff };
        });
        f.Frames(30);
        Assert.Equal(18f, car!.Transform.Position.Y, 3);
        var kind = trigger ? "Trigger" : "Solid";
        Assert.Equal(switchedOff ? Array.Empty<string>() : new[] { $"{kind}Begin:Other", $"{kind}End:Other" }, carProbe!.Contacts);
    }

    public enum HullChange { None, SwitchedOff, SwitchedOffAndOn, Resized, Replaced }

    [Theory]
    [InlineData(HullChange.None)]
    [InlineData(HullChange.SwitchedOff)]         // the zone keeps reporting on its own
    [InlineData(HullChange.SwitchedOffAndOn)]
    [InlineData(HullChange.Resized)]             // the hull's body is built anew under the zone
    [InlineData(HullChange.Replaced)]
    public void ARearZoneReportsAndFollowsItsCarWhateverBecomesOfTheCarsHull(HullChange change)
    {
        SceneObject? car = null;
        Probe? carProbe = null, zoneProbe = null;
        var f = new EngineFixture(s =>
        {
            (car, _, carProbe) = Car(s, "Car", 0f, 0f, 0f);
            var zone = s.Create("Zone", car);
            zone.Transform.LocalPosition = new Vector3(0f, -1.5f, 0f);
            zone.Collider = new BoxCollider { Size = new Vector2(1f, 1f), IsTrigger = true };
            zoneProbe = zone.AddBehaviour(new Probe());
            // Its hull reaches half a unit into the zone and stays half a unit short of the car's bumper.
            Car(s, "Behind", 0f, -2.5f, 0f);
        });
        f.Frames(2);
        Assert.Equal(new[] { "TriggerBegin:Behind" }, zoneProbe!.Contacts);

        var hull = car!.Collider!;
        switch (change)
        {
            case HullChange.SwitchedOff: hull.Enabled = false; break;
            case HullChange.SwitchedOffAndOn: hull.Enabled = false; f.Frames(1); hull.Enabled = true; break;
            case HullChange.Resized: hull.Size = new Vector2(1f, 1.8f); break;
            case HullChange.Replaced: car.Collider = new BoxCollider { Size = new Vector2(1f, 2f) }; break;
        }
        f.Frames(2);
        Assert.Equal(new[] { "TriggerBegin:Behind" }, zoneProbe.Contacts);

        // A sideways drive takes the zone along, off the car behind.
        car.GetBehaviour<Driver>()!.Sideways = 0.1f;
        f.Frames(10);
        Assert.Equal(new[] { "TriggerBegin:Behind", "TriggerEnd:Behind" }, zoneProbe.Contacts);
        Assert.Equal(new[] { "TriggerBegin:Behind", "TriggerEnd:Behind" }, carProbe!.Contacts);
        Assert.Equal(2f, car.Transform.Position.X, 3);
    }

    [Fact]
    public void ACarApartFromTheOthersDrivesWhereItWillAndLeavesNothingBehindForThePushingCarsThatFollow()
    {
        SceneObject? leader = null, pushed = null;
        Probe? leaderProbe = null, pushedProbe = null;
        var f = new EngineFixture(s =>
        {
            // A car driving alone, and behind it two cars nose to tail over the same road at its speed, so the
            // physics resolves a push in every step while the first car is near nothing.
            (leader, _, leaderProbe) = Car(s, "Leader", 0f, 0f, 0.2f);
            (pushed, _, pushedProbe) = Car(s, "Pushed", 0f, -3.95f, 0.2f);
            Car(s, "Pusher", 0f, -6f, 0.3f);
        });
        f.Frames(30);

        Assert.Equal(60 * 0.2f, leader!.Transform.Position.Y, 3);
        Assert.Empty(leaderProbe!.Contacts);
        // The pushed car drives on over the road the first has left, shoved a little along by the car behind.
        Assert.InRange(pushed!.Transform.Position.Y, -3.95f + 60 * 0.2f, -3.95f + 60 * 0.2f + 0.3f);
        Assert.Equal(new[] { "SolidBegin:Pusher" }, pushedProbe!.Contacts);
    }

    [Fact]
    public void OnlyBoxesNearEachOtherArePairedSoContactsCostWhatIsClose()
    {
        var f = new EngineFixture(s =>
        {
            // A hundred boxes in one lane, five units apart, as a long road of traffic would be.
            for (var i = 0; i < 100; i++)
            {
                var o = s.Create("Box " + i);
                o.Transform.Position = new Vector3(0f, 5f * i, 0f);
                o.Collider = new BoxCollider { Size = new Vector2(1f, 2f), IsTrigger = i % 2 == 0 };
            }
        });
        f.Frames(2);
        Assert.Equal(0, f.Scene.Physics.NearPairs);
        // None of them is a hull: the library holds no body for a box that only reports.
        Assert.Equal(100, f.Scene.Physics.ReportingBoxes);
        Assert.Equal(0, f.Scene.Physics.BodyCount);
    }
}
