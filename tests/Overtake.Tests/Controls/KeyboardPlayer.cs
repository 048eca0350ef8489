using System.Numerics;
using Overtake.Controls;
using Overtake.Platform.Ui;

namespace Overtake.Tests.Controls;

/// <summary>
/// A player with no mouse: the whole game driven through <see cref="GameControls"/> as the window feeds it, each
/// key tapped inside one frame (down and up before the frame runs), the way a fast tap reaches the controls.
/// </summary>
internal sealed class KeyboardPlayer(GameFixture game)
{
    private bool _pointerSeen;

    public GameFixture Game { get; } = game;

    public GameControls Controls => Game.Controls;

    public FocusNavigation Focus => Game.Game.Ui.Navigation;

    /// <summary>The name of the focused object, or null.</summary>
    public string? Focused => Focus.Current?.Name;

    public void Frame() => Game.Frame();

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    public bool RunUntil(Func<bool> condition, double seconds)
    {
        for (var i = 0; i < seconds * 30; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Waits out the moments in which a panel that came up over the road ignores Confirm and the booster.</summary>
    public void Settle() => Frames((int)Math.Ceiling(PanelPressGuard.ArmSeconds * 30));

    /// <summary>Taps each key in turn, one frame for each (plus one frame after the last).</summary>
    public void Tap(params GameKey[] keys) => TapThen(1, keys);

    /// <summary>Taps each key in turn, one frame for each (plus <paramref name="settle"/> frames after the last).</summary>
    public void TapThen(int settle, params GameKey[] keys)
    {
        foreach (var key in keys)
        {
            Controls.KeyDown(key);
            Controls.KeyUp(key);
            Frame();
        }
        Frames(settle);
    }

    /// <summary>Moves the mouse over a canvas point.</summary>
    public void HoverAt(Vector2 point)
    {
        // The window reports where the mouse rests first; only a change after that is a move.
        if (!_pointerSeen) Controls.PointerAt(null);
        _pointerSeen = true;
        Controls.PointerAt(point);
        Frame();
    }

    /// <summary>The focus targets' names in reading order.</summary>
    public string[] ReadingOrder() => Focus.Targets().Select(t => t.Obj.Name).ToArray();
}
