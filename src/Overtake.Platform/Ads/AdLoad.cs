namespace Overtake.Platform.Ads;

/// <summary>
/// The load of one advert unit: requested, then ready after the load delay, or failed and
/// requested again after the retry delay. Time only moves through <see cref="Update"/>.
/// </summary>
internal sealed class AdLoad
{
    private enum State { Idle, Loading, Ready, WaitingToRetry }

    private readonly AdSettings _settings;
    private readonly Func<bool> _nextLoadFails;
    private State _state;
    private float _secondsLeft;

    /// <summary>A load for one unit; <paramref name="nextLoadFails"/> decides, as each load completes, whether it failed.</summary>
    public AdLoad(AdSettings settings, Func<bool> nextLoadFails)
    {
        _settings = settings;
        _nextLoadFails = nextLoadFails;
    }

    /// <summary>A loaded advert waits.</summary>
    public bool IsReady => _state == State.Ready;
    /// <summary>A request is on its way.</summary>
    public bool IsLoading => _state == State.Loading;

    /// <summary>Drops whatever was loaded and starts a new request.</summary>
    public void Request()
    {
        _state = State.Loading;
        _secondsLeft = _settings.LoadDelaySeconds;
    }

    /// <summary>Requests one unless one is ready or on its way; true when a new request started.</summary>
    public bool EnsureRequested()
    {
        if (_state != State.Idle)
        {
            return false;
        }
        Request();
        return true;
    }

    /// <summary>Hands the loaded advert over to be shown; the unit is empty afterwards.</summary>
    public bool TryTake()
    {
        if (_state != State.Ready)
        {
            return false;
        }
        _state = State.Idle;
        return true;
    }

    /// <summary>Moves the request on by a frame of real time.</summary>
    public void Update(float seconds)
    {
        if (_state is State.Idle or State.Ready)
        {
            return;
        }
        _secondsLeft -= seconds;
        if (_secondsLeft > 0f)
        {
            return;
        }
        if (_state == State.WaitingToRetry)
        {
            Request();
        }
        else if (_nextLoadFails())
        {
            _state = State.WaitingToRetry;
            _secondsLeft = _settings.RetryDelaySeconds;
        }
        else
        {
            _state = State.Ready;
        }
    }
}
