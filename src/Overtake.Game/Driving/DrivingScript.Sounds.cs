using Overtake.Platform.Audio;
using Overtake.Platform.Time;

namespace Overtake.Driving;

public abstract partial class DrivingScript
{
    // The idle's level, a little under the motor's at speed.
    private const float IdleLevel = 0.75f;

    // The driving music's level under the engines, and under the countdown and while paused.
    private const float MusicOnRoad = 0.8f, MusicDucked = 0.3f;

    // The speeds, as a share of the top speed, over which the idle hands over to the motor.
    private const float IdleUntil = 0.12f, MotorFrom = 0.3f;

    private AudioPlayer? _idle;
    private AudioPlayer? _load;
    private AudioPlayer? _music;
    private float _throttle;
    private float _lastSpeed;
    private bool _goHeard;

    /// <summary>Short effects of the road (passes, stars, the clock, the go), several at once; null with sound off.</summary>
    public EffectVoices? Effects { get; private set; }

    /// <summary>How hard the player's engine works, 0 (coasting) to 1 (gaining speed), smoothed.</summary>
    public float Throttle => _throttle;

    /// <summary>The mode's driving music.</summary>
    protected abstract string DrivingMusic { get; }

    /// <summary>
    /// With sound on, from the scene start: the idle on the grid, the music held down under the countdown, and the
    /// players for effects.
    /// </summary>
    protected void StartSounds()
    {
        if (SoundDegeri == 0) return;
        var holder = Scene.Create("Sounds", GameObject);
        Effects = new EffectVoices(Scene, holder, Game.Resources);
        _idle = Looped(holder, AssetPaths.SoundMotorIdle, IdleLevel);
        _load = Looped(holder, AssetPaths.SoundMotorLoad, 0f, play: false);
        _music = Looped(holder, DrivingMusic, MusicDucked);
    }

    private AudioPlayer Looped(Platform.Scenes.SceneObject holder, string path, float volume, bool play = true)
    {
        // One player an object: each layer on its own.
        var player = Scene.Create(path, holder).AddAudioPlayer();
        player.Clip = Game.Resources.LoadClip(path);
        player.Loop = true;
        player.Volume = volume;
        if (play) player.Play();
        return player;
    }

    // The green light: the motor starts from the idle at its own speed's pitch (no blip of full revs), the "go" on
    // this very frame, the throttle layer in step with the motor, and the music comes up.
    private void GoSounds()
    {
        if (!_goHeard) Effects?.Play(AssetPaths.SoundGo);
        _goHeard = true;
        _load?.Play();
        if (_music is not null) _music.Volume = MusicOnRoad;
    }

    // The motor's pitch and volume before it first sounds, so its first moment already follows the speed.
    private void PrepareMotor(AudioPlayer motor)
    {
        motor.Pitch = arabaHizi / _arabaninCikabilecegiHiz;
        motor.Volume = 0f;
    }

    /// <summary>
    /// Every frame: the idle hands over to the motor as the speed rises, the motor's level and the throttle layer
    /// follow how hard the engine works, and the engine's layers pause and stop with the motor.
    /// </summary>
    protected void FollowEngine()
    {
        GoAhead();
        if (_idle is null || audioSource is null) return;
        var motorClip = Sesler.Count > 1 ? Sesler[1] : null;
        var motorOn = isiklarSonduMu && audioSource.Clip == motorClip && motorClip is not null && audioSource.State != PlaybackState.Stopped;
        var share = motorOn ? arabaHizi / _arabaninCikabilecegiHiz : 0f;
        var rising = arabaHizi > _lastSpeed + 1e-7f;
        _lastSpeed = arabaHizi;
        var work = !motorOn ? 0f : rising ? 1f : share >= 0.98f ? 0.45f : 0.1f;
        _throttle += (work - _throttle) * 0.2f;

        var blend = Smoothstep(IdleUntil, MotorFrom, share);
        _idle.Volume = IdleLevel * (1f - blend);
        if (motorOn)
        {
            audioSource.Volume = blend * (0.7f + 0.3f * _throttle);
            if (_load is not null)
            {
                _load.Pitch = audioSource.Pitch;
                _load.Volume = blend * _throttle * 0.8f;
            }
        }

        // The layers do what the motor does: pause with it, and end with it at the end of the run.
        var ended = isiklarSonduMu && audioSource.State == PlaybackState.Stopped;
        FollowMotor(_idle, audioSource, ended);
        FollowMotor(_load, audioSource, ended);
        if (_music is { IsPlaying: true } music && isiklarSonduMu) music.Volume = TimeCalisiyorMu ? MusicOnRoad : MusicDucked;
    }

    // One layer under the motor: stopped once the motor has ended, paused while it is paused, playing otherwise.
    private static void FollowMotor(AudioPlayer? layer, AudioPlayer motor, bool ended)
    {
        if (layer is null) return;
        if (ended)
        {
            if (layer.State != PlaybackState.Stopped) layer.Stop();
        }
        else if (motor.State == PlaybackState.Paused)
        {
            layer.Pause();
        }
        else
        {
            layer.UnPause();
        }
    }

    // The go light shows at the end of the next frame: its "go" starts now, held back by a frame less the time the
    // device takes to play what it is given, so it is heard as the frame with the green light is shown.
    private void GoAhead()
    {
        if (_goHeard || Effects is null || isiklarSonduMu) return;
        var frame = Time.DeltaTime;
        var until = UntilGo;
        if (!(until > GameTime.DueTolerance && until <= frame + GameTime.DueTolerance)) return;
        _goHeard = true;
        Effects.Play(AssetPaths.SoundGo, delay: MathF.Max(0f, frame - Game.Audio.OutputLatency));
    }

    /// <summary>The run is over (or the race finished): the engine and the driving music give way to the sting.</summary>
    protected void EndSounds(string sting)
    {
        _music?.Stop();
        _idle?.Stop();
        _load?.Stop();
        Effects?.Play(sting);
    }

    // Road units to the side, from the player's car, at which a sound sits fully on one speaker's side.
    private const float PanWidth = 2.5f;

    // The most a car's sound leans to one side: a little of it is always heard on the other.
    private const float PanLimit = 0.8f;

    /// <summary>The place between the speakers of something at world x <paramref name="x"/>, by its side of the player's car.</summary>
    public float PanOf(float x)
    {
        var from = AracNesne is { IsDestroyed: false } car ? car.Transform.Position.X : 0f;
        return Math.Clamp((x - from) / PanWidth, -PanLimit, PanLimit);
    }

    /// <summary>An engine's pitch from a draw of 0 to 1: up to 4 % either side of its own.</summary>
    public static float Detune(float draw) => 1f + (Math.Clamp(draw, 0f, 1f) * 2f - 1f) * 0.04f;

    /// <summary>A car passed the player's, or the player passed it: a swish from its side of the road.</summary>
    public void PassSound(float x) => Effects?.Play(AssetPaths.SoundPass, 0.8f, PanOf(x));

    /// <summary>
    /// The clock's last five seconds: a tick as it passes each whole second from 5 down to 1, each a little higher.
    /// </summary>
    protected void ClockTick(float before, float after)
    {
        if (Effects is null || !(after > 0f)) return;
        var second = MathF.Ceiling(after);
        if (second >= MathF.Ceiling(before) || second > 5f) return;
        Effects.Play(AssetPaths.SoundClockTick, 0.8f, pitch: 1f + (5f - second) * 0.06f);
    }

    private static float Smoothstep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
