using Overtake.Controls;
using Overtake.Platform;

namespace Overtake.Settings;

/// <summary>
/// The player's bindings as the game's settings hold them, and the settings page's wait for a new one. It looks
/// both up in <paramref name="services"/> on every call: the host hands over the player's own settings after the
/// game is built.
/// </summary>
internal sealed class SettingsBindings(Services services) : IBindingsSource
{
    /// <inheritdoc />
    public ControlBindings? Current => services.TryGet<SettingsStore>()?.Current.Controls;

    /// <inheritdoc />
    public bool TakePress(GameKey key) =>
        services.TryGet<SettingsStore>() is { } store && services.TryGet<BindingCapture>() is { } capture &&
        capture.Offer(key, store.Current);
}
