/*
 * Damages one thing at a time, such as the save, the log, the content or a font, then starts the
 * executable and checks which exit code and message come out. Saves and logs are damaged in a
 * temporary data folder; content and fonts are damaged in a private copy of the game, started with
 * StartIn. Most starts get no display, so code 3 means that the game got past the damage, and code
 * 5 that the content stopped it first. The last two tests need a running window and so start a
 * display of their own.
 */
using System.Runtime.InteropServices;
using System.Text;
using IcyKeys.Engine.Storage;
using Xunit.Abstractions;

namespace IcyKeys.Desktop.Tests;

/// <summary>The executable with damaged saves, content and fonts, and a fault of its own: what it says and the code it ends with.</summary>
public partial class DamagedFilesExecutableTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// With no X or Wayland display a healthy start ends by itself with code 3, so these tests need
    /// no window and do not have to stop the game.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void A_damaged_save_is_kept_aside_and_its_good_keys_are_written_back_before_anything_else()
    {
        var data = Fixtures.TempDirectory();
        var store = Path.Combine(data, FilePreferences.FileName);
        // The byte 0xFF cannot occur in UTF-8. It sits inside the name LatestLevel, so that key is
        // spoilt while starNumber_6 and Sound stay readable.
        byte[] damaged = [.. "{\"Latest"u8, 0xFF, .. "Level\": 5, \"starNumber_6\": 3, \"Sound\": 2}"u8];
        File.WriteAllBytes(store, damaged);

        using var game = Executable.Start(NoDisplay, "--data-dir", data);
        Assert.True(game.WaitForExit(Timeout), "the game did not end");

        Assert.Equal(3, game.ExitCode);
        // Single also checks that the damaged save was set aside once, not several times.
        var aside = Directory.GetFiles(data, FilePreferences.FileName + ".damaged-*").Single();
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // Reads the repaired store through the game's own class: the two good keys have their
        // values 3 and 2, and the spoilt key is absent, not guessed at.
        using var again = new FilePreferences(store);
        Assert.Equal((3, 2, false), (again.GetInt("starNumber_6"), again.GetInt("Sound"), again.HasKey("LatestLevel")));
        Assert.Contains(game.ErrorLines, l => l.Contains("error: preferences:", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_pipe_in_place_of_the_save_does_not_hold_up_the_start()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes are made the Linux way here");
        var data = Fixtures.TempDirectory();
        // 0x180 is octal 600, read and write for the owner; C# has no octal literals. Opening a
        // pipe to read normally waits until somebody opens it to write, and nobody does here.
        if (mkfifo(Path.Combine(data, FilePreferences.FileName), 0x180) != 0) throw new IOException("mkfifo failed");

        using var game = Executable.Start(NoDisplay, "--data-dir", data);
        Assert.True(game.WaitForExit(Timeout), "the game waited on the pipe");

        Assert.Equal(3, game.ExitCode);
        Assert.Contains(game.ErrorLines, l => l.Contains("is a pipe, socket or device, not a file", StringComparison.Ordinal));
    }

    [SkippableTheory]
    [InlineData("pipe")]
    [InlineData("link")]
    public void A_pipe_or_link_at_the_log_is_moved_aside_and_the_game_starts(string what)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes are made the Linux way here");
        var data = Fixtures.TempDirectory();
        var logFile = Path.Combine(data, "icykeys.log");
        if (what == "pipe" && mkfifo(logFile, 0x180) != 0) throw new IOException("mkfifo failed");
        // What is written to /dev/null is lost, so a log that followed this link would stay empty.
        if (what == "link") File.CreateSymbolicLink(logFile, "/dev/null");

        using var game = Executable.Start(NoDisplay, "--data-dir", data);
        Assert.True(game.WaitForExit(Timeout), "the game did not end");

        // No display is the next thing it meets: it got past the log.
        Assert.Equal(3, game.ExitCode);
        Assert.Contains(game.ErrorLines, l => l.Contains("warning: log:", StringComparison.Ordinal) && l.Contains("was moved to", StringComparison.Ordinal));
        // The log's old path must now lead to a file that holds this start's entries, which
        // neither the pipe nor the link could give back.
        Assert.Contains("data: " + data, File.ReadAllText(logFile), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row names a file, the text to find, its damaged replacement and the expected message.
    /// The {0} in the message is the line number, worked out at run time so that the content can
    /// grow without a change here.
    /// </summary>
    [Theory]
    [InlineData("content/art/manifest.json", "\"file\": \"art/stripe.png\"", "\"file\": \"../../../etc/passwd\"", "manifest.json, line {0}: picture \"stripe\": \"../../../etc/passwd\" is not a path inside the content folder")]
    [InlineData("content/levels.json", "\"cartoonSprite\": \"level_00_happy\"", "\"cartoonSprite\": \"nobody\"", "levels.json, line {0}: level 1 (map position): cartoonSprite \"nobody\" is not a picture")]
    public void Damaged_content_ends_the_start_with_code_5_naming_the_file_line_and_field(string file, string find, string replace, string message)
    {
        var game = CopyOfTheGame();
        var path = Path.Combine(game, file);
        var text = File.ReadAllText(path);
        var line = 1 + text[..text.IndexOf(find, StringComparison.Ordinal)].Count(c => c == '\n');
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
        var data = Fixtures.TempDirectory();

        using var run = Executable.StartIn(game, NoDisplay, "--data-dir", data);
        Assert.True(run.WaitForExit(Timeout), "the game did not end");

        Assert.Equal(5, run.ExitCode);
        Assert.Contains(run.ErrorLines, l => l.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, line), StringComparison.Ordinal));
        // The start must stop before a save is made, so a game with broken content leaves no
        // preferences behind.
        Assert.False(File.Exists(Path.Combine(data, FilePreferences.FileName)));
    }

    /// <summary>
    /// The first argument picks the damage in the switch below and is printed when the game hangs.
    /// The row about a field's name has no case of its own and is handled by default.
    /// </summary>
    [SkippableTheory]
    [InlineData("a field's name that is not UTF-8", "content/levels.json", "levels.json, line 3: a field's name is not valid text")]
    [InlineData("a pipe", "content/art/manifest.json", "manifest.json: cannot be read (a pipe, socket or device, not a file)")]
    [InlineData("a link to /dev/zero", "content/songs/06-twinkle-twinkle.txt", "06-twinkle-twinkle.txt: cannot be read (a pipe, socket or device, not a file)")]
    [InlineData("picture data that cannot be unpacked", "content/art/tile_short.png", "picture \"tile_short\": art/tile_short.png is damaged (its picture data")]
    public void Content_that_passes_a_look_and_fails_in_use_ends_the_start_with_code_5_naming_it(string what, string file, string message)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes are made the Linux way here");
        var game = CopyOfTheGame();
        var path = Path.Combine(game, file);
        // The bytes are read before the file is deleted, because two of the cases are built from
        // them. The deletion is needed since neither a pipe nor a link can be made where a name
        // already exists.
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        switch (what)
        {
            case "a pipe": Assert.Equal(0, mkfifo(path, 0x180)); break;
            // /dev/zero has no end, so a loader that read it to the end would not come back.
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "picture data that cannot be unpacked": File.WriteAllBytes(path, IcyKeys.Game.Tests.Content.DamagedPng.WithPictureData(bytes, rowShort: false)); break;
            default:
                // Starting at index 1 passes over a brace that opens the file. From the next brace
                // the search goes on to the first quote, and the byte after it, the first letter
                // of a field's name, becomes 0xFF, which is not valid UTF-8.
                bytes[Array.IndexOf(bytes, (byte)'"', Array.IndexOf(bytes, (byte)'{', 1)) + 1] = 0xFF;
                File.WriteAllBytes(path, bytes);
                break;
        }

        using var run = Executable.StartIn(game, NoDisplay, "--data-dir", Fixtures.TempDirectory());
        Assert.True(run.WaitForExit(Timeout), $"{what}: the game did not end");

        Assert.Equal(5, run.ExitCode);
        Assert.Contains(run.ErrorLines, l => l.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_font_ends_the_start_with_code_5_naming_it()
    {
        var game = CopyOfTheGame();
        var font = Path.Combine(game, "content", "fonts", "Quicksand-Bold.ttf");
        var bytes = File.ReadAllBytes(font);
        // Keeps the first tenth. The table directory of a TrueType font stands at the front, so
        // the file still begins like a font while the data it points to is cut off.
        File.WriteAllBytes(font, bytes[..(bytes.Length / 10)]);

        using var run = Executable.StartIn(game, NoDisplay, "--data-dir", Fixtures.TempDirectory());
        Assert.True(run.WaitForExit(Timeout), "the game did not end");

        Assert.Equal(5, run.ExitCode);
        Assert.Contains(run.ErrorLines, l => l.Contains("Quicksand-Bold.ttf: the font cannot be used:", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_save_that_cannot_be_written_tells_the_player_and_quitting_ends_cleanly_with_the_reason_logged()
    {
        using var display = Fixtures.StartDisplay(output);
        var data = Fixtures.TempDirectory();
        // A folder where the save file belongs makes writing fail for root too, whom a mere lack
        // of permission would not stop.
        Directory.CreateDirectory(Path.Combine(data, FilePreferences.FileName));

        using var game = Executable.Start(new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1" }, "--data-dir", data, "--mute");
        // The results are kept and checked further down, after the game has been stopped and its
        // lines copied to the test output, so a failure comes with its log.
        var told = game.WaitForLine("the player is told that the progress cannot be saved", Timeout);
        var ended = game.Terminate(TimeSpan.FromSeconds(15));
        foreach (var line in game.ErrorLines) output.WriteLine(line);

        Assert.True(told, "the player was not told");
        Assert.True(ended, "the game did not end on SIGTERM");
        // Quitting still counts as a clean end here: the lost progress is told by the log lines,
        // not by the exit code.
        Assert.Equal(0, game.ExitCode);
        Assert.Contains(game.ErrorLines, l => l.Contains("is a folder, not a file", StringComparison.Ordinal));
        Assert.Contains(game.ErrorLines, l => l.Contains("the game ends with progress that could not be saved", StringComparison.Ordinal));
    }

    /// <summary>
    /// Needs a display because without one the game ends with code 3 of its own accord, perhaps
    /// before the fault is raised.
    /// </summary>
    [SkippableFact]
    public void A_fault_on_any_thread_is_logged_with_its_stack_and_ends_the_game_with_code_70()
    {
        using var display = Fixtures.StartDisplay(output);
        var data = Fixtures.TempDirectory();

        // The test's own assembly is loaded into the game as a startup hook, which throws on a thread of its own.
        using var game = Executable.Start(
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = display.Name,
                ["LIBGL_ALWAYS_SOFTWARE"] = "1",
                ["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location,
                [StartupHook.FaultVariable] = "3000",
            },
            "--data-dir", data, "--mute");
        Assert.True(game.WaitForExit(Timeout), "the game did not end");
        var log = File.ReadAllText(Path.Combine(data, "icykeys.log"), Encoding.UTF8);
        output.WriteLine(log);

        Assert.Equal(70, game.ExitCode);
        Assert.Contains("error: crash: unhandled on thread \"test fault\": System.InvalidOperationException: a fault made by the test", log, StringComparison.Ordinal);
        Assert.Contains("at StartupHook", log, StringComparison.Ordinal);
        Assert.Contains("crash: the game ends with exit code 70", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// The tests run from a folder that also holds the game and its content. Damage goes into a
    /// copy, or it would spoil the files that other tests start from.
    /// </summary>
    private static string CopyOfTheGame()
    {
        var game = Fixtures.TempDirectory();
        Fixtures.CopyTree(AppContext.BaseDirectory, game);
        return game;
    }

    /// <summary>
    /// The method keeps the C function's name because no EntryPoint is given. It returns 0 on
    /// success and -1 on failure, so callers must check the result; nothing is thrown.
    /// </summary>
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int mkfifo(string path, int mode);
}
