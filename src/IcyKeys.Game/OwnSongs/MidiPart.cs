using IcyKeys.Game.Languages;
namespace IcyKeys.Game.OwnSongs;

/// <summary>One note of a MIDI file: where it starts and ends in quarter-note beats from the file's start, and its pitch.</summary>
public readonly record struct MidiNote(double Start, double End, int Pitch);

/// <summary>The notes one channel plays on one track: a voice the import can choose as melody or accompaniment.</summary>
/// <param name="Track">The track's number, counted from 1 as music programs show them; 0 for the top line of every voice at once.</param>
/// <param name="Channel">The MIDI channel, 1 to 16; 0 for the top line of every voice.</param>
/// <param name="Name">The track's name in the file (its instrument's name when the track has none), or empty.</param>
/// <param name="Program">The instrument the channel plays (General MIDI, 0 to 127), or null when the file does not say.</param>
/// <param name="Notes">The notes in the order they start, the highest first among those starting together.</param>
public sealed record MidiPart(int Track, int Channel, string Name, int? Program, IReadOnlyList<MidiNote> Notes)
{
    /// <summary>"track 2 "Piano" (channel 1)", as the song file's comment and the messages name it.</summary>
    public Phrase Describe() => Track == 0
        ? TextKey.ImportTopLine
        : Name.Length == 0 ? new Phrase(TextKey.ImportTrack, Track, Channel) : new Phrase(TextKey.ImportNamedTrack, Track, Name, Channel);
}

/// <summary>
/// What the import takes from a MIDI file: its voices without the drums, its tempo changes (beat,
/// beats per minute), its bar length in quarter-note beats and the name the file gives itself
/// (empty when it gives none but a program's label).
/// </summary>
public sealed record MidiScore(IReadOnlyList<MidiPart> Parts, IReadOnlyList<(double Beat, double Bpm)> Tempos, double BarBeats, string Name);
