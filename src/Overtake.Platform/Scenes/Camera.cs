using System.Numerics;
using Overtake.Platform.Ui;

namespace Overtake.Platform.Scenes;

/// <summary>The world view of a scene: a centre and a height in world units; the width follows the canvas shape.</summary>
public sealed class Camera
{
    private readonly ScreenShape _screen;

    /// <summary>A camera over a canvas of the given shape (a portrait one when none is given).</summary>
    public Camera(ScreenShape? screen = null) => _screen = screen ?? new ScreenShape();

    /// <summary>World point at the centre of the screen.</summary>
    public Vector2 Center { get; set; }

    /// <summary>World units from the bottom to the top of the screen.</summary>
    public float ViewHeight { get; set; } = 20f;

    /// <summary>Colour behind everything.</summary>
    public Color Background { get; set; } = Color.FromHex(0x1B2A41);

    /// <summary>World units from the left to the right of the screen: a wider canvas sees more of the roadside.</summary>
    public float ViewWidth => ViewHeight * _screen.Width / _screen.Height;

    /// <summary>World units from the left to the right of the portrait canvas: the part of the world that plays.</summary>
    public float PortraitViewWidth => ViewHeight * CanvasInfo.Width / CanvasInfo.Height;

    /// <summary>Maps a world point to canvas pixels.</summary>
    public Vector2 WorldToCanvas(Vector3 world)
    {
        var scale = _screen.Height / ViewHeight;
        return new Vector2(
            _screen.Width / 2f + (world.X - Center.X) * scale,
            _screen.Height / 2f - (world.Y - Center.Y) * scale);
    }

    /// <summary>Canvas pixels per world unit.</summary>
    public float PixelsPerUnit => _screen.Height / ViewHeight;
}
