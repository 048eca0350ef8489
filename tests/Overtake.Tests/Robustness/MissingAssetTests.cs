/*
 * Starts the built desktop game as a separate process with its assets pointed at a damaged copy or
 * at a folder that does not exist, then compares its error stream with the lines AssetWarnings
 * would write. Run launches the process and collects exit code and both streams, and CopyOfAssets
 * supplies a copy that may be spoilt without touching the real assets. The case of no assets
 * folder at all is tested in-process on Resources, with a StringWriter taking the warnings.
 */
using System.Diagnostics;
using Overtake.Hosting;
using Overtake.Platform.Assets;
using Overtake.Tests.Reliability;

namespace Overtake.Tests.Robustness;

/// <summary>
/// A broken install: pictures and sounds missing or damaged. The game plays on and says once, in one plain line,
/// which file it could not load; it never prints a crash dump.
/// </summary>
public sealed class MissingAssetTests
{
    private static (int Code, string Output, string Errors) Run(string assets, params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Overtake.Desktop.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(app);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["OVERTAKE_ASSETS"] = assets;
        using var process = Process.Start(info)!;
        // Both reads start before the wait. If nobody emptied the pipes, a child with much to
        // print would block on a full one and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A game that hangs is killed after two minutes, so the test fails with a clear message
        // instead of holding up the run.
        if (!process.WaitForExit(120_000))
        {
            process.Kill();
            throw new TimeoutException("The game did not end.");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>A copy of the game's assets in <paramref name="folder"/>.</summary>
    private static string CopyOfAssets(TempFolder folder)
    {
        var source = GameFixture.AssetRoot!;
        var copy = folder.File("assets");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            // The path below the source folder is kept, because the game looks assets up by their
            // relative path.
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    [Theory]
    [InlineData("menu", AssetPaths.Logo + ".png", AssetPaths.SoundClick + ".wav")]
    [InlineData("stage", AssetPaths.StageRoad + ".png", AssetPaths.SoundMotor + ".wav")]
    [InlineData("race", AssetPaths.RaceRoad + ".png", AssetPaths.SoundRaceCountdown + ".wav")]
    public void EachMissingOrDamagedFileIsNamedOnceAndTheGamePlaysOn(string scene, string picture, string sound)
    {
        using var folder = new TempFolder();
        var assets = CopyOfAssets(folder);
        File.Delete(Path.Combine(assets, picture));
        // Damaged, not absent: a sound file that holds no sound.
        File.WriteAllText(Path.Combine(assets, sound), "not a sound");

        // The menu's click sound is loaded on the first click.
        var script = folder.File("script.txt");
        // The other scenes get an empty script, so their sound has to be loaded by the scene
        // itself within the eight seconds.
        File.WriteAllText(script, scene == "menu" ? "1 press StandingsButton\n" : "");
        var (code, output, errors) = Run(assets, "--headless", "--seconds", "8", "--scene", scene, "--dump-ui",
            "--profile", folder.Profile, "--ads", "off", "--script", script);

        Assert.True(code == 0, errors);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string[] expected = [AssetWarnings.FileLine(Path.Combine(assets, picture)), AssetWarnings.FileLine(Path.Combine(assets, sound))];
        // Both sides are sorted because the order of loading does not matter here. Equal lists
        // also mean no file is named twice and no other line was printed.
        Assert.Equal(expected.Order(StringComparer.Ordinal), lines.Order(StringComparer.Ordinal));
        Assert.DoesNotContain("Exception", errors, StringComparison.Ordinal);
        Assert.NotEmpty(output);
    }

    [Fact]
    public void AWholeMissingAssetsFolderIsOneLineAndTemplatesAreStillNamed()
    {
        var resources = new Resources(null);
        var warnings = new StringWriter();
        AssetWarnings.Watch(resources, warnings);
        // Nine failed loads in three rounds must end as two lines: one for the folder, covering
        // picture and sound together, and one for the template.
        for (var i = 0; i < 3; i++)
        {
            Assert.Null(resources.LoadSprite(AssetPaths.Logo));
            Assert.Null(resources.LoadClip(AssetPaths.SoundClick));
            Assert.Null(resources.LoadTemplate("prefabs/Nowhere"));
        }

        Assert.Equal(
            [AssetWarnings.NoAssetsFolder, "Overtake: the game has no object template \"prefabs/Nowhere\"; playing on without it."],
            warnings.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void AnAssetsVariableNamingNoFolderIsSaid()
    {
        using var folder = new TempFolder();
        // No override (null) and an override naming an existing folder both give no message.
        Assert.Null(AssetWarnings.BadOverride(null));
        Assert.Null(AssetWarnings.BadOverride(folder.Path));
        var nowhere = folder.File("no-such-folder");
        Assert.Contains(nowhere, AssetWarnings.BadOverride(nowhere));

        var (code, _, errors) = Run(nowhere, "--headless", "--seconds", "1", "--profile", folder.Profile, "--ads", "off");
        Assert.Equal(0, code);
        // The bad override is the single line printed: the assets then missing are not reported
        // one by one, and the game still exits with 0.
        Assert.Equal([AssetWarnings.BadOverride(nowhere)!], errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
