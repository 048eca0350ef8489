namespace Overtake.Controls;

/// <summary>The kind of device the player touched last, whose keys or buttons the prompts show.</summary>
public enum InputDevice
{
    /// <summary>The keyboard.</summary>
    Keyboard,
    /// <summary>A gamepad.</summary>
    Pad,
    /// <summary>The mouse, or a touch screen through it.</summary>
    Mouse,
}
