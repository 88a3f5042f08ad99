/*
 * Runs real game processes against one data folder and checks who may use it. A first game holds
 * the folder's lock; a later start passes its request to that game and ends, or, when the holder
 * does not answer, gives up with code 7 or waits with its song. Saved progress is read back only
 * after both processes have ended. Since the processes run on their own, the tests wait for lines
 * in their output, through WaitForLine or Eventually, before taking the next step.
 */
using System.Diagnostics;
using IcyKeys.Engine.Storage;
using Xunit.Abstractions;

namespace IcyKeys.Desktop.Tests;

/// <summary>Two starts of the game on one data folder, as a double double-click makes them: the second never runs beside the first.</summary>
public class OneGamePerFolderTests(ITestOutputHelper output)
{
    /// <summary>
    /// Shared by the waits for lines, exits and conditions; each returns as soon as it has its
    /// answer, so a long limit costs time only on failure.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Null removes a variable from the child's environment. Such a start can go no further than
    /// the window and then ends with 3.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private static string Song => Path.Combine(Fixtures.ContentRoot, "songs", "06-twinkle-twinkle.txt");

    /// <summary>What a second start on a folder where a game runs is: its arguments, the code it ends with, and what it says.</summary>
    public static TheoryData<string, string[], int, string> SecondStarts => new()
    {
        { "a second game", [], 0, "" },
        { "a song added", ["--add-song", Song, "--name", "İkinci Yıldız"], 0, "\"İkinci Yıldız\" eklendi: " },
        { "a song refused", ["--add-song", "/etc/hostname"], 6, "icykeys: /etc/hostname eklenemedi: " },
    };

    /// <summary>
    /// The row's first text only names the case in messages. The expected words are not looked at
    /// when there are no arguments: a plain second game is known by its "came to the front" line
    /// instead.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(SecondStarts))]
    public void A_second_start_on_a_folder_where_the_game_runs_is_answered_by_that_game_and_loses_no_progress(string what, string[] args, int code, string says)
    {
        using var display = Fixtures.StartDisplay(output);
        var data = Fixtures.TempDirectory();
        var save = Path.Combine(data, FilePreferences.FileName);
        var progress = "{\n  \"FirstOpen\": 1,\n  \"LatestLevel\": 3,\n  \"Sound\": 2,\n  \"starNumber_6\": 2\n}";
        File.WriteAllText(save, progress);
        var screen = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
        using var first = Executable.Start(screen, "--data-dir", data, "--mute");
        // Only a game that has drawn is sure to be past taking the lock; starting the second
        // earlier would leave open which of the two is first.
        Assert.True(first.WaitForLine("first frame drawn", Timeout), "the first game did not show its window");

        using var second = Executable.Start(screen, ["--data-dir", data, "--mute", .. args]);
        Assert.True(second.WaitForExit(Timeout), $"{what}: the second start did not end");
        // Taken before Terminate, so the line about the later start must have been written while
        // the first game was running, not while it closed.
        var firstLines = first.ErrorLines;
        Assert.True(first.Terminate(TimeSpan.FromSeconds(20)), "the first game did not end on SIGTERM");
        foreach (var line in firstLines) output.WriteLine("first: " + line);
        foreach (var line in second.ErrorLines) output.WriteLine("second: " + line);

        Assert.Equal(code, second.ExitCode);
        Assert.Contains(firstLines, l => l.Contains("start: a later start asks", StringComparison.Ordinal));
        if (args.Length == 0) Assert.Contains(second.ErrorLines, l => l.Contains("came to the front; this start ends", StringComparison.Ordinal));
        else Assert.Contains([.. second.OutputLines, .. second.ErrorLines], l => l.StartsWith(says, StringComparison.Ordinal));
        // The file name comes from the given title: "İkinci Yıldız" becomes ikinci-yildiz, in
        // small plain letters with a hyphen for the space.
        if (code == 0 && args.Length > 0) Assert.True(File.Exists(Path.Combine(data, "songs", "ikinci-yildiz.txt")));
        // The second never opened the progress: the first's is as it was, and it was written by the first alone.
        using var again = new FilePreferences(save);
        // The same four values as in the text written at the start, in the same order.
        Assert.Equal((1, 3, 2, 2), (again.GetInt("FirstOpen"), again.GetInt("LatestLevel"), again.GetInt("Sound"), again.GetInt("starNumber_6")));
        // The socket must be gone after a clean end.
        Assert.False(File.Exists(Path.Combine(data, "icykeys.sock")));
    }

