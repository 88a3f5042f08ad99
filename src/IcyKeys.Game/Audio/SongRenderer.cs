using IcyKeys.Engine.Audio;
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Audio;

/// <summary>
/// Turns a song into sound with the game's instrument: its note and accompaniment clips, and
/// the whole song (notes and accompaniment in time) for the preview on the level map. Each pitch
/// is rendered ringing once and every note of it is cut from that; notes of the same pitch and
/// length share one clip's samples.
/// </summary>
public sealed class SongRenderer
{
    /// <summary>Loudness of a tile's note and of its accompaniment (they sound together).</summary>
    public const float NoteLevel = 0.42f;

    public const float AccompanimentLevel = 0.2f;

    /// <summary>An accompaniment note rings until the next one starts, but no longer than this.</summary>
    public const double LongestAccompanimentSeconds = 2.0;

    private readonly Dictionary<(int Pitch, int Frames, bool IsBase), float[]> tones = [];
    private readonly Dictionary<(int Pitch, bool IsBase), float[]> ringing = [];

    /// <summary>Renders the note and accompaniment clips of <paramref name="song"/>.</summary>
    public SongClips Clips(Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        var notes = new AudioClip[song.Notes.Count];
        var bases = new AudioClip?[song.Notes.Count];
        for (var i = 0; i < notes.Length; i++)
        {
            var note = song.Notes[i];
            notes[i] = new AudioClip(ClipNames.Note(song.Id, i, note.IsGroup), NoteTone(note.Pitch, Instrument.FramesOf(note.Seconds)));
            if (note.BasePitch is { } basePitch)
                bases[i] = new AudioClip(ClipNames.Base(song.Id, i), BaseTone(basePitch, AccompanimentFrames(song, i)));
        }
        return new SongClips(song, notes, bases);
    }

    /// <summary>
    /// The whole song once through: every note at the moment it follows the one before, each
    /// with its accompaniment, as one clip named by the song id.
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
        var mix = new float[total];
        for (var i = 0; i < starts.Length; i++)
        {
            Add(clips.Notes[i].Samples, mix.AsSpan(starts[i]));
            if (clips.Bases[i] is { } b) Add(b.Samples, mix.AsSpan(starts[i]));
        }
        return new AudioClip(clips.Song.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), mix);
    }

    /// <summary>From note <paramref name="index"/> to the next note with an accompaniment, within the longest ring.</summary>
    private static int AccompanimentFrames(Song song, int index)
    {
        var seconds = (double)song.Notes[index].Seconds;
        for (var j = index + 1; j < song.Notes.Count && song.Notes[j].BasePitch is null; j++) seconds += song.Notes[j].Seconds;
        return Instrument.FramesOf(Math.Max(song.Notes[index].Seconds, Math.Min(seconds, LongestAccompanimentSeconds)));
    }

    private float[] NoteTone(int pitch, int frames) => Tone(pitch, frames, isBase: false);

    private float[] BaseTone(int pitch, int frames) => Tone(pitch, frames, isBase: true);

    private float[] Tone(int pitch, int frames, bool isBase)
    {
        if (!tones.TryGetValue((pitch, frames, isBase), out var tone))
        {
            var timbre = isBase ? Timbre.Accompaniment : Timbre.Note;
            tone = Instrument.Released(Ringing(pitch, frames, isBase, timbre), frames, timbre);
            tones[(pitch, frames, isBase)] = tone;
        }
        return tone;
    }

    /// <summary>The pitch's ringing tone, at least <paramref name="frames"/> long: every length of a pitch is cut from it.</summary>
    private float[] Ringing(int pitch, int frames, bool isBase, Timbre timbre)
    {
        if (ringing.TryGetValue((pitch, isBase), out var tone) && tone.Length >= frames) return tone;
        // Render with room to spare, so that a somewhat longer note later does not render again.
        var length = Math.Max(frames, Math.Max(tone?.Length * 2 ?? 0, Instrument.FramesOf(1.0)));
        tone = Instrument.Ringing(Instrument.Frequency(pitch), length, timbre, isBase ? AccompanimentLevel : NoteLevel);
        ringing[(pitch, isBase)] = tone;
        return tone;
    }

    private static void Add(ReadOnlySpan<float> from, Span<float> into)
    {
        for (var i = 0; i < from.Length; i++) into[i] += from[i];
    }
}
