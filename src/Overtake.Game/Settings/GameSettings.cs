using Overtake.Controls;

namespace Overtake.Settings;

/// <summary>
/// Everything the settings page changes and the settings file keeps: the controls, the window, the volumes, the adverts. Each
/// setting is declared in <see cref="SettingsTable"/>; its value is read and set here.
/// </summary>
public sealed class GameSettings
{
    private readonly Dictionary<SettingDeclaration, object?> _values = new();
    private ControlBindings _controls = ControlBindings.Default;
    private WindowSettings _window = new();

    /// <summary>Counts the changes made: what the page shows is up to date while it stays the same.</summary>
    public int Changes { get; private set; }

    /// <summary>The keys and pad buttons of every action; a change replaces the table whole.</summary>
    public ControlBindings Controls
    {
        get => _controls;
        set
        {
            _controls = value;
            Changes++;
        }
    }

    /// <summary>The window as it was left.</summary>
    public WindowSettings Window
    {
        get => _window;
        set
        {
            _window = value;
            Changes++;
        }
    }

    /// <summary>Volume of every sound but the engines, 0 to 100.</summary>
    public int EffectsVolume { get => Get(SettingsTable.EffectsVolume); set => Set(SettingsTable.EffectsVolume, value); }

    /// <summary>Volume of the engines (the player's and everyone else's), 0 to 100.</summary>
    public int EnginesVolume { get => Get(SettingsTable.EnginesVolume); set => Set(SettingsTable.EnginesVolume, value); }

    /// <summary>Volume of the music, 0 to 100.</summary>
    public int MusicVolume { get => Get(SettingsTable.MusicVolume); set => Set(SettingsTable.MusicVolume, value); }

    /// <summary>The game's own house adverts on (the default) or off; the command line's --ads overrides it for one run.</summary>
    public bool Adverts { get => Get(SettingsTable.Adverts); set => Set(SettingsTable.Adverts, value); }

    /// <summary>The value of a setting.</summary>
    public T Get<T>(Setting<T> setting) => setting.Get(this);

    /// <summary>Sets a setting, to the nearest value it can take.</summary>
    public void Set<T>(Setting<T> setting, T value) => setting.Set(this, value);

    // The value of a setting these settings keep themselves: its default until it is set.
    internal T Stored<T>(Setting<T> setting) => _values.TryGetValue(setting, out var value) ? (T)value! : setting.Default;

    internal void Store<T>(Setting<T> setting, T value)
    {
        _values[setting] = value;
        Changes++;
    }
}
