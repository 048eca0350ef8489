using Overtake.Platform.Ui;

namespace Overtake.Hosting;

/// <summary>One prompt: the key or pad button to press, and what it does ("Select", "Back").</summary>
public readonly record struct Prompt(GameKey Key, string Word);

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
