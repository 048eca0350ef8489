using System.Diagnostics;
using System.Globalization;

namespace Overtake.E2E;

/// <summary>An Xvfb screen of its own for the run, on the first free display number; stopped when disposed.</summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The display name, such as ":93".</summary>
    public string Display { get; }

    /// <summary>Starts a screen of the given size and waits until it takes connections.</summary>
    public static VirtualScreen Start(int width, int height)
    {
        for (var n = 93; n < 140; n++)
        {
            if (IsTaken(n)) continue;
            var info = new ProcessStartInfo("Xvfb")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" }) info.ArgumentList.Add(a);
            var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.OutputDataReceived += (_, _) => { };
            server.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !server.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualScreen(server, $":{n}");
                Thread.Sleep(50);
            }
            if (!server.HasExited) server.Kill();
        }
        throw new InvalidOperationException("no free display for Xvfb between :93 and :139");
    }

    /// <summary>
    /// A display is taken while the server named in its lock file runs. A server that was killed leaves its lock
    /// and socket behind; those are stale and are cleared, so the number can be used again.
    /// </summary>
    private static bool IsTaken(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            var text = File.ReadAllText(lockFile).Trim();
            if (!int.TryParse(text, out var pid) || Directory.Exists($"/proc/{pid}")) return true;
            // Cleared here rather than by the new server, so the wait below cannot mistake the old socket for its own.
            File.Delete(lockFile);
            File.Delete($"/tmp/.X11-unix/X{n}");
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_server.HasExited)
        {
            // Asked to end, the server removes its lock file and socket; killed outright, it leaves them behind.
            using (var term = Process.Start(new ProcessStartInfo("kill", ["-TERM", _server.Id.ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false }))
                term?.WaitForExit(2000);
            if (!_server.WaitForExit(5000)) _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }
}
