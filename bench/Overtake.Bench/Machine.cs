/*
 * Builds a one-line description of the host from two Linux /proc files and the .NET runtime's own
 * properties, substituting a fallback for either field that cannot be found.
 */
using System.Runtime.InteropServices;

namespace Overtake.Bench;

/// <summary>The machine the figures were taken on, in one line.</summary>
internal static class Machine
{
    /// <summary>Cores, processor model, memory and runtime.</summary>
    public static string Describe()
    {
        var model = ReadField("/proc/cpuinfo", "model name") ?? RuntimeInformation.ProcessArchitecture.ToString();
        var memory = ReadField("/proc/meminfo", "MemTotal");
        return $"{Environment.ProcessorCount} cores (nproc), {model}, {memory ?? "? kB"} memory, {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSDescription}";
    }

    /// <summary>
    /// Returns the first match, so one core's entry names the processor; "MemTotal: 2048 kB" gives
    /// "2048 kB".
    /// </summary>
    private static string? ReadField(string file, string name)
    {
        if (!File.Exists(file)) return null;
        foreach (var line in File.ReadLines(file))
        {
            var colon = line.IndexOf(':');
            if (colon > 0 && line[..colon].Trim() == name) return line[(colon + 1)..].Trim();
        }
        return null;
    }
}
