using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Ads;
using Overtake.Platform.Input;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.Controls;

/// <summary>
/// The player's input turned into what the game understands, once per logic frame. The mouse (or a script's
/// pointer) becomes touch 0 and moves the focus as it hovers. Keys and pad buttons act through one table of
/// actions (<see cref="Bindings"/>): on the road (a driving scene with no panel up) held steering keys become a drag
/// of a finger of their own and the brake makes that finger a double tap held; wherever a panel or the menu is up
/// they move the focus, press the focused button and go back. Typing goes to the focused text field. The window and
/// scripts feed the same object, so both drive the game alike.
/// </summary>
public sealed class GameControls : IInputDeviceSource
{
    /// <summary>Canvas pixels a steering key drags per logic frame (the car moves 0.12 world units per frame).</summary>
    internal const float KeySteerPixelsPerFrame = 12f;

    /// <summary>Finger id of the keyboard's finger (the pointer's is 0), so switching between them re-anchors the drag.</summary>
    internal const int KeyFingerId = 1;

    /// <summary>
    /// Where the keyboard's finger rests: below the canvas, so its touch never lands on a button. The steering only
    /// uses how far it moves.
    /// </summary>
    internal static readonly Vector2 KeyFingerHome = new(CanvasInfo.Width / 2f, CanvasInfo.Height + 400f);

    // What splits a pasted text into the pieces of its one line.
    private static readonly char[] LineBreaks = ['\r', '\n', '\t', '\u2028', '\u2029'];

    private readonly HashSet<GameKey> _held = new();
    private readonly HashSet<GameKey> _tapped = new();
    // Presses and typed text in the order they came, so a name typed and then Tab or Enter lands in the field first.
    private readonly Queue<(GameKey Key, string? Text)> _input = new();
    private float _steerAxis;
    private bool _fingerDown;
    private Vector2 _fingerPosition = KeyFingerHome;
    private Vector2? _hoverSeen;
    private Vector2? _hoverNew;
    private bool _pointerKnown;

    /// <summary>The pointer (mouse button or scripted down/move/up) that becomes touch 0.</summary>
    [SuppressMessage("Naming", "CA1720", Justification = "The mouse pointer, not a memory address.")]
    public PointerTouches Pointer { get; } = new();

    /// <summary>Which keys and pad buttons do what; replace it whole to rebind.</summary>
    public ControlBindings Bindings { get; set; } = ControlBindings.Default;

    /// <summary>The focus on a full-screen advert (its close button and call to action), which is not part of a scene.</summary>
    public AdvertFocus Advert { get; } = new();

    /// <summary>Keeps the booster's and Confirm's taps meant for the road off a panel that has just opened over it.</summary>
    public PanelPressGuard Guard { get; } = new();

    /// <summary>A key went down.</summary>
    public void KeyDown(GameKey key)
    {
        LastDevice = KeyMap.IsPad(key) ? InputDevice.Pad : InputDevice.Keyboard;
        if (_held.Add(key)) _input.Enqueue((key, null));
        _tapped.Add(key);
    }

    /// <summary>A key came up.</summary>
    public void KeyUp(GameKey key)
    {
        _held.Remove(key);
        Guard.Released(key);
    }

    /// <summary>Lets go of every key and of the gamepad stick.</summary>
    internal void ReleaseAll()
    {
        foreach (var key in _held) Guard.Released(key);
        _held.Clear();
        _steerAxis = 0f;
    }

    /// <summary>Text typed since the last frame (goes to the focused input field).</summary>
    public void Type(string text)
    {
        if (text.Length > 0) _input.Enqueue((default, text));
    }

