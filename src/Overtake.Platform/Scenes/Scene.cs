using System.Numerics;
using Overtake.Platform.Audio;
using Overtake.Platform.Physics;
using Overtake.Platform.Ui;

namespace Overtake.Platform.Scenes;

/// <summary>
/// One loaded scene: its objects, their behaviours, its contacts, its camera and its screen canvas.
/// Everything in it is destroyed when another scene is loaded.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _pendingStarts = new();
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly List<AudioPlayer> _audioPlayers = new();
    private bool _building = true;
    private bool _hasDestroyedBehaviours;

    /// <summary>Counts changes to the scene's transforms and tree, so a world position found is kept until the next one.</summary>
    internal long TransformChanges { get; set; }

    internal Scene(Game game, int index, string name)
    {
        Game = game;
        Index = index;
        Name = name;
        Contacts = new ContactSystem();
        Physics = new PhysicsWorld(Contacts);
        Camera = new Camera(game.Screen);
        Canvas = Create("Canvas");
        Canvas.Ui = new UiRect { Stretch = true };
    }

    /// <summary>The game this scene runs in.</summary>
    public Game Game { get; }

    /// <summary>Build index of the scene (0 menu, 1 stage, 2 race).</summary>
    public int Index { get; }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The world view shown behind the screen interface.</summary>
    public Camera Camera { get; }

    /// <summary>Root of the screen interface; screen objects are created under it.</summary>
    public SceneObject Canvas { get; }

    /// <summary>Root objects in order (the canvas first).</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Live behaviours in the order they were added.</summary>
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>Audio players of the scene's live objects.</summary>
    public IReadOnlyList<AudioPlayer> AudioPlayers => _audioPlayers;

    internal ContactSystem Contacts { get; }

    internal PhysicsWorld Physics { get; }

    /// <summary>
    /// Keeps <paramref name="body"/> (the player's car) at its height on screen: when the physics pushes it forward or
    /// back, <paramref name="road"/> moves the other way instead, which shows the push as the road scrolling less or more.
    /// </summary>
    public void HoldHeight(SceneObject body, Transform road) => Physics.HoldHeight(body, road);

    /// <summary>True when a body's hull on one of <paramref name="layers"/> overlaps the world box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public bool IsOccupied(Vector2 min, Vector2 max, uint layers) => Physics.IsOccupied(min, max, layers);

    /// <summary>Creates an object under <paramref name="parent"/> (null: a root) in this scene.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        ObjectsMade++;
        var obj = new SceneObject(name);
        if (parent is null)
        {
            obj.Scene = this;
            _roots.Add(obj);
        }
        else
        {
            obj.SetParent(parent);
            if (parent.Scene == this) obj.Scene = this;
        }
        return obj;
    }

    /// <summary>Finds an object by name: depth first over the roots in order, hidden objects included.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            if (root.IsDestroyed) continue;
            var found = root.FindInChildren(name);
            if (found is not null && !found.IsDestroyed) return found;
        }
        return null;
    }

    /// <summary>
    /// How many times an object (or a template's tree) has been made in this scene: it only grows, so it tells a stretch
    /// of play that built something even when what it built went again before the end.
    /// </summary>
    public long ObjectsMade { get; private set; }

    /// <summary>Builds a new instance of <paramref name="template"/> under <paramref name="parent"/> and brings it into play.</summary>
    public SceneObject Instantiate(ObjectTemplate template, SceneObject? parent)
    {
        ObjectsMade++;
        var root = new SceneObject(template.Name);
        template.Build(root);
        if (parent is null) _roots.Add(root);
        else root.SetParent(parent);
        Adopt(root);
        if (!_building) CreateTree(root);
        return root;
    }

    /// <summary>Destroys an object and its children: they get no more calls and leave at the end of the current phase.</summary>
    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed) return;
        MarkDestroyed(target);
        _pendingDestroy.Add(target);
    }

    internal void OnBehaviourAdded(Behaviour behaviour)
    {
        _behaviours.Add(behaviour);
        if (!_building) CreateBehaviour(behaviour);
    }

    /// <summary>Ends the building of a loaded scene: every behaviour's creation handler runs, in order.</summary>
    internal void FinishLoading()
    {
        _building = false;
        foreach (var root in _roots) Adopt(root);
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (!b.GameObject.IsDestroyed) CreateBehaviour(b);
        }
    }

    /// <summary>Runs the scene-start handler of every behaviour that has not started yet.</summary>
    internal void FlushStarts()
    {
        // A start handler may spawn objects whose own start must also come before the next step.
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            var b = _pendingStarts[i];
            if (b.WasStarted || b.GameObject.IsDestroyed) continue;
            if (!b.IsActiveAndEnabled) continue;
            b.WasStarted = true;
            b.Started();
        }
        _pendingStarts.RemoveAll(b => b.WasStarted || b.GameObject.IsDestroyed);
    }

    internal void RunFixedStep()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.HasNoFixedStep && b.WasStarted && b.IsActiveAndEnabled) b.FixedStep();
        }
    }

    internal void RunFrame()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.HasNoFrame && b.WasStarted && b.IsActiveAndEnabled) b.Frame();
        }
    }

    /// <summary>Removes the objects destroyed during the phase that just ended.</summary>
    internal void Sweep()
    {
        if (_pendingDestroy.Count == 0 && !_hasDestroyedBehaviours) return;
        foreach (var obj in _pendingDestroy)
        {
            if (obj.Parent is null) _roots.Remove(obj);
            else obj.DetachFromParent();
        }
        _pendingDestroy.Clear();
        _behaviours.RemoveAll(b => b.GameObject.IsDestroyed);
        _audioPlayers.RemoveAll(a => a.GameObject.IsDestroyed);
        _hasDestroyedBehaviours = false;
    }

    /// <summary>Destroys everything when the scene is unloaded.</summary>
    internal void Unload()
    {
        foreach (var root in _roots) MarkDestroyed(root);
        _roots.Clear();
        _behaviours.Clear();
        _pendingStarts.Clear();
        _pendingDestroy.Clear();
        _audioPlayers.Clear();
        Physics.Clear();
        Contacts.Clear();
    }

    private void Adopt(SceneObject obj)
    {
        obj.Scene = this;
        if (obj.Collider is not null) Physics.Register(obj.Collider);
        if (obj.Audio is not null && !_audioPlayers.Contains(obj.Audio)) _audioPlayers.Add(obj.Audio);
        foreach (var b in obj.BehaviourList)
        {
            if (!_behaviours.Contains(b)) _behaviours.Add(b);
        }
        foreach (var child in obj.ChildList) Adopt(child);
    }

    internal void RegisterAudio(AudioPlayer player)
    {
        if (!_audioPlayers.Contains(player)) _audioPlayers.Add(player);
    }

    private void CreateTree(SceneObject obj)
    {
        foreach (var b in obj.BehaviourList.ToArray()) CreateBehaviour(b);
        foreach (var child in obj.ChildList.ToArray()) CreateTree(child);
    }

    private void CreateBehaviour(Behaviour b)
    {
        if (b.WasCreated || b.GameObject.IsDestroyed) return;
        b.WasCreated = true;
        Game.Scheduler.BindHandlers(b);
        b.Created();
        _pendingStarts.Add(b);
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        if (obj.BehaviourList.Count > 0) _hasDestroyedBehaviours = true;
        foreach (var child in obj.ChildList) MarkDestroyed(child);
    }
}
