using System.Numerics;
using Overtake.Controls;
using Overtake.Platform;
using Overtake.Platform.Ads;
using Overtake.Platform.Scenes;
using Overtake.Ui;

namespace Overtake.Tests.Soak;

/// <summary>
/// A player of the soak: before each frame it looks at the screen and acts through the soak's controls. Each scene
/// gets a fresh routine (a step per frame, waits by yielding); an advert card on screen is dealt with first, as a
/// player must before anything else can be touched.
/// </summary>
internal abstract class SoakPlayer
{
    private IEnumerator<object?>? _routine;
    private Scene? _routineScene;
    private readonly HashSet<GameKey> _held = new();
    private long _advertClickFrame = -10;

    protected SoakPlayer(SoakSession soak) => Soak = soak;

    protected SoakSession Soak { get; }

    protected GameRandom Dice => Soak.Random;

    protected Game Game => Soak.Game;

    /// <summary>Acts for the coming frame.</summary>
    public void BeforeFrame()
    {
        var scene = Game.CurrentScene!;
        if (scene != _routineScene)
        {
            ReleaseKeys();
            _routineScene = scene;
            _routine = Play(scene);
        }
        if (Soak.Ads.IsBlockingInput && HandleAdvert()) return;
        if (!_routine!.MoveNext()) _routine = Play(scene);
    }

    /// <summary>What the player does in a scene, one frame per yield.</summary>
    protected abstract IEnumerator<object?> Play(Scene scene);

    /// <summary>Deals with the advert card on screen; true when it took this frame.</summary>
    protected virtual bool HandleAdvert()
    {
        ReleaseKeys();
        var ads = Soak.Ads;
        // A video is mostly watched to the end; now and then it is closed early, which must give nothing.
        var early = ads.ShowingAdvert == AdvertKind.RewardedVideo && !ads.RewardEarned && Dice.Range(0, 400) == 0;
        var done = ads.ShowingAdvert == AdvertKind.Interstitial || ads.RewardEarned;
        if (ads.CanClose && (done || early) && Soak.Frames > _advertClickFrame + 3)
        {
            _advertClickFrame = Soak.Frames;
            Click(AdvertLayout.CloseButton.Center, "advert close");
        }
        return true;
    }

    /// <summary>Waits this many simulated seconds.</summary>
    protected IEnumerable<object?> Wait(double seconds)
    {
        var until = Soak.Seconds + seconds;
        while (Soak.Seconds < until) yield return null;
    }

    /// <summary>A whole click at a canvas point: down this frame, up the next.</summary>
    protected IEnumerable<object?> ClickOver(Vector2 at, string what)
    {
        Soak.Input("click " + what);
        Soak.PointerDown(at);
        yield return null;
        Soak.PointerUp(at);
        yield return null;
    }

    /// <summary>A click that starts now and ends in the next frame without waiting (for use outside routines).</summary>
    protected void Click(Vector2 at, string what)
    {
        Soak.Input("click " + what);
        Soak.PointerDown(at);
        Soak.PointerUp(at);
    }

    /// <summary>The named button if it is shown and clickable.</summary>
    protected SceneObject? Shown(string name)
    {
        var button = Game.Ui.FindButton(name);
        return button is not null && button.Interactable && button.GameObject.ActiveInHierarchy ? button.GameObject : null;
    }

    /// <summary>Presses the named button, half the time with a real click on it.</summary>
    protected IEnumerable<object?> Choose(string name)
    {
        var button = Shown(name);
        if (button is null) yield break;
        if (Dice.Range(0, 2) == 0)
        {
            foreach (var step in ClickOver(SoakSession.CentreOf(button), name)) yield return step;
        }
        else
        {
            Soak.Press(name);
            yield return null;
        }
    }

    protected void Hold(GameKey key, bool down)
    {
        if (down && _held.Add(key))
        {
            Soak.Controls.KeyDown(key);
        }
        else if (!down && _held.Remove(key))
        {
            Soak.Controls.KeyUp(key);
        }
    }

    protected void ReleaseKeys()
    {
        foreach (var key in _held) Soak.Controls.KeyUp(key);
        _held.Clear();
    }

    protected bool Chance(int inEvery) => Dice.Range(0, inEvery) == 0;

    protected T Pick<T>(IReadOnlyList<T> items) => items[Dice.Range(0, items.Count)];
}
