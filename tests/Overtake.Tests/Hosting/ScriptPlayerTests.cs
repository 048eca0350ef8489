/*
 * Feeds small timed scripts to a ScriptPlayer and checks the clicks, touches and text that reach
 * the game's controls. Play parses the script and collects the reported problems; the frame loop
 * then calls the player before each frame, with the game's unscaled time, so that an event acts in
 * the frame that starts at or after its time.
 */
using Overtake.Hosting;
using Overtake.Platform.Input;

namespace Overtake.Tests.Hosting;

public class ScriptPlayerTests
{
    private static (ControlsFixture Fixture, ScriptPlayer Player, List<string> Problems) Play(string script, int scene = 1)
    {
        var f = new ControlsFixture(scene);
        var player = new ScriptPlayer(InputScript.Parse(script));
        var problems = new List<string>();
        player.Problem += problems.Add;
        return (f, player, problems);
    }

    /// <summary>
    /// Half a frame of tolerance keeps rounding from adding or losing a frame. At thirty frames a
    /// second, a limit of 0.99 plays the frame at 0.967 and stops before the one at 1.0.
    /// </summary>
    private static void Run(ControlsFixture f, ScriptPlayer player, double seconds)
    {
        while (f.Game.Time.UnscaledTime + ControlsFixture.FrameLength / 2 <= seconds)
        {
            player.Play(f.Game.Time.UnscaledTime, f.Controls, f.Game);
            f.Frame();
        }
    }

    [Fact]
    public void EventsWaitForTheirTime()
    {
        var (f, player, _) = Play("1 press HizlandiriciButton");
        Run(f, player, 0.99);
        Assert.Equal(0, f.ClicksOf(GameControls.BoostButton));
        Run(f, player, 1.05);
        Assert.Equal(1, f.ClicksOf(GameControls.BoostButton));
        Assert.True(player.Finished);
    }

    [Fact]
    public void TapOnAButtonClicksItAsAFingerWould()
    {
        // The booster button's centre is at (800, 1500).
        var (f, player, _) = Play("0.5 tap 800 1500\n1 tap 10 10");
        // The second tap, in the corner, must not add to the booster's single click.
        Run(f, player, 2);
        Assert.Equal(1, f.ClicksOf(GameControls.BoostButton));
    }

    [Fact]
    public void DownMoveUpIsADrag()
    {
        var (f, player, _) = Play("0.1 down 300 900\n0.2 move 320 900\n0.3 up 320 900");
        var phases = new List<TouchPhase>();
        while (f.Game.Time.UnscaledTime < 0.45)
        {
            player.Play(f.Game.Time.UnscaledTime, f.Controls, f.Game);
            f.Frame();
            // Only changes of phase are kept, so a finger at rest for several frames leaves one
            // Stationary entry.
            if (f.Touch0 is { } t && (phases.Count == 0 || phases[^1] != t.Phase)) phases.Add(t.Phase);
        }
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, phases);
    }

    [Fact]
    public void HeldKeySteersForItsHoldTime()
    {
        var (f, player, _) = Play("0 key Right 0.5");
        var moved = 0f;
        while (f.Game.Time.UnscaledTime < 1)
        {
            player.Play(f.Game.Time.UnscaledTime, f.Controls, f.Game);
            f.Frame();
            if (f.Touch0 is { Phase: TouchPhase.Moved } t) moved += t.DeltaPosition.X;
        }
        // Fifteen frames held: the first begins the touch, the other fourteen drag it.
        Assert.Equal(14 * GameControls.KeySteerPixelsPerFrame, moved);
    }

    [Fact]
    public void PressOfAMissingButtonIsReportedAndTheRunGoesOn()
    {
        var (f, player, problems) = Play("0.2 press NoSuchButton\n0.4 press PauseButton");
        Run(f, player, 1);
        // The report names the script's line, counted from 1, and the later press still goes
        // through.
        Assert.Contains("line 1", Assert.Single(problems));
        Assert.Equal(1, f.ClicksOf(GameControls.PauseButton));
    }

    [Fact]
    public void TypedTextReachesTheFocusedField()
    {
        var (f, player, _) = Play("0.1 type Zeynep\n0.2 key Enter", scene: 0);
        // Typed text goes to the focused field, so the focus must be set before the script runs.
        f.Game.Ui.Focus(f.NameField);
        Run(f, player, 0.5);
        Assert.Equal("Zeynep", f.Submitted);
    }
}
