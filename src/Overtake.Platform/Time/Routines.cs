using System.Collections;
using Overtake.Platform.Scenes;

namespace Overtake.Platform.Time;

/// <summary>
/// Waiting routines: iterators that yield <see cref="WaitForSeconds"/> (scaled time) or null (the next frame).
/// They resume after the frame's scheduled calls; a routine started during that pass resumes at a later frame.
/// </summary>
public sealed class Routines
{
    private readonly GameTime _time;
    private readonly List<Running> _running = new();
    private long _pass;

    internal Routines(GameTime time) => _time = time;

    private sealed class Running
    {
        public required Behaviour Owner;
        public required IEnumerator Body;
        public double WakeAt;
        public long StartedInPass;
        public bool Done;
    }

    /// <summary>Number of routines waiting.</summary>
    public int Count => _running.Count;

    internal void Start(Behaviour owner, IEnumerator body)
    {
        var r = new Running { Owner = owner, Body = body, StartedInPass = _pass };
        if (Step(r)) _running.Add(r);
    }

    internal void Clear() => _running.Clear();

    /// <summary>Resumes every routine whose wait ends by <paramref name="now"/> (the frame's end and its rounding allowance).</summary>
    internal void RunDue(double now)
    {
        _pass++;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.Done) continue;
            if (r.Owner.GameObject.IsDestroyed)
            {
                r.Done = true;
                continue;
            }
            if (r.StartedInPass == _pass || r.WakeAt > now) continue;
            if (!Step(r)) r.Done = true;
        }
        _running.RemoveAll(static r => r.Done);
    }

    private bool Step(Running r)
    {
        r.StartedInPass = _pass;
        if (!r.Body.MoveNext()) return false;
        var wait = r.Body.Current is WaitForSeconds w ? w.Seconds : 0f;
        r.WakeAt = _time.TimeAsDouble + wait;
        return true;
    }
}
