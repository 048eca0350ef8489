using System.Runtime.InteropServices;
using Overtake.Platform.Profile;
using Overtake.State;
using Overtake.Tests.Desktop;

namespace Overtake.Tests.Reliability;

/// <summary>
/// The real game ended from outside (a desktop logging out, a kill, Ctrl+C, a closed terminal): it stops as Quit
/// does, with its progress closed properly (the write-ahead log folded into the file), and exits with 0.
/// </summary>
public sealed partial class StopSignalTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    [InlineData("SIGHUP", 1)]
    public async Task ASignalEndsTheRunAsQuitDoes(string name, int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Under nohup (or any parent that ignores the signal) the game inherits the ignoring, and keeping it is
        // what nohup asks for: there is nothing to test then.
        if (IgnoredHere(signal)) return;
        var profile = _dir.File("profile.db");
        // A run far longer than the test: only the signal can end it.
        var process = GameProcess.Start(["--headless", "--seconds", "1000000", "--ads", "off", "--profile", profile], _dir.Path);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            // Playing: the first start's set-up is in the file.
            var owned = ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, 1);
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!SetUp(profile, owned) && waited.Elapsed < TimeSpan.FromSeconds(30) && !process.HasExited) Thread.Sleep(20);
            if (process.HasExited) Assert.Fail($"The game ended by itself: {await errors}");
            Thread.Sleep(300);

            Assert.Equal(0, kill(process.Id, signal));
            Assert.True(process.WaitForExit(30_000), $"The game did not stop on {name}.");
            process.WaitForExit();

            var printed = await errors;
            Assert.True(0 == process.ExitCode, $"{name}: exit {process.ExitCode}, errors: {printed}");
            Assert.False(File.Exists(profile + "-wal") && new FileInfo(profile + "-wal").Length > 0, "The log was not checkpointed.");
            using var store = SqliteProfileStore.Open(profile);
            Assert.Equal(1, store.GetInt(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, 1), 0));
            _ = await output;
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
    }

    /// <summary>Whether this process ignores <paramref name="signal"/> (the SigIgn mask of /proc/self/status).</summary>
    private static bool IgnoredHere(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        if (line is null) return false;
        var mask = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
        return (mask & (1UL << (signal - 1))) != 0;
    }

    // Read as another program would, without writing anything; a file still being made counts as not yet.
    private static bool SetUp(string profile, string key)
    {
        try
        {
            return File.Exists(profile + "-wal") && RawProfileFile.Rows(profile, readOnly: true).ContainsKey(key);
        }
        catch (Microsoft.Data.Sqlite.SqliteException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int kill(int pid, int signal);
}
