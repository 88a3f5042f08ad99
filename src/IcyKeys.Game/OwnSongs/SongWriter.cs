using System.Globalization;
using System.Text;
using IcyKeys.Game.Content;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// Writes an arranged song in the game's song file format, one bar a line, with the format
/// explained at its top as in the game's own files, so whoever imported it can read and edit it.
/// A note that reaches over a bar line goes on in the next bar as "~:BEATS".
/// </summary>
public static class SongWriter
{
    private const string Format = """
        # Buzlu Tuşlar song file.
        # First come "title:", "tempo:" (beats per minute) and "bar:" (beats in a full bar). After them
        # every line is one bar of the melody; only the first and the last bar may be shorter.
        # A note is PITCH:BEATS:BASE. PITCH is a note name with its octave (C4 is middle C; F#4 and Bb3
        # carry a sharp or a flat), BEATS its length (1, 0.5 or 3/2), BASE the soft accompaniment note
        # played with it, or "-" for none. "r:BEATS" is a rest: it lengthens the note before it, since
        # tiles stand edge to edge. "~:BEATS" holds the note before on over a bar line. Notes in ( )
        # are a fast run that one tile plays while it is held.
        # "#" at the start of a line or after a space starts a comment. The song plays from the top
        # again after its last bar.
        """;

    /// <summary>The song file's text; <paramref name="source"/> names the file it came from, in a comment.</summary>
    public static string Write(Arrangement song, string source)
    {
        var text = new StringBuilder();
        text.Append(Format.ReplaceLineEndings("\n")).Append('\n');
        text.Append("#\n");
        text.Append("# Added to the game from ").Append(MidiReader.CleanName(source)).Append(".\n");
        // The file's comments are in English, the voices named as the English table names them.
        var english = TextTable.For(Language.English);
        text.Append("# Melody: ").Append(english.Say(song.MelodySource)).Append("; accompaniment: ").Append(song.AccompanimentSource is { } a ? english.Say(a) : "none").Append(".\n");
        if (song.TempoChanged) text.Append("# The file changes its tempo; this song keeps the tempo of most of its beats.\n");
        if (song.Cut is { } cut) text.Append("# The piece is too long for one level: this song is only its first ").Append(cut.TakenBars).Append(" bars of ").Append(cut.AllBars).Append(".\n");
        text.Append("title: ").Append(song.Title).Append('\n');
        text.Append("tempo: ").Append(song.Bpm.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("bar: ").Append(Beats(song.BarSteps)).Append("\n\n");

        var bar = new BarLines(text, song.BarSteps, song.FirstBarOffset);
        var notes = song.Notes;
        for (var i = 0; i < notes.Count; i++)
        {
            var note = notes[i];
            var opens = note.IsGroup && (i == 0 || !notes[i - 1].IsGroup);
            var closes = note.IsGroup && (i + 1 == notes.Count || !notes[i + 1].IsGroup);
            var basePitch = note.BasePitch is { } b ? NoteName.Format(b) : "-";
            bar.Add(note.Steps, first => first ? $"{NoteName.Format(note.Pitch)}:{{0}}:{basePitch}" : "~:{0}", opens, closes && note.RestSteps == 0);
            if (note.RestSteps > 0) bar.Add(note.RestSteps, _ => "r:{0}", opens: false, closes);
        }
        bar.Finish();
        return text.ToString();
    }

    private static string Beats(int steps) => (steps * Grid.Sixteenth).ToString("0.##", CultureInfo.InvariantCulture);

    // Lays tokens out one bar a line, cutting a length at every bar line it crosses.
    private sealed class BarLines(StringBuilder text, int barSteps, int offset)
    {
        private readonly List<string> tokens = [];
        private int position = offset;

        public void Add(int steps, Func<bool, string> token, bool opens, bool closes)
        {
            var first = true;
            while (steps > 0)
            {
                var piece = Math.Min(steps, barSteps - position);
                steps -= piece;
                var written = string.Format(CultureInfo.InvariantCulture, token(first), Beats(piece));
                if (first && opens) written = "(" + written;
                if (steps == 0 && closes) written += ")";
                tokens.Add(written);
                first = false;
                position += piece;
                if (position == barSteps) EndLine();
            }
        }

        public void Finish()
        {
            if (tokens.Count > 0) EndLine();
        }

        private void EndLine()
        {
            text.Append(string.Join("  ", tokens)).Append('\n');
            tokens.Clear();
            position = 0;
        }
    }
}
