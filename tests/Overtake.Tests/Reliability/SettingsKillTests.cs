using System.Globalization;
using Overtake.Platform.Notices;
using Overtake.Settings;
using Xunit.Abstractions;

namespace Overtake.Tests.Reliability;

/// <summary>
/// The settings file saved again and again by a child process killed at random moments: after every kill the file
/// is the old one or the new one, whole, with the player's own lines in place; the next save removes the temporary
/// files the kills left.
/// </summary>
[Trait("Category", "Slow")]
public sealed class SettingsKillTests : IDisposable
{
    private const int Kills = 60;
    private const int Seed = 4711;

    // A player's file: notes, a setting of a later version and a line the game cannot read, all to be kept.
    private const string PlayersLines = "# my keys\nbooster = B, Space # both hands\nfuture.option = 7\nwhat is this\nvolume.effects = 100\n";

    private readonly ITestOutputHelper _output;
    private readonly TempFolder _folder = new();

    public SettingsKillTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void KilledSavesLeaveTheOldFileOrTheNewOneAndNoTemporaryFileOutlivesTheNextSave()
    {
        var random = new Random(Seed);
        var path = _folder.File("settings.conf");
        File.WriteAllText(path, PlayersLines);
        long next = 0;
        int halfWritten = 0, leftBehind = 0, acknowledged = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            var first = next;
            var before = File.ReadAllText(path);
            using (var child = CrashWriterProcess.Start("settings", path, first.ToString(CultureInfo.InvariantCulture)))
            {
                Assert.True(child.WaitReady(TimeSpan.FromSeconds(30)), "The writer did not start: " + string.Join(" | ", child.Lines));
                Thread.Sleep(random.Next(0, 40));
                child.Kill();
                Assert.DoesNotContain(child.Lines, line => line.StartsWith("failed", StringComparison.Ordinal));
                var acks = child.Acknowledged();
                acknowledged += acks.Count;
                next = first + acks.Count + 1;
            }

            var text = File.ReadAllText(path);
            var reading = SettingsFile.Parse(text);
            // Whole: the player's lines all there, in their order, and one effects volume that is a save's.
            var expected = PlayersLines.Replace("volume.effects = 100", "volume.effects = " + reading.Settings.EffectsVolume.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            if (text != expected && text != before) halfWritten++;
            leftBehind += Temporary().Count;
        }

        // The game's next save clears what the kills left.
        var store = SettingsStore.Open(path, new PlayerNotices());
        store.Current.EffectsVolume = 55;
        Assert.True(store.Save());
        var remaining = Temporary();

        _output.WriteLine($"seed {Seed}; {Kills} kills during {acknowledged} acknowledged saves; {halfWritten} half-written files; " +
                          $"{leftBehind} temporary files seen between kills, {remaining.Count} left after the next save");
        Assert.Equal(0, halfWritten);
        Assert.Empty(remaining);
        Assert.Equal(PlayersLines.Replace("= 100", "= 55", StringComparison.Ordinal), File.ReadAllText(path));
        Assert.True(acknowledged > Kills, "The kills came too early to test anything.");
    }

    // Everything beside the settings file but the file itself (the folder's pattern match alone would count it too).
    private List<string> Temporary() =>
        Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Where(name => name != "settings.conf").Select(name => name!).ToList();
}
