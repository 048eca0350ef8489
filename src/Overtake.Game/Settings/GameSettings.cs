using Overtake.Controls;

namespace Overtake.Settings;

/// <summary>Everything the settings page changes and the settings file keeps: the controls, the window, the volumes, the adverts.</summary>
public sealed class GameSettings
{
    /// <summary>Default volume of effects and of engines, in percent.</summary>
    public const int FullVolume = 100;

    /// <summary>Default volume of the music, in percent: under the engines and effects, which tell the player what happens.</summary>
    public const int DefaultMusicVolume = 60;

    private int _effects = FullVolume;
    private int _music = DefaultMusicVolume;
    private int _engines = FullVolume;

    /// <summary>The keys and pad buttons of every action; a change replaces the table whole.</summary>
    public ControlBindings Controls { get; set; } = ControlBindings.Default;

    /// <summary>The window as it was left.</summary>
    public WindowSettings Window { get; set; } = new();

    /// <summary>Volume of every sound but the engines, 0 to 100.</summary>
    public int EffectsVolume { get => _effects; set => _effects = Math.Clamp(value, 0, FullVolume); }

    /// <summary>Volume of the engines (the player's and everyone else's), 0 to 100.</summary>
    public int EnginesVolume { get => _engines; set => _engines = Math.Clamp(value, 0, FullVolume); }

    /// <summary>Volume of the music, 0 to 100.</summary>
    public int MusicVolume { get => _music; set => _music = Math.Clamp(value, 0, FullVolume); }

    /// <summary>The game's own house adverts on (the default) or off; the command line's --ads overrides it for one run.</summary>
    public bool Adverts { get; set; } = true;
}
