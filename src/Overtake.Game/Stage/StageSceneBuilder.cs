using System.Numerics;
using Overtake.Driving;
using Overtake.Platform.Assets;
using Overtake.Platform.Scenes;
using Overtake.PlayerCar;
using Overtake.State;
using Overtake.Ui;

namespace Overtake.Stage;

/// <summary>
/// Builds scene 1, stage mode: the scrolling road "Yol" with its pieces and folders, the player's car low in the
/// view, the clean-up line below the view, the spawned things and the screen.
/// </summary>
public static class StageSceneBuilder
{
    /// <summary>World height of the player's car (the traffic's motor sound is loudest here).</summary>
    public const float CarY = -6f;

    /// <summary>World height of the road object at the start; its pieces then cover the view from below.</summary>
    public const float RoadStartY = -15f;

    /// <summary>Number of road pieces: enough to cover the view and two more.</summary>
    public const int RoadPieceCount = 5;

    /// <summary>Half the asphalt's width between the edge lines, in world units.</summary>
    public const float AsphaltHalfWidth = 2.8f;

    /// <summary>Farthest a car's centre may be from the middle: its wheels stay inside the edge lines.</summary>
    public const float RoadLimitX = AsphaltHalfWidth - CarParts.CarWidth / 2f;

    /// <summary>World height of the clean-up line: everything that reaches it is out of sight.</summary>
    public const float CleanupLineY = -13.5f;

    /// <summary>
    /// The view: from just below the player's car up to about 13.8, so things spawned at height 20 scroll in
    /// from above and the player sees about 20 units ahead (over a second at top speed against the fastest
    /// closing traffic). Its width stays inside the grass of the side pieces.
    /// </summary>
    public static readonly Vector2 CameraCenter = new(0f, 2f);

    /// <summary>World units from the bottom to the top of the view.</summary>
    public const float CameraViewHeight = 23.6f;

    /// <summary>Fills the stage scene.</summary>
    public static void Build(Scene scene)
    {
        var resources = scene.Game.Resources;
        scene.Camera.Center = CameraCenter;
        scene.Camera.ViewHeight = CameraViewHeight;
        scene.Camera.Background = Theme.StageBackground;

        var road = scene.Create(ObjectNames.Road);
        road.Transform.Position = new Vector3(0f, RoadStartY, 0f);
        var stage = road.AddBehaviour<Yol>();
        stage.YolNesne = road;
        stage.YolSprites = BuildRoadPieces(scene, road, resources, stage.yolOlusturmaYuksekligi);
        stage.YildizKlasoru = scene.Create("YildizKlasoru", road).Transform;
        stage.OtherCarKlasoru = scene.Create("OtherCarKlasoru", road).Transform;
        stage.OtherCarsArray = StageTemplates.TrafficCars(resources);
        stage.YildizObjesi = StageTemplates.Pickup(Pickups.Star, resources);
        stage.HizlandiriciObje = StageTemplates.Pickup(Pickups.Booster, resources);
        stage.Sesler = [resources.LoadClip(AssetPaths.SoundStageCountdown), resources.LoadClip(AssetPaths.SoundMotor)];

        var carObject = BuildPlayerCar(scene, resources);
        stage.AracNesne = carObject;
        var edges = road.AddBehaviour<RoadEdges>();
        edges.LimitX = RoadLimitX;
        edges.CarTransform = carObject.Transform;
        edges.OtherCarKlasoru = stage.OtherCarKlasoru;
        RoadEdgeWalls.Build(scene, RoadLimitX, (CarParts.CarWidth - CarParts.HullInset) / 2f, 80f, CarY, ColliderLayers.RoadEdge,
            ColliderLayers.StageMask(ColliderLayers.RoadEdge));
        // The player's car stays low on the screen: whatever holds it back or shoves it on moves the road instead.
        scene.HoldHeight(carObject, road.Transform);

        DestroyLineScript.Build(scene, CleanupLineY, 12f, ColliderLayers.CleanupLine, ColliderLayers.StageMask(ColliderLayers.CleanupLine));

        StageHud.Build(scene, stage, carObject.GetBehaviour<Car>()!);
        ButtonClicks.Attach(scene);
    }

    private static SceneObject[] BuildRoadPieces(Scene scene, SceneObject road, Resources resources, float length)
    {
        var sprite = resources.LoadSprite(AssetPaths.StageRoad);
        var verge = resources.LoadSprite(AssetPaths.StageVerge);
        var pieces = new SceneObject[RoadPieceCount];
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = scene.Create("RoadPiece " + i, road);
            piece.Transform.LocalPosition = new Vector3(0f, length * i, 0f);
            // The roadside goes on past the piece's own grass to the edges of the view, however wide.
            piece.Sprite = new SpriteRenderer { Sprite = sprite, Sides = verge, Size = new Vector2(length, length), Order = CarParts.RoadOrder };
            pieces[i] = piece;
        }
        return pieces;
    }

    private static SceneObject BuildPlayerCar(Scene scene, Resources resources)
    {
        var car = scene.Create(ObjectNames.PlayerCar);
        car.Tag = "Player";
        car.Transform.Position = new Vector3(0f, CarY, 0f);
        CarParts.Body(car, null, CarParts.CarLength, CarParts.PlayerOrder, CarParts.HullInset, ColliderLayers.PlayerBody,
            ColliderLayers.StageMask(ColliderLayers.PlayerBody));
        CarParts.AddShadow(car, resources, CarParts.CarLength);
        CarParts.AddRearZone(car, CarParts.CarLength, StageTemplates.RearZoneLength, CarParts.HullInset, ColliderLayers.PlayerRear,
            ColliderLayers.StageMask(ColliderLayers.PlayerRear));
        car.AddBehaviour<Car>();
        return car;
    }
}
