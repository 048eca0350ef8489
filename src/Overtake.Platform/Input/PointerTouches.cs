using System.Numerics;

namespace Overtake.Platform.Input;

/// <summary>
/// Turns a pointer (mouse button, scripted down/move/up) into touch 0 with the phases a finger would give:
/// press: began; drag: moved; held still: stationary; release: ended; lost: cancelled. A press that comes soon after the last
/// release, close to it, counts one more tap (a double click held is tap count 2).
/// </summary>
public sealed class PointerTouches
{
    /// <summary>Longest gap between a release and the next press that still makes a multi-tap.</summary>
    public const double MultiTapSeconds = 0.35;

    /// <summary>Farthest distance, in canvas pixels, between taps of a multi-tap.</summary>
    public const float MultiTapDistance = 60f;

    private readonly Queue<(TouchPhase Phase, Vector2 Position, int TapCount)> _pending = new();
    private bool _down;
    private Vector2 _position;
    private Vector2 _lastReported;
    private const int FingerId = 0;
    private int _tapCount;
    private double _lastReleaseTime = double.NegativeInfinity;
    private Vector2 _lastReleasePosition;

    /// <summary>True while the pointer is held down.</summary>
    public bool IsDown => _down;

    /// <summary>The pointer was pressed at <paramref name="position"/> at real time <paramref name="time"/>.</summary>
    public void Down(Vector2 position, double time)
    {
        if (_down) return;
        _down = true;
        var quick = time - _lastReleaseTime <= MultiTapSeconds && Vector2.Distance(position, _lastReleasePosition) <= MultiTapDistance;
        _tapCount = quick ? _tapCount + 1 : 1;
        _position = position;
        _pending.Enqueue((TouchPhase.Began, position, _tapCount));
    }

    /// <summary>The pointer moved (pressed or not).</summary>
    public void Move(Vector2 position) => _position = position;

    /// <summary>The pointer was released at real time <paramref name="time"/>.</summary>
    public void Up(Vector2 position, double time)
    {
        if (!_down) return;
        _down = false;
        _position = position;
        _lastReleaseTime = time;
        _lastReleasePosition = position;
        _pending.Enqueue((TouchPhase.Ended, position, _tapCount));
    }

    /// <summary>The pointer was lost while held (the window lost focus): the touch ends as cancelled, with no click.</summary>
    public void Cancel()
    {
        if (!_down) return;
        _down = false;
        _lastReleaseTime = double.NegativeInfinity;
        _pending.Enqueue((TouchPhase.Canceled, _position, _tapCount));
    }

    /// <summary>Feeds this frame's touch (if any) into <paramref name="input"/>.</summary>
    internal void FeedFrame(TouchInput input)
    {
        if (TryNext(out var touch)) input.Feed(touch);
    }

    /// <summary>The touch for this frame, if the pointer is down or was just released.</summary>
    public bool TryNext(out Touch touch)
    {
        if (_pending.Count > 0)
        {
            // Each queued change keeps the tap count it had, so a double click inside one frame still reports the
            // first press as tap 1; a release queued behind a press shows the press this frame and the release the next.
            var (phase, position, taps) = _pending.Dequeue();
            // A new press has not moved yet: its delta is zero, not the jump from where the last touch ended.
            var delta = phase == TouchPhase.Began ? Vector2.Zero : position - _lastReported;
            touch = new Touch(FingerId, phase, position, taps) { DeltaPosition = delta };
            _lastReported = position;
            return true;
        }
        if (!_down)
        {
            touch = default;
            return false;
        }
        var moved = _position != _lastReported;
        touch = new Touch(FingerId, moved ? TouchPhase.Moved : TouchPhase.Stationary, _position, _tapCount)
        {
            DeltaPosition = _position - _lastReported,
        };
        _lastReported = _position;
        return true;
    }
}
