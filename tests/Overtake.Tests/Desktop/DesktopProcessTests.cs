/*
 * Starts the built game as a child process and checks its exit code, its two output streams and
 * the files it leaves. Run passes its arguments to RunIn with no locale, so the child inherits the
 * test's environment unchanged; the locale case calls RunIn directly. Profiles and scripts go in a
 * temporary folder made for each test instance and deleted by Dispose, so no case sees another's
 * files. A saved profile is examined after RunIn returns, when the child has ended.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Overtake.Tests.Desktop;

/// <summary>The built program run as a player or a script would: exit codes and what it prints.</summary>
public sealed class DesktopProcessTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("overtake-app-");

    public void Dispose() => _dir.Delete(recursive: true);

    private static (int Code, string Output, string Errors) Run(params string[] args) => RunIn(null, args);

    // The game with LANG set to the given locale (and nothing of LC_ALL or LC_NUMERIC to outrank it).
    private static (int Code, string Output, string Errors) RunIn(string? lang, params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Overtake.Desktop.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (lang is not null)
        {
            info.Environment.Remove("LC_ALL");
            info.Environment.Remove("LC_NUMERIC");
            info.Environment["LANG"] = lang;
        }
        info.ArgumentList.Add(app);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Both streams are drained while the game runs. If the wait came first, a child that
        // filled one of the pipes would block on its write and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill();
            throw new TimeoutException("The game did not end.");
        }
        // Reading the results waits for both streams to reach their end, so text printed just
        // before the exit is included.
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
        // Each non-empty line must parse as a JSON object with a "shown" property, so a stray
        // message on standard output fails the test.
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
        // Code 2 marks a refused command line. The explanation goes to the error stream and
        // standard output stays empty, so a script reading the output gets no stray text.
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
        // No profile file may exist afterwards: the script has to be checked before the profile is
        // opened.
        Assert.False(File.Exists(profile));
    }

    [Fact]
    public void VersionPrintsTheProgramsNameAndItsVersion()
    {
        var (code, output, _) = Run("--version");
        Assert.Equal(0, code);
        Assert.Matches(@"^overtake \d+\.\d+\.\d+\n$", output.Replace("\r\n", "\n", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDevicesLocaleChangesTheGaragesDecimalSeparatorAndNoSavedKey()
    {
        // Takes the text of the first dumped element with the given name; First throws if there is
        // none.
        string Label(string output, string name) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement).First(e => e.GetProperty("name").GetString() == name)
            .GetProperty("text").GetString()!;

        var runs = new Dictionary<string, (string Output, string[] Rows)>();
        foreach (var lang in new[] { "C", "de_DE.UTF-8", "tr_TR.UTF-8" })
        {
            // A new profile for each locale, so the three runs start alike and their saved rows
            // can be compared.
            var profile = Path.Combine(_dir.FullName, lang + ".db");
            var (code, output, errors) = RunIn(lang, "--headless", "--seconds", "1", "--dump-ui", "--ads", "off", "--profile", profile);
            Assert.True(code == 0, errors);
            var rows = Overtake.Tests.Reliability.RawProfileFile.Rows(profile, readOnly: true);
            // The ordinal sort makes the comparison independent of the order the rows come in and
            // of the culture the tests run under.
            runs[lang] = (output, rows.Select(r => r.Key + "=" + r.Value).Order(StringComparer.Ordinal).ToArray());
        }

        Assert.Equal("0.1/0.12", Label(runs["C"].Output, "AccelerationValueText"));
        Assert.Equal("0,1/0,12", Label(runs["de_DE.UTF-8"].Output, "AccelerationValueText"));
        Assert.Equal("0,1/0,12", Label(runs["tr_TR.UTF-8"].Output, "AccelerationValueText"));
        // A whole number has no separator, so this label reads the same under a comma locale.
        Assert.Equal("300/320", Label(runs["de_DE.UTF-8"].Output, "SpeedValueText"));
        // Every saved key and value is the same, the float values included.
        Assert.Contains(runs["C"].Rows, r => r.StartsWith("AracinHizlandirmalarlaCikabilecegiMaxHizlanma1=", StringComparison.Ordinal));
        Assert.Equal(runs["C"].Rows, runs["de_DE.UTF-8"].Rows);
        Assert.Equal(runs["C"].Rows, runs["tr_TR.UTF-8"].Rows);
    }
}
