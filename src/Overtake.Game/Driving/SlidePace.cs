namespace Overtake.Driving;

/// <summary>The pace of a car's slide round the car ahead: one step every tenth of a second, never faster.</summary>
internal static class SlidePace
{
    /// <summary>Seconds between two steps of a slide.</summary>
    internal const float Interval = 0.1f;

    /// <summary>
    /// Delay of the first step of a slide that replaces another, at <paramref name="now"/>: none when the last step
    /// was an interval ago or more, else what is left of the interval, so a car that starts a new slide at every touch
    /// still slides at the one pace.
    /// </summary>
    internal static float Delay(float nextStep, float now) => MathF.Max(0f, nextStep - now);
}
