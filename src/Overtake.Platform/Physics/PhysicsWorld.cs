using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Overtake.Platform.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Overtake.Platform.Scenes.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Overtake.Platform.Physics;

/// <summary>
/// The scene's colliders in the physics library's world. The game moves its objects itself (a road scrolls, cars
/// drive, steering slides a car sideways); after each fixed step every hull is sent along the way its object moved,
/// the library resolves what would overlap, and the objects are put where it leaves them. Triggers and solid boxes
/// that are not hulls only report contacts; a trigger on a child of a hull's object (a car's rear zone or sensor)
/// rides on that hull's body, so a car with its zones is one body and one island to the solver. The library's broad
/// phase finds the pairs near each other, so the cost of contacts grows with the pairs that are close, not with all
/// pairs. Nothing is swept between steps: a fixed hull must be thicker than twice the longest move a step can make
/// (<see cref="JumpDistance"/>), or a car could sink past its middle and be pushed out on the far side.
/// </summary>
internal sealed class PhysicsWorld
{
    /// <summary>A move longer than this in one step is a jump (a wrap, a car parked off the road), not a drive.</summary>
    public const float JumpDistance = 1.5f;

    /// <summary>
    /// How much heavier a hull gets per unit it is further up the road: the car in front has the right of way, so a car
    /// that runs into the back of another stops at its bumper instead of shoving it along. Cars level with each other
    /// weigh the same and push each other apart evenly.
    /// </summary>
    private const float DoublingsPerUnit = 3f;

    /// <summary>
    /// Limit of that doubling either way, 20 units from the held body (beyond the view), so the library's products of
    /// weights stay well inside the range of its numbers.
    /// </summary>
    private const float MaxDoublings = 60f;

    /// <summary>
    /// Rounds of the library's position correction when a car appeared on top of another (spawned, or wrapped round
    /// the track): enough to part two cars that overlap by most of a length within the one step.
    /// </summary>
    private static SolverIterations _settling = new()
    {
        VelocityIterations = 1,
        PositionIterations = 80,
        TOIVelocityIterations = 1,
        TOIPositionIterations = 1,
        AutoClearForces = true,
    };

    /// <summary>
    /// Trigger areas are built this much smaller on each side: the library counts boxes that only touch at an edge as
    /// overlapping, the scene's rule does not.
    /// </summary>
    private const float EdgeGap = 1e-5f;

    /// <summary>
    /// Touching hulls rest overlapping by about the library's slop; deeper than this, a step parts them at once.
    /// </summary>
    private const float SettleDepth = 0.025f;

    /// <summary>Most settling rounds after one step.</summary>
    private const int SettleRounds = 4;

    /// <summary>Below this difference the library's result is the game's own position and is not written back.</summary>
    private const float Unmoved = 1e-5f;

    /// <summary>
    /// Bodies the warm-up puts in a row, each overlapping two on either side: about twice the bodies and five times
    /// the touching pairs a road holds at once.
    /// </summary>
    private const int WarmBodies = 64;

    /// <summary>Boxes moved, and pairs found, in one step that the broad phase has room for from the start.</summary>
    private const int WarmMoves = 512;

    private readonly RenewableBroadPhase _broadPhase = new();
    private readonly World _world;
    private bool _warm;
    private readonly List<BoxCollider> _colliders = new();
    private readonly List<BoxCollider> _riding = new();
    private readonly ContactSystem _contacts;
    private SceneObject? _held;
    private bool _appeared;
    private readonly QueryReportFixtureDelegate _queryHull;
    private Vector2 _queryMin, _queryMax;
    private uint _queryLayers;
    private bool _queryFound;
    private Transform? _heldRoad;
    private int _nextId;

    public PhysicsWorld(ContactSystem contacts)
    {
        // No sweeping between steps: every fixed hull the game builds (a road's edge) is far thicker than a car moves
        // in a step, so a car that sinks into one in a step is pushed back out on the side it came from, and the
        // settling rounds part what that push leaves. The library's sweep would look at every nearby pair each step
        // and allocate for each pair it sweeps. The switch is the library's own, one for the whole process.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        _world = new World(_broadPhase) { Gravity = AVector2.Zero };
        _contacts = contacts;
        _world.ContactManager.ContactFilter = Meet;
        _world.ContactManager.BeginContact = Began;
        _world.ContactManager.EndContact = Ended;
        _world.ContactManager.PreSolve = OnlyHullsPush;
        _queryHull = QueryHull;
    }

