using Overtake.Platform.Ui;
using Overtake.State;

namespace Overtake.MainMenu;

/// <summary>The lines under the mode buttons: the stage records and where the race season stands.</summary>
public sealed class ModeInfo : GameBehaviour
{
    /// <summary>Line under the stage-mode button.</summary>
    public TextLabel StageInfoText = null!;

    /// <summary>Line under the race-mode button.</summary>
    public TextLabel RaceInfoText = null!;

    /// <inheritdoc />
    protected override void Started()
    {
        var bestStage = Profile.GetInt(ProfileKeys.HighestStage, 0);
        StageInfoText.Text = bestStage > 0
            ? "Best: stage " + bestStage.ToString(MenuNumberFormat.Culture) + " - " +
              Profile.GetFloat(ProfileKeys.LongestDistance, 0f).ToString("0.00", MenuNumberFormat.Culture) + " km"
            : "Endless traffic, beat the clock";

        var season = Profile.GetInt(ProfileKeys.Season, 1);
        var race = Math.Min(Profile.GetInt(ProfileKeys.RaceCount, 1), Shared.Menu.SeasondakiYarisSayisi);
        RaceInfoText.Text = "Season " + season.ToString(MenuNumberFormat.Culture) + " - Race " +
                             race.ToString(MenuNumberFormat.Culture) + " of " + Shared.Menu.SeasondakiYarisSayisi.ToString(MenuNumberFormat.Culture);
    }
}
