using System.Globalization;
using System.Text;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Game.Content;

/// <summary>
/// Reads a song file (content/songs/NN-name.txt). The format is documented at the top of every
/// song file: header lines "title:", "tempo:" and "bar:", then one bar of the melody per line,
/// each note written PITCH:BEATS:BASE, rests as r:BEATS, a note held over a bar line as ~:BEATS,
/// fast runs in parentheses.
/// Every fault is a <see cref="ContentException"/> naming the file and the line. A file loaded as
/// a level must also be long enough to play (<see cref="Load"/>).
/// </summary>
public static class SongFile
{
    /// <summary>The slowest and fastest tempo a song may have, in beats per minute.</summary>
    public const double MinTempo = 30;

    public const double MaxTempo = 300;

    /// <summary>The most beats in a bar, and in one note as written.</summary>
    public const double MaxBarBeats = 12;

    public const double MaxNoteBeats = 16;

    /// <summary>
    /// The shortest and longest a note may sound, its rests included: a shorter one could not be
    /// heard nor pressed, a longer one would make a tile, and a sound, without end.
    /// </summary>
    public const float MinNoteSeconds = 0.05f;

    public const float MaxNoteSeconds = 8f;

    /// <summary>The longest a song may play in one pass, and the most notes it may have; its whole sound is made ahead.</summary>
    public const float MaxSongSeconds = 180f;

    public const int MaxNotes = 1000;

    /// <summary>The largest song file read; the longest song the game takes is a few tens of KB.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const double BeatTolerance = 1e-6;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Reads the song file at <paramref name="path"/> as the level of song <paramref name="id"/>:
    /// its tiles must outnumber the rows placed before play (<see cref="PoolingController.FirstRows"/>),
    /// or a turn would end, and earn its star, while the level is still being laid out.
    /// </summary>
    public static Song Load(int id, string path) => Parse(id, path, Text(path, ContentFolder.Read(path, MaxFileBytes)), asLevel: true);

