using System.Text;
using IcyKeys.Engine.Storage;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// A song ready to be kept: its title, its song file's text, the song it reads as, the level it
/// plays as, the voice of the file that became its melody (null for a song file of ours) and,
/// when only a long piece's beginning was taken, how much of it.
/// </summary>
public sealed record ImportedSong(string Title, string Text, Song Song, LevelTuning Tuning, Phrase? Melody = null, Cut? Cut = null)
{
    /// <summary>What a parent should know of how the song was made: the voice taken for its melody and the part taken of a long piece; null when neither.</summary>
    public Phrase? Details
    {
        get
        {
            Phrase? tune = Melody is { } melody ? new Phrase(TextKey.ImportDetailTune, melody) : null;
            Phrase? part = Cut is { } cut ? new Phrase(TextKey.ImportDetailCut, cut.AllBars, cut.TakenBars) : null;
            return tune is { } t && part is { } p ? new Phrase(TextKey.ImportDetailsJoin, t, p) : tune ?? part;
        }
    }
}

/// <summary>
/// A file read and ready to become a song with any of its voices as the melody: a MIDI file's
/// candidate voices, the best first (none for a song file of ours), and the title it suggests.
/// </summary>
public sealed class SongSource
{
    private readonly byte[] bytes;

    internal SongSource(byte[] bytes, string fileName, string title, MidiScore? score)
    {
        this.bytes = bytes;
        FileName = fileName;
        Title = title;
        Score = score;
        Voices = score is null ? [] : VoiceChoice.Candidates(score);
    }

    public string FileName { get; }

    /// <summary>The name the file gives itself, or its file name made readable.</summary>
    public string Title { get; }

    public MidiScore? Score { get; }

    public IReadOnlyList<(MidiPart Voice, VoiceScore Score)> Voices { get; }

    /// <summary>Whether the two best voices score so close that a person should choose.</summary>
    public bool IsCloseChoice => Voices.Count > 1 && Voices[0].Score.Total - Voices[1].Score.Total < VoiceChoice.CloseScores;

    /// <summary>The song with <paramref name="voice"/> (an index into <see cref="Voices"/>) as its melody, titled <paramref name="title"/> or as the file suggests.</summary>
    public ImportedSong Make(int voice = 0, string? title = null) => SongImport.Guarded(() => Arrange(voice < Voices.Count ? Voices[voice].Voice : null, title));

    /// <summary>The song with the voice <paramref name="track"/> names (its name or number) as its melody, or the best one when it names none.</summary>
    public ImportedSong Make(string? track, string? title) => SongImport.Guarded(() =>
    {
        if (track is not null && Score is null) throw new ImportException(TextKey.ImportTrackOnlyMidi);
        return Arrange(Score is null ? null : VoiceChoice.Melody(Score, track), title);
    });

    /// <summary>The candidate after the best when it scores so close that it may be the tune instead, else null.</summary>
    public MidiPart? CloseSecond => IsCloseChoice ? Voices[1].Voice : null;

    internal ImportedSong Arrange(MidiPart? melody, string? title)
    {
        var name = title is null ? Title : NameText.Clean(title);
        if (name.Length == 0) throw new ImportException(TextKey.ImportNoName);
        if (Score is null) return SongImport.Checked(SongImport.SongText(bytes, name), FileName, null, null, ours: true);
        var voice = melody ?? Voices[0].Voice;
        // A level slower than its song holds every tile longer: the tiles are bounded at the speed
        // the level plays at, which the tiles themselves set, so a second or third try settles it.
        var speed = 1f;
        ImportedSong song;
        for (var attempt = 0; ; attempt++)
        {
            var arranged = Arranger.Arrange(Score, name, voice, speed);
            song = SongImport.Checked(SongWriter.Write(arranged, FileName), FileName, arranged.MelodySource, arranged.Cut, ours: false);
            if (song.Tuning.GameSpeed >= speed - 0.005f || attempt == 2) return song;
            speed = song.Tuning.GameSpeed;
        }
    }
}

/// <summary>
/// Turns a file a parent or teacher chose into a song of their own: a standard MIDI file is
/// arranged (<see cref="Arranger"/>) and written in the game's song format; a song file in that
/// format is taken as it is. Either way the result is read back as the game reads its songs and
/// must make a fair level. Nothing is written here; a file that cannot become a level is an
/// <see cref="ImportException"/> with its reason in one line.
/// </summary>
public static class SongImport
{
    /// <summary>The largest file read; a children's song as MIDI is a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const TextKey Damaged = TextKey.ImportDamaged;

