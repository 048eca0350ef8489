using Overtake.Platform;
using Overtake.Platform.Profile;

namespace Overtake.Tests.Race;

/// <summary>The race scene headless, with handles on its controller, the player's car and the opponents.</summary>
internal sealed class RaceFixture
{
    public RaceFixture(IProfileStore? profile = null, ulong seed = 7, Action<SharedState>? beforeLoad = null)
    {
        Game = new GameFixture(OvertakeGame.RaceScene, profile, seed: seed, beforeLoad: shared =>
        {
            shared.Menu._hangiOyunSecildi = 2;
            beforeLoad?.Invoke(shared);
        });
    }

    public GameFixture Game { get; }

    public IProfileStore Profile => Game.Profile;

    public RaceScript Race => Game.Behaviour<RaceScript>();

    public Car Car => Game.Behaviour<Car>();

    public SceneObject Yol => Game.Find("Yol");

    public IReadOnlyList<OtherCarRaceScrpit> Opponents => Game.Scene.Behaviours.OfType<OtherCarRaceScrpit>().ToList();

    public OtherCarRaceScrpit Opponent(int number) =>
        Opponents.Single(o => o.GameObject.Name.StartsWith(number.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + " ", StringComparison.Ordinal));

    /// <summary>Runs frames until the race has stopped on its results panel (time scale 0), or fails.</summary>
    public void RunToResults(double maxSeconds = 600)
    {
        Assert.True(Game.RunUntil(() => Race.siralamaYazdirildiMi && Game.Game.Time.TimeScale == 0f, maxSeconds),
            "The race did not reach its results.");
    }

    /// <summary>Starts the scene: one frame runs every creation and start handler.</summary>
    public RaceFixture Started()
    {
        Game.Frame();
        return this;
    }
}
