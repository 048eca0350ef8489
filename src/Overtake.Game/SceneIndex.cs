namespace Overtake;

/// <summary>The build index of each of the game's scenes, in the order the game registers them.</summary>
public static class SceneIndex
{
    /// <summary>The menu.</summary>
    public const int Menu = 0;

    /// <summary>Stage mode's endless road.</summary>
    public const int Stage = 1;

    /// <summary>Race mode's track.</summary>
    public const int Race = 2;
}