    /// <summary>Number of library bodies, for tests of the bookkeeping.</summary>
    internal int BodyCount => _world.BodyList.Count;

    /// <summary>Pairs the broad phase keeps as near enough to touch, touching or not.</summary>
    internal int NearPairs => _world.ContactManager.ContactCount;

    public void Register(BoxCollider? collider)
    {
        if (collider is null || collider.Id >= 0) return;
        if (!_warm) WarmUp();
        collider.Id = _nextId++;
        _colliders.Add(collider);
    }

    /// <summary>
    /// Fills the library's pools before the first collider comes: it keeps the pairs it no longer needs for the next
    /// ones and grows its working arrays to the largest step it has solved, so a world that starts empty would
    /// allocate in the middle of play each time the road holds more pairs than ever before. A row of overlapping
    /// bodies is solved once and taken out again, and play starts on a new broad phase, so it runs exactly as it
    /// would have without the warm-up.
    /// </summary>
    private void WarmUp()
    {
        _warm = true;
        var manager = _world.ContactManager;
        var (filter, preSolve) = (manager.ContactFilter, manager.PreSolve);
        // Our filters keep out every fixture that is not a collider's, and those pairs are the point here.
        manager.ContactFilter = null;
        manager.PreSolve = null;
        var bodies = new Body[WarmBodies];
        for (var i = 0; i < bodies.Length; i++)
        {
            var body = _world.CreateBody(new AVector2(i * 0.4f, -1e4f), 0f, BodyType.Dynamic);
            body.FixedRotation = true;
            body.IgnoreGravity = true;
            body.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.5f), 1f));
            bodies[i] = body;
        }
        _world.Step(1f / 30f);
        _world.Step(0f);
        foreach (var body in bodies) _world.Remove(body);
        manager.ContactFilter = filter;
        manager.PreSolve = preSolve;
        _broadPhase.Renew(WarmMoves);
        _contacts.WarmUp();
    }

    /// <summary>
    /// Keeps <paramref name="body"/> at its height: a push forward or back moves <paramref name="road"/> the other way
    /// instead, so the body and everything the road carries keep where the push left them relative to each other.
    /// </summary>
    public void HoldHeight(SceneObject body, Transform road)
    {
        _held = body;
        _heldRoad = road;
    }

    public void Clear()
    {
        foreach (var c in _colliders) Forget(c);
        _colliders.Clear();
        _held = null;
        _heldRoad = null;
    }

    /// <summary>Resolves one fixed step of <paramref name="dt"/> seconds of the game's movement.</summary>
    public void Step(float dt) => Resolve(dt);

    /// <summary>
    /// Resolves what was moved since the last resolution, if anything: by contact handlers after a step (a wrap), or by
    /// the frame's own handlers before the frame is drawn (steering, slides). Contacts that change here are delivered
    /// with the next fixed step's.
    /// </summary>
    public void ResolveMoves(float dt)
    {
        foreach (var c in _colliders)
        {
            if (c.IsCarried || c.Host is not { IsHull: true } b || b.Body.BodyType == BodyType.Static) continue;
            var p = c.Transform.Position;
            var at = b.Body.Position;
            if (p.X == at.X && p.Y == at.Y) continue;
            Resolve(dt);
            return;
        }
    }

    /// <summary>True when a hull on one of <paramref name="layers"/> overlaps the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public bool IsOccupied(Vector2 min, Vector2 max, uint layers)
    {
        _queryMin = min;
        _queryMax = max;
        _queryLayers = layers;
        _queryFound = false;
        _world.QueryAABB(_queryHull, new AABB(ToLibrary(min), ToLibrary(max)));
        return _queryFound;
    }

    private bool QueryHull(Fixture fixture)
    {
        if (!IsHullFixture(fixture) || fixture.Tag is not BoxCollider c || (_queryLayers & (1u << c.Layer)) == 0) return true;
        var p = fixture.Body.Position;
        var centre = new Vector2(p.X + c.BuiltCentre.X, p.Y + c.BuiltCentre.Y);
        var half = c.BuiltSize * 0.5f;
        if (centre.X + half.X <= _queryMin.X || centre.X - half.X >= _queryMax.X) return true;
        if (centre.Y + half.Y <= _queryMin.Y || centre.Y - half.Y >= _queryMax.Y) return true;
        _queryFound = true;
        return false;
    }

    private void Resolve(float dt)
    {
        _appeared = false;
        Sync(dt);
        RestReporters(true);
        _world.Step(dt);
        Settle();
        // A car that appeared where another stands, or one squeezed between a car and a wall, is parted now: the
        // step's few rounds of correction would take several steps over it. Each round also finds the contacts the
        // last one made (a car parted from one car into a wall), so a few rounds settle any heap the road makes.
        for (var round = 0; round < SettleRounds && (_appeared || DeepestTouch() > SettleDepth); round++)
        {
            _appeared = false;
            foreach (var c in _colliders)
            {
                if (c.IsCarried || c.Host is not { IsHull: true } b || b.Body.BodyType == BodyType.Static) continue;
                b.Body.LinearVelocity = AVector2.Zero;
                // The first round keeps the right of way (the car behind gives way); later ones share the parting
                // evenly, or a heavy car pressing a light one into a wall would leave it to creep round after round.
                if (round > 0) b.Body.Mass = 1f;
                b.Desired = Flat(c.Transform.Position);
            }
            RestReporters(true);
            _world.Step(dt, ref _settling);
            Settle();
        }
    }

    /// <summary>How deep the deepest pair of touching hulls overlaps, from where their bodies stand.</summary>
    private float DeepestTouch()
    {
        var deepest = 0f;
        var head = _world.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching) continue;
            var a = contact.FixtureA;
            var b = contact.FixtureB;
            if (!IsHullFixture(a) || !IsHullFixture(b) || a.Tag is not BoxCollider ca || b.Tag is not BoxCollider cb) continue;
            var pa = a.Body.Position;
            var pb = b.Body.Position;
            var dx = (ca.BuiltSize.X + cb.BuiltSize.X) * 0.5f - MathF.Abs(pa.X + ca.BuiltCentre.X - pb.X - cb.BuiltCentre.X);
            var dy = (ca.BuiltSize.Y + cb.BuiltSize.Y) * 0.5f - MathF.Abs(pa.Y + ca.BuiltCentre.Y - pb.Y - cb.BuiltCentre.Y);
            deepest = MathF.Max(deepest, MathF.Min(dx, dy));
        }
        return deepest;
    }

    private void Settle()
    {
        WriteBack();
        KeepHeldHeight();
        PlaceAll();
        RestReporters(false);
        // A step without time finds what touches where everything now stands, after the push and the held body's shift.
        _world.Step(0f);
    }

    /// <summary>
    /// Puts the bodies that only report contacts to rest for a timed step, or wakes them for the step without time.
    /// They never move in a step (they are placed where their objects are), so a timed step would only solve each
    /// of them alone; at rest the library skips them there, and pairs of two of them are found touching or not by
    /// the step without time that follows, at the places everything ends the step in. Pairs with a hull in them are
    /// looked at by both steps, as before.
    /// </summary>
    private void RestReporters(bool rest)
    {
        foreach (var c in _colliders)
        {
            if (c.Host is not { IsHull: false } b) continue;
            b.Body.Awake = !rest;
        }
    }

    private void Sync(float dt)
    {
        var refY = HeldY();
        _riding.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsGone)
            {
                Forget(c);
                _colliders.RemoveAt(i--);
                continue;
            }
            if (!c.IsLive)
            {
                Forget(c);
                continue;
            }
            if (CanRide(c))
            {
                // Put on its carrier once every hull of the pass has its body for this step.
                _riding.Add(c);
                continue;
            }
            if (c.IsCarried) Forget(c);
            var (min, max) = c.WorldBounds();
            var p = Flat(c.Transform.Position);
            var centre = (min + max) * 0.5f - p;
            var size = max - min;
            var hull = c.IsHull;
            if (c.Host is null || c.BuiltVersion != c.Version || c.Host.IsHull != hull || !Near(c.BuiltCentre, centre) || !Near(c.BuiltSize, size))
            {
                Forget(c);
                Build(c, hull, centre, size);
            }

            var b = c.Host!;
            var body = b.Body;
            b.Desired = p;
            if (!hull || c.IsFixed || b.IsNew)
            {
                Place(body, p);
                body.LinearVelocity = AVector2.Zero;
                if (hull && b.IsNew) _appeared = true;
                b.IsNew = false;
                if (hull && !c.IsFixed) body.Mass = MassAt(p.Y, refY);
                continue;
            }
            var at = body.Position;
            var move = new Vector2(p.X - at.X, p.Y - at.Y);
            if (move.Length() > JumpDistance)
            {
                Place(body, p);
                body.LinearVelocity = AVector2.Zero;
                _appeared = true;
            }
            else
            {
                body.LinearVelocity = new AVector2(move.X / dt, move.Y / dt);
            }
            body.Mass = MassAt(p.Y, refY);
        }
        foreach (var c in _riding) Ride(c, CarrierOf(c.GameObject)!.Collider!);
    }

    /// <summary>
    /// True for a trigger on a child of a body whose hull takes part and can be pushed: it moves exactly as that hull
    /// does, so its fixture can ride on the hull's body.
    /// </summary>
    private static bool CanRide(BoxCollider c)
    {
        if (!c.IsTrigger || c.GameObject.IsBody) return false;
        return CarrierOf(c.GameObject)?.Collider is { Id: >= 0, IsHull: true, IsFixed: false, IsLive: true };
    }

    private static SceneObject? CarrierOf(SceneObject o) => o.Parent is { } parent ? BodyOf(parent) : null;

    /// <summary>Puts the trigger's fixture on its carrier hull's body, or keeps it there while its shape and place hold.</summary>
    private void Ride(BoxCollider c, BoxCollider hull)
    {
        if (hull.Host is not { } host)
        {
            Forget(c);
            return;
        }
        var (min, max) = c.WorldBounds();
        var centre = (min + max) * 0.5f - Flat(hull.Transform.Position);
        var size = max - min;
        if (c.Host == host && c.BuiltVersion == c.Version && Near(c.BuiltCentre, centre) && Near(c.BuiltSize, size)) return;
        Forget(c);
        var body = host.Body;
        // The hull's weight is the game's right-of-way rule; the rider adds none, and the library's re-weighing after
        // a change of fixtures would undo that rule.
        var mass = body.Mass;
        var half = new AVector2(MathF.Max(size.X * 0.5f - EdgeGap, EdgeGap), MathF.Max(size.Y * 0.5f - EdgeGap, EdgeGap));
        var shape = new PolygonShape(PolygonTools.CreateRectangle(half.X, half.Y, ToLibrary(centre), 0f), 0f) { Radius = 0f };
        var fixture = body.CreateFixture(shape);
        fixture.Friction = 0f;
        fixture.Restitution = 0f;
        fixture.Tag = c;
        body.Mass = mass;
        c.Fixture = fixture;
        c.Host = host;
        c.IsCarried = true;
        host.Riders.Add(c);
        c.BuiltVersion = c.Version;
        c.BuiltCentre = centre;
        c.BuiltSize = size;
    }

    private static float MassAt(float y, float refY) => MathF.Pow(2f, Math.Clamp((y - refY) * DoublingsPerUnit, -MaxDoublings, MaxDoublings));

    private void WriteBack()
    {
        foreach (var c in _colliders)
        {
            if (c.IsCarried || c.Host is not { IsHull: true } b || b.Body.BodyType == BodyType.Static) continue;
            var at = b.Body.Position;
            var d = b.Desired;
            if (MathF.Abs(at.X - d.X) < Unmoved && MathF.Abs(at.Y - d.Y) < Unmoved) continue;
            var t = c.Transform;
            t.Position = new Vector3(at.X, at.Y, t.Position.Z);
        }
    }

    private void KeepHeldHeight()
    {
        if (_held is null || _heldRoad is null || _held.IsDestroyed) return;
        if (_held.Collider?.Host is not { IsHull: true } b) return;
        var t = _held.Transform;
        var p = t.Position;
        var dy = p.Y - b.Desired.Y;
        if (dy == 0f) return;
        t.Position = p with { Y = b.Desired.Y };
        _heldRoad.Position -= new Vector3(0f, dy, 0f);
    }

    private void PlaceAll()
    {
        foreach (var c in _colliders)
        {
            if (!c.IsCarried && c.Host is { } b) Place(b.Body, Flat(c.Transform.Position));
        }
    }

    private float HeldY() => _held is { IsDestroyed: false } ? _held.Transform.Position.Y : 0f;

    private void Build(BoxCollider c, bool hull, Vector2 centre, Vector2 size)
    {
        var body = _world.CreateBody(ToLibrary(Flat(c.Transform.Position)), 0f, c.IsFixed && hull ? BodyType.Static : BodyType.Dynamic);
        body.FixedRotation = true;
        body.SleepingAllowed = false;
        body.IgnoreGravity = true;
        // A hull's outline includes the library's thin skin around its polygon, so the skin is taken off the box.
        var inset = hull ? nkast.Aether.Physics2D.Settings.PolygonRadius : EdgeGap;
        var half = new AVector2(MathF.Max(size.X * 0.5f - inset, EdgeGap), MathF.Max(size.Y * 0.5f - inset, EdgeGap));
        var shape = new PolygonShape(PolygonTools.CreateRectangle(half.X, half.Y, ToLibrary(centre), 0f), 1f);
        if (!hull) shape.Radius = 0f;
        var fixture = body.CreateFixture(shape);
        fixture.Friction = 0f;
        fixture.Restitution = 0f;
        fixture.Tag = c;
        c.Fixture = fixture;
        c.Host = new PhysicsBody(c.GameObject, body) { IsHull = hull };
        body.Tag = c.Host;
        c.BuiltVersion = c.Version;
        c.BuiltCentre = centre;
        c.BuiltSize = size;
    }

    /// <summary>
    /// Takes the collider's fixture out of the world, with its body unless the fixture rides on a hull's body; the
    /// library ends the contacts it had. A hull's riders leave with its body.
    /// </summary>
    private void Forget(BoxCollider c)
    {
        if (c.Host is not { } host) return;
        if (c.IsCarried)
        {
            var mass = host.Body.Mass;
            host.Body.Remove(c.Fixture);
            host.Body.Mass = mass;
            host.Riders.Remove(c);
        }
        else
        {
            foreach (var rider in host.Riders) Unbuild(rider);
            host.Riders.Clear();
            _world.Remove(host.Body);
        }
        Unbuild(c);
    }

    private static void Unbuild(BoxCollider c)
    {
        c.Fixture = null;
        c.Host = null;
        c.IsCarried = false;
        c.BuiltVersion = -1;
    }

    /// <summary>Only two hulls push each other; every other touching pair is reported and passes through.</summary>
    private static void OnlyHullsPush(Contact contact, ref Manifold oldManifold)
    {
        if (!IsHullFixture(contact.FixtureA) || !IsHullFixture(contact.FixtureB)) contact.Enabled = false;
    }

    /// <summary>True for the fixture of a hull, the only kind that pushes and is pushed.</summary>
    private static bool IsHullFixture(Fixture f) => f.Body.Tag is PhysicsBody { IsHull: true } && !IsRider(f);

    /// <summary>True for a trigger's fixture riding on a hull's body: it reports, it never pushes.</summary>
    private static bool IsRider(Fixture f) => f.Tag is BoxCollider { IsCarried: true };

    private static bool Meet(Fixture a, Fixture b)
    {
        if (a.Tag is not BoxCollider ca || b.Tag is not BoxCollider cb) return false;
        return ca.Meets(cb) && !SameBody(ca.GameObject, cb.GameObject);
    }

    private bool Began(Contact contact)
    {
        if (contact.FixtureA.Tag is BoxCollider a && contact.FixtureB.Tag is BoxCollider b) _contacts.Began(a, b);
        return true;
    }

    private void Ended(Contact contact)
    {
        if (contact.FixtureA.Tag is BoxCollider a && contact.FixtureB.Tag is BoxCollider b) _contacts.Ended(a, b);
    }

    private static bool SameBody(SceneObject a, SceneObject b) => BodyOf(a) is { } body && body == BodyOf(b);

    private static SceneObject? BodyOf(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.IsBody) return p;
        }
        return null;
    }

    private static void Place(Body body, Vector2 p)
    {
        var at = body.Position;
        if (at.X == p.X && at.Y == p.Y) return;
        // New pairs are looked for once a step by the library; looking at every move would cost more than the rest.
        var to = ToLibrary(p);
        body.SetTransformIgnoreContacts(ref to, 0f);
    }

    // Loose enough for the rounding of positions far down a long road, where a child's place is a small difference of
    // large numbers; a real change of shape or place is far bigger.
    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < 1e-3f && MathF.Abs(a.Y - b.Y) < 1e-3f;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static AVector2 ToLibrary(Vector2 v) => new(v.X, v.Y);
}
