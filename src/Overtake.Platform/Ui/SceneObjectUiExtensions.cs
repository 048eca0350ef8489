using Overtake.Platform.Scenes;

namespace Overtake.Platform.Ui;

internal static class SceneObjectUiExtensions
{
    /// <summary>The first component picked by <paramref name="pick"/> on the object or an ancestor.</summary>
    public static T? GetBehaviourInParentComponent<T>(this SceneObject obj, Func<SceneObject, T?> pick) where T : class
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var found = pick(o);
            if (found is not null) return found;
        }
        return null;
    }
}
