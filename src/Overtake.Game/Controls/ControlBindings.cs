namespace Overtake.Controls;

/// <summary>
/// The one table from keys and pad buttons to actions. Driving and the panels share keys (Space boosts on the road
/// and presses a button on a panel, the pad's B brakes or goes back): the game's controls ask the driving
/// actions while a driving scene shows no panel, and the others otherwise. A rebound table replaces this one whole.
/// </summary>
public sealed class ControlBindings
{
    private static readonly int KeyCount = Enum.GetValues<GameKey>().Length;
    private static readonly int ActionCount = Enum.GetValues<GameAction>().Length;

    private readonly ActionBinding[] _byAction;
    private readonly bool[] _bound;

    /// <summary>The game's own keys and pad buttons.</summary>
    public static ControlBindings Default { get; } = new(
    [
        new(GameAction.SteerLeft, "Steer left", [GameKey.Left, GameKey.A], [GameKey.PadLeft]),
        new(GameAction.SteerRight, "Steer right", [GameKey.Right, GameKey.D], [GameKey.PadRight]),
        new(GameAction.Brake, "Brake", [GameKey.Down, GameKey.S], [GameKey.PadB]),
        new(GameAction.Boost, "Booster", [GameKey.Space], [GameKey.PadA]),
        new(GameAction.Pause, "Pause", [GameKey.P], [GameKey.PadStart]),
        new(GameAction.Confirm, "Confirm", [GameKey.Enter, GameKey.Space], [GameKey.PadA]),
        new(GameAction.Back, "Back", [GameKey.Escape], [GameKey.PadB]),
        new(GameAction.PreviousCar, "Previous car", [GameKey.Left], [GameKey.PadLeft, GameKey.StickLeft]),
        new(GameAction.NextCar, "Next car", [GameKey.Right], [GameKey.PadRight, GameKey.StickRight]),
        new(GameAction.FocusUp, "Focus up", [GameKey.Up], [GameKey.PadUp, GameKey.StickUp]),
        new(GameAction.FocusDown, "Focus down", [GameKey.Down], [GameKey.PadDown, GameKey.StickDown]),
        new(GameAction.FocusLeft, "Focus left", [GameKey.Left], [GameKey.PadLeft, GameKey.StickLeft]),
        new(GameAction.FocusRight, "Focus right", [GameKey.Right], [GameKey.PadRight, GameKey.StickRight]),
        new(GameAction.FocusNext, "Next button", [GameKey.Tab], []),
        new(GameAction.FocusPrevious, "Previous button", [GameKey.BackTab], []),
        new(GameAction.Erase, "Erase", [GameKey.Backspace], []),
    ]);

    /// <summary>Builds a table; an action left out has no key.</summary>
    public ControlBindings(IEnumerable<ActionBinding> bindings)
    {
        _byAction = new ActionBinding[ActionCount];
        _bound = new bool[ActionCount * KeyCount];
        foreach (var action in Enum.GetValues<GameAction>()) _byAction[(int)action] = new ActionBinding(action, action.ToString(), [], []);
        foreach (var binding in bindings)
        {
            _byAction[(int)binding.Action] = binding;
            foreach (var key in binding.Keys.Concat(binding.PadButtons)) _bound[(int)binding.Action * KeyCount + (int)key] = true;
        }
    }

    /// <summary>Every action in the order of <see cref="GameAction"/>, for a controls table.</summary>
    public IReadOnlyList<ActionBinding> All => _byAction;

    /// <summary>The binding of an action.</summary>
    public ActionBinding this[GameAction action] => _byAction[(int)action];

    /// <summary>True when <paramref name="key"/> (a key or a pad button) does <paramref name="action"/>.</summary>
    internal bool IsBound(GameAction action, GameKey key) => _bound[(int)action * KeyCount + (int)key];

    /// <summary>A copy of the table with one action bound anew.</summary>
    public ControlBindings With(ActionBinding binding) =>
        new(_byAction.Select(b => b.Action == binding.Action ? binding : b));

    /// <summary>True for the actions of the road: they act only while a driving scene shows no panel.</summary>
    internal static bool IsDriving(GameAction action) =>
        action is GameAction.SteerLeft or GameAction.SteerRight or GameAction.Brake or GameAction.Boost;
}
