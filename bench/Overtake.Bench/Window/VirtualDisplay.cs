using System.Diagnostics;

namespace Overtake.Bench.Window;

/// <summary>
/// The X display the window figures draw on: the one in DISPLAY when there is one, otherwise an Xvfb server the
/// bench starts for the run (and stops when disposed), so the README's one command works on a bare machine.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    /// <summary>The display name for DISPLAY (":99").</summary>
    public string Name { get; }

    /// <summary>The display to use, or null with a reason when none can be had.</summary>
    public static VirtualDisplay? Open(out string? reason)
    {
        reason = null;
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing) return new VirtualDisplay(existing, null);
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            reason = "no DISPLAY and no Xvfb (apt-get install xvfb)";
            return null;
        }
        for (var n = 90; n < 140; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var start = new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            var server = Process.Start(start)!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay($":{n}", server);
                Thread.Sleep(20);
            }
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        reason = "Xvfb did not start";
        return null;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_server is null) return;
        if (!_server.HasExited)
        {
            // A terminated server removes its lock file and socket; a killed one leaves them, and every later run
            // would pass over that display number for good.
            using (var term = Process.Start(new ProcessStartInfo("kill", ["-TERM", _server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false }))
                term?.WaitForExit(2000);
            if (!_server.WaitForExit(3000)) _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }

    private static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var path = Path.Combine(dir, program);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
