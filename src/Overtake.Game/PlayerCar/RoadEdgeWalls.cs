using System.Numerics;
using Overtake.Platform.Physics;
using Overtake.Platform.Scenes;

namespace Overtake.PlayerCar;

/// <summary>
/// The two walls along the road's edges, one in each driving mode: fixed hulls that a car pushed sideways by another
/// stops at, so no push takes a car off the asphalt. Their inner faces stand where a car's hull is when its centre
/// is at the edge limit of <see cref="RoadEdges"/>.
/// </summary>
public static class RoadEdgeWalls
{
    /// <summary>
    /// Width of each wall, reaching far out beside the road: the physics does not sweep cars between steps, so a wall
    /// must be thicker than anything a car can sink into it in one step (a drive, a push, the settling after a squeeze)
    /// for the car always to come back out on the road's side.
    /// </summary>
    public const float Width = 10f;

    /// <summary>Builds both walls in <paramref name="scene"/>, <paramref name="length"/> long, centred on the player's car.</summary>
    public static void Build(Scene scene, float edgeLimit, float hullHalfWidth, float length, float y, int layer, uint mask)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var wall = scene.Create(side < 0 ? "Road Edge Left" : "Road Edge Right");
            wall.IsBody = true;
            wall.Transform.Position = new Vector3(side * (edgeLimit + hullHalfWidth + Width / 2f), y, 0f);
            wall.Collider = new BoxCollider
            {
                Size = new Vector2(Width, length),
                IsFixed = true,
                Layer = layer,
                Mask = mask,
            };
        }
    }
}
