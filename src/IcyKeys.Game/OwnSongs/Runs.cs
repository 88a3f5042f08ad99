namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// Fast runs, grouped as the game's own song files group them. A note is fast when its tile
/// would pass in less than <see cref="FastSeconds"/> at the song's tempo, whatever the song's
/// usual note: fast notes in a row are one run that one tile plays, and a fast note alone joins
/// the note before it (a dotted note and its short one, "Happy Birthday"'s opening). A run holds
/// at most <see cref="MaxRunNotes"/> notes and lasts at most <see cref="MaxRunSeconds"/>, as the
/// game's own longest does; a longer one is cut, with one note tapped on its own between the
/// parts (two tiles of runs side by side would play as one), made long enough to tap by taking
/// in the next one.
/// </summary>
public static class Runs
{
    public const float FastSeconds = 0.25f;

    public const int MaxRunNotes = 12;

    public const float MaxRunSeconds = 2f;

    public static List<ArrangedNote> Group(IReadOnlyList<ArrangedNote> notes, double stepSeconds)
    {
        ArgumentNullException.ThrowIfNull(notes);
        bool Fast(ArrangedNote n) => n.TotalSteps * stepSeconds < FastSeconds;
        var group = new bool[notes.Count];
        for (var i = 0; i < notes.Count; i++)
        {
            if (!Fast(notes[i])) continue;
            group[i] = true;
            var alone = (i == 0 || !Fast(notes[i - 1])) && (i + 1 == notes.Count || !Fast(notes[i + 1]));
            if (!alone) continue;
            if (i > 0) group[i - 1] = true;
            else if (i + 1 < notes.Count) group[i + 1] = true;
        }

        var result = new List<ArrangedNote>(notes.Count);
        for (var i = 0; i < notes.Count;)
        {
            var end = i;
            while (end < notes.Count && group[end]) end++;
            if (end == i)
            {
                result.Add(notes[i] with { IsGroup = false });
                i++;
                continue;
            }
            Bounded(notes, i, end, stepSeconds, result);
            i = end;
        }
        return result;
    }

    // The run notes[from..to) in parts of at most the bounds, a tapped note between each two.
    private static void Bounded(IReadOnlyList<ArrangedNote> notes, int from, int to, double stepSeconds, List<ArrangedNote> result)
    {
        double Seconds(ArrangedNote n) => n.TotalSteps * stepSeconds;
        var at = from;
        while (at < to)
        {
            var start = at;
            var seconds = 0.0;
            while (at < to && at - start < MaxRunNotes && seconds + Seconds(notes[at]) <= MaxRunSeconds + 1e-9)
            {
                seconds += Seconds(notes[at]);
                at++;
            }
            if (at == start) at++;
            if (at - start == 1) Single(notes[start], result, stepSeconds);
            else
                for (var k = start; k < at; k++) result.Add(notes[k] with { IsGroup = true });
            if (at == to) break;

            var between = notes[at++];
            while (Seconds(between) < FastSeconds && at < to)
            {
                var next = notes[at++];
                between = between with { Steps = between.TotalSteps + next.Steps, RestSteps = next.RestSteps };
            }
            Single(between, result, stepSeconds);
        }
    }

    // A note on its own: one too short to tap is taken in by the tile before it (a run's last
    // note, or a tapped note), where there is one.
    private static void Single(ArrangedNote note, List<ArrangedNote> result, double stepSeconds)
    {
        if (note.TotalSteps * stepSeconds < FastSeconds && result.Count > 0)
            result[^1] = result[^1] with { RestSteps = result[^1].RestSteps + note.TotalSteps };
        else result.Add(note with { IsGroup = false });
    }
}
