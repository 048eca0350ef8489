using System.Text.RegularExpressions;

namespace Overtake.Tests.Soak;

/// <summary>
/// The shape of every label the game changes while it runs, by object name and scene. A label not listed here is
/// fixed text: it must keep the text it was built with for as long as the scene lives.
/// </summary>
internal static class LabelFormats
{
    private const string Whole = @"\d+";
    private const string Signed = @"-?\d+";
    private const string General = @"-?\d+(\.\d+)?(E[+-]\d+)?";
    // ".0" pattern: no digit before the point when the whole part is 0.
    private const string OneDecimal = @"\d*\.\d";
    private const string TwoDecimals = @"\d+\.\d\d";

    private static readonly Dictionary<string, Regex> Menu = Table(new()
    {
        ["StarCountText"] = Signed,
        ["SpeedValueText"] = General + "/" + General,
        ["AccelerationValueText"] = General + "/" + General,
        ["SpeedPriceText"] = "Price: 20 stars",
        ["AccelerationPriceText"] = "Price: 20 stars",
        ["GarageWarningText"] = "|Not Enough Money|The Car Has Reached Max Speed\\.|The Car Has Reached Max Acceleration\\.",
        ["GarageCarNameText"] = "Rookie|Comet|Blaze|Viper|Falcon|Storm|Phantom|Titan|Legend",
        ["SavedNameText"] = "|Welcome To The Game\n.+",
        ["NameInputText"] = ".*",
        ["StandingText"] = "(?s).+",
        ["StandingPointsText"] = "(?s).*",
        ["StandingsHeadingText"] = "LATEST STANDINGS|SEASON " + Whole + " FINAL STANDINGS",
        ["StageButton Info"] = "Endless traffic, beat the clock|Best: stage " + Whole + " - " + TwoDecimals + " km",
        ["RaceButton Info"] = "Season " + Whole + " - Race ([1-9]|1[0-5]) of 15",
        ["ShopPageText"] = "[1-9] / 9",
        ["ControlsHelpText"] = "Select a key or button, then press the new one|Press the new (key|pad button), or Esc to cancel|" +
            "[A-Z][a-z ]+ and [A-Z][a-z ]+ share a key: change one of them",
        ["WindowModeButton Text"] = "WINDOWED|FULLSCREEN",
        ["SoundSwitchButton Text"] = "SOUND ON|SOUND OFF",
        ["AdvertsSwitchButton Text"] = "ADS ON|ADS OFF",
        // The about page fills its texts when it first opens.
        ["AboutVersionText"] = @"|Overtake \d+\.\d+\.\d+",
        ["AboutLicenceText"] = "|Licence: .+",
        ["AboutBodyText"] = "(?s).*",
        ["AboutPageText"] = "|" + Whole + " / " + Whole,
        ["EffectsVolumeText"] = Whole + " %",
        ["EnginesVolumeText"] = Whole + " %",
        ["MusicVolumeText"] = Whole + " %",
    });

    // A binding on the settings page: the key's or button's name, a dash for none, or the wait for a new one.
    private static readonly Regex BindingCell = new(@"^Bind [a-z-]+ (FirstKey|SecondKey|Pad) Text$");
    private static readonly Regex BindingCellFormat = new(@"^(Press a key|Press a button|-|[A-Za-z0-9 +*/.,;'=\[\]\\`-]{1,16})$");

    private static readonly Regex[] MenuPerCar =
    [
        new(@"^SpeedValueText[1-9]$"), new(@"^AccelerationValueText[1-9]$"), new(@"^PriceText[1-9]$"), new(@"^BuyButton[1-9] Text$"),
    ];

    private static readonly Dictionary<string, Regex> MenuPerCarFormats = Table(new()
    {
        ["SpeedValueText"] = "|" + General + "/" + General,
        ["AccelerationValueText"] = "|" + General + "/" + General,
        ["PriceText"] = "|0|PRICE: " + Whole + " Star",
        ["BuyButton Text"] = "Buy Car|Select Car",
    });

    private static readonly Dictionary<string, Regex> Stage = Table(new()
    {
        ["GecilmesiGerekenAracSayisiText"] = Whole,
        ["TimeText"] = OneDecimal,
        ["GecilenAracSayisiText"] = Whole,
        ["AltinSayisiText"] = Whole,
        ["GidilenYolText"] = OneDecimal,
        ["KazasizGecilenAracSayisiText"] = Signed,
        ["Arti1HizText"] = @"[+-]?\d+",
        ["NextLevelText"] = "|Stage: " + Whole + "\nYou Must Pass " + Whole + " Cars",
        ["HizText"] = @"\d{3,}",
        ["HizlandiriciSuresiText"] = "[0-5]",
        ["GameScoreText"] = "|YOUR SCORE\n\nStage:" + Whole + "\t\tCar:" + Whole + "\t\tKM:" + TwoDecimals,
        ["RecordScoreText"] = "|RECORD\n\nStage:" + Whole + "\t\tCar:" + Whole + "\t\tKM:" + TwoDecimals,
        ["RewardedYesButton Text"] = "Watch  \\+15 s|Loading video…",
    });

    /// <summary>The format of a changing label, or null when the label is fixed text.</summary>
    public static Regex? For(int scene, string name)
    {
        switch (scene)
        {
            case SceneIndex.Menu:
                if (Menu.TryGetValue(name, out var menu)) return menu;
                if (BindingCell.IsMatch(name)) return BindingCellFormat;
                foreach (var perCar in MenuPerCar)
                {
                    if (!perCar.IsMatch(name)) continue;
                    var general = Regex.Replace(name, "[1-9]", "");
                    return MenuPerCarFormats[general];
                }
                return null;
            case SceneIndex.Stage:
                return Stage.TryGetValue(name, out var stage) ? stage : null;
            default:
                return null;
        }
    }

    private static Dictionary<string, Regex> Table(Dictionary<string, string> patterns) =>
        patterns.ToDictionary(p => p.Key, p => new Regex(@"\A(" + p.Value + @")\z", RegexOptions.CultureInvariant));
}
