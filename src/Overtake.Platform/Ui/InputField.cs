using System.Globalization;
using System.Text;
using Overtake.Platform.Scenes;

namespace Overtake.Platform.Ui;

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

    /// <summary>UTF-16 units allowed per character of the limit on average: room for long emoji sequences.</summary>
    public const int MaxLengthPerCharacter = 8;

    /// <summary>Most text elements (user-perceived characters) the field takes; 0 or less: no limit.</summary>
    public int CharacterLimit { get; set; } = 20;

    /// <summary>True while typing goes to this field.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>
    /// Opens an on-screen keyboard for the field, for a player with a gamepad and no keyboard; null: the field has
    /// none. The controls call it when a pad button reaches the field.
    /// </summary>
    public Action? OpenKeyboard { get; set; }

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

    // Control characters and halves of broken surrogate pairs never reach the text: neither can be drawn, and a
    // broken pair cannot even be saved as typed.
    private static string Clean(string s)
    {
        var needsCleaning = false;
        for (var i = 0; i < s.Length && !needsCleaning; i++) needsCleaning = Unwanted(s, i, out _);
        if (!needsCleaning) return s;
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            if (Unwanted(s, i, out var pair)) continue;
            sb.Append(s[i]);
            if (pair) sb.Append(s[++i]);
        }
        return sb.ToString();
    }

    private static bool Unwanted(string s, int i, out bool pair)
    {
        var c = s[i];
        pair = char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]);
        if (pair) return false;
        return char.IsControl(c) || char.IsSurrogate(c);
    }

    /// <summary>
    /// <paramref name="text"/> as a field with <paramref name="characterLimit"/> would hold it: control characters and
    /// broken surrogate halves dropped, cut at the limit. For a text that did not come through a field.
    /// </summary>
    public static string Tidy(string text, int characterLimit) => Limit(Clean(text ?? ""), characterLimit);

    private string Limit(string s) => Limit(s, CharacterLimit);

    // The limit counts what the player sees as characters (an emoji made of several code points is one), and
    // also caps the stored length, so one letter with thousands of accents piled on it cannot pass as one.
    private static string Limit(string s, int characterLimit)
    {
        if (characterLimit <= 0 || s.Length <= characterLimit) return s;
        var maxLength = characterLimit * MaxLengthPerCharacter;
        var elements = StringInfo.GetTextElementEnumerator(s);
        var count = 0;
        var end = 0;
        while (count < characterLimit && elements.MoveNext())
        {
            var next = elements.ElementIndex + elements.GetTextElement().Length;
            if (next > maxLength) break;
            count++;
            end = next;
        }
        return end == s.Length ? s : s[..end];
    }
}
