/*
 * Checks that an object's world position, rotation and scale follow from its own local values and
 * its parents', and that a world value written to it is turned back into a local one. One table of
 * placements is run on a parent and child that Pair builds inside an engine fixture's scene. A
 * second table drives a three-level chain whose world position is read once before a change and
 * once after it, so that a stale value would show. Separate tests cover a parent scaled to zero
 * and attempts to make a loop of parents.
 */
using System.Numerics;
using Overtake.Platform.Scenes;

namespace Overtake.Tests.Platform;

/// <summary>World and local placement through parents that are moved, scaled and turned.</summary>
public class TransformTests
{
    /// <summary>
    /// The fixture must run the callback before its constructor returns: the null-forgiving marks
    /// on the returned pair rest on that.
    /// </summary>
    private static (SceneObject Parent, SceneObject Child) Pair(Vector3 parentPos, float parentRot, Vector3 parentScale, Vector3 childLocal)
    {
        SceneObject? parent = null, child = null;
        _ = new EngineFixture(s =>
        {
            parent = s.Create("Parent");
            parent.Transform.LocalPosition = parentPos;
            parent.Transform.LocalRotation = parentRot;
            parent.Transform.LocalScale = parentScale;
            child = s.Create("Child", parent);
            child.Transform.LocalPosition = childLocal;
        });
        return (parent!, child!);
    }

    /// <summary>
    /// Scale comes first, then the turn, then the move. In the fifth row (1, 0) scales to (2, 0),
    /// turns to (0, 2) and moves to (10, 2). In the last, (1, 1) flips to (1, -1), and half a turn
    /// makes it (-1, 1).
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, Vector3, Vector3> Cases => new()
    {
        // parent position, parent rotation, parent scale, child local position, child world position
        { new(0, 0, 0), 0f, Vector3.One, new(1, 2, 0), new(1, 2, 0) },
        { new(10, 5, 0), 0f, Vector3.One, new(1, 2, 0), new(11, 7, 0) },
        { new(10, 5, 0), 0f, new(2, 3, 1), new(1, 2, 0), new(12, 11, 0) },
        { new(0, 0, 0), 90f, Vector3.One, new(1, 0, 0), new(0, 1, 0) },          // counter-clockwise
        { new(10, 0, 0), 90f, new(2, 2, 1), new(1, 0, 0), new(10, 2, 0) },
        { new(0, 0, 0), 180f, new(1, -1, 1), new(1, 1, 0), new(-1, 1, 0) },      // flipped
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AChildsWorldPlaceFollowsItsParentsMoveTurnAndScale(Vector3 parentPos, float parentRot, Vector3 parentScale, Vector3 local, Vector3 world)
    {
        var (parent, child) = Pair(parentPos, parentRot, parentScale, local);
        AssertNear(world, child.Transform.Position);
        // The child has no turn or scale of its own, so its world values must equal the parent's.
        Assert.Equal(parentRot, child.Transform.Rotation, 4);
        AssertNear(parentScale, child.Transform.LossyScale);

        // Setting the world position back gives the same local one, and moving by a world offset moves in the world.
        child.Transform.Position = world;
        AssertNear(local, child.Transform.LocalPosition);
        // In the row with only a quarter turn, (0, 1) must go to (0, -2); the same offset taken
        // along the parent's axes would end at (3, 1).
        child.Transform.Translate(new Vector3(0f, -3f, 0f));
        AssertNear(world + new Vector3(0f, -3f, 0f), child.Transform.Position);
        AssertNear(world + new Vector3(0f, -3f, 0f), parent.Transform.TransformPoint(child.Transform.LocalPosition));
    }

    [Fact]
    public void WorldRotationAndAZeroScaleParentAreSafe()
    {
        var (parent, child) = Pair(new(0, 0, 0), 30f, new(0, 1, 1), new(1, 1, 0));
        child.Transform.Rotation = 45f;
        // The world turn less the parent's: 45 - 30 = 15.
        Assert.Equal(15f, child.Transform.LocalRotation, 4);
        child.Transform.Position = new Vector3(3f, 3f, 0f);    // no division by the zero scale
        Assert.False(float.IsNaN(child.Transform.LocalPosition.X));
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Same(child.Transform, parent.Transform.Find("Child"));
        Assert.Same(child.Transform, parent.Transform.GetChild(0));
    }

    /// <summary>
    /// A loop would leave no root at which a walk up the parents could end, so both a descendant
    /// and the object itself are refused as parent.
    /// </summary>
    [Fact]
    public void AnObjectCannotBecomeItsOwnDescendantsChild()
    {
        var (parent, child) = Pair(default, 0f, Vector3.One, default);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
    }

    /// <summary>
    /// Each name must match a case label in the test's switch; one without a case changes nothing
    /// and fails at the NotEqual check.
    /// </summary>
    public static TheoryData<string> Changes => new() { "grandparent moved", "grandparent turned", "grandparent scaled", "parent placed in the world", "parent turned in the world", "child moved", "child given a new parent", "child made a root" };

    // A world position is kept between two asks; every kind of change above the object (or to it) must be seen at once.
    [Theory]
    [MemberData(nameof(Changes))]
    public void AWorldPositionAskedAgainAfterAnyChangeUpTheChainIsTheNewOne(string change)
    {
        SceneObject? top = null, parent = null, child = null, other = null;
        _ = new EngineFixture(s =>
        {
            top = s.Create("Top");
            top.Transform.LocalPosition = new Vector3(5f, 1f, 0f);
            parent = s.Create("Parent", top);
            parent.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            child = s.Create("Child", parent);
            child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            other = s.Create("Other");
            other.Transform.LocalPosition = new Vector3(-7f, 3f, 0f);
        });
        // This first read gives the transform a chance to keep its value: (5, 1) + (0, 2) + (1, 0)
        // = (6, 3).
        var before = child!.Transform.Position;
        AssertNear(new Vector3(6f, 3f, 0f), before);
        switch (change)
        {
            case "grandparent moved": top!.Transform.LocalPosition += new Vector3(0f, 10f, 0f); break;
            // The child's offset from the top, (1, 2), turns to (-2, 1), which puts it at (3, 2).
            case "grandparent turned": top!.Transform.LocalRotation = 90f; break;
            case "grandparent scaled": top!.Transform.LocalScale = new Vector3(2f, 2f, 1f); break;
            case "parent placed in the world": parent!.Transform.Position = new Vector3(0f, 0f, 0f); break;
            case "parent turned in the world": parent!.Transform.Rotation = 180f; break;
            case "child moved": child.Transform.Translate(new Vector3(0f, -1f, 0f)); break;
            // This case and the next rely on SetParent keeping the local position: the child lands
            // at (-6, 3) under the other object and at (1, 0) as a root. Keeping the world
            // position would fail the NotEqual check.
            case "child given a new parent": child.SetParent(other); break;
            case "child made a root": child.SetParent(null); break;
        }
        // Worked out from the parent and the local position, without asking the child for its
        // world position, so it can be held against the child's own answer.
        var fresh = child.Transform.Parent is { } p ? p.TransformPoint(child.Transform.LocalPosition) : child.Transform.LocalPosition;
        Assert.NotEqual(before, fresh);
        Assert.Equal(fresh, child.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // A NaN distance also fails here, since a comparison with NaN is false.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
