using Overtake.Hosting;
using Overtake.Platform.Ads;
using Overtake.Platform.Profile;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;

namespace Overtake.E2E;

/// <summary>
/// Where a scene's named buttons and panels sit on the canvas, read from the game's own scene built headless,
/// so the clicks follow the layout when it changes.
/// </summary>
public sealed class SceneLayout
{
    private readonly Scene _scene;
    private (int Width, int Height) _window;

    private SceneLayout(Scene scene) => _scene = scene;

    /// <summary>
    /// Lays the scene out for a window of this size, as the game does (a wider canvas and, from 5:4, the landscape
    /// arrangement); later lookups are in that window's canvas. Returns the layout itself.
    /// </summary>
    public SceneLayout For(int width, int height)
    {
        if (_window == (width, height)) return this;
        _window = (width, height);
        _scene.Game.Screen.FitWindow(width, height);
        _scene.Game.RunFrame(1.0 / 30.0);
        return this;
    }

    /// <summary>Builds scene <paramref name="index"/> on a fresh game and runs its first frame.</summary>
    public static SceneLayout Of(int index, string? assetRoot)
    {
        var game = OvertakeGame.Create(new MemoryProfileStore(), new HouseAdService(AdSettings.Off), assetRoot, 1);
        game.Scenes.Load(index);
        game.RunFrame(1.0 / 30.0);
        return new SceneLayout(game.CurrentScene ?? throw new InvalidOperationException($"scene {index} did not load"));
    }

    /// <summary>
    /// The canvas rectangle of the named object; "Panel/Button" names a button inside a panel when several share
    /// a name. Throws when the scene has none.
    /// </summary>
    public CanvasRect this[string path] => UiSystem.RectOf(Object(path));

    private SceneObject Object(string path)
    {
        SceneObject? found = null;
        foreach (var name in path.Split('/'))
        {
            found = found is null ? _scene.Find(name) : found.Children.Select(c => c.FindInChildren(name)).FirstOrDefault(o => o is not null);
            if (found is null) throw new InvalidOperationException($"the {_scene.Name} scene has no object \"{path}\"");
        }
        return found!;
    }

    /// <summary>The height of one line of the named label's text, in canvas pixels (its letters' scale included).</summary>
    public float LineHeight(string path)
    {
        var obj = Object(path);
        var label = obj.Label ?? throw new InvalidOperationException($"\"{path}\" is not a label");
        return label.FontSize * label.LineSpacing * UiSystem.TextScaleOf(obj);
    }

    /// <summary>True when the scene has an object of that name.</summary>
    public bool Has(string name) => _scene.Find(name) is not null;

    /// <summary>The world position of a named object.</summary>
    public System.Numerics.Vector3 WorldPosition(string name) => Object(name).Transform.Position;

    /// <summary>The world size of a named object's sprite.</summary>
    public System.Numerics.Vector2 SpriteSize(string name) =>
        Object(name).Sprite?.Size ?? throw new InvalidOperationException($"\"{name}\" has no sprite");

    /// <summary>The scene's camera.</summary>
    public Camera Camera => _scene.Camera;
}
