using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Overtake.Platform.Scenes;

namespace Overtake.Platform.Physics;

/// <summary>
/// An axis-aligned box that reports contacts with other boxes. A trigger reports overlaps only; two solid boxes
/// report a solid contact. A solid box on an object marked <see cref="SceneObject.IsBody"/> is that body's hull:
/// the physics keeps hulls from overlapping, pushing them apart as they meet. Boxes that only touch at an edge do
/// not overlap.
/// </summary>
public sealed class BoxCollider : Component
{
    private Vector2 _size = Vector2.One;
    private Vector2 _offset;
    private bool _isTrigger;
    private bool _isFixed;
    private int _layer;
    private uint _mask = uint.MaxValue;

    /// <summary>Width and height in world units before the object's scale.</summary>
    public Vector2 Size { get => _size; set { _size = value; Version++; } }

    /// <summary>Centre offset from the object's position, in local units.</summary>
    public Vector2 Offset { get => _offset; set { _offset = value; Version++; } }

    /// <summary>True for an overlap area (rear zone, pickup, sensor); false for a solid box.</summary>
    public bool IsTrigger { get => _isTrigger; set { _isTrigger = value; Version++; } }

    /// <summary>A hull that nothing pushes, such as a road's edge: the other hulls stop at it.</summary>
    public bool IsFixed { get => _isFixed; set { _isFixed = value; Version++; } }

    /// <summary>A switched-off collider reports nothing and ends its contacts.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The collider's layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            Version++;
        }
    }

    /// <summary>Layers this collider meets; two colliders meet only when each one's mask holds the other's layer.</summary>
    public uint Mask { get => _mask; set { _mask = value; Version++; } }

    /// <summary>Registration order in its scene: contacts are delivered in the order of their colliders' ids.</summary>
    internal int Id { get; set; } = -1;

    /// <summary>Raised by every change of shape, kind or layers, so the physics rebuilds the collider's fixture.</summary>
    internal int Version { get; private set; }

    /// <summary>The physics fixture standing for a hull while it takes part.</summary>
    internal Fixture? Fixture { get; set; }

    /// <summary>The physics body of a hull, or of the hull a rider rides on.</summary>
    internal PhysicsBody? Host { get; set; }

    /// <summary>True when the collider rides on the hull of the nearest body ancestor (it is where that hull is).</summary>
    internal bool IsCarried { get; set; }

    /// <summary>What the fixture was built from: version, centre relative to its body and world size.</summary>
    internal int BuiltVersion { get; set; } = -1;

    internal Vector2 BuiltCentre { get; set; }

    internal Vector2 BuiltSize { get; set; }

    /// <summary>Where a box that only reports stood when the step took its place (its lower-left and upper-right corners).</summary>
    internal Vector2 PassMin { get; set; }

    internal Vector2 PassMax { get; set; }

    /// <summary>True while the collider takes part: switched on, on a shown object, and still that object's collider.</summary>
    internal bool IsLive => Enabled && GameObject.Collider == this && GameObject.ActiveInHierarchy;

    /// <summary>True once the collider can never take part again (its object is destroyed or it was replaced).</summary>
    internal bool IsGone => GameObject.IsDestroyed || GameObject.Collider != this;

    /// <summary>True when this is a body's hull, which the physics keeps apart from other hulls.</summary>
    internal bool IsHull => !_isTrigger && GameObject.IsBody;

    /// <summary>The box in world space: its lower-left and upper-right corners.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds()
    {
        var t = Transform;
        var scale = t.LossyScale;
        var centre = t.TransformPoint(new Vector3(Offset, 0f));
        var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) * 0.5f;
        var c = new Vector2(centre.X, centre.Y);
        return (c - half, c + half);
    }

    internal bool Meets(BoxCollider other) =>
        (Mask & (1u << other.Layer)) != 0 && (other.Mask & (1u << Layer)) != 0;
}
