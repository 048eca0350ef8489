/*
 * Holds the quick reading of the command line to the full parser's answers. Lines in ReadAtOnce go
 * through both, and the options and the frame-report flag must agree; the lines in the second
 * theory must give null, which tells the caller to use the full parser.
 */
using Overtake.Desktop.Startup;

namespace Overtake.Tests.Desktop;

/// <summary>
/// The start-up reading of common command lines must read each exactly as the full parser does, and hand every
/// other line to it.
/// </summary>
public class QuickCommandLineTests
{
    /// <summary>
    /// The rows mix the order of the options and include spellings that are easy to miss, such as a
    /// capital X in 720X1280 and 1e1 for ten seconds.
    /// </summary>
    public static TheoryData<string[]> ReadAtOnce => new()
    {
        Array.Empty<string>(),
        new[] { "--size", "540x960", "--ads", "off", "--profile", "/tmp/p.db", "--seed", "7", "--report-frames", "--scene", "menu" },
        new[] { "--scene", "race", "--mute", "--seconds", "12.5", "--windowed" },
        new[] { "--fullscreen", "--multisampling", "off", "--size", "720X1280", "--ads", "on" },
        new[] { "--scene", "stage", "--multisampling", "on", "--seconds", "1e1" },
        new[] { "--settings", "/tmp/overtake-settings.conf", "--seconds", "3" },
        new[] { "--settings", "/tmp/overtake-settings.conf", "--mute" },
    };

    [Theory]
    [MemberData(nameof(ReadAtOnce))]
    public void ACommonLineReadsAsTheFullParserReadsIt(string[] args)
    {
        var quick = QuickCommandLine.TryRead(args);
        Assert.NotNull(quick);
        var full = new GameCommandLine();
        var parse = full.Parse(args);
        // The full parser must accept the line first, or the comparison below would rest on a
        // misread one.
        Assert.Empty(parse.Errors);
        Assert.Equal(full.Read(parse, out _), quick.Value.Options);
        Assert.Equal(full.ReportFrames(parse), quick.Value.ReportFrames);
    }

    /// <summary>
    /// Null means "not read here", not "wrong": --help belongs in this list as much as --seconds 0
    /// does.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--version")]
    [InlineData("--headless", "--seconds", "1")]
    [InlineData("--script", "a.txt")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--size=540x960")]
    [InlineData("--size", "540")]
    [InlineData("--seed", "-3")]
    [InlineData("--seed", "+3")]
    [InlineData("--scene", "Race")]
    [InlineData("--multisampling", "2x")]
    [InlineData("--seconds", "0")]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("--mute", "--mute")]
    [InlineData("--mute", "true")]
    [InlineData("--profile")]
    [InlineData("--profile", "--mute")]
    [InlineData("@options.rsp")]
    [InlineData("--", "--mute")]
    [InlineData("--profile", "")]
    [InlineData("--profile", "/tmp")]
    [InlineData("--profile", "/dev/null")]
    public void AnythingElseIsLeftToTheFullParser(params string[] args) => Assert.Null(QuickCommandLine.TryRead(args));
}
