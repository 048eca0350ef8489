/*
 * Checks the queue that carries messages to the player: Add says whether it took a text and raises
 * Added when it did, and TryTake hands the texts out in the order they came. A text stays known
 * after it has been taken, so a repeat is refused then too, as is a blank one.
 */
using Overtake.Platform.Notices;

namespace Overtake.Tests.Reliability;

public sealed class PlayerNoticesTests
{
    [Fact]
    public void MessagesComeOutOnceInOrderAndARepeatIsNotQueuedAgain()
    {
        var notices = new PlayerNotices();
        var announced = new List<string>();
        notices.Added += announced.Add;

        Assert.True(notices.Add("The old file was kept as a.db."));
        Assert.True(notices.Add("Progress will not be saved this time."));
        // A save that fails on every frame tells the player once, even after the first message was shown.
        Assert.True(notices.TryTake(out var first));
        Assert.False(notices.Add("The old file was kept as a.db."));
        Assert.False(notices.Add("  "));

        Assert.Equal("The old file was kept as a.db.", first);
        Assert.True(notices.TryTake(out var second));
        Assert.Equal("Progress will not be saved this time.", second);
        Assert.False(notices.TryTake(out _));
        Assert.Equal(["The old file was kept as a.db.", "Progress will not be saved this time."], announced);
    }

    [Fact]
    public void MessagesAddedFromManyThreadsAreAllKept()
    {
        var notices = new PlayerNotices();

        // 2000 calls make 500 different texts, each added four times: 7, 507, 1007 and 1507 all
        // give "message 7".
        Parallel.For(0, 2000, i => notices.Add("message " + (i % 500)));

        var taken = new List<string>();
        while (notices.TryTake(out var message)) taken.Add(message);
        // 500 distinct texts mean none was lost; 500 in total mean none was queued twice.
        Assert.Equal(500, taken.Distinct().Count());
        Assert.Equal(500, taken.Count);
    }
}
