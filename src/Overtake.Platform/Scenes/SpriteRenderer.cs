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

    /// <summary>
    /// A picture laid beside this one, edge to edge, out to both sides of a view wider than the world (a road's
    /// verge and scenery on a wide screen). It is only drawn: nothing stands there and nothing touches it. It is
    /// drawn at this sprite's size, mirrored on the left, under every sprite of the scene.
    /// </summary>
    public Sprite? Sides { get; set; }

    /// <summary>Switches the drawing off without hiding the object.</summary>
    public bool Enabled { get; set; } = true;
}
