using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Assets;
using Overtake.Platform.Physics;
using Overtake.Platform.Scenes;
using Overtake.PlayerCar;
using Overtake.Ui;

namespace Overtake.Race;

/// <summary>The race's cars and the things it spawns: the opponents, the rank label and the pickups.</summary>
public static class RaceTemplates
{
    /// <summary>Width of every car, in world units.</summary>
    public const float CarWidth = 1.1f;

    /// <summary>Length of every car.</summary>
    public const float CarLength = 2.2f;

    /// <summary>A body's collider is a little smaller than its picture, so cars side by side on the grid do not touch.</summary>
    public const float BodyInset = 0.15f;

    /// <summary>Half the width of the asphalt between the kerbs.</summary>
    public const float AsphaltHalfWidth = 2.85f;

    /// <summary>Farthest a car's centre may be from the middle of the track.</summary>
    public const float TrackLimitX = AsphaltHalfWidth - CarWidth / 2f;

    /// <summary>Length of the rear zone behind an opponent.</summary>
    public const float RearZoneLength = 0.8f;

    /// <summary>Draw order of the track, shadows, cars and signals (pickups lie between the track and the shadows).</summary>
    public const int RoadOrder = 0, ShadowOrder = 18, CarOrder = 20, SignalOrder = 21, PlayerOrder = 22;

    /// <summary>The rank label: a world text floating over a car.</summary>
    public static ObjectTemplate RankLabel() => new("SiralamaText", root =>
    {
        root.WorldText = new WorldText
        {
            Text = "",
            FontSize = 38f,
            Color = Theme.Accent,
            Outline = Color.FromHex(0x10131A),
            Offset = new Vector2(0f, CarLength / 2f + 0.45f),
        };
    });

    /// <summary>The race's template of a pickup <paramref name="kind"/>, on the race's pickup layer.</summary>
    public static ObjectTemplate Pickup(PickupKind kind, Resources resources) =>
        PickupTemplates.Template(kind, resources, RaceLayers.Pickup, RaceLayers.PickupMask);

    /// <summary>
    /// Builds opponent <paramref name="number"/> (1 to 18) under <paramref name="folder"/>: its own picture, turn
    /// signal, motor sound and body, tagged "OtherCar1".
    /// </summary>
    public static SceneObject Opponent(Scene scene, SceneObject folder, int number, bool soundOn)
    {
        var resources = scene.Game.Resources;
        var car = scene.Create(RaceRoster.ObjectName(number), folder);
        car.Tag = Car.OtherCarTag;
        car.IsBody = true;
        car.Sprite = new SpriteRenderer
        {
            Sprite = resources.LoadSprite(AssetPaths.OpponentCar(number)),
            Size = new Vector2(CarWidth, CarLength),
            Order = CarOrder,
        };
        car.Collider = new BoxCollider
        {
            Size = new Vector2(CarWidth - BodyInset, CarLength - 0.1f),
            Layer = RaceLayers.OpponentBody,
            Mask = RaceLayers.OpponentBodyMask,
        };

        // Every engine sounds a little different: the faster cars a little higher.
        var motor = car.AddAudioPlayer();
        motor.Clip = resources.LoadClip(AssetPaths.SoundOtherCarMotor);
        motor.Loop = true;
        motor.Volume = 0.15f;
        motor.Pitch = 1.15f - 0.018f * (number - 1);
        if (soundOn) motor.Play();

        AddShadow(car, resources);

        // The signal sits at the right rear corner; a left lane change mirrors it to the left corner.
        var signal = scene.Create(OtherCarRaceScrpit.SignalSpriteName, car);
        signal.Transform.LocalPosition = new Vector3(CarWidth * 0.36f, -CarLength / 2f + 0.22f, 0f);
        signal.Sprite = new SpriteRenderer
        {
            Sprite = resources.LoadSprite(AssetPaths.Signal),
            Size = new Vector2(0.32f, 0.32f),
            Order = SignalOrder,
        };

        var rear = scene.Create(Car.RearZoneTag, car);
        rear.Tag = Car.RearZoneTag;
        rear.Transform.LocalPosition = new Vector3(0f, -CarLength / 2f - RearZoneLength / 2f, 0f);
        rear.Collider = new BoxCollider
        {
            Size = new Vector2(CarWidth - BodyInset, RearZoneLength),
            IsTrigger = true,
            Layer = RaceLayers.OpponentRear,
            Mask = RaceLayers.OpponentRearMask,
        };

        car.AddBehaviour<OtherCarRaceScrpit>();
        return car;
    }

    /// <summary>The soft shadow drawn under a car.</summary>
    public static void AddShadow(SceneObject car, Resources resources)
    {
        var shadow = car.CreateChild("Shadow");
        shadow.Transform.LocalPosition = new Vector3(0.08f, -0.1f, 0f);
        shadow.Sprite = new SpriteRenderer
        {
            Sprite = resources.LoadSprite(AssetPaths.CarShadow),
            Size = new Vector2(CarWidth * 1.25f, CarLength * 1.12f),
            Order = ShadowOrder,
        };
    }
}
