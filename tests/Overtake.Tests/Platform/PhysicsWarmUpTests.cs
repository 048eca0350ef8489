using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using Overtake.Platform.Physics;
using Overtake.Platform.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Overtake.Tests.Platform;

/// <summary>
/// The physics fills its pools before play, so a step in which more cars touch than ever before allocates nothing,
/// and play then runs exactly as it would in a world that was never warmed.
/// </summary>
public class PhysicsWarmUpTests
{
    /// <summary>Drives up the road at its own speed and swerves from side to side, pressing on whatever is beside it.</summary>
    private sealed class Swerver : Behaviour
    {
        public float Speed;
        public float Phase;
        private int _step;

        protected internal override void FixedStep()
        {
            _step++;
            var p = Transform.Position;
            var sideways = MathF.Sin(_step * 0.2f + Phase) * 0.15f;
            // Back to the foot of the road once past the top, as traffic comes round again.
            var y = p.Y + Speed > 12f ? -12f : p.Y + Speed;
            Transform.Position = new Vector3(Math.Clamp(p.X + sideways, -1.5f, 1.5f), y, 0f);
        }
    }

    [Fact]
    public void APackOfCarsPressingOnEachOtherAndTheWallsAllocatesNothingFromItsFirstSteps()
    {
        // A first pack played to its end, thrown away: what the process does once in its life (a lambda's cached
        // delegate made on its first call, a type's static set-up, a path no earlier test took) is not the world's
        // doing, and which of it is left to this test depends on the tests run before it. The world measured is a
        // new one, warmed by nothing but its own warm-up.
        var warm = Pack();
        warm.Frames(603);

        var f = Pack();
        // The first frames build the bodies; every pair after them comes from what the warm-up made.
        f.Frames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Frames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(f.Scene.Contacts.ContactCount > 0, "cars really met");
        Assert.Equal(0, allocated);
    }

    /// <summary>Sixteen swerving cars with rear zones between two walls.</summary>
    private static EngineFixture Pack() =>
        new(s =>
        {
            for (var i = 0; i < 16; i++)
            {
                var car = s.Create("Car " + i);
                car.IsBody = true;
                car.Transform.Position = new Vector3(i % 2 == 0 ? -0.6f : 0.6f, i * 1.5f - 12f, 0f);
                car.Collider = new BoxCollider { Size = new Vector2(1f, 2f) };
                var rear = s.Create("Rear", car);
                rear.Transform.LocalPosition = new Vector3(0f, -1.5f, 0f);
                rear.Collider = new BoxCollider { IsTrigger = true, Size = new Vector2(0.9f, 1f) };
                car.AddBehaviour(new Swerver { Speed = 0.05f + i % 5 * 0.04f, Phase = i });
            }
            foreach (var side in new[] { -1f, 1f })
            {
                var wall = s.Create("Wall");
                wall.IsBody = true;
                wall.Transform.Position = new Vector3(side * (2f + 5f), 0f, 0f);
                wall.Collider = new BoxCollider { Size = new Vector2(10f, 40f), IsFixed = true };
            }
        });

    [Fact]
    public void ARenewedBroadPhaseNumbersItsBoxesAndFindsItsPairsAsANewOneDoes()
    {
        var renewed = new RenewableBroadPhase();
        // A crowd taken in and out in the order it came, which leaves the tree's free places in another order.
        var crowd = new List<int>();
        for (var i = 0; i < 40; i++)
        {
            var box = Box(i * 0.3f, 0f);
            crowd.Add(renewed.AddProxy(ref box));
        }
        renewed.UpdatePairs(static (_, _) => { });
        foreach (var id in crowd) renewed.RemoveProxy(id);
        renewed.Renew(moves: 64);

        Assert.Equal(Play(new DynamicTreeBroadPhase()), Play(renewed));
    }

    /// <summary>Boxes added, some moved onto others, and what the broad phase makes of them, in its order.</summary>
    private static List<string> Play(IBroadPhase broadPhase)
    {
        var seen = new List<string>();
        var ids = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            var box = Box(i * 0.7f, i % 3 * 0.5f);
            ids.Add(broadPhase.AddProxy(ref box));
        }
        seen.Add("ids " + string.Join(",", ids));
        broadPhase.UpdatePairs((a, b) => seen.Add($"pair {a} {b}"));
        for (var i = 0; i < ids.Count; i += 3)
        {
            var box = Box(2f, 0.5f);
            broadPhase.MoveProxy(ids[i], ref box, new AVector2(0.3f, 0f));
        }
        broadPhase.UpdatePairs((a, b) => seen.Add($"pair {a} {b}"));
        return seen;
    }

    private static AABB Box(float x, float y) => new(new AVector2(x, y), new AVector2(x + 1f, y + 1f));
}
