using System.Numerics;
using Overtake.Platform.Scenes;
using Overtake.PlayerCar;

namespace Overtake.Tests.Soak;

/// <summary>
/// What a driver sees of the road ahead: the cars (by their body tag) and the pickups (by their tags) in the
/// road's folders, and from them the freest line to steer for. Works for both driving scenes, which keep their
/// traffic and pickups in folders under the road "Yol".
/// </summary>
internal static class DrivingEye
{
    private const float LookAhead = 15f;
    private const float CarHalfWidth = 0.62f;

    /// <summary>The x the car should steer for: far from the cars ahead, near pickups, not too far from here.</summary>
    public static float BestLine(Scene scene, SceneObject car, float edge, bool wantPickups)
    {
        var here = car.Transform.Position;
        var road = scene.Find("Yol");
        var cars = new List<(Vector3 At, float HalfLength)>();
        var pickups = new List<Vector3>();
        if (road is not null)
        {
            foreach (var folder in road.Children)
            {
                foreach (var thing in folder.Children)
                {
                    if (thing.IsDestroyed || !thing.ActiveSelf) continue;
                    var at = thing.Transform.Position;
                    if (thing.Tag == Car.OtherCarTag) cars.Add((at, (thing.Collider?.Size.Y ?? 2.2f) / 2f));
                    else if (Pickups.Find(thing.Tag) is not null) pickups.Add(at);
                }
            }
        }

        var best = here.X;
        var bestScore = float.NegativeInfinity;
        for (var x = -edge; x <= edge + 0.001f; x += 0.1f)
        {
            var clear = LookAhead;
            foreach (var (at, half) in cars)
            {
                var dy = at.Y - half - (here.Y + 1.1f);
                if (dy < -2.6f - half || MathF.Abs(at.X - x) > 2f * CarHalfWidth) continue;
                clear = Math.Min(clear, Math.Max(dy, 0f));
            }
            var score = clear * 2f - MathF.Abs(x - here.X) * 0.9f;
            if (wantPickups)
            {
                foreach (var p in pickups)
                {
                    var dy = p.Y - here.Y;
                    if (dy > 0f && dy < LookAhead && MathF.Abs(p.X - x) < 0.6f) score += (LookAhead - dy) * 0.35f;
                }
            }
            if (score > bestScore)
            {
                bestScore = score;
                best = x;
            }
        }
        return best;
    }

    /// <summary>Distance to the nearest car straight ahead (a big number when the line is free).</summary>
    public static float ClearAhead(Scene scene, SceneObject car)
    {
        var here = car.Transform.Position;
        var clear = float.MaxValue;
        var road = scene.Find("Yol");
        if (road is null) return clear;
        foreach (var folder in road.Children)
        {
            foreach (var thing in folder.Children)
            {
                if (thing.Tag != Car.OtherCarTag || thing.IsDestroyed) continue;
                var at = thing.Transform.Position;
                if (MathF.Abs(at.X - here.X) > 2f * CarHalfWidth) continue;
                var dy = at.Y - here.Y;
                if (dy > 0f) clear = Math.Min(clear, dy);
            }
        }
        return clear;
    }
}
