/*
 * Checks the shelf that keeps own songs as text files: how names are made, what is listed or left
 * out, and what a removal touches. Songs come from Twinkle, which sends a small MIDI file through
 * the real import, and most tests then call Add, List or Remove on a shelf over a temporary
 * folder. List also sets the counts of files left out or not shown, so it has to run before those
 * are read. One test races two shelves on the same folder, where the files are all they share.
 */
using IcyKeys.Engine.Storage;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;
using IcyKeys.Game.Languages;
using IcyKeys.Game.OwnSongs;

namespace IcyKeys.Game.Tests.OwnSongs;

/// <summary>The own songs in the data folder's "songs/": added as files, listed, removed with their keys only.</summary>
public sealed class ShelfTests : IDisposable
{
    /// <summary>
    /// Each test gets its own instance from xUnit, and so its own folder.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("icykeys-shelf-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// The same name gives the same song text each time, which the tests of repeated songs rely on.
    /// The panel tests use it too.
    /// </summary>
    internal static ImportedSong Twinkle(string name) =>
        SongImport.FromBytes(new MidiFixture().Tempo(100).Track("Ezgi", 1, MidiFixture.Twinkle()).Bytes(), "twinkle.mid", name);

    [Fact]
    public void An_added_song_is_a_readable_file_named_after_its_title_and_a_second_of_that_name_gets_its_own()
    {
        var shelf = new OwnSongShelf(dataDir);

        var first = shelf.Add(Twinkle("Parla Parla Yıldız"));
        // The slower tempo makes this a different song under the same title, so it gets the key
        // ending in "-2" instead of being refused as already there.
        var second = shelf.Add(SongImport.FromBytes(new MidiFixture().Tempo(90).Track("Ezgi", 1, MidiFixture.Twinkle()).Bytes(), "yavas.mid", "Parla Parla Yıldız"));

        Assert.Equal(Path.Combine(dataDir, "songs", "parla-parla-yildiz.txt"), first.Path);
        Assert.Equal("parla-parla-yildiz-2", second.Key);
        Assert.StartsWith("# Buzlu Tuşlar song file.", File.ReadAllText(first.Path), StringComparison.Ordinal);
        Assert.Equal(["parla-parla-yildiz", "parla-parla-yildiz-2"], shelf.List().Select(s => s.Key));
        // Two listings of an unchanged folder must hand out the same song object, not an equal one
        // read again.
        Assert.Same(shelf.List()[0], shelf.List()[0]);
        // Files ending in ".new" belong to an add still under way; none may remain after it.
        Assert.Empty(Directory.GetFiles(shelf.Folder, "*.new"));
    }

    [Fact]
    public void Removing_a_song_removes_its_file_and_its_keys_only()
    {
        var shelf = new OwnSongShelf(dataDir);
        var kept = shelf.Add(Twinkle("Birinci"));
        var removed = shelf.Add(Twinkle("Ikinci"));
        var prefs = new MemoryPreferences();
        prefs.SetInt(kept.StarKey, 2);
        prefs.SetInt(kept.HighScoreKey, 40);
        prefs.SetInt(removed.StarKey, 3);
        prefs.SetInt(removed.HighScoreKey, 90);
        // The built-in songs get values as well, so a removal that clears too much shows up in the
        // snapshot.
        for (var id = 0; id < SongLibrary.SongCount; id++)
        {
            prefs.SetInt(SaveKeys.StarNumber(id), 1);
            prefs.SetInt(SaveKeys.HighScore(id), 10 + id);
        }
        prefs.SetInt(SaveKeys.LatestLevel, 12);
        prefs.SetInt(SaveKeys.ThirdStarNumber, 4);
        var before = prefs.Snapshot();

        shelf.Remove(removed, prefs);

        var after = prefs.Snapshot();
        Assert.Equal(before.Where(p => p.Key != removed.StarKey && p.Key != removed.HighScoreKey), after);
        Assert.False(File.Exists(removed.Path));
        Assert.Equal(["birinci"], shelf.List().Select(s => s.Key));
    }

