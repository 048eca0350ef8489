namespace Overtake.AssetGen.Cars;

/// <summary>How the livery stripes run over a car.</summary>
public enum StripeStyle
{
    /// <summary>Plain paint.</summary>
    None,

    /// <summary>Two racing stripes down the middle, nose to tail.</summary>
    Twin,

    /// <summary>One wide stripe down the middle.</summary>
    Centre,

    /// <summary>A stripe along each flank.</summary>
    Sides,

    /// <summary>A diagonal sash across the bonnet and a band across the tail.</summary>
    Sash,
}
