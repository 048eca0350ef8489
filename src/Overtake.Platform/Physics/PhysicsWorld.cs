using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Overtake.Platform;

/// <summary>
/// The scene's colliders in the physics library's world. The game moves its objects itself (a road scrolls, cars
/// drive, steering slides a car sideways); after each fixed step every hull is sent along the way its object moved,
/// the library resolves what would overlap, and the objects are put where it leaves them. Triggers and solid boxes
/// that are not hulls only report contacts. The library's broad phase finds the pairs near each other, so the cost
/// of contacts grows with the pairs that are close, not with all pairs.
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
    private const float DoublingsPerUnit = 2f;

    /// <summary>Limit of that doubling either way, about 24 units from the held body, so weights stay well in range.</summary>
    private const float MaxDoublings = 48f;

    /// <summary>
    /// Trigger areas are built this much smaller on each side: the library counts boxes that only touch at an edge as
    /// overlapping, the scene's rule does not.
    /// </summary>
    private const float EdgeGap = 1e-5f;

    /// <summary>Below this difference the library's result is the game's own position and is not written back.</summary>
    private const float Unmoved = 1e-5f;

    private readonly World _world = new(AVector2.Zero);
    private readonly List<BoxCollider> _colliders = new();
    private readonly ContactSystem _contacts;
    private SceneObject? _held;
    private Transform? _heldRoad;
    private int _nextId;

    public PhysicsWorld(ContactSystem contacts)
    {
        _contacts = contacts;
        _world.ContactManager.ContactFilter = Meet;
        _world.ContactManager.BeginContact = Began;
        _world.ContactManager.EndContact = Ended;
        _world.ContactManager.PreSolve = OnlyHullsPush;
    }

    /// <summary>Number of library bodies, for tests of the bookkeeping.</summary>
    public int BodyCount => _world.BodyList.Count;

    public void Register(BoxCollider? collider)
    {
        if (collider is null || collider.Id >= 0) return;
        collider.Id = _nextId++;
        _colliders.Add(collider);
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
    /// Resolves what the frame's own handlers moved (steering, slides) before the frame is drawn. Contacts that change
    /// here are delivered with the next fixed step's.
    /// </summary>
    public void ResolveFrameMoves(float dt)
    {
        foreach (var c in _colliders)
        {
            if (c.Host is not { IsHull: true } b || b.Body.BodyType == BodyType.Static) continue;
            var p = c.Transform.Position;
            var at = b.Body.Position;
            if (p.X == at.X && p.Y == at.Y) continue;
            Resolve(dt);
            return;
        }
    }

    private void Resolve(float dt)
    {
        Sync(dt);
        _world.Step(dt);
        WriteBack();
        KeepHeldHeight();
        PlaceAll();
        // A step without time finds what touches where everything now stands, after the push and the held body's shift.
        _world.Step(0f);
    }

    private void Sync(float dt)
    {
        var refY = HeldY();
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
                b.IsNew = false;
                continue;
            }
            var at = body.Position;
            var move = new Vector2(p.X - at.X, p.Y - at.Y);
            if (move.Length() > JumpDistance)
            {
                Place(body, p);
                body.LinearVelocity = AVector2.Zero;
            }
            else
            {
                body.LinearVelocity = new AVector2(move.X / dt, move.Y / dt);
            }
            body.Mass = MathF.Pow(2f, Math.Clamp((p.Y - refY) * DoublingsPerUnit, -MaxDoublings, MaxDoublings));
        }
    }

    private void WriteBack()
    {
        foreach (var c in _colliders)
        {
            if (c.Host is not { IsHull: true } b || b.Body.BodyType == BodyType.Static) continue;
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
            if (c.Host is { } b) Place(b.Body, Flat(c.Transform.Position));
        }
    }

    private float HeldY() => _held is { IsDestroyed: false } ? _held.Transform.Position.Y : 0f;

    private void Build(BoxCollider c, bool hull, Vector2 centre, Vector2 size)
    {
        var body = _world.CreateBody(ToLibrary(Flat(c.Transform.Position)), 0f, c.IsFixed && hull ? BodyType.Static : BodyType.Dynamic);
        body.FixedRotation = true;
        body.SleepingAllowed = false;
        body.IgnoreGravity = true;
        // Hulls are swept along their moves, so a fast car stops at the bumper it would otherwise jump into; trigger
        // areas and plain solid boxes only report, and the sweep passes through them.
        body.IsBullet = hull;
        body.IgnoreCCD = !hull;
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
        c.BuiltVersion = c.Version;
        c.BuiltCentre = centre;
        c.BuiltSize = size;
    }

    /// <summary>Takes the collider's body out of the world; the library ends the contacts it had.</summary>
    private void Forget(BoxCollider c)
    {
        if (c.Host is null) return;
        _world.Remove(c.Host.Body);
        c.Fixture = null;
        c.Host = null;
        c.BuiltVersion = -1;
    }

    /// <summary>Only two hulls push each other; every other touching pair is reported and passes through.</summary>
    private static void OnlyHullsPush(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Body.IgnoreCCD || contact.FixtureB.Body.IgnoreCCD) contact.Enabled = false;
    }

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
        if (at.X != p.X || at.Y != p.Y) body.SetTransform(ToLibrary(p), 0f);
    }

    // Loose enough for the rounding of positions far down a long road, where a child's place is a small difference of
    // large numbers; a real change of shape or place is far bigger.
    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < 1e-3f && MathF.Abs(a.Y - b.Y) < 1e-3f;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static AVector2 ToLibrary(Vector2 v) => new(v.X, v.Y);
}
