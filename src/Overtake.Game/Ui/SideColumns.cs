using System.Numerics;
using Overtake.Platform.Ui;

namespace Overtake.Ui;

/// <summary>
/// Places for the driving HUD in a landscape window: the two columns of verge beside the road piece, left and
/// right, each as wide as the window leaves. Whatever goes there is scaled up to be read at a glance, but never
/// wider than its column.
/// </summary>
public static class SideColumns
{
    /// <summary>Canvas pixels from the canvas's middle to the edge of a 10-unit road piece under a camera this high.</summary>
    public static float RoadHalf(float cameraViewHeight) => 5f * CanvasInfo.Height / cameraViewHeight;

    /// <summary>Width of one side column in canvas pixels.</summary>
    public static float Width(ScreenShape screen, float roadHalf) => MathF.Max(0f, screen.Width / 2f - roadHalf);

    /// <summary>
    /// <paramref name="portrait"/>'s object in the column on <paramref name="side"/> (-1 left, 1 right), at
    /// <paramref name="y"/> from the vertical anchor <paramref name="anchorY"/> (0 top, 1 bottom), moved
    /// <paramref name="dx"/> of its own pixels from the column's middle, at <paramref name="scale"/> when the
    /// column is wide enough for it (with <paramref name="share"/> of the column's width to itself).
    /// </summary>
    /// <remarks>A column too narrow to hold it at its portrait size leaves it where the portrait layout has it.</remarks>
    public static Place Beside(ScreenShape screen, Place portrait, int side, float anchorY, float y, float roadHalf, float scale,
        float dx = 0f, float share = 1f)
    {
        var column = Width(screen, roadHalf);
        var fit = MathF.Min(scale, (column * share - 40f) / MathF.Max(1f, portrait.Size.X));
        if (fit < portrait.Scale) return portrait;
        var x = side * (screen.Width / 2f + roadHalf) / 2f + dx * fit;
        return portrait with { Anchor = new Vector2(0.5f, anchorY), Offset = new Vector2(x, y), Scale = fit };
    }
}
