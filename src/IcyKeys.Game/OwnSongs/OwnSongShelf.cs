using System.Text;
using IcyKeys.Engine.Storage;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// The player's own songs: the song files in the data folder's "songs/", beside the progress. A
/// song is added as a new file (written aside and moved into place, never over another; adds
/// from anywhere take turns at the folder), listed by name, and removed with its saved stars
/// and best score. The folder is outside input too:
/// only regular files with a plain name are read, each within the import's bounds, and a file
/// that no longer makes a fair level is left out with a log line.
/// </summary>
public sealed class OwnSongShelf
{
    public const string FolderName = "songs";

    /// <summary>The most songs the list shows.</summary>
    public const int MaxSongs = 50;

    private readonly Dictionary<string, (DateTime Written, long Length, OwnSong Song)> read = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public OwnSongShelf(string dataDirectory)
    {
        Folder = System.IO.Path.Combine(dataDirectory, FolderName);
    }

    public string Folder { get; }

    /// <summary>Files of the folder that could not be read at the last <see cref="List"/>, each with why (in English, for the log).</summary>
    public IReadOnlyList<string> LeftOut { get; private set; } = [];

    /// <summary>The lines of <see cref="LeftOut"/> no earlier <see cref="List"/> gave: the log says each problem once, not at every opening.</summary>
    public IReadOnlyList<string> NewlyLeftOut { get; private set; } = [];

    /// <summary>Song files beyond the <see cref="MaxSongs"/> the list shows, at the last <see cref="List"/>; they are not read.</summary>
    public int NotShown { get; private set; }

    /// <summary>The songs of the folder in name order. A song read before and unchanged is the same object, so its sound is rendered once.</summary>
    public IReadOnlyList<OwnSong> List()
    {
        var leftOut = new List<string>();
        var songs = new List<OwnSong>();
        var notShown = 0;
        if (DataFiles.KindAt(Folder) == FileKind.Directory)
        {
            foreach (var path in Directory.EnumerateFiles(Folder, "*.txt").OrderBy(System.IO.Path.GetFileNameWithoutExtension, StringComparer.Ordinal))
            {
                var key = System.IO.Path.GetFileNameWithoutExtension(path);
                if (!SongKey.IsKey(key)) leftOut.Add($"{path}: a song's file name holds only small letters, digits and dashes");
                else if (songs.Count == MaxSongs) notShown++;
                else if (Read(path, key, out var problem) is { } song) songs.Add(song);
                else leftOut.Add($"{path}: {problem}");
            }
        }
        NewlyLeftOut = [.. leftOut.Where(reported.Add)];
        reported.IntersectWith(leftOut);
        LeftOut = leftOut;
        NotShown = notShown;
        return songs;
    }

    /// <summary>
    /// Keeps <paramref name="song"/> as a new file named after its title; returns it as the list
    /// shows it. The same song under the same title again is refused: it is in the list already.
    /// </summary>
    public OwnSong Add(ImportedSong song)
    {
        ArgumentNullException.ThrowIfNull(song);
        if (DataFiles.KindAt(Folder) is var kind && kind is not (FileKind.Directory or FileKind.Missing))
            throw new ImportException(new Phrase(TextKey.ImportShelfBlocked, FileTrouble.Of(kind)));
        FolderTurn turn;
        try
        {
            Directory.CreateDirectory(Folder);
            // A --add-song handed to the running game and the game's own Kaydet may add at once:
            // each waits for the other's song to be in place before it looks at the folder.
            turn = FolderTurn.Take(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ImportException(new Phrase(TextKey.ImportShelfUnopened, FileTrouble.Of(e)), e);
        }
        using (turn) return AddInTurn(song);
    }

    private OwnSong AddInTurn(ImportedSong song)
    {
        var songs = List();
        if (songs.FirstOrDefault(s => IsSame(s.Song, song.Song)) is { } there)
            throw new ImportException(new Phrase(TextKey.ImportAlreadyThere, there.Title));
        if (songs.Count >= MaxSongs) throw new ImportException(new Phrase(TextKey.ImportShelfFull, MaxSongs));

        var stem = SongKey.Of(song.Title);
        var bytes = new UTF8Encoding(false).GetBytes(song.Text);
        for (var n = 1; n < 1000; n++)
        {
            var key = n == 1 ? stem : $"{stem}-{n}";
            var path = System.IO.Path.Combine(Folder, key + ".txt");
            if (DataFiles.KindAt(path) != FileKind.Missing) continue;
            var temporary = path + ".new";
            // No other add writes while this one has its turn: a ".new" here was left by an add
            // that was stopped halfway, and is never a song. It makes way for this one.
            TryDelete(temporary);
            try
            {
                using (var file = DataFiles.CreateNew(temporary))
                {
                    file.Write(bytes);
                    file.Flush(flushToDisk: true);
                }
                File.Move(temporary, path, overwrite: false);
                DataFiles.SyncFolder(Folder);
            }
            catch (IOException) when (DataFiles.KindAt(path) != FileKind.Missing)
            {
                TryDelete(temporary);
                continue;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(temporary);
                throw new ImportException(new Phrase(TextKey.ImportNotSaved, FileTrouble.Of(e)), e);
            }
            return Read(path, key, out var problem) ?? throw new ImportException(TextKey.ImportNotReadBack, new IOException(problem));
        }
        throw new ImportException(new Phrase(TextKey.ImportTooManyNamed, song.Title));
    }

    /// <summary>Removes the song's file and its two saved keys; nothing else of the progress changes.</summary>
    public void Remove(OwnSong song, IPreferences prefs)
    {
        ArgumentNullException.ThrowIfNull(song);
        ArgumentNullException.ThrowIfNull(prefs);
        if (DataFiles.KindAt(song.Path) == FileKind.Regular) File.Delete(song.Path);
        read.Remove(song.Path);
        prefs.DeleteKey(song.StarKey);
        prefs.DeleteKey(song.HighScoreKey);
    }

    private OwnSong? Read(string path, string key, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (read.TryGetValue(path, out var known) && known.Written == info.LastWriteTimeUtc && known.Length == info.Length) return known.Song;
            var kind = DataFiles.TryRead(path, SongFile.MaxFileBytes, out var bytes, out var cut);
            if (kind != FileKind.Regular || cut)
            {
                problem = cut ? "the file is larger than a song file can be" : $"it is {DataFiles.Describe(kind)}";
                return null;
            }
            var song = SongFile.Parse(GameData.OwnSongSlot, path, SongFile.Text(path, bytes));
            var own = new OwnSong(key, path, song, LevelTuning.For(song));
            read[path] = (info.LastWriteTimeUtc, info.Length, own);
            return own;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException or ImportException)
        {
            problem = e.Message;
            return null;
        }
    }

    // Two songs are the same when they would play the same: title, notes, lengths, accompaniment.
    private static bool IsSame(Song a, Song b) => a.Title == b.Title && a.Notes.SequenceEqual(b.Notes);

    private static void TryDelete(string path)
    {
        try
        {
            if (DataFiles.KindAt(path) == FileKind.Regular) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray ".new" file is never listed; the add that needs its name says why it cannot write.
        }
    }
}
