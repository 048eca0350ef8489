using System.Globalization;

namespace Overtake.Bench.Window;

/// <summary>
/// CPU time a running process has used, read from outside through the kernel's scheduler statistics
/// (/proc/PID/task/TID/schedstat, nanoseconds on a CPU): its main thread, and all its threads together.
/// The same reading serves the game and the bare program, so neither needs a hook of its own.
/// </summary>
internal readonly record struct CpuReading(double MainThread, double Process, double Wall)
{
    /// <summary>Reads the process <paramref name="pid"/> now (the main thread's id is the process id).</summary>
    public static CpuReading Of(int pid, System.Diagnostics.Stopwatch clock)
    {
        var main = Read($"/proc/{pid}/task/{pid}/schedstat");
        var total = 0.0;
        try
        {
            foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task")) total += Read(Path.Combine(task, "schedstat"));
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return new CpuReading(main, total, clock.Elapsed.TotalSeconds);
    }

    private static double Read(string file)
    {
        try
        {
            var first = File.ReadAllText(file).Split(' ')[0];
            return long.Parse(first, CultureInfo.InvariantCulture) * 1e-9;
        }
        catch (IOException)
        {
            return 0;
        }
        catch (FormatException)
        {
            return 0;
        }
    }
}
