using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.Driving;

/// <summary>The dark see-through wash a driving screen lays over the road under a panel; it catches every touch.</summary>
public static class DimmingOverlay
{
    /// <summary>A wash named <paramref name="name"/> filling <paramref name="canvas"/>, tinted <paramref name="tint"/>, shown.</summary>
    public static SceneObject Build(UiKit ui, SceneObject canvas, string name, Color tint)
    {
        var overlay = ui.Fill(canvas, name);
        overlay.Image = new UiImage { Color = tint, RaycastTarget = true };
        return overlay;
    }
}
