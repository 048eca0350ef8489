using Overtake.Platform.Ads;
using Overtake.Platform.Profile;
using Overtake.Platform.Scenes;
using Overtake.PlayerCar;
using Overtake.Stage;
using Overtake.State;

namespace Overtake.Tests.Stage;

/// <summary>The stage scene, headless, entered as the menu enters it (stage mode chosen), with helpers to reach its parts.</summary>
internal sealed class StageFixture
{
    public StageFixture(IProfileStore? profile = null, AdSettings? ads = null, ulong seed = 7, Action<SharedState>? beforeLoad = null)
    {
        Game = new GameFixture(SceneIndex.Stage, profile, ads, seed, shared =>
        {
            shared.Menu._hangiOyunSecildi = GameModes.Stage;
            beforeLoad?.Invoke(shared);
        });
    }

    public GameFixture Game { get; }

    public Yol Yol => Game.Behaviour<Yol>();

    public Car Car => Game.Behaviour<Car>();

    public SceneObject CarObject => Game.Find("Car Sprite");

    public SceneObject Road => Game.Find("Yol");

    public Transform Traffic => Yol.OtherCarKlasoru;

    public Transform Pickups => Yol.YildizKlasoru;

    public SharedState Shared => Game.Shared;

    public float Time => Game.Game.Time.Time;

    /// <summary>Runs frames until the go light has shown (6 s after the start).</summary>
    public void UntilGoLight() => Assert.True(Game.RunUntil(() => Yol.isiklarSonduMu, 8), "The go light never showed.");

    public void Frames(int n) => Game.Frames(n);

    public void Seconds(double s) => Game.Seconds(s);

    /// <summary>Stops the spawners so a test can place exactly the things it needs.</summary>
    public void StopSpawning()
    {
        // The spawners are scheduled when the scene starts, at the first frame.
        if (Game.Game.Time.FrameCount == 0) Frames(1);
        var stage = Yol;
        stage.Cancel(nameof(Yol.AltinOlusturma));
        stage.Cancel(nameof(Yol.OtherCarOlustur));
        stage.Cancel(nameof(Yol.HizlandiriciObjeOlustur));
    }

    /// <summary>Places a traffic car of the first kind at a world position and lets it start.</summary>
    public OtherCars SpawnTraffic(float x, float worldY, int kind = 0)
    {
        var obj = Game.Scene.Instantiate(Yol.OtherCarsArray[kind], Traffic.GameObject);
        obj.Transform.Position = new System.Numerics.Vector3(x, worldY, 0f);
        return obj.GetBehaviour<OtherCars>()!;
    }

    /// <summary>Places a star or booster at a world position; the stage scene always has both templates.</summary>
    public SceneObject SpawnPickup(ObjectTemplate? template, float x, float worldY)
    {
        ArgumentNullException.ThrowIfNull(template);
        var obj = Game.Scene.Instantiate(template, Pickups.GameObject);
        obj.Transform.Position = new System.Numerics.Vector3(x, worldY, 0f);
        return obj;
    }
}
