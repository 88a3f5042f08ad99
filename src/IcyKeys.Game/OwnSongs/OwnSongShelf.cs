using System.Text;
using IcyKeys.Engine.Storage;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// The player's own songs: the song files in the data folder's "songs/", beside the progress. A
/// song is added as a new file (written aside and moved into place, never over another), listed
/// by name, and removed with its saved stars and best score. The folder is outside input too:
/// only regular files with a plain name are read, each within the import's bounds, and a file
/// that no longer makes a fair level is left out with a log line.
/// </summary>
public sealed class OwnSongShelf
{
    public const string FolderName = "songs";

    /// <summary>The most songs the list shows.</summary>
    public const int MaxSongs = 50;

    private const int MaxKeyLength = 40;

    private readonly Dictionary<string, (DateTime Written, long Length, OwnSong Song)> read = new(StringComparer.Ordinal);

    public OwnSongShelf(string dataDirectory)
    {
        Folder = System.IO.Path.Combine(dataDirectory, FolderName);
    }

    public string Folder { get; }

    /// <summary>Why files of the folder were left out at the last <see cref="List"/>, one line each.</summary>
    public IReadOnlyList<string> LeftOut { get; private set; } = [];

    /// <summary>The songs of the folder in name order. A song read before and unchanged is the same object, so its sound is rendered once.</summary>
    public IReadOnlyList<OwnSong> List()
    {
        var leftOut = new List<string>();
        var songs = new List<OwnSong>();
        if (DataFiles.KindAt(Folder) != FileKind.Directory)
        {
            LeftOut = leftOut;
            return songs;
        }
        foreach (var path in Directory.EnumerateFiles(Folder, "*.txt").OrderBy(System.IO.Path.GetFileNameWithoutExtension, StringComparer.Ordinal))
        {
            var key = System.IO.Path.GetFileNameWithoutExtension(path);
            if (!IsKey(key))
            {
                leftOut.Add($"{path}: a song's file name holds only small letters, digits and dashes");
                continue;
            }
            if (songs.Count == MaxSongs)
            {
                leftOut.Add($"{path}: the list holds at most {MaxSongs} songs");
                continue;
            }
            if (Read(path, key, out var problem) is { } song) songs.Add(song);
            else leftOut.Add($"{path}: {problem}");
        }
        LeftOut = leftOut;
        return songs;
    }

    /// <summary>Keeps <paramref name="song"/> as a new file named after its title; returns it as the list shows it.</summary>
    public OwnSong Add(ImportedSong song)
    {
        if (DataFiles.KindAt(Folder) is var kind && kind is not (FileKind.Directory or FileKind.Missing))
            throw new ImportException($"{Folder} {DataFiles.Describe(kind)}; şarkılar oraya yazılamaz");
        Directory.CreateDirectory(Folder);
        if (List().Count >= MaxSongs) throw new ImportException($"listede zaten {MaxSongs} şarkı var; önce birini sil");

        var stem = KeyOf(song.Title);
        var bytes = new UTF8Encoding(false).GetBytes(song.Text);
        for (var n = 1; n < 1000; n++)
        {
            var key = n == 1 ? stem : $"{stem}-{n}";
            var path = System.IO.Path.Combine(Folder, key + ".txt");
            if (DataFiles.KindAt(path) != FileKind.Missing) continue;
            var temporary = path + ".new";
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
                throw new ImportException($"şarkı {Folder} içine yazılamadı ({e.Message})", e);
            }
            return Read(path, key, out var problem) ?? throw new ImportException(problem!);
        }
        throw new ImportException($"\"{song.Title}\" adıyla çok fazla şarkı var");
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

    /// <summary>The file name a title gets: small ASCII letters (Turkish ones without their marks), digits and dashes.</summary>
    public static string KeyOf(string title)
    {
        var key = new StringBuilder();
        foreach (var c in title.ToLowerInvariant())
        {
            if (key.Length == MaxKeyLength) break;
            var plain = c switch
            {
                'ç' => 'c', 'ğ' => 'g', 'ı' => 'i', 'i' => 'i', 'ö' => 'o', 'ş' => 's', 'ü' => 'u', 'â' => 'a', 'î' => 'i', 'û' => 'u',
                _ => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) ? c : '-',
            };
            if (plain == '-' && (key.Length == 0 || key[^1] == '-')) continue;
            key.Append(plain);
        }
        var text = key.ToString().TrimEnd('-');
        return text.Length > 0 ? text : "sarki";
    }

    private static bool IsKey(string key) =>
        key.Length is > 0 and <= MaxKeyLength + 4 && key.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-');

    private OwnSong? Read(string path, string key, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (read.TryGetValue(path, out var known) && known.Written == info.LastWriteTimeUtc && known.Length == info.Length) return known.Song;
            var kind = DataFiles.TryRead(path, SongImport.MaxFileBytes, out var bytes, out var cut);
            if (kind != FileKind.Regular || cut)
            {
                problem = cut ? "the file is larger than a song file can be" : $"it is {DataFiles.Describe(kind)}";
                return null;
            }
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            var song = SongFile.Parse(GameData.OwnSongSlot, path, text);
            var own = new OwnSong(key, path, song, LevelTuning.For(song));
            read[path] = (info.LastWriteTimeUtc, info.Length, own);
            return own;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException or ContentException or ImportException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (DataFiles.KindAt(path) == FileKind.Regular) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray ".new" file is never listed; the next add writes another.
        }
    }
}
