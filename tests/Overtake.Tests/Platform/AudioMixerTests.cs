/*
 * Runs the mixer by hand, with no sound device, and judges it by the samples it puts out. Each
 * test makes its own AudioMixer, starts voices on made-up clips, and calls Run, which mixes the
 * next stretch into a fresh array. Time passes only through those calls, so the number of frames
 * decides how far fades, clips and delays have come. Most clips hold one constant level: whatever
 * changes in the output is then the mixer's gain. The last tests check the limiter and the volume
 * taper as plain functions.
 */
using Overtake.Platform.Audio;

namespace Overtake.Tests.Platform;

/// <summary>The game's mixer: no steps at any change of loudness, seamless loops, headroom, pausing, pitch.</summary>
public class AudioMixerTests
{
    // A constant level shows every jump of the mixer's gain as a step in the output.
    private static SampleBuffer Level(float value, float seconds = 1f) =>
        new(Enumerable.Repeat(value, (int)(seconds * AudioMixer.SampleRate)).ToArray(), 1, AudioMixer.SampleRate);

    /// <summary>
    /// Frames are interleaved, left then right: frame n sits at 2n and 2n + 1, and [^2] and [^1]
    /// are the last left and right. A second call goes on where the first ended.
    /// </summary>
    private static float[] Run(AudioMixer mixer, int frames)
    {
        var stereo = new float[frames * 2];
        mixer.Mix(stereo);
        return stereo;
    }

    // The biggest step between neighbouring left samples, the step into the first included.
    private static float LargestStep(float[] stereo, float before = 0f)
    {
        // With the default of 0 a voice that starts at full level counts as a step from silence; a
        // caller that begins in the middle of a sound passes its first sample instead.
        var largest = 0f;
        var previous = before;
        for (var i = 0; i < stereo.Length; i += 2)
        {
            largest = MathF.Max(largest, MathF.Abs(stereo[i] - previous));
            previous = stereo[i];
        }
        return largest;
    }

    // A full ramp over the fade moves the output by at most this much per sample.
    private static readonly float RampStep = 0.8f * AudioMixer.Headroom / (AudioMixer.FadeSeconds * AudioMixer.SampleRate) * 1.01f;

    /// <summary>
    /// These words drive the test's branches. "start" and "end of clip" have no case in the switch:
    /// the first leaves out the lead-in, the second gets a clip of 0.05 s, 2205 frames, which runs
    /// out within the 4000 mixed. A word without its own arm in the expected level is expected to
    /// end in silence.
    /// </summary>
    public static TheoryData<string> Changes => new() { "start", "stop", "pause", "resume", "volume", "mute", "end of clip" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeOfLoudnessIsARampNotAStep(string change)
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Level(0.8f, change == "end of clip" ? 0.05f : 1f), loop: false, volume: 1f, pitch: 1f);
        var output = new List<float>();
        if (change != "start") output.AddRange(Run(mixer, 1000));
        switch (change)
        {
            case "stop": voice.Stop(); break;
            case "pause": voice.Pause(); break;
            case "resume":
                voice.Pause();
                // Mixing between the two calls puts the pause's ramp down into the output as well,
                // so both directions are measured.
                output.AddRange(Run(mixer, 2000));
                voice.Resume();
                break;
            case "volume": voice.SetVolume(0.1f); break;
            case "mute": mixer.Master = 0f; break;
        }
        output.AddRange(Run(mixer, 3000));

