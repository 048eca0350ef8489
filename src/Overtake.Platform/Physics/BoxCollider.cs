using System.Numerics;

namespace Overtake.Platform;

/// <summary>
/// An axis-aligned box that reports contacts with other boxes. A trigger reports overlaps only;
/// two solid boxes report solid contacts. Boxes that only touch at an edge do not overlap.
/// </summary>
public sealed class BoxCollider : Component
{
    /// <summary>Width and height in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Centre offset from the object's position, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>True for an overlap area (rear zone, pickup, sensor); false for a solid body.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>A switched-off collider reports nothing and ends its contacts.</summary>
    public bool Enabled { get; set; } = true;

    private int _layer;

    /// <summary>The collider's layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
    }

    /// <summary>Layers this collider meets; two colliders meet only when each one's mask holds the other's layer.</summary>
    public uint Mask { get; set; } = uint.MaxValue;

    internal int Id { get; set; } = -1;

    internal bool StillPaired { get; set; }

    /// <summary>True while the collider takes part: switched on, on a shown object, and still that object's collider.</summary>
    internal bool IsLive => Enabled && GameObject.Collider == this && GameObject.ActiveInHierarchy;

    /// <summary>True once the collider can never take part again (its object is destroyed or it was replaced).</summary>
    internal bool IsGone => GameObject.IsDestroyed || GameObject.Collider != this;

    /// <summary>Left edge of the box at the last detection, which keeps the sweep's order from step to step.</summary>
    internal float SortKey { get; set; }

    internal Vector2 BoundsMin { get; set; }

    internal Vector2 BoundsMax { get; set; }

    /// <summary>The box in world space: centre and half extents.</summary>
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
