using System.Globalization;
using System.Text;

namespace Overtake.Platform;

/// <summary>
/// A one-line text input: typing goes to the focused field and shows in its text label; Enter submits it.
/// Control characters are dropped and the text is cut at <see cref="CharacterLimit"/> characters as typed.
/// </summary>
public sealed class InputField : Component
{
    /// <summary>The label inside the field that shows (and holds) the typed text.</summary>
    public TextLabel? TextComponent { get; set; }

    /// <summary>An object shown while the field is empty (a hint), hidden otherwise.</summary>
    public SceneObject? Placeholder { get; set; }

    /// <summary>Most text elements (user-perceived characters) the field takes; 0 or less: no limit.</summary>
    public int CharacterLimit { get; set; } = 20;

    /// <summary>True while typing goes to this field.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Called with the text when Enter is pressed in the field.</summary>
    public Action<string>? OnSubmit { get; set; }

    /// <summary>The field's text.</summary>
    public string Text
    {
        get => TextComponent?.Text ?? "";
        set
        {
            if (TextComponent is not null) TextComponent.Text = Limit(Clean(value ?? ""));
            Placeholder?.SetActive(Text.Length == 0);
        }
    }

    /// <summary>Appends typed text, dropping control characters and stopping at the limit.</summary>
    public void Type(string typed) => Text = Text + typed;

    /// <summary>Removes the last text element.</summary>
    public void Backspace()
    {
        var text = Text;
        if (text.Length == 0) return;
        var starts = StringInfo.ParseCombiningCharacters(text);
        Text = text[..starts[^1]];
    }

    /// <summary>Submits the text, as Enter does.</summary>
    public void Submit() => OnSubmit?.Invoke(Text);

    private static string Clean(string s)
    {
        var needsCleaning = false;
        foreach (var c in s)
        {
            if (char.IsControl(c)) { needsCleaning = true; break; }
        }
        if (!needsCleaning) return s;
        var sb = new StringBuilder(s.Length);
        foreach (var c in s)
        {
            if (!char.IsControl(c)) sb.Append(c);
        }
        return sb.ToString();
    }

    private string Limit(string s)
    {
        if (CharacterLimit <= 0 || s.Length <= CharacterLimit) return s;
        var info = new StringInfo(s);
        if (info.LengthInTextElements <= CharacterLimit) return s;
        return info.SubstringByTextElements(0, CharacterLimit);
    }
}
