using Overtake.Controls;

namespace Overtake.Settings;

/// <summary>
/// The actions the player can rebind, in the order the settings page lists them, and the edits the page makes to
/// the table of bindings: each has up to two keys and one pad button (the stick's pushes that browse the shop stay
/// with the stick). Moving the focus and erasing keep their keys.
/// </summary>
public static class RebindableActions
{
    /// <summary>How many keys one action can have.</summary>
    public const int KeySlots = 2;

    /// <summary>Every action the page lists.</summary>
    public static readonly IReadOnlyList<GameAction> All =
    [
        GameAction.SteerLeft, GameAction.SteerRight, GameAction.Brake, GameAction.Boost, GameAction.Pause,
        GameAction.Confirm, GameAction.Back, GameAction.PreviousCar, GameAction.NextCar,
    ];

    /// <summary>The action's name in the settings file.</summary>
    public static string FileName(GameAction action) => action switch
    {
        GameAction.SteerLeft => "steer-left",
        GameAction.SteerRight => "steer-right",
        GameAction.Brake => "brake",
        GameAction.Boost => "booster",
        GameAction.Pause => "pause",
        GameAction.Confirm => "confirm",
        GameAction.Back => "back",
        GameAction.PreviousCar => "previous-car",
        GameAction.NextCar => "next-car",
        _ => action.ToString(),
    };

    /// <summary>The key in one of the action's two places, or null.</summary>
    public static GameKey? Key(ControlBindings bindings, GameAction action, int slot)
    {
        var keys = bindings[action].Keys;
        return slot < keys.Count ? keys[slot] : null;
    }

    /// <summary>The action's pad button, or null.</summary>
    public static GameKey? Pad(ControlBindings bindings, GameAction action)
    {
        foreach (var button in bindings[action].PadButtons)
        {
            if (!IsStick(button)) return button;
        }
        return null;
    }

    /// <summary>
    /// The bindings with one of the action's keys changed (null clears it). A key already in the action's other place
    /// moves to this one rather than appearing twice.
    /// </summary>
    public static ControlBindings WithKey(ControlBindings bindings, GameAction action, int slot, GameKey? key)
    {
        if (slot is < 0 or >= KeySlots) throw new ArgumentOutOfRangeException(nameof(slot));
        if (key is { } k && KeyMap.IsPad(k)) throw new ArgumentException($"{k} is a pad button, not a key.", nameof(key));
        var slots = new GameKey?[KeySlots];
        for (var i = 0; i < KeySlots; i++) slots[i] = Key(bindings, action, i);
        if (key is not null && slots[1 - slot] == key) slots[1 - slot] = null;
        slots[slot] = key;
        var old = bindings[action];
        return bindings.With(old with { Keys = slots.OfType<GameKey>().ToArray() });
    }

    /// <summary>The bindings with the action's pad button changed (null clears it).</summary>
    public static ControlBindings WithPad(ControlBindings bindings, GameAction action, GameKey? button)
    {
        if (button is { } b && !KeyMap.IsPad(b)) throw new ArgumentException($"{b} is a key, not a pad button.", nameof(button));
        var old = bindings[action];
        var buttons = new List<GameKey>();
        if (button is { } chosen) buttons.Add(chosen);
        buttons.AddRange(old.PadButtons.Where(p => IsStick(p) && p != button));
        return bindings.With(old with { PadButtons = buttons });
    }

    /// <summary>
    /// The other actions that a key or button of this one would also do, at a moment when both are heard: on the road
    /// (steering, brake, booster, pause) or on a panel or the menu (pause, confirm, back, the shop's cars and moving
    /// the focus). Designed pairs are not conflicts: the shop's arrows move the focus at the strip's ends, pause and
    /// back both leave a drive, and erasing only works in a text field.
    /// </summary>
    public static IReadOnlyList<GameAction> ConflictsOf(ControlBindings bindings, GameAction action)
    {
        var found = new List<GameAction>();
        foreach (var other in Enum.GetValues<GameAction>())
        {
            if (other == action || !HeardTogether(action, other) || Designed(action, other)) continue;
            if (Shares(bindings[action], bindings[other])) found.Add(other);
        }
        return found;
    }

    /// <summary>True when the key or button is also bound to an action in conflict with this one.</summary>
    public static bool IsInConflict(ControlBindings bindings, GameAction action, GameKey? key) =>
        key is { } k && ConflictsOf(bindings, action).Any(other => bindings.IsBound(other, k));

    /// <summary>True when some action the page lists is in conflict.</summary>
    internal static bool HasConflicts(ControlBindings bindings) => All.Any(a => ConflictsOf(bindings, a).Count > 0);

    private static bool IsStick(GameKey key) => key is >= GameKey.StickLeft and <= GameKey.StickDown;

    private static bool OnRoad(GameAction a) => ControlBindings.IsDriving(a) || a == GameAction.Pause;

    private static bool OnPanels(GameAction a) => !ControlBindings.IsDriving(a) && a != GameAction.Erase;

    private static bool HeardTogether(GameAction a, GameAction b) => (OnRoad(a) && OnRoad(b)) || (OnPanels(a) && OnPanels(b));

    private static bool Designed(GameAction a, GameAction b) =>
        Pair(a, b, GameAction.PreviousCar, GameAction.FocusLeft) || Pair(a, b, GameAction.NextCar, GameAction.FocusRight) ||
        Pair(a, b, GameAction.Pause, GameAction.Back);

    private static bool Pair(GameAction a, GameAction b, GameAction x, GameAction y) => (a == x && b == y) || (a == y && b == x);

    private static bool Shares(ActionBinding a, ActionBinding b) =>
        a.Keys.Any(b.Keys.Contains) || a.PadButtons.Any(b.PadButtons.Contains);
}