    /// <summary>A song file's text: UTF-8 (a byte-order mark is let be); a byte that is not is a fault on its line.</summary>
    public static string Text(string path, ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            var line = 1 + bytes[..Math.Clamp(e.Index, 0, bytes.Length)].Count((byte)'\n');
            throw new ContentException(path, line, "the line is not UTF-8 text", e);
        }
    }

    /// <summary>Parses the text of a song file; <paramref name="file"/> names it in error messages.</summary>
    public static Song Parse(int id, string file, string text) => Parse(id, file, text, asLevel: false);

    private static Song Parse(int id, string file, string text, bool asLevel)
    {
        var reader = new Reader(file);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++) reader.ReadLine(i + 1, lines[i]);
        var lastLine = text.EndsWith('\n') ? lines.Length - 1 : lines.Length;
        var song = reader.Finish(id, Math.Max(1, lastLine));
        if (asLevel) reader.CheckLongEnough(song);
        return song;
    }

    private sealed class Reader(string file)
    {
        private readonly List<MutableNote> notes = [];
        private readonly List<(int Line, double Beats)> bars = [];
        private string? title;
        private double? tempo;
        private double? beatsPerBar;
        private int? openRunLine;
        private int openRunStart;
        private int lastRunEnd = -1;
        private int line;

        public void ReadLine(int number, string raw)
        {
            line = number;
            var content = WithoutComment(raw).Trim();
            if (content.Length == 0) return;

            if (HeaderKey(content) is { } key) ReadHeader(key, content[(key.Length + 1)..].Trim());
            else ReadBar(content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        }

        public Song Finish(int id, int lineCount)
        {
            line = lineCount;
            if (openRunLine is { } opened) throw Fault($"the fast run opened on line {opened} is never closed with \")\"");
            if (notes.Count == 0) throw Fault("the song has no notes");
            CheckBarLengths();
            if (notes.Count > MaxNotes) throw Fault($"the song has {notes.Count} notes; a song has at most {MaxNotes}");
            var seconds = 60.0 / tempo!.Value;
            var total = 0.0;
            foreach (var note in notes)
            {
                var noteSeconds = (note.Beats + note.RestBeats) * seconds;
                total += noteSeconds;
                if (noteSeconds is >= MinNoteSeconds and <= MaxNoteSeconds) continue;
                line = note.Line;
                throw Fault($"a note here sounds {Format(noteSeconds)} s ({Format(note.Beats + note.RestBeats)} beats, rests after it included, at tempo {Format(tempo.Value)}); "
                    + $"a note sounds {Format(MinNoteSeconds)} to {Format(MaxNoteSeconds)} s");
            }
            line = lineCount;
            if (total > MaxSongSeconds) throw Fault($"the song plays {Format(total)} s; a song plays at most {Format(MaxSongSeconds)} s");
            var songNotes = notes
                .Select(n => new SongNote(n.Pitch, (float)((n.Beats + n.RestBeats) * seconds), n.IsGroup, n.BasePitch, (float)(n.RestBeats * seconds)))
                .ToArray();
            return new Song(id, title!, songNotes);
        }

        public void CheckLongEnough(Song song)
        {
            var tiles = song.TileCount;
            if (tiles > PoolingController.FirstRows) return;
            line = bars[^1].Line;
            throw Fault($"the song ends here after {tiles} tiles, but a level needs more than {PoolingController.FirstRows}: "
                + $"the first {PoolingController.FirstRows} rows stand on the field before play, and a song that ended among them "
                + "would earn its stars before the first press (add bars)");
        }

        private void ReadHeader(string key, string value)
        {
            if (notes.Count > 0) throw Fault($"\"{key}:\" must come before the first bar");
            switch (key)
            {
                case "title":
                    if (value.Length == 0) throw Fault("the title is empty");
                    title = value;
                    break;
                case "tempo":
                    tempo = NumberIn(value, "tempo", MinTempo, MaxTempo, "beats per minute, e.g. tempo: 104");
                    break;
                case "bar":
                    beatsPerBar = NumberIn(value, "bar", 1, MaxBarBeats, "beats in a bar, e.g. bar: 4");
                    break;
                default:
                    throw Fault($"unknown header \"{key}:\" (a song file knows title:, tempo: and bar:)");
            }
        }

        private void ReadBar(string[] tokens)
        {
            if (title is null) throw Fault("\"title:\" is missing before the first bar");
            if (tempo is null) throw Fault("\"tempo:\" is missing before the first bar");
            if (beatsPerBar is null) throw Fault("\"bar:\" is missing before the first bar");

            var beats = 0.0;
            foreach (var token in tokens) beats += ReadToken(token);
            bars.Add((line, beats));
        }

        private double ReadToken(string token)
        {
            var body = token;
            var opens = body.StartsWith('(');
            if (opens) body = body[1..];
            var closes = body.EndsWith(')');
            if (closes) body = body[..^1];
            if (body.Length == 0) throw Fault($"\"{token}\": write the parenthesis against a note, e.g. (E4:0.5:-");

            if (opens) OpenRun();
            var beats = body.StartsWith("r:", StringComparison.OrdinalIgnoreCase) ? ReadRest(body)
                : body.StartsWith("~:", StringComparison.Ordinal) ? ReadTie(body)
                : ReadNote(body);
            if (closes) CloseRun();
            return beats;
        }

        // "title: ..." starts with a word of three or more letters and a colon; a note never does
        // (C4:1:C3, r:1).
        private static string? HeaderKey(string content)
        {
            var colon = content.IndexOf(':', StringComparison.Ordinal);
            if (colon < 3) return null;
            for (var i = 0; i < colon; i++)
            {
                if (!char.IsAsciiLetter(content[i])) return null;
            }
            return content[..colon];
        }

        // "#" opens a comment at the start of a line or after a space; in "F#4" it is a sharp.
        private static string WithoutComment(string raw)
        {
            for (var i = 0; i < raw.Length; i++)
            {
                if (raw[i] == '#' && (i == 0 || char.IsWhiteSpace(raw[i - 1]))) return raw[..i];
            }
            return raw;
        }

        private double ReadNote(string body)
        {
            var parts = body.Split(':');
            if (parts.Length != 3) throw Fault($"\"{body}\" is not a note: write PITCH:BEATS:BASE, e.g. C4:1:C3 or E4:0.5:-");
            var pitch = NoteName.TryParse(parts[0]) ?? throw Fault($"\"{parts[0]}\" is not a note name (write C4, F#4 or Bb3)");
            var beats = Beats(parts[1]);
            int? basePitch = parts[2] == "-"
                ? null
                : NoteName.TryParse(parts[2]) ?? throw Fault($"\"{parts[2]}\" is not an accompaniment note (write a note name such as C3, or - for none)");
            notes.Add(new MutableNote(line, pitch, beats, openRunLine is not null, basePitch));
            return beats;
        }

        private double ReadRest(string body)
        {
            var beats = Beats(body[2..]);
            if (notes.Count == 0) throw Fault("a rest needs a note before it: it lengthens that note");
            notes[^1].RestBeats += beats;
            return beats;
        }

        // "~:BEATS" holds the note before on over a bar line: its sound and its tile go on.
        private double ReadTie(string body)
        {
            var beats = Beats(body[2..]);
            if (notes.Count == 0) throw Fault("a tie \"~:\" needs a note before it: it holds that note on");
            if (notes[^1].RestBeats > 0) throw Fault("a tie \"~:\" holds a note on, but a rest already ended the note before it");
            notes[^1].Beats += beats;
            return beats;
        }

        private void OpenRun()
        {
            if (openRunLine is { } opened) throw Fault($"a fast run is already open (since line {opened}); close it with \")\" first");
            openRunLine = line;
            openRunStart = notes.Count;
            if (lastRunEnd == notes.Count)
                throw Fault("this fast run follows the previous one directly, so the game would play both as one tile: join them into one run or put a note between");
        }

        private void CloseRun()
        {
            if (openRunLine is null) throw Fault("\")\" closes no fast run");
            if (notes.Count - openRunStart < 2) throw Fault("a fast run needs at least two notes");
            openRunLine = null;
            lastRunEnd = notes.Count;
        }

        private void CheckBarLengths()
        {
            var full = beatsPerBar!.Value;
            for (var i = 0; i < bars.Count; i++)
            {
                var (barLine, beats) = bars[i];
                var mayBeShort = i == 0 || i == bars.Count - 1;
                if (beats > full + BeatTolerance || (!mayBeShort && beats < full - BeatTolerance))
                {
                    line = barLine;
                    throw Fault($"this bar holds {Format(beats)} beats, but a bar has {Format(full)} (only the first and last bar may be shorter)");
                }
            }
        }

        private double Beats(string text)
        {
            var slash = text.IndexOf('/', StringComparison.Ordinal);
            double value;
            bool ok;
            if (slash < 0)
            {
                ok = double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value);
            }
            else
            {
                var topOk = int.TryParse(text.AsSpan(0, slash), NumberStyles.None, CultureInfo.InvariantCulture, out var top);
                var bottomOk = int.TryParse(text.AsSpan(slash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var bottom);
                ok = topOk && bottomOk && bottom != 0;
                value = ok ? (double)top / bottom : 0;
            }
            if (!ok || value <= 0) throw Fault($"\"{text}\" is not a length in beats (write 1, 0.5 or 3/2)");
            if (value > MaxNoteBeats) throw Fault($"\"{text}\" beats is longer than a note or rest can be ({Format(MaxNoteBeats)} beats)");
            return value;
        }

        private double NumberIn(string text, string what, double min, double max, string hint)
        {
            if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) || value <= 0)
                throw Fault($"\"{text}\" is not a valid {what}: give the {hint}");
            if (value < min || value > max) throw Fault($"{what} {text} is out of range: give {Format(min)} to {Format(max)} {hint.Split(',')[0]}");
            return value;
        }

        private static string Format(double beats) => beats.ToString("0.###", CultureInfo.InvariantCulture);

        private ContentException Fault(string problem) => new(file, line, problem);
    }

    private sealed class MutableNote(int line, int pitch, double beats, bool isGroup, int? basePitch)
    {
        public int Line { get; } = line;

        public int Pitch { get; } = pitch;

        /// <summary>The note's sounding beats; a tie "~:" adds to them.</summary>
        public double Beats { get; set; } = beats;

        /// <summary>Rests written after the note: they lengthen its tile, not its sound.</summary>
        public double RestBeats { get; set; }

        public bool IsGroup { get; } = isGroup;

        public int? BasePitch { get; } = basePitch;
    }
}
