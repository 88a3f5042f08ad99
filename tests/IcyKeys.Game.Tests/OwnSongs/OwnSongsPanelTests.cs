/*
 * Plays the own-songs panel in a headless game, with clicks, keys and dropped files, and checks
 * what the screen, the preferences and the song folder then hold. OpenMenu loads the menu scene on
 * a shelf over the test's own temporary folder, and OpenList opens the panel from its place on the
 * map. A worker finishes both the reading of a dropped file and a save, so WaitForOwnSongs has to
 * run after each before the result is read. Checks of what was kept go to the files, not to the
 * state of the running game.
 */
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;
using IcyKeys.Game.OwnSongs;
using IcyKeys.Game.Scenes;
using IcyKeys.Game.Tests.Menu;

namespace IcyKeys.Game.Tests.OwnSongs;

/// <summary>"Şarkılarım" on the map as a player uses it: the list, its preview, play and remove, and a file dropped onto the window.</summary>
public sealed class OwnSongsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share this folder.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("icykeys-panel-").FullName;

    /// <summary>
    /// Runs after the test body, when the host held by its "using" is already disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Each read builds a new shelf that knows nothing but the folder. A test that needs the same
    /// shelf as its host keeps it in a local first.
    /// </summary>
    private OwnSongShelf Shelf => new(dataDir);

    /// <summary>
    /// The half second lets the menu scene start before the first click. The caller owns the host
    /// and disposes it.
    /// </summary>
    private HeadlessHost OpenMenu(IPreferences prefs, OwnSongShelf shelf)
    {
        var host = GameHost.Create(prefs, shelf);
        host.LoadScene(IcyKeysGame.MenuScene);
        host.Run(0.5);
        return host;
    }

    /// <summary>
    /// Looks the row up anew on each call, so a test holds no row across a change of the list.
    /// </summary>
    private static SceneObject Row(HeadlessHost host, int i) => host.Find("List")!.Child(i);

    /// <summary>
    /// Works only from a menu with the panel closed and the tutorials done. The map scrolls, so the
    /// place is brought into view before it is clicked.
    /// </summary>
    private static void OpenList(HeadlessHost host)
    {
        host.ScrollIntoView(host.Find("MySongsPlace")!);
        host.Click(host.Find("MySongsPlace")!);
        Assert.True(host.Find("Panel") is { ActiveSelf: true }, "the list did not open");
    }

    [Fact]
    public void The_list_shows_each_song_with_its_best_score_and_stars_and_plays_one_as_a_level()
    {
        var shelf = Shelf;
        var yankee = shelf.Add(ShelfTests.Twinkle("Yankee"));
        var star = shelf.Add(ShelfTests.Twinkle("Yıldız"));
        // A title with no notes is no song: this third file must give no row, only the notice and
        // a log line.
        File.WriteAllText(Path.Combine(shelf.Folder, "bozuk.txt"), "title: bozuk\n");
        var prefs = MenuHost.Returning(latestLevel: 2);
        // Only the second song has saved results, so the first row shows what a song never played
        // looks like.
        prefs.SetInt(star.StarKey, 2);
        prefs.SetInt(star.HighScoreKey, 57);
        using var host = OpenMenu(prefs, shelf);

        OpenList(host);

        Assert.Equal(2, host.Find("List")!.ChildCount);
        Assert.Equal(["Yankee", "Yıldız"], [OwnSongRowParts.Name.Of(Row(host, 0)).TextOf(), OwnSongRowParts.Name.Of(Row(host, 1)).TextOf()]);
        Assert.Equal("EN İYİ SKOR 57", OwnSongRowParts.HighScore.Of(Row(host, 1)).TextOf());
        // Star rows count from 0: two saved stars light child 1, and no saved stars light none of
        // the three.
        Assert.True(OwnSongRowParts.StarRows.Of(Row(host, 1)).Child(1).ActiveSelf);
        Assert.DoesNotContain(Enumerable.Range(0, 3), k => OwnSongRowParts.StarRows.Of(Row(host, 0)).Child(k).ActiveSelf);
        Assert.False(host.Find("EmptyText")!.GetComponent<Text>()!.Enabled);
        Assert.Equal("1 şarkı dosyası okunamadı; nedeni günlükte yazıyor", host.Find("Notice")!.TextOf());
        // The notice gives just the number of unreadable files; the log must name the file.
        Assert.Contains(host.Log, l => l.Contains("bozuk.txt", StringComparison.Ordinal));

        host.Click(OwnSongRowParts.Preview.Of(Row(host, 0)));
        var music = host.PreviewPlaying();
        // The same clip object is expected, so the preview has to play what SongAudio holds for
        // this song and not another rendering of it.
        Assert.Same(GameAssets.Of(host.World).SongAudio.FullSongOf(host.Find(OwnSongsPanel.ObjectName)!.GetComponent<OwnSongsPanel>()!.Songs[0].Song), music.Clip);
        Assert.True(PreviewButtonParts.Pause.Of(OwnSongRowParts.Preview.Of(Row(host, 0))).ActiveSelf);

        host.Click(OwnSongRowParts.Play.Of(Row(host, 0)));
        host.Run(0.5);
        Assert.Equal(IcyKeysGame.GameScene, host.ActiveScene);
        Assert.Equal(yankee.Song.Notes.Count, host.Pool().getTotalTileNumber());
        Assert.Equal("Yankee", host.Find("GameData")!.GetComponent<GameData>()!.songNames[GameData.OwnSongSlot]);
        // Playing an own song must not write the level that the built-in songs keep their place
        // with.
        Assert.False(prefs.HasKey(SaveKeys.CurrentLevel));
    }

    [Fact]
    public void Songs_beyond_the_lists_bound_are_not_called_unreadable_nor_logged_at_every_opening()
    {
        var shelf = Shelf;
        // The files are written directly because Add refuses a song that is already there, and
        // these all hold the same text.
        var text = ShelfTests.Twinkle("Ninni").Text;
        Directory.CreateDirectory(shelf.Folder);
        // With the bound of 50 that the notice states, this makes 200 files: 50 are listed and 150
        // are only counted.
        for (var i = 0; i < OwnSongShelf.MaxSongs + 150; i++) File.WriteAllText(Path.Combine(shelf.Folder, $"ninni-{i:000}.txt"), text);
        using var host = OpenMenu(MenuHost.Returning(latestLevel: 2), shelf);

        OpenList(host);
        // Counted between the two openings: the first may log one line, and the second lists the
        // same folder again without adding to it.
        var logged = host.Log.Count(l => l.Contains("şarkılarım", StringComparison.Ordinal));
        host.Click(host.Find("CloseButton")!);
        OpenList(host);

        Assert.Equal("liste en çok 50 şarkı gösterir, 150 şarkı daha klasörde", host.Find("Notice")!.TextOf());
        Assert.Equal(1, logged);
        Assert.Equal(logged, host.Log.Count(l => l.Contains("şarkılarım", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_place_opens_only_once_the_tutorials_are_done()
    {
        // The shelf holds a song, so an empty list cannot be why the panel stays shut.
        var shelf = Shelf;
        shelf.Add(ShelfTests.Twinkle("Yankee"));
        using var host = OpenMenu(MenuHost.Returning(latestLevel: 0), shelf);

        // The steps of OpenList are repeated here because OpenList itself fails when the panel
        // does not open.
        host.ScrollIntoView(host.Find("MySongsPlace")!);
        host.Click(host.Find("MySongsPlace")!);

        Assert.False(host.Find("Panel") is { ActiveSelf: true });
    }

    [Fact]
    public void Remove_asks_first_and_then_takes_the_song_with_its_keys_only()
    {
        var shelf = Shelf;
        var kept = shelf.Add(ShelfTests.Twinkle("Birinci"));
        var gone = shelf.Add(ShelfTests.Twinkle("Ikinci"));
        var prefs = MenuHost.Returning(latestLevel: 2);
        prefs.SetInt(kept.StarKey, 1);
        prefs.SetInt(gone.StarKey, 3);
        prefs.SetInt(gone.HighScoreKey, 80);
        using var host = OpenMenu(prefs, shelf);
        OpenList(host);
        // Taken after the list is open, so nothing the menu saves on its way there is mistaken for
        // an effect of the removal.
        var before = prefs.Snapshot();

        host.Click(OwnSongRowParts.Remove.Of(Row(host, 1)));
        Assert.True(host.Find("Confirm") is { ActiveSelf: true });
        Assert.Contains("\"Ikinci\" silinsin mi?", host.Find("Question")!.TextOf(), StringComparison.Ordinal);
        // Refusing must leave both the file and the preferences as they were.
        host.Click(host.Find("NoButton")!);
        Assert.True(File.Exists(gone.Path));
        Assert.Equal(before, prefs.Snapshot());

        host.Click(OwnSongRowParts.Remove.Of(Row(host, 1)));
        host.Click(host.Find("YesButton")!);
        host.Frames(1);

        Assert.False(File.Exists(gone.Path));
        // Comparing the whole snapshot, less the two keys of the removed song, also catches a key
        // that was lost, changed or added elsewhere.
        Assert.Equal(before.Where(p => p.Key != gone.StarKey && p.Key != gone.HighScoreKey), prefs.Snapshot());
        Assert.Equal(1, host.Find("List")!.ChildCount);
        Assert.Equal("\"Ikinci\" silindi", host.Find("Notice")!.TextOf());
        host.KeyPress(Engine.Input.KeyCode.Escape);
        Assert.False(host.Find("Panel") is { ActiveSelf: true });
    }

    [Fact]
    public void A_dropped_file_opens_the_choice_and_is_kept_under_the_name_typed_and_the_voice_chosen()
    {
        // The second voice is the same tune five semitones lower, so its first note is 60 - 5 =
        // 55. That number later tells which voice was saved.
        var midi = Path.Combine(dataDir, "ninni.mid");
        File.WriteAllBytes(midi, new MidiFixture().Tempo(100).Name("Ninni").Track("Ezgi", 1, MidiFixture.Twinkle())
            .Track("Ikinci", 2, MidiFixture.Twinkle().Select(n => (n.Pitch - 5, n.Beats))).Bytes());
        using var host = OpenMenu(MenuHost.Returning(latestLevel: 2), Shelf);

        host.DropFiles(midi);
        // Checked before the wait, while the worker still has the file.
        Assert.True(host.Find("Busy") is { ActiveSelf: true }, "no spinner on the drop");
        host.WaitForOwnSongs();

        var choice = host.Find(SongChoice.ObjectName)!.GetComponent<SongChoice>()!;
        Assert.True(choice.IsOpen);
        var voices = host.Find("Voices")!;
        // The melody is track 2 because the fixture keeps the tempo and the song's name on a first
        // track of their own.
        Assert.Equal("iz 2 \"Ezgi\" (kanal 1) · 42 nota", SongChoiceParts.Label.Of(voices.Child(0)).TextOf());
        Assert.True(SongChoiceParts.Mark.Of(voices.Child(0)).ActiveSelf);
        // The field can end in a "|" that is no part of the name, so it is trimmed before
        // comparing.
        Assert.Equal("Ninni", host.Find("TypedName")!.TextOf().TrimEnd('|'));

        // Hearing a voice and choosing it are separate: this click plays the second voice, and the
        // click on its row selects it.
        host.Click(SongChoiceParts.Preview.Of(voices.Child(1)));
        Assert.Same(GameAssets.Of(host.World).SongAudio.FullSongOf(choice.Draft!.Options[1].Song.Song), host.PreviewPlaying().Clip);
        host.Click(voices.Child(1));
        host.KeyPress(KeyCode.Backspace);
        Assert.Equal("Ninn", host.Find("TypedName")!.TextOf().TrimEnd('|'));
        // Clears what is left of the suggested name; without this the typed text would be added
        // behind "Ninn".
        host.Click(host.Find("EraseButton")!);
        host.Type("İkinci Ses");
        host.Click(host.Find("SaveButton")!);
        host.WaitForOwnSongs();

        Assert.False(choice.IsOpen);
        Assert.Equal("\"İkinci Ses\" eklendi", host.Find("Notice")!.TextOf());
        var kept = Assert.Single(Shelf.List());
        Assert.Equal("ikinci-ses", kept.Key);
        // 55 is the first pitch of the second voice; the first voice would give 60.
        Assert.Equal(55, kept.Song.Notes[0].Pitch);
    }

    [Fact]
    public void The_same_song_dropped_again_is_said_to_be_there_already_until_it_gets_another_name()
    {
        var midi = Path.Combine(dataDir, "ninni.mid");
        File.WriteAllBytes(midi, new MidiFixture().Tempo(100).Name("Ninni").Track("Ezgi", 1, MidiFixture.Twinkle()).Bytes());
        using var host = OpenMenu(MenuHost.Returning(latestLevel: 2), Shelf);
        host.DropFiles(midi);
        host.WaitForOwnSongs();
        host.Click(host.Find("SaveButton")!);
        host.WaitForOwnSongs();

        host.DropFiles(midi);
        host.WaitForOwnSongs();
        host.Click(host.Find("SaveButton")!);
        host.WaitForOwnSongs();

        // A refused save leaves the choice open, so the name can be changed without dropping the
        // file again.
        Assert.True(host.Find(SongChoice.ObjectName) is { ActiveSelf: true });
        Assert.Equal("\"Ninni\" zaten listende; ikinci kez eklemek için ona başka bir ad ver", host.Find("SaveProblem")!.TextOf());
        Assert.Single(Shelf.List());

        // Typing goes on behind the name still in the field, which makes "Ninni 2".
        host.Type(" 2");
        host.Click(host.Find("SaveButton")!);
        host.WaitForOwnSongs();

        Assert.Equal(["Ninni", "Ninni 2"], Shelf.List().Select(s => s.Title));
        Assert.Equal(2, host.Find("List")!.ChildCount);
    }

    [Fact]
    public void Escape_or_Vazgec_in_the_choice_writes_nothing_files_dropped_together_wait_their_turn_and_a_refusal_is_one_line()
    {
        var midi = Path.Combine(dataDir, "ninni.mid");
        File.WriteAllBytes(midi, new MidiFixture().Tempo(100).Name("Ninni").Track("Ezgi", 1, MidiFixture.Twinkle()).Bytes());
        var damaged = Path.Combine(dataDir, "bozuk.mid");
        // The 42 notes need far more than 60 bytes, so the cut keeps the file header but loses
        // most of the notes.
        File.WriteAllBytes(damaged, File.ReadAllBytes(midi)[..60]);
        using var host = OpenMenu(MenuHost.Returning(latestLevel: 2), Shelf);

        host.DropFiles(midi);
        host.WaitForOwnSongs();
        host.KeyPress(KeyCode.Escape);
        // Two files at once: the second waits for the choice of the first.
        host.DropFiles(midi, damaged);
        // This wait ends with the first file's choice open; the damaged file is not reported until
        // that choice is closed.
        host.WaitForOwnSongs();
        Assert.True(host.Find(SongChoice.ObjectName) is { ActiveSelf: true });
        // Cancelling lets the next file go to the worker, hence the second wait.
        host.Click(host.Find("CancelButton")!);
        host.WaitForOwnSongs();

        Assert.False(host.Find(SongChoice.ObjectName) is { ActiveSelf: true });
        Assert.Equal("bozuk.mid eklenemedi: dosya bozuk ya da bir MIDI dosyası değil", host.Find("Notice")!.TextOf());
        // Either no folder or an empty one counts as nothing written. Existence is asked first
        // because listing a missing folder throws.
        Assert.False(Directory.Exists(Path.Combine(dataDir, "songs")) && Directory.EnumerateFileSystemEntries(Path.Combine(dataDir, "songs")).Any());
    }

    [Fact]
    public void A_file_of_a_hundred_thousand_open_notes_is_refused_on_the_worker_while_the_frames_go_on()
    {
        // 170,000 note-ons, then as many note-offs of another pitch: about a megabyte.
        var track = new MemoryStream();
        // Only the first event carries its status byte; the later ones leave it out, as MIDI's
        // running status allows, and take three bytes each. A velocity of 0 makes a note-on a
        // note-off, and pitch 61 never closes the open notes of pitch 60.
        track.Write([0, 0x90, 60, 90]);
        for (var i = 1; i < 170_000; i++) track.Write([0, 60, 90]);
        for (var i = 0; i < 170_000; i++) track.Write([0, 61, 0]);
        var length = (int)track.Length;
        var path = Path.Combine(dataDir, "acik.mid");
        // A type 0 header with one track and 0x01E0 = 480 ticks a quarter, then the track's length
        // as four bytes, highest first.
        File.WriteAllBytes(path, [.. "MThd"u8, 0, 0, 0, 6, 0, 0, 0, 1, 1, 0xE0, .. "MTrk"u8, (byte)(length >> 24), (byte)(length >> 16), (byte)(length >> 8), (byte)length, .. track.ToArray()]);
        // A file over the size limit could be refused for its size, and the note count would go
        // untested.
        Assert.True(new FileInfo(path).Length <= SongImport.MaxFileBytes);
        using var host = OpenMenu(MenuHost.Returning(latestLevel: 2), Shelf);

        host.DropFiles(path);
        // Read after the drop, so only the three frames that follow are counted.
        var frame = host.World.Clock.FrameCount;
        host.Frames(3);

        Assert.Equal(frame + 3, host.World.Clock.FrameCount);
        host.WaitForOwnSongs();
        Assert.Equal($"acik.mid eklenemedi: dosyada {MidiReader.MaxNotes} notadan fazlası var: bir çocuk şarkısı için çok uzun", host.Find("Notice")!.TextOf());
    }
}
