/*
 * Checks the positions drawn between two logic frames. World builds a one-scene game with a car
 * and a canvas panel; a test moves them, calls Capture once for each logic frame and asks the
 * history for a pose or rectangle at a fraction between the last two captures.
 */
using System.Numerics;
using Overtake.Hosting;
using Overtake.Platform;
using Overtake.Platform.Ads;
using Overtake.Platform.Profile;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;

namespace Overtake.Tests.Hosting;

public class MotionHistoryTests
{
    private sealed class World
    {
        public World()
        {
            Game = new Game(new MemoryProfileStore(), new HouseAdService(AdSettings.Off), null, 1);
            // Load runs this builder at once and again on every reload, so Car and Panel always
            // refer to the newest scene.
            Game.Scenes.Register("World", scene =>
            {
                scene.Camera.ViewHeight = 20f;
                Car = scene.Create("Car");
                Car.Sprite = new SpriteRenderer();
                Panel = scene.Create("Panel", scene.Canvas);
                // With anchor and pivot at zero the rectangle's X equals the panel's local X,
                // which keeps the expected numbers plain.
                Panel.Ui = new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(100, 100) };
            });
            Game.Scenes.Load(0);
        }

        public Game Game { get; }

        public SceneObject Car { get; private set; } = null!;

        public SceneObject Panel { get; private set; } = null!;

        public MotionHistory History { get; } = new();

        public void Capture() => History.Capture(Game.CurrentScene!, Game.Ui);
    }

    [Fact]
    public void DrawsPartWayBetweenTheLastTwoFrames()
    {
        var w = new World();
        w.Car.Transform.Position = new Vector3(0, 0, 0);
        w.Car.Transform.Rotation = 350f;
        w.Capture();
        w.Car.Transform.Position = new Vector3(1, 2, 0);
        w.Car.Transform.Rotation = 10f;
        w.Panel.Transform.LocalPosition = new Vector3(40, 0, 0);
        w.Capture();

        var pose = w.History.PoseOf(w.Car, 0.25f);
        // The car moves about 2.24 units, below the jump limit of 4 (a fifth of the view height of
        // 20), so it is blended: a quarter of (1, 2) is (0.25, 0.5).
        Assert.Equal(new Vector3(0.25f, 0.5f, 0), pose.Position);
        // The short way round through 0.
        Assert.Equal(355f, pose.Rotation, 3);
        Assert.Equal(10f, w.History.RectOf(w.Panel, 0.25f).X, 3);
        Assert.Equal(new Vector3(1, 2, 0), w.History.PoseOf(w.Car, 1f).Position);
    }

    [Fact]
    public void JumpsAreDrawnAtOnce()
    {
        var w = new World();
        w.Capture();
        // A road piece moved to the front: far more than a fifth of the view in one frame.
        w.Car.Transform.Position = new Vector3(0, 30, 0);
        w.Panel.Transform.LocalPosition = new Vector3(600, 0, 0);
        w.Capture();
        // Blending would have given halfway values, 15 for the car and 300 for the panel.
        Assert.Equal(new Vector3(0, 30, 0), w.History.PoseOf(w.Car, 0.5f).Position);
        Assert.Equal(600f, w.History.RectOf(w.Panel, 0.5f).X);
    }

    [Fact]
    public void NewObjectsAndNewScenesStartWhereTheyAre()
    {
        var w = new World();
        w.Capture();
        var spawned = w.Game.CurrentScene!.Create("Traffic");
        spawned.Sprite = new SpriteRenderer();
        spawned.Transform.Position = new Vector3(2, 5, 0);
        w.Capture();
        // The new object has only one capture, so there is no earlier position to blend from.
        Assert.Equal(new Vector3(2, 5, 0), w.History.PoseOf(spawned, 0.1f).Position);

        // After a reload the old scene's positions are forgotten.
        w.Car.Transform.Position = new Vector3(1, 1, 0);
        w.Capture();
        w.Game.Scenes.Load(0);
        // From (1, 1) this is about 2.83 units, too short to count as a jump. Only forgetting the
        // old scene can give (3, 3) at 0.1.
        w.Car.Transform.Position = new Vector3(3, 3, 0);
        w.Capture();
        Assert.Equal(new Vector3(3, 3, 0), w.History.PoseOf(w.Car, 0.1f).Position);
    }
}
