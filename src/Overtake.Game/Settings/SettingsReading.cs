namespace Overtake.Settings;

/// <summary>What reading a settings file gave: the settings, and each line that could not be used.</summary>
public sealed record SettingsReading(GameSettings Settings, IReadOnlyList<string> Problems);
