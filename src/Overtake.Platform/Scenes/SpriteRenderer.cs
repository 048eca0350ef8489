using System.Numerics;
using Overtake.Platform.Assets;

namespace Overtake.Platform.Scenes;

/// <summary>Draws a sprite centred on its object, in world units, tinted and in draw order.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The picture; null draws nothing (a missing sprite leaves the object without a picture).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied into the picture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Draw order: higher values are drawn over lower ones; ties keep scene order.</summary>
    public int Order { get; set; }

    /// <summary>Switches the drawing off without hiding the object.</summary>
    public bool Enabled { get; set; } = true;
}
