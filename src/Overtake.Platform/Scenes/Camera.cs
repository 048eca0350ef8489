using System.Numerics;
using Overtake.Platform.Ui;

namespace Overtake.Platform.Scenes;

/// <summary>The world view of a scene: a centre and a height in world units; the width follows the canvas shape.</summary>
public sealed class Camera
{
    /// <summary>World point at the centre of the screen.</summary>
    public Vector2 Center { get; set; }

    /// <summary>World units from the bottom to the top of the screen.</summary>
    public float ViewHeight { get; set; } = 20f;

    /// <summary>Colour behind everything.</summary>
    public Color Background { get; set; } = Color.FromHex(0x1B2A41);

    /// <summary>World units from the left to the right of the screen.</summary>
    public float ViewWidth => ViewHeight * CanvasInfo.Width / CanvasInfo.Height;

    /// <summary>Maps a world point to canvas pixels.</summary>
    public Vector2 WorldToCanvas(Vector3 world)
    {
        var scale = CanvasInfo.Height / ViewHeight;
        return new Vector2(
            CanvasInfo.Width / 2f + (world.X - Center.X) * scale,
            CanvasInfo.Height / 2f - (world.Y - Center.Y) * scale);
    }

    /// <summary>Canvas pixels per world unit.</summary>
    public float PixelsPerUnit => CanvasInfo.Height / ViewHeight;
}
