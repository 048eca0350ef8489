namespace Overtake.Tests.Reliability;

/// <summary>A fresh folder under the system's temp folder, removed with everything in it afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    /// <summary>Makes the folder.</summary>
    public TempFolder()
    {
        Directory.CreateDirectory(Path);
    }

    /// <summary>The folder.</summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "overtake-reliability-" + Guid.NewGuid().ToString("N"));

    /// <summary>The profile's place inside it.</summary>
    public string Profile => System.IO.Path.Combine(Path, "profile.db");

    /// <summary>A path inside the folder.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Removes the folder (making it writable again first, in case a test took that away).</summary>
    public void Dispose()
    {
        if (!Directory.Exists(Path)) return;
        foreach (var folder in Directory.GetDirectories(Path, "*", SearchOption.AllDirectories).Append(Path))
        {
            if (!OperatingSystem.IsWindows())
            {
                System.IO.File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
        Directory.Delete(Path, recursive: true);
    }
}
