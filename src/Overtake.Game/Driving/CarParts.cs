using System.Numerics;
using Overtake.Platform.Assets;
using Overtake.Platform.Physics;
using Overtake.Platform.Scenes;

namespace Overtake.Driving;

/// <summary>
/// What every car on the road is made of, in either mode: its body (picture and solid hull), the soft shadow under
/// it, the turn signal at a rear corner and the rear zone behind it. Each mode's templates put these together with
/// their own layers and add their own parts.
/// </summary>
public static class CarParts
{
    /// <summary>Width of every car on the road, in world units.</summary>
    public const float CarWidth = 1.1f;

    /// <summary>Length of an ordinary car (the stage's truck is longer).</summary>
    public const float CarLength = 2.2f;

    /// <summary>How much narrower and shorter than its picture a car's hull is (a mode may narrow it more).</summary>
    public const float HullInset = 0.1f;

    /// <summary>Draw order of the road, shadows, cars, their signals and the player's car (pickups lie between the road and the shadows).</summary>
    public const int RoadOrder = 0, ShadowOrder = 18, CarOrder = 20, SignalOrder = 21, PlayerOrder = 22;

    /// <summary>Tag of a car's body (traffic cars and opponents).</summary>
    public const string OtherCarTag = "OtherCar1";

    /// <summary>Tag (and name) of the trigger zone just behind every car.</summary>
    public const string RearZoneTag = "AracArkasi";

    /// <summary>Name of the child that carries a car's turn signal.</summary>
    public const string SignalName = "SignalSprite";

    /// <summary>
    /// Makes <paramref name="car"/> a solid car <paramref name="length"/> long drawn at <paramref name="order"/> with
    /// <paramref name="sprite"/> (none: the player's car, dressed later), its hull <paramref name="inset"/> narrower and
    /// <see cref="HullInset"/> shorter than the picture, on <paramref name="layer"/> meeting <paramref name="mask"/>.
    /// </summary>
    public static void Body(SceneObject car, Sprite? sprite, float length, int order, float inset, int layer, uint mask)
    {
        car.IsBody = true;
        car.Sprite = new SpriteRenderer { Sprite = sprite, Size = new Vector2(CarWidth, length), Order = order };
        car.Collider = new BoxCollider
        {
            Size = new Vector2(CarWidth - inset, length - HullInset),
            Layer = layer,
            Mask = mask,
        };
    }

    /// <summary>The soft shadow drawn under a car <paramref name="length"/> long.</summary>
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

    /// <summary>
    /// The turn signal, <paramref name="size"/> across, at the right rear corner of a car <paramref name="length"/>
    /// long; a slide to the left mirrors it to the left corner.
    /// </summary>
    public static void AddSignal(SceneObject car, Resources resources, float length, float size)
    {
        var signal = car.CreateChild(SignalName);
        signal.Transform.LocalPosition = new Vector3(CarWidth * 0.36f, -length / 2f + 0.22f, 0f);
        signal.Sprite = new SpriteRenderer { Sprite = resources.LoadSprite(AssetPaths.Signal), Size = new Vector2(size, size), Order = SignalOrder };
    }

    /// <summary>
    /// The rear zone behind a car <paramref name="length"/> long: a trigger <paramref name="zoneLength"/> deep and
    /// as wide as the hull (<paramref name="inset"/> narrower than the car), on <paramref name="layer"/> meeting
    /// <paramref name="mask"/>. The nose of a faster car inside it has caught up with this one.
    /// </summary>
    public static void AddRearZone(SceneObject car, float length, float zoneLength, float inset, int layer, uint mask)
    {
        var rear = car.CreateChild(RearZoneTag);
        rear.Tag = RearZoneTag;
        rear.Transform.LocalPosition = new Vector3(0f, -length / 2f - zoneLength / 2f, 0f);
        rear.Collider = new BoxCollider
        {
            Size = new Vector2(CarWidth - inset, zoneLength),
            IsTrigger = true,
            Layer = layer,
            Mask = mask,
        };
    }
}
