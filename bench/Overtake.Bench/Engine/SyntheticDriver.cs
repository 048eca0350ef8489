using System.Globalization;
using Overtake.Platform.Scenes;
using Overtake.Platform.Time;
using Overtake.Platform.Ui;

namespace Overtake.Bench.Engine;

/// <summary>
/// Drives one synthetic car the way the game's cars work: a move per fixed step, contact counts, a label that is set
/// every frame but changes only now and then, a repeating 0.1 s tick and a one-shot call scheduled every frame.
/// </summary>
internal sealed class SyntheticDriver : Behaviour
{
    private static readonly string[] Digits = Enumerable.Range(0, 10).Select(d => d.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>World units moved down per fixed step.</summary>
    public float Speed;

    /// <summary>The screen label this car keeps up to date.</summary>
    public TextLabel? Label;

    private int _contacts;

    /// <inheritdoc />
    protected override void BindScheduledHandlers(ScheduledHandlers handlers)
    {
        handlers.Add(Tick);
        handlers.Add(Blink);
    }

    /// <inheritdoc />
    protected override void Started() => ScheduleRepeating(nameof(Tick), 0.1f, 0.1f);

    /// <inheritdoc />
    protected override void FixedStep()
    {
        var p = Transform.LocalPosition;
        p.Y -= Speed;
        if (p.Y < -SyntheticScene.RoadLength / 2) p.Y += SyntheticScene.RoadLength;
        Transform.LocalPosition = p;
    }

    /// <inheritdoc />
    protected override void Frame()
    {
        // Set every frame, as game code does; the text really changes only when the count's last digit does.
        if (Label is not null) Label.Text = Digits[_contacts % 10];
        // A one-shot call every frame, like the game's short timers, runs two frames later.
        Schedule(nameof(Blink), 0.05f);
    }

    /// <inheritdoc />
    protected override void TriggerBegin(SceneObject other) => _contacts++;

    /// <inheritdoc />
    protected override void SolidBegin(SceneObject other) => _contacts++;

    // The scheduled calls themselves are the cost measured; they have nothing to do.
    private void Tick()
    {
    }

    private void Blink()
    {
    }
}
