/*
 * Runs SongLibrary.Load on a temporary content folder that starts out with one valid song for each
 * id. A test then overwrites, adds or deletes a file under songs and checks which path, line and
 * problem the load reports. The last test goes further: it links in the real levels, art and fonts
 * so that the whole game can start on the altered songs. Dispose removes the folder after each
 * test case.
 */
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Tests.Content;

public sealed class SongLibraryTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("icykeys-songs-").FullName;

    public SongLibraryTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "songs"));
        // The two-digit prefix is what gives a song its id. Six bars of two notes make twelve
        // single tiles, enough to pass the check for songs of ten tiles or fewer.
        for (var id = 0; id < SongLibrary.SongCount; id++) Write($"{id:D2}-tune.txt", $"title: Tune {id}\ntempo: 100\nbar: 2\n{Bars(6)}");
    }

    /// <summary><paramref name="count"/> bars of two notes each.</summary>
    private static string Bars(int count) => string.Concat(Enumerable.Repeat("C4:1:C3  D4:1:-\n", count));

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// A name already in use replaces that song, as "07-tune.txt" does; a new name adds a file next
    /// to the twelve valid ones.
    /// </summary>
    private string Write(string name, string text)
    {
        var path = Path.Combine(root, "songs", name);
        File.WriteAllText(path, text);
        return path;
    }

    private ContentException LoadFails() => Assert.Throws<ContentException>(() => SongLibrary.Load(new ContentFolder(root)));

    [Fact]
    public void Loads_every_song_under_its_id()
    {
        var songs = SongLibrary.Load(new ContentFolder(root));

        Assert.Equal(Enumerable.Range(0, 12), songs.Select(s => s.Id));
        Assert.Equal("Tune 7", songs[7].Title);
    }

    [Fact]
    public void A_broken_song_file_names_its_path_and_line()
    {
        var path = Write("07-tune.txt", "title: Tune 7\ntempo: 100\nbar: 2\nC4:1:C3  D4:1:-\nE4:2:-  F4:1:-\nC4:2:-\n");

        var e = LoadFails();

        Assert.Equal(path, e.File);
        Assert.Equal(5, e.Line);
        Assert.Equal($"{path}, line 5: this bar holds 3 beats, but a bar has 2 (only the first and last bar may be shorter)", e.Message);
    }

    /// <summary>
    /// The rows cover a name without an id, an id just past the last one, and an id that another
    /// file holds already. For the duplicate the added file is blamed, and the message gives the
    /// title of the song that has the id.
    /// </summary>
    [Theory]
    [InlineData("twinkle.txt", null, "starts with its song id")]
    [InlineData("12-extra.txt", null, "starts with its song id, 00 to 11")]
    [InlineData("03-variant.txt", "03-variant.txt", "song id 3 is already taken by the song \"Tune 3\"")]
    public void Song_files_are_named_by_a_free_song_id(string name, string? faultyFile, string problem)
    {
        var path = Write(name, "title: Extra\ntempo: 100\nbar: 2\nC4:2:-\n");

        var e = LoadFails();

        Assert.Equal(faultyFile is null ? path : Path.Combine(root, "songs", faultyFile), e.File);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_song_is_named_by_its_id()
    {
        File.Delete(Path.Combine(root, "songs", "05-tune.txt"));

        Assert.Contains("no song file for song id 5 (a file named 05-name.txt)", LoadFails().Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// What counts is tiles, and a fast run is one tile however many notes it has. The second row
    /// has 8 single notes, a run of four and a last note: 13 notes but only 10 tiles, so it is
    /// refused. The third row has 10 + 1 = 11 and plays. The line refused is that of the last bar.
    /// </summary>
    [Theory]
    // the song's bars after its header (lines 1 to 3), the line refused or null for a song that plays
    [InlineData("C4:1:C3  D4:1:-\nE4:2:-\n", 5)]
    [InlineData("C4:1:C3  D4:1:-\nC4:1:C3  D4:1:-\nC4:1:C3  D4:1:-\nC4:1:C3  D4:1:-\n(C4:1/2:-  D4:1/2:-  E4:1/2:-  F4:1/2:-)\nC4:2:-\n", 9)]
    [InlineData("C4:1:C3  D4:1:-\nC4:1:C3  D4:1:-\nC4:1:C3  D4:1:-\nC4:1:C3  D4:1:-\nC4:1:C3  D4:1:-\nC4:2:-\n", null)]
    public void A_song_that_would_end_among_the_first_rows_is_refused_when_the_game_starts(string bars, int? refusedLine)
    {
        var real = ContentFolder.Locate();
        // Links spare copying the real content, while songs stays the test's own folder. The
        // recursive delete in Dispose removes the links themselves and not what they point to.
        File.CreateSymbolicLink(Path.Combine(root, ContentFolder.MarkerFile), real.Levels);
        Directory.CreateSymbolicLink(Path.Combine(root, "art"), real.Art);
        Directory.CreateSymbolicLink(Path.Combine(root, "fonts"), real.Fonts);
        var path = Write("06-tune.txt", "title: Short\ntempo: 100\nbar: 2\n" + bars);
        var game = new IcyKeysGame(() => IcyKeysGame.LoadAssets(new ContentFolder(root)));
        // A local function delays creating the host, so that Assert.Throws can catch the exception
        // raised during start-up.
        HeadlessHost Start() => new(new HeadlessOptions { Game = game });

        if (refusedLine is { } line)
        {
            var e = Assert.Throws<ContentException>(Start);
            Assert.Equal(path, e.File);
            Assert.Equal(line, e.Line);
            Assert.Contains("a level needs more than 10", e.Problem, StringComparison.Ordinal);
            return;
        }
        // Eleven tiles: the song's first turn ends only once play has begun.
        using var host = Start();
        GameHost.OpenGame(host, 6);
        // Neither a saved star nor the slider's flag may be set right after the level opens;
        // either would mean that the song had already ended once among the first rows.
        Assert.False(host.Prefs.HasKey(SaveKeys.StarNumber(6)));
        Assert.False(host.Find("Slider")!.GetComponent<IcyKeys.Game.Gameplay.SliderComponent>()!.isGetStar);
    }
}
