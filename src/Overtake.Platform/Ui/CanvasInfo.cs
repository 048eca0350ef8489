namespace Overtake.Platform.Ui;

/// <summary>The portrait reference canvas that the screen interface is laid out on, in pixels.</summary>
public static class CanvasInfo
{
    /// <summary>Canvas width in pixels.</summary>
    public const float Width = 900f;

    /// <summary>Canvas height in pixels (9:16 with the width).</summary>
    public const float Height = 1600f;
}
