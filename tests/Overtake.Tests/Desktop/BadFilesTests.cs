/*
 * Gives the game unusable profile and script paths and checks how it refuses them. The two
 * table-driven tests make the wanted kind of file in a temporary folder, pass its path to
 * GameCommandLine and look for the expected words in a one-line error. Other tests cover the limit
 * on listed script errors and a profile that opens but cannot be written. Run starts the built
 * program as a child process, to check its exit code and error output. xUnit makes a new instance
 * for each test case, so each has its own folder, which Dispose deletes.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Overtake.Desktop.Startup;
using Overtake.Hosting;
using Overtake.Platform.Profile;
using Overtake.State;

namespace Overtake.Tests.Desktop;

/// <summary>
/// Paths on the command line that do not name a usable file: each is refused with one clear line and exit code 2
/// before anything is opened, and nothing waits for ever on a pipe or reads a device without end.
/// </summary>
public sealed class BadFilesTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("overtake-files-");
    /// <summary>
    /// Set by the Socket helper; it stays null in the cases that need no socket.
    /// </summary>
    private System.Net.Sockets.Socket? _socket;

    public void Dispose()
    {
        // The socket is closed first, so that it no longer holds a file in the folder being
        // deleted.
        _socket?.Dispose();
        _dir.Delete(recursive: true);
    }

    private string In(string name) => Path.Combine(_dir.FullName, name);

    // What each case makes on disk, and the words the one line must hold (null: the path is fine).
    private string? MakeProfile(string kind) => kind switch
    {
        "empty path" => "",
        "folder" => Made(Directory.CreateDirectory(In("folder")).FullName),
        "folder with a slash" => In("new-folder") + Path.DirectorySeparatorChar,
        "named pipe" => Fifo(In("pipe.db")),
        "device" => "/dev/null",
        "socket" => Socket(In("socket.db")),
        "folder is a file" => Path.Combine(Made(File.WriteAllTextReturning(In("plain"), "x")), "profile.db"),
        "missing, folders to make" => In(Path.Combine("a", "b", "profile.db")),
        "plain file" => File.WriteAllTextReturning(In("profile.db"), ""),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Each kind must match an arm of MakeProfile, which throws on a name it does not know. A null
    /// expectation marks a path that must be accepted: missing folders may be made on the way, but
    /// not below something that is a plain file.
    /// </summary>
    public static TheoryData<string, string?> ProfileCases() => new()
    {
        { "empty path", "the profile path is empty" },
        { "folder", "is a folder, not a file" },
        { "folder with a slash", "names a folder" },
        { "named pipe", "is a named pipe, not a file" },
        { "device", "is a device, not a file" },
        { "socket", "is a socket, not a file" },
        { "folder is a file", "cannot be made" },
        { "missing, folders to make", null },
        { "plain file", null },
    };

    [Theory]
    [MemberData(nameof(ProfileCases))]
    public void ProfilePathIsCheckedBeforeAnythingOpensIt(string kind, string? expected)
    {
        // The names joined by "or" form one pattern, so off Linux just these three kinds are left
        // out. They return early and count as passed.
        if (!OperatingSystem.IsLinux() && kind is "named pipe" or "device" or "socket") return;
        var path = MakeProfile(kind)!;
        var cli = new GameCommandLine();

        var options = cli.Read(cli.Parse(["--profile", path]), out var error);

        if (expected is null)
        {
            Assert.Null(error);
            Assert.Equal(path, options!.ProfilePath);
            return;
        }
        Assert.Null(options);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error!);
        // The opener refuses it the same way, for any other host: in memory, said once, never opened.
        var opening = ProfileOpener.Open(path);
        Assert.Equal(ProfileOpenOutcome.MemoryOnly, opening.Outcome);
        Assert.True(opening.Notices.TryTake(out var told));
        Assert.Contains(expected, told, StringComparison.Ordinal);
    }

    // Each script case: what to write, and the words its one line must hold.
    private string MakeScript(string kind) => kind switch
    {
        "folder" => Made(Directory.CreateDirectory(In("scripts")).FullName),
        "endless device" => "/dev/zero",
        "named pipe" => Fifo(In("pipe.txt")),
        "larger than 1 MB" => File.WriteAllTextReturning(In("big.txt"), string.Concat(Enumerable.Repeat("1.0 key Left\n", 90_000))),
        "binary" => Bytes(In("binary.txt"), [0x7F, 0x45, 0x4C, 0x46, 0x02, 0x01, 0x00, 0x00, 0x1B, 0x5B]),
        "not UTF-8" => Bytes(In("latin1.txt"), "1.0 type Jos\u00e9\n"u8.ToArray().Where(b => b < 0x80).Append((byte)0xE9).Append((byte)'\n').ToArray()),
        "missing" => In("missing.txt"),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Each kind must match an arm of MakeScript. The large file has 90,000 lines of 13 bytes,
    /// 1,170,000 bytes in all, which is over 1 MB even at 1,048,576. The "not UTF-8" file loses
    /// both bytes of its encoded last letter and gets a lone 0xE9, which opens a three-byte
    /// sequence but is followed by a line feed.
    /// </summary>
    public static TheoryData<string, string> ScriptCases() => new()
    {
        { "folder", "is a folder, not a text file" },
        { "endless device", "is a device, not a text file" },
        { "named pipe", "is a named pipe, not a text file" },
        { "larger than 1 MB", "larger than 1 MB" },
        { "binary", "not a text file (it holds NUL bytes)" },
        { "not UTF-8", "not UTF-8 text" },
        { "missing", "does not exist" },
    };

    [Theory]
    [MemberData(nameof(ScriptCases))]
    public void ScriptFileThatIsNoTextFileIsRefusedInOneLine(string kind, string expected)
    {
        if (!OperatingSystem.IsLinux() && kind is "endless device" or "named pipe") return;
        var cli = new GameCommandLine();

        // The profile path is a usable one in the temporary folder, so the script alone can cause
        // the refusal.
        var options = cli.Read(cli.Parse(["--script", MakeScript(kind), "--profile", In("p.db")]), out var error);

        Assert.Null(options);
        Assert.StartsWith("cannot read the script ", error, StringComparison.Ordinal);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void ManyBadLinesPrintTwentyEscapedThenACount()
    {
        // Control characters, an escape sequence that would recolour the terminal, and thousands of bad lines.
        var lines = Enumerable.Range(0, 5000).Select(i => $"{i} \u001b[31mboom\u0007 {i}");
        // The first line is a valid tap, so exactly the 5000 generated lines are bad.
        var script = File.WriteAllTextReturning(In("bad.txt"), "0.5 tap 1 1\n" + string.Join("\n", lines));
        var cli = new GameCommandLine();

        Assert.Null(cli.Read(cli.Parse(["--script", script]), out var error));

        var shown = error!.Split(Environment.NewLine);
        // Twenty errors are listed and one closing line counts the rest: 5000 - 20 = 4980.
        Assert.Equal(GameCommandLine.MaxScriptErrorLines + 1, shown.Length);
        Assert.All(shown, line => Assert.DoesNotContain(line, char.IsControl));
        // The expected text is a verbatim string: the escape character must come out as the four
        // visible characters \x1B, so the terminal never acts on it.
        Assert.Contains(@"\x1B[31mboom\x07", shown[0], StringComparison.Ordinal);
        Assert.EndsWith("4980 more bad lines not shown", shown[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Attribute values must be constants, so "pipe" is a marker that the test swaps for the path
    /// of a real named pipe.
    /// </summary>
    [Theory]
    [InlineData("--profile", "")]
    [InlineData("--profile", "pipe")]
    [InlineData("--script", "/dev/zero")]
    public void TheProgramEndsAtOnceWithOneLineAndExitCodeTwo(string option, string value)
    {
        if (!OperatingSystem.IsLinux() && value is "pipe" or "/dev/zero") return;
        if (value == "pipe") value = Fifo(In("pipe.db"));

        // The script case also names a profile, which keeps the run inside the temporary folder.
        var args = option == "--script" ? [option, value, "--profile", In("p.db")] : new[] { option, value };
        var (code, errors) = Run(["--headless", "--seconds", "1", .. args]);

        Assert.Equal(2, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Overtake: ", line, StringComparison.Ordinal);
        // Lines of a .NET stack trace start with this text, so finding it would mean that an
        // exception escaped.
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void ProgressStillUnsavedWhenTheGameClosesIsNamedAndTheRunEndsWithOne()
    {
        var path = In("full.db");
        // Opening and closing the store once creates the database with its prefs table, which must
        // exist before a trigger can be put on it.
        SqliteProfileStore.Open(path).Dispose();
        // The disk stays full for the whole run: every write fails, so the first start's set-up never lands.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            // Pooling is off, so disposing this connection really closes the file before the game
            // opens it.
            connection.Open();
            using var command = connection.CreateCommand();
            // The trigger aborts each insert into prefs with the words SQLite uses for a full
            // disk, while reads still work. The session can therefore start on this profile and
            // fails only when it saves.
            command.CommandText = "CREATE TRIGGER full BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END;";
            command.ExecuteNonQuery();
        }
        var options = new LaunchOptions { ProfilePath = path, Headless = true, Seconds = 1, Ads = false };
        var session = GameSession.Start(options, 1, GameFixture.AssetRoot);
        var errors = new StringWriter();

        var code = HeadlessRunner.Run(session, options, TextWriter.Null, errors);
        var closed = session.Close(errors);

        // Unsaved progress does not change the runner's own result. Close is what reports it, by
        // returning false and writing the message to the same error writer.
        Assert.Equal(0, code);
        Assert.False(closed);
        var last = errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.StartsWith("Overtake: 5 changed values of your progress could not be saved to " + path, last, StringComparison.Ordinal);
        Assert.Contains(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, 1), last, StringComparison.Ordinal);

        // The program itself ends such a run with exit code 1 and that line last.
        var (exit, printed) = Run(["--headless", "--seconds", "1", "--ads", "off", "--profile", path]);
        Assert.Equal(1, exit);
        Assert.StartsWith("Overtake: 5 changed values", printed.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns its argument unchanged; the work is done by the expression passed in, which makes
    /// the folder or file before this call.
    /// </summary>
    private static string Made(string path) => path;

    private static string Bytes(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Opening a named pipe for reading waits until something opens it for writing, which nothing
    /// here does, so code that opened this path would hang. The mkfifo command has to exist, so
    /// callers return early off Linux.
    /// </summary>
    private static string Fifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    private string Socket(string path)
    {
        // Kept open for the test: closing it takes its file away.
        _socket = new System.Net.Sockets.Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // Binding a Unix socket to a path is what creates its file there.
        _socket.Bind(new UnixDomainSocketEndPoint(path));
        return path;
    }

    /// <summary>
    /// Runs the built program, found beside the test assembly, and returns its exit code and error
    /// text. Arguments go through ArgumentList, which needs no quoting, so an empty path arrives as
    /// an empty argument.
    /// </summary>
    private static (int Code, string Errors) Run(string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Overtake.Desktop.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(app);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Both streams are read from the start, because a child process blocks once a redirected
        // pipe is full and would then never exit. The standard output is read but not kept.
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        // After a minute a waiting program is killed and the test fails, so a hang cannot hold up
        // the whole test run.
        if (!process.WaitForExit(60_000))
        {
            process.Kill();
            throw new TimeoutException("The game did not end: it waits on the file.");
        }
        // The process has ended by now, so the error stream reaches its end and Result has its
        // full text.
        return (process.ExitCode, errors.Result);
    }
}
