using System.Diagnostics;

namespace Overtake.Desktop.Startup;

/// <summary>
/// With OVERTAKE_STARTUP_TRACE=1, writes to standard error how many milliseconds after the process began each
/// step of start-up ended, so the time to the first frame can be split into its parts.
/// </summary>
internal static class StartupTrace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("OVERTAKE_STARTUP_TRACE") == "1";
    private static readonly DateTime ProcessStart = On ? Process.GetCurrentProcess().StartTime.ToUniversalTime() : default;

    /// <summary>Notes that <paramref name="step"/> has ended.</summary>
    public static void Mark(string step)
    {
        if (!On) return;
        Console.Error.WriteLine($"startup {(DateTime.UtcNow - ProcessStart).TotalMilliseconds,7:0.0} ms {step}");
    }
}
