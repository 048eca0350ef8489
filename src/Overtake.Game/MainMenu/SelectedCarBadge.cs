using Overtake.Platform.Scenes;
using Overtake.State;

namespace Overtake.MainMenu;

/// <summary>Shows a car panel's "selected" badge while its car is the selected one.</summary>
public sealed class SelectedCarBadge : GameBehaviour
{
    /// <summary>The badge to show or hide.</summary>
    public SceneObject Badge = null!;

    /// <summary>The panel's car number.</summary>
    public int CarNumber;

    /// <inheritdoc />
    protected override void Started() => Frame();

    /// <inheritdoc />
    protected override void Frame() => Badge.SetActive(Shared.Menu.SecilenAraba == CarNumber);
}
