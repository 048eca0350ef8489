namespace Overtake.Settings;

/// <summary>A part of the settings file: the note that tells how to edit it, and its settings in the file's order.</summary>
public sealed record SettingsSection(string Note, IReadOnlyList<SettingDeclaration> Settings);
