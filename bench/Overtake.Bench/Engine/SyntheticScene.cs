using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Ads;
using Overtake.Platform.Assets;
using Overtake.Platform.Physics;
using Overtake.Platform.Profile;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;

namespace Overtake.Bench.Engine;

/// <summary>
/// A stand-in for a busy driving scene: cars on a looping road, each with a sprite and a solid box, a rear trigger
/// zone as a child, a label on the screen, and (when asked) a behaviour that drives it, counts its contacts, keeps
/// its label up to date and runs a 0.1 s tick. The same objects without behaviours are the engine's floor.
/// </summary>
internal static class SyntheticScene
{
    /// <summary>Length of the looping road in world units; cars that leave the bottom come back at the top.</summary>
    public const float RoadLength = 120f;

    /// <summary>A game holding the scene of <paramref name="cars"/> cars, loaded and ready to run frames.</summary>
    public static Game Create(int cars, bool withBehaviours)
    {
        var game = new Game(new MemoryProfileStore(), new HouseAdService(AdSettings.Off), assetRoot: null, seed: 1);
        game.Scenes.Register("Synthetic", scene => Build(scene, cars, withBehaviours));
        game.Scenes.Load(0);
        return game;
    }

    private static void Build(Scene scene, int cars, bool withBehaviours)
    {
        var sprite = new Sprite("arabalar/traffic_1", 96, 192);
        var road = scene.Create("Road");
        var random = new GameRandom(3);
        for (var i = 0; i < cars; i++)
        {
            var car = scene.Create("Car " + i, road);
            car.IsBody = true;
            car.Tag = "OtherCar1";
            car.Transform.LocalPosition = new Vector3(-2.25f + 1.5f * (i % 4), random.Range(-RoadLength / 2, RoadLength / 2), 0);
            car.Sprite = new SpriteRenderer { Sprite = sprite, Size = new Vector2(1f, 2f), Order = 10 };
            car.Collider = new BoxCollider { Size = new Vector2(0.9f, 1.9f) };
            var rear = scene.Create("Rear", car);
            rear.Tag = "AracArkasi";
            rear.Transform.LocalPosition = new Vector3(0, -1.6f, 0);
            rear.Collider = new BoxCollider { Size = new Vector2(0.9f, 1.2f), IsTrigger = true };
            var label = scene.Create("Label " + i, scene.Canvas);
            label.Ui = new UiRect { Size = new Vector2(120, 40) };
            label.Label = new TextLabel { Text = "0" };
            if (withBehaviours)
            {
                var driver = car.AddBehaviour<SyntheticDriver>();
                driver.Speed = 0.02f + 0.002f * (i % 7);
                driver.Label = label.Label;
            }
        }
    }
}
