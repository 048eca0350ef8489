/*
 * Gives the three kinds of sound different volumes and checks, clip by clip, which of them the
 * audio system applies to a player holding that clip.
 */
using Overtake.Platform.Audio;

namespace Overtake.Tests.Hosting;

/// <summary>Each of the game's sounds follows the volume of its kind: the engines', the music's, or the effects'.</summary>
public sealed class SoundKindsTests
{
    public enum Kind { Effects, Engines, Music }

    [Theory]
    [InlineData(AssetPaths.SoundMotor, Kind.Engines)]
    [InlineData(AssetPaths.SoundMotorIdle, Kind.Engines)]
    [InlineData(AssetPaths.SoundMotorLoad, Kind.Engines)]
    [InlineData(AssetPaths.SoundOtherCarMotor, Kind.Engines)]
    [InlineData(AssetPaths.MusicMenu, Kind.Music)]
    [InlineData(AssetPaths.MusicRace, Kind.Music)]
    [InlineData(AssetPaths.MusicRunOver, Kind.Music)]
    [InlineData(AssetPaths.SoundStar, Kind.Effects)]
    [InlineData(AssetPaths.SoundGo, Kind.Effects)]
    [InlineData(AssetPaths.SoundClick, Kind.Effects)]
    public void ASoundFollowsTheVolumeOfItsKind(string clip, Kind kind)
    {
        var f = new GameFixture(SceneIndex.Menu);
        var audio = f.Game.Audio;
        (audio.EffectsVolume, audio.EnginesVolume, audio.MusicVolume) = (0.2f, 0.5f, 0.8f);
        var player = f.Scene.Create("Listener").AddAudioPlayer();
        player.Clip = f.Game.Resources.LoadClip(clip);
        // A missing clip fails here, before its volume is judged.
        Assert.NotNull(player.Clip);

        // The three volumes differ, so a clip filed under the wrong kind gives a wrong number: an
        // engine clip treated as music would yield the taper of 0.8 instead of 0.5.
        var expected = kind switch { Kind.Engines => 0.5f, Kind.Music => 0.8f, _ => 0.2f };
        Assert.Equal(AudioSystem.Taper(expected), audio.KindVolumeOf(player));
    }
}
