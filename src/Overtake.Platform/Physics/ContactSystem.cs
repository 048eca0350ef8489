using System.Numerics;

namespace Overtake.Platform;

/// <summary>
/// Finds overlapping boxes after each fixed step and reports begins and ends.
/// Rules: boxes that only touch at an edge do not overlap; a pair with a trigger in it is a trigger contact,
/// two solid boxes make a solid contact. Each side's event goes to the behaviours of the collider's own object and,
/// when that object is not a body itself, also to its nearest ancestor marked <see cref="SceneObject.IsBody"/>
/// (a car's rear zone reports to the car). Ends are delivered before begins, each group in a fixed order.
/// A collider that is switched off, hidden, replaced or destroyed ends its contacts at the next detection; a
/// destroyed side gets no event, and a begin is not delivered about an object that was destroyed earlier in the
/// same pass. Colliders inside the same body never meet. Layers filter pairs: both masks must hold the other's layer.
/// </summary>
internal sealed class ContactSystem
{
    private readonly List<BoxCollider> _colliders = new();
    private readonly Dictionary<int, BoxCollider> _byId = new();
    // Room for the contacts of a busy road up front, so the sets do not grow the first time that many touch.
    private HashSet<long> _previous = new(256);
    private HashSet<long> _current = new(256);
    private readonly Dictionary<long, PairState> _pairs = new(256);
    private readonly List<long> _ended = new(64);
    private readonly List<long> _begun = new(64);
    private Entry[] _entries = new Entry[64];
    private int _nextId;

    private struct Entry
    {
        public BoxCollider Collider;
        public Vector2 Min;
        public Vector2 Max;
    }

    /// <summary>Number of contacts found by the last detection.</summary>
    public int ContactCount => _previous.Count;

    public void Register(BoxCollider? collider)
    {
        if (collider is null || collider.Id >= 0) return;
        collider.Id = _nextId++;
        _colliders.Add(collider);
        _byId[collider.Id] = collider;
    }

    public void Clear()
    {
        _colliders.Clear();
        _byId.Clear();
        _previous.Clear();
        _current.Clear();
        _pairs.Clear();
    }

    /// <summary>Detects overlaps now and delivers the changes since the last detection.</summary>
    public void Detect()
    {
        var count = Gather();
        _current.Clear();
        for (var i = 0; i < count; i++)
        {
            ref var a = ref _entries[i];
            for (var j = i + 1; j < count; j++)
            {
                ref var b = ref _entries[j];
                if (b.Min.X >= a.Max.X) break;
                if (a.Min.Y >= b.Max.Y || b.Min.Y >= a.Max.Y) continue;
                if (b.Min.X >= a.Max.X || a.Min.X >= b.Max.X) continue;
                if (!a.Collider.Meets(b.Collider)) continue;
                if (IsSameBody(a.Collider.GameObject, b.Collider.GameObject)) continue;
                _current.Add(Key(a.Collider.Id, b.Collider.Id));
            }
        }

        _ended.Clear();
        foreach (var key in _previous)
        {
            if (!_current.Contains(key)) _ended.Add(key);
        }
        _begun.Clear();
        foreach (var key in _current)
        {
            if (!_previous.Contains(key)) _begun.Add(key);
        }
        _ended.Sort();
        _begun.Sort();
        (_previous, _current) = (_current, _previous);

        foreach (var key in _ended)
        {
            if (_pairs.Remove(key, out var state)) DeliverEnd(key, state);
        }
        foreach (var key in _begun)
        {
            var (a, b) = Split(key);
            _pairs[key] = DeliverBegin(a, b, a.IsTrigger || b.IsTrigger);
        }
        ForgetDestroyed();
    }

