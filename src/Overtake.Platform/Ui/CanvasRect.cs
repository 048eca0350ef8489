using System.Numerics;

namespace Overtake.Platform.Ui;

/// <summary>A rectangle in canvas pixels with the rotation (degrees, counter-clockwise) about its pivot.</summary>
public readonly record struct CanvasRect(float X, float Y, float Width, float Height, Vector2 PivotPoint, float Rotation)
{
    /// <summary>True when the canvas point lies inside (edges included); rotation is ignored for hits.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
}
