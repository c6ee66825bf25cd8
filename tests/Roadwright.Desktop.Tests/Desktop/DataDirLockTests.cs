/*
 * Exercises DataDirLock.Take on real temp paths and tells apart a lock that is held, one held by
 * another taker, and a folder problem.
 */
using Roadwright.Engine.Raylib.Desktop;

namespace Roadwright.Desktop.Tests.Desktop;

public class DataDirLockTests
{
    [Fact]
    public void A_second_taker_is_turned_away_until_the_first_lets_go()
    {
        // The folder does not exist yet, so taking the lock has to create it.
        var dir = Path.Combine(Path.GetTempPath(), "rw-lock-" + Guid.NewGuid().ToString("N"), "data");
        var path = Path.Combine(dir, DesktopPaths.LockFileName);

        using (var first = DataDirLock.Take(path))
        {
            Assert.True(first.Held);
            Assert.Null(first.Problem);
            using var second = DataDirLock.Take(path);
            Assert.False(second.Held);
            Assert.True(second.HeldElsewhere);
            Assert.Null(second.Problem);
        }

        // Both earlier handles were disposed at the end of the block, so this succeeds only if
        // disposing the holder releases the lock.
        using var third = DataDirLock.Take(path);
        Assert.True(third.Held);
        Assert.False(third.HeldElsewhere);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_a_problem_and_not_another_copy()
    {
        // A file where the folder should be.
        var blocker = Path.Combine(Path.GetTempPath(), "rw-lock-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "");

        using var taken = DataDirLock.Take(Path.Combine(blocker, "data", DesktopPaths.LockFileName));

        Assert.False(taken.Held);
        Assert.False(taken.HeldElsewhere);
        Assert.NotNull(taken.Problem);
    }
}
