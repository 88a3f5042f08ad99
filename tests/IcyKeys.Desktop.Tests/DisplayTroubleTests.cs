/*
 * Starts the executable on displays that are too old, lack GLX or vanish in mid-run, and checks
 * the exit code, the log and the saved progress. The data folder is filled with known progress
 * first, so a start that loses it is noticed. Tests that read the console as a player sees it turn
 * log mirroring off and take the log from its file instead. The displays are private servers
 * started for each test.
 */
using System.Text.Json;
using IcyKeys.Engine.Storage;
using Xunit.Abstractions;

namespace IcyKeys.Desktop.Tests;

/// <summary>
/// The family's spare computer: an OpenGL older than the game's, an X server without GLX, a
/// display that goes away under the game. Each start either draws or says why, and ends with 3;
/// none crashes (139).
/// </summary>
public class DisplayTroubleTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(40);
    /// <summary>
    /// Known values to look for afterwards. One test compares this text exactly; another compares
    /// the two numbers, since the game may lay the file out differently when it saves.
    /// </summary>
    private const string Progress = "{\"FirstOpen\": 1, \"LatestLevel\": 7}";

    [SkippableTheory]
    [InlineData("2.1")]
    [InlineData("3.2")]
    public void With_an_older_OpenGL_the_game_starts_once_more_on_the_software_renderer_and_reaches_its_menu(string version)
    {
        using var display = Fixtures.StartDisplay(output);
        var data = DataWithProgress();

        // As a player's desktop starts it: no switch of ours, only the driver's older OpenGL.
        using var game = Executable.Start(new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["MESA_GL_VERSION_OVERRIDE"] = version },
            "--data-dir", data, "--mute", "--scene", "Menu");
        var drawn = game.WaitForLine("first frame drawn", Timeout);
        var ended = game.Terminate(Timeout);
        foreach (var line in game.ErrorLines) output.WriteLine(line);

        // Waiting for zero time just asks whether the game has ended; -1 stands for a game that is
        // still running and has no exit code.
        Assert.True(drawn, $"no frame was drawn (exit {(game.WaitForExit(TimeSpan.Zero) ? game.ExitCode : -1)})");
        Assert.True(ended);
        Assert.Equal(0, game.ExitCode);
        // Single rather than Contains: a game that started itself over again and again would log
        // this line more than once.
        Assert.Single(game.ErrorLines, l => l.Contains($"the display offers OpenGL {version}", StringComparison.Ordinal)
            && l.Contains("starting once more on Mesa's software renderer", StringComparison.Ordinal)
            && l.Contains("MESA_GL_VERSION_OVERRIDE left out", StringComparison.Ordinal));
        // The override has to be gone in the second start, or the software renderer too would
        // report the old version and not OpenGL 4.
        Assert.Single(game.ErrorLines, l => l.Contains("window: on Mesa's software renderer, OpenGL 4", StringComparison.Ordinal));
        // The scene comes from the command line, so this shows that the second start was given the
        // same arguments.
        Assert.Contains(game.ErrorLines, l => l.Contains("scene Menu", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void An_X_server_without_GLX_ends_the_game_with_3_and_its_reason_on_the_console_and_in_a_box_of_the_desktops_own()
    {
        using var display = Fixtures.StartDisplay(output, without: "GLX");
        var data = DataWithProgress();
        var logFile = Path.Combine(data, "icykeys.log");

        using var game = Executable.Start(new Dictionary<string, string?> { ["DISPLAY"] = display.Name, [ConsoleLog.Variable] = null }, "--data-dir", data);
        Assert.True(game.WaitForExit(Timeout), "the game did not end");
        var log = File.ReadAllLines(logFile);
        foreach (var line in log) output.WriteLine(line);

        Assert.Equal((int)ExitCode.NoDisplay, game.ExitCode);
        // The whole console output must be this one line: the reason, then where the log is. It is
        // put together from the game's own texts, so new wording needs no change here.
        Assert.Equal([$"icykeys: {CommandLineTests.Turkish.CannotDraw(new NoDrawing(NoDrawingKind.NoGlx, ""))} {CommandLineTests.Turkish.SeeTheLog(logFile)}"], game.ErrorLines);
        Assert.Contains(log, l => l.Contains("error: window: the X server has no GLX extension", StringComparison.Ordinal));
        // The start failed before play, so the save must be the same text as before.
        Assert.Equal(Progress, File.ReadAllText(Path.Combine(data, FilePreferences.FileName)));
        // One of the two lines must be there, once: either a box was shown or no program for it
        // was found.
        var box = log.Single(l => l.Contains("window: said so in a message box", StringComparison.Ordinal) || l.Contains("window: no message box program", StringComparison.Ordinal));
        // zenity and kdialog name their window as asked (_NET_WM_NAME); xmessage would not say.
        if (!box.Contains("(zenity)", StringComparison.Ordinal) && !box.Contains("(kdialog)", StringComparison.Ordinal))
        {
            output.WriteLine($"note: {box}; the box is not looked for");
            return;
        }
        using var x = new XWindows(display.Name);
        var shown = false;
        // The game has already ended, but the box belongs to another program and may still be on
        // its way up. It is looked for every 100 ms, up to 100 times, which is about 10 seconds.
        for (var waited = 0; waited < 10_000 && !shown; waited += 100)
        {
            shown = x.Find(Launcher.Title) != 0;
            if (!shown) Thread.Sleep(100);
        }
        Assert.True(shown, $"no box came up ({box})");
    }

    [SkippableFact]
    public void The_X_server_ending_under_the_game_ends_it_with_3_a_log_line_and_the_progress_saved()
    {
        // Not a using declaration, because the test itself ends this server further down, while
        // the game is running.
        var display = Fixtures.StartDisplay(output);
        var data = DataWithProgress();
        var logFile = Path.Combine(data, "icykeys.log");

        using var game = Executable.Start(new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1", [ConsoleLog.Variable] = null },
            "--data-dir", data, "--mute", "--scene", "Menu");
        // Waits on the log file, since with mirroring off the line does not reach the console.
        var drawn = WaitForLogLine(logFile, "first frame drawn");
        // Lets the game run on a little, so that the display goes away during play and not during
        // the very first frame.
        Thread.Sleep(300);
        display.Dispose();
        var ended = game.WaitForExit(Timeout);
        var log = File.ReadAllLines(logFile);
        foreach (var line in log) output.WriteLine(line);

        Assert.True(drawn, "no frame was drawn");
        Assert.True(ended, "the game did not end");
        Assert.Equal((int)ExitCode.NoDisplay, game.ExitCode);
        Assert.Single(log, l => l.Contains("error: window: the display went away after", StringComparison.Ordinal)
            && l.Contains("the progress is saved", StringComparison.Ordinal));
        Assert.Equal([$"icykeys: {CommandLineTests.Turkish.CannotDraw(new NoDrawing(NoDrawingKind.DisplayLost, ""))} {CommandLineTests.Turkish.SeeTheLog(logFile)}"], game.ErrorLines);
        // Compares values, not text: the file must still be whole JSON after the sudden end, with
        // level 7 and the FirstOpen mark in it.
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, FilePreferences.FileName)));
        Assert.Equal(7, saved.RootElement.GetProperty("LatestLevel").GetInt32());
        Assert.Equal(1, saved.RootElement.GetProperty("FirstOpen").GetInt32());
    }

    private static string DataWithProgress()
    {
        var data = Fixtures.TempDirectory();
        File.WriteAllText(Path.Combine(data, FilePreferences.FileName), Progress);
        return data;
    }

    /// <summary>
    /// Looks into the log every 100 ms and gives up with false after 400 rounds, about 40 seconds.
    /// The file may not exist at first, as the game makes it. The caller has to check the result,
    /// because running out of time does not throw.
    /// </summary>
    private static bool WaitForLogLine(string logFile, string text)
    {
        for (var waited = 0; waited < Timeout.TotalMilliseconds; waited += 100)
        {
            if (File.Exists(logFile) && File.ReadAllText(logFile).Contains(text, StringComparison.Ordinal)) return true;
            Thread.Sleep(100);
        }
        return false;
    }
}
