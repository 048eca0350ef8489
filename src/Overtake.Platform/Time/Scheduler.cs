using Overtake.Platform.Scenes;

namespace Overtake.Platform.Time;

/// <summary>
/// Scheduled calls of behaviours' handlers by name, on scaled time (each behaviour binds its handlers once, see
/// <see cref="ScheduledHandlers"/>). Calls whose time has come (due by the frame's end: see
/// <see cref="GameTime.DueTolerance"/>) run once per frame, after the per-frame handlers, in due-time order (ties in scheduling order). A repeating call
/// that fell behind catches up within the same pass (a 0.1 s repeat runs twice in a 0.2 s frame), so counts follow
/// scaled time, not the frame rate. A call scheduled during the pass, even with delay 0, waits for the next pass.
/// Scheduling a name twice runs both; cancelling a name stops all of its schedules on that behaviour, the one
/// running now included (its current run completes). Nothing runs in a frame whose time scale is 0.
/// </summary>
/// <remarks>
/// Schedules are pooled and each behaviour keeps its bound handlers, so a scene that schedules, runs and cancels
/// calls every frame allocates nothing once it has warmed up.
/// </remarks>
public sealed class Scheduler
{
    /// <summary>Cancelled schedules tolerated in the queue before it is rebuilt without them.</summary>
    private const int CompactThreshold = 64;

    private static readonly ScheduledHandlers NoHandlers = new();

    private readonly GameTime _time;
    private ScheduledHandlers? _spareHandlers;
    /// <summary>
    /// Schedules made room for up front: a scene's spawners and ticks plus every car changing lanes at once, so the
    /// queue does not grow (and allocate) in the middle of play the first time that many are pending.
    /// </summary>
    private const int ExpectedSchedules = 64;

    private readonly PriorityQueue<Entry, (double Due, long Seq)> _queue = new(ExpectedSchedules);
    private readonly List<Entry> _live = new(ExpectedSchedules);
    private readonly List<Entry> _arrivedDuringPass = new();
    private readonly Stack<Entry> _pool = new(ExpectedSchedules);
    private readonly List<Entry> _compactBuffer = new();
    private long _nextSeq;
    private bool _inPass;
    private int _cancelledInQueue;

    internal Scheduler(GameTime time)
    {
        _time = time;
        for (var i = 0; i < ExpectedSchedules; i++) _pool.Push(new Entry());
    }

    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action Call = null!;
        public double Due;
        public double Interval;
        public bool Repeats;
        public long Seq;
        public bool Cancelled;
        public bool InQueue;
    }

    /// <summary>Number of schedules waiting.</summary>
    internal int PendingCount => _live.Count;

    internal void Add(Behaviour owner, string handler, float delay, float? interval)
    {
        var entry = _pool.Count > 0 ? _pool.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = handler;
        entry.Call = Bind(owner, handler);
        entry.Due = _time.TimeAsDouble + Math.Max(0f, float.IsNaN(delay) ? 0f : delay);
        entry.Repeats = interval.HasValue;
        entry.Interval = interval is { } i && i > 0f ? i : 0.0;
        entry.Seq = _nextSeq++;
        entry.Cancelled = false;
        entry.InQueue = false;
        _live.Add(entry);
        if (_inPass) _arrivedDuringPass.Add(entry);
        else Enqueue(entry);
    }

    internal void Cancel(Behaviour owner, string handler)
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var e = _live[i];
            if (e.Owner != owner || e.Name != handler) continue;
            MarkCancelled(e);
            _live.RemoveAt(i);
        }
    }

    internal void CancelAll(Behaviour owner)
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var e = _live[i];
            if (e.Owner != owner) continue;
            MarkCancelled(e);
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
        while (_queue.TryDequeue(out var e, out _)) Recycle(e);
        foreach (var e in _arrivedDuringPass) Recycle(e);
        _arrivedDuringPass.Clear();
        _cancelledInQueue = 0;
    }

    /// <summary>Runs every call due by <paramref name="now"/> (the frame's end and its rounding allowance).</summary>
    internal void RunDue(double now)
    {
        if (_cancelledInQueue > CompactThreshold && _cancelledInQueue * 2 > _queue.Count) Compact();
        _inPass = true;
        try
        {
            while (_queue.TryPeek(out var entry, out var priority) && priority.Due <= now)
            {
                _queue.Dequeue();
                entry.InQueue = false;
                if (entry.Cancelled)
                {
                    _cancelledInQueue--;
                    Recycle(entry);
                    continue;
                }
                if (entry.Owner.GameObject.IsDestroyed)
                {
                    Retire(entry);
                    continue;
                }
                entry.Call();
                if (entry.Cancelled)
                {
                    Recycle(entry);
                    continue;
                }
                if (!entry.Repeats || entry.Owner.GameObject.IsDestroyed)
                {
                    Retire(entry);
                    continue;
                }
                if (entry.Interval <= 0.0)
                {
                    // A zero interval would repeat forever within one pass: run it once per pass instead.
                    entry.Due = now;
                    _arrivedDuringPass.Add(entry);
                }
                else
                {
                    entry.Due += entry.Interval;
                    Enqueue(entry);
                }
            }
        }
        finally
        {
            _inPass = false;
            foreach (var e in _arrivedDuringPass)
            {
                if (e.Cancelled) Recycle(e);
                else Enqueue(e);
            }
            _arrivedDuringPass.Clear();
        }
    }

    private void Enqueue(Entry entry)
    {
        entry.InQueue = true;
        _queue.Enqueue(entry, (entry.Due, entry.Seq));
    }

    private void MarkCancelled(Entry e)
    {
        if (e.Cancelled) return;
        e.Cancelled = true;
        if (e.InQueue) _cancelledInQueue++;
    }

    private void Retire(Entry entry)
    {
        entry.Cancelled = true;
        _live.Remove(entry);
        Recycle(entry);
    }

    private void Recycle(Entry entry)
    {
        entry.Owner = null!;
        entry.Call = null!;
        entry.InQueue = false;
        _pool.Push(entry);
    }

    /// <summary>Rebuilds the queue without cancelled schedules, so a scene that keeps cancelling far-off calls does not grow it.</summary>
    private void Compact()
    {
        _compactBuffer.Clear();
        while (_queue.TryDequeue(out var e, out _))
        {
            if (e.Cancelled) Recycle(e);
            else _compactBuffer.Add(e);
        }
        foreach (var e in _compactBuffer) Enqueue(e);
        _compactBuffer.Clear();
        _cancelledInQueue = 0;
    }

    /// <summary>
    /// Binds a behaviour's handlers as it enters the scene, so the frame that first schedules one (a car starting to
    /// change lanes) allocates nothing; a behaviour that binds none shares one empty set.
    /// </summary>
    internal void BindHandlers(Behaviour owner)
    {
        if (owner.ScheduledHandlers is not null) return;
        var bound = _spareHandlers ?? new ScheduledHandlers();
        _spareHandlers = null;
        owner.BindScheduledHandlers(bound);
        if (bound.IsEmpty)
        {
            _spareHandlers = bound;
            bound = NoHandlers;
        }
        owner.ScheduledHandlers = bound;
    }

    private Action Bind(Behaviour owner, string handler)
    {
        if (owner.ScheduledHandlers is null) BindHandlers(owner);
        if (owner.ScheduledHandlers!.TryGet(handler, out var call)) return call;
        throw new ArgumentException($"{owner.GetType().Name} binds no scheduled handler '{handler}'.", nameof(handler));
    }
}
