namespace Overtake.State;

/// <summary>
/// Counts that stop at the int limit instead of wrapping round to a negative number: a player with a huge hoard
/// of stars or points keeps it after one more run.
/// </summary>
public static class Saturating
{
    /// <summary><paramref name="a"/> + <paramref name="b"/>, held within the int range.</summary>
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
