namespace Overtake.Platform.Profile;

/// <summary>What kind of thing a path names, once its links are followed.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,
    /// <summary>A plain file.</summary>
    Regular,
    /// <summary>A folder.</summary>
    Directory,
    /// <summary>A named pipe: reading it waits for a writer, for ever if none comes.</summary>
    Pipe,
    /// <summary>A character or block device, such as /dev/zero or a disk.</summary>
    Device,
    /// <summary>A local socket.</summary>
    Socket,
    /// <summary>Anything else the system has.</summary>
    Other,
}
