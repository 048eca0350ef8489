using Overtake.Hosting;

namespace Overtake.Settings;

/// <summary>
/// The keys and pad buttons of every action: two keys and one pad button each, any of them empty. The controls read
/// it on every frame, so a change on the settings page takes effect at once, on the menu and on the road alike.
/// </summary>
public sealed class ControlBindings
{
    /// <summary>How many keys one action can have.</summary>
    public const int KeySlots = 2;

    private static readonly int Count = ControlActions.All.Count;

    private readonly GameKey?[] _keys = new GameKey?[Count * KeySlots];
    private readonly GameKey?[] _pads = new GameKey?[Count];

    /// <summary>Grows whenever a binding changes, so what shows them knows when to redraw.</summary>
    public int Version { get; private set; }

    /// <summary>The bindings the game ships with.</summary>
    public static ControlBindings Defaults()
    {
        var b = new ControlBindings();
        b.ResetToDefaults();
        return b;
    }

    /// <summary>Puts back every default key and button.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in ControlActions.All)
        {
            var (first, second, pad) = DefaultOf(action);
            _keys[(int)action * KeySlots] = first;
            _keys[(int)action * KeySlots + 1] = second;
            _pads[(int)action] = pad;
        }
        Version++;
    }

    /// <summary>The default keys and pad button of an action.</summary>
    public static (GameKey? First, GameKey? Second, GameKey? Pad) DefaultOf(ControlAction action) => action switch
    {
        ControlAction.SteerLeft => (GameKey.Left, GameKey.A, GameKey.PadLeft),
        ControlAction.SteerRight => (GameKey.Right, GameKey.D, GameKey.PadRight),
        ControlAction.Brake => (GameKey.Down, GameKey.S, GameKey.PadB),
        ControlAction.Booster => (GameKey.Space, null, GameKey.PadA),
        ControlAction.Pause => (GameKey.Escape, GameKey.P, GameKey.PadStart),
        ControlAction.Confirm => (GameKey.Enter, null, GameKey.PadA),
        ControlAction.Back => (GameKey.Escape, null, GameKey.PadB),
        ControlAction.PreviousCar => (GameKey.Left, null, GameKey.PadLeftShoulder),
        _ => (GameKey.Right, null, GameKey.PadRightShoulder),
    };

    /// <summary>The key in one of the action's two slots, or null.</summary>
    public GameKey? Key(ControlAction action, int slot) => _keys[Slot(action, slot)];

    /// <summary>The action's pad button, or null.</summary>
    public GameKey? Pad(ControlAction action) => _pads[(int)action];

    /// <summary>Binds a keyboard key (or nothing) to one of the action's key slots.</summary>
    public void SetKey(ControlAction action, int slot, GameKey? key)
    {
        if (key is { } k && KeyNames.IsPad(k)) throw new ArgumentException($"{k} is a pad button, not a key.", nameof(key));
        _keys[Slot(action, slot)] = key;
        // The same key twice on one action would only hide the second slot.
        if (key is not null && _keys[Slot(action, 1 - slot)] == key) _keys[Slot(action, 1 - slot)] = null;
        Version++;
    }

    /// <summary>Binds a pad button (or nothing) to the action.</summary>
    public void SetPad(ControlAction action, GameKey? button)
    {
        if (button is { } b && !KeyNames.IsPad(b)) throw new ArgumentException($"{b} is a key, not a pad button.", nameof(button));
        _pads[(int)action] = button;
        Version++;
    }

    /// <summary>True when the key or button is bound to the action.</summary>
    public bool Binds(ControlAction action, GameKey key) =>
        _pads[(int)action] == key || _keys[(int)action * KeySlots] == key || _keys[(int)action * KeySlots + 1] == key;

    /// <summary>
    /// Other actions heard in the same place that share a key or the pad button with this one: pressing that key
    /// would do both, so the page shows them as a conflict until the player changes one.
    /// </summary>
    public IEnumerable<ControlAction> ConflictsOf(ControlAction action)
    {
        var context = ControlActions.ContextOf(action);
        foreach (var other in ControlActions.All)
        {
            if (other == action || ControlActions.ContextOf(other) != context) continue;
            if (Shares(action, other)) yield return other;
        }
    }

    /// <summary>True when the key or button in the given place is also bound to another action heard in the same place.</summary>
    public bool IsInConflict(ControlAction action, GameKey? key)
    {
        if (key is not { } k) return false;
        var context = ControlActions.ContextOf(action);
        foreach (var other in ControlActions.All)
        {
            if (other != action && ControlActions.ContextOf(other) == context && Binds(other, k)) return true;
        }
        return false;
    }

    /// <summary>True when some action is in conflict.</summary>
    public bool HasConflicts => ControlActions.All.Any(a => ConflictsOf(a).Any());

    /// <summary>Makes these bindings the same as <paramref name="other"/>.</summary>
    public void CopyFrom(ControlBindings other)
    {
        other._keys.CopyTo(_keys, 0);
        other._pads.CopyTo(_pads, 0);
        Version++;
    }

    private bool Shares(ControlAction a, ControlAction b)
    {
        for (var slot = 0; slot < KeySlots; slot++)
        {
            if (Key(a, slot) is { } k && Binds(b, k)) return true;
        }
        return Pad(a) is { } p && Binds(b, p);
    }

    private static int Slot(ControlAction action, int slot)
    {
        if (slot is < 0 or >= KeySlots) throw new ArgumentOutOfRangeException(nameof(slot));
        return (int)action * KeySlots + slot;
    }
}
