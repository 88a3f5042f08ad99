namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// Fast runs, grouped as the game's own song files group them: a note at most half as long as
/// the song's usual note (the length that fills most of the song's time) is fast; fast notes in a row are one run that one tile plays, and a
/// fast note alone joins the note before it (a dotted note and its short one, "Happy Birthday"'s
/// opening). Runs that would touch become one, since the tile track would play them as one tile.
/// </summary>
public static class Runs
{
    public static List<ArrangedNote> Group(IReadOnlyList<ArrangedNote> notes)
    {
        var usual = notes.GroupBy(n => n.TotalSteps).OrderByDescending(g => g.Key * g.Count()).ThenByDescending(g => g.Key).First().Key;
        var fast = notes.Select(n => n.TotalSteps * 2 <= usual).ToArray();
        var group = new bool[notes.Count];
        for (var i = 0; i < notes.Count; i++)
        {
            if (!fast[i]) continue;
            var alone = (i == 0 || !fast[i - 1]) && (i + 1 == notes.Count || !fast[i + 1]);
            group[i] = true;
            if (!alone) continue;
            if (i > 0) group[i - 1] = true;
            else if (i + 1 < notes.Count) group[i + 1] = true;
        }
        var result = new List<ArrangedNote>(notes.Count);
        for (var i = 0; i < notes.Count; i++) result.Add(notes[i] with { IsGroup = group[i] });
        return result;
    }
}
