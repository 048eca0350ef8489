using Overtake.Platform.Scenes;

namespace Overtake.Platform.Physics;

/// <summary>
/// Turns the physics' begin and end of touching into the scene's contact notifications, once per fixed step.
/// Rules: a pair with a trigger in it is a trigger contact, two solid boxes make a solid contact, and the kind is kept
/// from the begin to the end. Each side's event goes to the behaviours of the collider's own object and, when that
/// object is not a body itself, also to its nearest ancestor marked <see cref="SceneObject.IsBody"/> (a car's rear
/// zone reports to the car). A pair that began and ended again between two deliveries is not reported; ends are
/// delivered before begins, each group in the order of the colliders' registration. A destroyed side gets no event,
/// and a begin is not delivered about an object that was destroyed earlier in the same pass.
/// </summary>
internal sealed class ContactSystem
{
    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly List<Pair> _changed = new();
    private readonly List<Pair> _ended = new();
    private readonly List<Pair> _begun = new();
    private readonly Stack<Pair> _spare = new();
    private static readonly Comparison<Pair> ByKey = (a, b) => a.Key.CompareTo(b.Key);
    private int _reported;

    /// <summary>Number of contacts delivered as begun and not yet ended.</summary>
    public int ContactCount => _reported;

    /// <summary>Pairs kept ready before play: several times the touching pairs a road holds at once.</summary>
    private const int WarmPairs = 128;

    /// <summary>
    /// Makes the pairs and list room play will need up front, so a step in which more colliders touch than ever
    /// before allocates nothing.
    /// </summary>
    public void WarmUp()
    {
        while (_spare.Count < WarmPairs) _spare.Push(new Pair());
        _pairs.EnsureCapacity(WarmPairs);
        _changed.EnsureCapacity(WarmPairs);
        _ended.EnsureCapacity(WarmPairs);
        _begun.EnsureCapacity(WarmPairs);
    }

    /// <summary>The physics found the two colliders touching.</summary>
    public void Began(BoxCollider a, BoxCollider b) => Mark(a, b, touching: true);

    /// <summary>The physics found the two colliders no longer touching.</summary>
    public void Ended(BoxCollider a, BoxCollider b) => Mark(a, b, touching: false);

    public void Clear()
    {
        _pairs.Clear();
        _changed.Clear();
        _reported = 0;
    }

    /// <summary>Delivers what changed since the last delivery.</summary>
    public void Deliver()
    {
        if (_changed.Count == 0) return;
        _ended.Clear();
        _begun.Clear();
        foreach (var pair in _changed)
        {
            pair.Queued = false;
            if (pair.Reported && !pair.Touching) _ended.Add(pair);
            else if (!pair.Reported && pair.Touching) _begun.Add(pair);
            else if (!pair.Reported) Forget(pair);
        }
        _changed.Clear();
        _ended.Sort(ByKey);
        _begun.Sort(ByKey);

        foreach (var pair in _ended)
        {
            pair.Reported = false;
            _reported--;
            if (pair.ToldFirst) Notify(pair.A, pair.B, pair.Trigger, begin: false);
            if (pair.ToldSecond) Notify(pair.B, pair.A, pair.Trigger, begin: false);
            Forget(pair);
        }
        foreach (var pair in _begun)
        {
            pair.Reported = true;
            _reported++;
            pair.Trigger = pair.A.IsTrigger || pair.B.IsTrigger;
            DeliverBegin(pair);
        }
    }

    private void Mark(BoxCollider a, BoxCollider b, bool touching)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        var key = ((long)a.Id << 32) | (uint)b.Id;
        if (!_pairs.TryGetValue(key, out var pair))
        {
            if (!touching) return;
            pair = _spare.Count > 0 ? _spare.Pop() : new Pair();
            pair.Key = key;
            pair.A = a;
            pair.B = b;
            pair.Reported = pair.Queued = false;
            _pairs[key] = pair;
        }
        pair.Touching = touching;
        if (pair.Queued) return;
        pair.Queued = true;
        _changed.Add(pair);
    }

    private void Forget(Pair pair)
    {
        // A pair that began again before this delivery is still in use.
        if (pair.Touching || pair.Queued) return;
        _pairs.Remove(pair.Key);
        pair.A = pair.B = null!;
        _spare.Push(pair);
    }

    /// <summary>
    /// Tells both sides of a new contact, and remembers which sides were told: a side that never heard the begin
    /// (its partner was destroyed first) does not hear an end either.
    /// </summary>
    private static void DeliverBegin(Pair pair)
    {
        pair.ToldFirst = pair.ToldSecond = false;
        var (a, b) = (pair.A, pair.B);
        if (a.GameObject.IsDestroyed || b.GameObject.IsDestroyed) return;
        Notify(a, b, pair.Trigger, begin: true);
        pair.ToldFirst = true;
        if (a.GameObject.IsDestroyed || b.GameObject.IsDestroyed) return;
        Notify(b, a, pair.Trigger, begin: true);
        pair.ToldSecond = true;
    }

    /// <summary>Two colliders that touch: what was reported about them and what the physics says now.</summary>
    private sealed class Pair
    {
        public long Key;
        public BoxCollider A = null!;
        public BoxCollider B = null!;
        public bool Touching;
        public bool Reported;
        public bool Queued;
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
}
