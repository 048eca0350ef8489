namespace Overtake.Controls;

/// <summary>
/// Keeps a press meant for the road off a panel that has just come up over it. The booster and Confirm share
/// Space (and the pad's A): a player tapping the booster across the finish line would otherwise close the advert
/// and press Next Race before seeing the results. A panel or advert opened in a driving scene takes those keys (and
/// the brake's, whose pad button is also Back) only once they were let go after it opened, and not in its first
/// <see cref="ArmSeconds"/>.
/// </summary>
public sealed class PanelPressGuard
{
    /// <summary>How long a new panel over the road ignores Confirm, Space and the pad's A.</summary>
    public const double ArmSeconds = 0.6;

    private readonly HashSet<GameKey> _heldAtOpen = new();
    private object? _onTop;
    private double _openedAt = double.NegativeInfinity;
    private bool _playerOpensNext;

    /// <summary>
    /// The player's own key is opening the next panel (the pause menu): its keys are meant for it, so it is not
    /// guarded.
    /// </summary>
    internal void PlayerOpens() => _playerOpensNext = true;

    /// <summary>
    /// Follows what lies on top (a panel, an advert, or null for the road) once a frame, with the keys held now
    /// and the unscaled time. Something new on top in a driving scene starts the guard.
    /// </summary>
    public void Follow(object? onTop, bool drivingScene, IReadOnlyCollection<GameKey> held, double now)
    {
        if (Equals(onTop, _onTop)) return;
        _onTop = onTop;
        _heldAtOpen.Clear();
        var byPlayer = _playerOpensNext;
        _playerOpensNext = false;
        if (onTop is null || !drivingScene || byPlayer)
        {
            _openedAt = double.NegativeInfinity;
            return;
        }
        _openedAt = now;
        foreach (var key in held) _heldAtOpen.Add(key);
    }

    /// <summary>A key was let go: a press of it after this counts again (once the first moments are over).</summary>
    internal void Released(GameKey key) => _heldAtOpen.Remove(key);

    /// <summary>True when the press of <paramref name="key"/> is to be ignored on what is on top now.</summary>
    internal bool Blocks(GameKey key, ControlBindings bindings, double now)
    {
        if (_onTop is null || !IsGuarded(key, bindings)) return false;
        return now - _openedAt < ArmSeconds || _heldAtOpen.Contains(key);
    }

    // Confirm's keys, Space and the pad's A whatever they are bound to, and the booster's and the brake's (taps meant
    // for the road: the pad's B is both the brake and Back, which on the results goes to the menu).
    private static bool IsGuarded(GameKey key, ControlBindings b) =>
        key is GameKey.Space or GameKey.PadA || b.IsBound(GameAction.Confirm, key) || b.IsBound(GameAction.Boost, key) ||
        b.IsBound(GameAction.Brake, key);
}
