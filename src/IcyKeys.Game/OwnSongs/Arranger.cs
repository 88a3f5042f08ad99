using IcyKeys.Game.Content;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// Makes a MIDI file's voices into a song of ours: the melody's upper voice on the sixteenth
/// grid, each note lasting to the next one's start, the lowest note of the accompaniment that
/// starts with it as its base (always sounding under the melody), the melody folded by octaves
/// into the range the game's songs keep to, no tile longer than <see cref="MaxTileSeconds"/>,
/// fast runs grouped into tiles as the game's own song files group them (<see cref="Runs"/>), and
/// of a piece too long for one level its beginning, cut after whole phrases.
/// </summary>
public static class Arranger
{
    /// <summary>The melody's range: G3 to C6, as the game's own songs.</summary>
    public const int MelodyLowest = 55;

    public const int MelodyHighest = 84;

    /// <summary>The accompaniment's range as written: C2 to G3 (the game plays it an octave up).</summary>
    public const int BaseLowest = 36;

    public const int BaseHighest = 55;

    /// <summary>How far above its written note the accompaniment sounds.</summary>
    public const int BaseSoundsAbove = 12;

    /// <summary>The most notes a song may have in one pass; the longest of the game's own has 110.</summary>
    public const int MaxNotes = 400;

    /// <summary>A held tile (or a pause it covers) longer than this is shortened: a child's hold, not a wait.</summary>
    public const float MaxTileSeconds = 2f;

    /// <summary>Phrases are taken whole: a piece is cut at a bar line that ends so many bars, where it can.</summary>
    private const int PhraseBars = 4;

    /// <summary>Arranges <paramref name="score"/> with the melody the user named, or the best candidate.</summary>
    public static Arrangement Arrange(MidiScore score, string title, string? track = null) =>
        Arrange(score, title, VoiceChoice.Melody(score, track));

    /// <summary>
    /// Arranges <paramref name="score"/> with <paramref name="melody"/>. Tiles and runs are
    /// bounded in the seconds they take in play: at <paramref name="playSpeed"/> times the
    /// written tempo (a level slower than its song holds each tile longer).
    /// </summary>
    public static Arrangement Arrange(MidiScore score, string title, MidiPart melody, float playSpeed = 1)
    {
        ArgumentNullException.ThrowIfNull(score);
        ArgumentNullException.ThrowIfNull(melody);
        var accompaniment = VoiceChoice.Accompaniment(score, melody);
        var barSteps = Grid.Steps(score.BarBeats);
        var tops = VoiceChoice.TopLine(melody.Notes).Select(n => (Onset: Grid.Steps(Grid.Onset(n.Start)), Note: n)).ToList();

        var (bpm, changed) = MainTempo(score.Tempos, tops[0].Note.Start, tops.Max(t => t.Note.End));
        if (bpm is < (int)SongFile.MinTempo or > (int)SongFile.MaxTempo)
            throw new ImportException(new Phrase(TextKey.ImportTempo, bpm, SongFile.MinTempo, SongFile.MaxTempo));
        var stepSeconds = Grid.Sixteenth * 60 / bpm;
        var playedStepSeconds = stepSeconds / playSpeed;
        var longest = Math.Max(1, (int)Math.Floor(MaxTileSeconds / playedStepSeconds));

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
            // What is left of a long pause, then a note held too long, is shortened to a tile a child holds.
            if (sounding + rest > longest) rest = Math.Max(0, longest - sounding);
            sounding = Math.Min(sounding, longest);
            notes.Add(new ArrangedNote(note.Pitch, sounding, rest, bases.TryGetValue(onset, out var b) ? b : null, false, onset));
        }

        var grouped = Runs.Group(Fold(notes), playedStepSeconds);
        var firstBarOffset = tops[0].Onset % barSteps;
        var (taken, bars, allBars) = Beginning(grouped, barSteps, stepSeconds);
        var sourceEnd = taken.Count == grouped.Count ? tops[^1].Note.End : grouped[taken.Count].SourceStep * Grid.Sixteenth;
        return new Arrangement(title, bpm, barSteps, firstBarOffset, taken, melody.Describe(), accompaniment?.Describe() ?? (bases.Count > 0 ? TextKey.ImportLowerNotes : null), changed,
            taken.Count < grouped.Count ? new Cut(bars, allBars) : null, tops[0].Note.Start, sourceEnd);
    }

    // All of a song that fits one level, or its beginning: whole bars of the file, ending at a
    // phrase (a multiple of four bars, on a note held a beat or more) where one fits, never inside a run.
    private static (List<ArrangedNote> Notes, int Bars, int AllBars) Beginning(List<ArrangedNote> notes, int barSteps, double stepSeconds)
    {
        var firstBar = notes[0].SourceStep / barSteps;
        int BarOf(ArrangedNote n) => n.SourceStep / barSteps - firstBar;
        var allBars = BarOf(notes[^1]) + 1;
        var total = notes.Sum(n => n.TotalSteps);
        if (notes.Count <= MaxNotes && total * stepSeconds <= SongFile.MaxSongSeconds) return (notes, allBars, allBars);

        int best = 0, bestPhrase = 0, bestWhole = 0, barsAtBest = 0, barsAtPhrase = 0, barsAtWhole = 0;
        var steps = 0;
        for (var i = 0; i + 1 < notes.Count; i++)
        {
            steps += notes[i].TotalSteps;
            var count = i + 1;
            if (count > MaxNotes || steps * stepSeconds > SongFile.MaxSongSeconds) break;
            // The next note starts a bar of its own, and no run goes on into it.
            var next = notes[i + 1];
            if (next.SourceStep % barSteps != 0 || (notes[i].IsGroup && next.IsGroup)) continue;
            var bar = BarOf(next);
            (best, barsAtBest) = (count, bar);
            if (bar % PhraseBars != 0) continue;
            (bestWhole, barsAtWhole) = (count, bar);
            if (notes[i].TotalSteps >= 4) (bestPhrase, barsAtPhrase) = (count, bar);
        }
        // A phrase's end, unless that gives away much of what fits.
        var (end, bars) = bestPhrase >= best * 0.6 ? (bestPhrase, barsAtPhrase) : bestWhole >= best * 0.6 ? (bestWhole, barsAtWhole) : (best, barsAtBest);
        if (end == 0) throw new ImportException(new Phrase(TextKey.ImportCannotCut, MaxNotes, SongFile.MaxSongSeconds));
        return (notes.GetRange(0, end), bars, allBars);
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
    // note still outside then moves by octaves into it. Bases fold into theirs, and sound under
    // the melody note (they are played an octave up), or are left out.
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
            while (basePitch + BaseSoundsAbove >= pitch) basePitch = basePitch - 12 >= BaseLowest ? basePitch - 12 : null;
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
