using Overtake.Platform;

namespace Overtake;

/// <summary>Shows a car panel's "selected" badge while its car is the selected one.</summary>
public sealed class SeciliArabaRozeti : GameBehaviour
{
    /// <summary>The badge to show or hide.</summary>
    public SceneObject Rozet = null!;

    /// <summary>The panel's car number.</summary>
    public int Araba;

    /// <inheritdoc />
    protected override void Started() => Frame();

    /// <inheritdoc />
    protected override void Frame() => Rozet.SetActive(Shared.Menu.SecilenAraba == Araba);
}
