using System.Globalization;
using IcyKeys.Game.OwnSongs;

namespace IcyKeys.Bench.Game;

/// <summary>
/// The own-songs table: each corpus file imported as the game does (no track named), its melody
/// against the tune a person sings, and the level it makes.
/// </summary>
internal static class CorpusTable
{
    /// <summary>
    /// Prints the table; with <paramref name="before"/> (a folder of the song files an earlier
    /// import wrote, named FOLDER_FILE.txt, and "results.txt" with its refusals) a column says
    /// what that import made of each file.
    /// </summary>
    public static void Print(string root, IReadOnlyList<string> files, string? before = null)
    {
        var earlier = before is null ? null : File.ReadLines(Path.Combine(before, "results.txt")).Select(l => l.Split(": ", 2)).ToDictionary(c => c[0], c => c[1], StringComparer.Ordinal);
        var tunes = File.ReadLines(Path.Combine(root, "tunes.tsv")).Where(l => !l.StartsWith('#') && l.Length > 0)
            .Select(l => l.Split('\t')).ToDictionary(c => c[0], c => (Tune: c[1], Why: c[2]), StringComparer.Ordinal);
        Console.WriteLine("| file | the tune | voice taken | tune chosen | tune's notes kept | longest tile | tiles a second | result |" + (earlier is null ? "" : " before: tune's notes kept, longest tile, result |"));
        Console.WriteLine("| --- | --- | --- | --- | ---: | ---: | ---: | --- |" + (earlier is null ? "" : " --- |"));
        int oneVoice = 0, chosen = 0, over85 = 0, accepted = 0;
        foreach (var file in files)
        {
            var name = Path.GetRelativePath(root, file).Replace('\\', '/');
            var (tune, why) = tunes.TryGetValue(name, out var t) ? t : ("?", "");
            var row = Row(File.ReadAllBytes(file), Path.GetFileName(file), tune);
            if (tune.Contains(':', StringComparison.Ordinal))
            {
                oneVoice++;
                if (row.Chosen) chosen++;
                if (row.Kept >= 0.85) over85++;
            }
            if (row.Accepted) accepted++;
            var earlierColumn = earlier is null ? "" : $" {Before(before!, earlier, name, File.ReadAllBytes(file), tune)} |";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| `{name}` | {(tune.Contains(':', StringComparison.Ordinal) ? tune + ": " : "")}{why} | {row.Voice} | {(tune.Contains(':', StringComparison.Ordinal) ? row.Chosen ? "yes" : "**no**" : "")} | {(row.Kept is { } k && tune.Contains(':', StringComparison.Ordinal) ? $"{k:P0}" : "")} | {row.Longest} | {row.PerSecond} | {row.Result} |{earlierColumn}"));
        }
        Console.WriteLine();
        Console.WriteLine($"{files.Count} files, {accepted} accepted; of the {oneVoice} whose tune is one voice, the tune chosen in {chosen}, at least 85 % of its notes kept in {over85}.");
    }

    // What the earlier import made: the share of the tune it kept, its longest tile at its speed, or its refusal.
    private static string Before(string folder, Dictionary<string, string> results, string name, byte[] bytes, string tune)
    {
        var key = name.Replace('/', '_');
        var said = results.GetValueOrDefault(key, "?");
        if (!said.StartsWith("ok", StringComparison.Ordinal)) return "refused: " + said.Replace("ImportException: ", "", StringComparison.Ordinal);
        var song = IcyKeys.Game.Content.SongFile.Parse(0, key, File.ReadAllText(Path.Combine(folder, key + ".txt")));
        var longest = Tiles(song).Max();
        var reference = tune.Contains(':', StringComparison.Ordinal) ? MidiReader.Read(bytes).Parts.FirstOrDefault(p => $"{p.Track}:{p.Channel}" == tune) : null;
        var kept = reference is null ? "" : string.Create(CultureInfo.InvariantCulture, $"{Kept(VoiceChoice.TopLine(reference.Notes).Select(n => n.Pitch).ToArray(), [.. song.Notes.Select(n => n.Pitch)]):P0}, ");
        return string.Create(CultureInfo.InvariantCulture, $"{kept}{longest:0.00} s (written tempo), accepted");
    }

