using System.Diagnostics;
using Overtake.Tests.Desktop;

namespace Overtake.Tests.Reliability;

/// <summary>
/// The real program given a settings file that is no plain file: it never waits on a pipe nor reads a device without
/// end, says so in one line, plays with the default settings and ends with 0, leaving the thing in place untouched.
/// </summary>
public sealed class UnreadableFilesTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string, string> SettingsFiles => new()
    {
        { "named pipe", "it is a named pipe, not a file" },
        { "endless device", "it is a device, not a file" },
        { "folder", "it is a folder, not a file" },
        { "2 MB of notes", "it is larger than 1 MB" },
    };

    [Theory]
    [MemberData(nameof(SettingsFiles))]
    public void ASettingsFileThatIsNoPlainFileIsNamedAndTheGamePlays(string kind, string words)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = kind switch
        {
            "named pipe" => Fifo(_dir.File("settings.conf")),
            "endless device" => "/dev/zero",
            "folder" => Directory.CreateDirectory(_dir.File("settings.conf")).FullName,
            _ => Big(_dir.File("settings.conf")),
        };

        var run = GameProcess.Run(["--headless", "--seconds", "1", "--ads", "off", "--profile", _dir.File("p.db"), "--settings", path], _dir.Path);

        Assert.True(run.Code == 0, $"{kind}: exit {run.Code}, errors: {run.Errors}");
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(words, line, StringComparison.Ordinal);
        Assert.Contains("uses the default settings", line, StringComparison.Ordinal);
    }

    private static string Big(string path)
    {
        File.WriteAllText(path, "# " + new string('x', 2 << 20) + "\n");
        return path;
    }

    private static string Fifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
