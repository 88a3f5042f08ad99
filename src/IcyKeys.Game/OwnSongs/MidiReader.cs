using NAudio.Midi;

namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// Reads a standard MIDI file (type 0 or 1) into its voices: every channel of every track that
/// plays notes, except the drum channel 10, whose notes have no pitch to play. Only what a file
/// says about notes, tempo, bars and names is taken; nothing in it is followed or run.
/// </summary>
public static class MidiReader
{
    /// <summary>The most notes a file may hold; a children's song has a few hundred.</summary>
    public const int MaxNotes = 20_000;

    private const int DrumChannel = 10;
    private const int MaxNameLength = 60;
    private const double DefaultBpm = 120;

    /// <summary>Reads <paramref name="bytes"/>; a damaged or foreign file is an <see cref="ImportException"/>.</summary>
    public static MidiScore Read(byte[] bytes)
    {
        MidiFile file;
        try
        {
            file = new MidiFile(new MemoryStream(bytes, writable: false), strictChecking: false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new ImportException("dosya bozuk ya da bir MIDI dosyası değil", e);
        }
        if (file.DeltaTicksPerQuarterNote <= 0)
            throw new ImportException("dosya bozuk: zamanı SMPTE karesiyle ölçülmüş ya da vuruşu sıfır; yalnızca vuruşla ölçülen MIDI dosyaları okunur");

        double ticks = file.DeltaTicksPerQuarterNote;
        var tempos = new List<(double Beat, double Bpm)>();
        double? barBeats = null;
        var name = "";
        var parts = new List<MidiPart>();
        var noteCount = 0;
        for (var track = 0; track < file.Tracks; track++)
        {
            var trackName = "";
            var byChannel = new SortedDictionary<int, List<MidiNote>>();
            foreach (var e in file.Events[track])
            {
                switch (e)
                {
                    case TempoEvent tempo when tempo.MicrosecondsPerQuarterNote > 0:
                        tempos.Add((e.AbsoluteTime / ticks, 60_000_000.0 / tempo.MicrosecondsPerQuarterNote));
                        break;
                    case TimeSignatureEvent signature when barBeats is null:
                        barBeats = BarBeats(signature);
                        break;
                    case TextEvent { MetaEventType: MetaEventType.SequenceTrackName } text when trackName.Length == 0:
                        trackName = CleanName(text.Text);
                        break;
                    case NoteOnEvent { Velocity: > 0, OffEvent: { } off } on when on.Channel != DrumChannel:
                        if (++noteCount > MaxNotes) throw new ImportException($"dosyada {MaxNotes} notadan fazlası var: bir çocuk şarkısı için çok uzun");
                        if (!byChannel.TryGetValue(on.Channel, out var notes)) byChannel[on.Channel] = notes = [];
                        notes.Add(new MidiNote(on.AbsoluteTime / ticks, Math.Max(on.AbsoluteTime, off.AbsoluteTime) / ticks, on.NoteNumber));
                        break;
                }
            }
            // A type-1 file names the whole song in its first track, which holds no notes.
            if (name.Length == 0 && trackName.Length > 0 && (track == 0 || byChannel.Count > 0)) name = trackName;
            foreach (var (channel, notes) in byChannel)
                parts.Add(new MidiPart(track + 1, channel, trackName, [.. notes.OrderBy(n => n.Start).ThenByDescending(n => n.Pitch)]));
        }
        tempos.Sort((a, b) => a.Beat.CompareTo(b.Beat));
        if (tempos.Count == 0 || tempos[0].Beat > 0) tempos.Insert(0, (0, DefaultBpm));
        return new MidiScore(parts, tempos, barBeats ?? 4, name);
    }

    // Quarter-note beats in a bar, on the sixteenth grid; a signature off that grid or absurd keeps 4/4.
    private static double BarBeats(TimeSignatureEvent signature)
    {
        var denominator = Math.Pow(2, signature.Denominator);
        var beats = signature.Numerator * 4 / denominator;
        return beats is >= 1 and <= 8 && Math.Abs(beats * 4 - Math.Round(beats * 4)) < 1e-9 ? beats : 4;
    }

    /// <summary>A name from the file, fit for one line of a song file: no control characters, no comment mark, bounded.</summary>
    public static string CleanName(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var kept = new System.Text.StringBuilder(Math.Min(text.Length, MaxNameLength));
        foreach (var c in text)
        {
            if (kept.Length == MaxNameLength) break;
            kept.Append(char.IsControl(c) || c == '#' ? ' ' : c);
        }
        return string.Join(' ', kept.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }
}
