using System.Numerics;
using Overtake.Platform.Assets;
using Overtake.Platform.Physics;
using Overtake.Platform.Scenes;
using Overtake.PlayerCar;

namespace Overtake.Stage;

/// <summary>The stage's spawned things: the traffic cars and the pickups.</summary>
public static class StageTemplates
{
    /// <summary>Width of every car on the road, in world units.</summary>
    public const float CarWidth = 1.1f;

    /// <summary>Length of an ordinary car (the truck is longer).</summary>
    public const float CarLength = 2.2f;

    /// <summary>Length of the rear zone behind a car: the nose of a faster car inside it has run into it.</summary>
    public const float RearZoneLength = 1f;

    /// <summary>Length of a traffic car's front sensor: how far ahead it notices the car it is catching up.</summary>
    public const float SensorLength = 1.5f;

    /// <summary>Draw order of the road, shadows, cars and their signals (pickups lie between the road and the shadows).</summary>
    public const int RoadOrder = 0, ShadowOrder = 18, CarOrder = 20, SignalOrder = 21;

    /// <summary>The traffic car templates, one per kind of traffic car.</summary>
    public static ObjectTemplate[] TrafficCars(Resources resources)
    {
        var list = new ObjectTemplate[AssetPaths.TrafficCarCount];
        for (var n = 1; n <= list.Length; n++)
        {
            var kind = n;
            // The truck's picture is 128 x 320, the others 128 x 256.
            var length = kind == 5 ? CarLength * 320f / 256f : CarLength;
            list[n - 1] = new ObjectTemplate("OtherCar " + kind, root => BuildTrafficCar(root, resources, kind, length));
        }
        return list;
    }

    /// <summary>The stage's template of a pickup <paramref name="kind"/>, on the stage's pickup layer.</summary>
    public static ObjectTemplate Pickup(PickupKind kind, Resources resources) =>
        PickupTemplates.Template(kind, resources, StageLayers.Pickup, StageLayers.PickupMask);

    /// <summary>The soft shadow drawn under a car.</summary>
    public static void AddShadow(SceneObject car, Resources resources, float length)
    {
        var shadow = car.CreateChild("Shadow");
        shadow.Transform.LocalPosition = new Vector3(0.08f, -0.1f, 0f);
        shadow.Sprite = new SpriteRenderer
        {
            Sprite = resources.LoadSprite(AssetPaths.CarShadow),
            Size = new Vector2(CarWidth * 1.25f, length * 1.12f),
            Order = ShadowOrder,
        };
    }

    private static void BuildTrafficCar(SceneObject root, Resources resources, int kind, float length)
    {
        root.Tag = Car.OtherCarTag;
        root.IsBody = true;
        root.Sprite = new SpriteRenderer { Sprite = resources.LoadSprite(AssetPaths.TrafficCar(kind)), Size = new Vector2(CarWidth, length), Order = CarOrder };
        root.Collider = new BoxCollider
        {
            Size = new Vector2(CarWidth - 0.1f, length - 0.1f),
            Layer = StageLayers.TrafficBody,
            Mask = StageLayers.TrafficBodyMask,
        };
        root.AddBehaviour<OtherCars>();

        // The signal sits at the right rear corner; a left slide moves it to the mirrored corner.
        var signal = root.CreateChild(OtherCars.SignalName);
        signal.Transform.LocalPosition = new Vector3(CarWidth * 0.36f, -length / 2f + 0.22f, 0f);
        signal.Sprite = new SpriteRenderer { Sprite = resources.LoadSprite(AssetPaths.Signal), Size = new Vector2(0.3f, 0.3f), Order = SignalOrder };

        var rear = root.CreateChild("AracArkasi");
        rear.Tag = Car.RearZoneTag;
        rear.Transform.LocalPosition = new Vector3(0f, -length / 2f - RearZoneLength / 2f, 0f);
        rear.Collider = new BoxCollider
        {
            Size = new Vector2(CarWidth - 0.1f, RearZoneLength),
            IsTrigger = true,
            Layer = StageLayers.TrafficRear,
            Mask = StageLayers.TrafficRearMask,
        };

        var sensor = root.CreateChild("OnSensor");
        sensor.Transform.LocalPosition = new Vector3(0f, length / 2f + SensorLength / 2f, 0f);
        sensor.Collider = new BoxCollider
        {
            Size = new Vector2(CarWidth - 0.2f, SensorLength),
            IsTrigger = true,
            Layer = StageLayers.TrafficSensor,
            Mask = StageLayers.TrafficSensorMask,
        };

        AddShadow(root, resources, length);
    }
}
