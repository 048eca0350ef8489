using Overtake.Platform.Scenes;

namespace Overtake.Desktop.Drawing;

/// <summary>
/// Which pictures a scene needs as textures: the ones its first frame shows, read before that frame, and all of
/// them, kept while the scene is on the screen and made ready between its frames. Pictures of the scene before that
/// are not in the list are let go when the scene changes, so the menu's background is not held through a race.
/// </summary>
internal static class ScenePictures
{
    /// <summary>The pictures of every shown sprite and interface image of the loaded scene.</summary>
    public static HashSet<string> Shown(Platform.Game game)
    {
        var paths = new HashSet<string>(StringComparer.Ordinal);
        if (game.CurrentScene is not { } scene) return paths;
        foreach (var root in scene.Roots) Collect(root, paths, shownOnly: true);
        return paths;
    }

    /// <summary>
    /// Every picture the loaded scene can show: its objects' sprites and images, hidden ones as well (a panel opened
    /// later), and the pictures asked for since <paramref name="askedSince"/> (while the scene was built: the ones its
    /// objects take on later, such as a car's colours). A picture first asked for as the scene plays (a pickup made
    /// from a template) is read when it is first shown; those are small.
    /// </summary>
    public static HashSet<string> All(Platform.Game game, long askedSince)
    {
        var paths = new HashSet<string>(game.Resources.SpritePathsAskedSince(askedSince), StringComparer.Ordinal);
        if (game.CurrentScene is { } scene)
        {
            foreach (var root in scene.Roots) Collect(root, paths, shownOnly: false);
        }
        return paths;
    }

    private static void Collect(SceneObject obj, HashSet<string> paths, bool shownOnly)
    {
        if (obj.IsDestroyed || (shownOnly && !obj.ActiveSelf)) return;
        if (obj.Sprite is { Sprite: { } sprite } renderer && (renderer.Enabled || !shownOnly))
        {
            paths.Add(sprite.Path);
            if (renderer.Sides is { } sides) paths.Add(sides.Path);
        }
        if (obj.Image?.Sprite is { } image) paths.Add(image.Path);
        foreach (var child in obj.Children) Collect(child, paths, shownOnly);
    }
}
