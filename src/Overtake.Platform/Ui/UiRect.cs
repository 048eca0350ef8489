using System.Numerics;
using Overtake.Platform.Scenes;

namespace Overtake.Platform.Ui;

/// <summary>
/// Places a screen-interface object in canvas pixels (origin top left, y down): an anchor point in the parent's
/// rectangle, the transform's local position as an offset from it, a size and a pivot. Local scale grows the
/// rectangle from the pivot, so a bar with its pivot at the left edge grows to the right.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Anchor in the parent's rectangle: (0, 0) its top-left corner, (1, 1) its bottom-right.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Pivot in the object's own rectangle, (0, 0) top-left; scaling and rotation keep it in place.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size in canvas pixels before scaling.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>When set, the rectangle fills the parent's, inset by <see cref="Insets"/>, ignoring anchor and size.</summary>
    public bool Stretch { get; set; }

    /// <summary>Insets (left, top, right, bottom) used with <see cref="Stretch"/>.</summary>
    public Vector4 Insets { get; set; }
}
