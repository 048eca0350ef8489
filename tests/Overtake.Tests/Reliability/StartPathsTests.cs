using Overtake.Platform.Files;
using Overtake.Tests.Desktop;

namespace Overtake.Tests.Reliability;

/// <summary>
/// Where the game keeps the player's files, whatever HOME and the command line hold: never in the folder it happened
/// to be started from, and never a file other than the one named.
/// </summary>
public sealed class StartPathsTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string?, string?, string?> HomeCases => new()
    {
        // HOME as given, the account's home from the user database, and the folder chosen.
        { "/home/p", "/home/account", "/home/p" },
        { null, "/home/account", "/home/account" },
        { "", "/home/account", "/home/account" },
        { "relative/home", "/home/account", "/home/account" },
        { ".", "/home/account", "/home/account" },
        { "/home/gone", "/home/account", "/home/account" },
        { "/home/p\uFFFD", "/home/account", "/home/account" },
        // Neither: no folder at all, and the game plays from memory.
        { "relative/home", null, null },
        { "/home/gone", "/home/gone-too", null },
        { null, "", null },
    };

    [Theory]
    [MemberData(nameof(HomeCases))]
    public void AHomeThatIsMissingEmptyOrRelativeFallsBackToTheAccountsHome(string? home, string? account, string? expected)
    {
        string[] folders = ["/home/p", "/home/account", "/home/p\uFFFD"];
        Assert.Equal(expected, UserHome.Choose(home, () => account, folders.Contains));
    }

    [Fact]
    public void TheAccountsHomeFromTheUserDatabaseIsAFullPathThatExists()
    {
        if (OperatingSystem.IsWindows()) return;
        var account = UserHome.AccountHome();
        Assert.NotNull(account);
        Assert.True(Path.IsPathFullyQualified(account));
        Assert.True(Directory.Exists(account));
    }

    [Theory]
    [InlineData("--headless --seconds 0.5 --profile")]
    [InlineData("--headless --seconds 0.5 --settings")]
    [InlineData("--headless --seconds 0.5 --script")]
    [InlineData("--seconds 0.5 --screenshot")]
    public void APathThatIsNotUtf8IsRefusedRatherThanAnotherFileOpened(string option)
    {
        if (!OperatingSystem.IsLinux()) return;

        var run = GameProcess.Shell($"exec $GAME {option} \"$(printf 'p\\xff\\xfe.db')\"", _dir.Path);

        Assert.Equal(2, run.Code);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("is not valid UTF-8", line, StringComparison.Ordinal);
        // Nothing was made under the replaced name either.
        Assert.DoesNotContain(Directory.EnumerateFiles(_dir.Path), f => f.Contains('\uFFFD', StringComparison.Ordinal));
    }
}
