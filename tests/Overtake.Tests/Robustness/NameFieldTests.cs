/*
 * Types and pastes into the menu's name field, confirms with the button, and checks the name in
 * three places: the field, the welcome label and the profile. Length is counted in text elements,
 * what a reader sees as one character, so an emoji built from several code points takes one place
 * of the limit. Typing goes straight to the Ui, while a paste goes through the controls and needs
 * a frame to arrive. Once a name is saved the field is gone, so tests of typing start from a fresh
 * menu.
 */
using System.Globalization;
using Overtake.Platform.Profile;
using Overtake.Platform.Ui;
using Overtake.State;
using Overtake.Tests.Reliability;
using static Overtake.Tests.MainMenu.MenuTestKit;

namespace Overtake.Tests.Robustness;

/// <summary>
/// The menu's name field under hostile typing: control characters, names that look like SQL, emoji, right-to-left
/// scripts, pastes of thousands of characters. Names go through the real field and the real SQLite profile.
/// </summary>
public sealed class NameFieldTests
{
    private const int Limit = 16;

    private static string Welcome(string name) => "Welcome To The Game\n" + name;

    private static int Letters(string s) => new StringInfo(s).LengthInTextElements;

    public static TheoryData<string> OddNames => new()
    {
        "Robert'); DROP TABLE profile;--",
        "\"; DELETE FROM kv; --",
        "O'Brien \"Fast\"",
        "SELECT * FROM x",
        "🏎️ Speedy 🏁",
        "👨‍👩‍👧‍👦 Family",
        "🇹🇷🇯🇵 Flags",
        "سائق سريع",
        "נהג מהיר",
        "abc مختلط 123",
        "Zoë Ğüşİı",
        "100% _under_ \\",
    };

    [Theory]
    [MemberData(nameof(OddNames))]
    public void OddNamesAreSavedInTheProfileFileAndShownExactlyAsTyped(string name)
    {
        using var folder = new TempFolder();
        // The expected name is cut here just as the field should cut it: the first odd name
        // becomes "Robert'); DROP T", sixteen characters. Math.Min is needed because asking for
        // more text elements than there are throws.
        var typed = new StringInfo(name).SubstringByTextElements(0, Math.Min(Limit, Letters(name)));
        // The block closes the store before the file is opened again, so the second read comes
        // from disk and not from this store's memory.
        using (var store = SqliteProfileStore.Open(folder.Profile))
        {
            var game = Open(profile: store);
            game.Game.Ui.Type(name);
            game.Press("NameConfirmButton");
            Assert.Equal(Welcome(typed), game.Text("SavedNameText"));
        }

        // Read back from the file by a fresh store, and shown again by a fresh menu.
        using var reopened = SqliteProfileStore.Open(folder.Profile);
        Assert.Equal(typed, reopened.GetString(ProfileKeys.UserName, "absent"));
        var again = Open(profile: reopened);
        Assert.Equal(Welcome(typed), again.Text("SavedNameText"));
        Assert.False(again.Shown("NameInputField"));
    }

    [Theory]
    [InlineData("Ad\u0007a\u001b[31m", "Ada[31m")]
    [InlineData("Line\nbreak\r\tand\u0000nul\u007f", "Linebreakandnul")]
    [InlineData("\u0085next\u009bline", "nextline")]
    public void ControlCharactersAndBrokenPairsAreDroppedAsTyped(string typed, string kept)
    {
        var game = Open();
        // One char at a time, so an escape sequence is never seen whole: the escape character
        // goes, and the printable "[31m" after it stays.
        foreach (var c in typed) game.Game.Ui.Type(c.ToString());

        Assert.Equal(kept, game.Text("NameInputText"));
        game.Press("NameConfirmButton");
        Assert.Equal(kept, game.Profile.GetString(ProfileKeys.UserName));
    }

    [Fact]
    public void HalvesOfBrokenSurrogatePairsAreDroppedAndWholePairsKept()
    {
        // Built here, not in theory data: test data on its way to the runner turns a lone half into U+FFFD.
        var game = Open();
        // Each lone half arrives in its own call and must not join with a half typed later. The
        // last piece is a pair in the wrong order, which counts as two lone halves and adds
        // nothing.
        foreach (var piece in new[] { "half ", "\ud83c", " low ", "\udfce", " ", "\ud83c\udfce", "\udfce\ud83c" })
            game.Game.Ui.Type(piece);

        Assert.Equal("half  low  \ud83c\udfce", game.Text("NameInputText"));
    }

    [Fact]
    public void TypingStopsAtTheLimitAndAnEmojiCountsAsOneCharacter()
    {
        var game = Open();
        // Forty letters are offered and a to p, the first sixteen, are kept.
        for (var i = 0; i < 40; i++) game.Game.Ui.Type(((char)('a' + i % 26)).ToString());
        Assert.Equal("abcdefghijklmnop", game.Text("NameInputText"));

        // Frees the sixteenth place. The family emoji is 11 UTF-16 units but fills just that
        // place, so the x is refused, and one more Backspace removes the emoji whole.
        game.Game.Ui.Backspace();
        game.Game.Ui.Type("👨‍👩‍👧‍👦");
        game.Game.Ui.Type("x");
        Assert.Equal("abcdefghijklmno👨‍👩‍👧‍👦", game.Text("NameInputText"));
        game.Game.Ui.Backspace();
        Assert.Equal("abcdefghijklmno", game.Text("NameInputText"));
    }

    public static TheoryData<string, string> Pastes => new()
    {
        { new string('W', 5000), new string('W', Limit) },
        { string.Concat(Enumerable.Repeat("🏎️", 3000)), string.Concat(Enumerable.Repeat("🏎️", Limit)) },
        { string.Concat(Enumerable.Repeat("نام", 2000)), string.Concat(Enumerable.Repeat("نام", 5)) + "ن" },
        // One letter carrying thousands of accents is one character on screen but not a name.
        { "Bob" + "e" + new string('\u0301', 4000), "Bob" },
        { "  Ada\r\nLovelace\t \n", "Ada Lovelace" },
        { "\n\n\n", "" },
    };

    [Theory]
    [MemberData(nameof(Pastes))]
    public void APasteIsTypedOnOneLineAndCutToTheLimit(string clipboard, string kept)
    {
        var game = Open();
        var controls = game.Controls;
        controls.Paste(clipboard);
        game.Frame();

        var field = game.Text("NameInputText");
        Assert.Equal(kept, field);
        Assert.True(Letters(field) <= Limit);
        // A second bound, on UTF-16 length, stops a few visible characters from carrying endless
        // accents; it is why the accented e is dropped after "Bob".
        Assert.True(field.Length <= Limit * InputField.MaxLengthPerCharacter);
        Assert.Equal(kept.Length == 0, game.Shown("NameInputPlaceholder"));
        game.Press("NameConfirmButton");
        // Confirming an empty field writes nothing, so the profile gives back the default
        // "absent".
        Assert.Equal(kept.Length == 0 ? "absent" : kept, game.Profile.GetString(ProfileKeys.UserName, "absent"));
    }

    [Fact]
    public void PastingIntoTheMenuWithNoFieldFocusedTypesNothingAnywhere()
    {
        // A name saved beforehand opens the menu without the name field, which leaves the paste no
        // place to go.
        var game = Open(p => p.SetString(ProfileKeys.UserName, "Ayla"));
        var controls = game.Controls;
        controls.Paste("Mallory");
        game.Frame();

        Assert.Equal("Ayla", game.Profile.GetString(ProfileKeys.UserName));
        Assert.Equal(Welcome("Ayla"), game.Text("SavedNameText"));
    }
}
