using System.Globalization;
using System.Numerics;
using Overtake.Platform.Ads;
using Overtake.Platform.Profile;
using Overtake.Platform.Scenes;
using Overtake.Platform.Time;
using Overtake.PlayerCar;
using Overtake.Race;
using Overtake.State;

namespace Overtake.Tests.Race;

/// <summary>The race scene headless, with handles on its controller, the player's car and the opponents.</summary>
internal sealed class RaceFixture
{
    public RaceFixture(IProfileStore? profile = null, ulong seed = 7, Action<SharedState>? beforeLoad = null, AdSettings? ads = null)
    {
        Game = new GameFixture(SceneIndex.Race, profile, ads, seed, shared =>
        {
            shared.Menu._hangiOyunSecildi = GameModes.Race;
            beforeLoad?.Invoke(shared);
        });
    }

    public GameFixture Game { get; }

    public IProfileStore Profile => Game.Profile;

    public GameTime Time => Game.Game.Time;

    public RaceScript Race => Game.Behaviour<RaceScript>();

    public Car Car => Game.Behaviour<Car>();

    public SceneObject Yol => Game.Find("Yol");

    public SceneObject Find(string name) => Game.Find(name);

    public SceneObject PlayerCar => Game.Find("Car Sprite");

    public IReadOnlyList<OtherCarRaceScrpit> Opponents => Game.Scene.Behaviours.OfType<OtherCarRaceScrpit>().ToList();

    public OtherCarRaceScrpit Opponent(int number) =>
        Opponents.Single(o => o.GameObject.Name.StartsWith(number.ToString("00", CultureInfo.InvariantCulture) + " ", StringComparison.Ordinal));

    /// <summary>Runs one frame, which runs every creation and start handler.</summary>
    public RaceFixture Started()
    {
        Game.Frame();
        return this;
    }

    /// <summary>Runs frames until the go light has shown.</summary>
    public RaceFixture AtGo()
    {
        Assert.True(Game.RunUntil(() => Race.isiklarSonduMu, 15), "No go light.");
        return this;
    }

    /// <summary>Runs frames until the race has stopped on its results panel (time scale 0), or fails.</summary>
    public void RunToResults(double maxSeconds = 600) =>
        Assert.True(Game.RunUntil(() => Race.siralamaYazdirildiMi && Time.TimeScale == 0f, maxSeconds), "The race did not reach its results.");

    /// <summary>
    /// Takes every opponent but the given ones out of the race (before the go light), so a test can watch a few
    /// cars alone; the order list keeps the player and the cars kept.
    /// </summary>
    public void KeepOnly(params int[] numbers)
    {
        foreach (var o in Opponents)
        {
            var number = int.Parse(o.GameObject.Name[..2], CultureInfo.InvariantCulture);
            if (numbers.Contains(number)) continue;
            Race._ButunAraclarList.Remove(o.GameObject);
            Game.Scene.Destroy(o.GameObject);
        }
        Game.Frame();
    }

    /// <summary>
    /// Lays the order list out as given, leader first, with the progress given for each entry: an opponent's height
    /// in the road's frame, or the road's distance for the player (null stands for the player).
    /// </summary>
    public void Arrange(params (OtherCarRaceScrpit? Car, float Progress)[] entries)
    {
        var list = Race._ButunAraclarList;
        list.Clear();
        foreach (var (car, progress) in entries)
        {
            if (car is null)
            {
                list.Add(Yol);
                Yol.Transform.Position = new Vector3(0f, -progress, 0f);
            }
            else
            {
                list.Add(car.GameObject);
                car.Transform.LocalPosition = new Vector3(car.Transform.LocalPosition.X, progress, 0f);
            }
        }
    }

    /// <summary>The names in the order list, the player as "Yol".</summary>
    public string[] Order => Race._ButunAraclarList.Select(o => o.Name).ToArray();

    /// <summary>Puts an opponent at a place in the road's frame.</summary>
    public static void Place(OtherCarRaceScrpit o, float x, float y) => o.Transform.LocalPosition = new Vector3(x, y, 0f);

    /// <summary>The rank label text over an opponent.</summary>
    public static string Label(OtherCarRaceScrpit o) => o.GameObject.Children.Select(c => c.WorldText).OfType<WorldText>().Single().Text;

    /// <summary>The rank label text over the player's car.</summary>
    public string PlayerLabel => Car.siralamaTextNesne!.WorldText!.Text;
}
