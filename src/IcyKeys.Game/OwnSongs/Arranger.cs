using IcyKeys.Game.Content;

namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// Makes a MIDI file's voices into a song of ours: the melody's upper voice on the sixteenth
/// grid, each note lasting to the next one's start, the lowest note of the accompaniment that
/// starts with it as its base, the melody folded by octaves into the range the game's songs keep
/// to, and fast runs grouped into tiles as the game's own song files group them.
/// </summary>
public static class Arranger
{
    /// <summary>The melody's range: G3 to C6, as the game's own songs.</summary>
    public const int MelodyLowest = 55;

    public const int MelodyHighest = 84;

    /// <summary>The accompaniment's range: C2 to G3.</summary>
    public const int BaseLowest = 36;

    public const int BaseHighest = 55;

    /// <summary>The most notes a song may have in one pass; the longest of the game's own has 110.</summary>
    public const int MaxNotes = 400;

    public static Arrangement Arrange(MidiScore score, string title, string? track = null)
    {
        var melody = VoiceChoice.Melody(score, track);
        var accompaniment = VoiceChoice.Accompaniment(score, melody);
        var barSteps = Grid.Steps(score.BarBeats);

        // The upper voice of the melody's part: at each sixteenth where notes start, the highest.
        var tops = melody.Notes
            .GroupBy(n => Grid.Steps(Grid.Onset(n.Start)))
            .Select(g => (Onset: g.Key, Note: g.MaxBy(n => n.Pitch)))
            .OrderBy(t => t.Onset)
            .ToList();
        if (tops.Count > MaxNotes)
            throw new ImportException($"ezgide {tops.Count} nota var, bir bölüm en çok {MaxNotes} nota olabilir: şarkı çok uzun");

        var bases = BasesByOnset(accompaniment, melody, tops.ToDictionary(t => t.Onset, t => t.Note.Pitch));
        var notes = new List<ArrangedNote>(tops.Count);
        for (var i = 0; i < tops.Count; i++)
        {
            var (onset, note) = tops[i];
            var end = Grid.Steps(Grid.Onset(note.End));
            var span = i + 1 < tops.Count ? tops[i + 1].Onset - onset : Math.Max(1, end - onset);
            var sounding = Math.Clamp(end - onset, 1, span);
            // A note let go a sixteenth early is played legato, as a hand on keys plays it.
            var rest = span - sounding <= 1 ? 0 : span - sounding;
            sounding = span - rest;
            // A melody that pauses for bars while other voices play would leave one tile as tall
            // as the pause: whole bars of it are left out, so the next note keeps its beat.
            while (rest > barSteps) rest -= barSteps;
            notes.Add(new ArrangedNote(note.Pitch, sounding, rest, bases.TryGetValue(onset, out var b) ? b : null, false));
        }

        var folded = Fold(notes);
        var grouped = Runs.Group(folded);
        var firstOnset = tops[0].Onset;
        var (bpm, changed) = MainTempo(score.Tempos, tops[0].Note.Start, tops.Max(t => t.Note.End));
        if (bpm is < (int)SongFile.MinTempo or > (int)SongFile.MaxTempo)
            throw new ImportException($"şarkının temposu dakikada {bpm} vuruş; bir şarkı {SongFile.MinTempo:0} ile {SongFile.MaxTempo:0} arasında olmalı");
        var seconds = grouped.Sum(n => n.TotalSteps) * Grid.Sixteenth * 60 / bpm;
        if (seconds > SongFile.MaxSongSeconds)
            throw new ImportException($"şarkı {seconds:0} saniye sürüyor, bir bölüm en çok {SongFile.MaxSongSeconds:0} saniye olabilir: çok uzun");
        return new Arrangement(title, bpm, barSteps, firstOnset % barSteps, grouped, melody.Describe(), accompaniment?.Describe() ?? (bases.Count > 0 ? "ezginin alt notaları" : null), changed);
    }

    // The lowest note of the accompaniment starting at each of the melody's onsets; without an
    // accompaniment voice, the melody part's own notes under the melody note.
    private static Dictionary<int, int> BasesByOnset(MidiPart? accompaniment, MidiPart melody, Dictionary<int, int> melodyAt)
    {
        var source = accompaniment ?? melody;
        var bases = new Dictionary<int, int>();
        foreach (var note in source.Notes)
        {
            var onset = Grid.Steps(Grid.Onset(note.Start));
            if (!melodyAt.TryGetValue(onset, out var top) || note.Pitch >= top) continue;
            if (!bases.TryGetValue(onset, out var lowest) || note.Pitch < lowest) bases[onset] = note.Pitch;
        }
        return bases;
    }

    // The whole melody moves by the octaves that leave the fewest notes outside its range; each
    // note still outside then moves by octaves into it. Bases fold into theirs, and stay under the melody.
    private static List<ArrangedNote> Fold(List<ArrangedNote> notes)
    {
        var shift = Enumerable.Range(-4, 9).Select(k => k * 12)
            .OrderBy(s => notes.Count(n => n.Pitch + s is < MelodyLowest or > MelodyHighest))
            .ThenBy(Math.Abs)
            .First();
        return notes.ConvertAll(n =>
        {
            var pitch = Into(n.Pitch + shift, MelodyLowest, MelodyHighest);
            int? basePitch = n.BasePitch is { } b ? Into(b, BaseLowest, BaseHighest) : null;
            while (basePitch >= pitch) basePitch = basePitch - 12 >= BaseLowest ? basePitch - 12 : null;
            return n with { Pitch = pitch, BasePitch = basePitch };
        });
    }

    private static int Into(int pitch, int lowest, int highest)
    {
        while (pitch < lowest) pitch += 12;
        while (pitch > highest) pitch -= 12;
        return pitch;
    }

    // One tempo for the song: the one in force for most of the melody's beats, in whole beats per
    // minute. The notes keep their beats, so a slowing down at the end changes no rhythm.
    private static (int Bpm, bool Changed) MainTempo(IReadOnlyList<(double Beat, double Bpm)> tempos, double from, double to)
    {
        var covered = new Dictionary<int, double>();
        for (var i = 0; i < tempos.Count; i++)
        {
            var start = Math.Max(from, tempos[i].Beat);
            var end = Math.Min(to, i + 1 < tempos.Count ? tempos[i + 1].Beat : double.MaxValue);
            if (end <= start) continue;
            var bpm = (int)Math.Round(tempos[i].Bpm);
            covered[bpm] = covered.GetValueOrDefault(bpm) + (end - start);
        }
        if (covered.Count == 0) return ((int)Math.Round(tempos[^1].Bpm), false);
        return (covered.MaxBy(c => c.Value).Key, covered.Count > 1);
    }
}
