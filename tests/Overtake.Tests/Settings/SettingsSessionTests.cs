/*
 * Shows that the values in a settings file reach the running game: the steering, the booster and
 * the loudness of sounds. Each test writes a file in a temporary folder and starts a session that
 * names it, with an in-memory profile. The steering test plays whole scripted runs through
 * CarXAfter and compares where the car ends. The other two keep the session open, and step it or
 * question its audio system directly.
 */
using Overtake.Controls;
using Overtake.Hosting;
using Overtake.Platform.Audio;
using Overtake.Platform.Notices;
using Overtake.Platform.Profile;
using Overtake.Race;
using Overtake.ScriptedInput;

namespace Overtake.Tests.Settings;

public sealed class SettingsSessionTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("overtake-settings-run-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// Plays one full run and returns the car's last sideways position. The seed is the same and
    /// the profile new each time, so two runs that differ in nothing that matters end at exactly
    /// the same place and can be compared with Equal.
    /// </summary>
    private static float CarXAfter(LaunchOptions options)
    {
        using var session = GameSession.Start(options, 1, GameFixture.AssetRoot,
            new ProfileOpening(new MemoryProfileStore(), new PlayerNotices(), ProfileOpenOutcome.Opened, null));
        Assert.Equal(0, HeadlessRunner.Run(session, options, TextWriter.Null, TextWriter.Null));
        return session.Game.CurrentScene!.Find("Car Sprite")!.Transform.Position.X;
    }

    [Fact]
    public void AScriptSteersWithTheDefaultKeysUnlessASettingsFileIsNamed()
    {
        var file = Path.Combine(_dir.FullName, "settings.conf");
        File.WriteAllText(file, "steer-left = J\n");
        var script = InputScript.Parse("9.0 key J 1.0\n");
        var options = new LaunchOptions { Headless = true, Seconds = 11, Scene = StartScene.Stage, Ads = false, Script = script };

        // The baseline is the same run with no input. The later runs must differ from it by more
        // than 0.5 to count as steering.
        var still = CarXAfter(options with { Script = InputScript.Parse("") });
        var left = CarXAfter(options with { Script = InputScript.Parse("9.0 key Left 1.0\n") });
        Assert.True(left < still - 0.5f, $"Left steers by default: {left} against {still}");
        // No file is named here, so J is bound to nothing and the car ends exactly where it does
        // without input. Naming the file in the next line is the one change that makes the same
        // script steer.
        Assert.Equal(still, CarXAfter(options));
        Assert.True(CarXAfter(options with { SettingsPath = file }) < still - 0.5f);
    }

    [Fact]
    public void ARaceBoostsWithTheKeyTheFileBindsAndNoLongerWithTheOldOne()
    {
        var file = Path.Combine(_dir.FullName, "settings.conf");
        File.WriteAllText(file, "booster = B\n");
        var options = new LaunchOptions { Scene = StartScene.Race, Ads = false, SettingsPath = file };
        using var session = GameSession.Start(options, 7, GameFixture.AssetRoot,
            new ProfileOpening(new MemoryProfileStore(), new PlayerNotices(), ProfileOpenOutcome.Opened, null));
        var runner = new HeadlessRunner(session);
        var race = session.Game.CurrentScene!.Behaviours.OfType<RaceScript>().Single();
        runner.RunUntil(12);
        // Guards the rest of the test: if the race had not begun, a booster that does nothing
        // would prove nothing about the keys.
        Assert.True(race.isiklarSonduMu, "the race is on");
        // Five fuel cans picked up bring up the booster button.
        for (var i = 0; i < 5; i++) race.HizlandiriciYakitEkleme();

        void Tap(GameKey key)
        {
            runner.Controls.KeyDown(key);
            runner.RunFor(1 / 30.0);
            runner.Controls.KeyUp(key);
            runner.RunFor(1 / 30.0);
        }
        // The line in the file replaces the default key and is not added to it, so Space leaves
        // all five cans in place. B then spends them, and the count falls from 5 to 0.
        Tap(GameKey.Space);
        Assert.Equal(5f, race._HizlandiriciYakitKactaneAldi);
        Tap(GameKey.B);
        Assert.Equal(0f, race._HizlandiriciYakitKactaneAldi);
        Assert.True(race.IsScheduled(nameof(RaceScript.AracHizlandiriciAldiHizlandir)), "the boost runs");
    }

    [Fact]
    public void TheVolumesOfTheFileSetEnginesAndMusicApartFromEffectsOnTheEarsTaper()
    {
        var file = Path.Combine(_dir.FullName, "settings.conf");
        File.WriteAllText(file, "volume.effects = 70\nvolume.engines = 30\nvolume.music = 50\n");
        using var session = GameSession.Start(new LaunchOptions { SettingsPath = file, Ads = false }, 1, GameFixture.AssetRoot,
            new ProfileOpening(new MemoryProfileStore(), new PlayerNotices(), ProfileOpenOutcome.Opened, null));
        var audio = session.Game.Audio;
        var scene = session.Game.CurrentScene!;
        // The three players differ in their clip, and that decides which volume applies: the
        // engine clip takes 30, the click 70 and the theme 50. Loudness is asked for without
        // playing anything.
        var engine = scene.Create("Engine").AddAudioPlayer();
        engine.Clip = new AudioClip(AssetPaths.SoundOtherCarMotor, 1f);
        var click = scene.Create("Click").AddAudioPlayer();
        click.Clip = new AudioClip(AssetPaths.SoundClick, 1f);
        var theme = scene.Create("Theme").AddAudioPlayer();
        theme.Clip = new AudioClip(AssetPaths.MusicMenu, 1f);

        // Both sides go through the taper, so a volume of 30 is not simply a loudness of 0.3. The
        // pair is compared with a tolerance because the values are floats.
        Assert.Equal((AudioSystem.Taper(0.3f), AudioSystem.Taper(0.7f)), (audio.LoudnessOf(engine), audio.LoudnessOf(click)), new ToleranceComparer());
        // Half the music's travel is a quarter of its amplitude (−12 dB).
        Assert.Equal(0.25f, audio.LoudnessOf(theme), 0.01f);
        // Muting overrides the volumes, so the result is exactly 0 and needs no tolerance.
        audio.Muted = true;
        Assert.Equal(0f, audio.LoudnessOf(engine));
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        /// <summary>
        /// Values that count as equal must share a hash, and two floats within the tolerance would
        /// usually hash apart, so one constant serves for all.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
