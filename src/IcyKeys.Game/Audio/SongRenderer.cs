using IcyKeys.Engine.Audio;
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Audio;

/// <summary>
/// Turns a song into sound with the game's instrument: its note and accompaniment clips, and
/// the whole song (notes and accompaniment in time) for the preview on the level map. Each pitch
/// is rendered ringing once and every note of it is cut from that; notes of the same pitch and
/// length share one clip's samples. Clips are 16-bit; the preview, which only plays on the map,
/// at half the rate (24 kHz: everything up to 12 kHz, far above the instrument's partials).
/// </summary>
public sealed class SongRenderer
{
    /// <summary>Loudness of a tile's note.</summary>
    public const float NoteLevel = 0.42f;

    /// <summary>
    /// Loudness of an accompaniment note at middle C, with a melody around A4. Lower
    /// accompaniment notes are voiced stronger and a song whose melody lies higher gets a
    /// stronger accompaniment, as the ear hears them: it stays a steady, soft distance under the melody.
    /// </summary>
    public const float AccompanimentLevel = 0.205f;

    /// <summary>
    /// The accompaniment sounds this many semitones above its written note: the songs' bass
    /// (E2 to C3) would be lost on the small speakers of laptops and tablets, which give little
    /// under 200 Hz; an octave up, with its upper partials, it is heard there too.
    /// </summary>
    public const int AccompanimentTransposition = 12;

    /// <summary>An accompaniment note rings until the next one starts or a rest comes, but no longer than this.</summary>
    public const double LongestAccompanimentSeconds = 2.0;

    /// <summary>Sample rate of the full-song preview.</summary>
    public const int PreviewRate = Instrument.SampleRate / 2;

    /// <summary>How much stronger the accompaniment is for each octave the melody lies above A4, in dB.</summary>
    private const double BalancePerOctave = 3.0;

    private readonly Dictionary<(int Pitch, int Frames, int Sounding, Timbre Timbre, float Level), short[]> tones = [];
    private readonly Dictionary<(int Pitch, Timbre Timbre, float Level), float[]> ringing = [];

    /// <summary>Renders the note and accompaniment clips of <paramref name="song"/>.</summary>
    public SongClips Clips(Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        var notes = new AudioClip[song.Notes.Count];
        var bases = new AudioClip?[song.Notes.Count];
        var balance = AccompanimentBalance(song);
        for (var i = 0; i < notes.Length; i++)
        {
            var note = song.Notes[i];
            var tone = Tone(note.Pitch, Instrument.FramesOf(note.Seconds), Instrument.FramesOf(note.SoundingSeconds), Timbre.Note, NoteLevel);
            notes[i] = new AudioClip(ClipNames.Note(song.Id, i, note.IsGroup), tone);
            if (note.BasePitch is { } written)
            {
                var pitch = written + AccompanimentTransposition;
                var frames = AccompanimentFrames(song, i);
                bases[i] = new AudioClip(ClipNames.Base(song.Id, i), Tone(pitch, frames, frames, Timbre.Accompaniment, AccompanimentLoudness(pitch) * balance));
            }
        }
        return new SongClips(song, notes, bases);
    }

    /// <summary>
    /// The whole song once through: every note at the moment it follows the one before, each
    /// with its accompaniment, as one clip named by the song id, at <see cref="PreviewRate"/>.
    /// </summary>
    public AudioClip FullSong(SongClips clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var starts = new int[clips.Notes.Count];
        var total = 0;
        var seconds = 0.0;
        for (var i = 0; i < starts.Length; i++)
        {
            starts[i] = Instrument.FramesOf(seconds);
            seconds += clips.Song.Notes[i].Seconds;
            total = Math.Max(total, starts[i] + clips.Notes[i].Frames);
            if (clips.Bases[i] is { } b) total = Math.Max(total, starts[i] + b.Frames);
        }
        var mix = new float[(total + 1) / 2];
        for (var i = 0; i < starts.Length; i++)
        {
            AddAtHalfRate(clips.Notes[i].Pcm, starts[i], mix);
            if (clips.Bases[i] is { } b) AddAtHalfRate(b.Pcm, starts[i], mix);
        }
        return new AudioClip(clips.Song.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), mix, PreviewRate);
    }

    /// <summary>
    /// From note <paramref name="index"/> to the next note with an accompaniment, within the
    /// longest ring; a rest on the way ends it where the rest begins.
    /// </summary>
    private static int AccompanimentFrames(Song song, int index)
    {
        var own = song.Notes[index];
        var seconds = (double)own.SoundingSeconds;
        for (var j = index + 1; j < song.Notes.Count && song.Notes[j - 1].RestSeconds == 0; j++)
        {
            if (song.Notes[j].BasePitch is not null) break;
            seconds += song.Notes[j].SoundingSeconds;
        }
        return Instrument.FramesOf(Math.Max(own.SoundingSeconds, Math.Min(seconds, LongestAccompanimentSeconds)));
    }

    /// <summary>Lower accompaniment notes a little stronger: in proportion to how far under middle C they lie.</summary>
    private static float AccompanimentLoudness(int pitch) => (float)(AccompanimentLevel * 261.63 / Instrument.Frequency(pitch));

    /// <summary>The accompaniment's gain for the register of the song's melody (its mean pitch over time), 1 at A4.</summary>
    private static float AccompanimentBalance(Song song)
    {
        double weighted = 0, time = 0;
        foreach (var note in song.Notes)
        {
            weighted += note.Pitch * note.SoundingSeconds;
            time += note.SoundingSeconds;
        }
        var octavesAboveA4 = (weighted / time - 69) / 12;
        return (float)Math.Pow(10, BalancePerOctave * octavesAboveA4 / 20);
    }

    /// <summary>
    /// A tone of <paramref name="frames"/> that sounds for its first <paramref name="sounding"/>
    /// frames and is silent after them (a rest), cut from the pitch's ringing tone.
    /// </summary>
    private short[] Tone(int pitch, int frames, int sounding, Timbre timbre, float level)
    {
        if (!tones.TryGetValue((pitch, frames, sounding, timbre, level), out var tone))
        {
            tone = new short[frames];
            AudioClip.ToPcm(Instrument.Released(Ringing(pitch, sounding, timbre, level), sounding, timbre)).CopyTo(tone, 0);
            tones[(pitch, frames, sounding, timbre, level)] = tone;
        }
        return tone;
    }

    /// <summary>The pitch's ringing tone, at least <paramref name="frames"/> long: every length of a pitch is cut from it.</summary>
    private float[] Ringing(int pitch, int frames, Timbre timbre, float level)
    {
        if (ringing.TryGetValue((pitch, timbre, level), out var tone) && tone.Length >= frames) return tone;
        // Render with room to spare, so that a somewhat longer note later does not render again.
        var length = Math.Max(frames, Math.Max(tone?.Length * 2 ?? 0, Instrument.FramesOf(1.0)));
        tone = Instrument.Ringing(Instrument.Frequency(pitch), length, timbre, level);
        ringing[(pitch, timbre, level)] = tone;
        return tone;
    }

    /// <summary>Adds a clip's samples, starting at full-rate frame <paramref name="start"/>, into a mix at half the rate: each pair of frames is averaged into one.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void AddAtHalfRate(short[] pcm, int start, float[] mix)
    {
        const float half = 0.5f / AudioClip.FullScale;
        for (var i = 0; i < pcm.Length; i++) mix[(start + i) >> 1] += pcm[i] * half;
    }
}
