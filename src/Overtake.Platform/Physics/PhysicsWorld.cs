using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Overtake.Platform.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Overtake.Platform.Scenes.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Overtake.Platform.Physics;

/// <summary>
/// The scene's colliders in the physics library's world. The game moves its objects itself (a road scrolls, cars
/// drive, steering slides a car sideways); after each fixed step every hull is sent along the way its object moved,
/// the library resolves what would overlap, and the objects are put where it leaves them. Only hulls are the
/// library's: triggers and solid boxes that are not hulls only report contacts, and they are found by a pass of the
/// world's own once the step has put everything in its place (a sweep along the road over every box, each box
/// looking only at those level with it), so they cost the library nothing to re-file, pair or solve. A trigger on a
/// child of a hull's object (a car's rear zone or sensor) rides on that hull: it is where the hull is. The library's
/// broad phase finds the hulls near each other, and the sweep the boxes level with each other, so the cost of
/// contacts grows with what is close, not with all pairs. Nothing is swept between steps: a fixed hull must be thicker than twice the longest move a step can make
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

    /// <summary>
    /// Furthest a hull out of the library's step may stand from where the library holds it before it is put there.
    /// </summary>
    private const float Drift = 0.05f;

    /// <summary>
    /// Hulls this close to each other take part in the library's step: more than <see cref="Drift"/>, so a hull
    /// never touches what the library holds of one that is out of the step.
    /// </summary>
    private const float Reach = 0.1f;

    /// <summary>
    /// Steps a hull stays in the library's step after it was last near another: cars that bump and part again
    /// within a moment are not put to sleep and woken over and over.
    /// </summary>
    private const int Linger = 30;

    /// <summary>Below this difference the library's result is the game's own position and is not written back.</summary>
    private const float Unmoved = 1e-5f;

    /// <summary>
    /// Bodies the warm-up puts in a row, each overlapping two on either side: about twice the bodies and five times
    /// the touching pairs a road holds at once.
    /// </summary>
    private const int WarmBodies = 64;

    /// <summary>Boxes moved, and pairs found, in one step that the broad phase has room for from the start.</summary>
    private const int WarmMoves = 512;

    /// <summary>Boxes, and overlapping pairs, that the world's own pass has room for from the start.</summary>
    private const int WarmPass = 256;

    private readonly RenewableBroadPhase _broadPhase = new();
    private readonly World _world;
    private bool _warm;
    private readonly List<BoxCollider> _colliders = new();
    private readonly List<BoxCollider> _riding = new();
    private readonly ContactSystem _contacts;
    private SceneObject? _held;
    private bool _appeared;
    private Transform? _heldRoad;
    private int _nextId;

    // The overlaps the world's own pass found last, by pair, and every box the pass looks at.
    private readonly Dictionary<long, PassPair> _passPairs = new();
    private readonly Stack<PassPair> _sparePassPairs = new();
    private readonly List<long> _passPairsEnded = new();
    private readonly List<BoxCollider> _inPass = new();
    private PassBox[] _passBoxes = [];
    private readonly List<(BoxCollider A, BoxCollider B)> _overlaps = new();
    // Every box of the pass, hulls too, in the order along the road the last pass sorted them in; made again when a
    // box comes or goes.
    private readonly List<BoxCollider> _sweep = new();
    private bool _sweepChanged = true;
    // The hulls alone, likewise, for the look before the library's step.
    private readonly List<BoxCollider> _hulls = new();
    private PassBox[] _hullBoxes = [];
    private bool _hullsChanged = true;
    private int _pass;
    private bool _roadShifted;
    // Steps have been left out since the library last paired the boxes that came near each other.
    private bool _pairsBehind;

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
    }

    /// <summary>Number of library bodies (hulls), for tests of the bookkeeping.</summary>
    public int BodyCount => _world.BodyList.Count;

    /// <summary>Boxes that only report, which the world's own pass looks at.</summary>
    public int ReportingBoxes => _inPass.Count;

    /// <summary>
    /// Pairs near enough to touch, touching or not, that the last step looked at in detail: the hulls' pairs the
    /// library's broad phase keeps, and the pairs level with each other that the world's own pass tested.
    /// </summary>
    public int NearPairs => _world.ContactManager.ContactCount + _passTested;

    private int _passTested;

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
        var filter = manager.ContactFilter;
        // The filter keeps out every fixture that is not a collider's, and those pairs are the point here.
        manager.ContactFilter = null;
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
        _broadPhase.Renew(WarmMoves);
        _contacts.WarmUp();
        while (_sparePassPairs.Count < WarmPass) _sparePassPairs.Push(new PassPair());
        _passPairs.EnsureCapacity(WarmPass);
        _passPairsEnded.EnsureCapacity(WarmPass);
        _inPass.EnsureCapacity(WarmPass);
        _sweep.EnsureCapacity(WarmPass);
        _hulls.EnsureCapacity(WarmPass);
        _hullBoxes = new PassBox[WarmPass];
        _overlaps.EnsureCapacity(WarmPass);
        _passBoxes = new PassBox[WarmPass];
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
        _inPass.Clear();
        _sweepChanged = _hullsChanged = true;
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
            var at = b.Final;
            if (p.X == at.X && p.Y == at.Y) continue;
            Resolve(dt);
            return;
        }
    }

    /// <summary>True when a hull on one of <paramref name="layers"/> overlaps the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public bool IsOccupied(Vector2 min, Vector2 max, uint layers)
    {
        foreach (var c in _colliders)
        {
            if (c.IsCarried || c.Host is not { IsHull: true } b || (layers & (1u << c.Layer)) == 0) continue;
            var p = b.Final;
            var centre = new Vector2(p.X + c.BuiltCentre.X, p.Y + c.BuiltCentre.Y);
            var half = c.BuiltSize * 0.5f;
            if (centre.X + half.X <= min.X || centre.X - half.X >= max.X) continue;
            if (centre.Y + half.Y <= min.Y || centre.Y - half.Y >= max.Y) continue;
            return true;
        }
        return false;
    }

    private void Resolve(float dt)
    {
        _appeared = false;
        _roadShifted = false;
        Sync(dt);
        // The one timed step of the library: it moves the hulls and parts those that would overlap. It acts only on
        // hulls that touch where the step starts; where none does, every hull would simply end the step where the
        // game moved it, which the objects already hold, so the library is not asked at all.
        var stepped = _appeared || HullsTouch();
        if (stepped) StepLibrary(dt, normal: true, everyHull: _appeared);
        else _pairsBehind = true;
        Settle(stepped);
        var deepest = Sweep();
        // A car that appeared where another stands, or one squeezed between a car and a wall, is parted now: the
        // step's few rounds of correction would take several steps over it. Each round also finds the contacts the
        // last one made (a car parted from one car into a wall), so a few rounds settle any heap the road makes.
        for (var round = 0; round < SettleRounds && (_appeared || deepest > SettleDepth); round++)
        {
            _appeared = false;
            foreach (var c in _colliders)
            {
                if (c.IsCarried || c.Host is not { IsHull: true } b || b.Body.BodyType == BodyType.Static) continue;
                b.Velocity = AVector2.Zero;
                // The first round keeps the right of way (the car behind gives way); later ones share the parting
                // evenly, or a heavy car pressing a light one into a wall would leave it to creep round after round.
                if (round > 0) b.Body.Mass = 1f;
                b.Desired = Flat(c.Transform.Position);
            }
            StepLibrary(dt, normal: false, everyHull: true);
            Settle(true);
            deepest = Sweep();
        }
        Report();
    }

    /// <summary>
    /// Puts the objects where the library left their hulls (when it <paramref name="stepped"/>), and the hulls where
    /// the objects then are.
    /// </summary>
    private void Settle(bool stepped)
    {
        var written = stepped && WriteBack();
        KeepHeldHeight();
        PlaceAll(written || _roadShifted);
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
            if (!c.IsHull)
            {
                // A box that only reports: no body, its place taken for the pass at the end of the step.
                if (c.Host is not null) Forget(c);
                if (c.BuiltVersion < 0)
                {
                    _inPass.Add(c);
                    _sweepChanged = _hullsChanged = true;
                    c.BuiltVersion = c.Version;
                }
                c.PassMin = min;
                c.PassMax = max;
                continue;
            }
            var p = Flat(c.Transform.Position);
            var centre = (min + max) * 0.5f - p;
            var size = max - min;
            if (c.Host is null || c.BuiltVersion != c.Version || !Near(c.BuiltCentre, centre) || !Near(c.BuiltSize, size))
            {
                Forget(c);
                Build(c, centre, size);
            }

            var b = c.Host!;
            var body = b.Body;
            b.Desired = p;
            if (c.IsFixed || b.IsNew)
            {
                b.Final = p;
                b.Velocity = AVector2.Zero;
                if (b.IsNew) _appeared = true;
                b.IsNew = false;
                if (!c.IsFixed) SetMass(body, p.Y, refY);
                continue;
            }
            var at = b.Final;
            var move = new Vector2(p.X - at.X, p.Y - at.Y);
            if (move.Length() > JumpDistance)
            {
                b.Final = p;
                b.Velocity = AVector2.Zero;
                _appeared = true;
            }
            else
            {
                b.Velocity = new AVector2(move.X / dt, move.Y / dt);
            }
            SetMass(body, p.Y, refY);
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
        // Where the hull's object is, as this step's copy-in found it (nothing has moved since).
        var centre = (min + max) * 0.5f - host.Desired;
        var size = max - min;
        if (c.Host == host && c.BuiltVersion == c.Version && Near(c.BuiltCentre, centre) && Near(c.BuiltSize, size)) return;
        Forget(c);
        c.Host = host;
        c.IsCarried = true;
        host.Riders.Add(c);
        _inPass.Add(c);
        _sweepChanged = _hullsChanged = true;
        c.BuiltVersion = c.Version;
        c.BuiltCentre = centre;
        c.BuiltSize = size;
    }

    /// <summary>The skin the library keeps round a hull's polygon, taken off the box it is built from.</summary>
    private static float HullSkin => nkast.Aether.Physics2D.Settings.PolygonRadius;

    /// <summary>
    /// Finds every overlapping pair where the step has left everything, and how deep the deepest pair of hulls
    /// overlaps. The boxes are sorted along the road (they keep that order from pass to pass, so the sort has next to
    /// nothing to do) and each looks only at those that start below its top. The rule is the one the library applies
    /// to its fixtures: a hull's outline is its polygon with the library's skin round it, a box that only reports is
    /// taken a hair smaller on each side (boxes that only touch at an edge do not overlap), and two outlines that
    /// touch or enter each other overlap; two fixed hulls never meet.
    /// </summary>
    private float Sweep()
    {
        _passTested = 0;
        _overlaps.Clear();
        if (_sweepChanged)
        {
            _sweep.Clear();
            _sweep.AddRange(_inPass);
            foreach (var c in _colliders)
            {
                if (!c.IsCarried && c.Host is { IsHull: true }) _sweep.Add(c);
            }
            _sweepChanged = false;
            if (_passBoxes.Length < _sweep.Count) Array.Resize(ref _passBoxes, Math.Max(_sweep.Count, 2 * _passBoxes.Length));
            for (var i = 0; i < _sweep.Count; i++) _passBoxes[i] = new PassBox { Collider = _sweep[i] };
        }
        // The boxes stay in the order the last pass sorted them in; only their places are written (and a body that
        // changed), so a pass in which nothing changed order copies no reference at all.
        var boxes = _passBoxes.AsSpan(0, _sweep.Count);
        for (var i = 0; i < boxes.Length; i++)
        {
            ref var box = ref boxes[i];
            var c = box.Collider;
            Vector2 min, max;
            if (c.IsCarried)
            {
                var at = c.Host!.Final;
                var centre = new Vector2(at.X + c.BuiltCentre.X, at.Y + c.BuiltCentre.Y);
                var half = c.BuiltSize * 0.5f;
                (min, max) = (centre - half, centre + half);
            }
            else if (c.Host is { } b)
            {
                var at = b.Final;
                var centre = new Vector2(at.X + c.BuiltCentre.X, at.Y + c.BuiltCentre.Y);
                var half = new Vector2(MathF.Max(c.BuiltSize.X * 0.5f - HullSkin, EdgeGap) + HullSkin, MathF.Max(c.BuiltSize.Y * 0.5f - HullSkin, EdgeGap) + HullSkin);
                box.Place(centre - half, centre + half, BodyOf(c.GameObject), true, c.IsFixed);
                continue;
            }
            else
            {
                // A push on the held car moved the road, and every box on it, after the place was taken.
                (min, max) = _roadShifted ? c.WorldBounds() : (c.PassMin, c.PassMax);
            }
            var gap = new Vector2(MathF.Min(EdgeGap, (max.X - min.X) * 0.5f - EdgeGap), MathF.Min(EdgeGap, (max.Y - min.Y) * 0.5f - EdgeGap));
            box.Place(min + gap, max - gap, BodyOf(c.GameObject), false, false);
        }
        // The next pass starts from this order, so it has next to nothing to sort.
        SortAlongTheRoad(boxes);
        var deepest = 0f;
        for (var i = 0; i < boxes.Length; i++)
        {
            ref readonly var a = ref boxes[i];
            for (var j = i + 1; j < boxes.Length && boxes[j].Min.Y <= a.Max.Y; j++)
            {
                ref readonly var b = ref boxes[j];
                if (b.Min.X > a.Max.X || b.Max.X < a.Min.X || a.IsFixed && b.IsFixed) continue;
                _passTested++;
                if (a.Body is { } body && body == b.Body || !a.Collider.Meets(b.Collider)) continue;
                _overlaps.Add((a.Collider, b.Collider));
                if (a.IsHull && b.IsHull)
                {
                    var across = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
                    var along = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y);
                    deepest = MathF.Max(deepest, MathF.Min(across, along));
                }
            }
        }
        return deepest;
    }

    /// <summary>
    /// True when two hulls (a fixed pair aside) touch or overlap where their bodies stand: the only pairs the
    /// library's step acts on. A sweep along the road as in <see cref="Sweep"/>, over the hulls alone. It also marks
    /// the hulls that take part in the step (<see cref="PhysicsBody.InStep"/>): those within <see cref="Reach"/> of
    /// another hull they meet. The rest touch nothing, so the step would only carry each one to where the game moved
    /// it, which its object already holds.
    /// </summary>
    private bool HullsTouch()
    {
        if (_hullsChanged)
        {
            _hulls.Clear();
            foreach (var c in _colliders)
            {
                if (!c.IsCarried && c.Host is { IsHull: true }) _hulls.Add(c);
            }
            _hullsChanged = false;
            if (_hullBoxes.Length < _hulls.Count) Array.Resize(ref _hullBoxes, Math.Max(_hulls.Count, 2 * _hullBoxes.Length));
            for (var i = 0; i < _hulls.Count; i++) _hullBoxes[i] = new PassBox { Collider = _hulls[i] };
        }
        var boxes = _hullBoxes.AsSpan(0, _hulls.Count);
        for (var i = 0; i < boxes.Length; i++)
        {
            ref var box = ref boxes[i];
            var c = box.Collider;
            var b = c.Host!;
            b.IsNear = false;
            var at = b.Final;
            var centre = new Vector2(at.X + c.BuiltCentre.X, at.Y + c.BuiltCentre.Y);
            var half = new Vector2(MathF.Max(c.BuiltSize.X * 0.5f - HullSkin, EdgeGap) + HullSkin, MathF.Max(c.BuiltSize.Y * 0.5f - HullSkin, EdgeGap) + HullSkin);
            box.Place(centre - half, centre + half, null, true, c.IsFixed);
        }
        SortAlongTheRoad(boxes);
        var touch = false;
        for (var i = 0; i < boxes.Length; i++)
        {
            ref readonly var a = ref boxes[i];
            for (var j = i + 1; j < boxes.Length && boxes[j].Min.Y <= a.Max.Y + Reach; j++)
            {
                ref readonly var b = ref boxes[j];
                if (b.Min.X > a.Max.X + Reach || b.Max.X < a.Min.X - Reach || a.IsFixed && b.IsFixed) continue;
                if (!a.Collider.Meets(b.Collider)) continue;
                a.Collider.Host!.IsNear = b.Collider.Host!.IsNear = true;
                if (b.Min.Y <= a.Max.Y && b.Min.X <= a.Max.X && b.Max.X >= a.Min.X) touch = true;
            }
        }
        foreach (var c in _hulls)
        {
            var b = c.Host!;
            b.Apart = b.IsNear ? 0 : b.Apart + 1;
            b.InStep = b.Apart <= Linger;
        }
        return touch;
    }

    /// <summary>
    /// Runs one step of the library (the timed one, or a settling round) once its bodies stand where the hulls are:
    /// while its step is left out the bodies are not moved at all (<see cref="PhysicsBody.Final"/> holds where each
    /// hull is), so only those whose hull moved are placed, and then, if steps were left out, the library pairs the
    /// boxes that came near each other, as each of its own steps ends by doing, so a touch is solved in the step it
    /// begins.
    /// </summary>
    private void StepLibrary(float dt, bool normal, bool everyHull)
    {
        Body? any = null;
        foreach (var c in _colliders)
        {
            if (c.IsCarried || c.Host is not { IsHull: true } b) continue;
            var body = b.Body;
            if (everyHull) b.InStep = true;
            if (b.InStep || c.IsFixed)
            {
                // A hull that slept through the last step stands where it was left: the library pairs it anew.
                if (!body.Awake && !c.IsFixed) _pairsBehind = true;
                Place(body, b.Final);
                if (!c.IsFixed)
                {
                    if (!body.Awake) body.Awake = true;
                    body.LinearVelocity = b.Velocity;
                }
            }
            else
            {
                // Out of the step: asleep, so the library neither moves nor re-files it. It is put where its hull
                // is only once it has gone further than Drift from there, so what the library holds of it is never
                // further off than that, and a hull that nears it by less than Reach takes it into the step.
                var at = body.Position;
                if (MathF.Abs(at.X - b.Final.X) > Drift || MathF.Abs(at.Y - b.Final.Y) > Drift) Place(body, b.Final);
                if (body.Awake) body.Awake = false;
            }
            any ??= body;
        }
        if (_pairsBehind && any is not null)
        {
            // A placing with contacts has the library look for new pairs among every box moved since its last look.
            var at = any.Position;
            any.SetTransform(ref at, 0f);
        }
        _pairsBehind = false;
        if (normal) _world.Step(dt);
        else _world.Step(dt, ref _settling);
    }

    /// <summary>Reports the overlaps that began and ended since the last resolution, from the last sweep.</summary>
    private void Report()
    {
        _pass++;
        foreach (var (a, b) in _overlaps) Overlapping(a, b);
        _passPairsEnded.Clear();
        foreach (var (key, pair) in _passPairs)
        {
            if (pair.Pass != _pass) _passPairsEnded.Add(key);
        }
        foreach (var key in _passPairsEnded) EndPair(key);
    }

    /// <summary>
    /// Sorts the boxes by their bottoms: an insertion sort, which needs no room and no delegate, and has next to
    /// nothing to do when the boxes come in nearly that order (hulls and riders are kept in the order of the last pass).
    /// A box already in its place is not written again.
    /// </summary>
    private static void SortAlongTheRoad(Span<PassBox> boxes)
    {
        for (var i = 1; i < boxes.Length; i++)
        {
            var bottom = boxes[i].Min.Y;
            if (boxes[i - 1].Min.Y <= bottom) continue;
            var box = boxes[i];
            var j = i - 1;
            for (; j >= 0 && boxes[j].Min.Y > bottom; j--) boxes[j + 1] = boxes[j];
            boxes[j + 1] = box;
        }
    }

    private void Overlapping(BoxCollider a, BoxCollider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        var key = ((long)a.Id << 32) | (uint)b.Id;
        if (_passPairs.TryGetValue(key, out var pair))
        {
            pair.Pass = _pass;
            return;
        }
        pair = _sparePassPairs.Count > 0 ? _sparePassPairs.Pop() : new PassPair();
        pair.A = a;
        pair.B = b;
        pair.Pass = _pass;
        _passPairs[key] = pair;
        _contacts.Began(a, b);
    }

    private void EndPair(long key)
    {
        var pair = _passPairs[key];
        _passPairs.Remove(key);
        _contacts.Ended(pair.A, pair.B);
        pair.A = pair.B = null!;
        _sparePassPairs.Push(pair);
    }

    /// <summary>Ends the pass's overlaps that <paramref name="c"/> is in, as the library ends a removed fixture's contacts.</summary>
    private void EndPairsOf(BoxCollider c)
    {
        if (_passPairs.Count == 0) return;
        _passPairsEnded.Clear();
        foreach (var (key, pair) in _passPairs)
        {
            if (pair.A == c || pair.B == c) _passPairsEnded.Add(key);
        }
        foreach (var key in _passPairsEnded) EndPair(key);
    }

    /// <summary>A box of the pass where it stands, the body it belongs to, and whether it is a hull.</summary>
    private struct PassBox
    {
        public BoxCollider Collider;
        public Vector2 Min;
        public Vector2 Max;
        public SceneObject? Body;
        public bool IsHull;
        public bool IsFixed;

        /// <summary>Where the box stands in this pass; its body is written only when it is another one.</summary>
        public void Place(Vector2 min, Vector2 max, SceneObject? body, bool isHull, bool isFixed)
        {
            Min = min;
            Max = max;
            if (!ReferenceEquals(Body, body)) Body = body;
            IsHull = isHull;
            IsFixed = isFixed;
        }
    }

    /// <summary>Two colliders found overlapping by the pass; <see cref="Pass"/> is when they last were.</summary>
    private sealed class PassPair
    {
        public BoxCollider A = null!;
        public BoxCollider B = null!;
        public int Pass;
    }

    private static float MassAt(float y, float refY) => MathF.Pow(2f, Math.Clamp((y - refY) * DoublingsPerUnit, -MaxDoublings, MaxDoublings));

    private static readonly float Heaviest = MathF.Pow(2f, MaxDoublings);
    private static readonly float Lightest = MathF.Pow(2f, -MaxDoublings);

    /// <summary>
    /// Gives the body its weight for its place on the road: a body beyond the doubling's limit either way weighs the
    /// limit's, worked out once, and a weight the body already has is not set again.
    /// </summary>
    private static void SetMass(Body body, float y, float refY)
    {
        var doublings = (y - refY) * DoublingsPerUnit;
        var mass = doublings >= MaxDoublings ? Heaviest : doublings <= -MaxDoublings ? Lightest : MassAt(y, refY);
        if (body.Mass != mass) body.Mass = mass;
    }

    /// <summary>Puts the objects the library moved where it left them; true when it moved any.</summary>
    private bool WriteBack()
    {
        var written = false;
        foreach (var c in _colliders)
        {
            if (c.IsCarried || c.Host is not { IsHull: true, InStep: true } b || b.Body.BodyType == BodyType.Static) continue;
            var at = b.Body.Position;
            var d = b.Desired;
            if (MathF.Abs(at.X - d.X) < Unmoved && MathF.Abs(at.Y - d.Y) < Unmoved) continue;
            var t = c.Transform;
            t.Position = new Vector3(at.X, at.Y, t.Position.Z);
            written = true;
        }
        return written;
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
        _roadShifted = true;
    }

    /// <summary>Notes where every hull's object now is; its body goes there when the library next steps.</summary>
    private void PlaceAll(bool moved)
    {
        foreach (var c in _colliders)
        {
            if (c.IsCarried || c.Host is not { } b) continue;
            // Unless the write-back or the held height moved something, every object is where this resolution's
            // copy-in found it.
            b.Final = moved ? Flat(c.Transform.Position) : b.Desired;
        }
    }

    private float HeldY() => _held is { IsDestroyed: false } ? _held.Transform.Position.Y : 0f;

    private void Build(BoxCollider c, Vector2 centre, Vector2 size)
    {
        var body = _world.CreateBody(ToLibrary(Flat(c.Transform.Position)), 0f, c.IsFixed ? BodyType.Static : BodyType.Dynamic);
        body.FixedRotation = true;
        body.SleepingAllowed = false;
        body.IgnoreGravity = true;
        // A hull's outline includes the library's thin skin around its polygon, so the skin is taken off the box.
        var half = new AVector2(MathF.Max(size.X * 0.5f - HullSkin, EdgeGap), MathF.Max(size.Y * 0.5f - HullSkin, EdgeGap));
        var shape = new PolygonShape(PolygonTools.CreateRectangle(half.X, half.Y, ToLibrary(centre), 0f), 1f);
        var fixture = body.CreateFixture(shape);
        fixture.Friction = 0f;
        fixture.Restitution = 0f;
        fixture.Tag = c;
        c.Fixture = fixture;
        c.Host = new PhysicsBody(c.GameObject, body) { IsHull = true, Final = Flat(c.Transform.Position) };
        _sweepChanged = _hullsChanged = true;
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
        if (c.BuiltVersion < 0 && c.Host is null) return;
        _sweepChanged = _hullsChanged = true;
        if (c.Host is not { } host || c.IsCarried)
        {
            // A box of the pass, riding or not.
            c.Host?.Riders.Remove(c);
            _inPass.Remove(c);
        }
        else
        {
            foreach (var rider in host.Riders)
            {
                EndPairsOf(rider);
                _inPass.Remove(rider);
                Unbuild(rider);
            }
            host.Riders.Clear();
            _world.Remove(host.Body);
        }
        EndPairsOf(c);
        Unbuild(c);
    }

    private static void Unbuild(BoxCollider c)
    {
        c.Fixture = null;
        c.Host = null;
        c.IsCarried = false;
        c.BuiltVersion = -1;
    }


    private static bool Meet(Fixture a, Fixture b)
    {
        if (a.Tag is not BoxCollider ca || b.Tag is not BoxCollider cb) return false;
        return ca.Meets(cb) && !SameBody(ca.GameObject, cb.GameObject);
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
