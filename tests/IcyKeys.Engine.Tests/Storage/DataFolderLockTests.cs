/*
 * Checks that the lock on a data folder has one holder at a time, passes to a waiter once
 * released, and can be taken even when something other than a file stands at its name. Each test
 * works in a temporary folder of its own, deleted afterwards.
 */
using IcyKeys.Engine.Storage;

namespace IcyKeys.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("icykeys-lock-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public async Task The_lock_is_one_holders_until_it_is_let_go_and_a_waiter_then_takes_it()
    {
        var first = DataFolderLock.TryTake(dir);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryTake(dir));

        var waiting = Task.Run(() => DataFolderLock.Wait(dir));
        // The delay must finish first: a waiter that ended within 300 ms would not have waited for
        // the holder.
        Assert.NotSame(waiting, await Task.WhenAny(waiting, Task.Delay(300)));
        first.Dispose();

        (await waiting.WaitAsync(TimeSpan.FromSeconds(10))).Dispose();
        // The waiter's lock was released as soon as it was got, so the folder is free again.
        using var again = DataFolderLock.TryTake(dir);
        Assert.NotNull(again);
    }

    [SkippableTheory]
    [InlineData("link")]
    [InlineData("pipe")]
    [InlineData("folder")]
    public void Anything_but_a_file_at_the_locks_name_is_moved_aside_and_the_lock_taken(string what)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and links are made the Linux way here");
        var path = Path.Combine(dir, DataFolderLock.FileName);
        var victim = Path.Combine(dir, "victim");
        File.WriteAllText(victim, "keep me");
        switch (what)
        {
            case "link": File.CreateSymbolicLink(path, victim); break;
            case "pipe": FilePreferencesTests.MakePipe(path); break;
            default: Directory.CreateDirectory(path); break;
        }

        // Opening a pipe can block without end, so the attempt runs on a task and a timeout fails
        // the test instead of hanging it.
        var taking = Task.Run(() => DataFolderLock.TryTake(dir));
        Assert.True(taking.Wait(TimeSpan.FromSeconds(10)), "taking the lock waited on the pipe");
        using var taken = taking.Result;

        Assert.NotNull(taken);
        Assert.Equal(FileKind.Regular, DataFiles.KindAt(path));
        Assert.Single(Directory.GetFileSystemEntries(dir, DataFolderLock.FileName + ".damaged-*"));
        // A lock file opened through the link could have changed this text.
        Assert.Equal("keep me", File.ReadAllText(victim));
    }
}