    [SkippableFact]
    public void Under_a_window_manager_a_second_start_brings_the_window_back_from_behind_another_and_from_an_icon()
    {
        using var display = Fixtures.StartDisplay(output);
        using var manager = WindowManager.TryStart(display.Name, out var whyNot);
        if (manager == null) output.WriteLine($"SKIPPED: no window manager ({whyNot})");
        Skip.If(manager == null, $"no window manager: {whyNot}");
        var data = Fixtures.TempDirectory();
        var screen = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
        using var game = Executable.Start(screen, "--data-dir", data, "--mute");
        Assert.True(game.WaitForLine("first frame drawn", Timeout), "the game did not show its window");
        var line = game.ErrorLines.First(l => l.Contains("input: X input extension", StringComparison.Ordinal));
        // 12 is the length of "on window 0x", so the text begins at the first hex digit and is cut
        // at the next space or comma: "on window 0x400003, ..." gives 400003, which is 4194307.
        var window = Convert.ToUInt64(line[(line.IndexOf("on window 0x", StringComparison.Ordinal) + 12)..].Split(' ', ',')[0], 16);
        using var windows = new XWindows(display.Name);
        var other = windows.Open();

        // The order of the two ways is free, but each round must end with the game in front,
        // because the next one begins by sending it away.
        foreach (var away in (string[])["behind another window", "made an icon"])
        {
            // The lines of earlier rounds stay in the output, so only a count higher than the one
            // taken here proves that something happened in this round.
            var backgrounds = Count(game, "window: in the background");
            var fronts = Count(game, "window: in front again");
            if (away == "made an icon") windows.Iconify((nuint)window);
            else windows.Activate(other);
            Assert.True(Eventually(() => Count(game, "window: in the background") > backgrounds), $"{away}: the game did not go to the background");

            using var second = Executable.Start(screen, "--data-dir", data, "--mute");
            Assert.True(second.WaitForExit(Timeout), $"{away}: the second start did not end");

            Assert.Equal(0, second.ExitCode);
            Assert.True(Eventually(() => Count(game, "window: in front again") > fronts), $"{away}: the window did not come back");
        }
        foreach (var l in game.ErrorLines) output.WriteLine(l);
    }

    [SkippableFact]
    public void A_holder_that_does_not_answer_is_waited_for_then_the_start_says_the_game_is_open_and_a_song_waits_for_the_lock()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the lock is held by util-linux's flock here");
        var data = Fixtures.TempDirectory();
        // Holds the lock for 14 seconds with a program that is no game, so nobody answers the
        // requests of later starts.
        using var holder = Process.Start("flock", [Path.Combine(data, DataFolderLock.FileName), "sleep", "14"]);
        // Gives flock time to take the lock; a start that came first would get it and run as the
        // only game.
        Thread.Sleep(300);

        using var game = Executable.Start(NoDisplay, "--data-dir", data);
        using var song = Executable.Start(NoDisplay, "--data-dir", data, "--add-song", Song, "--name", "Bekleyen");
        Assert.True(game.WaitForExit(Timeout), "the start did not end");
        Assert.True(song.WaitForExit(Timeout), "the song was not added once the lock was let go");

        // The game must give up within the 14 seconds; with more patience it would get the lock
        // and end with 3 for want of a display.
        Assert.Equal(7, game.ExitCode);
        Assert.Contains("Buzlu Tuşlar zaten açık", game.ErrorLines);
        Assert.Equal(0, song.ExitCode);
        Assert.Contains(song.ErrorLines, l => l.Contains("şarkı, oyun kapanınca eklenecek", StringComparison.Ordinal));
        Assert.DoesNotContain(game.ErrorLines, l => l.Contains("message box", StringComparison.Ordinal));
        // Checked once the song's start has ended: had the song been added without waiting, the
        // holder would still be asleep.
        Assert.True(holder.HasExited, "the song was added while the lock was held");
        Assert.True(File.Exists(Path.Combine(data, "songs", "bekleyen.txt")));
        // Neither start may create the progress file, not even the one that did get the lock.
        Assert.False(File.Exists(Path.Combine(data, FilePreferences.FileName)));
    }

    private static int Count(Executable game, string text) => game.ErrorLines.Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Asks once more after the time is up, so a change during the last 50 ms pause still counts.
    /// </summary>
    private static bool Eventually(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition() && watch.Elapsed < Timeout) Thread.Sleep(50);
        return condition();
    }

    [SkippableFact]
    public void A_game_killed_lets_go_of_the_folder_and_the_next_start_takes_it()
    {
        using var display = Fixtures.StartDisplay(output);
        var data = Fixtures.TempDirectory();
        // Leaving this block disposes the game while it runs, which kills it outright: it gets no
        // chance to release the lock or tidy the folder itself.
        using (var killed = Executable.Start(new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" }, "--data-dir", data, "--mute"))
        {
            Assert.True(killed.WaitForLine("first frame drawn", Timeout), "the game did not show its window");
        }

        // Without a display the start gets as far as the window: past the lock.
        using var next = Executable.Start(NoDisplay, "--data-dir", data);
        Assert.True(next.WaitForExit(Timeout), "the start did not end");
        // 3 is the missing display; a lock still held would have given 7.
        Assert.Equal(3, next.ExitCode);
    }
}
