using Overtake.Controls;

namespace Overtake.Settings;

/// <summary>
/// The settings page waiting for the new key or pad button of one binding. While it waits, the controls hand it
/// every press instead of acting on it: a key (or a pad button, for the pad slot) becomes the binding, Esc cancels,
/// and a pad button pressed while a key is wanted cancels too, so a player with only a gamepad is never stuck.
/// </summary>
public sealed class BindingCapture
{
    /// <summary>The action being rebound while waiting.</summary>
    public GameAction? Action { get; private set; }

    /// <summary>The binding being changed while waiting.</summary>
    public BindingSlot Slot { get; private set; }

    /// <summary>True while a press is awaited.</summary>
    public bool IsWaiting => Action is not null;

    /// <summary>Raised after a wait ends, bound or cancelled (true when a new binding was made).</summary>
    public event Action<bool>? Ended;

    /// <summary>Starts waiting for the new key or button of one binding.</summary>
    public void Begin(GameAction action, BindingSlot slot)
    {
        Action = action;
        Slot = slot;
    }

    /// <summary>Stops waiting without changing anything.</summary>
    public void Cancel()
    {
        if (!IsWaiting) return;
        Action = null;
        Ended?.Invoke(false);
    }

    /// <summary>
    /// A press while waiting: binds it, cancels, or (a key while a pad button is wanted) ignores it. Returns true when
    /// the press was taken, so it does nothing else.
    /// </summary>
    public bool Offer(GameKey key, GameSettings settings)
    {
        if (Action is not { } action) return false;
        if (key == GameKey.Escape)
        {
            Cancel();
            return true;
        }
        var pad = KeyMap.IsPad(key);
        if (Slot == BindingSlot.Pad)
        {
            if (!pad) return true;
            settings.Controls = RebindableActions.WithPad(settings.Controls, action, key);
        }
        else
        {
            if (pad)
            {
                Cancel();
                return true;
            }
            settings.Controls = RebindableActions.WithKey(settings.Controls, action, Slot == BindingSlot.FirstKey ? 0 : 1, key);
        }
        Action = null;
        Ended?.Invoke(true);
        return true;
    }
}
