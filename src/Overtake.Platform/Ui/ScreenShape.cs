namespace Overtake.Platform.Ui;

/// <summary>
/// The canvas the screen interface and the world view are laid out on, shaped after the window. It is always
/// 1600 canvas pixels high; a window narrower than the portrait canvas (9:16) keeps the portrait width of 900 and
/// shows bars above and below, and a wider one widens the canvas to the window's own shape, so it fills the window
/// and the world view shows more roadside on both sides.
/// </summary>
public sealed class ScreenShape
{
    /// <summary>The widest canvas, 32:9 to the pixel; a still wider window shows bars at its sides.</summary>
    public const float MaxWidth = 5688f;

    /// <summary>Canvas width in pixels (at least <see cref="CanvasInfo.Width"/>).</summary>
    public float Width { get; private set; } = CanvasInfo.Width;

    /// <summary>Canvas height in pixels (always <see cref="CanvasInfo.Height"/>).</summary>
#pragma warning disable CA1822 // read beside Width, on the same object
    public float Height => CanvasInfo.Height;
#pragma warning restore CA1822

    /// <summary>
    /// True when the canvas is at least 5:4: the scenes then use their landscape arrangement (the driving HUD
    /// beside the road, the garage beside the modes). A square window keeps the portrait one, with the sides filled.
    /// </summary>
    public bool IsLandscape => Width >= Height * 1.25f;

    /// <summary>Grows by one each time the width changes, so layouts know when to arrange themselves again.</summary>
    public int Version { get; private set; }

    /// <summary>Extra canvas width on each side of the portrait canvas.</summary>
    public float SideWidth => (Width - CanvasInfo.Width) / 2f;

    /// <summary>
    /// How much the full-screen cards drawn on the portrait canvas (the house adverts, the notices) are enlarged in
    /// a landscape window, about the canvas's middle, so their texts read as the game's own do there.
    /// </summary>
    public float CardZoom => IsLandscape ? 1.15f : 1f;

    /// <summary>
    /// A canvas point as a point of the portrait canvas standing in the middle of this one, enlarged by
    /// <see cref="CardZoom"/>: where a touch lands on a card laid out on the portrait canvas.
    /// </summary>
    public System.Numerics.Vector2 ToPortraitCard(System.Numerics.Vector2 point)
    {
        var middle = new System.Numerics.Vector2(Width / 2f, Height / 2f);
        var portraitMiddle = new System.Numerics.Vector2(CanvasInfo.Width / 2f, CanvasInfo.Height / 2f);
        return (point - middle) / CardZoom + portraitMiddle;
    }

    /// <summary>Shapes the canvas after a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/> pixels.</summary>
    public void FitWindow(float windowWidth, float windowHeight)
    {
        // A minimised window reports no size: the shape stays as it was.
        if (!(windowWidth > 0 && windowHeight > 0 && float.IsFinite(windowWidth) && float.IsFinite(windowHeight))) return;
        var wide = CanvasInfo.Height * windowWidth / windowHeight;
        SetWidth(Math.Clamp(wide, CanvasInfo.Width, MaxWidth));
    }

    /// <summary>Sets the canvas width directly (the portrait width at the least).</summary>
    public void SetWidth(float width)
    {
        width = Math.Clamp(MathF.Round(width), CanvasInfo.Width, MaxWidth);
        if (width == Width) return;
        Width = width;
        Version++;
    }
}
