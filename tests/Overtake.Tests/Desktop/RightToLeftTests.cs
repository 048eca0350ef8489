/*
 * Checks that RightToLeft.Visual reverses a whole Hebrew run, word order included, while Latin
 * text, digits and closing punctuation keep their places.
 */
using Overtake.Desktop.Text;

namespace Overtake.Tests.Desktop;

public class RightToLeftTests
{
    [Theory]
    [InlineData("Ada", "Ada")]
    [InlineData("Welcome To The Game\nAda", "Welcome To The Game\nAda")]
    [InlineData("שלום", "םולש")]
    [InlineData("Hi שלום עולם!", "Hi םלוע םולש!")]
    [InlineData("שלום Ada", "םולש Ada")]
    [InlineData("10: שלום", "10: םולש")]
    public void RightToLeftRunsAreDrawnInTheOrderTheyAreRead(string typed, string drawn) =>
        Assert.Equal(drawn, RightToLeft.Visual(typed));

    [Fact]
    public void TextWithoutRightToLeftLettersIsTheSameString()
    {
        // Greek, Cyrillic and a surrogate pair: being outside ASCII must not cost a new string.
        const string text = "Ελένη Иван 😀";
        Assert.Same(text, RightToLeft.Visual(text));
    }
}
