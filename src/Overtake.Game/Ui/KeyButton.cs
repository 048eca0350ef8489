namespace Overtake.Ui;

/// <summary>The on-screen buttons a key presses for the player; each scene hands over the ones it builds.</summary>
public enum KeyButton
{
    /// <summary>The pause button over the road.</summary>
    Pause,

    /// <summary>The pause panel's resume button.</summary>
    Resume,

    /// <summary>The race's booster button, shown while the fuel bar is full.</summary>
    Boost,

    /// <summary>The shop's arrow to the car before.</summary>
    PreviousCar,

    /// <summary>The shop's arrow to the car after.</summary>
    NextCar,
}