    private static readonly byte[] MidiHeader = "MThd"u8.ToArray();

    /// <summary>Reads the file at <paramref name="path"/> (at most <see cref="MaxFileBytes"/>) and imports it.</summary>
    public static ImportedSong FromFile(string path, string? name = null, string? track = null) =>
        FromBytes(ReadBounded(path), Path.GetFileName(path), name, track);

    /// <summary>Imports the bytes of a file named <paramref name="fileName"/>; <paramref name="name"/> is the title to give it.</summary>
    public static ImportedSong FromBytes(byte[] bytes, string fileName, string? name = null, string? track = null) =>
        Read(bytes, fileName).Make(track, name);

    /// <summary>
    /// Reads the file at <paramref name="path"/> for a choice of its voices; a title made of its
    /// file's name is written as <paramref name="titles"/> writes it (Turkish unless given).
    /// </summary>
    public static SongSource Read(string path, Language? titles = null) => Read(ReadBounded(path), Path.GetFileName(path), titles);

    public static SongSource Read(byte[] bytes, string fileName, Language? titles = null) => Guarded(() =>
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length == 0) throw new ImportException(TextKey.ImportEmpty);
        if (!bytes.AsSpan().StartsWith(MidiHeader))
        {
            var text = SongText(bytes, "");
            return new SongSource(bytes, fileName, TitleOf(text) ?? SongTitle.FromFileName(fileName, titles), null);
        }
        var score = MidiReader.Read(bytes);
        return new SongSource(bytes, fileName, score.Name.Length > 0 ? score.Name : SongTitle.FromFileName(fileName, titles), score);
    });

    internal static T Guarded<T>(Func<T> work)
    {
        try
        {
            return work();
        }
        catch (OutOfMemoryException e)
        {
            // Reading is bounded by the file, so only a damaged file can get here: it is refused like one.
            throw new ImportException(Damaged, e);
        }
    }

    // The song file is read back as the game will read it before anything is written. A fault in
    // a file we wrote ourselves is ours: the parent hears that it could not be made, the log why.
    internal static ImportedSong Checked(string text, string fileName, Phrase? melody, Cut? cut, bool ours)
    {
        Song song;
        try
        {
            song = SongFile.Parse(GameData.OwnSongSlot, fileName, text);
        }
        catch (ContentException e)
        {
            throw new ImportException(!ours ? TextKey.ImportUnplayable : e.Line is { } line ? new Phrase(TextKey.ImportBadLine, line) : TextKey.ImportBadSomeLine, e);
        }
        return new ImportedSong(song.Title, text, song, LevelTuning.For(song), melody, cut);
    }

    private static string? TitleOf(string text) =>
        text.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("title:", StringComparison.Ordinal))?["title:".Length..].Trim() is { Length: > 0 } t ? t : null;

    // A song file of ours, with its title replaced when a name is given. Anything not text is refused.
    internal static string SongText(byte[] bytes, string title)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException e)
        {
            throw new ImportException(TextKey.ImportNotASong, e);
        }
        if (text.Contains('\0', StringComparison.Ordinal)) throw new ImportException(TextKey.ImportNotASong);
        text = text.ReplaceLineEndings("\n");
        if (title.Length == 0) return text;
        var lines = text.Split('\n');
        var at = Array.FindIndex(lines, l => l.TrimStart().StartsWith("title:", StringComparison.Ordinal));
        if (at < 0) return text;
        lines[at] = "title: " + title;
        return string.Join('\n', lines);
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
            throw new ImportException(TextKey.ImportLinkLoop, e);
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
                FileKind.Regular when cut => throw new ImportException(new Phrase(TextKey.ImportTooLarge, MaxFileBytes / 1024)),
                FileKind.Regular => bytes,
                FileKind.Missing => throw new ImportException(TextKey.ImportNotFound),
                _ => throw new ImportException(new Phrase(TextKey.ImportNotAFile, FileTrouble.Of(kind))),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ImportException(new Phrase(TextKey.ImportCannotRead, FileTrouble.Of(e)), e);
        }
    }
}
