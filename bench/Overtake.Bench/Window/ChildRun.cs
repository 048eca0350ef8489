using System.Diagnostics;
using System.Globalization;

namespace Overtake.Bench.Window;

/// <summary>
/// One run of a window program as a child process on the bench's display: the wall time from just before the
/// process starts to each "bench KEY VALUE" line it prints, the values it reports, and the peak resident memory
/// (VmHWM) read from /proc while it runs.
/// </summary>
internal sealed class ChildRun
{
    /// <summary>Seconds from the start call to the first line carrying each key.</summary>
    public Dictionary<string, double> LineTimes { get; } = new();

    /// <summary>The numbers the child reported, by key.</summary>
    public Dictionary<string, double> Values { get; } = new();

    /// <summary>Peak resident memory in bytes (0 when it could not be read).</summary>
    public long PeakResidentBytes { get; private set; }

    /// <summary>Seconds from the start call until the process had exited (NaN when it had to be stopped).</summary>
    public double ExitTime { get; private set; } = double.NaN;

    /// <summary>The process's exit code (or −1 when it had to be stopped).</summary>
    public int ExitCode { get; private set; }

    /// <summary>CPU readings at the start and the end of the sampling window (null when the child ended before it).</summary>
    public (CpuReading From, CpuReading To)? Cpu { get; private set; }

    /// <summary>Frames the child had reported presenting ("bench frames N") at the start and the end of the sampling window.</summary>
    public (double From, double To)? SampledFrames { get; private set; }

    /// <summary>Frames presented per wall second inside the sampling window (NaN when the child does not report them).</summary>
    public double FrameRate => Cpu is { } c && SampledFrames is { } f && f.To > f.From ? (f.To - f.From) / (c.To.Wall - c.From.Wall) : double.NaN;

    /// <summary>Main-thread CPU seconds per presented frame inside the sampling window.</summary>
    public double MainThreadPerFrame => Cpu is { } c && SampledFrames is { } f && f.To > f.From ? (c.To.MainThread - c.From.MainThread) / (f.To - f.From) : double.NaN;

    /// <summary>Whole-process CPU seconds per presented frame inside the sampling window.</summary>
    public double ProcessPerFrame => Cpu is { } c && SampledFrames is { } f && f.To > f.From ? (c.To.Process - c.From.Process) / (f.To - f.From) : double.NaN;

    /// <summary>Main-thread CPU seconds per wall second inside the sampling window.</summary>
    public double MainThreadLoad => Cpu is { } c ? (c.To.MainThread - c.From.MainThread) / (c.To.Wall - c.From.Wall) : double.NaN;

    /// <summary>Whole-process CPU seconds per wall second inside the sampling window.</summary>
    public double ProcessLoad => Cpu is { } c ? (c.To.Process - c.From.Process) / (c.To.Wall - c.From.Wall) : double.NaN;

    /// <summary>Everything the child wrote, for a note when it failed.</summary>
    public string Output => _output.ToString();

    private readonly System.Text.StringBuilder _output = new();

    /// <summary>
    /// Runs <paramref name="program"/> with <paramref name="arguments"/> until it exits, or until <paramref name="stopAfter"/>
    /// (then it is stopped), or until the line with <paramref name="stopOnKey"/> arrives. With <paramref name="sampleFrom"/>
    /// its CPU is read at that moment and again just before it is stopped.
    /// </summary>
    public static ChildRun Start(string program, IEnumerable<string> arguments, string display, TimeSpan stopAfter, string? stopOnKey = null,
        TimeSpan? sampleFrom = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var run = new ChildRun();
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        var stopKeySeen = new ManualResetEventSlim();
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            var at = clock.Elapsed.TotalSeconds;
            lock (run._output) run._output.AppendLine(e.Data);
            var parts = e.Data.Split(' ', 3);
            if (parts.Length < 2 || parts[0] != "bench") return;
            lock (run.LineTimes)
            {
                run.LineTimes.TryAdd(parts[1], at);
                if (parts.Length == 3 && double.TryParse(parts[2].Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                {
                    run.Values[parts[1]] = v;
                }
            }
            if (parts[1] == "frames" && sampleFrom is { } window && at >= window.TotalSeconds) run.CountAt(process.Id, clock);
            if (parts[1] == stopOnKey) stopKeySeen.Set();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (run._output) run._output.AppendLine(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        CpuReading? from = null;
        while (!process.HasExited && clock.Elapsed < stopAfter && !stopKeySeen.IsSet)
        {
            run.PeakResidentBytes = Math.Max(run.PeakResidentBytes, ReadPeakResident(process.Id));
            if (sampleFrom is { } f && from is null && clock.Elapsed >= f) from = CpuReading.Of(process.Id, clock);
            process.WaitForExit(5);
        }
        lock (run.LineTimes)
        {
            if (run._framesFrom is { } a && run._framesTo is { } b)
            {
                // A child that counts its frames is sampled exactly at two of its counts.
                run.Cpu = (a.Cpu, b.Cpu);
                run.SampledFrames = (a.Frames, b.Frames);
            }
            else if (from is { } start && !process.HasExited)
            {
                run.Cpu = (start, CpuReading.Of(process.Id, clock));
            }
        }
        if (!process.HasExited)
        {
            run.PeakResidentBytes = Math.Max(run.PeakResidentBytes, ReadPeakResident(process.Id));
            process.Kill();
            process.WaitForExit();
            run.ExitCode = -1;
        }
        else
        {
            process.WaitForExit();
            run.ExitTime = clock.Elapsed.TotalSeconds;
            run.ExitCode = process.ExitCode;
        }
        return run;
    }

    private (CpuReading Cpu, double Frames)? _framesFrom;
    private (CpuReading Cpu, double Frames)? _framesTo;

    // Called as a frame count arrives: the first inside the window opens it, every later one moves its end.
    private void CountAt(int pid, Stopwatch clock)
    {
        var reading = CpuReading.Of(pid, clock);
        lock (LineTimes)
        {
            var sample = (reading, Values["frames"]);
            if (_framesFrom is null) _framesFrom = sample;
            else _framesTo = sample;
        }
    }

    private static long ReadPeakResident(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
                return long.Parse(kb, CultureInfo.InvariantCulture) * 1024;
            }
        }
        catch (IOException)
        {
        }
        return 0;
    }
}
