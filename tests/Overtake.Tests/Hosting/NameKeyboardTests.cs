/*
 * Plays the naming of a new player with pad keys, which KeyboardPlayer taps against the menu
 * scene. The first pad press opens the on-screen keyboard. After that the pad moves between its
 * keys and types into the same input field a real keyboard uses. Tests read the field's text,
 * whether the keyboard is shown, and the saved name.
 */
using Overtake.Controls;
using Overtake.Platform.Profile;
using Overtake.State;
using Overtake.Tests.Controls;

namespace Overtake.Tests.Hosting;

/// <summary>A new player with nothing but a gamepad types their name on the on-screen keyboard.</summary>
public class NameKeyboardTests
{
    /// <summary>
    /// Starts from an empty profile and asserts that the name field has the focus, which all the
    /// tests here rely on.
    /// </summary>
    private static KeyboardPlayer NewPlayer()
    {
        var p = new KeyboardPlayer(new GameFixture(SceneIndex.Menu, new MemoryProfileStore()));
        p.Frames(2);
        Assert.Equal("NameInputField", p.Focused);
        return p;
    }

    private static string Typed(KeyboardPlayer p) => p.Game.Find("NameInputField").InputField!.Text;

    private static bool KeyboardShown(KeyboardPlayer p) => p.Game.Find("NameKeyboard").ActiveInHierarchy;

    [Fact]
    public void TheDpadMovesAOnTheKeysTypesBErasesAndStartSavesTheName()
    {
        var p = NewPlayer();
        // The first pad press opens the keyboard on its first letter and does nothing else.
        p.Tap(GameKey.PadDown);
        Assert.True(KeyboardShown(p));
        Assert.Equal("NameKey Q", p.Focused);
        Assert.Equal("", Typed(p));

        // Down from Q lands on A, and PadA types a capital "A", since the keyboard opens in
        // capitals.
        p.Tap(GameKey.PadDown, GameKey.PadA);
        Assert.Equal("NameKey A", p.Focused);
        // Two steps right go from A over S to D. The stick then goes down and up again, which must
        // end on the same key.
        p.Tap(GameKey.PadRight, GameKey.PadRight, GameKey.StickDown, GameKey.StickUp);
        Assert.Equal("NameKey D", p.Focused);
        // The case key is reached directly, as the route to it is not under test. After it the
        // keys type small letters.
        p.Focus.FocusOn(p.Game.Find("NameKeyCase"));
        p.Tap(GameKey.PadA);
        p.Focus.FocusOn(p.Game.Find("NameKey D"));
        // This types "d", steps back over S to A and types "a" twice, so with the first "A" the
        // field reads "Adaa". PadB then erases one letter.
        p.Tap(GameKey.PadA, GameKey.PadLeft, GameKey.PadLeft, GameKey.PadA, GameKey.PadA);
        Assert.Equal("Adaa", Typed(p));
        p.Tap(GameKey.PadB);
        Assert.Equal("Ada", Typed(p));
        Assert.True(KeyboardShown(p));

        p.Tap(GameKey.PadStart);
        Assert.Equal("Ada", p.Game.Profile.GetString(ProfileKeys.UserName, ""));
        Assert.False(KeyboardShown(p));
        Assert.Equal("StageButton", p.Focused);
    }

    [Fact]
    public void ThePadLandingOnTheFieldFromAButtonOpensTheKeyboard()
    {
        var p = NewPlayer();
        p.Focus.FocusOn(p.Game.Find("NameConfirmButton"));
        p.Tap(GameKey.PadLeft);
        Assert.True(KeyboardShown(p));
        Assert.Equal("NameKey Q", p.Focused);
    }

    [Fact]
    public void TheKeyboardTakingOverPutsThePadsKeysAwayAndTypesIntoTheField()
    {
        var p = NewPlayer();
        // The first PadA only opens the keyboard on Q, the second types it. One letter and not two
        // proves the opening press is not also used for typing.
        p.Tap(GameKey.PadA, GameKey.PadA);
        Assert.Equal("Q", Typed(p));
        // A letter typed on the keyboard: the pad's keys go and the letter lands in the field.
        p.Controls.Type("x");
        // The character came through Type and this is its key press. Together they must put in a
        // single "x".
        p.Tap(GameKey.X);
        Assert.False(KeyboardShown(p));
        Assert.Equal("NameInputField", p.Focused);
        Assert.Equal("Qx", Typed(p));
        p.Tap(GameKey.Enter);
        Assert.Equal("Qx", p.Game.Profile.GetString(ProfileKeys.UserName, ""));
    }
}