    private sealed record Line(string Voice, bool Chosen, double? Kept, string Longest, string PerSecond, string Result, bool Accepted);

    private static Line Row(byte[] bytes, string fileName, string tune)
    {
        MidiScore score;
        SongSource source;
        try
        {
            source = SongImport.Read(bytes, fileName);
            score = source.Score!;
        }
        catch (ImportException e)
        {
            return new Line("", false, null, "", "", "refused: " + e.Message, false);
        }
        var melody = source.Voices[0].Voice;
        var voice = melody.Track == 0 ? "top of all" : $"{melody.Track}:{melody.Channel} {melody.Name}".Trim();
        var reference = tune.Contains(':', StringComparison.Ordinal)
            ? score.Parts.FirstOrDefault(p => $"{p.Track}:{p.Channel}" == tune)
            : null;
        try
        {
            var arranged = Arranger.Arrange(score, source.Title, melody);
            var song = source.Make(0);
            var kept = reference is null ? (double?)null : Kept(reference, arranged);
            var speed = song.Tuning.GameSpeed;
            var tiles = Tiles(song.Song);
            var pass = song.Song.Notes.Sum(n => n.Seconds) / speed;
            var result = "accepted" + (song.Cut is { } cut ? $", its first {cut.TakenBars} of {cut.AllBars} bars" : "");
            return new Line(voice, reference != null && (reference == melody || kept >= 0.85), kept,
                string.Create(CultureInfo.InvariantCulture, $"{tiles.Max() / speed:0.00} s"),
                string.Create(CultureInfo.InvariantCulture, $"{tiles.Count / pass:0.00}"), result, true);
        }
        catch (ImportException e)
        {
            var arranged = TryArrange(score, source.Title, melody);
            var kept = reference is null || arranged is null ? (double?)null : Kept(reference, arranged);
            return new Line(voice, reference != null && (reference == melody || kept >= 0.85), kept, "", "", "refused: " + e.Message, false);
        }
    }

    private static Arrangement? TryArrange(MidiScore score, string title, MidiPart melody)
    {
        try
        {
            return Arranger.Arrange(score, title, melody);
        }
        catch (ImportException)
        {
            return null;
        }
    }

    // Tiles as the track lays them: a run of group notes is one.
    private static List<float> Tiles(IcyKeys.Game.Content.Song song)
    {
        var tiles = new List<float>();
        for (var i = 0; i < song.Notes.Count; i++)
        {
            var n = song.Notes[i];
            if (n.IsGroup && i > 0 && song.Notes[i - 1].IsGroup) tiles[^1] += n.Seconds;
            else tiles.Add(n.Seconds);
        }
        return tiles;
    }

    // The share of the tune's notes (its top line, over the beats the song took) found in order in
    // the song, as pitch classes after the best transposition.
    private static double Kept(MidiPart reference, Arrangement arranged)
    {
        var tune = VoiceChoice.TopLine(reference.Notes).Where(n => n.Start >= arranged.SourceStart - 1e-6 && n.Start < arranged.SourceEnd - 1e-6).Select(n => n.Pitch).ToArray();
        return Kept(tune, [.. arranged.Notes.Select(n => n.Pitch)]);
    }

    private static double Kept(int[] tune, int[] song)
    {
        if (tune.Length == 0) return 0;
        var best = 0;
        for (var shift = 0; shift < 12; shift++) best = Math.Max(best, CommonInOrder(tune, song, shift));
        return best / (double)tune.Length;
    }

    private static int CommonInOrder(int[] a, int[] b, int shift)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var i = 1; i <= a.Length; i++)
        {
            for (var j = 1; j <= b.Length; j++)
                current[j] = ((a[i - 1] + shift) % 12 == b[j - 1] % 12) ? previous[j - 1] + 1 : Math.Max(previous[j], current[j - 1]);
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
