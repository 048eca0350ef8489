using System.CommandLine;
using Overtake.Desktop;
using Overtake.Hosting;
using Overtake.Settings;

namespace Overtake.Tests.Desktop;

public class CommandLineTests
{
    private static LaunchOptions Read(params string[] args)
    {
        var cli = new GameCommandLine();
        var parse = cli.Parse(args);
        Assert.Empty(parse.Errors);
        var options = cli.Read(parse, out var error);
        Assert.Null(error);
        return options!;
    }

    private static List<string> Errors(params string[] args) =>
        new GameCommandLine().Parse(args).Errors.Select(e => e.Message).ToList();

    [Fact]
    public void NoArgumentsIsAPlayersGame()
    {
        var o = Read();
        // A player's game keeps its settings in the config folder.
        Assert.Equal(new LaunchOptions { SettingsPath = SettingsLocation.DefaultPath() }, o);
        Assert.Equal(SceneIndex.Menu, o.SceneIndex);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var o = Read("--profile", "/tmp/p.db", "--settings", "/tmp/s.conf", "--seed", "42", "--scene", "race", "--mute", "--ads", "off", "--windowed",
            "--size", "720x1280", "--seconds", "12.5", "--screenshot", "shot.png", "--at", "3", "--dump-ui");
        Assert.Equal(new LaunchOptions
        {
            ProfilePath = "/tmp/p.db", SettingsPath = "/tmp/s.conf", Seed = 42, Scene = StartScene.Race, Mute = true, Ads = false, Windowed = true,
            Size = (720, 1280), Seconds = 12.5, Screenshot = "shot.png", ScreenshotAt = 3, DumpUi = true,
        }, o);
        Assert.Equal(SceneIndex.Race, o.SceneIndex);
        Assert.True(Read("--headless", "--seconds", "1").Headless);
        Assert.True(Read("--fullscreen").Fullscreen);
        Assert.Equal(StartScene.Stage, Read("--scene", "stage").Scene);
        // A picture at the very end of the run is taken then.
        Assert.Equal(3, Read("--seconds", "3", "--screenshot", "f.png", "--at", "3").ScreenshotAt);
    }

    [Theory]
    [InlineData("--headless", "--seconds", "5")]
    [InlineData("--seconds", "5")]
    [InlineData("--screenshot", "a.png")]
    public void RunsAProgramDrivesUseTheDefaultSettingsUnlessAFileIsNamed(params string[] args)
    {
        Assert.Null(Read(args).SettingsPath);
        Assert.Equal("/tmp/s.conf", Read([.. args, "--settings", "/tmp/s.conf"]).SettingsPath);
    }

    [Theory]
    [InlineData("Unrecognized", "--bogus")]
    [InlineData("menu", "--scene", "garage")]
    [InlineData("on", "--ads", "maybe")]
    [InlineData("WIDTHxHEIGHT", "--size", "720")]
    [InlineData("WIDTHxHEIGHT", "--size", "720x-5")]
    [InlineData("WIDTHxHEIGHT", "--size", "10x10")]
    [InlineData("--seed", "--seed", "-3")]
    [InlineData("above 0", "--seconds", "ten")]
    [InlineData("above 0", "--seconds", "0")]
    [InlineData("0 or more", "--screenshot", "a.png", "--at", "-1")]
    [InlineData("cannot both", "--windowed", "--fullscreen")]
    [InlineData("needs --seconds", "--headless")]
    [InlineData("needs a window", "--headless", "--seconds", "1", "--screenshot", "a.png")]
    [InlineData("needs --screenshot", "--at", "2")]
    [InlineData("after the run ends", "--at", "5", "--seconds", "3", "--screenshot", "f.png")]
    public void BadCommandLinesAreRefusedWithAClearMessage(string expected, params string[] args)
    {
        var errors = Errors(args);
        Assert.NotEmpty(errors);
        Assert.Contains(errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var cli = new GameCommandLine();
        var output = new StringWriter();
        var code = cli.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = output });
        Assert.Equal(0, code);
        foreach (var option in new[] { "--profile", "--settings", "--seed", "--scene", "--mute", "--ads", "--windowed", "--fullscreen", "--size",
                     "--seconds", "--screenshot", "--at", "--script", "--headless", "--dump-ui", "--report-frames", "--version" })
        {
            Assert.Contains(option, output.ToString());
        }
    }

    [Fact]
    public void ScriptIsReadBeforeTheRunAndItsBadLinesNamed()
    {
        var dir = Directory.CreateTempSubdirectory("overtake-cli-");
        try
        {
            var good = Path.Combine(dir.FullName, "good.txt");
            File.WriteAllText(good, "1 press StageButton\n");
            Assert.Single(Read("--script", good).Script!.Events);

            var bad = Path.Combine(dir.FullName, "bad.txt");
            File.WriteAllText(bad, "1 press StageButton\n2 tap here\n");
            var cli = new GameCommandLine();
            Assert.Null(cli.Read(cli.Parse(["--script", bad]), out var error));
            Assert.Contains("bad.txt: line 2:", error);

            Assert.Null(cli.Read(cli.Parse(["--script", Path.Combine(dir.FullName, "missing.txt")]), out error));
            Assert.Contains("cannot read the script", error);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
