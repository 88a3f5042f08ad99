using System.Globalization;

namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// Which voices of a MIDI file become the song: the melody is the voice that most often plays
/// the highest note sounding at its start (or the track the user names), the accompaniment the
/// voice lowest on average among the others. With one voice only, its own lower notes accompany it.
/// </summary>
public static class VoiceChoice
{
    /// <summary>The melody: the part named by <paramref name="track"/> (its name or its number), else the upper voice's part.</summary>
    public static MidiPart Melody(MidiScore score, string? track)
    {
        if (score.Parts.Count == 0) throw new ImportException("dosyada çalınacak nota yok (davul kanalı dışında)");
        if (!string.IsNullOrWhiteSpace(track)) return Named(score, track.Trim());

        var upper = new Dictionary<MidiPart, int>();
        foreach (var start in score.Parts.SelectMany(p => p.Notes.Select(n => (Part: p, Onset: Grid.Onset(n.Start), n.Pitch)))
                     .GroupBy(n => n.Onset))
        {
            var top = start.MaxBy(n => n.Pitch).Part;
            upper[top] = upper.GetValueOrDefault(top) + 1;
        }
        return score.Parts.MaxBy(p => upper.GetValueOrDefault(p))!;
    }

    /// <summary>The voice under the melody: the lowest other part on average, or null when the melody plays alone.</summary>
    public static MidiPart? Accompaniment(MidiScore score, MidiPart melody) =>
        score.Parts.Where(p => p != melody && p.Notes.Count > 0).MinBy(p => p.Notes.Average(n => n.Pitch));

    private static MidiPart Named(MidiScore score, string track)
    {
        var byNumber = int.TryParse(track, NumberStyles.None, CultureInfo.InvariantCulture, out var number);
        var named = score.Parts.Where(p => byNumber ? p.Track == number : string.Equals(p.Name, track, StringComparison.OrdinalIgnoreCase)).ToList();
        if (named.Count == 0)
        {
            var known = string.Join(", ", score.Parts.Select(p => p.Describe()));
            throw new ImportException($"\"{MidiReader.CleanName(track)}\" adında ya da numarasında notalı bir iz yok; notalı izler: {known}");
        }
        return named.MaxBy(p => p.Notes.Count)!;
    }
}
