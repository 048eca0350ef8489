namespace Overtake.PlayerCar;

/// <summary>What taking a pickup does; the player's car carries each one out.</summary>
public enum PickupEffect
{
    /// <summary>One more star on the counter, banked when the run or race ends.</summary>
    CountStar,

    /// <summary>A boost of the mode's controller.</summary>
    Boost,

    /// <summary>One more fifth of the race's booster bar.</summary>
    AddFuel,
}
