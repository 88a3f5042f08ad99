using NAudio.Midi;

namespace IcyKeys.Game.Tests.OwnSongs;

/// <summary>Writes small MIDI files for the import tests: tracks of notes given in beats, with tempo and bar events.</summary>
internal sealed class MidiFixture
{
    public const int TicksPerQuarter = 480;

    private readonly MidiEventCollection events;

    public MidiFixture(int type = 1)
    {
        events = new MidiEventCollection(type, TicksPerQuarter);
        events.AddTrack();
    }

    /// <summary>A tempo change at <paramref name="beat"/> (on the first track, as type-1 files keep it).</summary>
    public MidiFixture Tempo(double bpm, double beat = 0)
    {
        events[0].Add(new TempoEvent((int)Math.Round(60_000_000 / bpm), Ticks(beat)));
        return this;
    }

    /// <summary>A time signature at the start: <paramref name="numerator"/> over 2^<paramref name="denominatorPower"/>.</summary>
    public MidiFixture Bar(int numerator, int denominatorPower = 2)
    {
        events[0].Add(new TimeSignatureEvent(0, numerator, denominatorPower, 24, 8));
        return this;
    }

    public MidiFixture Name(string name)
    {
        events[0].Add(new TextEvent(name, MetaEventType.SequenceTrackName, 0));
        return this;
    }

    /// <summary>The first track's name as the bytes a program wrote, in whatever encoding it used.</summary>
    public MidiFixture NameBytes(byte[] bytes)
    {
        events[0].Add(new TextEvent("", MetaEventType.SequenceTrackName, 0) { Data = bytes });
        return this;
    }

    /// <summary>
    /// A new track (type 1) or more notes on the one track (type 0), with notes given as
    /// (pitch, beats) one after another from <paramref name="from"/>; a pitch of 0 is a rest.
    /// </summary>
    public MidiFixture Track(string? name, int channel, IEnumerable<(int Pitch, double Beats)> notes, double from = 0, double held = 1)
    {
        var track = events.MidiFileType == 0 ? events[0] : events.AddTrack();
        if (name != null) track.Add(new TextEvent(name, MetaEventType.SequenceTrackName, 0));
        var beat = from;
        foreach (var (pitch, beats) in notes)
        {
            if (pitch > 0)
            {
                var on = new NoteOnEvent(Ticks(beat), channel, pitch, 90, (int)Ticks(beats * held));
                track.Add(on);
                track.Add(on.OffEvent!);
            }
            beat += beats;
        }
        return this;
    }

    /// <summary>Notes that sound together with the ones of another call, at the given beats.</summary>
    public MidiFixture Chord(int channel, double beat, double beats, params int[] pitches)
    {
        var track = events[events.Tracks - 1];
        foreach (var pitch in pitches)
        {
            var on = new NoteOnEvent(Ticks(beat), channel, pitch, 70, (int)Ticks(beats));
            track.Add(on);
            track.Add(on.OffEvent!);
        }
        return this;
    }

    public byte[] Bytes()
    {
        foreach (var track in Enumerable.Range(0, events.Tracks).Select(i => events[i]))
        {
            var sorted = track.OrderBy(e => e.AbsoluteTime).ToList();
            track.Clear();
            foreach (var e in sorted) track.Add(e);
        }
        events.PrepareForExport();
        using var stream = new MemoryStream();
        MidiFile.Export(stream, events);
        return stream.ToArray();
    }

    private static long Ticks(double beats) => (long)Math.Round(beats * TicksPerQuarter);

    /// <summary>Twinkle, Twinkle, Little Star's first verse (the tune of "Ah! vous dirai-je, maman", 18th century): pitches and beats.</summary>
    public static (int Pitch, double Beats)[] Twinkle()
    {
        int[] tune = [60, 60, 67, 67, 69, 69, 67, 65, 65, 64, 64, 62, 62, 60, 67, 67, 65, 65, 64, 64, 62, 67, 67, 65, 65, 64, 64, 62, 60, 60, 67, 67, 69, 69, 67, 65, 65, 64, 64, 62, 62, 60];
        int[] held = [6, 13, 20, 27, 34, 41];
        return [.. tune.Select((p, i) => (p, held.Contains(i) ? 2.0 : 1.0))];
    }

    /// <summary>A bass of half notes under <see cref="Twinkle"/>: C and G in turn.</summary>
    public static (int Pitch, double Beats)[] Bass(int bars) => [.. Enumerable.Range(0, bars * 2).Select(i => (i % 2 == 0 ? 48 : 43, 2.0))];
}
