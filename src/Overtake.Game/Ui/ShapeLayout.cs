using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;

namespace Overtake.Ui;

/// <summary>
/// Arranges a scene's screen for the window's shape: the portrait places the scene was built with, or, in a
/// landscape window, the places given here (the driving HUD beside the road, the garage beside the modes, bigger
/// panels). It checks the shape every frame and arranges again when it changed, so a window resized while
/// driving is followed at once; a text label's letters grow and shrink with its object's scale.
/// </summary>
public sealed class ShapeLayout : Behaviour
{
    private readonly List<Entry> _entries = new();
    private readonly List<Action<ScreenShape>> _steps = new();
    private int _arranged = -1;

    /// <summary>
    /// The narrowest canvas, as width over height, that takes the landscape places: 5:4 unless the scene says
    /// otherwise (the driving scenes take them from a square window on, with the HUD beside the road).
    /// </summary>
    public float LandscapeFrom { get; set; } = 1.25f;

    /// <summary>True when <paramref name="screen"/> takes this scene's landscape places.</summary>
    public bool IsLandscape(ScreenShape screen) => screen.Width >= screen.Height * LandscapeFrom;

    /// <summary>The layout of <paramref name="scene"/>, made on first use.</summary>
    public static ShapeLayout Of(Scene scene)
    {
        var holder = scene.Find("ShapeLayout") ?? scene.Create("ShapeLayout");
        return holder.GetBehaviour<ShapeLayout>() ?? holder.AddBehaviour<ShapeLayout>();
    }

    /// <summary>
    /// In a landscape window <paramref name="obj"/> is placed by <paramref name="place"/> (given the shape and the
    /// object's portrait place, where it was built); in a portrait one it goes back there.
    /// </summary>
    public void Landscape(SceneObject obj, Func<ScreenShape, Place, Place> place)
    {
        _entries.Add(new Entry(obj, Place.Of(obj), place));
        _arranged = -1;
    }

    /// <summary>In a landscape window <paramref name="obj"/> keeps its place and grows by <paramref name="scale"/> about its pivot.</summary>
    public void Grow(SceneObject obj, float scale) => Landscape(obj, (_, p) => p with { Scale = scale });

    /// <summary>A step run whenever the shape changes, for what a place cannot say (a picture that covers the screen).</summary>
    public void OnShape(Action<ScreenShape> step)
    {
        _steps.Add(step);
        _arranged = -1;
    }

    /// <summary>Arranges the screen for the current shape now (it also happens by itself each frame the shape changed).</summary>
    public void Arrange()
    {
        var screen = Game.Screen;
        _arranged = screen.Version;
        foreach (var entry in _entries)
        {
            if (entry.Obj.IsDestroyed) continue;
            (IsLandscape(screen) ? entry.Landscape(screen, entry.Portrait) : entry.Portrait).ApplyTo(entry.Obj);
        }
        foreach (var step in _steps) step(screen);
    }

    /// <inheritdoc />
    protected override void Started() => Arrange();

    /// <inheritdoc />
    protected override void Frame()
    {
        if (Game.Screen.Version != _arranged) Arrange();
    }

    private readonly record struct Entry(SceneObject Obj, Place Portrait, Func<ScreenShape, Place, Place> Landscape);
}
