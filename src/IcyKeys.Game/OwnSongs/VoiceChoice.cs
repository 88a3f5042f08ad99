using System.Globalization;
using System.Text.RegularExpressions;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// Which voices of a MIDI file become the song. The melody is the voice that sounds most like a
/// tune a person sings (<see cref="VoiceScore"/>: one note at a time, small steps, a singable
/// range and register, about a note a beat, present through the piece, on top, named so; not a
/// strum, an arpeggio or a drum-like repetition), or the track the user names. In a file of three
/// voices or more the top line of all of them together is a candidate too, for a tune handed from
/// instrument to instrument. The accompaniment is the voice lowest on average among the others.
/// </summary>
public static partial class VoiceChoice
{
    /// <summary>Two candidates this close in score are a real choice: the parent is asked.</summary>
    public const double CloseScores = 0.5;

    // The skyline of all voices wins only where it is clearly better than any one voice.
    private const double SkylineHandicap = 0.6;

    /// <summary>The melody: the part named by <paramref name="track"/> (its name or its number), else the best-scoring candidate.</summary>
    public static MidiPart Melody(MidiScore score, string? track)
    {
        if (!string.IsNullOrWhiteSpace(track)) return Named(score, track.Trim());
        return Candidates(score)[0].Voice;
    }

    /// <summary>Every candidate voice with its score, the best first; the drums are never one.</summary>
    public static List<(MidiPart Voice, VoiceScore Score)> Candidates(MidiScore score)
    {
        ArgumentNullException.ThrowIfNull(score);
        var parts = score.Parts.Where(p => p.Notes.Count > 0).ToList();
        if (parts.Count == 0) throw new ImportException(TextKey.ImportNoNotes);
        var voices = new List<MidiPart>(parts);
        if (parts.Count >= 3) voices.Add(Skyline(parts));

        var first = parts.Min(p => p.Notes[0].Start);
        var last = parts.Max(p => p.Notes[^1].Start);
        var bars = Math.Max(1, (int)Math.Ceiling((last - first + 1e-9) / score.BarBeats));
        var tops = TopsByOnset(parts);
        return [.. voices.Select(v => (Voice: v, Score: Score(v, tops, first, bars, score.BarBeats)))
            .OrderByDescending(c => c.Score.Total - (c.Voice.Track == 0 ? SkylineHandicap : 0))];
    }

    /// <summary>The voice under the melody: the lowest other part on average, or null when the melody plays alone.</summary>
    public static MidiPart? Accompaniment(MidiScore score, MidiPart melody)
    {
        ArgumentNullException.ThrowIfNull(score);
        var below = melody.Notes.Average(n => n.Pitch);
        return score.Parts.Where(p => p != melody && p.Notes.Count > 0 && (melody.Track != 0 || p.Notes.Average(n => n.Pitch) < below))
            .MinBy(p => p.Notes.Average(n => n.Pitch));
    }

    /// <summary>The highest note starting at each sixteenth where notes start: the line a listener follows.</summary>
    public static List<MidiNote> TopLine(IReadOnlyList<MidiNote> notes) =>
        [.. notes.GroupBy(n => Grid.Steps(Grid.Onset(n.Start))).OrderBy(g => g.Key).Select(g => g.MaxBy(n => n.Pitch))];

    private static VoiceScore Score(MidiPart voice, Dictionary<int, int> tops, double first, int bars, double barBeats)
    {
        var notes = voice.Notes;
        var onsets = notes.GroupBy(n => Grid.Steps(Grid.Onset(n.Start))).ToList();
        var line = voice.Track == 0 ? 1.0 : Line(onsets);
        var top = TopLine(notes);
        var pitches = top.Select(n => n.Pitch).ToArray();

        var leaps = pitches.Zip(pitches.Skip(1), (a, b) => Math.Abs(b - a)).ToArray();
        var meanLeap = leaps.Length > 0 ? leaps.Average() : 12;
        var steps = Math.Clamp((6 - meanLeap) / 4, 0, 1);

        var sorted = pitches.Order().ToArray();
        var span = sorted[(int)(0.9 * (sorted.Length - 1))] - sorted[(int)(0.1 * (sorted.Length - 1))];
        var range = Math.Clamp((28 - span) / 12.0, 0, 1);
        var median = sorted[sorted.Length / 2];
        var register = Math.Clamp((median - 48) / 12.0, 0, 1);

        var length = Math.Max(1, top[^1].Start - top[0].Start);
        var perBeat = top.Count / length;
        var pace = perBeat > 2 ? Math.Clamp((4 - perBeat) / 2, 0, 1) : perBeat < 0.5 ? Math.Clamp((perBeat - 0.15) / 0.35, 0, 1) : 1;

        var playedBars = top.Select(n => (int)((n.Start - first) / barBeats)).Distinct().Count();
        var presence = Math.Min(1, playedBars / (double)bars);
        var onTop = onsets.Count(g => tops.TryGetValue(g.Key, out var highest) && g.Max(n => n.Pitch) >= highest);
        var topShare = onTop / (double)Math.Max(1, tops.Count);

        return new VoiceScore(line, steps, range, register, pace, presence, topShare, NameSays(voice.Name, voice.Program), Pattern(pitches, leaps));
    }

