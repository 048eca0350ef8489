using Overtake.Platform.Assets;
using Overtake.Platform.Scenes;

namespace Overtake.Platform.Ui;

/// <summary>A screen image: a sprite (or a plain rounded rectangle without one) filling its rectangle.</summary>
public sealed class UiImage : Component
{
    /// <summary>The picture; null draws a rectangle of <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint of the sprite, or fill colour without one.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Nine-slice border in sprite pixels: corners keep their size when the image is stretched (0: plain stretch).</summary>
    public float SliceBorder { get; set; }

    /// <summary>Corner radius in canvas pixels of a sprite-less rectangle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>True when the image catches touches, so what lies under it is not pressed.</summary>
    public bool RaycastTarget { get; set; } = true;
}
