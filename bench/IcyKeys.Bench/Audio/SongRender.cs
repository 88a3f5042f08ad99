using IcyKeys.Engine.Audio;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Content;

namespace IcyKeys.Bench.Audio;

/// <summary>One song rendered by the game's instrument: its clips, the song laid out in time as its melody alone, its accompaniment alone and both (as a run without a miss plays it), and the map's preview.</summary>
internal sealed class SongRender
{
    private readonly int[] starts;

    public SongRender(Song song)
    {
        Song = song;
        var renderer = new SongRenderer();
        Clips = renderer.Clips(song);
        Preview = renderer.FullSong(Clips);
        starts = new int[song.Notes.Count];
        var seconds = 0.0;
        var frames = 0;
        for (var i = 0; i < starts.Length; i++)
        {
            starts[i] = Instrument.FramesOf(seconds);
            seconds += song.Notes[i].Seconds;
            frames = Math.Max(frames, starts[i] + Math.Max(Clips.Notes[i].Frames, Clips.Bases[i]?.Frames ?? 0));
        }
        Melody = Lay(Clips.Notes, frames);
        Accompaniment = Lay(Clips.Bases, frames);
        var both = new float[frames];
        for (var i = 0; i < frames; i++) both[i] = Melody[i] + Accompaniment[i];
        Mix = new AudioClip(song.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), both);
    }

    public Song Song { get; }

    public SongClips Clips { get; }

    /// <summary>Melody and accompaniment together, at the mixer's rate.</summary>
    public AudioClip Mix { get; }

    /// <summary>The full song as the level map's preview plays it.</summary>
    public AudioClip Preview { get; }

    public float[] Melody { get; }

    public float[] Accompaniment { get; }

    public double LargestStartJump() => Clips.Notes.Concat(Clips.Bases).Append(Preview).Max(c => c is null || c.Frames == 0 ? 0 : Math.Abs(c.Pcm[0] / AudioClip.FullScale));

    public double LargestEndJump() => Clips.Notes.Concat(Clips.Bases).Append(Preview).Max(c => c is null || c.Frames == 0 ? 0 : Math.Abs(c.Pcm[^1] / AudioClip.FullScale));

    /// <summary>
    /// How far each accompaniment note sits under the note it goes with, A-weighted, over the
    /// note's own sounding length: the median over the song's accompanied notes, in dB.
    /// </summary>
    public double MedianNoteGap()
    {
        var gaps = new List<double>();
        for (var i = 0; i < Clips.Notes.Count; i++)
        {
            if (Clips.Bases[i] is not { } b) continue;
            var length = Instrument.FramesOf(Song.Notes[i].SoundingSeconds);
            gaps.Add(SoundMeter.LevelA(b.ToFloats(), 0, length) - SoundMeter.LevelA(Clips.Notes[i].ToFloats(), 0, length));
        }
        gaps.Sort();
        return gaps.Count == 0 ? double.NaN : gaps[gaps.Count / 2];
    }

    public int LoudestFrame()
    {
        var s = Mix.Pcm;
        var best = 0;
        for (var i = 1; i < s.Length; i++)
            if (Math.Abs(s[i]) > Math.Abs(s[best])) best = i;
        return best;
    }

    /// <summary>
    /// The A-weighted level of the mix in the song's rests, from <paramref name="release"/> seconds
    /// into each rest to its end; null for a song without rests.
    /// </summary>
    public double? RestLevel(double release)
    {
        double energy = 0;
        long frames = 0;
        var mix = Mix.ToFloats();
        for (var i = 0; i < starts.Length; i++)
        {
            var note = Song.Notes[i];
            if (note.RestSeconds <= 0) continue;
            var from = starts[i] + Instrument.FramesOf(note.SoundingSeconds + release);
            var length = starts[i] + Instrument.FramesOf(note.Seconds) - from;
            if (length <= 0) continue;
            var level = SoundMeter.LevelA(mix, from, length);
            if (!double.IsNegativeInfinity(level)) energy += Math.Pow(10, level / 10) * length;
            frames += length;
        }
        if (frames == 0) return null;
        return SoundMeter.Decibels(energy / frames);
    }

    private float[] Lay(IReadOnlyList<AudioClip?> clips, int frames)
    {
        var mix = new float[frames];
        for (var i = 0; i < clips.Count; i++)
        {
            if (clips[i] is not { } clip) continue;
            var into = mix.AsSpan(starts[i]);
            var from = clip.ToFloats();
            for (var k = 0; k < from.Length && k < into.Length; k++) into[k] += from[k];
        }
        return mix;
    }
}
