using System.Numerics;
using Overtake.Platform;

namespace Overtake;

/// <summary>Builds scene 0, the menu.</summary>
public static class MenuSceneBuilder
{
    /// <summary>Fills the menu scene.</summary>
    public static void Build(Scene scene)
    {
        var ui = new UiKit(scene);
        scene.Camera.Background = Theme.MenuBackground;
        ui.Label(ui.Canvas, "TitleText", "OVERTAKE", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(800, 160), 110f);
        ui.Button(ui.Canvas, "StageButton", new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(520, 120),
            () => scene.Game.Scenes.Load(OvertakeGame.StageScene), "Stage Mode", background: "ui/button_green");
        ui.Button(ui.Canvas, "RaceButton", new Vector2(0.5f, 0.65f), Vector2.Zero, new Vector2(520, 120),
            () => scene.Game.Scenes.Load(OvertakeGame.RaceScene), "Race Mode", background: "ui/button_orange");
    }
}
