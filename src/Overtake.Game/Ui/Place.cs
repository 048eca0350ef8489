using System.Numerics;
using Overtake.Platform.Scenes;

namespace Overtake.Ui;

/// <summary>Where a screen object sits: anchor in its parent, offset from it, size and a scale for it and its letters.</summary>
public readonly record struct Place(Vector2 Anchor, Vector2 Offset, Vector2 Size, float Scale = 1f)
{
    /// <summary>The place an object has now.</summary>
    public static Place Of(SceneObject obj)
    {
        var ui = obj.Ui ?? throw new ArgumentException($"'{obj.Name}' is not a screen object.", nameof(obj));
        var at = obj.Transform.LocalPosition;
        return new Place(ui.Anchor, new Vector2(at.X, at.Y), ui.Size, obj.Transform.LocalScale.Y);
    }

    /// <summary>Puts <paramref name="obj"/> here.</summary>
    public void ApplyTo(SceneObject obj)
    {
        var ui = obj.Ui!;
        ui.Anchor = Anchor;
        ui.Size = Size;
        obj.Transform.LocalPosition = new Vector3(Offset, 0f);
        obj.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
    }
}
