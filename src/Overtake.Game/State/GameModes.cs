namespace Overtake.State;

/// <summary>The two driving modes, as the menu stores the choice: each mode's number is the index of its scene.</summary>
public static class GameModes
{
    /// <summary>Stage mode: the endless road against the clock.</summary>
    public const int Stage = OvertakeGame.StageScene;

    /// <summary>Race mode: laps against the computer drivers.</summary>
    public const int Race = OvertakeGame.RaceScene;
}
