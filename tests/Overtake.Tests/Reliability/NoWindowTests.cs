using Overtake.Tests.Desktop;

namespace Overtake.Tests.Reliability;

/// <summary>
/// The real program asked for a window where none can open: it names what is missing in one line on standard error
/// and ends with exit code 1, before the window library can crash, and prints nothing of the library's on standard
/// output. (A display whose graphics stop below OpenGL 3.3 is checked in a virtual screen by window-check.sh.)
/// </summary>
public sealed class NoWindowTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string, string?, string> Displays => new()
    {
        { "no display named", null, "there is no display to open the window on (DISPLAY is not set)" },
        { "an empty name", "", "there is no display to open the window on (DISPLAY is not set)" },
        { "a display nobody serves", ":987", "the display (DISPLAY :987) does not answer" },
        { "a display on a host that does not exist", "nowhere.invalid:0", "the display (DISPLAY nowhere.invalid:0) does not answer" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void WithoutADisplayTheGameSaysSoAndEndsWithOne(string why, string? display, string words)
    {
        if (!OperatingSystem.IsLinux()) return;

        var run = GameProcess.Run(["--seconds", "1", "--ads", "off", "--dump-ui", "--profile", _dir.File("p.db")], _dir.Path,
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.Code == 1, $"{why}: exit {run.Code}, errors: {run.Errors}");
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Overtake: ", line, StringComparison.Ordinal);
        Assert.Contains(words, line, StringComparison.Ordinal);
        Assert.Equal("", run.Output);
    }
}
