namespace Overtake.Platform.Scenes;

/// <summary>
/// A stored scene object: instantiating it builds a fresh copy of the object tree under a parent.
/// The builder fills the new root (components, behaviours, children) before it enters the scene.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<SceneObject> _build;

    /// <summary>Creates a template whose instances are named <paramref name="name"/> and built by <paramref name="build"/>.</summary>
    public ObjectTemplate(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The name every instance starts with.</summary>
    public string Name { get; }

    internal void Build(SceneObject root) => _build(root);

    /// <inheritdoc />
    public override string ToString() => Name;
}
