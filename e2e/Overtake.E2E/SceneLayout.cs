using Overtake.Platform;
using Overtake.Platform.Ads;
using Overtake.Platform.Profile;

namespace Overtake.E2E;

/// <summary>
/// Where a scene's named buttons and panels sit on the canvas, read from the game's own scene built headless,
/// so the clicks follow the layout when it changes.
/// </summary>
public sealed class SceneLayout
{
    private readonly Scene _scene;

    private SceneLayout(Scene scene) => _scene = scene;

    /// <summary>Builds scene <paramref name="index"/> on a fresh game and runs its first frame.</summary>
    public static SceneLayout Of(int index, string? assetRoot)
    {
        var game = OvertakeGame.Create(new MemoryProfileStore(), new HouseAdService(AdSettings.Off), assetRoot, 1);
        game.Scenes.Load(index);
        game.RunFrame(1.0 / 30.0);
        return new SceneLayout(game.CurrentScene ?? throw new InvalidOperationException($"scene {index} did not load"));
    }

    /// <summary>The canvas rectangle of the named object; throws when the scene has none.</summary>
    public CanvasRect this[string name] =>
        UiSystem.RectOf(_scene.Find(name) ?? throw new InvalidOperationException($"the {_scene.Name} scene has no object named \"{name}\""));

    /// <summary>True when the scene has an object of that name.</summary>
    public bool Has(string name) => _scene.Find(name) is not null;

    /// <summary>The world position of a named object.</summary>
    public System.Numerics.Vector3 WorldPosition(string name) =>
        (_scene.Find(name) ?? throw new InvalidOperationException($"the {_scene.Name} scene has no object named \"{name}\"")).Transform.Position;

    /// <summary>The scene's camera.</summary>
    public Camera Camera => _scene.Camera;
}
