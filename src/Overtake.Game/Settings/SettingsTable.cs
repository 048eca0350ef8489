using Overtake.Controls;

namespace Overtake.Settings;

/// <summary>
/// Every setting the game keeps, each declared once: its name in the settings file, its kind, its default and the
/// values it can take, and where the settings page shows it. The file, the store and the page all read this table.
/// A new setting is one declaration here, in its section (and a row on the page if it shows there).
/// </summary>
public static class SettingsTable
{
    /// <summary>Over the whole monitor instead of in a window.</summary>
    public static readonly Setting<bool> Fullscreen = new("window", SettingKinds.Words("windowed", "fullscreen"), false,
        s => s.Window.Fullscreen, (s, v) => s.Window = s.Window with { Fullscreen = v }, pageFigure: "WindowModeButton Text");

    /// <summary>The window's inner size in pixels when it was last in a window.</summary>
    public static readonly Setting<(int A, int B)?> WindowSize = new("window.size",
        SettingKinds.Pair('x', "WIDTHxHEIGHT in pixels, from 90x160 up", (90, 160), (16384, 16384)), null,
        s => s.Window.Size, (s, v) => s.Window = s.Window with { Size = v });

    /// <summary>Where the window's top left corner was on the desktop.</summary>
    public static readonly Setting<(int A, int B)?> WindowPosition = new("window.position",
        SettingKinds.Pair(',', "X, Y in pixels", (-100_000, -100_000), (100_000, 100_000)), null,
        s => s.Window.Position, (s, v) => s.Window = s.Window with { Position = v });

    /// <summary>Volume of every sound but the engines, in percent.</summary>
    public static readonly Setting<int> EffectsVolume = new("volume.effects", SettingKinds.Percent(), 100,
        pageLabel: "Effects", pageFigure: "EffectsVolumeText", sound: (audio, v) => audio.EffectsVolume = v / 100f);

    /// <summary>Volume of the engines (the player's and everyone else's), in percent.</summary>
    public static readonly Setting<int> EnginesVolume = new("volume.engines", SettingKinds.Percent(), 100,
        pageLabel: "Engines", pageFigure: "EnginesVolumeText", sound: (audio, v) => audio.EnginesVolume = v / 100f);

    /// <summary>Volume of the music, in percent: under the engines and effects by default, since they tell the player what happens.</summary>
    public static readonly Setting<int> MusicVolume = new("volume.music", SettingKinds.Percent(), 60,
        pageLabel: "Music", pageFigure: "MusicVolumeText", sound: (audio, v) => audio.MusicVolume = v / 100f);

    /// <summary>The game's own house adverts on (the default) or off; the command line's --ads overrides it for one run.</summary>
    public static readonly Setting<bool> Adverts = new("adverts", SettingKinds.Words("off", "on"), true);

    /// <summary>The sections of the file, in its order, with their settings.</summary>
    public static readonly IReadOnlyList<SettingsSection> Sections =
    [
        new(
            """
            # Controls: up to two keys for each action (or none), and one gamepad button.
            # Keys: Left, Right, Up, Down, A to Z, D0 to D9, Space, Enter, Escape, Tab, Backspace, LeftShift, F1, Keypad0, ...
            # Pad buttons: PadA, PadB, PadX, PadY, PadStart, PadBack, PadLeft, PadRight, PadUp, PadDown,
            #   PadLeftShoulder, PadRightShoulder, PadLeftTrigger, PadRightTrigger, PadLeftStick, PadRightStick.
            """,
            [.. RebindableActions.All.SelectMany(Bindings)]),
        new("# Window: windowed or fullscreen; the size in pixels and the place of its top left corner when windowed.",
            [Fullscreen, WindowSize, WindowPosition]),
        new("# Sound: volumes in percent, 0 to 100. The sound button on the menu switches all sound on or off.",
            [EffectsVolume, EnginesVolume, MusicVolume]),
        new("# Adverts: the game's own house adverts, on or off.", [Adverts]),
    ];

    /// <summary>Every setting, in the file's order.</summary>
    public static readonly IReadOnlyList<SettingDeclaration> All = [.. Sections.SelectMany(s => s.Settings)];

    private static readonly Dictionary<string, SettingDeclaration> ByName = All.ToDictionary(s => s.Name, StringComparer.Ordinal);

    /// <summary>The setting of that name in the file (in lower case), or null.</summary>
    public static SettingDeclaration? Named(string name) => ByName.GetValueOrDefault(name);

    // An action's two settings: its keys, and its pad button.
    private static SettingDeclaration[] Bindings(GameAction action)
    {
        var name = RebindableActions.FileName(action);
        var defaults = ControlBindings.Default;
        return
        [
            new Setting<IReadOnlyList<GameKey>>(name, SettingKinds.Keys(), Keys(defaults, action),
                s => Keys(s.Controls, action), (s, keys) => s.Controls = s.Controls.With(s.Controls[action] with { Keys = keys })),
            new Setting<GameKey?>(name + ".pad", SettingKinds.Pad(), RebindableActions.Pad(defaults, action),
                s => RebindableActions.Pad(s.Controls, action), (s, button) => s.Controls = RebindableActions.WithPad(s.Controls, action, button)),
        ];
    }

    private static List<GameKey> Keys(ControlBindings bindings, GameAction action) =>
        Enumerable.Range(0, RebindableActions.KeySlots).Select(slot => RebindableActions.Key(bindings, action, slot)).OfType<GameKey>().ToList();
}
