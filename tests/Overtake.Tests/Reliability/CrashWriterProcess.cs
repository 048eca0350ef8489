using System.Diagnostics;
using Overtake.CrashWriter;

namespace Overtake.Tests.Reliability;

/// <summary>
/// The crash writer running as a child process: its acknowledgements as they arrive, and a real kill
/// (SIGKILL on Linux and macOS, TerminateProcess on Windows).
/// </summary>
internal sealed class CrashWriterProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly ManualResetEventSlim _ready = new();
    private readonly ManualResetEventSlim _finished = new();
    private readonly string _startKey;

    private CrashWriterProcess(Process process)
    {
        _process = process;
        _startKey = ChildProcessEnvironment.StartKey(process.Id);
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }
            lock (_lines)
            {
                _lines.Add(e.Data);
            }
            if (e.Data == "ready") _ready.Set();
            if (e.Data.StartsWith("took ", StringComparison.Ordinal))
                WritingTook = TimeSpan.FromMilliseconds(double.Parse(e.Data.AsSpan(5), System.Globalization.CultureInfo.InvariantCulture));
            if (e.Data == "done") _finished.Set();
        };
    }

    /// <summary>Starts the writer with its arguments (mode, profile path, number).</summary>
    public static CrashWriterProcess Start(params string[] arguments)
    {
        var child = ChildDll();
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        var process = Process.Start(start) ?? throw new InvalidOperationException("The crash writer did not start.");
        var writer = new CrashWriterProcess(process);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return writer;
    }

    /// <summary>How long the child's writing took by its own clock, once it has finished.</summary>
    public TimeSpan WritingTook { get; private set; }

    /// <summary>Waits until the profile is open in the child; false when it exited or took too long.</summary>
    public bool WaitReady(TimeSpan limit) => _ready.Wait(limit);

    /// <summary>Waits until the child wrote everything it had to write.</summary>
    public bool WaitFinished(TimeSpan limit) => _finished.Wait(limit);

    /// <summary>Sends one line to the child's standard input.</summary>
    public void Send(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    /// <summary>Kills the child at once and waits until it is gone and its output is read to the end.</summary>
    public void Kill()
    {
        var pid = _process.Id;
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It had already exited.
        }
        WaitForExit();
        // A killed child removes nothing of its own: whatever it made in the temp folder would stay for good.
        Xunit.Assert.Empty(ChildProcessEnvironment.LeftInTemp(pid, _startKey));
    }

    /// <summary>Waits for the child to end by itself and its output to be read to the end.</summary>
    public void WaitForExit()
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            throw new TimeoutException("The crash writer did not end.");
        }
        // Without a limit this also waits for the end of the redirected output.
        _process.WaitForExit();
    }

    /// <summary>Every line the child wrote so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToList();
            }
        }
    }

    /// <summary>The numbers of the acknowledged writes, in order.</summary>
    public List<long> Acknowledged() => Lines
        .Where(line => line.StartsWith("ack ", StringComparison.Ordinal))
        .Select(line => long.Parse(line.AsSpan(4), System.Globalization.CultureInfo.InvariantCulture))
        .ToList();

    /// <summary>Stops the child if it still runs.</summary>
    public void Dispose()
    {
        if (!_process.HasExited)
        {
            Kill();
        }
        _process.Dispose();
        _ready.Dispose();
        _finished.Dispose();
    }

    private static string ChildDll() => typeof(WritePlan).Assembly.Location;

    // The test runner runs under the dotnet host; the child runs under the same one.
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
