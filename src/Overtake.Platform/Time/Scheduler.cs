using System.Collections.Concurrent;
using System.Reflection;

namespace Overtake.Platform;

/// <summary>
/// Scheduled calls of behaviours' parameterless methods by name, on scaled time. Calls whose time has come run
/// once per frame, after the per-frame handlers, in due-time order (ties in scheduling order). A repeating call
/// that fell behind catches up within the same pass (a 0.1 s repeat runs twice in a 0.2 s frame), so counts follow
/// scaled time, not the frame rate. A call scheduled during the pass, even with delay 0, waits for the next pass.
/// Scheduling a name twice runs both; cancelling a name stops all of its schedules on that behaviour, the one
/// running now included (its current run completes).
/// </summary>
public sealed class Scheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> Methods = new();

    private readonly GameTime _time;
    private readonly PriorityQueue<Entry, (double Due, long Seq)> _queue = new();
    private readonly List<Entry> _live = new();
    private readonly List<Entry> _arrivedDuringPass = new();
    private long _nextSeq;
    private bool _inPass;

    internal Scheduler(GameTime time) => _time = time;

    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Name;
        public required Action Call;
        public double Due;
        public double? Interval;
        public long Seq;
        public bool Cancelled;
    }

    /// <summary>Number of schedules waiting.</summary>
    public int PendingCount => _live.Count;

    internal void Add(Behaviour owner, string handler, float delay, float? interval)
    {
        var method = Methods.GetOrAdd((owner.GetType(), handler), static key => Resolve(key.Item1, key.Item2));
        var entry = new Entry
        {
            Owner = owner,
            Name = handler,
            Call = method.CreateDelegate<Action>(owner),
            Due = _time.TimeAsDouble + Math.Max(0f, delay),
            Interval = interval,
            Seq = _nextSeq++,
        };
        _live.Add(entry);
        if (_inPass) _arrivedDuringPass.Add(entry);
        else _queue.Enqueue(entry, (entry.Due, entry.Seq));
    }

    internal void Cancel(Behaviour owner, string handler)
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var e = _live[i];
            if (e.Owner != owner || e.Name != handler) continue;
            e.Cancelled = true;
            _live.RemoveAt(i);
        }
    }

    internal void CancelAll(Behaviour owner)
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var e = _live[i];
            if (e.Owner != owner) continue;
            e.Cancelled = true;
            _live.RemoveAt(i);
        }
    }

    internal bool IsScheduled(Behaviour owner, string handler)
    {
        foreach (var e in _live)
        {
            if (e.Owner == owner && e.Name == handler) return true;
        }
        return false;
    }

    /// <summary>Drops every schedule (the scene was unloaded).</summary>
    internal void Clear()
    {
        foreach (var e in _live) e.Cancelled = true;
        _live.Clear();
        _queue.Clear();
        _arrivedDuringPass.Clear();
    }

    /// <summary>Runs every call due at <paramref name="now"/>.</summary>
    internal void RunDue(double now)
    {
        _inPass = true;
        try
        {
            while (_queue.TryPeek(out var entry, out var priority) && priority.Due <= now)
            {
                _queue.Dequeue();
                if (entry.Cancelled) continue;
                if (entry.Owner.GameObject.IsDestroyed)
                {
                    Retire(entry);
                    continue;
                }
                entry.Call();
                if (entry.Cancelled) continue;
                if (entry.Interval is not { } interval || entry.Owner.GameObject.IsDestroyed)
                {
                    Retire(entry);
                    continue;
                }
                entry.Due += interval;
                if (interval <= 0f)
                {
                    // A zero interval would repeat forever within one pass: run it once per pass instead.
                    entry.Due = now;
                    _arrivedDuringPass.Add(entry);
                }
                else
                {
                    _queue.Enqueue(entry, (entry.Due, entry.Seq));
                }
            }
        }
        finally
        {
            _inPass = false;
            foreach (var e in _arrivedDuringPass)
            {
                if (!e.Cancelled) _queue.Enqueue(e, (e.Due, e.Seq));
            }
            _arrivedDuringPass.Clear();
        }
    }

    private void Retire(Entry entry)
    {
        entry.Cancelled = true;
        _live.Remove(entry);
    }

    private static MethodInfo Resolve(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        throw new ArgumentException($"{type.Name} has no parameterless method '{name}' to schedule.", nameof(name));
    }
}
