using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.Driving;

/// <summary>A text a driving screen flashes over the road (a new lap, a new level, time won), on a plate of its own.</summary>
public static class Announcement
{
    /// <summary>
    /// A centred label on a dark plate, so it reads over the traffic, hidden until the mode shows it.
    /// </summary>
    public static TextLabel Build(UiKit ui, SceneObject canvas, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize, Color color)
    {
        var label = ui.Label(canvas, name, text, anchor, offset, size, fontSize, TextAlign.Center, color);
        UiKit.Backdrop(ui, label);
        label.GameObject.SetActive(false);
        return label;
    }
}
