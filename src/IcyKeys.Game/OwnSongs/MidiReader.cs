using System.Buffers.Binary;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// Reads a standard MIDI file (type 0, 1 or 2) into its voices: every channel of every track that
/// plays notes, except the drum channel 10, whose notes have no pitch to play. Only what a file
/// says about notes, tempo, bars, instruments and names is taken; nothing in it is followed or
/// run. The work is bounded by the file: no chunk or event may claim more bytes than the file
/// has, no more than <see cref="MaxNotes"/> notes are taken, and a note is paired with its end in
/// constant time, so a hostile file is refused as quickly as it is read. Time measured in SMPTE
/// frames is read too: seconds become beats at the file's tempo (120 a minute when it gives none).
/// </summary>
public static class MidiReader
{
    /// <summary>The most notes a file may hold; a children's song has a few hundred.</summary>
    public const int MaxNotes = 20_000;

    private const int DrumChannel = 10;
    private const double DefaultBpm = 120;
    private const TextKey Damaged = TextKey.ImportDamaged;

    private static ReadOnlySpan<byte> HeaderId => "MThd"u8;

    private static ReadOnlySpan<byte> TrackId => "MTrk"u8;

    /// <summary>Reads <paramref name="bytes"/>; a damaged or foreign file is an <see cref="ImportException"/>.</summary>
    public static MidiScore Read(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var data = bytes.AsSpan();
        if (data.Length < 14 || !data.StartsWith(HeaderId)) throw new ImportException(Damaged);
        var headerLength = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        if (headerLength < 6 || headerLength > data.Length - 8) throw new ImportException(Damaged);
        var format = BinaryPrimitives.ReadUInt16BigEndian(data[8..]);
        if (format > 2) throw new ImportException(Damaged);
        var clock = Clock.Of(BinaryPrimitives.ReadUInt16BigEndian(data[12..]));

        var reading = new Reading();
        var at = 8 + (int)headerLength;
        var track = 0;
        while (at <= data.Length - 8)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[(at + 4)..]);
            if (length > data.Length - at - 8) throw new ImportException(Damaged);
            var body = data.Slice(at + 8, (int)length);
            // Chunks of other kinds are for other programs; a file may carry them anywhere.
            if (data.Slice(at, 4).SequenceEqual(TrackId))
            {
                // Type 2 plays its tracks one after another.
                var offset = format == 2 ? reading.LastTick : 0;
                ReadTrack(body, ++track, offset, reading);
            }
            at += 8 + (int)length;
        }
        // Bytes after the last whole chunk are a chunk cut short (padding of zeros aside).
        if (track == 0 || data[at..].ContainsAnyExcept((byte)0)) throw new ImportException(Damaged);
        return reading.Score(clock);
    }

    private static void ReadTrack(ReadOnlySpan<byte> body, int track, long offset, Reading reading)
    {
        var events = new EventCursor(body);
        var tick = offset;
        var name = "";
        var instrument = "";
        var notes = new Dictionary<int, List<(long Start, long End, int Pitch)>>();
        var sounding = new Dictionary<int, Queue<long>>();
        while (events.Next(out var delta, out var status, out var first, out var second, out var meta, out var text))
        {
            tick += delta;
            var kind = status & 0xF0;
            var channel = (status & 0x0F) + 1;
            if (status == 0xFF)
            {
                switch (meta)
                {
                    case 0x51 when text.Length == 3:
                        var microseconds = (text[0] << 16) | (text[1] << 8) | text[2];
                        if (microseconds > 0) reading.Tempos.Add((tick, microseconds));
                        break;
                    case 0x58 when text.Length >= 2 && reading.BarBeats is null:
                        reading.BarBeats = BarBeats(text[0], text[1]);
                        break;
                    case 0x03 when name.Length == 0:
                        name = NameText.Decode(text);
                        break;
                    case 0x04 when instrument.Length == 0:
                        instrument = NameText.Decode(text);
                        break;
                    case 0x2F:
                        tick = Math.Max(tick, reading.LastTick);
                        break;
                }
                continue;
            }
            if (kind == 0xC0 && !reading.Programs.ContainsKey((track, channel))) reading.Programs[(track, channel)] = first;
            if (kind is not (0x80 or 0x90) || channel == DrumChannel) continue;
            var key = (channel << 7) | first;
            if (kind == 0x90 && second > 0)
            {
                if (++reading.NoteCount > MaxNotes) throw new ImportException(new Phrase(TextKey.ImportTooManyNotes, MaxNotes));
                if (!sounding.TryGetValue(key, out var starts)) sounding[key] = starts = new Queue<long>();
                starts.Enqueue(tick);
            }
            else if (sounding.TryGetValue(key, out var starts) && starts.Count > 0)
            {
                if (!notes.TryGetValue(channel, out var list)) notes[channel] = list = [];
                list.Add((starts.Dequeue(), tick, first));
            }
        }
        reading.LastTick = Math.Max(reading.LastTick, tick);
        // A note never let go ends with its track.
        foreach (var (key, starts) in sounding)
        {
            var channel = key >> 7;
            if (!notes.TryGetValue(channel, out var list)) notes[channel] = list = [];
            while (starts.Count > 0) list.Add((starts.Dequeue(), tick, key & 0x7F));
        }
        reading.TrackNames.Add(name);
        foreach (var (channel, list) in notes.OrderBy(n => n.Key))
            reading.Voices.Add((track, channel, name.Length > 0 && !SongTitle.IsLabel(name) ? name : instrument, list));
    }

    // Quarter-note beats in a bar, on the sixteenth grid; a signature off that grid or absurd keeps 4/4.
    private static double? BarBeats(int numerator, int denominatorPower)
    {
        if (denominatorPower > 6) return 4;
        var beats = numerator * 4.0 / (1 << denominatorPower);
        return beats is >= 1 and <= 8 && Math.Abs(beats * 4 - Math.Round(beats * 4)) < 1e-9 ? beats : 4;
    }

    /// <summary>A name from the file, fit for one line of a song file.</summary>
    public static string CleanName(string? text) => NameText.Clean(text);

    /// <summary>How the file counts time: ticks a quarter note, or ticks a second (SMPTE frames).</summary>
    private readonly record struct Clock(int TicksPerQuarter, double TicksPerSecond)
    {
        public static Clock Of(int division)
        {
            if ((division & 0x8000) == 0)
            {
                if (division == 0) throw new ImportException(TextKey.ImportZeroBeat);
                return new Clock(division, 0);
            }
            var frames = -(sbyte)(division >> 8);
            var perFrame = division & 0xFF;
            double? perSecond = frames switch { 24 or 25 or 30 => frames, 29 => 30_000 / 1001.0, _ => null };
            if (perSecond is null || perFrame == 0)
                throw new ImportException(new Phrase(TextKey.ImportSmpte, frames, perFrame));
            return new Clock(0, perSecond.Value * perFrame);
        }
    }

    // What one file's tracks add up to while they are read.
    private sealed class Reading
    {
        public readonly List<(long Tick, int Microseconds)> Tempos = [];
        public readonly List<(int Track, int Channel, string Name, List<(long Start, long End, int Pitch)> Notes)> Voices = [];
        public readonly List<string> TrackNames = [];
        public readonly Dictionary<(int Track, int Channel), int> Programs = [];
        public double? BarBeats;
        public int NoteCount;
        public long LastTick;

        public MidiScore Score(Clock clock)
        {
            Tempos.Sort((a, b) => a.Tick.CompareTo(b.Tick));
            var beats = new BeatClock(clock, Tempos);
            var parts = Voices.Select(v => new MidiPart(v.Track, v.Channel, v.Name, Programs.TryGetValue((v.Track, v.Channel), out var p) ? p : null,
                [.. v.Notes.Select(n => new MidiNote(beats.At(n.Start), beats.At(Math.Max(n.Start, n.End)), n.Pitch)).OrderBy(n => n.Start).ThenByDescending(n => n.Pitch)])).ToList();
            var tempos = beats.Tempos();
            // A file names the whole song in its first track (a type-1 file's other tracks name their voices).
            var title = TrackNames.Count > 0 && !SongTitle.IsLabel(TrackNames[0]) ? TrackNames[0] : "";
            return new MidiScore(parts, tempos, BarBeats ?? 4, title);
        }
    }

    // Ticks to quarter-note beats. Ticks a quarter: the tempo changes only how fast beats pass.
    // SMPTE ticks are seconds: the tempo in force says how many beats each second holds.
    private sealed class BeatClock
    {
        private readonly Clock clock;
        private readonly List<(long Tick, int Microseconds)> tempos;
        private readonly double[] beatsAtChange;

        public BeatClock(Clock clock, List<(long Tick, int Microseconds)> tempos)
        {
            this.clock = clock;
            this.tempos = tempos;
            beatsAtChange = new double[tempos.Count];
            if (clock.TicksPerQuarter > 0) return;
            for (var i = 1; i < tempos.Count; i++)
                beatsAtChange[i] = beatsAtChange[i - 1] + Beats(tempos[i].Tick - tempos[i - 1].Tick, tempos[i - 1].Microseconds);
        }

        public double At(long tick)
        {
            if (clock.TicksPerQuarter > 0) return (double)tick / clock.TicksPerQuarter;
            var before = UpperBound(tick) - 1;
            if (before < 0) return Beats(tick, 60_000_000 / DefaultBpm);
            return beatsAtChange[before] + Beats(tick - tempos[before].Tick, tempos[before].Microseconds) + Lead();
        }

        public List<(double Beat, double Bpm)> Tempos()
        {
            var list = tempos.Select(t => (Beat: At(t.Tick), Bpm: 60_000_000.0 / t.Microseconds)).ToList();
            if (list.Count == 0 || list[0].Beat > 0) list.Insert(0, (0, DefaultBpm));
            return list;
        }

        // The beats before the first tempo change, at the default tempo.
        private double Lead() => tempos.Count > 0 ? Beats(tempos[0].Tick, 60_000_000 / DefaultBpm) : 0;

        private double Beats(long ticks, double microseconds) => ticks / clock.TicksPerSecond * 1_000_000 / microseconds;

        // The first tempo change after the tick.
        private int UpperBound(long tick)
        {
            int low = 0, high = tempos.Count;
            while (low < high)
            {
                var middle = (low + high) / 2;
                if (tempos[middle].Tick <= tick) low = middle + 1;
                else high = middle;
            }
            return low;
        }
    }
}
