using Overtake.Tests.Desktop;

namespace Overtake.Tests.Reliability;

/// <summary>
/// The real program started in a poor environment: its output closed or on a full disk, too few descriptors. Each
/// ends with one line on standard error that names the cause, and exit code 1, never a crash.
/// </summary>
public sealed class OutputFaultsTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string, string, string> Cases => new()
    {
        // What the shell does around the game, and the words of its one line.
        { "stdout closed", "exec $GAME --headless --seconds 0.5 --ads off --dump-ui --profile p.db >&-", "the standard output could not be written: it is closed" },
        { "stdout on a full disk", "exec $GAME --headless --seconds 0.5 --ads off --dump-ui --profile p.db > /dev/full", "the standard output could not be written: No space left on device" },
        { "help into a closed output", "exec $GAME --help >&-", "the standard output could not be written: it is closed" },
        { "the version onto a full disk", "exec $GAME --version > /dev/full", "the standard output could not be written: No space left on device" },
        { "40 descriptors at most", "ulimit -n 40; exec $GAME --headless --seconds 0.5 --ads off --profile p.db", "only 40 files may be open at once (ulimit -n)" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APoorEnvironmentEndsWithOneLineNamingItAndExitCodeOne(string why, string script, string words)
    {
        if (!OperatingSystem.IsLinux()) return;

        var run = GameProcess.Shell(script, _dir.Path);

        Assert.True(run.Code == 1, $"{why}: exit {run.Code}, errors: {run.Errors}");
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(words, line, StringComparison.Ordinal);
    }

    [Fact]
    public void ALowSoftLimitIsRaisedAndTheGamePlays()
    {
        if (!OperatingSystem.IsLinux()) return;

        var run = GameProcess.Shell("ulimit -S -n 40; exec $GAME --headless --seconds 0.5 --ads off --profile p.db", _dir.Path);

        Assert.True(run.Code == 0, $"exit {run.Code}, errors: {run.Errors}");
    }
}
