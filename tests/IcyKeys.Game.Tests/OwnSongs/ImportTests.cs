/*
 * Builds small MIDI files in memory with MidiFixture, imports them through SongImport.FromBytes
 * and checks the song's text, its notes or the refusal. Most tests vary one tune, Twinkle, of 42
 * notes in twelve bars of four beats, so the expected counts and lengths follow from it. Refusals
 * are matched by a fragment of their Turkish message, so rewording a message can break a test.
 */
using IcyKeys.Game.OwnSongs;
using IcyKeys.Game.Tests.Languages;
using static IcyKeys.Game.Tests.OwnSongs.MidiFixture;

namespace IcyKeys.Game.Tests.OwnSongs;

/// <summary>MIDI files made here, turned into song files of the game's format.</summary>
public class ImportTests
{
    /// <summary>
    /// The first four bars of the tune, 14 of its 42 notes. Each entry is pitch, beats and
    /// accompaniment, with a dash for none. The text is matched as a whole, so the double spaces
    /// between notes count.
    /// </summary>
    private const string TwinkleBars = """
        C4:1:-  C4:1:-  G4:1:-  G4:1:-
        A4:1:-  A4:1:-  G4:2:-
        F4:1:-  F4:1:-  E4:1:-  E4:1:-
        D4:1:-  D4:1:-  C4:2:-
        """;

    // The accompaniment sounds an octave above its written note: under a C4 it is written C2, never in unison.
    private const string TwinkleWithBass = """
        C4:1:C2  C4:1:-  G4:1:G2  G4:1:-
        A4:1:C3  A4:1:-  G4:2:G2
        F4:1:C3  F4:1:-  E4:1:G2  E4:1:-
        D4:1:C3  D4:1:-  C4:2:G2
        """;

