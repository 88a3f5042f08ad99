using IcyKeys.Game.Languages;
namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// One note of an imported song, in sixteenths: how long it sounds, the rest after it (its tile
/// reaches over the rest, since tiles stand edge to edge), the accompaniment note played with it
/// and whether it is part of a fast run that one tile plays; where it starts in the file, in
/// sixteenths from the file's start.
/// </summary>
public sealed record ArrangedNote(int Pitch, int Steps, int RestSteps, int? BasePitch, bool IsGroup, int SourceStep = 0)
{
    public int TotalSteps => Steps + RestSteps;
}

/// <summary>Of a piece too long for one level, the bars taken from its beginning, and all its bars.</summary>
public sealed record Cut(int TakenBars, int AllBars);

/// <summary>
/// A MIDI file's melody made into a song of ours: its notes on the sixteenth grid, one tempo, a
/// bar length, and where in its first bar the song starts (a pickup starts late in it); where
/// the melody's taken notes start and end in the file's beats, and the cut when only its
/// beginning is taken.
/// </summary>
public sealed record Arrangement(
    string Title,
    int Bpm,
    int BarSteps,
    int FirstBarOffset,
    IReadOnlyList<ArrangedNote> Notes,
    Phrase MelodySource,
    Phrase? AccompanimentSource,
    bool TempoChanged,
    Cut? Cut,
    double SourceStart,
    double SourceEnd);
