namespace Overtake.Platform.Ads;

/// <summary>
/// The advert service of the desktop game: it shows the game's own house adverts instead of
/// an advert network's. It only keeps the model (what is loaded, which card is up, its countdown
/// and progress); the desktop app draws the cards and sends a click on the close button to
/// <see cref="CloseAdvert"/>.
/// </summary>
/// <remarks>
/// Every advert takes <see cref="AdSettings.LoadDelaySeconds"/> of real time to load, like a network
/// request. An interstitial shows a countdown, then a close button. A rewarded video can be closed at any
/// time; closed before its end it gives nothing. Watched to the end, the card shows "reward earned" until it is
/// closed, or closes by itself after <see cref="AdSettings.RewardEarnedCloseSeconds"/>, and the reward callback
/// runs once when it closes (from the <see cref="Update"/> of that frame): the game it resumes is never running
/// behind a card that still takes the player's input. A closed advert is replaced by a new request.
/// </remarks>
public sealed class HouseAdService : IAdService
{
    private readonly AdLoad _banner;
    private readonly AdLoad _interstitial;
    private readonly AdLoad _rewarded;
    private int _loadFailuresToSimulate;
    private bool _enabled;

    private BannerPosition _nextBannerPosition = BannerPosition.Bottom;
    private bool _bannerWanted;

    private float _interstitialWaitLeft = -1f;
    private float _interstitialCountdown;
    private float _videoSeconds;
    private float _earnedCardSecondsLeft;
    private Action<AdReward>? _onReward;
    private Action<AdReward>? _rewardDue;

    /// <summary>Creates the service and, when adverts are on, starts loading an interstitial and a rewarded video.</summary>
    public HouseAdService(AdSettings? settings = null)
    {
        Settings = settings ?? new AdSettings();
        _banner = new AdLoad(Settings, NextLoadFails);
        _interstitial = new AdLoad(Settings, NextLoadFails);
        _rewarded = new AdLoad(Settings, NextLoadFails);
        _enabled = Settings.Enabled;
        if (_enabled)
        {
            _interstitial.Request();
            _rewarded.Request();
        }
    }

    /// <summary>The settings the service runs with.</summary>
    public AdSettings Settings { get; }