    /// <summary>
    /// Each row holds a label, the MIDI bytes and the bars the song must open with. One test body
    /// serves them all, so a new row must keep 42 notes at tempo 100 with a first note of one beat.
    /// In the last row C4 (60) is played as 96 and expected as C5 (72); replacing "4:" touches only
    /// octaves, since no note there lasts 4 beats.
    /// </summary>
    public static TheoryData<string, byte[], string> Files => new()
    {
        { "one track", new MidiFixture().Tempo(100).Track("Ezgi", 1, Twinkle()).Bytes(), TwinkleBars },
        // The bass comes first in the file: the melody is found by the upper voice, not by order.
        { "melody and bass", new MidiFixture().Tempo(100).Track("Bas", 2, Bass(12)).Track("Ezgi", 1, Twinkle()).Bytes(), TwinkleWithBass },
        // Both hands on one piano channel: the notes under the melody accompany it.
        { "one channel, both hands", new MidiFixture(type: 0).Tempo(100).Track(null, 1, Twinkle()).Track(null, 1, Bass(12)).Bytes(), TwinkleWithBass },
        { "type 0, two channels", new MidiFixture(type: 0).Tempo(100).Track(null, 2, Bass(12)).Track(null, 1, Twinkle()).Bytes(), TwinkleWithBass },
        // Drums play the highest notes, on every eighth: channel 10 has no melody to give.
        { "drums ignored", new MidiFixture().Tempo(100).Track("Davul", 10, Enumerable.Repeat((81, 0.5), 96)).Track("Ezgi", 1, Twinkle()).Bytes(), TwinkleBars },
        // Played by a hand, a little late and let go early, and three octaves up: on the grid, one octave up.
        { "off the grid and high", new MidiFixture().Tempo(100).Track("Ezgi", 1, Twinkle().Select(n => (n.Pitch + 36, n.Beats)), from: 0.04, held: 0.9).Bytes(), TwinkleBars.Replace("4:", "5:", StringComparison.Ordinal) },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_midi_file_becomes_a_song_file(string what, byte[] midi, string bars)
    {
        var song = SongImport.FromBytes(midi, "twinkle.mid", "Parla Parla");

        // The raw string has the line ends of the source file, while the song text uses bare line
        // feeds, hence the conversion. The label is in the message to tell which row failed.
        Assert.True(song.Text.Contains("\ntitle: Parla Parla\ntempo: 100\nbar: 4\n\n" + bars.ReplaceLineEndings("\n") + "\n", StringComparison.Ordinal), what + ":\n" + song.Text);
        Assert.Equal(42, song.Song.Notes.Count);
        // At 100 beats a minute one beat lasts 60 / 100 = 0.6 s.
        Assert.Equal(0.6f, song.Song.Notes[0].Seconds, 3);
    }

    [Fact]
    public void The_tempo_of_most_beats_is_kept_and_the_rhythm_stays_in_beats()
    {
        // 100 beats a minute, a slower passage of 8 beats, 100 again.
        var midi = new MidiFixture().Tempo(100).Tempo(60, beat: 16).Tempo(100, beat: 24).Track("Ezgi", 1, Twinkle()).Bytes();

        // Only 8 of the tune's 48 beats are at 60, so 100 is the tempo of most beats.
        var song = SongImport.FromBytes(midi, "twinkle.mid");

        Assert.Contains("\ntempo: 100\n", song.Text, StringComparison.Ordinal);
        Assert.Contains("changes its tempo", song.Text, StringComparison.Ordinal);
        Assert.Contains("\n" + TwinkleBars.ReplaceLineEndings("\n"), song.Text, StringComparison.Ordinal);
        // No title was given, so it comes from the file name, without its extension and with a
        // capital.
        Assert.Equal("Twinkle", song.Title);
    }

    [Fact]
    public void Fast_runs_become_group_tiles_and_a_note_over_a_bar_line_is_held_on()
    {
        // A pickup of one beat; a run of four sixteenths; a dotted quarter across the bar line, and its eighth.
        (int, double)[] bar = [(64, 1.5), (65, 0.5), (62, 1), (65, 0.25), (64, 0.25), (62, 0.25), (60, 0.25), (60, 1)];
        var tune = new List<(int, double)> { (60, 1) };
        // The phrase lasts 5 beats in bars of 4, so each repeat starts one beat later in its bar
        // and the bar lines cut it in different places.
        for (var i = 0; i < 8; i++) tune.AddRange(bar);
        tune.AddRange([(67, 3), (69, 2), (67, 3)]);
        var midi = new MidiFixture().Tempo(90).Bar(4).Track("Ezgi", 1, tune, from: 3).Bytes();

        var text = SongImport.FromBytes(midi, "run.mid").Text;
        // The header ends at the first blank line. After it each line is one bar, and body[0]
        // holds the pickup alone, which from: 3 puts on the last beat of its bar.
        var body = text[(text.IndexOf("\n\n", StringComparison.Ordinal) + 2)..].Split('\n', StringSplitOptions.RemoveEmptyEntries);

        // At 90 beats a minute an eighth (0.33 s) is tapped; sixteenths (0.17 s) are a run.
        Assert.Equal("C4:1:-", body[0]);
        Assert.Equal("E4:1.5:-  F4:0.5:-  D4:1:-  (F4:0.25:-  E4:0.25:-  D4:0.25:-  C4:0.25:-)", body[1]);
        Assert.Equal("D4:1:-  (F4:0.25:-  E4:0.25:-  D4:0.25:-  C4:0.25:-)  C4:1:-  E4:1:-", body[4]);
        // The fourth phrase starts on the last beat of the bar before, so its E4 of 1.5 beats is
        // split: 1 beat there and 0.5 held on here, written with a tilde.
        Assert.Equal("~:0.5  F4:0.5:-  D4:1:-  (F4:0.25:-  E4:0.25:-  D4:0.25:-  C4:0.25:-)  C4:1:-", body[5]);
        // The closing 3, 2 and 3 beats fill two bars: A4 gives one beat to the first and is held
        // for one beat in the second.
        Assert.Equal(["G4:3:-  A4:1:-", "~:1  G4:3:-"], body[^2..]);
    }

    [Fact]
    public void A_piece_too_long_for_one_level_gives_its_beginning_cut_after_whole_phrases()
    {
        // Twelve verses: 504 notes, more than a level holds.
        var midi = new MidiFixture().Tempo(100).Track("Ezgi", 1, Enumerable.Range(0, 12).SelectMany(_ => Twinkle())).Bytes();

        var song = SongImport.FromBytes(midi, "uzun.mid");

        Assert.InRange(song.Song.Notes.Count, 200, Arranger.MaxNotes);
        var cut = Assert.IsType<Cut>(song.Cut);
        Assert.Equal(0, cut.TakenBars % 4);
        // Twelve verses of twelve bars each: the cut reports the length of the whole piece, not of
        // the part taken.
        Assert.Equal(144, cut.AllBars);
        // The first verse must come through whole, which shows that the beginning was kept.
        Assert.Equal(Twinkle().Select(n => n.Pitch), song.Song.Notes.Take(42).Select(n => n.Pitch));
        // The first track with notes counts as track 2. The details are put into words by the
        // language table, while the remark inside the song text is in English.
        Assert.Equal($"ezgi: iz 2 \"Ezgi\" (kanal 1); parça uzun, 144 ölçüsünün ilk {cut.TakenBars} ölçüsü alındı", Turkish.Table.Say(song.Details!.Value));
        Assert.Contains($"only its first {cut.TakenBars} bars", song.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_fast_passage_becomes_runs_of_at_most_twelve_notes_and_two_seconds_with_a_tap_between()
    {
        // Sixteenths at 100 beats a minute (0.15 s each), forty in a row, between quarters.
        var scale = Enumerable.Range(0, 40).Select(i => (60 + i % 8, 0.25));
        (int, double)[] tune = [.. Twinkle().Take(14), .. scale, .. Twinkle().Skip(14)];
        // The first 14 notes fill four bars, so the scale starts on a bar line. Its forty notes
        // last 40 × 0.15 = 6 s, far more than one run may hold.
        var midi = new MidiFixture().Tempo(100).Track("Ezgi", 1, tune).Bytes();

        var notes = SongImport.FromBytes(midi, "kosu.mid").Song.Notes;

        var runs = new List<List<float>>();
        for (var i = 0; i < notes.Count; i++)
        {
            if (!notes[i].IsGroup) continue;
            // A run opens at a group note that follows a tap or starts the song. Two runs with no
            // tap between them would be gathered as one and fail the limits below.
            if (i == 0 || !notes[i - 1].IsGroup) runs.Add([]);
            runs[^1].Add(notes[i].Seconds);
        }
        Assert.True(runs.Count >= 3, $"{runs.Count} runs");
        Assert.All(runs, r => Assert.InRange(r.Count, 2, Runs.MaxRunNotes));
        // Twelve notes of 0.15 s make 1.8 s, so here the limit on notes is met before the one on
        // seconds. The 1e-3 takes up the rounding of summed floats.
        Assert.All(runs, r => Assert.True(r.Sum() <= Runs.MaxRunSeconds + 1e-3, $"a run of {r.Sum():0.00} s"));
        // A single sixteenth left between two runs would be too short to tap, so the taps that
        // part the runs have to be longer.
        Assert.All(notes.Where(n => !n.IsGroup), n => Assert.True(n.Seconds >= Runs.FastSeconds, $"a tap of {n.Seconds:0.00} s"));
    }

    [Fact]
    public void The_accompaniment_always_sounds_under_the_melody()
    {
        // A low tune (down to G3) over a bass that climbs to G3 itself.
        var low = Twinkle().Select(n => (n.Pitch - 5, n.Beats)).ToArray();
        (int, double)[] bass = [.. Enumerable.Range(0, 24).Select(i => (new[] { 55, 53, 52, 50 }[i % 4], 2.0))];
        // Tune and bass both start on G3 (55), so the written bass cannot be taken over as it is.
        var midi = new MidiFixture().Tempo(100).Track("Bas", 2, bass).Track("Ezgi", 1, low).Bytes();

        var notes = SongImport.FromBytes(midi, "alcak.mid").Song.Notes;

        // Without this, a song that had lost its whole accompaniment would pass the next check
        // with nothing to look at.
        Assert.Contains(notes, n => n.BasePitch is not null);
        // The base sounds higher than it is written, so that distance is added before comparing,
        // and unison fails too. With an octave, the base under a G3 (55) must be written at 42 or
        // lower.
        Assert.All(notes.Where(n => n.BasePitch is not null), n => Assert.True(n.BasePitch + Arranger.BaseSoundsAbove < n.Pitch, $"base {n.BasePitch} under {n.Pitch}"));
    }

    [Fact]
    public void The_track_option_chooses_the_melody_by_name_or_number()
    {
        var midi = new MidiFixture().Tempo(100).Track("Ezgi", 1, Twinkle()).Track("Ikinci", 2, Twinkle().Select(n => (n.Pitch - 5, n.Beats))).Bytes();

        Assert.Equal(60, SongImport.FromBytes(midi, "a.mid").Song.Notes[0].Pitch);
        // The name is matched without regard to case. The second track is the same tune 5
        // semitones lower, so a first note of 55 instead of 60 proves the choice.
        Assert.Equal(55, SongImport.FromBytes(midi, "a.mid", track: "ikinci").Song.Notes[0].Pitch);
        Assert.Equal(55, SongImport.FromBytes(midi, "a.mid", track: "3").Song.Notes[0].Pitch);
        var wrong = Assert.Throws<ImportException>(() => SongImport.FromBytes(midi, "a.mid", track: "Flüt"));
        // An unknown track is refused rather than replaced by the default, and the message lists
        // the tracks there are.
        Assert.Contains("iz 2 \"Ezgi\"", wrong.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds a label, the bytes and a fragment of the reason expected. All are imported
    /// under the name x.mid, so the picture has to be told from a MIDI file by its content.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "empty", [], "dosya boş" },
        { "damaged", new MidiFixture().Tempo(100).Track("Ezgi", 1, Twinkle()).Bytes()[..40], "bozuk" },
        { "not music", "MThd but then nothing a MIDI file holds"u8.ToArray(), "bozuk" },
        { "no notes", new MidiFixture().Tempo(100).Bytes(), "nota yok" },
        { "only drums", new MidiFixture().Tempo(100).Track("Davul", 10, Twinkle()).Bytes(), "nota yok" },
        { "too short", new MidiFixture().Tempo(100).Track("Ezgi", 1, Twinkle().Take(12)).Bytes(), "çok kısa" },
        { "too slow", new MidiFixture().Tempo(20).Track("Ezgi", 1, Twinkle()).Bytes(), "tempo" },
        { "a picture", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0xFF, 0xFE, 0x00], "ne bir MIDI" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_cannot_be_a_fair_level_is_refused_with_its_reason(string what, byte[] bytes, string reason)
    {
        var refused = Assert.Throws<ImportException>(() => SongImport.FromBytes(bytes, "x.mid"));

        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refused.Message);
        // The label plays no part in the import; it is used here because xUnit's analyzer reports
        // theory parameters a test leaves unused.
        Assert.False(string.IsNullOrWhiteSpace(what));
    }

    [Fact]
    public void A_song_file_of_ours_is_taken_as_it_is_with_the_name_given()
    {
        var text = SongImport.FromBytes(new MidiFixture().Tempo(100).Track("Ezgi", 1, Twinkle()).Bytes(), "t.mid").Text;

        // The text made by one import is fed back as a file, so writer and reader must agree on
        // the format. The name passed in wins over the title line in the text.
        var again = SongImport.FromBytes(System.Text.Encoding.UTF8.GetBytes(text), "t.txt", "Yıldızım");

        Assert.Equal("Yıldızım", again.Title);
        Assert.Equal(42, again.Song.Notes.Count);
        // The game's own format is held to the same least length as MIDI: a single note is
        // refused.
        Assert.Contains("çok kısa", Assert.Throws<ImportException>(() => SongImport.FromBytes("title: a\ntempo: 90\nbar: 4\nC4:4:-\n"u8.ToArray(), "a.txt")).Message, StringComparison.Ordinal);
        // A bad value is reported with its line, counted from 1: the tempo stands on the second.
        Assert.Contains("2. satırında", Assert.Throws<ImportException>(() => SongImport.FromBytes("title: a\ntempo: fast\n"u8.ToArray(), "a.txt")).Message, StringComparison.Ordinal);
    }
}
