namespace Overtake.Platform.Assets;

/// <summary>A picture loaded by resource path; the desktop app turns it into a texture.</summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite record for a resource path.</summary>
    public Sprite(string path, int width, int height)
    {
        Path = path;
        Width = width;
        Height = height;
    }

    /// <summary>Resource path without extension ("arabalar/pitstop_car_3").</summary>
    public string Path { get; }

    /// <summary>Width in pixels (0 when unknown).</summary>
    public int Width { get; }

    /// <summary>Height in pixels (0 when unknown).</summary>
    public int Height { get; }

    /// <inheritdoc />
    public override string ToString() => Path;
}
