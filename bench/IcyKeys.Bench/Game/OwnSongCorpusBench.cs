using System.Globalization;
using IcyKeys.Game.OwnSongs;

namespace IcyKeys.Bench.Game;

/// <summary>
/// Imports every MIDI file of the corpus under tests/midi-corpus as a parent would and prints the
/// table of docs/own-songs.md: which voice became the tune against the one a person sings
/// (tests/midi-corpus/tunes.tsv), the share of its notes kept, the longest tile, tiles a second,
/// or the refusal; "before DIR" adds what an earlier import made of them (its song files in DIR).
/// "dump" lists every file's voices instead; "roll FILE TUNE BEFORE.txt OUT.svg" draws a piano roll;
/// "hostile" times files made to hurt the import.
/// </summary>
public sealed class OwnSongCorpusBench : IBenchmark
{
    public string Name => "own-songs";

    public string Description => "the MIDI corpus through the import: tune chosen, notes kept, longest tile (dump: the voices)";

    public void Run(string[] args)
    {
        var root = Path.Combine(FindRepository(), "tests", "midi-corpus");
        var files = Directory.EnumerateFiles(root, "*.mid", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        if (args.Length == 5 && args[0] == "roll")
        {
            PianoRoll.Write(args[1], args[2], args[3], args[4]);
            return;
        }
        if (args.Length > 0 && args[0] == "hostile")
        {
            HostileMidi.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "dump")
        {
            foreach (var file in files) Dump(root, file);
            return;
        }
        CorpusTable.Print(root, files, args.Length > 1 && args[0] == "before" ? args[1] : null);
    }

    private static void Dump(string root, string file)
    {
        Console.WriteLine($"== {Path.GetRelativePath(root, file)}");
        try
        {
            var score = MidiReader.Read(File.ReadAllBytes(file));
            Console.WriteLine($"   name \"{score.Name}\", bar {score.BarBeats}, tempo {score.Tempos[0].Bpm:0} ({score.Tempos.Count} changes)");
            foreach (var part in score.Parts)
            {
                var notes = part.Notes;
                var together = notes.GroupBy(n => Math.Round(n.Start * 4)).Count(g => g.Count() > 1) / (double)Math.Max(1, notes.GroupBy(n => Math.Round(n.Start * 4)).Count());
                var span = notes.Count > 0 ? notes.Max(n => n.End) - notes.Min(n => n.Start) : 0;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"   {part.Track,2}:{part.Channel,-2} {part.Name,-24} prog {part.Program?.ToString(CultureInfo.InvariantCulture) ?? "-",3} notes {notes.Count,5} pitch {(notes.Count > 0 ? notes.Average(n => n.Pitch) : 0),5:0.0} chords {together,4:P0} per beat {notes.Count / Math.Max(1, span),4:0.0} from {notes.FirstOrDefault().Start,6:0.0} to {notes.LastOrDefault().End,6:0.0}"));
            }
            foreach (var (voice, score2) in VoiceChoice.Candidates(score).Take(6))
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"   score {score2.Total,6:0.00} {voice.Describe()} [{score2}]"));
        }
        catch (ImportException e)
        {
            Console.WriteLine($"   refused: {e.Message}");
        }
    }

    internal static string FindRepository()
    {
        for (var dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "IcyKeys.sln"))) return dir;
        throw new InvalidOperationException("run from inside the repository");
    }
}
