using Overtake.Platform.Audio;

namespace Overtake.Settings;

/// <summary>
/// One setting the settings file keeps: its name there, how its line is read and written, and where the settings
/// page shows it. Every declaration is listed in <see cref="SettingsTable"/>.
/// </summary>
public abstract class SettingDeclaration
{
    /// <summary>A declaration named as the file names it.</summary>
    protected SettingDeclaration(string name, string? pageFigure)
    {
        Name = name;
        PageFigure = pageFigure;
    }

    /// <summary>The setting's name in the file, in lower case.</summary>
    public string Name { get; }

    /// <summary>The page's text that shows the value (a figure or a button's caption), or null when it is not shown so.</summary>
    public string? PageFigure { get; }

    /// <summary>The value in <paramref name="settings"/> as the file writes it; null when the file leaves its line out.</summary>
    public abstract string? Write(GameSettings settings);

    /// <summary>Sets the value from the file's text; the problem in words, or null when it was read.</summary>
    public abstract string? Read(GameSettings settings, string text);

    /// <summary>The value in <paramref name="settings"/> as the settings page shows it.</summary>
    public abstract string Shown(GameSettings settings);

    /// <summary>Hands the value to the game's sound, for a setting the sound follows.</summary>
    public virtual void ApplySound(GameSettings settings, AudioSystem audio)
    {
    }
}
