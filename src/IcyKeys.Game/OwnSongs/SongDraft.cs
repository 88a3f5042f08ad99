using IcyKeys.Game.Languages;
namespace IcyKeys.Game.OwnSongs;

/// <summary>One voice a parent can choose as the melody: how the list names it, and the song it makes.</summary>
/// <param name="Index">Its place among the file's candidate voices (<see cref="SongSource.Voices"/>).</param>
public sealed record VoiceOption(int Index, Phrase Label, ImportedSong Song);

/// <summary>
/// A file read and arranged with each of its likeliest voices, ready for a parent to choose the
/// melody and a name (the best first). Made on a worker: nothing here touches the game. Voices
/// that make no level are left out; a file none of whose voices does is an <see cref="ImportException"/>.
/// </summary>
public sealed class SongDraft
{
    /// <summary>The most voices offered: more are accompaniment in any real file.</summary>
    public const int MaxOptions = 4;

    private const int MaxNameLength = 16;

    private SongDraft(SongSource source, IReadOnlyList<VoiceOption> options)
    {
        Source = source;
        Options = options;
    }

    public SongSource Source { get; }

    public IReadOnlyList<VoiceOption> Options { get; }

    /// <summary>The name the file suggests.</summary>
    public string Title => Source.Title;

    /// <summary>The file at <paramref name="path"/> read and arranged; a title made of its name is written as <paramref name="titles"/> writes it.</summary>
    public static SongDraft Prepare(string path, Language? titles = null) => Prepare(SongImport.Read(path, titles));

    public static SongDraft Prepare(SongSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Score is null) return new SongDraft(source, [new VoiceOption(0, TextKey.SongsSongFile, source.Make())]);
        var options = new List<VoiceOption>(MaxOptions);
        ImportException? first = null;
        for (var i = 0; i < source.Voices.Count && options.Count < MaxOptions; i++)
        {
            try
            {
                var song = source.Make(i);
                options.Add(new VoiceOption(i, new Phrase(TextKey.SongsVoiceOption, Shortened(source.Voices[i].Voice), song.Song.Notes.Count), song));
            }
            catch (ImportException e)
            {
                first ??= e;
            }
        }
        if (options.Count == 0) throw first!;
        return new SongDraft(source, options);
    }

    // A voice's name fits its plate beside the preview: a long name the file gives a track ends in "…".
    private static Phrase Shortened(MidiPart voice) =>
        voice.Name.Length <= MaxNameLength ? voice.Describe() : (voice with { Name = voice.Name[..(MaxNameLength - 1)].TrimEnd() + "…" }).Describe();

    /// <summary>The song of <paramref name="option"/> under <paramref name="title"/>, as it will be kept.</summary>
    public ImportedSong Make(VoiceOption option, string title)
    {
        ArgumentNullException.ThrowIfNull(option);
        return Source.Make(option.Index, title);
    }
}
