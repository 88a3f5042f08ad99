/*
 * Checks that the preferences store keeps its values through restarts, damaged files, odd things
 * at its path and failing disks. A typical test puts a prepared file or obstacle at File, opens a
 * store on it, and checks the values, SetAsidePath, SaveProblem and the log lines. Many then open
 * a second store on the same path to see what really reached the disk. Writes also happen in the
 * background, so tests either call Flush, close the store or poll with Eventually. All tests work
 * in a temporary folder of their own.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;

namespace IcyKeys.Engine.Tests.Storage;

public sealed class FilePreferencesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "icykeys-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Messages are checked through Lines, so nothing needs to reach the console.
    /// </summary>
    private readonly Log log = new() { WriteToConsole = false };

    public FilePreferencesTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// This name hides System.IO.File within the class, which is why calls to that type are written
    /// out in full.
    /// </summary>
    private string File => Path.Combine(dir, FilePreferences.FileName);

    public void Dispose()
    {
        // Deleting a missing folder throws, and some tests remove or replace it themselves.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Values_written_are_read_back_by_a_new_store_on_the_same_file()
    {
        // The block closes the first store before the second one opens. Nothing calls Flush, so
        // the values must be on the disk by the time Dispose returns.
        using (var store = FilePreferences.InDirectory(dir))
        {
            store.SetInt("LatestLevel", 3);
            store.SetInt("starNumber_6", 2);
            store.SetInt("FirstOpen", 0);
            Assert.Equal(3, store.GetInt("LatestLevel"));
        }
        using var again = FilePreferences.InDirectory(dir);
        Assert.Equal(3, again.GetInt("LatestLevel"));
        Assert.Equal(2, again.GetInt("starNumber_6"));
        // A stored 0 and a missing key both read as 0, and only HasKey tells them apart.
        Assert.True(again.HasKey("FirstOpen"));
        Assert.Equal(0, again.GetInt("FirstOpen"));
        Assert.False(again.HasKey("Music"));
        Assert.Equal(0, again.GetInt("Music"));
        Assert.Null(again.SetAsidePath);
    }

    [Fact]
    public void A_write_reaches_the_disk_without_a_flush()
    {
        using var store = FilePreferences.InDirectory(dir);
        store.SetInt("Sound", 2);
        // The write comes at a time the test does not control, so the file is polled until the
        // text appears.
        Assert.True(Eventually(() => System.IO.File.Exists(File) && System.IO.File.ReadAllText(File).Contains("\"Sound\": 2", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each row holds a name, the bytes of the file and the pairs that must survive. A value
    /// survives only if it is a complete whole number in the int range: 5.0 is read as 5, while 1.5
    /// and 1e20 are dropped. The 12 at the end of a cut file is dropped as well, because more
    /// digits may have followed.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedSaves => new()
    {
        { "a key that is not UTF-8 beside a good one", Bytes("{\"Latest", new byte[] { 0xFF }, "Level\": 5, \"Sound\": 2}"), "Sound=2" },
        { "an escaped half surrogate as a key", Bytes("{\"\\ud800\": 1, \"Music\": 2}"), "Music=2" },
        { "a byte-order mark", Bytes(new byte[] { 0xEF, 0xBB, 0xBF }, "{\"LatestLevel\": 4}"), "LatestLevel=4" },
        { "UTF-16 with its mark", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes("{\"LatestLevel\": 4, \"Sound\": 2}")], "LatestLevel=4 Sound=2" },
        { "UTF-16 big-endian without a mark", Encoding.BigEndianUnicode.GetBytes("{\"LatestLevel\": 4}"), "LatestLevel=4" },
        { "a whole number written as a decimal", Bytes("{\"LatestLevel\": 5.0, \"Sound\": 1}"), "LatestLevel=5 Sound=1" },
        { "a number beyond 32 bits beside a good one", Bytes("{\"Sound\": 1e20, \"Music\": 2}"), "Music=2" },
        { "a fraction", Bytes("{\"Sound\": 1.5, \"Music\": 2}"), "Music=2" },
        { "a text, a list and an object as values", Bytes("{\"Sound\": \"on\", \"a\": [1], \"b\": {\"c\": 1}, \"Music\": 2}"), "Music=2" },
        { "cut short after a key", Bytes("{\"LatestLevel\": 4, \"currentLev"), "LatestLevel=4" },
        { "cut short inside a number", Bytes("{\"LatestLevel\": 4, \"HighScore_6\": 12"), "LatestLevel=4" },
        { "more after the object", Bytes("{\"Music\": 2} {\"Music\": 1}"), "Music=2" },
        { "not JSON at all", Bytes("not json at all \u0001"), "" },
        { "a list", Bytes("[1, 2, 3]"), "" },
        { "empty", [], "" },
        { "zeros", new byte[64], "" },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void A_damaged_save_is_kept_aside_and_every_readable_key_is_kept(string why, byte[] damaged, string kept)
    {
        System.IO.File.WriteAllBytes(File, damaged);

        using (var store = new FilePreferences(File, log))
        {
            // LatestLevel and Sound are asked for even when they should be missing, so a value
            // invented for either would show as an extra pair.
            Assert.Equal(Parse(kept), Values(store, Parse(kept).Keys.Append("LatestLevel").Append("Sound")));
            Assert.NotNull(store.SetAsidePath);
            // The file set aside must hold the damaged bytes exactly, not a repaired copy.
            Assert.Equal(damaged, System.IO.File.ReadAllBytes(store.SetAsidePath!));
            Assert.Single(log.Lines, l => l.StartsWith("error: preferences:", StringComparison.Ordinal) && l.Contains(store.SetAsidePath!, StringComparison.Ordinal));
            Assert.Null(store.SaveProblem);
        }
        // What was kept is on the disk at once, as a sound file, whether or not anything changes.
        using var again = new FilePreferences(File, log);
        // The second open finds nothing to set aside, so the first one must have replaced the
        // damaged file.
        Assert.Null(again.SetAsidePath);
        Assert.Equal(Parse(kept), Values(again, Parse(kept).Keys.Append("LatestLevel").Append("Sound")));
        // The parameter only names the case, and this line gives it a use.
        Assert.True(why.Length > 0);
    }

    [Fact]
    public void No_damage_to_a_real_save_keeps_the_store_from_opening_or_invents_a_value()
    {
        var keys = new Dictionary<string, int> { ["LatestLevel"] = 7, ["FirstOpen"] = 1, ["Sound"] = 2, ["Music"] = 1, ["HighScore_6"] = 412, ["starNumber_6"] = 3, ["thirdStarNumber"] = 2 };
        var save = SaveSalvage.Write(keys);
        // A fixed seed makes every run damage the save in the same way, so a failure can be
        // repeated.
        var random = new Random(15);
        for (var round = 0; round < 400; round++)
        {
            var damaged = (byte[])save.Clone();
            // Every fourth round cuts the file at a random length, possibly to nothing. The others
            // flip one to three single bits.
            if (round % 4 == 0) damaged = damaged[..random.Next(damaged.Length)];
            else for (var flips = random.Next(1, 4); flips > 0; flips--) damaged[random.Next(damaged.Length)] ^= (byte)(1 << random.Next(8));

            var read = SaveSalvage.Read(damaged);

            // Every value kept is the one written, or what the damaged file itself says of that key.
            var text = Encoding.Latin1.GetString(damaged);
            // Latin-1 turns each byte into one character, so the text can be searched even where
            // it is no longer valid UTF-8. A flipped bit can make another valid number, as 7
            // (0x37) becomes 5 (0x35), so a changed value passes if the damaged text states it or
            // a reported problem names the key.
            Assert.All(read.Values, kv => Assert.True(
                keys.GetValueOrDefault(kv.Key, int.MinValue) == kv.Value
                    || text.Contains($"\"{kv.Key}\": {kv.Value}", StringComparison.Ordinal)
                    || read.Problems.Any(p => p.Contains($"\"{kv.Key}\" as ", StringComparison.Ordinal)),
                $"\"{kv.Key}\" = {kv.Value} was read from: {text}"));
        }
        // These rounds go through the store and the disk. Files set aside by earlier rounds may
        // still lie in the folder, and must not keep a later one from being set aside.
        for (var round = 0; round < 20; round++)
        {
            var damaged = (byte[])save.Clone();
            damaged[random.Next(damaged.Length)] ^= (byte)(1 << random.Next(8));
            System.IO.File.WriteAllBytes(File, damaged);
            using var store = new FilePreferences(File, log);
            Assert.Null(store.SaveProblem);
        }
    }

    [Fact]
    public void A_huge_save_is_read_only_as_far_as_a_save_can_reach_and_kept_aside()
    {
        // LatestLevel stands at the start and Sound after two million other keys, so only the
        // first lies within the part that is read.
        var big = new StringBuilder("{\"LatestLevel\": 9, ");
        for (var i = 0; i < 2_000_000; i++) big.Append(Invariant($"\"key_{i}\": {i}, "));
        big.Append("\"Sound\": 2}");
        System.IO.File.WriteAllText(File, big.ToString());

        using var store = new FilePreferences(File, log);

        Assert.Equal(9, store.GetInt("LatestLevel"));
        Assert.False(store.HasKey("Sound"));
        Assert.True(new FileInfo(File).Length < FilePreferences.ReadLimit);
        // The text is plain ASCII, so its character count equals the file's length in bytes, and
        // an equal length means nothing was cut from the copy.
        Assert.Equal(big.Length, new FileInfo(store.SetAsidePath!).Length);
        Assert.Contains(log.Lines, l => l.Contains("larger than 1 MB", StringComparison.Ordinal));
    }

    public static TheoryData<string> SpecialThings => ["pipe", "device", "link to a file", "link to a pipe", "link to a folder", "dangling link"];

    [SkippableTheory]
    [MemberData(nameof(SpecialThings))]
    public void A_pipe_or_link_in_place_of_the_save_is_refused_at_once_and_moved_aside(string what)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and links are made the Linux way here");
        var elsewhere = Path.Combine(dir, "elsewhere");
        switch (what)
        {
            case "pipe": MakePipe(File); break;
            // The device that reads zeros without end: the store must not read it at all.
            case "device": Skip.If(mknod(File, 0x2000 | 0x180, (1 << 8) | 5) != 0, "this machine lets no device be made"); break;
            case "link to a file": System.IO.File.WriteAllText(elsewhere, "{\"LatestLevel\": 11}"); System.IO.File.CreateSymbolicLink(File, elsewhere); break;
            case "link to a pipe": MakePipe(elsewhere); System.IO.File.CreateSymbolicLink(File, elsewhere); break;
            case "link to a folder": Directory.CreateDirectory(elsewhere); Directory.CreateSymbolicLink(File, elsewhere); break;
            default: System.IO.File.CreateSymbolicLink(File, elsewhere); break;
        }

        // Opening a pipe that nobody writes to blocks, so the store opens on a task and the
        // timeout turns a hang into a failure.
        var opening = Task.Run(() => new FilePreferences(File, log));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(10)), "opening the store waited on the pipe");
        using var store = opening.Result;

        // The linked file holds LatestLevel 11, so finding the key here would mean that the link
        // was followed.
        Assert.False(store.HasKey("LatestLevel"));
        Assert.NotNull(store.SetAsidePath);
        Assert.Contains(log.Lines, l => l.StartsWith("error: preferences:", StringComparison.Ordinal) && l.Contains(store.SetAsidePath!, StringComparison.Ordinal));
        // With the obstacle moved away, the next save must create an ordinary file at the path.
        store.SetInt("Sound", 2);
        store.Flush();
        Assert.Null(store.SaveProblem);
        Assert.Equal(FileKind.Regular, DataFiles.KindAt(File));
        // Neither opening nor saving may write through the link.
        if (what == "link to a file") Assert.Equal("{\"LatestLevel\": 11}", System.IO.File.ReadAllText(elsewhere));
    }

    [Fact]
    public void A_folder_in_place_of_the_save_is_left_alone_the_progress_is_kept_in_memory_and_quitting_is_quiet()
    {
        // Unlike a pipe or a link, a folder stays where it is, so no write can succeed while this
        // store is open.
        Directory.CreateDirectory(File);

        var store = new FilePreferences(File, log);
        store.SetInt("LatestLevel", 2);
        // Flush must return without throwing though the write fails; the failure shows in
        // SaveProblem.
        store.Flush();

        Assert.Equal(2, store.GetInt("LatestLevel"));
        Assert.NotNull(store.SaveProblem);
        Assert.Contains("is a folder", store.SaveProblem, StringComparison.Ordinal);
        // Closed by hand and not with using, because the last log line is checked after the store
        // has ended.
        store.Dispose();
        Assert.True(Directory.Exists(File));
        Assert.Contains(log.Lines, l => l.Contains("the game ends with progress that could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_write_is_tried_again_until_the_disk_takes_it()
    {
        // Opening a store without a save writes nothing, so the folder is still empty and can be
        // deleted without the recursive flag.
        using var store = new FilePreferences(File, log);
        // The data folder's name taken by a file: every write fails until it is gone.
        Directory.Delete(dir);
        System.IO.File.WriteAllText(dir, "in the way");

        store.SetInt("LatestLevel", 6);
        Assert.True(Eventually(() => store.SaveProblem != null));
        Assert.Equal(6, store.GetInt("LatestLevel"));
        // Set while writes are failing: the retry has to write this newest value, not the 6 that
        // was refused.
        store.SetInt("LatestLevel", 7);
        System.IO.File.Delete(dir);

        // Nothing is called on the store after the obstacle is gone, so the retry has to come from
        // the store itself.
        Assert.True(Eventually(() => store.SaveProblem == null && System.IO.File.Exists(File)), "the write was not tried again");
        using var again = new FilePreferences(File);
        Assert.Equal(7, again.GetInt("LatestLevel"));
        // However many attempts fail, the log gets one line for the trouble and one for its end.
        Assert.Single(log.Lines, l => l.Contains("cannot save to", StringComparison.Ordinal));
        Assert.Single(log.Lines, l => l.Contains("works again", StringComparison.Ordinal));
    }

    /// <summary>A save holding a key twice, as damage makes one, and what is kept of that key.</summary>
    public static TheoryData<string, string, string> Duplicates => new()
    {
        // One bit flipped turned "starNumber_2" into "starNumber_3".
        { "a flipped digit", "{\n  \"LatestLevel\": 4,\n  \"starNumber_3\": 2,\n  \"starNumber_3\": 0\n}", "starNumber_3=2 LatestLevel=4" },
        { "a best score twice, the smaller last", "{\"HighScore_6\": 412, \"HighScore_6\": 90}", "HighScore_6=412" },
        { "the levels reached twice, the larger last", "{\"LatestLevel\": 3, \"thirdStarNumber\": 1, \"LatestLevel\": 7}", "LatestLevel=7 thirdStarNumber=1" },
        { "a key three times", "{\"thirdStarNumber\": 2, \"thirdStarNumber\": 5, \"thirdStarNumber\": 1}", "thirdStarNumber=5" },
    };

    /// <summary>
    /// The position of a value does not matter: 2, 5, 1 keeps the 5 in the middle, and 412 before
    /// 90 keeps 412.
    /// </summary>
    [Theory]
    [MemberData(nameof(Duplicates))]
    public void A_key_written_twice_is_damage_the_file_is_set_aside_and_the_larger_value_kept(string why, string save, string kept)
    {
        System.IO.File.WriteAllText(File, save);

        using (var store = new FilePreferences(File, log))
        {
            Assert.Equal(Parse(kept), Values(store, Parse(kept).Keys));
            Assert.Equal(save, System.IO.File.ReadAllText(store.SetAsidePath ?? throw new Xunit.Sdk.XunitException($"{why}: not set aside")));
            Assert.Single(log.Lines, l => l.StartsWith("error: preferences:", StringComparison.Ordinal) && l.Contains("twice", StringComparison.Ordinal));
        }
        using var again = new FilePreferences(File, log);
        Assert.Null(again.SetAsidePath);
        Assert.Equal(Parse(kept), Values(again, Parse(kept).Keys));
    }

    [SkippableFact]
    public void A_huge_sparse_save_on_a_small_disk_is_kept_aside_without_filling_it()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root", "a small disk of its own is mounted as root");
        var disk = Path.Combine(dir, "disk");
        Directory.CreateDirectory(disk);
        Skip.If(Run("mount", "-t", "tmpfs", "-o", "size=16m", "tmpfs", disk) != 0, "this machine mounts no tmpfs");
        try
        {
            var save = Path.Combine(disk, FilePreferences.FileName);
            // Extending the length leaves a hole that takes no blocks, so a file of 1 GiB fits on
            // a 16 MB disk. When read, the hole gives zeros after the two complete pairs.
            using (var sparse = new FileStream(save, FileMode.CreateNew))
            {
                sparse.Write("{\"LatestLevel\": 9, \"starNumber_6\": 3, "u8);
                sparse.SetLength(1L << 30);
            }

            using (var store = new FilePreferences(save, log))
            {
                Assert.Equal((9, 3), (store.GetInt("LatestLevel"), store.GetInt("starNumber_6")));
                Assert.Null(store.SaveProblem);
                // The file set aside has its full length, yet writing out its zeros would have
                // filled the disk, so it must still be sparse.
                Assert.Equal(1L << 30, new FileInfo(store.SetAsidePath!).Length);
                store.SetInt("Sound", 2);
                store.Flush();
                Assert.Null(store.SaveProblem);
            }
            var free = new DriveInfo(disk).AvailableFreeSpace;
            // 15 << 20 is 15,728,640 bytes, which leaves the kept file and the new save less than
            // 1 MB together.
            Assert.True(free > 15 << 20, $"{free} bytes are left of 16 MB");
            Assert.Contains(log.Lines, l => l.Contains("larger than 1 MB", StringComparison.Ordinal) && l.Contains("the file as it was is kept at", StringComparison.Ordinal));
        }
        finally
        {
            // This has to run even when an assertion fails, because Dispose could not delete the
            // folder while a disk is mounted in it.
            Run("umount", disk);
        }
    }

    [Fact]
    public void A_folder_left_at_the_temporary_name_is_moved_aside_and_saving_goes_on()
    {
        // The store writes under this name before the save gets its own. The folder has something
        // inside, so a plain delete of an empty folder would not clear the way.
        var temp = File + ".tmp";
        Directory.CreateDirectory(Path.Combine(temp, "inside"));
        using var store = new FilePreferences(File, log);

        store.SetInt("LatestLevel", 6);
        store.Flush();

        Assert.Null(store.SaveProblem);
        Assert.Contains("\"LatestLevel\": 6", System.IO.File.ReadAllText(File), StringComparison.Ordinal);
        // The folder must be moved whole, with its contents, and only once.
        var aside = Assert.Single(Directory.GetDirectories(dir, FilePreferences.FileName + ".tmp.damaged-*"));
        Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
        Assert.Contains(log.Lines, l => l.Contains("a folder stood at", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void A_data_folder_deleted_while_the_game_runs_is_made_again_by_the_next_write()
    {
        using var store = new FilePreferences(File, log);
        store.SetInt("Music", 2);
        store.Flush();
        // Flushing first means that no earlier write is still due, so the folder can only come
        // back through the write below.
        Directory.Delete(dir, recursive: true);

        store.SetInt("Music", 1);
        store.Flush();

        Assert.Null(store.SaveProblem);
        Assert.Contains("\"Music\": 1", System.IO.File.ReadAllText(File), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_link_at_the_temporary_name_is_replaced_not_followed()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "links need a POSIX system");
        var victim = Path.Combine(dir, "victim.txt");
        System.IO.File.WriteAllText(victim, "keep me");
        // A write that opened the temporary name as it stands would go through the link and
        // overwrite the victim.
        System.IO.File.CreateSymbolicLink(File + ".tmp", victim);

        using (var store = new FilePreferences(File, log))
        {
            store.SetInt("LatestLevel", 3);
            store.Flush();
            Assert.Null(store.SaveProblem);
        }

        Assert.Equal("keep me", System.IO.File.ReadAllText(victim));
        Assert.Equal(FileKind.Regular, DataFiles.KindAt(File));
        Assert.Contains("\"LatestLevel\": 3", System.IO.File.ReadAllText(File), StringComparison.Ordinal);
    }

    /// <summary>
    /// Tries the condition about every 20 ms for up to 20 seconds. The check after the loop catches
    /// a condition that came true during the last sleep.
    /// </summary>
    private static bool Eventually(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (condition()) return true;
            Thread.Sleep(20);
        }
        return condition();
    }

    /// <summary>
    /// Gives back the exit code instead of throwing on failure, so a caller can skip its test when
    /// mounting is refused. A program that cannot be started still throws.
    /// </summary>
    private static int Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>
    /// Keys the store lacks are left out, not read as 0. Distinct is needed because callers append
    /// keys that may already be listed, and ToDictionary throws on a repeated key.
    /// </summary>
    private static Dictionary<string, int> Values(FilePreferences store, IEnumerable<string> keys) =>
        keys.Distinct().Where(store.HasKey).ToDictionary(k => k, store.GetInt);

    /// <summary>
    /// Turns "LatestLevel=4 Sound=2" into two entries. An empty text gives an empty dictionary,
    /// because empty parts are removed before the split at the equals sign.
    /// </summary>
    private static Dictionary<string, int> Parse(string kept) =>
        kept.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Strings become UTF-8 and byte arrays go in unchanged, which lets a row place invalid bytes
    /// in the middle of readable text. A part of any other type fails the cast.
    /// </summary>
    private static byte[] Bytes(params object[] parts) =>
        [.. parts.SelectMany(p => p is string s ? Encoding.UTF8.GetBytes(s) : (byte[])p)];

    /// <summary>
    /// Taking a FormattableString keeps the numbers unformatted until here, so the machine's
    /// culture cannot alter them.
    /// </summary>
    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);

    /// <summary>
    /// Also used by the lock tests. A failure throws, so no test goes on without its pipe.
    /// </summary>
    internal static void MakePipe(string path)
    {
        if (mkfifo(path, 0x180) != 0) throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>
    /// SetLastError has the runtime keep the error code of the call, which MakePipe then puts in
    /// its message.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);

    /// <summary>
    /// A result other than 0 means that no device was made, and the caller then skips its case.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mknod(string path, int mode, ulong device);
}
