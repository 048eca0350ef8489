using System.Numerics;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;

namespace Overtake.Controls;

/// <summary>
/// What the prompts beside the focused button say: the key or pad button that presses it, and those of the leading
/// panel's Back and Start, each as the player has bound them on the device they touched last. The mouse gets none.
/// Pad buttons are shown by their pictures (<see cref="PictureOf"/>), keys as caps with their names.
/// </summary>
public static class ButtonPrompts
{
    /// <summary>The prompts for <paramref name="panel"/> (null: no panel) on <paramref name="device"/>, in the order shown.</summary>
    public static IReadOnlyList<Prompt> For(FocusPanel? panel, InputDevice device, ControlBindings bindings)
    {
        if (device == InputDevice.Mouse) return [];
        var list = new List<Prompt>(3);
        Add(list, bindings, GameAction.Confirm, device, panel?.ConfirmWord ?? "Select");
        if (panel?.Back is not null) Add(list, bindings, GameAction.Back, device, panel.BackWord ?? "Back");
        if (panel?.Start is not null && panel.StartWord is { } start) Add(list, bindings, GameAction.Pause, device, start);
        return list;
    }

    /// <summary>
    /// The prompts on a full-screen advert: Confirm on its focused part (close, or the interstitial's call to action,
    /// which closes it too) and Back, which closes it once it may be closed (the video before its reward: with nothing).
    /// </summary>
    public static IReadOnlyList<Prompt> ForAdvert(AdvertTarget focused, bool canClose, bool rewardEarned, InputDevice device,
        ControlBindings bindings)
    {
        if (device == InputDevice.Mouse) return [];
        var list = new List<Prompt>(2);
        if (focused == AdvertTarget.Close) Add(list, bindings, GameAction.Confirm, device, "Close");
        else if (focused == AdvertTarget.CallToAction) Add(list, bindings, GameAction.Confirm, device, "Race now");
        if (canClose && focused != AdvertTarget.Close) Add(list, bindings, GameAction.Back, device, rewardEarned || focused == AdvertTarget.CallToAction ? "Close" : "Skip, no reward");
        return list;
    }

    /// <summary>Canvas pixels between the focused button and its prompts (the ring lies in between).</summary>
    internal const float RingClearance = 24f;

    /// <summary>
    /// Where a tag of prompts <paramref name="size"/> big goes for the button at <paramref name="focused"/> among
    /// <paramref name="targets"/> (the buttons the focus can reach): just under the button when that covers none of
    /// the others; else beside it, right or left, where the canvas has room and no other button is (a landscape
    /// window's wide canvas mostly has); else under all of them, or over all of them when there is no room below.
    /// Canvas pixels.
    /// </summary>
    public static CanvasRect Place(IReadOnlyList<(SceneObject Obj, CanvasRect Rect)> targets, CanvasRect focused, Vector2 size,
        float canvasWidth = CanvasInfo.Width)
    {
        var x = Math.Clamp(focused.Center.X - size.X / 2f, 4f, MathF.Max(4f, canvasWidth - size.X - 4f));
        var under = Tag(x, focused.Y + focused.Height + RingClearance, size);
        if (under.Y + size.Y <= CanvasInfo.Height - 4f && !OverlapsAny(under, targets)) return under;
        // Beside the button only on a landscape window's wide canvas: a portrait screen's narrow rows keep their
        // labels (a page count, a price) right beside their buttons.
        if (canvasWidth > CanvasInfo.Width) return Beside(targets, focused, size, canvasWidth) ?? Around(targets, focused, size, x);
        return Around(targets, focused, size, x);
    }

    private static CanvasRect? Beside(IReadOnlyList<(SceneObject Obj, CanvasRect Rect)> targets, CanvasRect focused, Vector2 size, float canvasWidth)
    {
        var middle = focused.Center.Y - size.Y / 2f;
        var right = Tag(focused.X + focused.Width + RingClearance, middle, size);
        if (right.X + size.X <= canvasWidth - 4f && !OverlapsAny(right, targets)) return right;
        var left = Tag(focused.X - RingClearance - size.X, middle, size);
        if (left.X >= 4f && !OverlapsAny(left, targets)) return left;
        return null;
    }

    // Under all of the buttons, or over all of them when there is no room below.
    private static CanvasRect Around(IReadOnlyList<(SceneObject Obj, CanvasRect Rect)> targets, CanvasRect focused, Vector2 size, float x)
    {
        var top = float.MaxValue;
        var bottom = float.MinValue;
        foreach (var (_, rect) in targets)
        {
            top = MathF.Min(top, rect.Y);
            bottom = MathF.Max(bottom, rect.Y + rect.Height);
        }
        if (bottom > float.MinValue && bottom + RingClearance + size.Y <= CanvasInfo.Height - 4f) return Tag(x, bottom + RingClearance, size);
        var above = top < float.MaxValue ? top - RingClearance - size.Y : focused.Y - RingClearance - size.Y;
        return Tag(x, MathF.Max(4f, above), size);
    }

    private static bool OverlapsAny(CanvasRect tag, IReadOnlyList<(SceneObject Obj, CanvasRect Rect)> targets)
    {
        foreach (var (_, rect) in targets)
        {
            if (Overlaps(tag, rect)) return true;
        }
        return false;
    }

    private static CanvasRect Tag(float x, float y, Vector2 size) =>
        new(x, y, size.X, size.Y, new Vector2(x + size.X / 2f, y + size.Y / 2f), 0f);

    // The ring reaches 17 px outside a button: a tag closer than that to another button would touch its ring.
    private static bool Overlaps(CanvasRect a, CanvasRect b) =>
        a.X < b.X + b.Width + 17f && b.X - 17f < a.X + a.Width && a.Y < b.Y + b.Height + 17f && b.Y - 17f < a.Y + a.Height;

    /// <summary>The generator's picture of a pad button, or null for a key (drawn as a cap with its name).</summary>
    public static string? PictureOf(GameKey key) => key switch
    {
        GameKey.PadA => AssetPaths.PadA,
        GameKey.PadB => AssetPaths.PadB,
        GameKey.PadX => AssetPaths.PadX,
        GameKey.PadY => AssetPaths.PadY,
        GameKey.PadStart => AssetPaths.PadStart,
        GameKey.PadBack => AssetPaths.PadBack,
        GameKey.PadLeft or GameKey.PadRight or GameKey.PadUp or GameKey.PadDown => AssetPaths.PadDpad,
        GameKey.StickLeft or GameKey.StickRight or GameKey.StickUp or GameKey.StickDown => AssetPaths.PadStick,
        _ => null,
    };

    // The first key (or pad button) of the action on that device; an action left with none there gets no prompt.
    private static void Add(List<Prompt> list, ControlBindings bindings, GameAction action, InputDevice device, string word)
    {
        var binding = bindings[action];
        var keys = device == InputDevice.Pad ? binding.PadButtons : binding.Keys;
        if (keys.Count > 0) list.Add(new Prompt(keys[0], word));
    }
}
