namespace Overtake.Platform.Time;

/// <summary>
/// The game's clock. Scaled time advances by the clamped real frame time × the time scale; fixed steps consume it
/// in slices of <see cref="FixedStepLength"/>. Unscaled time is the clamped real time (a frozen game still ends a
/// scripted run).
/// </summary>
public sealed class GameTime
{
    /// <summary>
    /// Length of one fixed step in seconds of scaled time. 1/60 s makes exactly two steps per frame at the game's
    /// 30 frames per second, so every drawn frame advances the road by the same amount.
    /// </summary>
    public const float FixedStepLength = 1f / 60f;

    /// <summary>
    /// Longest real frame the loop accepts; a longer stall is counted as this much, so the game slows down
    /// instead of running a burst of catch-up steps.
    /// </summary>
    public const float MaxFrameDelta = 0.25f;

    /// <summary>Most fixed steps in one frame; more would only happen after a stall.</summary>
    public const int MaxStepsPerFrame = 16;

    /// <summary>
    /// How far past a frame's end something may be due and still belong to that frame. The rule: a fixed step that
    /// ends at the frame's end, and a scheduled call or a waiting routine due at the frame's end, run in that frame,
    /// not the next. Lengths are floats, so "at" needs an allowance: three frames of 0.11 s add up to 0.32999999 s
    /// while a wait of 0.33 s is 0.33000001 s. A microsecond covers that rounding over a whole session and is far
    /// below anything a player could tell apart, so counts of steps and calls never depend on which way a length
    /// rounded.
    /// </summary>
    public const double DueTolerance = 1e-6;

    /// <summary>Frame rate the game asks for when nothing set one.</summary>
    public const int DefaultFrameRate = 30;

    private float _timeScale = 1f;
    private float _frameTimeScale = 1f;

    /// <summary>Scaled seconds since the game began (in a fixed step: the time at the end of that step).</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Scaled time with full precision.</summary>
    public double TimeAsDouble { get; internal set; }

    /// <summary>Length of the current step (in a fixed step) or the current frame's scaled length.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Clamped real seconds since the game began.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>This frame's clamped real length.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>
    /// Multiplies the speed of scaled time; 0 stops fixed steps, scheduled calls and waiting routines.
    /// A change takes effect from the next frame.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>The time scale in force during the current frame.</summary>
    public float FrameTimeScale => _frameTimeScale;

    /// <summary>Frames per second the game asks the host for (scenes set 30).</summary>
    public int TargetFrameRate { get; set; } = DefaultFrameRate;

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Fixed steps run so far.</summary>
    public long FixedStepCount { get; internal set; }

    /// <summary>True while fixed-step handlers and contact callbacks run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Fraction of a fixed step left over after the last frame (0 to 1), for drawing between two step states.</summary>
    public float StepRemainder { get; internal set; }

    /// <summary>Real seconds one frame lasts at the target frame rate.</summary>
    public float TargetFrameLength => 1f / (TargetFrameRate > 0 ? TargetFrameRate : DefaultFrameRate);

    internal void BeginFrame() => _frameTimeScale = _timeScale;
}
