using System.Numerics;
using Overtake.Platform;

namespace Overtake;

/// <summary>Builds scene 1, stage mode.</summary>
public static class StageSceneBuilder
{
    /// <summary>Registers the stage's templates that are loaded by path.</summary>
    public static void RegisterTemplates(Resources resources) { _ = resources; }

    /// <summary>Fills the stage scene.</summary>
    public static void Build(Scene scene)
    {
        var ui = new UiKit(scene);
        scene.Camera.Background = Theme.StageBackground;
        ui.Label(ui.Canvas, "TitleText", "Stage Mode", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(800, 160), 80f);
    }
}
