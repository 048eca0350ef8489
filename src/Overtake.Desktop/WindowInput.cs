using System.Numerics;
using System.Text;
using Overtake.Hosting;
using Raylib_cs;

namespace Overtake.Desktop;

/// <summary>
/// Reads raylib's keyboard, mouse and gamepad once per drawn frame and hands them to the controls: the left mouse
/// button is the finger, keys and pad buttons go through the shared key table, typed and pasted characters go to the
/// focused field. Touch screens reach the game through the system's pointer, as the left button.
/// </summary>
internal sealed class WindowInput
{
    private const float StickDeadZone = 0.25f;

    // Every key the game can hear, by raylib's key; the keypad's Enter is Enter. F11 is the window's own, and
    // Shift+Tab is Tab with a shift key held.
    internal static readonly (KeyboardKey Key, GameKey Game)[] Keys = Enum.GetValues<GameKey>()
        .Where(k => !KeyMap.IsPad(k) && k != GameKey.BackTab)
        .Select(k => (RaylibKey(k), k))
        .Append((KeyboardKey.KpEnter, GameKey.Enter))
        .ToArray();

    internal static readonly (GamepadButton Button, GameKey Game)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, GameKey.PadA), (GamepadButton.RightFaceRight, GameKey.PadB),
        (GamepadButton.RightFaceLeft, GameKey.PadX), (GamepadButton.RightFaceUp, GameKey.PadY),
        (GamepadButton.LeftFaceLeft, GameKey.PadLeft), (GamepadButton.LeftFaceRight, GameKey.PadRight),
        (GamepadButton.LeftFaceUp, GameKey.PadUp), (GamepadButton.LeftFaceDown, GameKey.PadDown),
        (GamepadButton.LeftTrigger1, GameKey.PadLeftShoulder), (GamepadButton.RightTrigger1, GameKey.PadRightShoulder),
        (GamepadButton.LeftTrigger2, GameKey.PadLeftTrigger), (GamepadButton.RightTrigger2, GameKey.PadRightTrigger),
        (GamepadButton.MiddleLeft, GameKey.PadBack), (GamepadButton.MiddleRight, GameKey.PadStart),
        (GamepadButton.LeftThumb, GameKey.PadLeftStick), (GamepadButton.RightThumb, GameKey.PadRightStick),
    ];

    // Most keys are named alike on both sides; digits and the keypad are not.
    private static KeyboardKey RaylibKey(GameKey key) => key switch
    {
        >= GameKey.D0 and <= GameKey.D9 => KeyboardKey.Zero + (key - GameKey.D0),
        >= GameKey.Keypad0 and <= GameKey.Keypad9 => KeyboardKey.Kp0 + (key - GameKey.Keypad0),
        GameKey.KeypadPlus => KeyboardKey.KpAdd,
        GameKey.KeypadMinus => KeyboardKey.KpSubtract,
        GameKey.KeypadMultiply => KeyboardKey.KpMultiply,
        GameKey.KeypadDivide => KeyboardKey.KpDivide,
        GameKey.KeypadDecimal => KeyboardKey.KpDecimal,
        _ => Enum.Parse<KeyboardKey>(key.ToString()),
    };

    /// <summary>The mouse in canvas pixels when it is over the canvas.</summary>
    public Vector2? MouseOnCanvas { get; private set; }

    /// <summary>Reads this frame's input into <paramref name="controls"/>; <paramref name="time"/> is game time, for double clicks.</summary>
    public void Read(GameControls controls, Letterbox box, double time)
    {
        var mouse = Raylib.GetMousePosition();
        var canvas = box.ToCanvas(mouse);
        MouseOnCanvas = box.Contains(mouse) ? canvas : null;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) controls.Pointer.Down(canvas, time);
        controls.Pointer.Move(canvas);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) controls.Pointer.Up(canvas, time);
        // A release the window never heard of (the button let go outside it): the touch is lost, not clicked.
        else if (controls.Pointer.IsDown && !Raylib.IsMouseButtonDown(MouseButton.Left)) controls.Pointer.Cancel();

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        foreach (var (key, named) in Keys)
        {
            // Alt+Enter belongs to the window (fullscreen), not to the game.
            if (alt && key == KeyboardKey.Enter) continue;
            var game = shift && named == GameKey.Tab ? GameKey.BackTab : named;
            if (Raylib.IsKeyPressed(key)) controls.KeyDown(game);
            else if (Raylib.IsKeyReleased(key))
            {
                // Shift may have been let go first: Tab's release ends both.
                controls.KeyUp(named);
                if (named == GameKey.Tab) controls.KeyUp(GameKey.BackTab);
            }
            else if (key == KeyboardKey.Backspace && Raylib.IsKeyPressedRepeat(key))
            {
                // A held backspace keeps erasing at the system's repeat rate.
                controls.KeyUp(game);
                controls.KeyDown(game);
            }
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Only whole characters: a stray surrogate or a value past Unicode from an input method is dropped.
            if (c >= 32 && c != 127 && Rune.IsValid(c)) controls.Type(char.ConvertFromUtf32(c));
        }
        if (PasteRequested()) controls.Paste(Raylib.GetClipboardText_());

        if (!Raylib.IsGamepadAvailable(0)) return;
        foreach (var (button, game) in PadButtons)
        {
            if (Raylib.IsGamepadButtonPressed(0, button)) controls.KeyDown(game);
            else if (Raylib.IsGamepadButtonReleased(0, button)) controls.KeyUp(game);
        }
        var stick = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        controls.SetSteerAxis(MathF.Abs(stick) < StickDeadZone ? 0f : (stick - MathF.Sign(stick) * StickDeadZone) / (1f - StickDeadZone));
    }

    // Ctrl+V, or Shift+Insert as on older systems.
    private static bool PasteRequested()
    {
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        return (ctrl && Raylib.IsKeyPressed(KeyboardKey.V)) || (shift && Raylib.IsKeyPressed(KeyboardKey.Insert));
    }

    /// <summary>True on the frame F11 or Alt+Enter is pressed.</summary>
    public static bool FullscreenToggled() =>
        Raylib.IsKeyPressed(KeyboardKey.F11) ||
        ((Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && Raylib.IsKeyPressed(KeyboardKey.Enter));
}
