using Overtake.State;

namespace Overtake.PlayerCar;

/// <summary>
/// One kind of thing the road carries for the player to drive over: a row of <see cref="Pickups"/>.
/// </summary>
/// <param name="Tag">The tag on every one of its objects; the car and the clean-up line tell the kinds apart by it.</param>
/// <param name="Name">The name of its template and of every object made from it.</param>
/// <param name="Sprite">Its picture, an entry of <see cref="AssetPaths"/> that the asset generator paints.</param>
/// <param name="Sound">The clip the car plays when it takes one.</param>
/// <param name="Size">Width and height of the picture, in world units.</param>
/// <param name="Hitbox">The trigger's side as a share of <paramref name="Size"/>: a little smaller than the picture, so
/// a pickup the car only grazes with the corner of its picture stays on the road.</param>
/// <param name="Modes">The modes whose roads carry it and where taking it has its effect; in any other mode the car
/// still removes one it meets, with no effect and no sound.</param>
/// <param name="Effect">What taking one does to the car and its mode's controller.</param>
/// <param name="ClearedInRace">Whether the race's clean-up line removes a missed one (the stage's line removes
/// everything).</param>
/// <param name="SpentSound">The clip played when what the car has gathered of it is spent (the race's full fuel bar
/// on a boost); null for a kind that has its whole effect when taken.</param>
public sealed record PickupKind(
    string Tag,
    string Name,
    string Sprite,
    string Sound,
    float Size,
    float Hitbox,
    GameMode[] Modes,
    PickupEffect Effect,
    bool ClearedInRace,
    string? SpentSound = null)
{
    /// <summary>Whether roads of <paramref name="mode"/> carry it and taking it there has its effect.</summary>
    public bool Serves(GameMode mode)
    {
        foreach (var m in Modes)
        {
            if (m == mode) return true;
        }
        return false;
    }
}
