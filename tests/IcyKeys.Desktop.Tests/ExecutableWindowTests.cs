/*
 * Starts the built game as a process of its own and judges it by what can be seen from outside:
 * exit code, standard error, log file and the pixels of its window. Each test makes a fresh data
 * folder, starts the game through Executable, waits for a line or for the end, and then asserts.
 * Tests that need a screen take a private X server from Fixtures.StartDisplay, which skips or
 * fails the test when there is none. ExitCode can be read only once the process has ended, so
 * Terminate or WaitForExit comes first. FirstSceneAsDrawnHeadless works out in this process which
 * colours the real window should show.
 */
using IcyKeys.Desktop.Testing;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Game;
using Xunit.Abstractions;

namespace IcyKeys.Desktop.Tests;

/// <summary>The game executable in a real window on a private X server, from start to a clean end.</summary>
public class ExecutableWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// An upper limit, not a delay: WaitForLine looks every 50 ms and gives up early when the
    /// process ends, so the full time is spent only on a game that hangs.
    /// </summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    [SkippableFact]
    public void The_game_opens_its_window_draws_the_first_scene_and_ends_cleanly_on_sigterm()
    {
        using var display = Fixtures.StartDisplay(output);
        var data = Fixtures.TempDirectory();

        // Declared after the display and so disposed before it: a game still running is killed
        // while its X server is still there.
        using var game = Executable.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" },
            "--data-dir", data);
        // Kept for later instead of asserted here, so that the game is still ended and its log
        // written to the test output before a failure is reported.
        var drawn = game.WaitForLine("first frame drawn", StartTimeout);
        Thread.Sleep(500);
        // Null when no frame came; the assertion on drawn stands before the first use of shot, so
        // a null never gets that far.
        var shot = drawn ? ScreenCapture.Take(display) : null;
        List<(int, int)> icons;
        // The icon belongs to the window, so its sizes have to be read before Terminate closes it.
        using (var x = new XWindows(display.Name)) icons = x.IconSizes(x.Find(Launcher.Title));
        var ended = game.Terminate(TimeSpan.FromSeconds(15));
        // Read after the end, so that the closing lines are in it. A missing file becomes an empty
        // list, which lets the assertions below say what went wrong instead of a file exception.
        var log = File.Exists(Path.Combine(data, "icykeys.log")) ? File.ReadAllLines(Path.Combine(data, "icykeys.log")) : [];
        foreach (var line in log) output.WriteLine(line);

        Assert.True(drawn, "no frame was drawn:\n" + string.Join("\n", game.ErrorLines));
        Assert.True(ended, "the game did not end on SIGTERM");
        // A process ended by an unhandled SIGTERM is reported as 128 + 15 = 143, so 0 shows that
        // the game caught the signal and closed by itself.
        Assert.Equal(0, game.ExitCode);
        Assert.Contains(log, l => l.Contains("scene Splash", StringComparison.Ordinal));
        // Either way the sound went, the log says so in one line.
        Assert.Single(log, l => l.Contains("48000 Hz stereo float, blocks of", StringComparison.Ordinal) || l.Contains("sound: no sound device", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("window: closing after", StringComparison.Ordinal));
        // A clean start alarms no one: no error in the log, and the console shows the game's own
        // lines only (the log's, mirrored here, and its own words; not the sound library's chatter
        // when there is no card).
        Assert.DoesNotContain(log, l => l.Contains(" error: ", StringComparison.Ordinal));
        // After the name only a space or a colon is allowed: "icykeys: ..." passes, a line
        // starting with "ALSA lib" fails. Empty lines are left out first because the pattern would
        // refuse them.
        Assert.All(game.ErrorLines.Where(l => l.Length > 0), l => Assert.Matches("^icykeys[ :]", l));
        Assert.Contains((128, 128), icons);

        // The window shows what the first scene shows: its background, and more than one colour once it draws anything.
        var (background, drawsSomething) = FirstSceneAsDrawnHeadless();
        // The background needs to cover only more than a fifth of the window, which leaves room
        // for whatever the scene draws over it.
        Assert.True(shot!.ShareOf(background, 16) > 0.2, $"the scene's background {background} covers {shot.ShareOf(background, 16):P1} of the window");
        if (drawsSomething) Assert.True(shot.GreySpread() > 0.02, $"the window is nearly one colour (grey spread {shot.GreySpread():0.000})");
        else output.WriteLine("note: the first scene draws nothing yet, so only its background is checked");
    }

    [SkippableFact]
    public void Without_a_sound_server_ALSA_takes_the_sound_on_a_thread_of_its_own()
    {
        using var display = Fixtures.StartDisplay(output);
        // Only asks whether the library can be loaded; the handle is not used, since it is the
        // game's process that plays the sound.
        var hasAlsa = System.Runtime.InteropServices.NativeLibrary.TryLoad("libasound.so.2", out _);
        if (!hasAlsa) output.WriteLine("SKIPPED: ALSA (libasound.so.2) is not installed, so no stand-in device can be opened");
        Skip.IfNot(hasAlsa, "ALSA (libasound.so.2) is not installed");
        var data = Fixtures.TempDirectory();
        // ALSA's null device stands in for a sound card: it takes every frame the mixer renders.
        var alsa = Path.Combine(data, "asound.conf");
        // The "!" makes this definition replace an earlier default device instead of being merged
        // with it.
        File.WriteAllText(alsa, "pcm.!default { type null }\n");

        using var game = Executable.Start(
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = display.Name,
                ["LIBGL_ALWAYS_SOFTWARE"] = "1",
                ["ALSA_CONFIG_PATH"] = alsa,
                // No sound server answers there, so the game goes to ALSA directly.
                ["PULSE_SERVER"] = "unix:" + Path.Combine(data, "no-server"),
            },
            "--data-dir", data);
        Assert.True(game.WaitForLine("first frame drawn", StartTimeout), string.Join("\n", game.ErrorLines));
        Thread.Sleep(300);
        Assert.True(game.Terminate(TimeSpan.FromSeconds(15)));
        foreach (var line in game.ErrorLines) output.WriteLine(line);

        Assert.Equal(0, game.ExitCode);
        Assert.Contains(game.ErrorLines, l => l.Contains("sound: ALSA default device, 48000 Hz stereo float", StringComparison.Ordinal));
        // Single also fails on a second such line, so the device's total has to be reported
        // exactly once. Terminate has drained the output by now, so a line written while closing
        // is included.
        var took = game.ErrorLines.Single(l => l.Contains("sound: the device took", StringComparison.Ordinal));
        // A device that opened but was never fed would still pass the check for the ALSA line; a
        // count of 0 gives it away.
        Assert.DoesNotContain("took 0 frames", took, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_leaves_the_progress_alone()
    {
        var data = Fixtures.TempDirectory();
        var store = Path.Combine(data, FilePreferences.FileName);
        File.WriteAllText(store, "{\"LatestLevel\": 7}");

        // Null removes both variables from the child's environment; otherwise the game would
        // inherit the desktop of whoever runs the tests and open a window there.
        using var game = Executable.Start(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--data-dir", data);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end");

        Assert.Equal(3, game.ExitCode);
        Assert.Contains(game.ErrorLines, l => l.Contains("window: no display (DISPLAY is not set)", StringComparison.Ordinal));
        // Compares the raw text, so even saving the same level again in another layout would fail.
        Assert.Equal("{\"LatestLevel\": 7}", File.ReadAllText(store));
    }

    [SkippableFact]
    public void A_display_that_takes_the_games_own_connection_but_refuses_the_window_librarys_ends_the_game_with_3_not_a_crash()
    {
        using var display = Fixtures.StartDisplay(output, maxClients: 64);
        // Fills the server's client places but for one: the game's own connection gets that one,
        // and the window library's, which comes later, is refused.
        using var crowd = new XCrowd(display.Name, placesLeft: 1);
        var data = Fixtures.TempDirectory();
        var store = Path.Combine(data, FilePreferences.FileName);
        File.WriteAllText(store, "{\"LatestLevel\": 7}");

        using var game = Executable.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" },
            "--data-dir", data);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end");
        foreach (var line in game.ErrorLines) output.WriteLine(line);

        Assert.Equal((int)ExitCode.NoDisplay, game.ExitCode);
        Assert.Contains(game.ErrorLines, l => l.Contains("window: the window library could not reach the display", StringComparison.Ordinal));
        Assert.Contains(File.ReadAllLines(Path.Combine(data, "icykeys.log")), l => l.Contains("GLFW: Failed to initialize GLFW", StringComparison.Ordinal));
        Assert.Equal("{\"LatestLevel\": 7}", File.ReadAllText(store));
    }

    [Fact]
    public void A_broken_song_file_is_named_with_its_line_and_the_progress_is_left_alone()
    {
        var game = Fixtures.TempDirectory();
        // The song is broken in a copy, because the other tests start the game from the build
        // folder itself.
        Fixtures.CopyTree(AppContext.BaseDirectory, game);
        var song = Directory.GetFiles(Path.Combine(game, "content", "songs"), "06-*.txt").Single();
        var lines = File.ReadAllLines(song).ToList();
        var firstBar = lines.FindIndex(l => l.StartsWith("C4:", StringComparison.Ordinal));
        lines[firstBar] = "C4:1:C3  H9:1:-  G4:1:C3  G4:1:-";
        File.WriteAllLines(song, lines);
        var data = Fixtures.TempDirectory();
        var store = Path.Combine(data, FilePreferences.FileName);
        File.WriteAllText(store, "{\"LatestLevel\": 7}");

        // DISPLAY is removed, yet the expected code is 5 and not the 3 of a missing display: the
        // broken song has to be reported first.
        using var run = Executable.StartIn(game, new Dictionary<string, string?> { ["DISPLAY"] = null }, "--data-dir", data);
        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end");

        Assert.Equal(5, run.ExitCode);
        Assert.Contains(run.ErrorLines, l => l.Contains($"{Path.GetFileName(song)}, line {firstBar + 1}:", StringComparison.Ordinal));
        Assert.Equal("{\"LatestLevel\": 7}", File.ReadAllText(store));
    }

    /// <summary>
    /// Loads scene 0 without a window and builds its draw list once, without running a frame. The
    /// list's clear colour is the expected background; an empty list means that a window of one
    /// colour is no failure.
    /// </summary>
    private static (Engine.Mathematics.Color Background, bool DrawsSomething) FirstSceneAsDrawnHeadless()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Game = new IcyKeysGame(), RethrowExceptions = false });
        host.LoadScene(0);
        host.World.DrawList.Build();
        return (host.World.DrawList.ClearColor, host.World.DrawList.Count > 0);
    }
}
