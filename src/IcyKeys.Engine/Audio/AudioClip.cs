namespace IcyKeys.Engine.Audio;

/// <summary>
/// A sound in memory: a name, float PCM (interleaved when it has two channels), its sample
/// rate and its length. Clips are immutable once made; several clips may share one sample array.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int frequency = AudioSystem.SampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "a clip needs a positive sample rate");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels", nameof(samples));
        Name = name;
        Samples = samples;
        Frequency = frequency;
        Channels = channels;
        Frames = samples.Length / channels;
        Guide = channels == 1 ? samples : MonoMix(samples);
    }

    public string Name { get; }

    /// <summary>The PCM data, -1..1, interleaved by channel. Not to be changed after the clip is made.</summary>
    public float[] Samples { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    /// <summary>Playing length at the normal rate, in seconds.</summary>
    public float Length => (float)((double)Frames / Frequency);

    /// <summary>One channel to line grains up by: the samples themselves, or the two channels' mix.</summary>
    internal float[] Guide { get; }

    public override string ToString() => Name;

    private static float[] MonoMix(float[] stereo)
    {
        var mono = new float[stereo.Length / 2];
        for (var i = 0; i < mono.Length; i++) mono[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
        return mono;
    }
}
