using System.Numerics;
using Overtake.Platform.Physics;
using Overtake.Platform.Scenes;
using Overtake.State;

namespace Overtake.PlayerCar;

/// <summary>
/// The clean-up line across the road behind the player's car. In stage mode it removes everything that reaches
/// it (which frees places for new traffic); in race mode only the pickups the player missed.
/// </summary>
public sealed class DestroyLineScript : GameBehaviour
{
    private int _hangiOyunTut;

    /// <summary>Lays the clean-up line "DestroyLine" across the road at world height <paramref name="y"/>.</summary>
    internal static SceneObject Build(Scene scene, float y, float width, int layer, uint mask)
    {
        var line = scene.Create("DestroyLine");
        line.Transform.Position = new Vector3(0f, y, 0f);
        line.Collider = new BoxCollider
        {
            Size = new Vector2(width, 1f),
            IsTrigger = true,
            Layer = layer,
            Mask = mask,
        };
        line.AddBehaviour<DestroyLineScript>();
        return line;
    }

    /// <summary>The mode copied when the scene started.</summary>
    internal GameMode Mode => GameModes.Of(_hangiOyunTut);

    /// <inheritdoc />
    protected override void Started() => _hangiOyunTut = Shared.Menu._hangiOyunSecildi;

    /// <inheritdoc />
    protected override void TriggerBegin(SceneObject other)
    {
        if (Mode == GameMode.Stage)
        {
            Destroy(other);
            return;
        }
        if (Pickups.Find(other.Tag) is { ClearedInRace: true }) Destroy(other);
    }
}
