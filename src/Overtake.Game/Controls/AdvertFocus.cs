using System.Numerics;
using Overtake.Platform.Ads;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.Controls;

/// <summary>
/// The focus on a full-screen advert, which lies over every scene and is drawn by the window, not the scene: its
/// close button and the interstitial's call to action, which closes it too (at any moment of its countdown). An interstitial opens on its call to
/// action and its close button takes the focus when it appears, unless the player has moved it. A rewarded video
/// opens with nothing focused, so a second Enter does not skip the video the first one started (Esc or an arrow
/// still reach its skip button), and its close button takes the focus once the reward is earned.
/// </summary>
public sealed class AdvertFocus
{
    private AdvertKind _shown;
    private bool _closeWasShown;
    private bool _movedByPlayer;

    /// <summary>The focused part of the card on screen.</summary>
    public AdvertTarget Current { get; private set; }

    /// <summary>True once a key or pad button was pressed, until the mouse is used again (as on the game's pages).</summary>
    public bool RingVisible { get; private set; }

    private bool _hiddenByPointer;

    /// <summary>Follows the card on screen, once a frame.</summary>
    public void Follow(HouseAdService ads)
    {
        if (ads.ShowingAdvert != _shown)
        {
            _shown = ads.ShowingAdvert;
            _movedByPlayer = false;
            _closeWasShown = CloseOffered(ads);
            Current = Default(ads);
            return;
        }
        if (!_closeWasShown && CloseOffered(ads))
        {
            _closeWasShown = true;
            if (!_movedByPlayer) Current = AdvertTarget.Close;
        }
        if (!IsShown(ads, Current)) Current = Default(ads);
    }

    /// <summary>A move key: the focus goes to the other part of the card, if there is one.</summary>
    public void Move(HouseAdService ads, FocusMove move)
    {
        Follow(ads);
        if (!ShowRing()) return;
        var other = Current == AdvertTarget.Close ? AdvertTarget.CallToAction : AdvertTarget.Close;
        var wanted = move switch
        {
            FocusMove.Up => AdvertTarget.Close,
            FocusMove.Down => AdvertTarget.CallToAction,
            _ => other,
        };
        if (!IsShown(ads, wanted)) return;
        Current = wanted;
        _movedByPlayer = true;
    }

    /// <summary>Presses the focused part (the first press with the ring hidden only shows it).</summary>
    internal void Activate(HouseAdService ads)
    {
        Follow(ads);
        if (!ShowRing()) return;
        if (Current == AdvertTarget.Close) ads.CloseAdvert();
        else if (Current == AdvertTarget.CallToAction) ads.ClickCallToAction();
    }

    /// <summary>The mouse over the card: the part under it takes the focus, and the ring hides.</summary>
    public void Hover(HouseAdService ads, Vector2 point)
    {
        Follow(ads);
        HideRing();
        var under = AdvertLayout.CloseButtonOf(ads).Contains(point) ? AdvertTarget.Close
            : AdvertLayout.CallToAction.Contains(point) ? AdvertTarget.CallToAction
            : AdvertTarget.None;
        if (under == AdvertTarget.None || !IsShown(ads, under)) return;
        Current = under;
        _movedByPlayer = true;
    }

    /// <summary>A key or pad button was pressed: the ring shows. False when the mouse had hidden it (that key only brings it back).</summary>
    internal bool ShowRing()
    {
        var hidden = _hiddenByPointer;
        _hiddenByPointer = false;
        RingVisible = true;
        return !hidden;
    }

    /// <summary>The mouse is in use: no ring until the next key.</summary>
    internal void HideRing()
    {
        RingVisible = false;
        _hiddenByPointer = true;
    }

    // The moment the card's close button becomes what the player wants: the interstitial's countdown is over, or the
    // video's reward is earned (its skip button is there from the start, but skipping gives nothing).
    private static bool CloseOffered(HouseAdService ads) =>
        ads.ShowingAdvert == AdvertKind.Interstitial ? ads.CanClose : ads.RewardEarned;

    private static AdvertTarget Default(HouseAdService ads) =>
        CloseOffered(ads) ? AdvertTarget.Close
        : ads.ShowingAdvert == AdvertKind.Interstitial ? AdvertTarget.CallToAction
        : AdvertTarget.None;

    private static bool IsShown(HouseAdService ads, AdvertTarget target) => target switch
    {
        AdvertTarget.Close => ads.CanClose,
        AdvertTarget.CallToAction => ads.ShowingAdvert == AdvertKind.Interstitial,
        _ => ads.ShowingAdvert == AdvertKind.RewardedVideo,
    };
}
