namespace Overtake.State;

/// <summary>The names of the scene objects that behaviours find by name in both driving scenes.</summary>
public static class ObjectNames
{
    /// <summary>The road object, which carries the mode's controller.</summary>
    public const string Road = "Yol";

    /// <summary>The player's car.</summary>
    public const string PlayerCar = "Car Sprite";
}