    [Fact]
    public void A_refused_file_writes_nothing_and_a_damaged_song_file_in_the_folder_is_left_out()
    {
        var shelf = new OwnSongShelf(dataDir);
        shelf.Add(Twinkle("Birinci"));
        var before = Directory.GetFiles(shelf.Folder);

        // The cut file already fails in FromBytes, whose result is the argument of Add, so Add is
        // never entered.
        Assert.Throws<ImportException>(() => shelf.Add(SongImport.FromBytes(new MidiFixture().Tempo(100).Track("Ezgi", 1, MidiFixture.Twinkle()).Bytes()[..50], "x.mid")));
        File.WriteAllText(Path.Combine(shelf.Folder, "bozuk.txt"), "title: bozuk\ntempo: 100\nbar: 4\nC4:5:-\nC4:5:-\n");
        // Spaces and capitals do not occur in the keys that SongKey makes, and the file is empty
        // besides.
        File.WriteAllText(Path.Combine(shelf.Folder, "Not A Key.txt"), "");

        Assert.Equal(["birinci"], shelf.List().Select(s => s.Key));
        Assert.Equal(2, shelf.LeftOut.Count);
        // Files left out of the list stay on disk: one song and two unreadable files make three.
        Assert.Equal(before.Length + 2, Directory.GetFiles(shelf.Folder).Length);
    }

