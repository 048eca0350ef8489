/*
 * Checks how the decimal separator is chosen and where it shows. For takes a locale and the
 * system's own answer, and falls back on the locale's language when that answer is null or empty.
 * NumericLocale picks the locale name out of environment variables through a lookup function, so
 * the test needs no real environment. The last test runs the menu with each separator and compares
 * the garage labels and a saved value.
 */
using Overtake.Hosting;
using Overtake.Platform.Profile;
using Overtake.State;

namespace Overtake.Tests.Hosting;

public class DecimalSeparatorTests
{
    [Theory]
    // The system's answer wins whenever it gives one.
    [InlineData("de_DE.UTF-8", ",", ",")]
    [InlineData("de_DE.UTF-8", ".", ".")]
    [InlineData("en_US.UTF-8", "٫", "٫")]
    // A locale that is not installed: its language decides.
    [InlineData("de_DE.UTF-8", null, ",")]
    [InlineData("tr_TR", null, ",")]
    [InlineData("pt-BR", null, ",")]
    [InlineData("fr_FR@euro", null, ",")]
    [InlineData("DE_de", null, ",")]
    [InlineData("en_GB.UTF-8", null, ".")]
    [InlineData("ja_JP", null, ".")]
    [InlineData("xx_YY", null, ".")]
    // No locale at all writes the point.
    [InlineData("C", null, ".")]
    [InlineData("C.UTF-8", null, ".")]
    [InlineData("POSIX", null, ".")]
    [InlineData(null, null, ".")]
    [InlineData("", "", ".")]
    public void TheSeparatorComesFromTheSystemOrElseTheLanguage(string? locale, string? system, string expected) =>
        Assert.Equal(expected, DecimalSeparator.For(locale, system));

    [Theory]
    [InlineData("fr_FR", "de_DE", "en_US", "fr_FR")]
    [InlineData("", "de_DE", "en_US", "de_DE")]
    [InlineData(null, null, "tr_TR.UTF-8", "tr_TR.UTF-8")]
    [InlineData(null, "", "", null)]
    public void LcAllThenLcNumericThenLangNameTheLocale(string? all, string? numeric, string? lang, string? expected)
    {
        // A null here reads like a variable that is not set. Empty counts as unset too: with
        // LC_ALL "" and LC_NUMERIC "de_DE" the answer is "de_DE", and with nothing left it is
        // null.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_NUMERIC"] = numeric, ["LANG"] = lang };
        Assert.Equal(expected, DecimalSeparator.NumericLocale(name => environment.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData(".", "300/320", "0.1/0.12", "320.0001/320")]
    [InlineData(",", "300/320", "0,1/0,12", "320,0001/320")]
    public void TheGarageWritesItsNumbersWithTheDevicesSeparatorAndSavesNothingDifferent(string separator, string speed,
        string acceleration, string upgradedSpeed)
    {
        var profile = new MemoryProfileStore();
        profile.SetInt(ProfileKeys.StarCount, 200);
        // The separator is handed over before the scene loads, so the first labels read below are
        // already written with it.
        var game = new GameFixture(SceneIndex.Menu, profile, beforeLoad: s => s.UseDecimalSeparator(separator));
        game.Frame();
        Assert.Equal(speed, game.Text("SpeedValueText"));
        Assert.Equal(acceleration, game.Text("AccelerationValueText"));

        // Ten presses at 20 stars each use up the 200 stars exactly, which is why the star label
        // reads 0 below. The speed goes from 300 to 320 in float steps, and their rounding shows
        // as 320.0001.
        for (var i = 0; i < 10; i++) game.Press("SpeedUpgradeButton");
        Assert.Equal(upgradedSpeed, game.Text("SpeedValueText"));
        // Whole numbers and the saved values do not depend on the device.
        Assert.Equal("0", game.Text("StarCountText"));
        Assert.True(profile.GetFloat("ArabaninMaxHiziKayit1") > 0.32f);
    }
}
