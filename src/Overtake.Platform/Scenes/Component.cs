namespace Overtake.Platform.Scenes;

/// <summary>A part of a scene object that the engine or the desktop app reads: a sprite, a collider, an audio player.</summary>
public abstract class Component
{
    /// <summary>The object this component belongs to.</summary>
    public SceneObject GameObject { get; internal set; } = null!;

    /// <summary>The owner's transform.</summary>
    public Transform Transform => GameObject.Transform;
}
