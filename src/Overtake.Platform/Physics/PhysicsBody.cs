using nkast.Aether.Physics2D.Dynamics;
using Overtake.Platform.Scenes;

namespace Overtake.Platform.Physics;

/// <summary>The physics body of one collider: a car's hull, which pushes and is pushed, or a box that only reports.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(SceneObject owner, Body body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>The collider's scene object, whose position the body follows.</summary>
    public SceneObject Owner { get; }

    /// <summary>The library's body.</summary>
    public Body Body { get; }

    /// <summary>True for a hull: the body is pushed and pushes.</summary>
    public bool IsHull { get; set; }

    /// <summary>True until the body has been placed once: a new body appears where it is, it does not travel there.</summary>
    public bool IsNew { get; set; } = true;

    /// <summary>
    /// The triggers of the hull's object's children (a car's rear zone and sensors) whose fixtures ride on this
    /// body: they move with the car, so they need no body of their own.
    /// </summary>
    public List<BoxCollider> Riders { get; } = new();

    /// <summary>
    /// Where the hull is as far as the game knows (its object's place after the last resolution); the library's body
    /// is put there only when the library next steps.
    /// </summary>
    public System.Numerics.Vector2 Final { get; set; }

    /// <summary>
    /// True when the hull takes part in the library's step: it is near another hull, or the step parts cars that
    /// appeared. A hull that does not sleeps through the step and is not moved in the library at all.
    /// </summary>
    public bool InStep { get; set; }

    /// <summary>True when the last look found the hull within reach of another hull it meets.</summary>
    public bool IsNear { get; set; }

    /// <summary>Looks since the hull was last near another (many for a hull that never was).</summary>
    public int Apart { get; set; } = int.MaxValue / 2;

    /// <summary>Where the game's own movement put the owner in this step, before any push.</summary>
    public System.Numerics.Vector2 Desired { get; set; }

    /// <summary>The speed that carries the hull through the library's step to where the game moved it.</summary>
    public nkast.Aether.Physics2D.Common.Vector2 Velocity { get; set; }
}
