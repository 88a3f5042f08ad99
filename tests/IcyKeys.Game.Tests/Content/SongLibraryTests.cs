using IcyKeys.Game.Content;

namespace IcyKeys.Game.Tests.Content;

public sealed class SongLibraryTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("icykeys-songs-").FullName;

    public SongLibraryTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "songs"));
        for (var id = 0; id < SongLibrary.SongCount; id++) Write($"{id:D2}-tune.txt", $"title: Tune {id}\ntempo: 100\nbar: 2\nC4:1:C3  D4:1:-\nE4:2:-\n");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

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
}
