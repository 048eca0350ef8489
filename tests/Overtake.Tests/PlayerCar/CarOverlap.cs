using Overtake.Platform;
using Overtake.Platform.Scenes;

namespace Overtake.Tests.PlayerCar;

/// <summary>How deep the solid bodies of the cars in a scene (traffic, opponents, the player's) overlap each other.</summary>
internal static class CarOverlap
{
    /// <summary>Deepest overlap any two cars' solid bodies allow: the physics' own slop, and a margin.</summary>
    public const float Allowed = 0.05f;

    /// <summary>The deepest overlap of two car bodies now, with the two cars' names; 0 when none overlap.</summary>
    public static (float Depth, string Between) Deepest(Scene scene)
    {
        var boxes = new List<(string Name, System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)>();
        foreach (var root in scene.Roots) Collect(root, boxes);
        var deepest = (0f, "");
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                var dx = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
                var dy = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y);
                var depth = MathF.Min(dx, dy);
                if (dx > 0f && dy > 0f && depth > deepest.Item1) deepest = (depth, $"{a.Name} [{a.Min} {a.Max}] and {b.Name} [{b.Min} {b.Max}]");
            }
        }
        return deepest;
    }

    /// <summary>Fails at the first fixed step after which two car bodies overlap deeper than <see cref="Allowed"/>.</summary>
    public static void CheckEveryStep(Game game)
    {
        game.AfterFixedStep = () =>
        {
            var (depth, between) = Deepest(game.CurrentScene!);
            if (depth > Allowed) throw new Xunit.Sdk.XunitException($"{between} overlap by {depth:0.000} after step {game.Time.FixedStepCount}");
        };
    }

    private static void Collect(SceneObject obj, List<(string, System.Numerics.Vector2, System.Numerics.Vector2)> boxes)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        var isCar = obj.Tag == Overtake.PlayerCar.Car.OtherCarTag || obj.Name == "Car Sprite";
        if (isCar && obj.Collider is { Enabled: true, IsTrigger: false } body)
        {
            var (min, max) = body.WorldBounds();
            boxes.Add((obj.Name, min, max));
        }
        foreach (var child in obj.Children) Collect(child, boxes);
    }
}
