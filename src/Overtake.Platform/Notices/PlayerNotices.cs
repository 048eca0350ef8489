namespace Overtake.Platform.Notices;

/// <summary>
/// Messages in plain words that the player must see once: where a damaged profile was moved,
/// that progress will not be saved, that a save failed. Whoever can show them (the desktop app at
/// start-up, the menu) takes them one by one; a message taken is gone.
/// </summary>
/// <remarks>
/// Safe to use from any thread: a profile may report a failed save while the host is drawing.
/// The same text is only queued once per session, so a fault that repeats every frame
/// does not bury the player in copies of one message.
/// </remarks>
public sealed class PlayerNotices
{
    private readonly object _gate = new();
    private readonly Queue<string> _waiting = new();
    private readonly HashSet<string> _given = new(StringComparer.Ordinal);
    private readonly List<string> _history = new();

    /// <summary>Raised after a new message was queued, with its text, on the thread that added it.</summary>
    public event Action<string>? Added;

    /// <summary>How many messages wait to be shown.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _waiting.Count;
            }
        }
    }

    /// <summary>
    /// Queues a message for the player. Returns false, and queues nothing, when the same text was
    /// already queued this session (shown or not) or is empty.
    /// </summary>
    public bool Add(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (message.Trim().Length == 0)
        {
            return false;
        }
        lock (_gate)
        {
            if (!_given.Add(message))
            {
                return false;
            }
            _waiting.Enqueue(message);
            _history.Add(message);
        }
        Added?.Invoke(message);
        return true;
    }

    /// <summary>
    /// How many messages this session has had, taken or not. The screen shows them by number (<see cref="Given"/>),
    /// so showing them does not take them from whoever prints them.
    /// </summary>
    public int GivenCount
    {
        get
        {
            lock (_gate)
            {
                return _history.Count;
            }
        }
    }

    /// <summary>The session's message number <paramref name="index"/>, from 0 in the order they came.</summary>
    public string Given(int index)
    {
        lock (_gate)
        {
            return _history[index];
        }
    }

    /// <summary>Takes the oldest waiting message; false when none waits.</summary>
    public bool TryTake(out string message)
    {
        lock (_gate)
        {
            return _waiting.TryDequeue(out message!);
        }
    }
}
