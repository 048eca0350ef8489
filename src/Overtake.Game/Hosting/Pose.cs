using System.Numerics;

namespace Overtake.Hosting;

/// <summary>Where a world object stood after a logic frame.</summary>
public readonly record struct Pose(Vector3 Position, float Rotation, Vector3 Scale);
