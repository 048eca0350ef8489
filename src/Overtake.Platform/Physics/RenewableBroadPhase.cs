using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Overtake.Platform.Physics;

/// <summary>
/// The library's own broad phase, behind a door that lets an empty one be swapped for a new one. Warming a world's
/// pools takes bodies in and out of the broad phase, which leaves its boxes numbered in another order; the numbers
/// decide the order in which new pairs are made and solved, so play after a warm-up starts on a new broad phase and
/// runs exactly as in a world that was never warmed.
/// </summary>
internal sealed class RenewableBroadPhase : IBroadPhase
{
    private DynamicTreeBroadPhase _inner = new();

    /// <summary>
    /// Starts again on an empty broad phase, only while no box is in it, whose lists already have room for
    /// <paramref name="moves"/> boxes moved and as many pairs found in one step.
    /// </summary>
    public void Renew(int moves)
    {
        if (_inner.ProxyCount != 0) throw new InvalidOperationException("The broad phase still holds boxes.");
        var inner = new DynamicTreeBroadPhase();
        // Two overlapping boxes, one of them marked as moved over and over, make both lists grow. Taken out in the
        // reverse order, the tree gives back its places in the order it first handed them out, so the next boxes
        // are numbered exactly as in a new broad phase.
        var box = new AABB(new AVector2(0f, 0f), new AVector2(1f, 1f));
        var first = inner.AddProxy(ref box);
        var second = inner.AddProxy(ref box);
        for (var i = 0; i < moves; i++) inner.TouchProxy(first);
        inner.UpdatePairs(static (_, _) => { });
        inner.RemoveProxy(second);
        inner.RemoveProxy(first);
        _inner = inner;
    }

    public int ProxyCount => _inner.ProxyCount;

    public void UpdatePairs(BroadphaseDelegate callback) => _inner.UpdatePairs(callback);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _inner.TestOverlap(proxyIdA, proxyIdB);

    public int AddProxy(ref AABB aabb) => _inner.AddProxy(ref aabb);

    public void RemoveProxy(int proxyId) => _inner.RemoveProxy(proxyId);

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement) => _inner.MoveProxy(proxyId, ref aabb, displacement);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _inner.SetProxy(proxyId, ref proxy);

    public FixtureProxy GetProxy(int proxyId) => _inner.GetProxy(proxyId);

    public void TouchProxy(int proxyId) => _inner.TouchProxy(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => _inner.GetFatAABB(proxyId, out aabb);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _inner.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _inner.RayCast(callback, ref input);

    public void ShiftOrigin(AVector2 newOrigin) => _inner.ShiftOrigin(newOrigin);
}
