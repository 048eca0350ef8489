using System.Numerics;
using Overtake.Platform.Ui;

namespace Overtake.E2E;

/// <summary>
/// Where the game's canvas should land in a window: 1600 pixels high, as wide as the window's shape (never
/// narrower than the 900 of the portrait canvas, nor wider than 32:9), as large as fits, never stretched, centred
/// on whole pixels. Worked out here on its own so the test also checks the game's fitting.
/// </summary>
public readonly record struct CanvasFit(float Scale, float OffsetX, float OffsetY, float Width, float Height, float CanvasWidth)
{
    /// <summary>The widest canvas the game makes.</summary>
    private const float WidestCanvas = 5688f;

    /// <summary>The fit for a window of the given size.</summary>
    public static CanvasFit For(int windowWidth, int windowHeight)
    {
        var canvasWidth = windowHeight <= 0 ? CanvasInfo.Width
            : Math.Clamp(MathF.Round(Math.Clamp(CanvasInfo.Height * windowWidth / windowHeight, CanvasInfo.Width, WidestCanvas)), CanvasInfo.Width, WidestCanvas);
        var scale = MathF.Min(windowWidth / canvasWidth, windowHeight / CanvasInfo.Height);
        var width = canvasWidth * scale;
        var height = CanvasInfo.Height * scale;
        return new CanvasFit(scale, MathF.Floor((windowWidth - width) / 2f), MathF.Floor((windowHeight - height) / 2f), width, height, canvasWidth);
    }

    /// <summary>True when the window is wide enough for the scenes' landscape arrangement (5:4 and wider).</summary>
    public bool Landscape => CanvasWidth >= CanvasInfo.Height * 1.25f;

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvas) => new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale);

    /// <summary>The canvas itself in window pixels.</summary>
    public PixelRect Area => new((int)MathF.Ceiling(OffsetX), (int)MathF.Ceiling(OffsetY), (int)Width, (int)Height);

    /// <summary>The whole canvas as a canvas rectangle.</summary>
    public CanvasRect Whole => new(0, 0, CanvasWidth, CanvasInfo.Height, default, 0);
}
