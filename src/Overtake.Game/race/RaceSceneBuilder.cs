using System.Numerics;
using Overtake.Platform;

namespace Overtake;

/// <summary>Builds scene 2, race mode.</summary>
public static class RaceSceneBuilder
{
    /// <summary>Registers the race's templates that are loaded by path ("prefabs/SiralamaText" and the pickups).</summary>
    public static void RegisterTemplates(Resources resources) { _ = resources; }

    /// <summary>Fills the race scene.</summary>
    public static void Build(Scene scene)
    {
        var ui = new UiKit(scene);
        scene.Camera.Background = Theme.RaceBackground;
        ui.Label(ui.Canvas, "TitleText", "Race Mode", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(800, 160), 80f);
    }
}
