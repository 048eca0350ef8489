using System.Diagnostics;

namespace Overtake.E2E;

/// <summary>Runs the X tools (xdotool, xwd) the test drives the window with.</summary>
public static class Tools
{
    /// <summary>The X display the tools talk to.</summary>
    public static string Display { get; set; } = Environment.GetEnvironmentVariable("DISPLAY") ?? ":0";

    /// <summary>Runs a tool and returns its standard output; throws when it fails or takes longer than the limit.</summary>
    public static string Run(string tool, params string[] args) => Encoding(RunBytes(tool, TimeSpan.FromSeconds(20), args));

    /// <summary>Runs a tool and returns its standard output as bytes.</summary>
    public static byte[] RunBytes(string tool, TimeSpan limit, params string[] args)
    {
        var info = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Display;
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{tool} did not start");
        using var output = new MemoryStream();
        var copy = process.StandardOutput.BaseStream.CopyToAsync(output);
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', args)} took longer than {limit.TotalSeconds:0} s");
        }
        copy.Wait();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({process.ExitCode}): {errors.Result.Trim()}");
        return output.ToArray();
    }

    /// <summary>True when a tool can be found on the path.</summary>
    public static bool Exists(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    private static string Encoding(byte[] bytes) => System.Text.Encoding.UTF8.GetString(bytes);
}
