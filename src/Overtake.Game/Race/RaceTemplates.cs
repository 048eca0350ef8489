using System.Numerics;
using Overtake.Driving;
using Overtake.Platform;
using Overtake.Platform.Assets;
using Overtake.Platform.Scenes;
using Overtake.PlayerCar;
using Overtake.Ui;

namespace Overtake.Race;

/// <summary>The race's cars and the things it spawns: the opponents, the rank label and the pickups.</summary>
public static class RaceTemplates
{
    /// <summary>A body's collider is a little smaller than its picture, so cars side by side on the grid do not touch.</summary>
    public const float BodyInset = 0.15f;

    /// <summary>Half the width of the asphalt between the kerbs.</summary>
    public const float AsphaltHalfWidth = 2.85f;

    /// <summary>Farthest a car's centre may be from the middle of the track.</summary>
    public const float TrackLimitX = AsphaltHalfWidth - CarParts.CarWidth / 2f;

    /// <summary>Length of the rear zone behind an opponent.</summary>
    public const float RearZoneLength = 0.8f;

    /// <summary>The rank label: a world text floating over a car.</summary>
    public static ObjectTemplate RankLabel() => new("SiralamaText", root =>
    {
        root.WorldText = new WorldText
        {
            Text = "",
            FontSize = 38f,
            Color = Theme.Accent,
            Outline = Color.FromHex(0x10131A),
            Offset = new Vector2(0f, CarParts.CarLength / 2f + 0.45f),
        };
    });

    /// <summary>The race's template of a pickup <paramref name="kind"/>, on the race's pickup layer.</summary>
    public static ObjectTemplate Pickup(PickupKind kind, Resources resources) =>
        PickupTemplates.Template(kind, resources, ColliderLayers.Pickup, ColliderLayers.RaceMask(ColliderLayers.Pickup));

    /// <summary>
    /// Builds opponent <paramref name="number"/> (1 to 18) under <paramref name="folder"/>: its own picture, turn
    /// signal, motor sound and body, tagged "OtherCar1".
    /// </summary>
    public static SceneObject Opponent(Scene scene, SceneObject folder, int number, bool soundOn)
    {
        var resources = scene.Game.Resources;
        var car = scene.Create(RaceRoster.ObjectName(number), folder);
        car.Tag = Car.OtherCarTag;
        CarParts.Body(car, resources.LoadSprite(AssetPaths.OpponentCar(number)), CarParts.CarLength, CarParts.CarOrder, BodyInset,
            ColliderLayers.OpponentBody, ColliderLayers.RaceMask(ColliderLayers.OpponentBody));

        // Every engine sounds a little different: the faster cars a little higher.
        var motor = car.AddAudioPlayer();
        motor.Clip = resources.LoadClip(AssetPaths.SoundOtherCarMotor);
        motor.Loop = true;
        motor.Volume = 0.15f;
        motor.Pitch = 1.15f - 0.018f * (number - 1);
        if (soundOn) motor.Play();

        CarParts.AddShadow(car, resources, CarParts.CarLength);
        CarParts.AddSignal(car, resources, CarParts.CarLength, 0.32f);
        CarParts.AddRearZone(car, CarParts.CarLength, RearZoneLength, BodyInset, ColliderLayers.OpponentRear,
            ColliderLayers.RaceMask(ColliderLayers.OpponentRear));

        car.AddBehaviour<OtherCarRaceScrpit>();
        return car;
    }
}