    /// <summary>
    /// Text pasted from the clipboard: typed as one piece, on one line (line breaks and tabs inside become spaces,
    /// those around it go); the field drops what it cannot take and cuts it at its limit.
    /// </summary>
    public void Paste(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var line = string.Join(' ', text.Split(LineBreaks, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Type(line);
    }

    /// <summary>The gamepad's stick, -1 (left) to 1 (right); it steers like the keys, in proportion.</summary>
    public void SetSteerAxis(float axis)
    {
        _steerAxis = float.IsNaN(axis) ? 0f : Math.Clamp(axis, -1f, 1f);
        if (_steerAxis != 0f) LastDevice = InputDevice.Pad;
    }

    /// <summary>
    /// Where the mouse is on the canvas (null: off it). When it moves, the button under it takes the focus and the
    /// focus ring hides until the next key.
    /// </summary>
    public void PointerAt(Vector2? canvas)
    {
        if (_pointerKnown && canvas == _hoverSeen) return;
        // Where the mouse happens to rest when the game starts is not a move.
        if (_pointerKnown) _hoverNew = canvas;
        _pointerKnown = true;
        _hoverSeen = canvas;
    }

    /// <summary>
    /// The window changed shape (fullscreen switched, a resize) under a mouse that did not move: the mouse is now at
    /// <paramref name="canvas"/>, and that is not a move, so the focus and its ring stay where they were.
    /// </summary>
    public void PointerRebased(Vector2? canvas)
    {
        _pointerKnown = true;
        _hoverSeen = canvas;
        _hoverNew = null;
    }

    /// <summary>The device the player touched last: its prompts are the ones shown.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>
    /// The window lost the focus: everything held is let go, and a driving scene pauses itself (if its pause
    /// button is shown), as a phone game does when it goes to the background.
    /// </summary>
    internal void FocusLost(Game game)
    {
        ReleaseAll();
        Pointer.Cancel();
        if (IsDrivingScene(game)) KeyButtons.Press(game, KeyButton.Pause);
    }

    /// <summary>Hands the input gathered since the last logic frame to the game; call just before each logic frame.</summary>
    internal void BeforeFrame(Game game)
    {
        // The player's settings, when the game has them, are read every frame: a rebinding acts at once.
        var bindings = game.Services.TryGet<IBindingsSource>();
        if (bindings?.Current is { } current) Bindings = current;
        var ads = game.Ads as HouseAdService;
        var advertUp = ads is { IsBlockingInput: true };
        if (_hoverNew is { } hover)
        {
            LastDevice = InputDevice.Mouse;
            if (advertUp) Advert.Hover(ads!, game.Screen.ToPortraitCard(hover));
            else game.Ui.Navigation.Hover(hover);
            HideRings(game);
        }
        _hoverNew = null;
        // Followed while no advert is up too, so the next one opens on its own default, not where the last was left.
        if (ads is not null) Advert.Follow(ads);
        // Keys act on what the screen shows now: a panel that came up in the last frame already leads.
        game.Ui.Navigation.FollowScreen();
        var now = game.Time.UnscaledTime;
        var notices = game.Services.TryGet<NoticeBoard>();
        notices?.Update(now);
        Guard.Follow(advertUp ? ads!.ShowingAdvert : game.Ui.Navigation.Panel, IsDrivingScene(game), _held, now);
        while (_input.TryDequeue(out var next))
        {
            if (next.Text is { } text)
            {
                KeyboardInUse(game);
                game.Ui.Type(text);
                continue;
            }
            // The settings page waiting for a new binding takes the press, and nothing else acts on it.
            if (bindings is not null && bindings.TakePress(next.Key)) Bindings = bindings.Current ?? Bindings;
            else if (Guard.Blocks(next.Key, Bindings, now)) continue;
            else if (ads is { IsBlockingInput: true }) AdvertKey(game, ads, next.Key);
            else OnKey(game, next.Key);
        }
        FeedTouches(game, notices);
        _tapped.Clear();
    }

    // A panel for the pad alone steps aside for the keyboard, and the key acts on what it gives back.
    private static void KeyboardInUse(Game game)
    {
        if (game.Ui.Navigation.Panel?.KeyboardTakesOver is not { } takeOver) return;
        takeOver();
        game.Ui.Navigation.FollowScreen();
    }

    private void OnKey(Game game, GameKey key)
    {
        if (!KeyMap.IsPad(key)) KeyboardInUse(game);
        var b = Bindings;
        var ui = game.Ui;
        var nav = ui.Navigation;
        var typing = ui.Focused is not null;
        // Any key brings the ring back; a Confirm that finds it hidden by the mouse only shows it.
        var ringWasHidden = nav.ShowRing();
        Advert.ShowRing();
        // A pad reaching the name field opens its on-screen keyboard, which takes this press and the next ones.
        if (typing && KeyMap.IsPad(key) && ui.Focused!.OpenKeyboard is { } openKeyboard)
        {
            openKeyboard();
            return;
        }
        // While a name is typed, letters and space are text, and left and right stay in the field.
        if (typing && (KeyMap.TypesText(key) || key is GameKey.Left or GameKey.Right)) return;

        if (IsDrivingScene(game) && !nav.IsActive)
        {
            if (b.IsBound(GameAction.Boost, key)) KeyButtons.Press(game, KeyButton.Boost);
            if (b.IsBound(GameAction.Pause, key) || (b.IsBound(GameAction.Back, key) && !DrivesWith(key))) TogglePause(game);
            return;
        }

        if (b.IsBound(GameAction.Pause, key) && IsDrivingScene(game))
        {
            TogglePause(game);
            return;
        }
        if (b.IsBound(GameAction.Pause, key) && nav.Panel?.Start is { } start)
        {
            start();
            return;
        }
        if (typing && b.IsBound(GameAction.Erase, key))
        {
            ui.Backspace();
            return;
        }
        if (b.IsBound(GameAction.Back, key))
        {
            nav.ShowRing();
            nav.Back();
            return;
        }
        // A focused slider takes left and right as its steps.
        if (nav.Current?.Button?.OnNudge is { } nudge && (b.IsBound(GameAction.FocusLeft, key) || b.IsBound(GameAction.FocusRight, key)))
        {
            nudge(b.IsBound(GameAction.FocusLeft, key) ? -1 : 1);
            return;
        }
        // The shop's arrows take left and right first; elsewhere (or at an end of the strip) they move the focus.
        if ((b.IsBound(GameAction.PreviousCar, key) && KeyButtons.Press(game, KeyButton.PreviousCar)) ||
            (b.IsBound(GameAction.NextCar, key) && KeyButtons.Press(game, KeyButton.NextCar)))
        {
            nav.ShowRing();
            return;
        }
        if (MoveOf(key) is { } move)
        {
            nav.Move(move);
            // The pad that lands on the name field opens its keyboard at once.
            if (KeyMap.IsPad(key) && ui.Focused?.OpenKeyboard is { } open) open();
            return;
        }
        if (b.IsBound(GameAction.Confirm, key))
        {
            if (typing) ui.Submit();
            // With the ring hidden the player cannot see what would be pressed: the first press only shows it.
            else if (!ringWasHidden || !nav.IsActive) nav.Activate();
        }
    }

    private FocusMove? MoveOf(GameKey key)
    {
        var b = Bindings;
        if (b.IsBound(GameAction.FocusNext, key)) return FocusMove.Next;
        if (b.IsBound(GameAction.FocusPrevious, key)) return FocusMove.Previous;
        if (b.IsBound(GameAction.FocusUp, key)) return FocusMove.Up;
        if (b.IsBound(GameAction.FocusDown, key)) return FocusMove.Down;
        if (b.IsBound(GameAction.FocusLeft, key)) return FocusMove.Left;
        if (b.IsBound(GameAction.FocusRight, key)) return FocusMove.Right;
        return null;
    }

    private void AdvertKey(Game game, HouseAdService ads, GameKey key)
    {
        game.Ui.Navigation.ShowRing();
        var b = Bindings;
        if (b.IsBound(GameAction.Back, key)) ads.CloseAdvert();
        else if (b.IsBound(GameAction.Confirm, key)) Advert.Activate(ads);
        else if (MoveOf(key) is { } move) Advert.Move(ads, move);
    }

    private void TogglePause(Game game)
    {
        if (KeyButtons.Press(game, KeyButton.Pause)) Guard.PlayerOpens();
        else KeyButtons.Press(game, KeyButton.Resume);
    }

    // True when the key already does something on the road, so it does not also pause there.
    private bool DrivesWith(GameKey key)
    {
        var b = Bindings;
        return b.IsBound(GameAction.SteerLeft, key) || b.IsBound(GameAction.SteerRight, key) || b.IsBound(GameAction.Brake, key) ||
               b.IsBound(GameAction.Boost, key);
    }

    private void FeedTouches(Game game, NoticeBoard? notices)
    {
        if (Pointer.TryNext(out var touch))
        {
            // A click on a notice puts it away; the card never lies over a button, so nothing else is pressed.
            if (touch.Phase == TouchPhase.Ended && notices is not null && notices.Contains(touch.Position)) notices.Dismiss();
            if (touch.Phase == TouchPhase.Ended && game.Ads is HouseAdService { IsBlockingInput: true } ads)
            {
                // The card is laid out on the portrait canvas standing in the middle of the window's.
                var onCard = game.Screen.ToPortraitCard(touch.Position);
                if (ads.CanClose && AdvertLayout.CloseButtonOf(ads).Contains(onCard)) ads.CloseAdvert();
                else if (ads.ShowingAdvert == AdvertKind.Interstitial && AdvertLayout.CallToAction.Contains(onCard))
                    ads.ClickCallToAction();
            }
            if (touch.Phase == TouchPhase.Began)
            {
                LastDevice = InputDevice.Mouse;
                HideRings(game);
            }
            game.Input.Feed(touch);
            // The real finger takes over from the keys.
            if (_fingerDown) EndFinger(game, TouchPhase.Canceled);
            return;
        }

        var steer = 0f;
        var brake = false;
        if (IsDrivingScene(game) && !game.Ui.Navigation.IsActive)
        {
            if (IsActive(GameAction.SteerLeft)) steer -= 1f;
            if (IsActive(GameAction.SteerRight)) steer += 1f;
            if (steer == 0f) steer = _steerAxis;
            brake = IsActive(GameAction.Brake);
        }
        var wanted = steer != 0f || brake;
        var taps = brake ? 2 : 1;
        if (wanted && !_fingerDown)
        {
            _fingerDown = true;
            _fingerPosition = KeyFingerHome;
            game.Input.Feed(new Touch(KeyFingerId, TouchPhase.Began, _fingerPosition, taps));
        }
        else if (wanted)
        {
            var delta = new Vector2(steer * KeySteerPixelsPerFrame, 0f);
            _fingerPosition += delta;
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            game.Input.Feed(new Touch(KeyFingerId, phase, _fingerPosition, taps) { DeltaPosition = delta });
        }
        else if (_fingerDown)
        {
            EndFinger(game, TouchPhase.Ended);
        }
    }

    private void EndFinger(Game game, TouchPhase phase)
    {
        game.Input.Feed(new Touch(KeyFingerId, phase, _fingerPosition, 1));
        _fingerDown = false;
        _fingerPosition = KeyFingerHome;
    }

    // A key tapped between two frames counts as held for one frame, so no press is lost.
    private bool IsActive(GameAction action)
    {
        foreach (var key in _held)
        {
            if (Bindings.IsBound(action, key)) return true;
        }
        foreach (var key in _tapped)
        {
            if (Bindings.IsBound(action, key)) return true;
        }
        return false;
    }

    // The mouse is in use: neither the game's ring nor the advert's is drawn until the next key.
    private void HideRings(Game game)
    {
        game.Ui.Navigation.HideRing();
        Advert.HideRing();
    }

    private static bool IsDrivingScene(Game game) => game.CurrentScene is { Index: not SceneIndex.Menu };
}
