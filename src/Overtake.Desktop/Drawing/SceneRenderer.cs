using System.Numerics;
using Overtake.Desktop.Text;
using Overtake.Hosting;
using Overtake.Platform.Scenes;
using Overtake.Ui;

namespace Overtake.Desktop.Drawing;

/// <summary>
/// Draws a scene into the letterboxed canvas: its world first, then the screen interface over it.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly WorldPainter _world;
    private readonly ScreenPainter _screen;

    public SceneRenderer(TextureCache textures, TextPainter text)
    {
        _world = new WorldPainter(textures, text);
        _screen = new ScreenPainter(textures, text);
    }

    /// <summary>The mouse in canvas pixels, for the hover highlight (null: no mouse over the canvas).</summary>
    public Vector2? Hover { get => _screen.Hover; set => _screen.Hover = value; }

    /// <summary>Seconds of real time, for the caret's blink.</summary>
    public double Clock { get => _screen.Clock; set => _screen.Clock = value; }

    /// <summary>The prompts beside the focused button.</summary>
    public IReadOnlyList<Overtake.Controls.Prompt> Prompts { get => _screen.Prompts; set => _screen.Prompts = value; }

    /// <summary>Where the prompts' pad pictures come from.</summary>
    public Func<string, Overtake.Platform.Assets.Sprite?> PromptPicture { get => _screen.PromptPicture; set => _screen.PromptPicture = value; }

    /// <summary>Draws the world and the screen interface of <paramref name="scene"/>.</summary>
    public void Draw(Scene scene, Letterbox box, MotionHistory history, float blend)
    {
        _world.Draw(scene, box, history, blend);
        _screen.Draw(scene.Game.Ui, box, history, blend);
    }
}
