using System.Numerics;

namespace Overtake.Platform.Scenes;

/// <summary>
/// Position, rotation about the screen normal (degrees, counter-clockwise) and scale of a scene object,
/// relative to its parent. World values are derived from the parent chain on demand; the world position is kept
/// until a transform of the scene or the scene's tree changes.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    // The world position as last found up the chain, in which scene and at which of its counts of transform
    // changes: a car's position is asked many times between two moves (by the physics, the rank labels, the
    // edges), and any change to a transform of the scene or to its tree makes every kept one stale.
    private Vector3 _worldPosition;
    private Scene? _worldPositionIn;
    private long _worldPositionAt;

    internal Transform(SceneObject owner) => GameObject = owner;

    /// <summary>The scene object this transform belongs to.</summary>
    public SceneObject GameObject { get; }

    /// <summary>The parent's transform, or null for a root object.</summary>
    public Transform? Parent => GameObject.Parent?.Transform;

    /// <summary>Number of (not yet removed) children.</summary>
    public int ChildCount => GameObject.ChildList.Count;

    /// <summary>Child i's transform, in child order.</summary>
    public Transform GetChild(int index) => GameObject.ChildList[index].Transform;

    /// <summary>The direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in GameObject.ChildList)
        {
            if (child.Name == name) return child.Transform;
        }
        return null;
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Changed();
        }
    }

    /// <summary>Scale relative to the parent; a UI image grows from its pivot.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Changed();
        }
    }

    /// <summary>Rotation about the screen normal relative to the parent, in degrees.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            Changed();
        }
    }

    /// <summary>Rotation about the screen normal in world space, in degrees.</summary>
    public float Rotation
    {
        get => (Parent?.Rotation ?? 0f) + _localRotation;
        set
        {
            _localRotation = value - (Parent?.Rotation ?? 0f);
            Changed();
        }
    }

    /// <summary>Scale in world space (the product of the chain's scales).</summary>
    public Vector3 LossyScale
    {
        get
        {
            // Most chains scale nothing above the object itself, and one times a scale is that scale exactly.
            for (var o = GameObject.Parent; o is not null; o = o.Parent)
            {
                if (o.Transform._localScale != Vector3.One) return ChainScale();
            }
            return _localScale;
        }
    }

    // The product of the chain's scales from the root down, in that order, so it rounds as it always has.
    private Vector3 ChainScale()
    {
        var parent = Parent;
        return parent is null ? _localScale : parent.ChainScale() * _localScale;
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get
        {
            var scene = GameObject.Scene;
            if (scene is not null && ReferenceEquals(_worldPositionIn, scene) && _worldPositionAt == scene.TransformChanges) return _worldPosition;
            var parent = Parent;
            var position = parent is null ? _localPosition : parent.TransformPoint(_localPosition);
            if (scene is not null)
            {
                _worldPosition = position;
                _worldPositionIn = scene;
                _worldPositionAt = scene.TransformChanges;
            }
            return position;
        }
        set
        {
            var parent = Parent;
            _localPosition = parent is null ? value : parent.InverseTransformPoint(value);
            Changed();
        }
    }

    /// <summary>Moves the object by a world-space offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        // Up the chain in a loop: the physics asks this of every collider several times a step.
        var point = local;
        for (var o = GameObject; o is not null; o = o.Parent)
        {
            var t = o.Transform;
            point = Rotate(point * t._localScale, t._localRotation) + t._localPosition;
        }
        return point;
    }

    /// <summary>Maps a world-space point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var parent = Parent;
        var inParent = parent is null ? world : parent.InverseTransformPoint(world);
        var unrotated = Rotate(inParent - _localPosition, -_localRotation);
        return new Vector3(
            SafeDivide(unrotated.X, _localScale.X),
            SafeDivide(unrotated.Y, _localScale.Y),
            SafeDivide(unrotated.Z, _localScale.Z));
    }

    // Every world position kept in the scene is stale from now on.
    private void Changed()
    {
        if (GameObject.Scene is { } scene) scene.TransformChanges++;
    }

    private static float SafeDivide(float value, float by) => by == 0f ? 0f : value / by;

    private static Vector3 Rotate(Vector3 v, float degrees)
    {
        if (degrees == 0f) return v;
        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector3(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos, v.Z);
    }
}
