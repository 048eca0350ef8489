namespace Overtake.Controls;

/// <summary>What a key or pad button does in the game, whatever device it came from.</summary>
public enum GameAction
{
    /// <summary>Steers left while held (in a driving scene with no panel up).</summary>
    SteerLeft,
    /// <summary>Steers right while held.</summary>
    SteerRight,
    /// <summary>Brakes while held.</summary>
    Brake,
    /// <summary>Fires the booster.</summary>
    Boost,
    /// <summary>Pauses a driving scene, or resumes it.</summary>
    Pause,
    /// <summary>Presses the focused button; in a text field, confirms the text.</summary>
    Confirm,
    /// <summary>Goes back or closes the panel on top (an advert too); in a driving scene with no panel up, pauses.</summary>
    Back,
    /// <summary>Shows the previous car in the shop.</summary>
    PreviousCar,
    /// <summary>Shows the next car in the shop.</summary>
    NextCar,
    /// <summary>Moves the focus to the nearest button above.</summary>
    FocusUp,
    /// <summary>Moves the focus to the nearest button below.</summary>
    FocusDown,
    /// <summary>Moves the focus to the nearest button on the left.</summary>
    FocusLeft,
    /// <summary>Moves the focus to the nearest button on the right.</summary>
    FocusRight,
    /// <summary>Moves the focus to the next button in reading order (and leaves a text field).</summary>
    FocusNext,
    /// <summary>Moves the focus to the previous button in reading order.</summary>
    FocusPrevious,
    /// <summary>Erases the last character of the focused text field.</summary>
    Erase,
}
