/*
 * Runs parsed scripts against a ControlsFixture and checks what the game receives: button clicks,
 * touch phases, steering and typed text. Play builds the player and hands it to the fixture, and
 * each test then steps frames until the game clock has passed the scripted times. Events take
 * effect only as frames run, so a test must step beyond an event before checking it.
 */
using Overtake.Controls;
using Overtake.Platform.Input;
using Overtake.ScriptedInput;
using Overtake.Tests.Controls;

namespace Overtake.Tests.ScriptedInput;

public class ScriptPlayerTests
{
    /// <summary>
    /// The problem list is attached before the fixture is built, so a problem raised in the
    /// earliest frames is kept too. A script that does not parse throws here, before a game exists.
    /// </summary>
    private static (ControlsFixture Fixture, ScriptPlayer Player, List<string> Problems) Play(string script, int scene = 1)
    {
        var player = new ScriptPlayer(InputScript.Parse(script));
        var problems = new List<string>();
        player.Problem += problems.Add;
        return (new ControlsFixture(scene, script: player), player, problems);
    }

    [Fact]
    public void EventsWaitForTheirTime()
    {
        var (f, player, _) = Play("1 press HizlandiriciButton");
        f.RunUntil(0.99);
        Assert.Equal(0, f.ClicksOf(ControlsFixture.BoostButton));
        f.RunUntil(1.05);
        Assert.Equal(1, f.ClicksOf(ControlsFixture.BoostButton));
        Assert.True(player.Finished);
    }

    [Fact]
    public void TapOnAButtonClicksItAsAFingerWould()
    {
        // The booster button's centre is at (800, 1500).
        var (f, _, _) = Play("0.5 tap 800 1500\n1 tap 10 10");
        // The second tap lands away from the button and must not add a click.
        f.RunUntil(2);
        Assert.Equal(1, f.ClicksOf(ControlsFixture.BoostButton));
    }

    [Fact]
    public void DownMoveUpIsADrag()
    {
        var (f, _, _) = Play("0.1 down 300 900\n0.2 move 320 900\n0.3 up 320 900");
        var phases = new List<TouchPhase>();
        while (f.Game.Time.UnscaledTime < 0.45)
        {
            f.Frame();
            // A phase is noted only when it differs from the last one noted, so the list shows the
            // order of phases and not how many frames each lasted.
            if (f.Touch0 is { } t && (phases.Count == 0 || phases[^1] != t.Phase)) phases.Add(t.Phase);
        }
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, phases);
    }

    [Fact]
    public void HeldKeySteersForItsHoldTime()
    {
        var (f, _, _) = Play("0 key Right 0.5");
        var moved = 0f;
        while (f.Game.Time.UnscaledTime < 1)
        {
            f.Frame();
            // The Began frame is left out of the sum because it only places the finger. Fifteen
            // frames in half a second is a step of 1/30 second.
            if (f.Touch0 is { Phase: TouchPhase.Moved } t) moved += t.DeltaPosition.X;
        }
        // Fifteen frames held: the first begins the touch, the other fourteen drag it.
        Assert.Equal(14 * GameControls.KeySteerPixelsPerFrame, moved);
    }

    [Fact]
    public void PressOfAMissingButtonIsReportedAndTheRunGoesOn()
    {
        var (f, _, problems) = Play("0.2 press NoSuchButton\n0.4 press PauseButton");
        f.RunUntil(1);
        // A missing button is found only when its event runs, not at parsing, yet the message
        // still names the script line.
        Assert.Contains("line 1", Assert.Single(problems));
        Assert.Equal(1, f.ClicksOf(ControlsFixture.PauseButton));
    }

    [Fact]
    public void TypedTextReachesTheFocusedField()
    {
        var (f, _, _) = Play("0.1 type Zeynep\n0.2 key Enter", scene: 0);
        // The type event names no field, so the focus must be set before the clock reaches 0.1.
        f.Game.Ui.Focus(f.NameField);
        f.RunUntil(0.5);
        Assert.Equal("Zeynep", f.Submitted);
    }
}
