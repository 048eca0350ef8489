namespace Overtake.State;

/// <summary>
/// The values that live for the whole process and carry the player's choices from the menu into a driving scene.
/// One instance per game (kept in <see cref="Overtake.Platform.Game.Services"/>), so games side by side in tests
/// never see each other's values. Grouped by the class that owns each value.
/// </summary>
public sealed class SharedState
{
    /// <summary>How the player's device writes shown numbers (its decimal separator); the point until told.</summary>
    public System.Globalization.NumberFormatInfo Numbers { get; private set; } = System.Globalization.NumberFormatInfo.InvariantInfo;

    /// <summary>Shows every number with decimals with <paramref name="separator"/> from now on.</summary>
    public void UseDecimalSeparator(string separator)
    {
        var numbers = (System.Globalization.NumberFormatInfo)System.Globalization.NumberFormatInfo.InvariantInfo.Clone();
        numbers.NumberDecimalSeparator = string.IsNullOrEmpty(separator) ? "." : separator;
        Numbers = System.Globalization.NumberFormatInfo.ReadOnly(numbers);
    }

    /// <summary>Values owned by the menu.</summary>
    public MenuShared Menu { get; } = new();

    /// <summary>Values owned by the car shop's panels.</summary>
    public CarPanelShared CarPanelScript { get; } = new();

    /// <summary>Values owned by the stage controller.</summary>
    public RoadShared Yol { get; } = new();
}
