using Overtake.Platform;

namespace Overtake;

/// <summary>The lines under the mode buttons: the stage records and where the race season stands.</summary>
public sealed class ModBilgileri : GameBehaviour
{
    /// <summary>Line under the stage-mode button.</summary>
    public TextLabel StageBilgiText = null!;

    /// <summary>Line under the race-mode button.</summary>
    public TextLabel RaceBilgiText = null!;

    /// <inheritdoc />
    protected override void Started()
    {
        var enIyiStage = Profile.GetInt(ProfileKeys.GecilenMaxStage, 0);
        StageBilgiText.Text = enIyiStage > 0
            ? "Best: stage " + enIyiStage.ToString(MenuSayi.Kultur) + " - " +
              Profile.GetFloat(ProfileKeys.GidilenMaxYol, 0f).ToString("0.00", MenuSayi.Kultur) + " km"
            : "Endless traffic, beat the clock";

        var sezon = Profile.GetInt(ProfileKeys.Seoson, 1);
        var yaris = Math.Min(Profile.GetInt(ProfileKeys.RaceSayisi, 1), Shared.Menu.SeasondakiYarisSayisi);
        RaceBilgiText.Text = "Season " + sezon.ToString(MenuSayi.Kultur) + " - Race " +
                             yaris.ToString(MenuSayi.Kultur) + " of " + Shared.Menu.SeasondakiYarisSayisi.ToString(MenuSayi.Kultur);
    }
}
