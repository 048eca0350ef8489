using Overtake.Controls;

namespace Overtake.Tests.Controls;

/// <summary>
/// Whether an input is a key or a pad button, and whether it types, comes from its block in the enum: a member put
/// in the wrong block would bind as the wrong kind and type (or not) into the name field.
/// </summary>
public class GameKeyBlocksTests
{
    [Fact]
    public void EveryPadAndStickInputIsAPadButtonAndNoKeyIs()
    {
        foreach (var key in Enum.GetValues<GameKey>())
        {
            var name = key.ToString();
            var pad = name.StartsWith("Pad", StringComparison.Ordinal) || name.StartsWith("Stick", StringComparison.Ordinal);
            Assert.True(pad == KeyMap.IsPad(key), name);
        }
    }

    [Theory]
    [InlineData(GameKey.Space, true)]
    [InlineData(GameKey.A, true)]
    [InlineData(GameKey.Z, true)]
    [InlineData(GameKey.D0, true)]
    [InlineData(GameKey.Grave, true)]
    [InlineData(GameKey.KeypadDecimal, true)]
    [InlineData(GameKey.Enter, false)]
    [InlineData(GameKey.Left, false)]
    [InlineData(GameKey.F12, false)]
    [InlineData(GameKey.LeftShift, false)]
    [InlineData(GameKey.PadA, false)]
    public void OnlyCharacterKeysTypeIntoAField(GameKey key, bool types) => Assert.Equal(types, KeyMap.TypesText(key));
}
