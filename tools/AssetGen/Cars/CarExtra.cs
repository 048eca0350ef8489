namespace Overtake.AssetGen.Cars;

/// <summary>Special bodywork a car can carry on top of the common shape.</summary>
public enum CarExtra
{
    /// <summary>Nothing extra.</summary>
    None,

    /// <summary>Taxi sign on the roof.</summary>
    TaxiSign,

    /// <summary>Open load bed behind the cab (pickup).</summary>
    PickupBed,

    /// <summary>Tall cargo box behind a short cab (van or truck).</summary>
    CargoBox,
}
