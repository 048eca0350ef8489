using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;

namespace Overtake.Race;

/// <summary>
/// The race's side of the start lights: the pre-race panel with the season and the standings goes at the second
/// light, and the live ranking comes up once the lights are out.
/// </summary>
public sealed partial class RaceScript
{
    /// <summary>Pre-race panel with the season standings; hidden at the second light.</summary>
    public SceneObject SeasonAndRacePanel = null!;

    /// <summary>Season and race number during the lights.</summary>
    public TextLabel SeasonAndRaceText = null!;

    /// <summary>Pre-race standings, names.</summary>
    public TextLabel SeasonAndRaceStandingsGosterText = null!;

    /// <summary>Pre-race standings, points.</summary>
    public TextLabel SeasonAndRaceStandingsPuanGosterText = null!;

    /// <inheritdoc />
    protected override void BeforeLight(int index)
    {
        if (index == 1) SeasonAndRacePanel.SetActive(false);
    }

    /// <inheritdoc />
    protected override void LightsOut()
    {
        SeasonAndRaceText.GameObject.SetActive(false);
        AnlikSiralamaText.GameObject.Parent?.SetActive(true);
    }
}
