using System.Collections;
using Overtake.Platform.Time;

namespace Overtake.Platform.Scenes;

/// <summary>
/// Game code attached to a scene object. The engine calls the handlers a subclass overrides:
/// <see cref="Created"/> once when the object enters the scene, <see cref="Started"/> once before its first step
/// or frame, <see cref="FixedStep"/> every fixed step, <see cref="Frame"/> every frame, and the contact handlers
/// after each fixed step. Handlers of an inactive object (or a disabled behaviour) are not called, except the
/// scheduled calls, which run while the object exists.
/// </summary>
public abstract class Behaviour
{
    /// <summary>The object this behaviour is attached to.</summary>
    public SceneObject GameObject { get; internal set; } = null!;

    /// <summary>The owner's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The game this behaviour runs in.</summary>
    public Game Game => GameObject.Scene?.Game ?? throw new InvalidOperationException($"'{GameObject.Name}' is not in a scene.");

    /// <summary>The scene this behaviour's object belongs to.</summary>
    public Scene Scene => GameObject.Scene ?? throw new InvalidOperationException($"'{GameObject.Name}' is not in a scene.");

    /// <summary>The game's clock.</summary>
    public GameTime Time => Game.Time;

    /// <summary>A disabled behaviour gets no frame, step or contact calls.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True when the engine should call its per-frame and per-step handlers.</summary>
    public bool IsActiveAndEnabled => Enabled && GameObject.ActiveInHierarchy;

    internal bool WasCreated { get; set; }
    internal bool WasStarted { get; set; }

    /// <summary>This behaviour's scheduled handlers by name, bound at its first schedule.</summary>
    internal ScheduledHandlers? ScheduledHandlers { get; set; }

    /// <summary>Runs once when the object enters the scene: at scene load for scene objects, at once for spawned ones.</summary>
    protected internal virtual void Created() { }

    /// <summary>Runs once, before the behaviour's first fixed step, frame or contact; on a hidden object, once it is shown.</summary>
    protected internal virtual void Started() { }

    /// <summary>
    /// Runs every frame, with <see cref="GameTime.DeltaTime"/> the frame's scaled length. This one does nothing and
    /// an override does not call it: once it has run, the scene passes the behaviour over in every later frame.
    /// </summary>
    protected internal virtual void Frame() => HasNoFrame = true;

    /// <summary>
    /// Runs every fixed step, with <see cref="GameTime.DeltaTime"/> the fixed step's length. This one does nothing and
    /// an override does not call it: once it has run, the scene passes the behaviour over in every later step.
    /// </summary>
    protected internal virtual void FixedStep() => HasNoFixedStep = true;

    // Set when the empty Frame or FixedStep above has run: most behaviours have only one of the two (a road piece,
    // a button's clicks have neither), and the scene's loops then skip them without walking their parents.
    internal bool HasNoFrame { get; private set; }
    internal bool HasNoFixedStep { get; private set; }

    /// <summary>A trigger overlap with another collider began; <paramref name="other"/> is that collider's object.</summary>
    protected internal virtual void TriggerBegin(SceneObject other) { }

    /// <summary>A trigger overlap ended.</summary>
    protected internal virtual void TriggerEnd(SceneObject other) { }

    /// <summary>A contact between two solid colliders began.</summary>
    protected internal virtual void SolidBegin(SceneObject other) { }

    /// <summary>A contact between two solid colliders ended.</summary>
    protected internal virtual void SolidEnd(SceneObject other) { }

    /// <summary>
    /// Names the methods this behaviour schedules: <c>handlers.Add(Tick)</c> for each. Called once, at the first
    /// schedule; a subclass of a behaviour that binds handlers calls the base first.
    /// </summary>
    protected internal virtual void BindScheduledHandlers(ScheduledHandlers handlers) { }

    /// <summary>Runs the bound handler <paramref name="handler"/> (give it with nameof) once after a delay of scaled time.</summary>
    public void Schedule(string handler, float delay) => Game.Scheduler.Add(this, handler, delay, interval: null);

    /// <summary>Runs <paramref name="handler"/> after a delay and then every <paramref name="interval"/> seconds of scaled time.</summary>
    public void ScheduleRepeating(string handler, float delay, float interval) =>
        Game.Scheduler.Add(this, handler, delay, interval);

    /// <summary>Stops every pending schedule of <paramref name="handler"/> on this behaviour.</summary>
    public void Cancel(string handler) => Game.Scheduler.Cancel(this, handler);

    /// <summary>Stops every pending schedule of this behaviour.</summary>
    public void CancelAll() => Game.Scheduler.CancelAll(this);

    /// <summary>True when <paramref name="handler"/> has a pending schedule on this behaviour.</summary>
    public bool IsScheduled(string handler) => Game.Scheduler.IsScheduled(this, handler);

    /// <summary>
    /// Starts a waiting routine: it runs up to its first yield at once; a yielded <see cref="WaitForSeconds"/>
    /// resumes it once that much scaled time has passed, after the scheduled calls of that frame.
    /// </summary>
    public void StartRoutine(IEnumerator routine) => Game.Routines.Start(this, routine);

    /// <summary>Finds an object by name in the current scene.</summary>
    protected SceneObject? Find(string name) => Scene.Find(name);

    /// <summary>Destroys an object at the end of the current phase; it gets no more calls from now on.</summary>
    protected void Destroy(SceneObject target) => Scene.Destroy(target);

    /// <summary>Instantiates a template under a parent.</summary>
    protected SceneObject Instantiate(ObjectTemplate template, Transform? parent) => Scene.Instantiate(template, parent?.GameObject);
}
