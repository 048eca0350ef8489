using Overtake.Driving;
using Overtake.PlayerCar;

namespace Overtake.Tests.PlayerCar;

/// <summary>The player's car's sounds: stars that climb within a burst and never cut each other, touches by their speed.</summary>
public class CarSoundTests
{
    [Theory]
    [InlineData(0, 0.2f, 1)]
    [InlineData(3, 0.5f, 4)]
    [InlineData(7, 0.1f, 7)]
    [InlineData(5, 0.9f, 0)]
    [InlineData(0, float.PositiveInfinity, 0)]
    public void AStarClimbsAStepWithinItsBurstAndStartsAgainAfterAGap(int before, float gap, int step)
    {
        Assert.Equal(step, Car.StarStep(before, gap));
    }

    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(0.05f, 0.65f)]
    [InlineData(-0.05f, 0.65f)]
    [InlineData(0.5f, 1f)]
    public void ATouchIsAsLoudAsItIsFast(float closing, float volume)
    {
        Assert.Equal(volume, Car.TouchVolume(closing), 3);
    }

    [Fact]
    public void EffectsOverlapAndOnlyAFullPoolGivesUpItsOldest()
    {
        var f = new Overtake.Tests.Stage.StageFixture();
        f.Frames(1);
        var voices = f.Yol.Effects!;
        foreach (var p in voices.Players) p.Stop();
        var first = voices.Play(AssetPaths.SoundStar)!;
        f.Frames(1);
        var second = voices.Play(AssetPaths.SoundStar, pitch: 1.12f)!;
        Assert.NotSame(first, second);
        Assert.True(first.IsPlaying && second.IsPlaying, "a new chime does not cut the last");

        for (var i = 2; i < EffectVoices.Count; i++) voices.Play(AssetPaths.SoundStar);
        Assert.Same(first, voices.Play(AssetPaths.SoundPass));
        // A full pool gives up its oldest without garbage: effects play in the middle of a drive.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.NotNull(voices.Play(AssetPaths.SoundPass));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
