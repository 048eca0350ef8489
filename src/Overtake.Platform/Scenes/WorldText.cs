using System.Numerics;

namespace Overtake.Platform.Scenes;

/// <summary>A text label drawn over a world object, following it (a rank label over a car).</summary>
public sealed class WorldText : Component
{
    /// <summary>The text shown.</summary>
    public string Text { get; set; } = "";

    /// <summary>Letter height in canvas pixels.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Colour of the outline drawn around the letters for readability over the road.</summary>
    public Color Outline { get; set; } = Color.Black;

    /// <summary>Offset from the object's world position, in world units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Draws a short line from the text back towards its object, tying a text moved aside to what it names.</summary>
    public bool Tether { get; set; }
}
