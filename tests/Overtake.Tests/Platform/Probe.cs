using Overtake.Platform.Scenes;
using Overtake.Platform.Time;

namespace Overtake.Tests.Platform;

/// <summary>
/// A behaviour that writes every call it gets into a shared log as "name:event" and runs optional hooks, so a
/// test can see the order of calls across objects and act from inside any handler.
/// </summary>
internal sealed class Probe : Behaviour
{
    public List<string>? Log { get; set; }

    public Action<Probe>? OnCreated { get; set; }
    public Action<Probe>? OnStarted { get; set; }
    public Action<Probe>? OnFrame { get; set; }
    public Action<Probe>? OnStep { get; set; }
    public Action<Probe>? OnTickA { get; set; }
    public Action<Probe>? OnTickB { get; set; }
    public Action<Probe, SceneObject>? OnTriggerBegin { get; set; }
    public Action<Probe, SceneObject>? OnTriggerEnd { get; set; }
    public Action<Probe, SceneObject>? OnSolidBegin { get; set; }
    public Action<Probe, SceneObject>? OnSolidEnd { get; set; }

    public int Steps, Frames, TicksA, TicksB;

    /// <summary>Every contact event this probe got, as "TriggerBegin:other" and so on.</summary>
    public List<string> Contacts { get; } = new();

    private string Who => GameObject.Name;

    private void Write(string what) => Log?.Add($"{Who}:{what}");

    protected internal override void BindScheduledHandlers(ScheduledHandlers handlers)
    {
        handlers.Add(TickA);
        handlers.Add(TickB);
    }

    protected internal override void Created() { Write("created"); OnCreated?.Invoke(this); }
    protected internal override void Started() { Write("started"); OnStarted?.Invoke(this); }
    protected internal override void Frame() { Frames++; Write("frame"); OnFrame?.Invoke(this); }
    protected internal override void FixedStep() { Steps++; Write("step"); OnStep?.Invoke(this); }

    protected internal override void TriggerBegin(SceneObject other) => Contact("TriggerBegin", other, OnTriggerBegin);
    protected internal override void TriggerEnd(SceneObject other) => Contact("TriggerEnd", other, OnTriggerEnd);
    protected internal override void SolidBegin(SceneObject other) => Contact("SolidBegin", other, OnSolidBegin);
    protected internal override void SolidEnd(SceneObject other) => Contact("SolidEnd", other, OnSolidEnd);

    /// <summary>A handler to schedule by name.</summary>
    public void TickA() { TicksA++; Write($"TickA@{Time.Time:0.###}"); OnTickA?.Invoke(this); }

    /// <summary>A second handler to schedule by name.</summary>
    public void TickB() { TicksB++; Write($"TickB@{Time.Time:0.###}"); OnTickB?.Invoke(this); }

    private void Contact(string kind, SceneObject other, Action<Probe, SceneObject>? hook)
    {
        Contacts.Add($"{kind}:{other.Name}");
        Write($"{kind}:{other.Name}");
        hook?.Invoke(this, other);
    }
}
