using Overtake.Platform.Audio;
using Overtake.Platform.Physics;
using Overtake.Platform.Ui;

namespace Overtake.Platform.Scenes;

/// <summary>
/// A thing in a scene: a name, a tag, an active flag, a transform, ordered children,
/// behaviours and at most one of each kind of component (sprite, collider, audio, UI parts).
/// </summary>
public sealed class SceneObject
{
    /// <summary>The tag of objects that were given none.</summary>
    public const string Untagged = "Untagged";

    internal readonly List<SceneObject> ChildList = new();
    internal readonly List<Behaviour> BehaviourList = new();
    private SpriteRenderer? _sprite;
    private BoxCollider? _collider;
    private AudioPlayer? _audio;
    private WorldText? _worldText;
    private UiRect? _ui;
    private TextLabel? _label;
    private UiImage? _image;
    private Button? _button;
    private InputField? _inputField;
    private FocusPanel? _focusPanel;
    private bool _activeSelf = true;

    /// <summary>Creates a detached object; it joins a scene through <see cref="Scene.Create"/> or a template.</summary>
    internal SceneObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The object's name; scene code finds objects by it.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag; contacts are told apart by it.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to (null while a template is being built).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The parent object, or null for a root; a destroyed object keeps it, so contact ends can still name it.</summary>
    public SceneObject? Parent { get; private set; }

    /// <summary>Children in order; destroyed children leave at the end of the current phase.</summary>
    public IReadOnlyList<SceneObject> Children => ChildList;

    /// <summary>The behaviours attached, in the order they were added.</summary>
    public IReadOnlyList<Behaviour> Behaviours => BehaviourList;

    /// <summary>True when the object's own active flag is set.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active: a hidden parent hides its children.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o._activeSelf) return false;
            }
            return !IsDestroyed;
        }
    }

    /// <summary>True once <see cref="Scene.Destroy"/> was called on it or an ancestor.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Marks the object as a body: contacts of colliders on its descendants are also reported to its own behaviours
    /// (a car's rear zone and sensors report to the car).
    /// </summary>
    public bool IsBody { get; set; }

    /// <summary>Shows or hides the object (and with it all its children).</summary>
    public void SetActive(bool value) => _activeSelf = value;

    /// <summary>Sprite drawn at the object's world position, if any.</summary>
    public SpriteRenderer? Sprite { get => _sprite; set => _sprite = Attach(value); }

    /// <summary>Box collider, if any.</summary>
    public BoxCollider? Collider
    {
        get => _collider;
        set
        {
            // A replaced collider is no longer this object's: contacts skip it and end its pairs.
            _collider = Attach(value);
            Scene?.Physics.Register(value);
        }
    }

    /// <summary>Audio player, if any.</summary>
    public AudioPlayer? Audio
    {
        get => _audio;
        set
        {
            _audio = Attach(value);
            if (value is not null) Scene?.RegisterAudio(value);
        }
    }

    /// <summary>World text label that follows this object, if any.</summary>
    public WorldText? WorldText { get => _worldText; set => _worldText = Attach(value); }

    /// <summary>Screen-interface rectangle: set on objects that belong to the screen interface.</summary>
    public UiRect? Ui { get => _ui; set => _ui = Attach(value); }

    /// <summary>Screen text label, if any.</summary>
    public TextLabel? Label { get => _label; set => _label = Attach(value); }

    /// <summary>Screen image, if any.</summary>
    public UiImage? Image { get => _image; set => _image = Attach(value); }

    /// <summary>Button, if any.</summary>
    public Button? Button { get => _button; set => _button = Attach(value); }

    /// <summary>Text input field, if any.</summary>
    public InputField? InputField { get => _inputField; set => _inputField = Attach(value); }

    /// <summary>Keyboard and gamepad navigation of the panel this object is, if it is one.</summary>
    public FocusPanel? FocusPanel { get => _focusPanel; set => _focusPanel = Attach(value); }

    /// <summary>Adds a behaviour of type T; during play its creation handler runs at once.</summary>
    public T AddBehaviour<T>() where T : Behaviour, new() => AddBehaviour(new T());

    /// <summary>Adds the given behaviour; during play its creation handler runs at once.</summary>
    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        behaviour.GameObject = this;
        BehaviourList.Add(behaviour);
        Scene?.OnBehaviourAdded(behaviour);
        return behaviour;
    }

    /// <summary>Creates a child object at the end of this object's children.</summary>
    public SceneObject CreateChild(string name)
    {
        if (Scene is not null) return Scene.Create(name, this);
        var child = new SceneObject(name);
        child.SetParent(this);
        return child;
    }

    /// <summary>Adds an audio player (replacing none) and returns it.</summary>
    public AudioPlayer AddAudioPlayer() => Audio ??= new AudioPlayer();

    /// <summary>The first behaviour of type T on this object, or null.</summary>
    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in BehaviourList)
        {
            if (b is T t) return t;
        }
        return null;
    }

    /// <summary>The first behaviour of type T on this object or its nearest ancestor that has one, or null.</summary>
    public T? GetBehaviourInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetBehaviour<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The descendant (depth first, this object included) with this name, or null.</summary>
    public SceneObject? FindInChildren(string name)
    {
        if (Name == name) return this;
        foreach (var child in ChildList)
        {
            var found = child.FindInChildren(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Makes this object a child of <paramref name="parent"/> (null: a root), keeping its local values.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        }
        Parent?.ChildList.Remove(this);
        Parent = parent;
        parent?.ChildList.Add(this);
        // A new parent moves the object and everything under it.
        if (Scene is not null) Scene.TransformChanges++;
        if (parent?.Scene is { } theirs && theirs != Scene) theirs.TransformChanges++;
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    /// <summary>
    /// Takes a destroyed object out of its parent's children. It keeps its own link to the parent, so a survivor
    /// told about the end of a contact with it can still read its parent and world position.
    /// </summary>
    internal void DetachFromParent() => Parent?.ChildList.Remove(this);

    private T? Attach<T>(T? component) where T : Component
    {
        if (component is not null) component.GameObject = this;
        return component;
    }
}
