using Overtake.Hosting;
using Overtake.MainMenu;
using Overtake.Platform;
using Overtake.Platform.Ads;
using Overtake.Platform.Profile;
using Overtake.PlayerCar;
using Overtake.Race;
using Overtake.Stage;
using Overtake.State;

namespace Overtake.CrashWriter;

/// <summary>
/// Game events that change several profile keys at once, played by the real game headless: the crash writer plays
/// one until it is killed, and the test plays the same one to the end to learn every state the file may be in.
/// </summary>
public static class GameEvents
{
    /// <summary>The events, by name: a purchase followed by upgrades, the end of a stage run, races 4 and 15.</summary>
    public static readonly string[] Kinds = ["shop", "stage", "race4", "race15"];

    private const double FrameLength = 1.0 / 30.0;
    private const ulong Seed = 11;

    /// <summary>How many saves the events make once the game stands ready: one per game event.</summary>
    public static int SavesAfterReady(string kind) => kind switch
    {
        "shop" => 5,
        "stage" => 1,
        // The finish with its results: stars, race number, points, standings and, after race 15, the season's close.
        _ => 1,
    };

    /// <summary>The profile before the events: a player with stars, points and standings halfway through a season.</summary>
    public static void Prepare(IProfileStore profile, string kind)
    {
        profile.SetInt(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, 1), 1);
        profile.SetFloat(ProfileKeys.For(ProfileKeys.CarTopSpeed, 1), 0.3f);
        profile.SetFloat(ProfileKeys.For(ProfileKeys.TopSpeedLimit, 1), 0.32f);
        profile.SetFloat(ProfileKeys.For(ProfileKeys.CarTopAcceleration, 1), 0.001f);
        profile.SetFloat(ProfileKeys.For(ProfileKeys.TopAccelerationLimit, 1), 0.0012f);
        profile.SetString(ProfileKeys.UserName, "Ayla");
        profile.SetInt(ProfileKeys.StarCount, 1000);
        profile.SetInt(ProfileKeys.HighestStage, 2);
        profile.SetInt(ProfileKeys.MostCarsPassed, 9);
        profile.SetFloat(ProfileKeys.LongestDistance, 1.25f);
        profile.SetInt(ProfileKeys.Season, 3);
        profile.SetInt(ProfileKeys.RaceCount, kind switch { "race4" => 4, "race15" => 15, _ => 2 });
        profile.SetInt(ProfileKeys.PlayerPoints, 40);
        for (var i = 1; i <= RaceRoster.Drivers.Count; i++) profile.SetInt(RaceRoster.ObjectName(i), 50 - 2 * i);
        profile.SetString(ProfileKeys.Standing, "Standings\n1: Ayla\n");
        profile.SetString(ProfileKeys.StandingPoints, "S3\n40\n");
    }

    /// <summary>Builds the game over <paramref name="profile"/> and plays it up to the moment just before the events.</summary>
    public static Game Start(IProfileStore profile, string kind)
    {
        var game = OvertakeGame.Create(profile, new HouseAdService(AdSettings.Off), assetRoot: null, Seed);
        var shared = game.Services.Get<SharedState>();
        var scene = kind switch { "shop" => SceneIndex.Menu, "stage" => SceneIndex.Stage, _ => SceneIndex.Race };
        if (scene != SceneIndex.Menu) shared.Menu._hangiOyunSecildi = scene;
        game.Scenes.Load(scene);
        game.RunFrame(FrameLength);
        switch (kind)
        {
            case "stage":
                // Past the start lights and into the drive, well before the stage clock runs out.
                Frames(game, 300);
                break;
            case "race4":
            case "race15":
                RunUntil(game, () => Behaviour<RaceScript>(game).isiklarSonduMu);
                Frames(game, 90);
                break;
        }
        return game;
    }

    /// <summary>Plays the events, all of them to the end.</summary>
    public static void Run(Game game, string kind)
    {
        switch (kind)
        {
            case "shop":
                var shop = Behaviour<ShopPanelScript>(game);
                var menu = Behaviour<Menu>(game);
                shop.ArabaSatinAlma(game.CurrentScene!.Find("Car Panel (2)")!);
                menu.CarHiziArttir();
                menu.CarHiziArttir();
                menu.CarHizlanmaArttir();
                menu.CarHizlanmaArttir();
                break;
            case "stage":
                var stage = Behaviour<Yol>(game);
                stage._kacinciStage = 4;
                game.Services.Get<SharedState>().Yol.GecilenAracSayisi = 21;
                stage.GidilenYolTut = 3.5f;
                Behaviour<Car>(game)._alinanAltinSayisi = 17;
                stage.OyunuDurdurVeOyunSonuKayitlariTut();
                break;
            default:
                var race = Behaviour<RaceScript>(game);
                Behaviour<Car>(game)._alinanAltinSayisi = 12;
                race._yarisiBitirdiMi = true;
                RunUntil(game, () => race.siralamaYazdirildiMi);
                break;
        }
    }

    private static T Behaviour<T>(Game game) where T : class =>
        game.CurrentScene!.Behaviours.OfType<T>().First();

    private static void Frames(Game game, int count)
    {
        for (var i = 0; i < count; i++) game.RunFrame(FrameLength);
    }

    private static void RunUntil(Game game, Func<bool> condition)
    {
        for (var i = 0; i < 3000 && !condition(); i++) game.RunFrame(FrameLength);
        if (!condition()) throw new InvalidOperationException("The game never reached the moment of the events.");
    }
}