    private int Gather()
    {
        if (_entries.Length < _colliders.Count) Array.Resize(ref _entries, Math.Max(_colliders.Count, _entries.Length * 2));
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsLive) continue;
            var (min, max) = c.WorldBounds();
            c.BoundsMin = min;
            c.BoundsMax = max;
            c.SortKey = min.X;
        }
        SortByLeftEdge();
        var n = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsLive) _entries[n++] = new Entry { Collider = c, Min = c.BoundsMin, Max = c.BoundsMax };
        }
        return n;
    }

    private void SortByLeftEdge()
    {
        // Insertion sort of the kept list: boxes barely move between steps, so this is close to linear.
        for (var i = 1; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var key = c.SortKey;
            var j = i - 1;
            while (j >= 0 && _colliders[j].SortKey > key)
            {
                _colliders[j + 1] = _colliders[j];
                j--;
            }
            _colliders[j + 1] = c;
        }
    }

    /// <summary>
    /// Tells both sides of a new contact, and remembers which sides were told: a side that never heard the begin
    /// (its partner was destroyed first) does not hear an end either.
    /// </summary>
    private static PairState DeliverBegin(BoxCollider a, BoxCollider b, bool trigger)
    {
        var state = new PairState { Trigger = trigger };
        if (a.GameObject.IsDestroyed || b.GameObject.IsDestroyed) return state;
        Notify(a, b, trigger, begin: true);
        state.ToldFirst = true;
        if (a.GameObject.IsDestroyed || b.GameObject.IsDestroyed) return state;
        Notify(b, a, trigger, begin: true);
        state.ToldSecond = true;
        return state;
    }

    private void DeliverEnd(long key, PairState state)
    {
        var (a, b) = Split(key);
        if (state.ToldFirst) Notify(a, b, state.Trigger, begin: false);
        if (state.ToldSecond) Notify(b, a, state.Trigger, begin: false);
    }

    /// <summary>What a contact was when it began: its kind (kept even if a collider changes kind) and who was told.</summary>
    private struct PairState
    {
        public bool Trigger;
        public bool ToldFirst;
        public bool ToldSecond;
    }

    private static void Notify(BoxCollider self, BoxCollider other, bool trigger, bool begin)
    {
        var obj = self.GameObject;
        if (obj.IsDestroyed) return;
        NotifyObject(obj, other.GameObject, trigger, begin);
        if (obj.IsBody) return;
        for (var p = obj.Parent; p is not null; p = p.Parent)
        {
            if (!p.IsBody) continue;
            if (!p.IsDestroyed) NotifyObject(p, other.GameObject, trigger, begin);
            return;
        }
    }

    private static void NotifyObject(SceneObject target, SceneObject other, bool trigger, bool begin)
    {
        var list = target.BehaviourList;
        for (var i = 0; i < list.Count; i++)
        {
            var behaviour = list[i];
            if (target.IsDestroyed) return;
            if (!behaviour.WasStarted || !behaviour.IsActiveAndEnabled) continue;
            if (trigger)
            {
                if (begin) behaviour.TriggerBegin(other); else behaviour.TriggerEnd(other);
            }
            else
            {
                if (begin) behaviour.SolidBegin(other); else behaviour.SolidEnd(other);
            }
        }
    }

    private void ForgetDestroyed()
    {
        // A destroyed collider stays known until the detection that delivered the end of its last contact,
        // so the surviving side is told which object (name, tag, parent) it stopped touching.
        var any = false;
        foreach (var c in _colliders)
        {
            if (c.IsGone) { any = true; break; }
        }
        if (!any) return;
        foreach (var key in _previous)
        {
            var (a, b) = Split(key);
            a.StillPaired = true;
            b.StillPaired = true;
        }
        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            var paired = c.StillPaired;
            c.StillPaired = false;
            if (!c.IsGone || paired) continue;
            _byId.Remove(c.Id);
            _colliders.RemoveAt(i);
            c.Id = -1;
        }
        foreach (var c in _colliders) c.StillPaired = false;
    }

    private (BoxCollider A, BoxCollider B) Split(long key) =>
        (_byId.GetValueOrDefault((int)(key >> 32)) ?? Missing, _byId.GetValueOrDefault((int)(key & 0xffffffff)) ?? Missing);

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static bool IsSameBody(SceneObject a, SceneObject b) => BodyOf(a) is { } body && body == BodyOf(b);

    private static SceneObject? BodyOf(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.IsBody) return p;
        }
        return null;
    }

    private static readonly BoxCollider Missing = CreateMissing();

    private static BoxCollider CreateMissing()
    {
        var placeholder = new SceneObject("(removed)") { IsDestroyed = true };
        return new BoxCollider { GameObject = placeholder };
    }
}
