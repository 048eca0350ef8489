using System.Numerics;
using Overtake.Platform.Scenes;
using Overtake.Ui;

namespace Overtake.Driving;

/// <summary>The dial both driving screens show: a face and a needle the controller turns with the speed.</summary>
public static class Speedometer
{
    /// <summary>Width and height of the dial, in canvas pixels.</summary>
    public const float Size = 250f;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// The dial "Speedometer" under <paramref name="canvas"/> at <paramref name="offset"/> from
    /// <paramref name="anchor"/>, its needle bound to <paramref name="driver"/>; the mode adds the digits.
    /// </summary>
    public static SceneObject Build(UiKit ui, SceneObject canvas, DrivingScript driver, Vector2 anchor, Vector2 offset)
    {
        var dial = ui.Group(canvas, "Speedometer", anchor, offset, new Vector2(Size, Size));
        ui.Image(dial, "SpeedoDial", AssetPaths.SpeedoDial, Middle, Vector2.Zero, new Vector2(Size, Size));
        var needle = ui.Image(dial, "SpeedNeedle", AssetPaths.SpeedoNeedle, Middle, Vector2.Zero, new Vector2(Size, Size));
        driver.HizIbreTransform = needle.GameObject.Transform;
        return dial;
    }
}