    // A line: single notes, or a harmonised tune whose chords move with it. The same chord struck
    // again and again (a strum, a comping chord track) is no line.
    private static double Line(List<IGrouping<int, MidiNote>> onsets)
    {
        var line = 0;
        HashSet<int>? previous = null;
        foreach (var onset in onsets)
        {
            var chord = onset.Select(n => n.Pitch).ToHashSet();
            if (chord.Count == 1) line++;
            else if (previous is not null && !chord.SetEquals(previous) && chord.Max() != previous.Max()) line++;
            previous = chord;
        }
        return line / (double)onsets.Count * (onsets.Any(g => g.Count() > 1) ? 0.8 : 1);
    }

    // A figure that comes back every 2 to 8 notes (an arpeggio, an Alberti bass) or one note
    // struck again and again: tunes repeat whole phrases, not three-note cells.
    private static double Pattern(int[] pitches, int[] leaps)
    {
        if (pitches.Length < 12) return 0;
        var periodic = 0.0;
        for (var period = 2; period <= 8; period++)
        {
            var same = 0;
            for (var i = 0; i + period < pitches.Length; i++)
                if (pitches[i] == pitches[i + period]) same++;
            periodic = Math.Max(periodic, same / (double)(pitches.Length - period));
        }
        var repeated = leaps.Count(l => l == 0) / (double)leaps.Length;
        return -Math.Max(Math.Clamp((periodic - 0.6) / 0.3, 0, 1), Math.Clamp((repeated - 0.5) / 0.3, 0, 1));
    }

    private static double NameSays(string name, int? program)
    {
        if (TuneName().IsMatch(name)) return 1;
        if (AccompanimentName().IsMatch(name)) return -1;
        // Basses, and instruments that are struck or are sound effects, seldom carry the tune.
        return program is >= 32 and <= 39 or >= 112 ? -1 : 0;
    }

    [GeneratedRegex(@"melod|lead|solo|vocal|voice|sing|tune|right|\brh\b|sopran|ezgi|şarkı|sarki|sağ\b|\bsag\b|\bmel\b|\bup\b|\bup:", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex TuneName();

    [GeneratedRegex(@"bass|\bbas\b|chord|akor|accomp|eşlik|eslik|left|\blh\b|\bsol\b|rhythm|ritim|pad|strum|arpeg|drum|davul|perc|\bdown\b|\bdown:|walk|plectrum", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex AccompanimentName();

    // The highest pitch starting at each sixteenth, over all voices.
    private static Dictionary<int, int> TopsByOnset(List<MidiPart> parts)
    {
        var tops = new Dictionary<int, int>();
        foreach (var part in parts)
        {
            foreach (var n in part.Notes)
            {
                var at = Grid.Steps(Grid.Onset(n.Start));
                if (!tops.TryGetValue(at, out var p) || n.Pitch > p) tops[at] = n.Pitch;
            }
        }
        return tops;
    }

    private static MidiPart Skyline(List<MidiPart> parts)
    {
        var all = parts.SelectMany(p => p.Notes).OrderBy(n => n.Start).ThenByDescending(n => n.Pitch).ToList();
        return new MidiPart(0, 0, "", null, all);
    }

    private static MidiPart Named(MidiScore score, string track)
    {
        var byNumber = int.TryParse(track, NumberStyles.None, CultureInfo.InvariantCulture, out var number);
        // Track 0, as the candidates name it: the top line of every voice.
        if (byNumber && number == 0 && score.Parts.Any(p => p.Notes.Count > 0)) return Skyline([.. score.Parts.Where(p => p.Notes.Count > 0)]);
        var named = score.Parts.Where(p => byNumber ? p.Track == number : string.Equals(p.Name, track, StringComparison.OrdinalIgnoreCase)).ToList();
        if (named.Count == 0)
        {
            throw new ImportException(new Phrase(TextKey.ImportNoSuchTrack, NameText.Clean(track), score.Parts.Select(p => p.Describe()).ToArray()));
        }
        return named.MaxBy(p => p.Notes.Count)!;
    }
}
