namespace IcyKeys.Engine.Audio;

/// <summary>A span of the mixer's output kept while frames render it: interleaved stereo at <see cref="AudioSystem.SampleRate"/>.</summary>
public sealed class AudioCapture
{
    private readonly float[] samples;
    private int frames;

    internal AudioCapture(int capacityFrames)
    {
        samples = new float[Math.Max(0, capacityFrames) * 2];
    }

    /// <summary>Frames captured so far.</summary>
    public int Frames => frames;

    public bool IsFull => frames * 2 >= samples.Length;

    /// <summary>The captured frames, left and right interleaved.</summary>
    public ReadOnlySpan<float> Samples => samples.AsSpan(0, frames * 2);

    /// <summary>The left channel of the captured frames.</summary>
    public float[] Left()
    {
        var left = new float[frames];
        for (var i = 0; i < frames; i++) left[i] = samples[2 * i];
        return left;
    }

    /// <summary>Room for up to <paramref name="maxFrames"/> more frames, counted as captured.</summary>
    internal Span<float> Next(int maxFrames)
    {
        var n = Math.Min(maxFrames, samples.Length / 2 - frames);
        var span = samples.AsSpan(frames * 2, n * 2);
        frames += n;
        return span;
    }
}
