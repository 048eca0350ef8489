namespace Overtake.Settings;

/// <summary>
/// How one kind of setting is written in the settings file and shown on the settings page: its text, how a line of
/// it is read, the values it can take, and the words that tell a player what it takes.
/// </summary>
/// <typeparam name="T">The setting's value.</typeparam>
public sealed class SettingKind<T>
{
    /// <summary>
    /// Reads a value from the file; gives the problem in words, or null when it was read. A value that cannot be
    /// read at all gives the fallback (the setting's default); one out of range gives the nearest value allowed.
    /// </summary>
    public delegate string? Reader(string name, string text, T fallback, out T value);

    private readonly Reader _read;
    private readonly Func<T, string?> _write;
    private readonly Func<T, T> _nearest;
    private readonly Func<T, string> _shown;

    /// <summary>A kind made of its four parts.</summary>
    public SettingKind(Reader read, Func<T, string?> write, Func<T, T>? nearest = null, Func<T, string>? shown = null)
    {
        _read = read;
        _write = write;
        _nearest = nearest ?? (v => v);
        _shown = shown ?? (v => _write(v) ?? "");
    }

    /// <summary>The value read from the file's text, or the fallback or nearest value allowed, with any problem.</summary>
    public string? Read(string name, string text, T fallback, out T value) => _read(name, text, fallback, out value);

    /// <summary>The value as the file writes it; null leaves its line out.</summary>
    public string? Write(T value) => _write(value);

    /// <summary>The nearest value the setting can take.</summary>
    public T Nearest(T value) => _nearest(value);

    /// <summary>The value as the settings page shows it.</summary>
    public string Shown(T value) => _shown(value);
}
