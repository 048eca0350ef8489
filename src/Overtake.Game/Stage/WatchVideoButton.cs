using Overtake.Platform;
using Overtake.Platform.Ui;
using Overtake.State;

namespace Overtake.Stage;

/// <summary>
/// The continue offer's "Watch" button. A press while the next video is still loading is kept: the button reads
/// "Loading video…" until the video is ready and then plays it, so the press is never lost without a sign.
/// </summary>
public sealed class WatchVideoButton : GameBehaviour
{
    /// <summary>What the button reads while the press waits for the video.</summary>
    public const string LoadingText = "Loading video…";

    internal Yol yolScript = null!;
    internal TextLabel? Caption;
    private string _caption = "";

    /// <summary>True while a press waits for the video to load.</summary>
    public bool Waiting { get; private set; }

    /// <summary>The button's click: plays the video now, or as soon as it has loaded.</summary>
    public void Press()
    {
        if (Game.Ads.IsRewardedVideoReady)
        {
            yolScript.RewardedPanelSecimSonucu(1);
            return;
        }
        if (Waiting) return;
        Waiting = true;
        if (Caption is null) return;
        _caption = Caption.Text;
        Caption.Text = LoadingText;
    }

    /// <inheritdoc />
    protected override void Frame()
    {
        if (!Waiting || !Game.Ads.IsRewardedVideoReady) return;
        Waiting = false;
        if (Caption is not null) Caption.Text = _caption;
        yolScript.RewardedPanelSecimSonucu(1);
    }
}
