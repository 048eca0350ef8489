namespace Overtake.Platform.Profile;

/// <summary>
/// Whether a path can hold a profile: a plain file, or a missing one whose folder exists or can be made. Anything
/// else (an empty path, a folder, a pipe that would make the game wait for ever, a device, a socket) is refused
/// before the game touches it.
/// </summary>
public static class ProfilePathCheck
{
    /// <summary>Why <paramref name="path"/> cannot hold a profile, in one line; null when it can.</summary>
    public static string? Problem(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "the profile path is empty; give a file, such as --profile profile.db";
        if (NotUtf8(path) is { } notUtf8) return $"the profile path {notUtf8}";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"the profile path {Shown(path)} is not a usable path ({e.Message})";
        }
        var kind = FileIdentity.Of(full).Kind;
        var named = Shown(path);
        switch (kind)
        {
            case FileKind.Regular:
                return null;
            case FileKind.Directory:
                return $"the profile {named} is a folder, not a file; give a file in it, such as {Shown(Path.Combine(path, ProfileLocation.FileName))}";
            case FileKind.Pipe:
                return $"the profile {named} is a named pipe, not a file";
            case FileKind.Device:
                return $"the profile {named} is a device, not a file";
            case FileKind.Socket:
                return $"the profile {named} is a socket, not a file";
            case FileKind.Other:
                return $"the profile {named} is not a plain file";
        }
        if (Path.EndsInDirectorySeparator(path)) return $"the profile {named} names a folder, not a file";
        // Missing: every part of its folder that exists must be a folder, or the folder can never be made.
        for (var folder = Path.GetDirectoryName(full); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
        {
            var here = FileIdentity.Of(folder).Kind;
            if (here == FileKind.Directory) return null;
            if (here != FileKind.Missing) return $"the profile {named} cannot be made: {Shown(folder)} is not a folder";
        }
        return null;
    }

    /// <summary>
    /// The words for a path that came in bytes which are not UTF-8 (the runtime replaced them with U+FFFD, so the
    /// name no longer leads to the file the player meant, and another one would be opened); null for a sound path.
    /// </summary>
    public static string? NotUtf8(string path) => path.Contains('\uFFFD', StringComparison.Ordinal)
        ? $"{Shown(path)} is not valid UTF-8 text, so the game cannot open it by its name; rename it or give another"
        : null;

    // A path from the command line may hold anything; control characters are shown escaped so the line stays one line.
    internal static string Shown(string path) => ControlEscape.Escape(path);
}
