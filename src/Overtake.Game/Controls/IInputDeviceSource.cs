namespace Overtake.Controls;

/// <summary>Whatever hears the player's input and can tell which kind of device they touched last.</summary>
internal interface IInputDeviceSource
{
    /// <summary>The device the player touched last.</summary>
    InputDevice LastDevice { get; }
}
