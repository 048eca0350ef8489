using System.Numerics;
using Overtake.Platform.Assets;
using Overtake.Platform.Physics;
using Overtake.Platform.Scenes;

namespace Overtake.PlayerCar;

/// <summary>The templates both driving scenes make their pickups from, one per row of <see cref="Pickups"/>.</summary>
public static class PickupTemplates
{
    /// <summary>Draw order of pickups: above the road, under the cars' shadows.</summary>
    public const int Order = 10;

    /// <summary>
    /// The template of <paramref name="kind"/>: its picture and a trigger on the pickup layer
    /// <paramref name="layer"/> that meets <paramref name="mask"/>.
    /// </summary>
    public static ObjectTemplate Template(PickupKind kind, Resources resources, int layer, uint mask) => new(kind.Name, root =>
    {
        root.Tag = kind.Tag;
        root.Sprite = new SpriteRenderer
        {
            Sprite = resources.LoadSprite(kind.Sprite),
            Size = new Vector2(kind.Size, kind.Size),
            Order = Order,
        };
        var side = kind.Size * kind.Hitbox;
        root.Collider = new BoxCollider { Size = new Vector2(side, side), IsTrigger = true, Layer = layer, Mask = mask };
    });
}
