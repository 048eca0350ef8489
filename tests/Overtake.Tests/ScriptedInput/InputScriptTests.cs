/*
 * Checks how InputScript.Parse turns script text into timed events, and how it refuses text it
 * cannot read. Good text gives a list sorted by time, each event keeping the number of its source
 * line. Bad text throws one ScriptFormatException that gathers an error for each bad line.
 */
using System.Numerics;
using Overtake.Controls;
using Overtake.ScriptedInput;

namespace Overtake.Tests.ScriptedInput;

public class InputScriptTests
{
    [Fact]
    public void EveryEventKindReadsWithItsArguments()
    {
        var script = InputScript.Parse("""
            # start a race
            0.5 tap 450 800
            1 down 10.5 20
            1.25 move 30 20
            1.5 up 30 20

            2 press StageButton
            2.5 type Ada Lovelace
            3 key Esc
            3.5 key left 0.75
            """);
        Assert.Equal(new[]
        {
            new ScriptEvent(2, 0.5, ScriptAction.Tap, new Vector2(450, 800)),
            new ScriptEvent(3, 1, ScriptAction.Down, new Vector2(10.5f, 20)),
            new ScriptEvent(4, 1.25, ScriptAction.Move, new Vector2(30, 20)),
            new ScriptEvent(5, 1.5, ScriptAction.Up, new Vector2(30, 20)),
            new ScriptEvent(7, 2, ScriptAction.Press, Name: "StageButton"),
            new ScriptEvent(8, 2.5, ScriptAction.Type, Text: "Ada Lovelace"),
            new ScriptEvent(9, 3, ScriptAction.Key, Name: "Esc", Key: GameKey.Escape),
            new ScriptEvent(10, 3.5, ScriptAction.Key, Name: "left", Key: GameKey.Left, HoldSeconds: 0.75),
        }, script.Events);
    }

    [Fact]
    public void EventsRunInTimeOrderAndTiesKeepLineOrder()
    {
        var script = InputScript.Parse("2 press B\n1 press A\n2 press C\r\n1 press D");
        Assert.Equal(new[] { "A", "D", "B", "C" }, script.Events.Select(e => e.Name));
    }

    /// <summary>
    /// NaN and 1e999, which is too large for a finite number, are refused like words, so no such
    /// time or position reaches an event.
    /// </summary>
    [Theory]
    [InlineData("tap 1 2", 1, "not a number")]
    [InlineData("1", 1, "expected a time and an event")]
    [InlineData("-1 tap 1 2", 1, "before the start")]
    [InlineData("1 jump 1 2", 1, "unknown event \"jump\"")]
    [InlineData("1 tap 1", 1, "tap needs X and Y")]
    [InlineData("1 move 1 2 3", 1, "move needs X and Y")]
    [InlineData("1 down x 2", 1, "the X \"x\" is not a number")]
    [InlineData("# fine\n\n1 press", 3, "press needs the name")]
    [InlineData("1 type", 1, "type needs the text")]
    [InlineData("1 key Jump", 1, "unknown key \"Jump\"")]
    [InlineData("1 key Left -2", 1, "negative")]
    [InlineData("1 key Left 2 3", 1, "key needs a key name")]
    [InlineData("NaN tap 1 2", 1, "not a number")]
    [InlineData("1 up 1e999 2", 1, "not a number")]
    public void MalformedLineIsReportedWithItsNumber(string text, int line, string message)
    {
        var e = Assert.Throws<ScriptFormatException>(() => InputScript.Parse(text));
        // One bad line gives one error, even where several things about it could be complained of.
        var error = Assert.Single(e.Errors);
        Assert.Equal(line, error.Line);
        Assert.Contains(message, error.Message);
        Assert.StartsWith($"line {line}: ", error.ToString());
    }

    [Fact]
    public void EveryBadLineIsReportedNotJustTheFirst()
    {
        var e = Assert.Throws<ScriptFormatException>(() => InputScript.Parse("1 tap 1 2\n2 fly\n3 press X\n4 key Nope"));
        Assert.Equal(new[] { 2, 4 }, e.Errors.Select(x => x.Line));
    }
}
