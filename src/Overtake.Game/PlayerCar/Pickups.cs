using Overtake.State;

namespace Overtake.PlayerCar;

/// <summary>
/// Every kind of pickup, one row each. The driving scenes' templates (PickupTemplates), the car's
/// trigger handling, the clean-up line and the asset generator all read this table: a new pickup is a row here, its
/// effect carried out by the car, and its picture in the generator.
/// </summary>
public static class Pickups
{
    /// <summary>The star: one more for the player's purse.</summary>
    public static readonly PickupKind Star = new(
        Tag: "Yildiz", Name: "YildizObje", Sprite: AssetPaths.PickupStar, Sound: AssetPaths.SoundStar,
        Size: 0.85f, Hitbox: 0.9f, Modes: [GameMode.Stage, GameMode.Race], Effect: PickupEffect.CountStar, ClearedInRace: true);

    /// <summary>The booster: a boost of the mode's controller.</summary>
    public static readonly PickupKind Booster = new(
        Tag: "Hizlandirici", Name: "HizlandiriciObje", Sprite: AssetPaths.PickupBooster, Sound: AssetPaths.SoundBooster,
        Size: 0.95f, Hitbox: 0.9f, Modes: [GameMode.Stage, GameMode.Race], Effect: PickupEffect.Boost, ClearedInRace: true);

    /// <summary>The fuel can: one more fifth of the race's booster bar.</summary>
    public static readonly PickupKind Fuel = new(
        Tag: "Yakit", Name: "YakitObjesi", Sprite: AssetPaths.PickupFuel, Sound: AssetPaths.SoundFuel,
        Size: 0.95f, Hitbox: 0.9f, Modes: [GameMode.Race], Effect: PickupEffect.AddFuel, ClearedInRace: true,
        SpentSound: AssetPaths.SoundBoost);

    /// <summary>The whole table.</summary>
    public static readonly IReadOnlyList<PickupKind> All = [Star, Booster, Fuel];

    /// <summary>The kind tagged <paramref name="tag"/>, or null when the tag is no pickup's.</summary>
    public static PickupKind? Find(string tag)
    {
        // By index: the car asks on every trigger it enters (sensors and zones included), and an enumerator of the
        // table would be garbage each time.
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].Tag == tag) return All[i];
        }
        return null;
    }
}
