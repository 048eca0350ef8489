namespace Overtake.State;

/// <summary>The car shop's process-wide value.</summary>
public sealed class CarPanelShared
{
    /// <summary>Price factor: car N costs N × 150 stars.</summary>
    public const int AracYildizFiyatKatsayisi = 150;
}
