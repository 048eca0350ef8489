/*
 * Takes its cases from the settings table itself, so a newly declared setting is covered without a
 * new test. DeclaredValues.SetOther moves a setting off its default; Format or Merge turns the
 * settings into text, Parse reads them back, and the two are compared by what the setting writes.
 * The last test goes the other way, and feeds in single lines with values that are out of range or
 * unreadable.
 */
using Overtake.Settings;

namespace Overtake.Tests.Settings;

/// <summary>Every declared setting through the settings file: written, read back, saved into a file of the player's.</summary>
public sealed class SettingsTableTests
{
    public static TheoryData<string> Names() => [.. SettingsTable.All.Select(s => s.Name)];

    [Fact]
    public void EverySettingChangedAtOnceReadsBackAsItWasWritten()
    {
        var changed = new GameSettings();
        for (var i = 0; i < SettingsTable.All.Count; i++) DeclaredValues.SetOther(SettingsTable.All[i], changed, i);
        var defaults = new GameSettings();

        // Whole, and as a save rewrites a file that held the defaults.
        var whole = SettingsFile.Parse(SettingsFile.Format(changed));
        var merged = SettingsFile.Parse(SettingsFile.Merge(SettingsFile.Format(defaults), defaults, changed));
        Assert.Empty(whole.Problems);
        Assert.Empty(merged.Problems);
        foreach (var setting in SettingsTable.All)
        {
            // Settings hold values of different types, so they are compared by their written text.
            var written = setting.Write(changed);
            // Comes first because a setting still at its default would pass the two checks below
            // without having been saved or read at all.
            Assert.True(written != setting.Write(defaults), $"{setting.Name} did not keep its new value");
            Assert.True(written == setting.Write(whole.Settings), $"{setting.Name} read back as {setting.Write(whole.Settings)}, not {written}");
            Assert.True(written == setting.Write(merged.Settings), $"{setting.Name} saved as {setting.Write(merged.Settings)}, not {written}");
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EachSettingAloneChangesItsOwnLineAndNoOther(string name)
    {
        var setting = SettingsTable.Named(name)!;
        var changed = new GameSettings();
        DeclaredValues.SetOther(setting, changed);
        var was = SettingsFile.Entries(new GameSettings());
        var now = SettingsFile.Entries(SettingsFile.Parse(SettingsFile.Format(changed)).Settings);
        // The union covers a name that one side lacks, which then reads as null and counts as a
        // difference. The result must be the one changed name, so a setting that spills into
        // another's line fails.
        var differ = now.Keys.Union(was.Keys).Where(k => now.GetValueOrDefault(k) != was.GetValueOrDefault(k));
        Assert.Equal([name], differ);
    }

    /// <summary>
    /// A null in the middle means the default is expected. A value out of range goes to the nearest
    /// end, each part for itself: 20000x500 becomes 16384x500, and -200000, 5 becomes -100000, 5.
    /// </summary>
    [Theory]
    [InlineData("volume.effects = 150", "100", "reads as 100")]
    [InlineData("volume.engines = -3", "0", "reads as 0")]
    [InlineData("volume.engines = 400 %", "100", "reads as 100")]
    [InlineData("volume.effects = loud", null, "is a number from 0 to 100, not \"loud\"")]
    [InlineData("volume.effects =", null, "is a number from 0 to 100")]
    [InlineData("window.size = 10x10", "90x160", "reads as 90x160")]
    [InlineData("window.size = 20000x500", "16384x500", "reads as 16384x500")]
    [InlineData("window.size = big", null, "window.size is WIDTHxHEIGHT")]
    [InlineData("window.size = 1x2x3", null, "window.size is WIDTHxHEIGHT")]
    [InlineData("window.position = -200000, 5", "-100000, 5", "reads as -100000, 5")]
    [InlineData("window = maximised", null, "\"windowed\" or \"fullscreen\"")]
    [InlineData("booster = A, B, C", null, "at most 2 keys")]
    [InlineData("booster.pad = Space", null, "is not a pad button")]
    public void AValueOutOfRangeReadsAsTheNearestEndAndOneUnreadableAsTheDefault(string line, string? reads, string problem)
    {
        var name = line[..line.IndexOf('=', StringComparison.Ordinal)].Trim();
        var setting = SettingsTable.Named(name)!;
        var reading = SettingsFile.Parse(line);
        // Single also demands that one line gives exactly one problem, so a value reported twice
        // fails.
        Assert.Contains(problem, Assert.Single(reading.Problems));
        Assert.Equal(reads ?? setting.Write(new GameSettings()), setting.Write(reading.Settings));
    }
}
