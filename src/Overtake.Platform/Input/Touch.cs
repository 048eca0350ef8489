using System.Numerics;

namespace Overtake.Platform.Input;

/// <summary>One finger on the screen in this frame; positions are canvas pixels (origin top left, y down).</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, int TapCount = 1)
{
    /// <summary>How far the finger moved since the last frame, in canvas pixels.</summary>
    public Vector2 DeltaPosition { get; init; }
}
