using System.Numerics;
using Overtake.Platform.Ui;

namespace Overtake.Ui;

/// <summary>
/// The portrait canvas fitted into a window of any shape: scaled as large as it fits, never stretched, centred,
/// with bars on the two spare sides.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float Width, float Height)
{
    /// <summary>Fits the canvas into a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/> pixels.</summary>
    public static Letterbox Fit(float windowWidth, float windowHeight, float canvasWidth = CanvasInfo.Width, float canvasHeight = CanvasInfo.Height)
    {
        // A minimised window reports no size at all: nothing is drawn and no point maps onto the canvas.
        if (!(windowWidth > 0 && windowHeight > 0 && float.IsFinite(windowWidth) && float.IsFinite(windowHeight)))
            return new Letterbox(0, 0, 0, 0, 0);
        var scale = MathF.Min(windowWidth / canvasWidth, windowHeight / canvasHeight);
        var width = canvasWidth * scale;
        var height = canvasHeight * scale;
        // Whole pixels keep the edges of the picture sharp.
        var x = MathF.Floor((windowWidth - width) / 2f);
        var y = MathF.Floor((windowHeight - height) / 2f);
        return new Letterbox(scale, x, y, width, height);
    }

    /// <summary>
    /// The portrait canvas of the cards (adverts, notices) in the window: in the middle of this fit of
    /// <paramref name="screen"/>'s canvas, enlarged by its <see cref="ScreenShape.CardZoom"/>.
    /// </summary>
    public Letterbox PortraitCards(ScreenShape screen)
    {
        var zoom = screen.CardZoom;
        var scale = Scale * zoom;
        var x = OffsetX + (screen.Width / 2f - CanvasInfo.Width / 2f * zoom) * Scale;
        var y = OffsetY + (screen.Height / 2f - CanvasInfo.Height / 2f * zoom) * Scale;
        return new Letterbox(scale, x, y, CanvasInfo.Width * scale, CanvasInfo.Height * scale);
    }

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvas) => new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale);

    /// <summary>A window point in canvas pixels (outside the canvas when it lies on a bar).</summary>
    public Vector2 ToCanvas(Vector2 window) =>
        Scale <= 0 ? Vector2.Zero : new Vector2((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>True when a window point lies on the canvas, not on a bar.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= OffsetX && window.X < OffsetX + Width && window.Y >= OffsetY && window.Y < OffsetY + Height;

    /// <summary>
    /// The default window for a monitor. On a landscape monitor: the monitor's own shape at 80 % of its size (room
    /// for panels and the title bar), which the game fills with its landscape arrangement. On a portrait one: the
    /// portrait canvas's shape at 90 % of the usable height, never wider than the monitor. 608 × 1080 when the
    /// monitor is not known.
    /// </summary>
    public static (int Width, int Height) DefaultWindow(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (608, 1080);
        if (monitorWidth >= monitorHeight)
            return (Math.Max((int)(monitorWidth * 0.8f), 320), Math.Max((int)(monitorHeight * 0.8f), 180));
        var height = (int)(monitorHeight * 0.9f);
        var width = (int)MathF.Round(height * CanvasInfo.Width / CanvasInfo.Height);
        if (width > monitorWidth * 0.95f)
        {
            width = (int)(monitorWidth * 0.95f);
            height = (int)MathF.Round(width * CanvasInfo.Height / CanvasInfo.Width);
        }
        return (Math.Max(width, 180), Math.Max(height, 320));
    }
}
