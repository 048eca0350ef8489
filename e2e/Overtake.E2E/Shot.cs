using Overtake.Platform.Ui;

namespace Overtake.E2E;

/// <summary>A screenshot taken during the run, kept on disk under its step's name.</summary>
public sealed record Shot(Picture Picture, string Path, CanvasFit Canvas)
{
    /// <summary>A canvas rectangle in this picture's pixels.</summary>
    public PixelRect Area(CanvasRect r) => GameWindow.ToWindow(Canvas, r);

    /// <summary>The file name alone.</summary>
    public string Name => System.IO.Path.GetFileName(Path);
}
