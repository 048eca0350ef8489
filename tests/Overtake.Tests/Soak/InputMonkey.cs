using System.Numerics;
using Overtake.Controls;
using Overtake.Platform;
using Overtake.Platform.Input;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;

namespace Overtake.Tests.Soak;

/// <summary>
/// A player who knows nothing of the game: random taps anywhere (off the window too), drags and swipes, presses of
/// whatever buttons are shown, by name or by a click on them, the same button pressed several times at once, two
/// fingers on two buttons in the same frame (one of them often loading a scene), a button pressed right after a
/// scene load, random keys, typing of odd texts (quotes, SQL, emoji, right-to-left, control characters, a paste of
/// thousands of characters), and the window losing its focus.
/// </summary>
internal sealed class InputMonkey : SoakPlayer
{
    private static readonly string[] Texts =
    [
        "a", "Zed", "'", "\"", ";", "';--", "Robert'); DROP TABLE prefs;--", "\" OR 1=1 --", "NULL", "%s%n", "🏎️", "🔥🔥", "👨‍👩‍👧",
        "e\u0301", "مرحبا", "שלום", "\u202Eevil", "\t", "\n", "\r\n", "\u0007", "\0", "   ", new string('x', 5000),
        string.Concat(Enumerable.Repeat("🏁", 1200)),
    ];

    private static readonly GameKey[] Keys = Enum.GetValues<GameKey>();

    private int _nextFinger = 5;

    public InputMonkey(SoakSession soak) : base(soak)
    {
    }

    /// <summary>Adverts get random pokes too, though now and then the close button is hit on purpose.</summary>
    protected override bool HandleAdvert()
    {
        if (Chance(45)) return base.HandleAdvert();
        if (Chance(20)) Click(RandomPoint(), "tap over an advert");
        return true;
    }

    protected override IEnumerator<object?> Play(Scene scene)
    {
        if (scene.Index != SceneIndex.Menu && scene.Find("Car Sprite") is null)
        {
            // A driving scene with nothing in it yet has no way out: leave it as the bot does.
            foreach (var step in Wait(3)) yield return step;
            Game.Scenes.Load(SceneIndex.Menu);
            yield break;
        }
        // Straight after a load, before the scene's first frame: a button of the new scene pressed at once.
        if (Chance(4) && RandomButton() is { } first) Soak.Press(first.Name);
        while (true)
        {
            var action = Dice.Range(0, 100) switch
            {
                < 30 => PressSomething(),
                < 45 => Tap(),
                < 55 => Drag(),
                < 63 => RapidPresses(),
                < 71 => TwoFingers(),
                < 81 => SomeKey(),
                < 89 => TypeSomething(),
                < 90 => LoseFocus(),
                _ => Idle(),
            };
            foreach (var step in action) yield return step;
            foreach (var step in Wait(Dice.Range(0f, 0.25f))) yield return step;
        }
    }

    private IEnumerable<object?> PressSomething()
    {
        var button = RandomButton();
        if (button is null) yield break;
        // Quitting ends the game; it is pressed, but seldom, or the soak would mostly watch the game start.
        if (button.Name == "QuitConfirmButton" && !Chance(40)) yield break;
        foreach (var step in Choose(button.Name)) yield return step;
    }

    private IEnumerable<object?> Tap()
    {
        foreach (var step in ClickOver(RandomPoint(), "tap")) yield return step;
    }

    private IEnumerable<object?> Drag()
    {
        var from = RandomPoint();
        var moves = Dice.RangeInclusive(1, 20);
        Soak.Input("drag");
        Soak.PointerDown(from);
        yield return null;
        for (var i = 0; i < moves; i++)
        {
            from += new Vector2(Dice.Range(-120f, 120f), Dice.Range(-60f, 60f));
            Soak.PointerMove(from);
            yield return null;
        }
        Soak.PointerUp(from);
        yield return null;
    }

    private IEnumerable<object?> RapidPresses()
    {
        var button = RandomButton();
        if (button is null || button.Name == "QuitConfirmButton") yield break;
        var times = Dice.RangeInclusive(2, 6);
        for (var i = 0; i < times; i++) Soak.Press(button.Name);
        yield return null;
        // And a double click with the pointer.
        if (Game.CurrentScene is null) yield break;
        var at = SoakSession.CentreOf(button);
        if (button.IsDestroyed) yield break;
        foreach (var step in ClickOver(at, "double click " + button.Name)) yield return step;
        foreach (var step in ClickOver(at, "double click " + button.Name)) yield return step;
    }

    // Two fingers land on two buttons in the same frame and lift in the same frame: both clicks are handled in one
    // frame, so when one loads a scene the other lands while that load is pending.
    private IEnumerable<object?> TwoFingers()
    {
        var buttons = Soak.VisibleButtons().Where(b => b.Name != "QuitConfirmButton").ToList();
        if (buttons.Count == 0) yield break;
        var a = Pick(buttons);
        var b = Pick(buttons);
        var pa = SoakSession.CentreOf(a);
        var pb = SoakSession.CentreOf(b);
        int fa = _nextFinger++, fb = _nextFinger++;
        if (_nextFinger > 1000) _nextFinger = 5;
        Soak.Input("two fingers " + a.Name + " + " + b.Name);
        Game.Input.Feed(new Touch(fa, TouchPhase.Began, pa, 1));
        Game.Input.Feed(new Touch(fb, TouchPhase.Began, pb, 1));
        yield return null;
        Game.Input.Feed(new Touch(fa, TouchPhase.Ended, pa, 1));
        Game.Input.Feed(new Touch(fb, TouchPhase.Ended, pb, 1));
        yield return null;
    }

    private IEnumerable<object?> SomeKey()
    {
        var key = Pick(Keys);
        var hold = Chance(2);
        Soak.Key(key, hold);
        yield return null;
        if (!hold) yield break;
        var frames = Dice.RangeInclusive(1, 60);
        for (var i = 0; i < frames; i++) yield return null;
        Soak.Controls.KeyUp(key);
    }

    private IEnumerable<object?> TypeSomething()
    {
        // Mostly where typing goes (the name field is focused when the menu opens); sometimes anywhere.
        if (Chance(3)) Soak.TypeText(Pick(DriverBot.Names));
        else Soak.TypeText(Pick(Texts));
        yield return null;
        if (Chance(4))
        {
            Soak.Key(GameKey.Enter);
            yield return null;
        }
    }

    private IEnumerable<object?> LoseFocus()
    {
        Soak.Input("focus lost");
        Soak.Controls.FocusLost(Game);
        yield return null;
    }

    // On the road a long idle lets a run reach its end, its continue offer and its end-of-run panel.
    private IEnumerable<object?> Idle()
    {
        var driving = Game.CurrentScene?.Index != SceneIndex.Menu;
        foreach (var step in Wait(driving && Chance(3) ? Dice.Range(10f, 60f) : Dice.Range(0.5f, 3f))) yield return step;
    }

    private SceneObject? RandomButton()
    {
        var buttons = Soak.VisibleButtons();
        return buttons.Count == 0 ? null : Pick(buttons);
    }

    // Mostly on the canvas, sometimes off the window's edges.
    private Vector2 RandomPoint() => Chance(10)
        ? new Vector2(Dice.Range(-300f, CanvasInfo.Width + 300f), Dice.Range(-300f, CanvasInfo.Height + 300f))
        : new Vector2(Dice.Range(0f, CanvasInfo.Width), Dice.Range(0f, CanvasInfo.Height));
}
