using Overtake.Platform.Audio;

namespace Overtake.Settings;

/// <summary>A setting with a value of its own type: its default, its kind, and where <see cref="GameSettings"/> keeps it.</summary>
/// <typeparam name="T">The setting's value.</typeparam>
public sealed class Setting<T> : SettingDeclaration
{
    private readonly Func<GameSettings, T>? _get;
    private readonly Action<GameSettings, T>? _set;

    /// <summary>
    /// A setting. Without <paramref name="get"/> and <paramref name="set"/> its value is kept by the settings
    /// themselves; with them it is a part of a larger value (a binding of the controls, a side of the window).
    /// </summary>
    public Setting(string name, SettingKind<T> kind, T defaultValue, Func<GameSettings, T>? get = null, Action<GameSettings, T>? set = null,
        string? pageLabel = null, string? pageFigure = null, Action<AudioSystem, T>? sound = null)
        : base(name, pageFigure)
    {
        Kind = kind;
        Default = defaultValue;
        PageLabel = pageLabel;
        Sound = sound;
        _get = get;
        _set = set;
    }

    /// <summary>How the value is written, read and shown.</summary>
    public SettingKind<T> Kind { get; }

    /// <summary>The value before anything changes it.</summary>
    public T Default { get; }

    /// <summary>The caption of the setting's own row on the settings page (a volume's slider), or null.</summary>
    public string? PageLabel { get; }

    /// <summary>Where the game's sound takes the value, for a setting the sound follows.</summary>
    public Action<AudioSystem, T>? Sound { get; }

    /// <summary>The value in <paramref name="settings"/>.</summary>
    public T Get(GameSettings settings) => _get is null ? settings.Stored(this) : _get(settings);

    /// <summary>Sets the value, or the nearest one the setting can take.</summary>
    public void Set(GameSettings settings, T value)
    {
        value = Kind.Nearest(value);
        if (_set is null) settings.Store(this, value);
        else _set(settings, value);
    }

    /// <inheritdoc />
    public override string? Write(GameSettings settings) => Kind.Write(Get(settings));

    /// <inheritdoc />
    public override string? Read(GameSettings settings, string text)
    {
        var problem = Kind.Read(Name, text, Default, out var value);
        Set(settings, value);
        return problem;
    }

    /// <inheritdoc />
    public override string Shown(GameSettings settings) => Kind.Shown(Get(settings));

    /// <inheritdoc />
    public override void ApplySound(GameSettings settings, AudioSystem audio) => Sound?.Invoke(audio, Get(settings));
}
