namespace Overtake.MainMenu;

/// <summary>The model names the garage and the shop show for the player's cars 1 to 9.</summary>
public static class CarNames
{
    private static readonly string[] Names =
    [
        "Rookie", "Comet", "Blaze", "Viper", "Falcon", "Storm", "Phantom", "Titan", "Legend",
    ];

    /// <summary>The name of car <paramref name="carNumber"/> ("Car N" outside 1 to 9).</summary>
    public static string Of(int carNumber) =>
        carNumber >= 1 && carNumber <= Names.Length ? Names[carNumber - 1] : "Car " + carNumber.ToString(MenuNumberFormat.Culture);
}
