using System.Numerics;
using Overtake.Platform.Ui;

namespace Overtake.E2E;

/// <summary>
/// Where the 900 × 1600 portrait canvas should land in a window: as large as fits, never stretched, centred on
/// whole pixels. Worked out here on its own so the test also checks the game's letterboxing.
/// </summary>
public readonly record struct CanvasFit(float Scale, float OffsetX, float OffsetY, float Width, float Height)
{
    /// <summary>The fit for a window of the given size.</summary>
    public static CanvasFit For(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / CanvasInfo.Width, windowHeight / CanvasInfo.Height);
        var width = CanvasInfo.Width * scale;
        var height = CanvasInfo.Height * scale;
        return new CanvasFit(scale, MathF.Floor((windowWidth - width) / 2f), MathF.Floor((windowHeight - height) / 2f), width, height);
    }

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvas) => new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale);

    /// <summary>The canvas itself in window pixels.</summary>
    public PixelRect Area => new((int)MathF.Ceiling(OffsetX), (int)MathF.Ceiling(OffsetY), (int)Width, (int)Height);
}
