namespace Overtake.Dumps;

/// <summary>A rectangle in window pixels.</summary>
internal readonly record struct WindowBox(float X, float Y, float Width, float Height)
{
    /// <summary>True when the two boxes share some area (touching edges do not count).</summary>
    public bool Overlaps(WindowBox other) =>
        X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;
}
