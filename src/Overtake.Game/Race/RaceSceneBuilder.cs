using System.Numerics;
using Overtake.Driving;
using Overtake.Platform;
using Overtake.Platform.Assets;
using Overtake.Platform.Physics;
using Overtake.Platform.Scenes;
using Overtake.PlayerCar;
using Overtake.State;
using Overtake.Ui;

namespace Overtake.Race;

/// <summary>
/// Builds scene 2, race mode: the looping track "Yol" with its controller, the player's car "Car Sprite" low on
/// the screen, eighteen opponents on the track, the two wrap lines half a lap ahead of and behind the player,
/// the clean-up line, and the race screen.
/// </summary>
public static class RaceSceneBuilder
{
    /// <summary>World units from the bottom to the top of the screen.</summary>
    public const float CameraViewHeight = 22f;

    /// <summary>
    /// The camera's centre: the player's car (at height 0) sits a little above the bottom fifth of the screen,
    /// and pickups spawned 20 units ahead appear just above the top edge and scroll into view.
    /// </summary>
    public static readonly Vector2 CameraCenter = new(0f, 6.2f);

    /// <summary>Number of track pieces: enough to cover the screen from below the car to beyond the spawn height.</summary>
    public const int RoadPieceCount = 5;

    /// <summary>The wrap lines stand half a lap ahead of and behind the player.</summary>
    public const float LineGap = 250f;

    /// <summary>Height of the clean-up line, below the bottom edge of the screen.</summary>
    public const float CleanupLineY = -9f;

    /// <summary>The grass beside the track, the colour of the track pictures' edges.</summary>
    public static readonly Color Grass = Color.FromHex(0x4CA83A);

    /// <summary>Registers the race's templates that are loaded by path ("prefabs/SiralamaText" and the pickups).</summary>
    public static void RegisterTemplates(Resources resources)
    {
        resources.RegisterTemplate(Car.RankLabelTemplate, RaceTemplates.RankLabel());
        resources.RegisterTemplate(RaceScript.StarTemplatePath, RaceTemplates.Pickup(Pickups.Star, resources));
        resources.RegisterTemplate(RaceScript.BoosterTemplatePath, RaceTemplates.Pickup(Pickups.Booster, resources));
    }

    /// <summary>Fills the race scene.</summary>
    public static void Build(Scene scene)
    {
        var game = scene.Game;
        var resources = game.Resources;
        var shared = game.Services.Get<SharedState>();
        var soundOn = game.Profile.GetInt(ProfileKeys.SoundOnOff, 1) != 0;
        scene.Camera.Center = CameraCenter;
        scene.Camera.ViewHeight = CameraViewHeight;
        scene.Camera.Background = Grass;

        // The car starts before the controller, so its rank label exists when the grid numbers it.
        var (carBody, car) = PlayerCar(scene);

        var road = scene.Create(ObjectNames.Road);
        var race = road.AddBehaviour(RaceScript.For(shared));
        var motor = road.AddAudioPlayer();
        motor.Volume = 0.9f;
        race.Sesler.Add(resources.LoadClip(AssetPaths.SoundRaceCountdown));
        race.Sesler.Add(resources.LoadClip(AssetPaths.SoundMotor));
        if (soundOn) race.EffectSound = scene.Create("RaceEffects", road).AddAudioPlayer();
        Asphalt(scene, road);

        var pickups = scene.Create("YildizKlasoru", road);
        var rivals = scene.Create("OtherCarKlasoru", road);
        for (var n = 1; n <= AssetPaths.OpponentCarCount; n++) RaceTemplates.Opponent(scene, rivals, n, soundOn);

        race.AracNesne = carBody;
        race.YildizKlasoru = pickups.Transform;
        race.OtherCarKlasoru = rivals.Transform;
        race.YakitObjesi = RaceTemplates.Pickup(Pickups.Fuel, resources);

        Line(scene, OtherCarRaceScrpit.FrontLineName, LineGap);
        Line(scene, OtherCarRaceScrpit.RearLineName, -LineGap);
        DestroyLineScript.Build(scene, CleanupLineY, 40f, ColliderLayers.CleanupLine, ColliderLayers.RaceMask(ColliderLayers.CleanupLine));

        var edges = scene.Create("TrackEdges").AddBehaviour<RoadEdges>();
        edges.LimitX = RaceTemplates.TrackLimitX;
        edges.CarTransform = carBody.Transform;
        edges.OtherCarKlasoru = rivals.Transform;
        RoadEdgeWalls.Build(scene, RaceTemplates.TrackLimitX, (CarParts.CarWidth - RaceTemplates.BodyInset) / 2f, 4f * LineGap,
            0f, ColliderLayers.TrackEdge, ColliderLayers.RaceMask(ColliderLayers.TrackEdge));
        // The player's car stays level with the screen's middle: a push forward or back moves the road instead.
        scene.HoldHeight(carBody, road.Transform);

        var labelSpacing = scene.Create("RankLabelSpacing").AddBehaviour<RankLabelSpacing>();
        labelSpacing.Player = carBody.Transform;
        labelSpacing.Opponents = rivals.Transform;

        RaceHud.Build(scene, race, car);
        // The booster has a sound of its own.
        ButtonClicks.Attach(scene, race.HizlandiriciButton);
    }

    private static (SceneObject Body, Car Car) PlayerCar(Scene scene)
    {
        var carObject = scene.Create(ObjectNames.PlayerCar);
        carObject.Transform.Position = Vector3.Zero;
        CarParts.Body(carObject, null, CarParts.CarLength, CarParts.PlayerOrder, RaceTemplates.BodyInset, ColliderLayers.PlayerBody,
            ColliderLayers.RaceMask(ColliderLayers.PlayerBody));
        CarParts.AddShadow(carObject, scene.Game.Resources, CarParts.CarLength);
        var car = carObject.AddBehaviour<Car>();
        return (carObject, car);
    }

    private static void Asphalt(Scene scene, SceneObject road)
    {
        var resources = scene.Game.Resources;
        var plain = resources.LoadSprite(AssetPaths.RaceRoad);
        var start = resources.LoadSprite(AssetPaths.RaceRoadStart);
        var verge = resources.LoadSprite(AssetPaths.RaceVerge);
        var asphalt = scene.Create(RaceScript.AsphaltName, road);
        const float length = 10f;
        for (var i = 0; i < RoadPieceCount; i++)
        {
            var piece = scene.Create("RoadPiece" + i, asphalt);
            piece.Transform.LocalPosition = new Vector3(0f, length * i, 0f);
            piece.Sprite = new SpriteRenderer
            {
                Sprite = i == 0 ? start : plain,
                Sides = verge,
                Size = new Vector2(length, length),
                Order = CarParts.RoadOrder,
            };
            var look = piece.AddBehaviour<RoadPiece>();
            look.Plain = plain;
            look.Start = start;
        }
    }

    private static void Line(Scene scene, string name, float y)
    {
        var line = scene.Create(name);
        line.Transform.Position = new Vector3(0f, y, 0f);
        line.Collider = new BoxCollider
        {
            Size = new Vector2(40f, 1f),
            Layer = ColliderLayers.WrapLine,
            Mask = ColliderLayers.RaceMask(ColliderLayers.WrapLine),
        };
    }
}
