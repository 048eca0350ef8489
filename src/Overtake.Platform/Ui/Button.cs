using Overtake.Platform.Scenes;

namespace Overtake.Platform.Ui;

/// <summary>
/// A button: a touch that begins and ends on it (or a press by name from a script or a key) calls its click handler.
/// The handler is bound by the scene and may call a behaviour's method with no argument, an int or a scene object.
/// </summary>
public sealed class Button : Component
{
    /// <summary>What a click does.</summary>
    public Action? OnClick { get; set; }

    /// <summary>A button that is not interactable ignores touches and presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// False for a button that keys reach another way (the pause and boost buttons over the road have keys of
    /// their own): the focus passes it by.
    /// </summary>
    public bool Focusable { get; set; } = true;

    /// <summary>
    /// Left (−1) or right (+1) pressed while the button has the focus, for a button that is a slider: when set, those
    /// keys step it instead of moving the focus.
    /// </summary>
    public Action<int>? OnNudge { get; set; }

    /// <summary>True while a touch that began on the button is held on it (drawn with a pressed look).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Clicks the button now, as a completed touch would.</summary>
    public bool Click()
    {
        if (!Interactable || !GameObject.ActiveInHierarchy) return false;
        OnClick?.Invoke();
        return true;
    }
}
