namespace Overtake.Desktop.Input;

/// <summary>One press or release of the left mouse button as the display server saw it, with its time in milliseconds.</summary>
internal readonly record struct RawButtonEdge(bool Down, ulong TimeMs);
