using Overtake.Platform.Assets;

namespace Overtake.Hosting;

/// <summary>
/// One plain line for each picture or sound that cannot be loaded, naming the file, so a broken install says what
/// is wrong while the game plays on without it (the thing simply draws nothing or stays silent).
/// </summary>
public static class AssetWarnings
{
    /// <summary>The line printed when no assets folder was found at all (in place of one line per file).</summary>
    internal const string NoAssetsFolder =
        "Overtake: the assets folder was not found (set OVERTAKE_ASSETS to it); playing without pictures and sounds.";

    /// <summary>Writes to <paramref name="warnings"/> from now on, once per file, whenever one cannot be loaded.</summary>
    public static void Watch(Resources resources, TextWriter warnings)
    {
        var root = resources.AssetRoot;
        if (root is null) warnings.WriteLine(NoAssetsFolder);
        resources.AssetMissing += path =>
        {
            if (IsFile(path))
            {
                if (root is not null) warnings.WriteLine(FileLine(Path.Combine(root, path)));
            }
            else
            {
                warnings.WriteLine($"Overtake: the game has no object template \"{path}\"; playing on without it.");
            }
        };
    }

    /// <summary>The line for a file that is absent or cannot be read.</summary>
    public static string FileLine(string file) =>
        $"Overtake: cannot load the asset file {file} (missing or damaged); playing on without it.";

    /// <summary>
    /// The line for OVERTAKE_ASSETS naming a folder that is not there (the game then looks beside the program), or
    /// null when the variable is unset or names a folder.
    /// </summary>
    public static string? BadOverride(string? variable) =>
        string.IsNullOrEmpty(variable) || Directory.Exists(variable)
            ? null
            : $"Overtake: OVERTAKE_ASSETS names \"{variable}\", which is not a folder; looking for the assets beside the program.";

    private static bool IsFile(string path) =>
        path.EndsWith(".png", StringComparison.Ordinal) || path.EndsWith(".wav", StringComparison.Ordinal);
}