    /// <inheritdoc />
    /// <remarks>
    /// As the settings say at first, then as the player's switch says. Turned off, any card on screen
    /// goes at once and gives nothing, and nothing more shows; turned back on, the adverts load again.
    /// </remarks>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value)
            {
                _interstitial.EnsureRequested();
                _rewarded.EnsureRequested();
                return;
            }
            ShowingAdvert = AdvertKind.None;
            RewardEarned = false;
            _onReward = null;
            _rewardDue = null;
            _interstitialWaitLeft = -1f;
            _bannerWanted = false;
        }
    }

    /// <summary>True when the banner is on screen: shown, and loaded.</summary>
    public bool BannerVisible => _enabled && _bannerWanted && _banner.IsReady;
    /// <summary>Where the current banner sits; fixed when it was requested.</summary>
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Bottom;

    /// <summary>The full-screen card on screen, if any.</summary>
    public AdvertKind ShowingAdvert { get; private set; }
    /// <inheritdoc />
    public bool IsBlockingInput => ShowingAdvert != AdvertKind.None;
    /// <summary>Seconds left before the interstitial's close button appears (0 once it has, or with no interstitial up).</summary>
    public float InterstitialCountdown =>
        ShowingAdvert == AdvertKind.Interstitial ? Math.Max(0f, _interstitialCountdown) : 0f;
    /// <summary>How much of the rewarded video has played, 0 to 1 (0 with no video up).</summary>
    public float VideoProgress => ShowingAdvert != AdvertKind.RewardedVideo ? 0f
        : Settings.RewardedVideoSeconds <= 0f ? 1f
        : Math.Clamp(_videoSeconds / Settings.RewardedVideoSeconds, 0f, 1f);
    /// <summary>The rewarded video up on screen has been watched to the end and its reward given.</summary>
    public bool RewardEarned { get; private set; }
    /// <summary>True when the card on screen may be closed: an interstitial after its countdown, a video at any time.</summary>
    public bool CanClose => ShowingAdvert switch
    {
        AdvertKind.Interstitial => _interstitialCountdown <= 0f,
        AdvertKind.RewardedVideo => true,
        _ => false,
    };

    /// <inheritdoc />
    public bool IsInterstitialReady => _enabled && _interstitial.IsReady;
    /// <inheritdoc />
    public bool IsRewardedVideoReady => _enabled && _rewarded.IsReady;

    /// <inheritdoc />
    public void SetBannerPosition(BannerPosition position) => _nextBannerPosition = position;

    /// <inheritdoc />
    public void LoadBanner()
    {
        if (!_enabled)
        {
            return;
        }
        _banner.Request();
        BannerPosition = _nextBannerPosition;
        _bannerWanted = false;
    }

    /// <inheritdoc />
    public void ShowBanner()
    {
        if (!_enabled)
        {
            return;
        }
        if (_banner.EnsureRequested())
        {
            BannerPosition = _nextBannerPosition;
        }
        _bannerWanted = true;
    }

    /// <inheritdoc />
    public void HideBanner() => _bannerWanted = false;

    /// <inheritdoc />
    public void ShowInterstitial()
    {
        if (!_enabled || ShowingAdvert != AdvertKind.None)
        {
            return;
        }
        if (_interstitial.TryTake())
        {
            OpenInterstitial();
        }
        else if (_interstitial.IsLoading && _interstitialWaitLeft < 0f)
        {
            _interstitialWaitLeft = Settings.InterstitialShowWaitSeconds;
        }
    }

    /// <inheritdoc />
    public void ShowRewardedVideo(Action<AdReward> onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        if (!_enabled || ShowingAdvert != AdvertKind.None || !_rewarded.TryTake())
        {
            return;
        }
        ShowingAdvert = AdvertKind.RewardedVideo;
        _videoSeconds = 0f;
        RewardEarned = false;
        _onReward = onReward;
    }

    /// <summary>
    /// Closes the card on screen, as the player's click on its close button does. Refused (false)
    /// while an interstitial still counts down. A video closed before its end gives no reward.
    /// </summary>
    public bool CloseAdvert()
    {
        if (!CanClose)
        {
            return false;
        }
        var closed = ShowingAdvert == AdvertKind.Interstitial ? _interstitial : _rewarded;
        if (RewardEarned) _rewardDue = _onReward;
        ShowingAdvert = AdvertKind.None;
        RewardEarned = false;
        _onReward = null;
        closed.Request();
        return true;
    }

    /// <summary>Clicks on an interstitial's call to action so far, as an advert network would count them.</summary>
    public int CallToActionClicks { get; private set; }

    /// <summary>
    /// The player answered the interstitial's call to action: the click is counted and the card closes, at any
    /// moment of its countdown (the player went where the advert asked). False with no interstitial up.
    /// </summary>
    public bool ClickCallToAction()
    {
        if (ShowingAdvert != AdvertKind.Interstitial)
        {
            return false;
        }
        CallToActionClicks++;
        _interstitialCountdown = 0f;
        return CloseAdvert();
    }

    /// <inheritdoc />
    public void Update(float unscaledDelta)
    {
        // A paused or stalled clock may hand over nothing sensible; time never runs backwards.
        var seconds = unscaledDelta > 0f ? unscaledDelta : 0f;
        if (!_enabled)
        {
            return;
        }
        AdvanceCard(seconds);
        _banner.Update(seconds);
        _interstitial.Update(seconds);
        _rewarded.Update(seconds);
        AdvanceInterstitialWait(seconds);
        // Last, so the callback sees the service in a settled state and may call it again.
        var reward = _rewardDue;
        _rewardDue = null;
        reward?.Invoke(Settings.Reward);
    }

    /// <summary>Makes the next <paramref name="count"/> loads to complete fail, to try the retry path.</summary>
    internal void SimulateLoadFailure(int count = 1) => _loadFailuresToSimulate += count;

    private bool NextLoadFails()
    {
        if (_loadFailuresToSimulate <= 0)
        {
            return false;
        }
        _loadFailuresToSimulate--;
        return true;
    }

    private void OpenInterstitial()
    {
        ShowingAdvert = AdvertKind.Interstitial;
        _interstitialCountdown = Settings.InterstitialCloseDelaySeconds;
        _interstitialWaitLeft = -1f;
    }

    private void AdvanceCard(float seconds)
    {
        switch (ShowingAdvert)
        {
            case AdvertKind.Interstitial:
                _interstitialCountdown -= seconds;
                return;
            case AdvertKind.RewardedVideo when RewardEarned:
                _earnedCardSecondsLeft -= seconds;
                if (_earnedCardSecondsLeft <= 0f)
                {
                    CloseAdvert();
                }
                return;
            case AdvertKind.RewardedVideo:
                _videoSeconds += seconds;
                if (_videoSeconds < Settings.RewardedVideoSeconds)
                {
                    return;
                }
                // The reward waits for the card to close (see the remarks above).
                RewardEarned = true;
                _earnedCardSecondsLeft = Settings.RewardEarnedCloseSeconds;
                return;
        }
    }

    private void AdvanceInterstitialWait(float seconds)
    {
        if (_interstitialWaitLeft < 0f)
        {
            return;
        }
        if (ShowingAdvert == AdvertKind.None && _interstitial.TryTake())
        {
            OpenInterstitial();
            return;
        }
        _interstitialWaitLeft -= seconds;
        if (_interstitialWaitLeft < 0f || !_interstitial.IsLoading || ShowingAdvert != AdvertKind.None)
        {
            _interstitialWaitLeft = -1f;
        }
    }
}
