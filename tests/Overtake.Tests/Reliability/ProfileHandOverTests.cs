/*
 * Opens a profile on one thread, hands it to the test's own thread and checks that a write is
 * refused on any thread but the holder's. OnAnotherThread joins its thread before it returns, so
 * the steps never overlap and the results depend on who calls, not on timing.
 */
using Overtake.Platform.Profile;

namespace Overtake.Tests.Reliability;

/// <summary>A profile opened on a worker thread while the window opens is handed to the game thread.</summary>
public sealed class ProfileHandOverTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("overtake-handover-");

    public void Dispose() => _dir.Delete(recursive: true);

    private static T OnAnotherThread<T>(Func<T> work)
    {
        T result = default!;
        // An exception that escaped here would end the process instead of reaching the test, so
        // the refused write below is wrapped in Record.Exception and comes back as a value.
        var thread = new Thread(() => result = work());
        thread.Start();
        thread.Join();
        return result;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnlyTheThreadItWasHandedToMayChangeIt(bool inMemory)
    {
        var opening = OnAnotherThread(() => inMemory
            ? new ProfileOpening(new MemoryProfileStore(), new(), ProfileOpenOutcome.Opened, null)
            : ProfileOpener.Open(Path.Combine(_dir.FullName, "profile.db")));
        using var store = opening.Store;
        Assert.Throws<InvalidOperationException>(() => store.SetInt("Coins", 1));   // still the opening thread's

        opening.HandToCallingThread();
        store.SetInt("Coins", 2);
        Assert.Equal(2, store.GetInt("Coins"));
        Assert.IsType<InvalidOperationException>(OnAnotherThread(() => Record.Exception(() => store.SetInt("Coins", 3))));
        Assert.Equal(2, store.GetInt("Coins"));
    }
}
