/*
 * Drives SongFile.Parse with small songs written inline. The good ones check how beats become
 * seconds, how rests attach to notes and how parentheses mark fast runs; the broken ones check the
 * line and wording of the ContentException. Expected line numbers count from the start of the
 * whole text, header included, so they depend on how many header lines a test puts before its
 * bars.
 */
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Tests.Content;

public class SongFileTests
{
    private const string Header = "title: Little Tune\ntempo: 120\nbar: 4\n";

    [Fact]
    public void Reads_pitch_length_accompaniment_runs_and_rests()
    {
        // Each bar adds up to 4 beats, the first as 1 + 0.5 + 1/4 + 1/4 + 2. A length may be a
        // decimal or a fraction: 1/4 beat at 0.5 s a beat gives the 0.125 s expected below. A "-"
        // in the third place means no accompaniment and becomes null.
        var song = SongFile.Parse(3, "little.txt", """
            # a comment line
            title: Little Tune
            tempo: 120
            bar: 4

            C4:1:C3  F#4:0.5:-  (Bb3:1/4:G2  A3:1/4:-)  E4:2:-   # a bar with a run
            G4:1:C3  r:1  D4:2:G2
            C5:4:-
            """);

        Assert.Equal(3, song.Id);
        Assert.Equal("Little Tune", song.Title);
        Assert.Equal(
            [
                new SongNote(60, 0.5f, false, 48),
                new SongNote(66, 0.25f, false, null),
                new SongNote(58, 0.125f, true, 43),
                new SongNote(57, 0.125f, true, null),
                new SongNote(64, 1f, false, null),
                new SongNote(67, 1f, false, 48, RestSeconds: 0.5f),   // the rest lengthens the note before it, not its sound
                new SongNote(62, 1f, false, 43),
                new SongNote(72, 2f, false, null),
            ],
            song.Notes);
    }

    [Fact]
    public void A_run_may_span_bars_and_the_first_and_last_bar_may_be_short()
    {
        // The bars hold 1, 4, 4 and 1 beats. The second run opens in the second bar and closes in
        // the third, so its four notes are flagged without a gap.
        var song = SongFile.Parse(0, "run.txt", Header + """
            (E4:0.5:-  D4:0.5:-)
            C4:2:C3  (E4:1:-  F4:1:-
            G4:1:-  A4:1:-)  C4:2:C3
            C4:1:C3
            """);

        Assert.Equal([true, true, false, true, true, true, true, false, false], song.Notes.Select(n => n.IsGroup));
    }

    [Theory]
    [InlineData("C4:1:C3  C4:1:-  C4:1:-  C4:1:-\nH4:4:-", 5, "\"H4\" is not a note name")]
    [InlineData("C4:1:C3  C4:1:-  C4:1:-  C4:1:-\nC4:four:-", 5, "\"four\" is not a length in beats")]
    [InlineData("C4:0:-", 4, "\"0\" is not a length in beats")]
    [InlineData("C4:1", 4, "write PITCH:BEATS:BASE")]
    [InlineData("C4:1:X9", 4, "\"X9\" is not an accompaniment note")]
    [InlineData("r:1  C4:3:-", 4, "a rest needs a note before it")]
    [InlineData("C4:1:-  C4:1:-\nC4:1:-  C4:1:-  C4:1:-\nC4:1:-", 5, "this bar holds 3 beats, but a bar has 4")]
    [InlineData("C4:2:-  C4:2:-  C4:1:-", 4, "this bar holds 5 beats")]
    [InlineData("(C4:1:-  D4:1:-)  (E4:1:-  F4:1:-)", 4, "follows the previous one directly")]
    [InlineData("(C4:1:-)  D4:3:-", 4, "a fast run needs at least two notes")]
    [InlineData("C4:1:-  D4:1:-)  E4:2:-", 4, "\")\" closes no fast run")]
    [InlineData("(C4:1:-  (D4:1:-  E4:2:-)", 4, "a fast run is already open (since line 4)")]
    [InlineData("(C4:1:-  D4:1:-  E4:2:-\nC4:4:-\n", 5, "the fast run opened on line 4 is never closed")]
    [InlineData("C4:4:-\ntempo: 90", 5, "\"tempo:\" must come before the first bar")]
    [InlineData("C4:1000000:-", 4, "\"1000000\" beats is longer than a note or rest can be (16 beats)")]
    [InlineData("C4:4:-\nC4:4:-  r:4  r:4  r:4  r:4\nC4:4:-", 5, "this bar holds 20 beats")]
    [InlineData("C4:4:-\nC4:2:-  r:2\nr:4\nr:4\nr:4\nr:4\nr:4\nC4:4:-", 5, "a note here sounds 12 s (24 beats, rests after it included, at tempo 120); a note sounds 0.05 to 8 s")]
    public void A_broken_song_names_the_file_and_the_line(string bars, int line, string problem)
    {
        var e = Assert.Throws<ContentException>(() => SongFile.Parse(0, "songs/07-broken.txt", Header + bars));

        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        // Message is built from the other parts as file, line and then problem.
        Assert.StartsWith($"songs/07-broken.txt, line {line}: ", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("tempo: 120\nbar: 4\nC4:4:-", 3, "\"title:\" is missing")]
    [InlineData("title: T\nbar: 4\nC4:4:-", 3, "\"tempo:\" is missing")]
    [InlineData("title: T\ntempo: 120\nC4:4:-", 3, "\"bar:\" is missing")]
    [InlineData("title: T\ntempo: fast\nbar: 4", 2, "\"fast\" is not a valid tempo")]
    [InlineData("title: T\ncolour: blue", 2, "unknown header \"colour:\"")]
    [InlineData("title:T\ntempo:120\nbar:4\nC4:5:-", 4, "this bar holds 5 beats")]
    [InlineData("title: T\ntempo: 120\nbar: 4\n# nothing else", 4, "the song has no notes")]
    [InlineData("title: T\ntempo: 0.0001\nbar: 4", 2, "tempo 0.0001 is out of range: give 30 to 300 beats per minute")]
    [InlineData("title: T\ntempo: 99999999999999999999\nbar: 4", 2, "is out of range: give 30 to 300")]
    [InlineData("title: T\ntempo: 120\nbar: 400", 3, "bar 400 is out of range: give 1 to 12 beats in a bar")]
    [InlineData("title: T\ntempo: 300\nbar: 4\nC4:1/16:-  C4:3:-  C4:15/16:-", 4, "a note here sounds 0.013 s")]
    public void A_broken_header_names_the_line(string text, int line, string problem)
    {
        var e = Assert.Throws<ContentException>(() => SongFile.Parse(0, "t.txt", text));

        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_song_too_long_to_play_names_its_last_line()
    {
        var bars = string.Concat(Enumerable.Repeat("C4:1:C3  D4:1:-  E4:1:-  F4:1:-\n", 100));

        var e = Assert.Throws<ContentException>(() => SongFile.Parse(0, "t.txt", "title: T\ntempo: 120\nbar: 4\n" + bars + "G4:4:-\n" + bars));

        Assert.Equal(204, e.Line);
        Assert.Contains("the song plays 402 s; a song plays at most 180 s", e.Problem, StringComparison.Ordinal);
    }
}
