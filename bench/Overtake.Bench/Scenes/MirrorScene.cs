using Overtake.Platform;
using Overtake.Platform.Ads;
using Overtake.Platform.Physics;
using Overtake.Platform.Profile;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;

namespace Overtake.Bench.Scenes;

/// <summary>
/// The floor under a live scene: a copy of its objects as they stand (tree, names, tags, transforms, active flags,
/// sprites, colliders, labels and images) on a fresh engine, with no behaviours. Running it costs what the engine
/// spends on that many objects when the game itself does nothing.
/// </summary>
internal static class MirrorScene
{
    /// <summary>A loaded game holding a behaviour-less copy of <paramref name="live"/>.</summary>
    public static Game Of(Scene live)
    {
        var game = new Game(new MemoryProfileStore(), new HouseAdService(AdSettings.Off), assetRoot: null, seed: 1);
        game.Scenes.Register("Mirror of " + live.Name, scene => Copy(live, scene));
        game.Scenes.Load(0);
        return game;
    }

    /// <summary>Scene objects in a live scene, the canvas included.</summary>
    public static int CountObjects(Scene scene) => scene.Roots.Sum(CountTree);

    /// <summary>Behaviours live in a scene.</summary>
    public static int CountBehaviours(Scene scene) => scene.Behaviours.Count;

    /// <summary>Colliders switched on in visible objects.</summary>
    public static int CountColliders(Scene scene) => scene.Roots.Sum(r => CountWhere(r, o => o.Collider is { Enabled: true } && o.ActiveInHierarchy));

    private static void Copy(Scene live, Scene into)
    {
        CopyChildren(live.Canvas, into.Canvas, into);
        foreach (var root in live.Roots)
        {
            if (root == live.Canvas || root.IsDestroyed) continue;
            CopyTree(root, null, into);
        }
        into.Camera.Center = live.Camera.Center;
        into.Camera.ViewHeight = live.Camera.ViewHeight;
    }

    private static void CopyTree(SceneObject from, SceneObject? parent, Scene into)
    {
        var to = into.Create(from.Name, parent);
        to.Tag = from.Tag;
        to.IsBody = from.IsBody;
        to.SetActive(from.ActiveSelf);
        to.Transform.LocalPosition = from.Transform.LocalPosition;
        to.Transform.LocalScale = from.Transform.LocalScale;
        to.Transform.LocalRotation = from.Transform.LocalRotation;
        if (from.Sprite is { } s) to.Sprite = new SpriteRenderer { Sprite = s.Sprite, Color = s.Color, Size = s.Size, Order = s.Order, Enabled = s.Enabled };
        if (from.Collider is { } c)
        {
            to.Collider = new BoxCollider { Size = c.Size, Offset = c.Offset, IsTrigger = c.IsTrigger, Enabled = c.Enabled, Layer = c.Layer, Mask = c.Mask };
        }
        if (from.Ui is { } u) to.Ui = new UiRect { Anchor = u.Anchor, Pivot = u.Pivot, Size = u.Size, Stretch = u.Stretch, Insets = u.Insets };
        if (from.Label is { } l) to.Label = new TextLabel { Text = l.Text, FontSize = l.FontSize, Color = l.Color, Align = l.Align };
        if (from.Image is { } i) to.Image = new UiImage { Sprite = i.Sprite, Color = i.Color };
        if (from.WorldText is { } w) to.WorldText = new WorldText { Text = w.Text, FontSize = w.FontSize, Color = w.Color, Offset = w.Offset };
        CopyChildren(from, to, into);
    }

    private static void CopyChildren(SceneObject from, SceneObject to, Scene into)
    {
        foreach (var child in from.Children)
        {
            if (!child.IsDestroyed) CopyTree(child, to, into);
        }
    }

    private static int CountTree(SceneObject o) => 1 + o.Children.Sum(CountTree);

    private static int CountWhere(SceneObject o, Func<SceneObject, bool> test) =>
        (test(o) ? 1 : 0) + o.Children.Sum(c => CountWhere(c, test));
}
