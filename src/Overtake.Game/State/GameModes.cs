namespace Overtake.State;

/// <summary>Reading the stored mode number: 1 is stage mode, any other number race mode.</summary>
public static class GameModes
{
    /// <summary>Stage mode's stored number.</summary>
    public const int Stage = (int)GameMode.Stage;

    /// <summary>Race mode's stored number.</summary>
    public const int Race = (int)GameMode.Race;

    /// <summary>The mode a stored number stands for: stage for 1, race for anything else.</summary>
    public static GameMode Of(int stored) => stored == Stage ? GameMode.Stage : GameMode.Race;
}
