namespace Overtake.Platform.Input;

/// <summary>
/// The touches of the current frame, as the host (desktop window, script, test) reported them before the frame.
/// While an advert covers the screen the game sees no touches.
/// </summary>
public sealed class TouchInput
{
    private readonly List<Touch> _touches = new();
    private readonly List<Touch> _next = new();

    /// <summary>Number of touches this frame.</summary>
    public int TouchCount => Blocked ? 0 : _touches.Count;

    /// <summary>Touch <paramref name="index"/> of this frame (0 is the first the host reported).</summary>
    public Touch GetTouch(int index) => Blocked ? throw new ArgumentOutOfRangeException(nameof(index)) : _touches[index];

    /// <summary>True while something (an advert) takes every touch away from the game.</summary>
    public bool Blocked { get; internal set; }

    /// <summary>Adds a touch for the next frame.</summary>
    public void Feed(Touch touch) => _next.Add(touch);

    /// <summary>Makes the fed touches the current frame's.</summary>
    internal void BeginFrame()
    {
        _touches.Clear();
        _touches.AddRange(_next);
        _next.Clear();
    }
}
