/*
 * Compares the window's key and pad tables with the GameKey enum, so a key added to the game
 * without a way to press it fails here by name.
 */
using Overtake.Controls;
using Overtake.Desktop.Input;

namespace Overtake.Tests.Desktop;

public class WindowKeysTests
{
    [Fact]
    public void EveryKeyAndPadButtonTheGameNamesComesFromItsOwnWindowKey()
    {
        var keys = WindowInput.Keys;
        // Only the window's side must be unique; two window keys may still stand for the same game
        // key.
        Assert.Equal(keys.Length, keys.Select(k => k.Key).Distinct().Count());
        var heard = keys.Select(k => k.Game).Concat(WindowInput.PadButtons.Select(p => p.Game)).ToHashSet();
        // Shift+Tab is made from Tab, and the stick's pushes from its axes.
        var madeElsewhere = new[] { GameKey.BackTab, GameKey.StickLeft, GameKey.StickRight, GameKey.StickUp, GameKey.StickDown };
        var unheard = Enum.GetValues<GameKey>().Except(madeElsewhere).Except(heard).ToList();
        Assert.True(unheard.Count == 0, $"no window key for {string.Join(", ", unheard)}");
        Assert.Equal(WindowInput.PadButtons.Length, WindowInput.PadButtons.Select(p => p.Button).Distinct().Count());
    }
}
