/*
 * Checks the log's file side against real files in a throwaway folder: appending across runs,
 * rolling over at the size limit, odd things found at the log's path, and a folder deleted while
 * the log is open. xUnit makes a new instance of the class for each test case, so the
 * constructor's folder and its deletion in Dispose bracket one case, and cases share no files. The
 * log tests attach a Log to the same path, write through it and read the disk back.
 */
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Tests.Storage;

namespace IcyKeys.Engine.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own folder, so test processes running side by side cannot
    /// meet in it.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "icykeys-log-" + Guid.NewGuid().ToString("N"));

    public LogFileTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// Inside this class the name hides System.IO.File, so disk calls have to spell out the full
    /// name.
    /// </summary>
    private string File => Path.Combine(dir, "icykeys.log");

    /// <summary>
    /// Directory.Delete throws if the folder is missing, so a test that removes it relies on the
    /// log having made it again.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Lines_are_appended_to_what_earlier_runs_wrote()
    {
        using (var first = new Log { WriteToConsole = false })
        {
            first.AttachFile(File);
            first.Info("first run");
        }
        // The first log is disposed by now, so this one finds the finished file of an earlier run.
        using (var second = new Log { WriteToConsole = false })
        {
            second.AttachFile(File);
            second.Info("second run");
        }

        var lines = System.IO.File.ReadAllLines(File);
        // Exactly two lines: the second attach neither emptied the file nor added a line of its
        // own.
        Assert.Equal(2, lines.Length);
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
            // Each message is 22 characters, so a hundred of them exceed the 2000 byte limit and
            // force at least one change of file.
            for (var i = 0; i < 100; i++) log.Info($"line {i:D3} of a long run");
        }

        Assert.InRange(new FileInfo(File).Length, 1, 2000);
        // At least the limit, and over it by no more than 100 bytes: the line that reaches the
        // limit still goes into the old file.
        Assert.InRange(new FileInfo(Log.PreviousFile(File)).Length, 2000, 2100);
        Assert.EndsWith("line 099 of a long run", System.IO.File.ReadAllLines(File)[^1], StringComparison.Ordinal);

        // A start finds the log full too and begins anew before its first line.
        System.IO.File.WriteAllText(File, new string('x', 3000));
        using (var again = new Log { WriteToConsole = false, FileLimit = 2000 })
        {
            again.AttachFile(File);
            again.Info("next start");
        }
        // Exactly 3000 bytes: the old content moved over whole, replacing the previous file left
        // by the first half of the test.
        Assert.Equal(3000, new FileInfo(Log.PreviousFile(File)).Length);
        Assert.Single(System.IO.File.ReadAllLines(File));
    }

    public static TheoryData<string> Leftovers => ["link to a file", "link to a pipe", "dangling link", "pipe"];

    [SkippableTheory]
    [MemberData(nameof(Leftovers))]
    public void A_link_or_a_pipe_at_the_log_is_moved_aside_untouched_and_a_new_log_begun(string what)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and links are made the Linux way here");
        var victim = Path.Combine(dir, "victim");
        switch (what)
        {
            case "link to a file": System.IO.File.WriteAllText(victim, "keep me"); System.IO.File.CreateSymbolicLink(File, victim); break;
            case "link to a pipe": FilePreferencesTests.MakePipe(victim); System.IO.File.CreateSymbolicLink(File, victim); break;
            // The victim is not created, so the link points at nothing.
            case "dangling link": System.IO.File.CreateSymbolicLink(File, victim); break;
            default: FilePreferencesTests.MakePipe(File); break;
        }
        using var log = new Log { WriteToConsole = false };

        // On Linux, opening a pipe for writing can block until a reader comes. On a task with a
        // time limit, that shows as a failed assertion and not as a hung test run.
        var opening = Task.Run(() => log.AttachFile(File));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(10)), "opening the log waited on the pipe");
        log.Info("the game starts");

        Assert.Equal(FileKind.Regular, DataFiles.KindAt(File));
        Assert.EndsWith("info: the game starts", System.IO.File.ReadAllLines(File)[^1], StringComparison.Ordinal);
        var aside = Assert.Single(Directory.GetFileSystemEntries(dir, "icykeys.log.damaged-*"));
        Assert.Contains(log.Lines, l => l.StartsWith("warning: log:", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
        // What was moved is the link or the pipe itself. For the link to a file this also shows
        // that KindAt looks at the link and not at its target.
        Assert.NotEqual(FileKind.Regular, DataFiles.KindAt(aside));
        if (what == "link to a file") Assert.Equal("keep me", System.IO.File.ReadAllText(victim));
    }

    [Fact]
    public void A_log_whose_folder_is_deleted_while_the_game_runs_is_begun_again()
    {
        using var log = new Log { WriteToConsole = false };
        log.AttachFile(File);
        log.Info("before");
        Directory.Delete(dir, recursive: true);

        log.Info("after");

        // One line only: "before" went away with the folder, and the new file begins with the line
        // that found it gone.
        Assert.EndsWith("info: after", Assert.Single(System.IO.File.ReadAllLines(File)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_can_be_synced_so_a_rename_in_it_lasts()
    {
        // There is no assertion; the test passes when the call does not throw.
        DataFiles.SyncFolder(dir);
    }
}
