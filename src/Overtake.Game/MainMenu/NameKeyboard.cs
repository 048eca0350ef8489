using Overtake.Controls;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.State;

namespace Overtake.MainMenu;

/// <summary>
/// The on-screen keyboard a gamepad player types their name with: it opens when a pad button reaches the name
/// field; the d-pad (or the stick) moves over the keys, A types the key, B erases, Start (or the DONE key) confirms the
/// name. A keyboard or the mouse taking over closes it and gives the field back.
/// </summary>
public sealed class NameKeyboard : GameBehaviour
{
    /// <summary>The letter rows, in capitals; the case key switches them to small letters.</summary>
    public static readonly string[] Rows = ["1234567890", "QWERTYUIOP", "ASDFGHJKL-", "ZXCVBNM.'!"];

    /// <summary>The field the keyboard types into.</summary>
    public InputField Field = null!;

    /// <summary>The keyboard's panel (hidden while closed).</summary>
    public SceneObject Panel = null!;

    /// <summary>The character keys, with the capital each one types.</summary>
    public List<(Button Button, TextLabel Caption, char Capital)> Keys { get; } = new();

    /// <summary>The key the focus opens on: the first letter.</summary>
    public Button FirstLetter = null!;

    /// <summary>True while the letter keys type small letters.</summary>
    public bool Small { get; private set; }

    /// <summary>True while the keyboard is shown.</summary>
    public bool IsOpen => Panel.ActiveSelf;

    /// <summary>Shows the keyboard, the focus on its first letter (or where it was last).</summary>
    public void Open()
    {
        if (IsOpen || !Field.GameObject.ActiveInHierarchy) return;
        Panel.SetActive(true);
    }

    /// <summary>Hides the keyboard and gives the field the focus again (if it is still shown).</summary>
    public void Close()
    {
        if (!IsOpen) return;
        Panel.SetActive(false);
        if (Field.GameObject.ActiveInHierarchy) Game.Ui.Navigation.FocusOn(Field.GameObject);
    }

    /// <summary>Types one key's character, in the case shown.</summary>
    public void Type(char capital) => Field.Type((Small ? char.ToLowerInvariant(capital) : capital).ToString());

    /// <summary>Types a space.</summary>
    public void Space() => Field.Type(" ");

    /// <summary>Erases the last character.</summary>
    public void Erase() => Field.Backspace();

    /// <summary>Switches the letters between capitals and small letters.</summary>
    public void SwitchCase()
    {
        Small = !Small;
        foreach (var (_, caption, capital) in Keys) caption.Text = (Small ? char.ToLowerInvariant(capital) : capital).ToString();
    }

    /// <summary>Confirms the name, as Enter does: the keyboard closes, and a saved name takes the field away with it.</summary>
    public void Done()
    {
        Close();
        Field.Submit();
    }

    /// <inheritdoc />
    protected override void Frame()
    {
        // The keyboard is the pad's: the keys or the mouse put it away.
        if (IsOpen && Game.Services.TryGet<IInputDeviceSource>() is { LastDevice: not InputDevice.Pad }) Close();
    }
}
