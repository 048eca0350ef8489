using System.Numerics;
using System.Text;
using Overtake.Platform;
using Overtake.Platform.Ads;

namespace Overtake.Hosting;

/// <summary>
/// The player's input turned into what the game understands, once per logic frame: the mouse (or a script's
/// pointer) becomes touch 0; held steering keys become a drag of a finger of their own; the brake key makes that
/// finger a double tap held; pause, boost and the shop arrows press the buttons the scenes name; typing goes to the
/// focused input field. The window and scripts feed the same object, so both drive the game alike.
/// </summary>
public sealed class GameControls
{
    /// <summary>Canvas pixels a steering key drags per logic frame (the car moves 0.12 world units per frame).</summary>
    public const float KeySteerPixelsPerFrame = 12f;

    /// <summary>Finger id of the keyboard's finger (the pointer's is 0), so switching between them re-anchors the drag.</summary>
    public const int KeyFingerId = 1;

    /// <summary>
    /// Where the keyboard's finger rests: below the canvas, so its touch never lands on a button. The steering only
    /// uses how far it moves.
    /// </summary>
    public static readonly Vector2 KeyFingerHome = new(CanvasInfo.Width / 2f, CanvasInfo.Height + 400f);

    /// <summary>Buttons the scenes name for the keys.</summary>
    public const string PauseButton = "PauseButton", ResumeButton = "ResumeButton", BoostButton = "HizlandiriciButton",
        ShopPrevButton = "ShopPrevButton", ShopNextButton = "ShopNextButton";

    // What splits a pasted text into the pieces of its one line.
    private static readonly char[] LineBreaks = ['\r', '\n', '\t', '\u2028', '\u2029'];

    private readonly HashSet<GameKey> _held = new();
    private readonly HashSet<GameKey> _tapped = new();
    private readonly Queue<GameKey> _presses = new();
    private readonly StringBuilder _typed = new();
    private float _steerAxis;
    private bool _fingerDown;
    private Vector2 _fingerPosition = KeyFingerHome;

    /// <summary>The pointer (mouse button or scripted down/move/up) that becomes touch 0.</summary>
    public PointerTouches Pointer { get; } = new();

    /// <summary>A key went down.</summary>
    public void KeyDown(GameKey key)
    {
        if (_held.Add(key)) _presses.Enqueue(key);
        _tapped.Add(key);
    }

    /// <summary>A key came up.</summary>
    public void KeyUp(GameKey key) => _held.Remove(key);

    /// <summary>Lets go of every key and of the gamepad stick.</summary>
    public void ReleaseAll()
    {
        _held.Clear();
        _steerAxis = 0f;
    }

    /// <summary>Text typed since the last frame (goes to the focused input field).</summary>
    public void Type(string text) => _typed.Append(text);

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
    public void SetSteerAxis(float axis) => _steerAxis = float.IsNaN(axis) ? 0f : Math.Clamp(axis, -1f, 1f);

    /// <summary>
    /// The window lost the focus: everything held is let go, and a driving scene pauses itself (if its pause
    /// button is shown), as a phone game does when it goes to the background.
    /// </summary>
    public void FocusLost(Game game)
    {
        ReleaseAll();
        Pointer.Cancel();
        if (IsDriving(game)) game.Ui.Press(PauseButton);
    }

    /// <summary>Hands the input gathered since the last logic frame to the game; call just before each logic frame.</summary>
    public void BeforeFrame(Game game)
    {
        var focused = game.Ui.Focused is not null;
        while (_presses.TryDequeue(out var key))
        {
            // While a name is typed, letters and space are text, and the arrows do not browse the shop behind it.
            if (focused && (KeyMap.IsLetter(key) || key is GameKey.Space or GameKey.Left or GameKey.Right)) continue;
            Act(game, KeyMap.IntentOf(key));
        }
        if (_typed.Length > 0)
        {
            game.Ui.Type(_typed.ToString());
            _typed.Clear();
        }
        FeedTouches(game, focused);
        _tapped.Clear();
    }

    private void Act(Game game, Intent intent)
    {
        var ads = game.Ads as HouseAdService;
        switch (intent)
        {
            case Intent.Pause when ads is { IsBlockingInput: true }:
                ads.CloseAdvert();
                break;
            case Intent.Pause when IsDriving(game):
                if (!game.Ui.Press(PauseButton)) game.Ui.Press(ResumeButton);
                break;
            case Intent.Boost when IsDriving(game):
                game.Ui.Press(BoostButton);
                break;
            case Intent.SteerLeft when !IsDriving(game):
                game.Ui.Press(ShopPrevButton);
                break;
            case Intent.SteerRight when !IsDriving(game):
                game.Ui.Press(ShopNextButton);
                break;
            case Intent.Submit:
                game.Ui.Submit();
                break;
            case Intent.Erase:
                game.Ui.Backspace();
                break;
        }
    }

    private void FeedTouches(Game game, bool focused)
    {
        if (Pointer.TryNext(out var touch))
        {
            if (touch.Phase == TouchPhase.Ended && game.Ads is HouseAdService { IsBlockingInput: true } ads)
            {
                if (ads.CanClose && AdvertLayout.CloseButton.Contains(touch.Position)) ads.CloseAdvert();
                else if (ads.ShowingAdvert == AdvertKind.Interstitial && AdvertLayout.CallToAction.Contains(touch.Position))
                    ads.ClickCallToAction();
            }
            game.Input.Feed(touch);
            // The real finger takes over from the keys.
            if (_fingerDown) EndFinger(game, TouchPhase.Canceled);
            return;
        }

        var steer = 0f;
        var brake = false;
        if (IsDriving(game))
        {
            if (IsActive(GameKey.Left) || IsActive(GameKey.PadLeft) || (!focused && IsActive(GameKey.A))) steer -= 1f;
            if (IsActive(GameKey.Right) || IsActive(GameKey.PadRight) || (!focused && IsActive(GameKey.D))) steer += 1f;
            if (steer == 0f) steer = _steerAxis;
            brake = IsActive(GameKey.Down) || IsActive(GameKey.PadB) || (!focused && IsActive(GameKey.S));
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
    private bool IsActive(GameKey key) => _held.Contains(key) || _tapped.Contains(key);

    private static bool IsDriving(Game game) => game.CurrentScene is { Index: not OvertakeGame.MenuScene };
}
