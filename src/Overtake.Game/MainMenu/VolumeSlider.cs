using System.Numerics;
using Overtake.Platform.Input;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.State;

namespace Overtake.MainMenu;

/// <summary>
/// A volume bar that works as a slider: a click on it sets the volume where it landed, a drag moves it along, and
/// Left and Right step it while it has the focus; every value is a whole number of <see cref="SettingsPage.VolumeStep"/>s.
/// The behaviour lives on the slider's own object, a button (so the focus and its ring reach it) a little taller
/// than the bar it holds, so the thin bar is easy to hit.
/// </summary>
public sealed class VolumeSlider : GameBehaviour
{
    /// <summary>The bar's back plate: where along it the finger lies gives the volume.</summary>
    public SceneObject Track = null!;

    /// <summary>Reads the volume now (0 to 100).</summary>
    public Func<int> Read = null!;

    /// <summary>Sets the volume (0 to 100, a whole number of steps).</summary>
    public Action<int> Write = null!;

    private int? _finger;

    /// <summary>The volume for a point on the canvas: its place along the bar, to the nearest step, 0 to 100.</summary>
    public int PercentAt(Vector2 canvas)
    {
        var rect = UiSystem.RectOf(Track);
        var along = rect.Width > 0 ? (canvas.X - rect.X) / rect.Width : 0f;
        var steps = MathF.Round(Math.Clamp(along, 0f, 1f) * 100f / SettingsPage.VolumeStep);
        return (int)steps * SettingsPage.VolumeStep;
    }

    /// <summary>One step down (−1) or up (+1).</summary>
    public void Nudge(int direction) => Set(Read() + Math.Sign(direction) * SettingsPage.VolumeStep);

    /// <inheritdoc />
    protected override void Frame()
    {
        var input = Game.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began when _finger is null && Game.Ui.HitTest(touch.Position) == GameObject:
                    _finger = touch.FingerId;
                    Set(PercentAt(touch.Position));
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary when touch.FingerId == _finger:
                    Set(PercentAt(touch.Position));
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled when touch.FingerId == _finger:
                    _finger = null;
                    break;
            }
        }
    }

    private void Set(int percent)
    {
        var value = Math.Clamp(percent, 0, 100);
        if (value != Read()) Write(value);
    }
}
