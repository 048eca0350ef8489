using Overtake.Platform.Input;
using Overtake.Tests.Stage;

namespace Overtake.Tests.Soak;

/// <summary>A fault the soak found in stage mode, pinned down on its own.</summary>
public sealed class SoakFindingsTests
{
    [Fact]
    public void BrakingAtWalkingPaceStopsTheCarWithoutDrivingItBackwards()
    {
        var stage = new StageFixture();
        stage.StopSpawning();
        stage.UntilGoLight();
        stage.Yol.arabaHizi = 0.001f;
        // A held double tap brakes by three steps of acceleration per frame.
        stage.Game.Feed(new Touch(0, TouchPhase.Began, new(450f, 1100f), 2));
        for (var i = 0; i < 6; i++)
        {
            stage.Game.Feed(new Touch(0, TouchPhase.Stationary, new(450f, 1100f), 2));
            stage.Frames(1);
            Assert.True(stage.Yol.arabaHizi >= 0f, $"speed {stage.Yol.arabaHizi} after {i + 1} braking frames");
            Assert.DoesNotContain("-", stage.Yol.HizText.Text);
        }
    }
}
