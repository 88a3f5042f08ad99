using System.Globalization;

namespace IcyKeys.Game.Content;

/// <summary>
/// The twelve songs of the game, read from the song folder. A song file's name starts with its
/// two-digit song id ("06-twinkle-twinkle.txt" is song 6), the number every per-song table uses.
/// </summary>
public static class SongLibrary
{
    /// <summary>
    /// The catalogue has exactly this many songs, ids 0 to 11, one for each level of the map
    /// (map positions 0 to 11): the one count of levels the game has.
    /// </summary>
    public const int SongCount = 12;

    /// <summary>The map position of the last level (and the highest song id).</summary>
    public const int LastLevel = SongCount - 1;

    /// <summary>Reads every song of <paramref name="content"/>, indexed by song id.</summary>
    public static IReadOnlyList<Song> Load(ContentFolder content)
    {
        var folder = content.Songs;
        if (!Directory.Exists(folder)) throw new ContentException(folder, "the song folder is missing");

        var songs = new Song?[SongCount];
        foreach (var path in Directory.EnumerateFiles(folder, "*.txt").Order(StringComparer.Ordinal))
        {
            var id = IdOf(path);
            if (songs[id] is { } other) throw new ContentException(path, $"song id {id} is already taken by the song \"{other.Title}\"");
            songs[id] = SongFile.Load(id, path);
        }

        for (var id = 0; id < SongCount; id++)
        {
            if (songs[id] is null) throw new ContentException(folder, $"no song file for song id {id} (a file named {id:D2}-name.txt)");
        }
        return songs!;
    }

    private static int IdOf(string path)
    {
        var name = Path.GetFileName(path);
        if (name.Length < 4 || name[2] != '-'
            || !int.TryParse(name.AsSpan(0, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            || id >= SongCount)
        {
            throw new ContentException(path, $"a song file's name starts with its song id, 00 to {SongCount - 1}, and a dash (e.g. 06-twinkle-twinkle.txt)");
        }
        return id;
    }
}
