using System.Numerics;
using Overtake.Driving;
using Overtake.Platform.Assets;
using Overtake.Platform.Physics;
using Overtake.Platform.Scenes;
using Overtake.PlayerCar;

namespace Overtake.Stage;

/// <summary>The stage's spawned things: the traffic cars and the pickups.</summary>
public static class StageTemplates
{
    /// <summary>Length of the rear zone behind a car: the nose of a faster car inside it has run into it.</summary>
    public const float RearZoneLength = 1f;

    /// <summary>Length of a traffic car's front sensor: how far ahead it notices the car it is catching up.</summary>
    public const float SensorLength = 1.5f;

    /// <summary>The traffic car templates, one per kind of traffic car.</summary>
    public static ObjectTemplate[] TrafficCars(Resources resources)
    {
        var list = new ObjectTemplate[AssetPaths.TrafficCarCount];
        for (var n = 1; n <= list.Length; n++)
        {
            var kind = n;
            // The truck's picture is 128 x 320, the others 128 x 256.
            var length = kind == 5 ? CarParts.CarLength * 320f / 256f : CarParts.CarLength;
            list[n - 1] = new ObjectTemplate("OtherCar " + kind, root => BuildTrafficCar(root, resources, kind, length));
        }
        return list;
    }

    /// <summary>The stage's template of a pickup <paramref name="kind"/>, on the stage's pickup layer.</summary>
    public static ObjectTemplate Pickup(PickupKind kind, Resources resources) =>
        PickupTemplates.Template(kind, resources, ColliderLayers.Pickup, ColliderLayers.StageMask(ColliderLayers.Pickup));

    private static void BuildTrafficCar(SceneObject root, Resources resources, int kind, float length)
    {
        root.Tag = Car.OtherCarTag;
        CarParts.Body(root, resources.LoadSprite(AssetPaths.TrafficCar(kind)), length, CarParts.CarOrder, CarParts.HullInset,
            ColliderLayers.TrafficBody, ColliderLayers.StageMask(ColliderLayers.TrafficBody));
        root.AddBehaviour<OtherCars>();
        CarParts.AddSignal(root, resources, length, 0.3f);
        CarParts.AddRearZone(root, length, RearZoneLength, CarParts.HullInset, ColliderLayers.TrafficRear,
            ColliderLayers.StageMask(ColliderLayers.TrafficRear));

        var sensor = root.CreateChild("OnSensor");
        sensor.Transform.LocalPosition = new Vector3(0f, length / 2f + SensorLength / 2f, 0f);
        sensor.Collider = new BoxCollider
        {
            Size = new Vector2(CarParts.CarWidth - 0.2f, SensorLength),
            IsTrigger = true,
            Layer = ColliderLayers.TrafficSensor,
            Mask = ColliderLayers.StageMask(ColliderLayers.TrafficSensor),
        };

        CarParts.AddShadow(root, resources, length);
    }
}
