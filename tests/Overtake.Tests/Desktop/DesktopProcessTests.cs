using System.Diagnostics;
using System.Text.Json;

namespace Overtake.Tests.Desktop;

/// <summary>The built program run as a player or a script would: exit codes and what it prints.</summary>
public class DesktopProcessTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("overtake-app-");

    public void Dispose() => _dir.Delete(recursive: true);

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Overtake.Desktop.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(app);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill();
            throw new TimeoutException("The game did not end.");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    [Fact]
    public void HeadlessRunExitsCleanlyWithTheLabelsAndKeepsTheProfile()
    {
        var profile = Path.Combine(_dir.FullName, "profile.db");
        var (code, output, errors) = Run("--headless", "--seconds", "1", "--dump-ui", "--profile", profile, "--ads", "off");
        Assert.True(code == 0, errors);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.True(JsonDocument.Parse(l).RootElement.TryGetProperty("shown", out _)));
        Assert.True(File.Exists(profile));
        // The profile's lock is released at exit: a second run opens the same file.
        Assert.Equal(0, Run("--headless", "--seconds", "0.5", "--profile", profile).Code);
    }

    [Theory]
    [InlineData("--scene", "nowhere")]
    [InlineData("--unknown")]
    [InlineData("--headless")]
    public void UsageErrorsExitWithCodeTwo(params string[] args)
    {
        var (code, output, errors) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains("--help", errors);
        Assert.Equal("", output);
    }

    [Fact]
    public void MalformedScriptStopsTheRunBeforeItStarts()
    {
        var script = Path.Combine(_dir.FullName, "script.txt");
        File.WriteAllText(script, "0.5 tap 100 100\n1 wiggle\n");
        var profile = Path.Combine(_dir.FullName, "never.db");
        var (code, _, errors) = Run("--headless", "--seconds", "1", "--script", script, "--profile", profile);
        Assert.Equal(2, code);
        Assert.Contains("line 2", errors);
        Assert.False(File.Exists(profile));
    }

    [Fact]
    public void VersionPrintsTheVersion()
    {
        var (code, output, _) = Run("--version");
        Assert.Equal(0, code);
        Assert.Matches(@"^\d+\.\d+\.\d+", output.Trim());
    }
}
