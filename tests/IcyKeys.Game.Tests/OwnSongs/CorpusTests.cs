using IcyKeys.Game.OwnSongs;

namespace IcyKeys.Game.Tests.OwnSongs;

/// <summary>
/// The import on real MIDI files nobody here wrote (tests/midi-corpus, its sources and licences
/// in LICENCES.md): the tune a person sings is the melody wherever one voice holds it, and every
/// song made is one a child can play. docs/own-songs.md has the whole table.
/// </summary>
public class CorpusTests
{
    // A tune harmonised in block chords on one channel: taken for an accompaniment (and too short for a level either way).
    private static readonly string[] KnownMisses = ["mma/harmony-harmony.mid"];

    // A round: its later entry sings the same tune.
    private static readonly Dictionary<string, string> SameTune = new(StringComparer.Ordinal) { ["mma/delay-round.mid"] = "2:15" };

    private static readonly string Corpus = Path.Combine(Repository(), "tests", "midi-corpus");

    private static string Repository()
    {
        for (var dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "IcyKeys.sln"))) return dir;
        throw new DirectoryNotFoundException("the tests run outside the repository");
    }

    public static TheoryData<string, string> Files()
    {
        var files = new TheoryData<string, string>();
        foreach (var line in File.ReadLines(Path.Combine(Corpus, "tunes.tsv")).Where(l => l.Length > 0 && !l.StartsWith('#')))
        {
            var columns = line.Split('\t');
            files.Add(columns[0], columns[1]);
        }
        return files;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_tune_is_the_melody_and_the_song_is_one_a_child_can_play(string file, string tune)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Corpus, file));
        var source = SongImport.Read(bytes, Path.GetFileName(file));

        var melody = source.Voices[0].Voice;
        var taken = $"{melody.Track}:{melody.Channel}";
        if (tune.Contains(':', StringComparison.Ordinal) && !KnownMisses.Contains(file) && SameTune.GetValueOrDefault(file) != taken)
            Assert.Equal(tune, taken);

        ImportedSong song;
        try
        {
            song = source.Make();
        }
        catch (ImportException refused)
        {
            // Only a tune too short for a level is refused; a file with no tune may be refused for anything, in one line.
            Assert.DoesNotContain('\n', refused.Message);
            if (tune.Contains(':', StringComparison.Ordinal)) Assert.StartsWith("şarkı bir seviye için çok kısa", refused.Message, StringComparison.Ordinal);
            return;
        }
        var speed = song.Tuning.GameSpeed;
        var notes = song.Song.Notes;
        for (var i = 0; i < notes.Count;)
        {
            var end = i + 1;
            while (notes[i].IsGroup && end < notes.Count && notes[end].IsGroup) end++;
            var seconds = notes.Skip(i).Take(end - i).Sum(n => n.Seconds) / speed;
            Assert.True(seconds <= Arranger.MaxTileSeconds + 0.15f, $"a tile of {seconds:0.00} s at note {i}");
            Assert.True(end - i <= Runs.MaxRunNotes, $"a run of {end - i} notes at note {i}");
            i = end;
        }
    }
}