    [Fact]
    public void A_new_file_left_by_a_stopped_add_does_not_block_the_name()
    {
        var shelf = new OwnSongShelf(dataDir);
        Directory.CreateDirectory(shelf.Folder);
        // Stands for an add that stopped halfway through its writing.
        File.WriteAllText(Path.Combine(shelf.Folder, "ninni.txt.new"), "title: Nin");

        var song = shelf.Add(Twinkle("Ninni"));

        Assert.Equal("ninni", song.Key);
        // The unfinished file must be gone too, not just passed over.
        Assert.Equal(["ninni.txt"], Directory.GetFiles(shelf.Folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Two writers of one folder at once, as a --add-song handed to the running game and the
    /// game's own Kaydet are: each on a shelf of its own, both let go together, round after round.
    /// The same song lands once, whole, and the other add says it is there; two songs of one title
    /// land both, each whole under a name of its own. Nothing is left half written.
    /// </summary>
    [Theory]
    [InlineData("the same song", "ninni.txt", "refused: ImportAlreadyThere")]
    [InlineData("two songs of one title", "ninni-2.txt", "ninni.txt")]
    public void Two_adds_at_once_in_one_folder_keep_each_song_once_and_whole(string songs, params string[] outcomes)
    {
        // Tempo 90 against 100 makes the texts differ, so the second case has two songs competing
        // for one name instead of one song added twice.
        var second = songs == "the same song" ? Twinkle("Ninni") : SongImport.FromBytes(new MidiFixture().Tempo(90).Track("Ezgi", 1, MidiFixture.Twinkle()).Bytes(), "yavas.mid", "Ninni");
        ImportedSong[] added = [Twinkle("Ninni"), second];
        // A race shows itself only now and then, so it is run 20 times, each in a fresh folder.
        for (var round = 0; round < 20; round++)
        {
            var folder = Path.Combine(dataDir, $"round-{round}");
            Directory.CreateDirectory(folder);
            // Holds each thread until both have arrived. Its count must equal the number of
            // threads, or the wait would never end.
            using var together = new Barrier(added.Length);
            // Each thread writes only the slot of its own index, and the slots are read after
            // Join, so no lock is needed.
            var landed = new OwnSong?[added.Length];
            var said = new string[added.Length];
            var writers = added.Select((song, i) => new Thread(() =>
            {
                var shelf = new OwnSongShelf(folder);
                together.SignalAndWait();
                try
                {
                    landed[i] = shelf.Add(song);
                    said[i] = Path.GetFileName(landed[i]!.Path);
                }
                catch (ImportException e)
                {
                    // The refusal is kept as a result, since an exception that escapes a thread
                    // would end the whole test process.
                    said[i] = $"refused: {e.Why.Key}";
                }
            })).ToList();
            writers.ForEach(t => t.Start());
            writers.ForEach(t => t.Join());

            // Either thread may win, so the results are sorted before comparing. In ordinal order
            // "-" comes before ".", which is why "ninni-2.txt" stands before "ninni.txt" in the
            // expected outcomes.
            Assert.Equal(outcomes, said.Order(StringComparer.Ordinal));
            // A refused add has no song in its slot and is skipped; a song that landed must match
            // its text in full.
            for (var i = 0; i < added.Length; i++)
                if (landed[i] is { } song) Assert.Equal(added[i].Text, File.ReadAllText(song.Path));
            // Only the outcomes that are file names are expected in the folder, so a leftover
            // ".new" file fails here.
            Assert.Equal(outcomes.Where(o => o.EndsWith(".txt", StringComparison.Ordinal)),
                Directory.GetFiles(Path.Combine(folder, OwnSongShelf.FolderName)).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
    }

    [Fact]
    public void The_same_song_again_is_refused_unless_it_gets_another_name()
    {
        var shelf = new OwnSongShelf(dataDir);
        shelf.Add(Twinkle("Ninni"));

        var again = Assert.Throws<ImportException>(() => shelf.Add(Twinkle("Ninni")));
        // The notes are the same, but the new title is enough to count as another song; "ninni-2"
        // comes from that title.
        var renamed = shelf.Add(Twinkle("Ninni 2"));

        Assert.Equal("\"Ninni\" zaten listende; ikinci kez eklemek için ona başka bir ad ver", again.Message);
        Assert.Equal(["ninni", "ninni-2"], shelf.List().Select(s => s.Key));
        Assert.Equal("Ninni 2", renamed.Title);
    }

    [Fact]
    public void Songs_beyond_the_lists_bound_are_counted_not_read_and_each_problem_is_new_once()
    {
        var shelf = new OwnSongShelf(dataDir);
        var text = Twinkle("Ninni").Text;
        Directory.CreateDirectory(shelf.Folder);
        for (var i = 0; i < OwnSongShelf.MaxSongs + 70; i++) File.WriteAllText(Path.Combine(shelf.Folder, $"ninni-{i:000}.txt"), text);
        // Sorts before the "ninni-" files, yet takes none of the places in the list: the bound is
        // still filled and 70 songs remain uncounted among the shown.
        File.WriteAllText(Path.Combine(shelf.Folder, "a-bozuk.txt"), "title: bozuk\n");

        Assert.Equal(OwnSongShelf.MaxSongs, shelf.List().Count);
        Assert.Equal(70, shelf.NotShown);
        Assert.Single(shelf.LeftOut);
        Assert.Single(shelf.NewlyLeftOut);

        // The second listing still leaves the file out, but no longer reports it as new.
        shelf.List();
        Assert.Single(shelf.LeftOut);
        Assert.Empty(shelf.NewlyLeftOut);
    }

    [Fact]
    public void A_folder_problem_is_said_in_Turkish_only()
    {
        // A plain file takes the folder's name, so the folder cannot be made.
        File.WriteAllText(Path.Combine(dataDir, OwnSongShelf.FolderName), "");
        var loop = Path.Combine(dataDir, "loop.mid");
        // The link points to itself, so opening it never reaches a file.
        File.CreateSymbolicLink(loop, loop);

        Assert.Equal("şarkılar klasörünün yerinde bir dosya var; şarkı oraya yazılamaz", Assert.Throws<ImportException>(() => new OwnSongShelf(dataDir).Add(Twinkle("Ninni"))).Message);
        Assert.Equal("dosya okunamadı: bağlantılar birbirini gösteriyor", Assert.Throws<ImportException>(() => SongImport.FromFile(loop)).Message);
    }

    /// <summary>
    /// Letters lose their marks and case, and a run of other characters becomes one hyphen, with
    /// none at the ends: "../../etc/passwd" gives "etc-passwd". A title with nothing usable, such
    /// as "!!!", falls back to "sarki".
    /// </summary>
    [Theory]
    [InlineData("Şarkılarım: Öğretmenin Çiçeği!", "sarkilarim-ogretmenin-cicegi")]
    [InlineData("İyi ki Doğdun", "iyi-ki-dogdun")]
    [InlineData("İnci", "inci")]
    [InlineData("IŞIK ĞÜÇÖ", "isik-guco")]
    [InlineData("Frère Jacques", "frere-jacques")]
    [InlineData("../../etc/passwd", "etc-passwd")]
    [InlineData("!!!", "sarki")]
    public void A_title_makes_a_plain_file_name_that_leaves_the_folder_never(string title, string key) =>
        Assert.Equal(key, SongKey.Of(title));

    [Fact]
    public void Own_song_keys_never_meet_the_twelve_songs_keys()
    {
        // A title that is just a number comes closest to a built-in song's id.
        var song = new OwnSongShelf(dataDir).Add(Twinkle("6"));
        var twelve = Enumerable.Range(0, SongLibrary.SongCount).SelectMany(id => new[] { SaveKeys.StarNumber(id), SaveKeys.HighScore(id) });

        Assert.DoesNotContain(song.StarKey, twelve);
        Assert.DoesNotContain(song.HighScoreKey, twelve);
        // Checking the prefixes covers own songs of any title, not only this one.
        Assert.All(twelve, k => Assert.False(k.StartsWith(OwnSong.StarPrefix, StringComparison.Ordinal) || k.StartsWith(OwnSong.HighScorePrefix, StringComparison.Ordinal)));
    }
}