        Assert.True(LargestStep(output.ToArray()) <= RampStep, $"{change}: a step of {LargestStep(output.ToArray())}");
        // Each change reaches its level: silence after stop, pause, mute and the end; the new level otherwise.
        var end = output[^2];
        // The volume case ends at 0.8 × 0.1 = 0.08, before headroom.
        var expected = change switch { "resume" or "start" => 0.8f * AudioMixer.Headroom, "volume" => 0.08f * AudioMixer.Headroom, _ => 0f };
        Assert.Equal(expected, end, 4);
    }

    [Fact]
    public void AStoppedVoiceEndsAfterItsFadeAndAPausedOneKeepsItsPlace()
    {
        var mixer = new AudioMixer();
        var stopped = mixer.Play(Level(0.5f), false, 1f, 1f);
        var paused = mixer.Play(Level(0.5f), false, 1f, 1f);
        Run(mixer, 4410);
        stopped.Stop();
        paused.Pause();
        Run(mixer, 4410);

        Assert.True(stopped.Finished);
        Assert.False(paused.Finished);
        Assert.Equal(1, mixer.VoiceCount);
        // Read only after the pause has had 0.1 s to fade, so that any movement during the fade is
        // already in it.
        var held = paused.Position;
        Run(mixer, 4410);
        Assert.Equal(held, paused.Position);
        paused.Resume();
        Run(mixer, 4410);
        // 4410 frames are 0.1 s at 44100 a second. The clip lasts a full second, so its end does
        // not come into play.
        Assert.Equal(held + 0.1, paused.Position, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.37f)]
    [InlineData(0.6f)]
    public void ALoopOfWholePeriodsJoinsWithoutASeamAtAnyPitch(float pitch)
    {
        // 441 Hz: exactly 100 samples a period, 441 periods in the one-second loop.
        var samples = Enumerable.Range(0, AudioMixer.SampleRate).Select(i => 0.8f * MathF.Sin(2 * MathF.PI * i / 100f)).ToArray();
        var mixer = new AudioMixer();
        mixer.Play(new SampleBuffer(samples, 1, AudioMixer.SampleRate), loop: true, volume: 1f, pitch: pitch);
        // Takes the fade-in out of the measurement.
        Run(mixer, 2000);
        // Dividing by the pitch makes each case play 2.5 s of the clip, so the one-second loop
        // passes its seam twice at any of the three pitches.
        var output = Run(mixer, (int)(AudioMixer.SampleRate * 2.5f / pitch));

        // The largest step of a sine of this pitch, with room for the interpolation.
        var sineStep = 0.8f * AudioMixer.Headroom * 2 * MathF.PI / 100f * pitch * 1.05f;
        // The run begins in mid-wave, so its own first sample is the starting point. A seam shows
        // as a step steeper than the sine's steepest slope, 0.8 × 2π / 100 ≈ 0.05 a sample at
        // pitch 1, before headroom.
        Assert.True(LargestStep(output, output[0]) <= sineStep);
        Assert.Equal(1, mixer.VoiceCount);
    }

    [Fact]
    public void PitchTwoPlaysAClipInHalfItsLengthAndAOneShotThenEnds()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Level(0.5f, 0.5f), false, 1f, 2f);
        // Half a second at pitch 2 lasts 0.25 s. The two runs stop on either side of that, at 0.24
        // s and 0.26 s.
        Run(mixer, (int)(AudioMixer.SampleRate * 0.24f));
        Assert.False(voice.Finished);
        Run(mixer, (int)(AudioMixer.SampleRate * 0.02f));
        Assert.True(voice.Finished);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void TwentyLoudSoundsAtOnceStayBelowFullScale()
    {
        var mixer = new AudioMixer();
        // Constant levels of one sign add up in full: ten of 1 and ten of 0.9 make 19 before
        // headroom, far past full scale.
        for (var i = 0; i < 20; i++) mixer.Play(Level(i % 2 == 0 ? 1f : 0.9f), false, 1f, 1f);
        var output = Run(mixer, 8000);
        Assert.All(output, s => Assert.InRange(s, -0.9995f, 0.9995f));
        // One sound alone passes the limiter untouched.
        Assert.Equal(0.3f, AudioMixer.Limit(0.3f));
        Assert.True(AudioMixer.Limit(50f) < 1f && AudioMixer.Limit(-50f) > -1f);
    }

    [Fact]
    public void TwoChannelClipsKeepTheirSides()
    {
        var mixer = new AudioMixer();
        // Even places are left, odd ones right. The opposite signs would show swapped or blended
        // sides. 20000 values are 10000 frames, so the clip outlasts the run.
        var stereo = Enumerable.Range(0, 20000).Select(i => i % 2 == 0 ? 0.6f : -0.2f).ToArray();
        mixer.Play(new SampleBuffer(stereo, 2, AudioMixer.SampleRate), false, 1f, 1f);
        var output = Run(mixer, 2000);
        Assert.Equal(0.6f * AudioMixer.Headroom, output[^2], 4);
        Assert.Equal(-0.2f * AudioMixer.Headroom, output[^1], 4);
    }
}

/// <summary>Where the mixer places a voice, when it starts it, and how it closes.</summary>
public class AudioMixerPlacingTests
{
    private static SampleBuffer Level(float value, int frames = 44100, bool silentStart = false)
    {
        var samples = Enumerable.Repeat(value, frames).ToArray();
        // Only the first sample is silent and the next is at full level, which is the sharpest
        // attack a clip can have.
        if (silentStart) samples[0] = 0f;
        return new SampleBuffer(samples, 1, AudioMixer.SampleRate);
    }

    private static float[] Run(AudioMixer mixer, int frames)
    {
        var stereo = new float[frames * 2];
        mixer.Mix(stereo);
        return stereo;
    }

    /// <summary>
    /// The expected values are shares of the centre level. Halfway to the right, the right side
    /// stays at 1 and only the left falls, to 0.541: the near side gains nothing from the move.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0.541f, 1f)]
    public void AVoicesPlaceSetsItsTwoChannelsAndTheCentreKeepsItsFullLevel(float pan, float left, float right)
    {
        var mixer = new AudioMixer();
        mixer.Play(Level(0.8f), loop: true, volume: 1f, pitch: 1f, pan: pan);
        var output = Run(mixer, 2000);
        Assert.Equal(0.8f * AudioMixer.Headroom * left, output[^2], 3);
        Assert.Equal(0.8f * AudioMixer.Headroom * right, output[^1], 3);
    }

