using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.Driving;

/// <summary>
/// Where a driving screen's HUD goes in a square or landscape window: onto the verges beside the road, larger, while
/// the panels over the road grow. The builders say where each part goes as they make it; <see cref="Apply"/> hands
/// the places to the scene's layout once the whole screen is built, so each part's portrait place is its finished one.
/// </summary>
public sealed class VergeLayout
{
    private readonly float _road;
    private readonly List<(SceneObject Obj, Func<ScreenShape, Place, Place> Place)> _places = new();

    /// <summary>A layout for a road seen by a camera <paramref name="cameraViewHeight"/> units high.</summary>
    public VergeLayout(float cameraViewHeight) => _road = SideColumns.RoadHalf(cameraViewHeight);

    /// <summary>Width of one verge column in canvas pixels on <paramref name="screen"/>.</summary>
    public float ColumnWidth(ScreenShape screen) => SideColumns.Width(screen, _road);

    /// <summary>
    /// <paramref name="portrait"/> moved onto the verge on <paramref name="side"/> (-1 left, 1 right), at
    /// <paramref name="y"/> from the top (<paramref name="anchorY"/> 0) or the bottom (1), as
    /// <see cref="SideColumns.Beside"/> places it.
    /// </summary>
    public Place At(ScreenShape screen, Place portrait, int side, float anchorY, float y, float scale, float dx = 0f, float share = 1f) =>
        SideColumns.Beside(screen, portrait, side, anchorY, y, _road, scale, dx, share);

    /// <summary>In a landscape window <paramref name="obj"/> stands on a verge, as <see cref="At"/> says.</summary>
    public void Beside(SceneObject obj, int side, float anchorY, float y, float scale, float dx = 0f, float share = 1f) =>
        Place(obj, (s, p) => At(s, p, side, anchorY, y, scale, dx, share));

    /// <summary>In a landscape window <paramref name="obj"/> keeps its place and grows by <paramref name="scale"/>.</summary>
    public void Grow(SceneObject obj, float scale) => Place(obj, (_, p) => p with { Scale = scale });

    /// <summary>In a landscape window <paramref name="obj"/> goes where <paramref name="place"/> says.</summary>
    public void Place(SceneObject obj, Func<ScreenShape, Place, Place> place) => _places.Add((obj, place));

    /// <summary>Gives every place to <paramref name="scene"/>'s layout, which takes them from a square window on.</summary>
    public void Apply(Scene scene)
    {
        var layout = ShapeLayout.Of(scene);
        // A square window already has room beside the road.
        layout.LandscapeFrom = 1f;
        foreach (var (obj, place) in _places) layout.Landscape(obj, place);
    }
}
