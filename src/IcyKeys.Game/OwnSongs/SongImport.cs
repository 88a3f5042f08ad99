using System.Text;
using IcyKeys.Engine.Storage;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.OwnSongs;

/// <summary>A song ready to be kept: its title, its song file's text, the song it reads as and the level it plays as.</summary>
public sealed record ImportedSong(string Title, string Text, Song Song, LevelTuning Tuning);

/// <summary>
/// Turns a file a parent or teacher chose into a song of their own: a standard MIDI file is
/// arranged (<see cref="Arranger"/>) and written in the game's song format; a song file in that
/// format is taken as it is. Either way the result is read back as the game reads its songs and
/// must make a fair level. Nothing is written here; a file that cannot become a level is an
/// <see cref="ImportException"/> with its reason.
/// </summary>
public static class SongImport
{
    /// <summary>The largest file read; a children's song as MIDI is a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly byte[] MidiHeader = "MThd"u8.ToArray();

    /// <summary>Reads the file at <paramref name="path"/> (at most <see cref="MaxFileBytes"/>) and imports it.</summary>
    public static ImportedSong FromFile(string path, string? name = null, string? track = null)
    {
        var fileName = Path.GetFileName(path);
        return FromBytes(ReadBounded(path), fileName, name, track);
    }

    /// <summary>Imports the bytes of a file named <paramref name="fileName"/>; <paramref name="name"/> is the title to give it.</summary>
    public static ImportedSong FromBytes(byte[] bytes, string fileName, string? name = null, string? track = null)
    {
        if (bytes.Length == 0) throw new ImportException("dosya boş");
        var title = MidiReader.CleanName(name);
        if (name is not null && title.Length == 0) throw new ImportException("şarkının adı boş olamaz");

        string text;
        if (bytes.AsSpan().StartsWith(MidiHeader))
        {
            var score = MidiReader.Read(bytes);
            if (title.Length == 0) title = score.Name.Length > 0 ? score.Name : TitleFromFileName(fileName);
            text = SongWriter.Write(Arranger.Arrange(score, title, track), fileName);
        }
        else
        {
            if (track is not null) throw new ImportException("iz seçimi yalnızca MIDI dosyaları içindir");
            text = SongText(bytes, title);
        }

        Song song;
        try
        {
            song = SongFile.Parse(GameData.OwnSongSlot, fileName, text);
        }
        catch (ContentException e)
        {
            throw new ImportException($"şarkı dosyası okunamadı: {e.Message}", e);
        }
        return new ImportedSong(song.Title, text, song, LevelTuning.For(song));
    }

    // A song file of ours, with its title replaced when a name is given. Anything not text is refused.
    private static string SongText(byte[] bytes, string title)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException e)
        {
            throw new ImportException("dosya ne bir MIDI dosyası ne de bir şarkı dosyası", e);
        }
        if (text.Contains('\0', StringComparison.Ordinal)) throw new ImportException("dosya ne bir MIDI dosyası ne de bir şarkı dosyası");
        text = text.ReplaceLineEndings("\n");
        if (title.Length == 0) return text;
        var lines = text.Split('\n');
        var at = Array.FindIndex(lines, l => l.TrimStart().StartsWith("title:", StringComparison.Ordinal));
        if (at < 0) return text;
        lines[at] = "title: " + title;
        return string.Join('\n', lines);
    }

    private static string TitleFromFileName(string fileName)
    {
        var stem = MidiReader.CleanName(Path.GetFileNameWithoutExtension(fileName).Replace('_', ' '));
        return stem.Length > 0 ? stem : "Şarkım";
    }

    private static string LinkTarget(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException e)
        {
            // The only trouble resolving a link has: links that lead back to each other.
            throw new ImportException("dosya okunamadı: bağlantılar birbirini gösteriyor", e);
        }
    }

    // The user's own file: a link they chose is followed to its file, but only a regular file is
    // read, and never more than the bound (a pipe or a device would never end).
    private static byte[] ReadBounded(string path)
    {
        try
        {
            var target = DataFiles.KindAt(path) == FileKind.Link ? LinkTarget(path) : path;
            var kind = DataFiles.TryRead(target, MaxFileBytes, out var bytes, out var cut);
            return kind switch
            {
                FileKind.Regular when cut => throw new ImportException($"dosya {MaxFileBytes / 1024} KB'tan büyük: bir çocuk şarkısı için fazla"),
                FileKind.Regular => bytes,
                FileKind.Missing => throw new ImportException("dosya bulunamadı"),
                _ => throw new ImportException($"bu {FileTrouble.Of(kind)}, bir şarkı dosyası değil"),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ImportException($"dosya okunamadı: {FileTrouble.Of(e)}", e);
        }
    }
}
