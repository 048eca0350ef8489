using Overtake.Desktop.Sound;

namespace Overtake.Tests.Desktop;

/// <summary>
/// The sound start-up runs with the process's error stream on /dev/null, and the stream must come back: the game's
/// own messages after it (a save that failed, a missing picture) go there.
/// </summary>
public class QuietStderrTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheErrorStreamIsSilentDuringTheCallAndBackAfterIt(bool callThrows)
    {
        if (!OperatingSystem.IsLinux()) return;
        var before = ErrorStreamTarget();
        string? during = null;

        var thrown = Record.Exception(() => QuietStderr.Run(() =>
        {
            during = ErrorStreamTarget();
            if (callThrows) throw new InvalidOperationException("the native call failed");
        }));

        Assert.Equal("/dev/null", during);
        Assert.Equal(before, ErrorStreamTarget());
        Assert.Equal(callThrows, thrown is InvalidOperationException);
    }

    private static string ErrorStreamTarget() => new FileInfo("/proc/self/fd/2").LinkTarget ?? "";
}
