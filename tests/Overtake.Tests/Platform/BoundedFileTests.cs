using Overtake.Platform.Files;

namespace Overtake.Tests.Platform;

/// <summary>
/// Reading a file the game did not make: only a plain file up to its bound gives bytes; anything else gives a reason
/// in words, at once, without waiting on a pipe or reading a device without end.
/// </summary>
public sealed class BoundedFileTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("overtake-bounded-");

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
        {
            foreach (var f in _dir.EnumerateFiles()) f.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        _dir.Delete(recursive: true);
    }

    public static TheoryData<string, int?, string?> Cases => new()
    {
        // What is at the path, how many bytes come back (null: none), and the words of the reason.
        { "exactly at the bound", 16, null },
        { "one byte past the bound", null, "it is larger than" },
        { "empty", 0, null },
        { "missing", null, null },
        { "folder", null, "it is a folder, not a file" },
        { "named pipe", null, "it is a named pipe, not a file" },
        { "endless device", null, "it is a device, not a file" },
        { "link to a device", null, "it is a device, not a file" },
        { "not readable", null, "the game may not read it" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyAPlainFileWithinItsBoundIsRead(string kind, int? bytes, string? words)
    {
        if (!OperatingSystem.IsLinux() && kind is "named pipe" or "endless device" or "link to a device" or "not readable") return;
        var path = Path.Combine(_dir.FullName, "file");
        switch (kind)
        {
            case "exactly at the bound": File.WriteAllBytes(path, new byte[16]); break;
            case "one byte past the bound": File.WriteAllBytes(path, new byte[17]); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "named pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "endless device": path = "/dev/zero"; break;
            case "link to a device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "not readable":
                if (OperatingSystem.IsWindows()) return;
                File.WriteAllBytes(path, new byte[4]);
                File.SetUnixFileMode(path, UnixFileMode.None);
                // The superuser reads it anyway: nothing to test then.
                if (File.ReadAllBytes(path).Length == 4) return;
                break;
        }

        var reading = BoundedFile.Read(path, 16);

        Assert.Equal(bytes, reading.Bytes?.Length);
        Assert.Equal(kind == "missing", reading.Missing);
        if (words is null) Assert.Null(reading.Problem);
        else Assert.Contains(words, reading.Problem, StringComparison.Ordinal);
    }
}
