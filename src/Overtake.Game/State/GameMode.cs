namespace Overtake.State;

/// <summary>The two driving modes; each one's number is the index of its scene and the value the menu stores.</summary>
public enum GameMode
{
    /// <summary>Stage mode: the endless road against the clock.</summary>
    Stage = SceneIndex.Stage,

    /// <summary>Race mode: laps against the computer drivers.</summary>
    Race = SceneIndex.Race,
}
