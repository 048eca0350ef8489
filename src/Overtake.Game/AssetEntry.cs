namespace Overtake;

/// <summary>One resource the game loads by path, with the kind of file behind it.</summary>
public readonly record struct AssetEntry(string Path, AssetKind Kind)
{
    /// <summary>The file name extension of this entry's kind, with its dot.</summary>
    public string Extension => Kind == AssetKind.Sprite ? ".png" : ".wav";

    /// <summary>The path of the file relative to the assets folder, with '/' separators.</summary>
    public string RelativeFile => Path + Extension;

    /// <summary>Extension of a picture's ready-made mipmaps.</summary>
    public const string MipExtension = ".mip";

    /// <summary>Every file of this entry relative to the assets folder: the picture and its mipmaps, or the sound.</summary>
    internal IEnumerable<string> RelativeFiles => Kind == AssetKind.Sprite ? [RelativeFile, Path + MipExtension] : [RelativeFile];
}
