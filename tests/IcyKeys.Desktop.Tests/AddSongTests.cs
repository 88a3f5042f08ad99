/*
 * Starts the real executable with --add-song and judges it from outside: by its exit code, its
 * console lines and what lies in the data folder afterwards. One test adds the repository's MIDI
 * file under a Turkish title; the other passes damaged, missing or misused arguments and expects a
 * single error line. Both use a temporary folder and no display, and wait for the game to end
 * before they read its results.
 */
namespace IcyKeys.Desktop.Tests;

/// <summary>--add-song as a parent types it: a MIDI file becomes a song file in the data folder, or is refused in one line.</summary>
public class AddSongTests
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(30);

    private static string Midi => Path.Combine(Fixtures.RepositoryRoot, "docs", "audio", "yankee-doodle.mid");

    [Fact]
    public void A_midi_file_is_added_to_the_data_folder_with_its_name()
    {
        var data = Fixtures.TempDirectory();

        using var game = Executable.Start(new Dictionary<string, string?> { ["DISPLAY"] = null, [ConsoleLog.Variable] = null }, "--data-dir", data, "--add-song", Midi, "--name", "Yankee Doodle Şarkısı");
        Assert.True(game.WaitForExit(ExitTimeout), "the game did not end");

        Assert.Equal(0, game.ExitCode);
        Assert.Empty(game.ErrorLines);
        // The file name is made from the title: lower case, hyphens for spaces, plain letters for
        // Turkish ones, so "Yankee Doodle Şarkısı" gives yankee-doodle-sarkisi.
        var file = Path.Combine(data, "songs", "yankee-doodle-sarkisi.txt");
        Assert.Contains("title: Yankee Doodle Şarkısı\n", File.ReadAllText(file), StringComparison.Ordinal);
        Assert.StartsWith("\"Yankee Doodle Şarkısı\" eklendi: " + file, game.OutputLines.Single(), StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(data, "preferences.json")));
    }

    [Theory]
    [InlineData(new[] { "--add-song", "{bad}" }, 6, "icykeys: {bad} eklenemedi: dosya bozuk ya da bir MIDI dosyası değil")]
    [InlineData(new[] { "--add-song", "{dir}/missing.mid" }, 6, "icykeys: {dir}/missing.mid eklenemedi: dosya bulunamadı")]
    [InlineData(new[] { "--add-song", "{midi}", "--track", "Flute" }, 6, "icykeys: {midi} eklenemedi: \"Flute\" adında ya da numarasında notalı bir iz yok; notalı izler: iz 2 \"Melody\" (kanal 1), iz 3 \"Bass\" (kanal 2)")]
    [InlineData(new[] { "--name", "Ninni" }, 2, "icykeys: --name yalnızca --add-song DOSYA ile verilir (seçenekler: icykeys --help)")]
    public void A_file_that_cannot_be_added_is_refused_in_one_line_and_no_song_is_written(string[] args, int exitCode, string line)
    {
        var dir = Fixtures.TempDirectory();
        var bad = Path.Combine(dir, "bad.mid");
        // A MIDI header that breaks off: the length says 6 bytes follow, but the file ends after 2
        // of them.
        File.WriteAllBytes(bad, [.. "MThd"u8, 0, 0, 0, 6, 0, 1]);
        // Attribute arguments must be constants, so the run's own paths are filled in here, in the
        // arguments and the expected line alike.
        string Fill(string text) => text.Replace("{dir}", dir, StringComparison.Ordinal).Replace("{bad}", bad, StringComparison.Ordinal).Replace("{midi}", Midi, StringComparison.Ordinal);

        using var game = Executable.Start(new Dictionary<string, string?> { ["DISPLAY"] = null, [ConsoleLog.Variable] = null }, [.. args.Select(Fill), "--data-dir", Path.Combine(dir, "data")]);
        Assert.True(game.WaitForExit(ExitTimeout), "the game did not end");

        Assert.Equal(exitCode, game.ExitCode);
        Assert.Equal([Fill(line)], game.ErrorLines);
        // The data folder may exist after a refusal; what must not exist is its songs folder.
        Assert.False(Directory.Exists(Path.Combine(dir, "data", "songs")));
    }
}
