using Overtake.Platform;
using Overtake.Platform.Ads;
using Overtake.Platform.Profile;
using Overtake.Platform.Scenes;

namespace Overtake.Tests.Platform;

/// <summary>A bare engine with one scene built by the test, stepped at a fixed 1/30 s per frame.</summary>
internal sealed class EngineFixture
{
    public const double FrameLength = 1.0 / 30.0;

    public EngineFixture(Action<Scene> build, ulong seed = 1)
    {
        Game = new Game(new MemoryProfileStore(), new HouseAdService(AdSettings.Off), assetRoot: null, seed);
        Game.Scenes.Register("Test", build);
        Game.Scenes.Load(0);
    }

    public Game Game { get; }

    public Scene Scene => Game.CurrentScene!;

    public void Frames(int count, double length = FrameLength)
    {
        for (var i = 0; i < count; i++) Game.RunFrame(length);
    }
}