    [Fact]
    public void AVoiceMovedAcrossTheSpeakersGlidesThere()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Level(0.8f), loop: true, volume: 1f, pitch: 1f, pan: -1f);
        Run(mixer, 1000);
        voice.SetPan(1f);
        // The frames have to outlast the glide, because the last left sample is expected to be
        // silent.
        var output = Run(mixer, 2000);
        var largest = 0f;
        // Compares left samples within this run only, from its second frame on. A jump from one
        // side to the other would show as 0.8 of the headroom.
        for (var i = 2; i < output.Length; i += 2) largest = MathF.Max(largest, MathF.Abs(output[i] - output[i - 2]));
        Assert.True(largest < 0.01f, $"the left channel steps by {largest}");
        Assert.Equal(0f, output[^2], 3);
    }

    [Fact]
    public void AClipThatBeginsAtSilenceKeepsItsAttackAndOneThatDoesNotFadesIn()
    {
        var mixer = new AudioMixer();
        mixer.Play(Level(0.8f, silentStart: true), loop: false, volume: 1f, pitch: 1f);
        var hit = Run(mixer, 10);
        // Index 2 is the left sample of the second frame, the first loud one. Full level there
        // means that no fade was laid over the attack.
        Assert.Equal(0.8f * AudioMixer.Headroom, hit[2], 4);

        var other = new AudioMixer();
        other.Play(Level(0.8f), loop: false, volume: 1f, pitch: 1f);
        // The same frame of a clip that opens at 0.8 must still be near silence, since its start
        // would otherwise be a step.
        Assert.True(Run(other, 10)[2] < 0.01f);
    }

    [Fact]
    public void ADelayedVoiceWaitsInSilenceForItsMoment()
    {
        var mixer = new AudioMixer();
        mixer.Play(Level(0.8f, silentStart: true), loop: false, volume: 1f, pitch: 1f, delaySeconds: 0.01f);
        var output = Run(mixer, 600);
        // 0.01 s is 441 frames, thus 882 values of exact silence.
        Assert.All(output.AsSpan(0, 2 * 441).ToArray(), s => Assert.Equal(0f, s));
        // Frame 443 lies just past the clip's silent first sample. The silent start also keeps a
        // fade-in from hiding when the voice began.
        Assert.Equal(0.8f * AudioMixer.Headroom, output[2 * 443], 4);
    }

    [Fact]
    public void ClosingFadesEverythingOutInFiftyMillisecondsWithoutAStep()
    {
        var mixer = new AudioMixer();
        mixer.Play(Level(0.8f), loop: true, volume: 1f, pitch: 1f);
        Run(mixer, 2000);
        mixer.FadeOutForClose();
        // Two frames more than the fade, so that its end falls inside this run and the last sample
        // can be exactly zero.
        var fade = Run(mixer, (int)(AudioMixer.CloseFadeSeconds * AudioMixer.SampleRate) + 2);
        Assert.True(mixer.Closed);
        Assert.Equal(0f, fade[^2]);
        var largest = 0f;
        for (var i = 2; i < fade.Length; i += 2) largest = MathF.Max(largest, MathF.Abs(fade[i] - fade[i - 2]));
        // An even fall over 50 ms, 2205 frames, is about 0.8 / 2205 ≈ 0.00036 a frame before
        // headroom, well within this limit.
        Assert.True(largest < 0.001f, $"a step of {largest}");
        // Halfway through it is about halfway down.
        Assert.Equal(0.4f * AudioMixer.Headroom, fade[fade.Length / 2], 2);
    }

    [Fact]
    public void TheLimiterHoldsEvenAHugeSumUnderMinusOneDecibel()
    {
        Assert.True(AudioMixer.Limit(50f) <= AudioMixer.LimiterCeiling);
        // One decibel under full scale is 10^(-1/20) ≈ 0.891.
        Assert.True(AudioMixer.LimiterCeiling < MathF.Pow(10f, -1f / 20f));
        // At the knee itself the input must come back unchanged, so the curve joins the untouched
        // range without a jump.
        Assert.Equal(AudioMixer.LimiterKnee, AudioMixer.Limit(AudioMixer.LimiterKnee));
    }

    /// <summary>
    /// Half the setting is about a quarter of the gain. A plain square would also give -12 dB there
    /// but -40 dB at a tenth, outside the half decibel allowed, so the taper cannot be replaced by
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -12f)]
    [InlineData(0.1f, -36f)]
    public void VolumeSettingsFollowTheEarsTaper(float setting, float decibels)
    {
        Assert.Equal(decibels, 20f * MathF.Log10(AudioSystem.Taper(setting)), 0.5f);
    }

    [Fact]
    public void TheTaperIsSilentAtZeroAndRisesAllTheWay()
    {
        Assert.Equal(0f, AudioSystem.Taper(0f));
        // Not-a-number must give silence too, or it would spread through every sample it is
        // multiplied with.
        Assert.Equal(0f, AudioSystem.Taper(float.NaN));
        var steps = Enumerable.Range(0, 11).Select(i => AudioSystem.Taper(i / 10f)).ToArray();
        // Sorting must change nothing, so no setting is quieter than the one below it.
        Assert.Equal(steps.Order(), steps);
        // Each step of ten a few decibels: the top half matters as much as the bottom.
        for (var i = 5; i < 10; i++) Assert.InRange(20f * MathF.Log10(steps[i + 1] / steps[i]), 1.5f, 4f);
    }
}
