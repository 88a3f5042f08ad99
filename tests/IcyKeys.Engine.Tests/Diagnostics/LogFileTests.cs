/*
 * Exercises the log's file side: appending across runs, the memory limit, moving a full file
 * aside, and refusing links and pipes. Every test works in its own temporary folder, made in the
 * constructor and deleted in Dispose, because xUnit creates a new instance for each test. Where
 * the file's contents are read back, the Log is disposed first, so its writing is finished by
 * then.
 */
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Tests.Storage;

namespace IcyKeys.Engine.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "icykeys-log-" + Guid.NewGuid().ToString("N"));

    public LogFileTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// This property hides System.IO.File inside the class, which is why file calls are written
    /// with the full name.
    /// </summary>
    private string File => Path.Combine(dir, "icykeys.log");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Lines_are_appended_to_what_earlier_runs_wrote()
    {
        using (var first = new Log { WriteToConsole = false })
        {
            first.AttachFile(File);
            first.Info("first run");
        }
        using (var second = new Log { WriteToConsole = false })
        {
            second.AttachFile(File);
            second.Info("second run");
        }

        var lines = System.IO.File.ReadAllLines(File);
        Assert.Equal(2, lines.Length);
        // Only the ending is compared, leaving room for anything the log puts before the level.
        Assert.EndsWith("info: first run", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("info: second run", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Memory_keeps_only_the_latest_lines_while_the_file_keeps_them_all()
    {
        using (var log = new Log { WriteToConsole = false, MemoryLimit = 3 })
        {
            log.AttachFile(File);
            for (var i = 0; i < 5; i++) log.Info($"line {i}");
            // Of five lines the two oldest are dropped from memory, while the file read below
            // still has five.
            Assert.Equal(["info: line 2", "info: line 3", "info: line 4"], log.Lines);
        }
        Assert.Equal(5, System.IO.File.ReadAllLines(File).Length);
    }

    [Fact]
    public void A_full_log_becomes_the_previous_one_and_a_new_file_is_begun()
    {
        using (var log = new Log { WriteToConsole = false, FileLimit = 2000 })
        {
            log.AttachFile(File);
            // Each line has at least 28 characters, so a hundred of them pass the limit of 2000
            // and force at least one change of file.
            for (var i = 0; i < 100; i++) log.Info($"line {i:D3} of a long run");
        }

        Assert.InRange(new FileInfo(File).Length, 1, 2000);
        // The previous file may exceed the limit by less than 100 bytes, so the change comes soon
        // after the limit is reached.
        Assert.InRange(new FileInfo(Log.PreviousFile(File)).Length, 2000, 2100);
        Assert.EndsWith("line 099 of a long run", System.IO.File.ReadAllLines(File)[^1], StringComparison.Ordinal);

        // A start finds the log full too and begins anew before its first line.
        System.IO.File.WriteAllText(File, new string('x', 3000));
        using (var again = new Log { WriteToConsole = false, FileLimit = 2000 })
        {
            again.AttachFile(File);
            again.Info("next start");
        }
        // The oversized file moved aside whole, taking the place of the previous file from the
        // first half of the test.
        Assert.Equal(3000, new FileInfo(Log.PreviousFile(File)).Length);
        Assert.Single(System.IO.File.ReadAllLines(File));
    }

    [SkippableFact]
    public void A_link_or_a_pipe_at_the_log_is_refused_without_touching_what_it_points_at()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and links are made the Linux way here");
        var victim = Path.Combine(dir, "victim.txt");
        System.IO.File.WriteAllText(victim, "keep me");
        System.IO.File.CreateSymbolicLink(File, victim);
        using var log = new Log { WriteToConsole = false };

        var link = Assert.Throws<IOException>(() => log.AttachFile(File));
        // Deleting a symbolic link removes the link and not its target, which frees the path for
        // the pipe.
        System.IO.File.Delete(File);
        FilePreferencesTests.MakePipe(File);
        // Opening a pipe can block until its other end is opened, so the attempt runs on a task
        // and the bounded wait below turns a hang into a failure.
        var opening = Task.Run(() => Assert.Throws<IOException>(() => log.AttachFile(File)));

        Assert.Contains("symbolic link", link.Message, StringComparison.Ordinal);
        Assert.Equal("keep me", System.IO.File.ReadAllText(victim));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(10)), "opening the log waited on the pipe");
        // The pipe must still be there, neither deleted nor replaced by an ordinary file.
        Assert.Equal(FileKind.Special, DataFiles.KindAt(File));
    }

    [Fact]
    public void A_folder_can_be_synced_so_a_rename_in_it_lasts()
    {
        // Passes when the call returns without throwing; there is no result to check.
        DataFiles.SyncFolder(dir);
    }
}
