using Overtake.Platform.Scenes;

namespace Overtake.Platform.Ui;

/// <summary>
/// Marks a screen object as a panel for keyboard and gamepad navigation: while it is shown, the focus moves among
/// the buttons (and fields) that a touch could reach on it, opens on its main action, and Esc or the pad's B does
/// its back action. A modal panel keeps the focus inside it; a page that is not modal (the menu's main page) also
/// lets it reach the buttons shown around it. When panels are stacked, the one drawn on top leads.
/// </summary>
public sealed class FocusPanel : Component
{
    /// <summary>True (the default) when only the panel's own buttons take the focus while it is shown.</summary>
    public bool Modal { get; set; } = true;

    /// <summary>The button or field focused when the panel opens (its main action); null: the first in reading order.</summary>
    public Func<SceneObject?>? MainAction { get; set; }

    /// <summary>What Esc or the pad's B does on this panel (close it, go back); null: nothing.</summary>
    public Action? Back { get; set; }

    /// <summary>
    /// For a panel of the pad alone (the on-screen keyboard): called when the keyboard is typed on or one of its keys
    /// pressed while the panel leads, before that key acts on what the panel gives back; null: nothing.
    /// </summary>
    public Action? KeyboardTakesOver { get; set; }

    /// <summary>What the pad's Start does on this panel (the on-screen keyboard's Done); null: nothing.</summary>
    public Action? Start { get; set; }

    /// <summary>
    /// The words of the panel's prompts, by what the player does: the focused button's action (null: "Select"), and
    /// Back's and Start's (null: "Back", and no Start prompt).
    /// </summary>
    public string? ConfirmWord { get; set; }

    /// <summary>
    /// Where the panel's prompts are drawn, centred on this object (a place kept free for them on a page of close-set
    /// buttons); null: just under the focused button.
    /// </summary>
    public SceneObject? PromptsAt { get; set; }

    /// <summary>The word of the Back prompt (null: "Back").</summary>
    public string? BackWord { get; set; }

    /// <summary>The word of the Start prompt (null: none is shown).</summary>
    public string? StartWord { get; set; }

    /// <summary>
    /// True when the panel, shown again, goes back to the button that had the focus when it was left (a page the
    /// player returns to), instead of its main action (a dialog that always opens the same way).
    /// </summary>
    public bool RemembersFocus { get; set; }
}
