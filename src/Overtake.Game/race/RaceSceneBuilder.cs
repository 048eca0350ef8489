using System.Numerics;
using Overtake.Platform;

namespace Overtake;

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
    public const int YolParcaSayisi = 5;

    /// <summary>The wrap lines stand half a lap ahead of and behind the player.</summary>
    public const float CizgiUzakligi = 250f;

    /// <summary>Height of the clean-up line, below the bottom edge of the screen.</summary>
    public const float TemizlikCizgisiY = -9f;

    /// <summary>The grass beside the track, the colour of the track pictures' edges.</summary>
    public static readonly Color Cim = Color.FromHex(0x4CA83A);

    /// <summary>Registers the race's templates that are loaded by path ("prefabs/SiralamaText" and the pickups).</summary>
    public static void RegisterTemplates(Resources resources)
    {
        resources.RegisterTemplate(Car.RankLabelTemplate, RaceTemplates.RankLabel());
        resources.RegisterTemplate(RaceScript.YildizObjePath, RaceTemplates.Star(resources));
        resources.RegisterTemplate(RaceScript.HizlandiriciObjePath, RaceTemplates.Booster(resources));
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
        scene.Camera.Background = Cim;

        // The car starts before the controller, so its rank label exists when the grid numbers it.
        var (aracNesne, car) = PlayerCar(scene);

        var yol = scene.Create("Yol");
        var yaris = yol.AddBehaviour(RaceScript.For(shared));
        var motor = yol.AddAudioPlayer();
        motor.Volume = 0.9f;
        yaris.Sesler.Add(resources.LoadClip(AssetPaths.SoundRaceCountdown));
        yaris.Sesler.Add(resources.LoadClip(AssetPaths.SoundMotor));
        if (soundOn) yaris.EfektSesi = scene.Create("RaceEffects", yol).AddAudioPlayer();
        Asphalt(scene, yol);

        var pickups = scene.Create("YildizKlasoru", yol);
        var rakipler = scene.Create("OtherCarKlasoru", yol);
        for (var n = 1; n <= AssetPaths.OpponentCarCount; n++) RaceTemplates.Opponent(scene, rakipler, n, soundOn);

        yaris.AracNesne = aracNesne;
        yaris.YildizKlasoru = pickups.Transform;
        yaris.OtherCarKlasoru = rakipler.Transform;
        yaris.YakitObjesi = RaceTemplates.Fuel(resources);

        Cizgi(scene, OtherCarRaceScrpit.OnCizgiName, CizgiUzakligi);
        Cizgi(scene, OtherCarRaceScrpit.ArkaCizgiName, -CizgiUzakligi);
        CleanupLine(scene);

        var kenarlar = scene.Create("PistKenarlari").AddBehaviour<YolKenarlari>();
        kenarlar.SinirX = RaceTemplates.PistSiniriX;
        kenarlar.Arac = aracNesne.Transform;
        kenarlar.OtherCarKlasoru = rakipler.Transform;
        RoadEdgeWalls.Build(scene, RaceTemplates.PistSiniriX, (RaceTemplates.CarWidth - RaceTemplates.BodyInset) / 2f, 4f * CizgiUzakligi,
            0f, RaceLayers.RoadEdge, RaceLayers.RoadEdgeMask);
        // The player's car stays level with the screen's middle: a push forward or back moves the road instead.
        scene.HoldHeight(aracNesne, yol.Transform);

        var etiketler = scene.Create("RankLabelSpacing").AddBehaviour<RankLabelSpacing>();
        etiketler.Player = aracNesne.Transform;
        etiketler.Opponents = rakipler.Transform;

        RaceHud.Build(scene, yaris, car);
        // The booster has a sound of its own.
        ButtonClicks.Attach(scene, "HizlandiriciButton");
    }

    private static (SceneObject Nesne, Car Car) PlayerCar(Scene scene)
    {
        var arac = scene.Create("Car Sprite");
        arac.IsBody = true;
        arac.Transform.Position = Vector3.Zero;
        arac.Sprite = new SpriteRenderer
        {
            Size = new Vector2(RaceTemplates.CarWidth, RaceTemplates.CarLength),
            Order = RaceTemplates.PlayerOrder,
        };
        arac.Collider = new BoxCollider
        {
            Size = new Vector2(RaceTemplates.CarWidth - RaceTemplates.BodyInset, RaceTemplates.CarLength - 0.1f),
            Layer = RaceLayers.PlayerBody,
            Mask = RaceLayers.PlayerBodyMask,
        };
        RaceTemplates.AddShadow(arac, scene.Game.Resources);
        var car = arac.AddBehaviour<Car>();
        return (arac, car);
    }

    private static void Asphalt(Scene scene, SceneObject yol)
    {
        var resources = scene.Game.Resources;
        var duz = resources.LoadSprite(AssetPaths.RaceRoad);
        var baslangic = resources.LoadSprite(AssetPaths.RaceRoadStart);
        var asphalt = scene.Create(RaceScript.AsphaltName, yol);
        const float uzunluk = 10f;
        for (var i = 0; i < YolParcaSayisi; i++)
        {
            var parca = scene.Create("YolParcasi" + i, asphalt);
            parca.Transform.LocalPosition = new Vector3(0f, uzunluk * i, 0f);
            parca.Sprite = new SpriteRenderer
            {
                Sprite = i == 0 ? baslangic : duz,
                Size = new Vector2(uzunluk, uzunluk),
                Order = RaceTemplates.RoadOrder,
            };
            var gorunum = parca.AddBehaviour<YolParcasi>();
            gorunum.Duz = duz;
            gorunum.Baslangic = baslangic;
        }
    }

    private static void Cizgi(Scene scene, string ad, float y)
    {
        var cizgi = scene.Create(ad);
        cizgi.Transform.Position = new Vector3(0f, y, 0f);
        cizgi.Collider = new BoxCollider
        {
            Size = new Vector2(40f, 1f),
            Layer = RaceLayers.WrapLine,
            Mask = RaceLayers.WrapLineMask,
        };
    }

    private static void CleanupLine(Scene scene)
    {
        var line = scene.Create("DestroyLine");
        line.Transform.Position = new Vector3(0f, TemizlikCizgisiY, 0f);
        line.Collider = new BoxCollider
        {
            Size = new Vector2(40f, 1f),
            IsTrigger = true,
            Layer = RaceLayers.CleanupLine,
            Mask = RaceLayers.CleanupLineMask,
        };
        line.AddBehaviour<DestroyLineScript>();
    }
}
