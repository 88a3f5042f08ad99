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
        EndsSmoothly = Frames < 2 || MeetsSilence(Frames - 1, Frames - 2);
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

    /// <summary>The clip can stop after its last frame without a click: the wave is at silence there.</summary>
    internal bool EndsSmoothly { get; }

    public override string ToString() => Name;

    /// <summary>The clip can start at <paramref name="frame"/> without a click: the wave rises from silence there.</summary>
    internal bool StartsSmoothly(int frame) => (uint)frame >= (uint)Frames || MeetsSilence(frame, Math.Min(frame + 1, Frames - 1));

    /// <summary>
    /// In every channel, <paramref name="frame"/> lies about as close to zero as the wave's own
    /// step to its neighbour <paramref name="next"/>, or under −66 dB: a wave passing zero there,
    /// whose step into silence beside it is no larger than its steps anyway.
    /// </summary>
    private bool MeetsSilence(int frame, int next)
    {
        const float silence = 0.0005f;
        const float steps = 1.5f;
        for (var c = 0; c < Channels; c++)
        {
            var s = Samples[frame * Channels + c];
            var step = Math.Abs(s - Samples[next * Channels + c]);
            if (Math.Abs(s) > silence && Math.Abs(s) > steps * step) return false;
        }
        return true;
    }

    private static float[] MonoMix(float[] stereo)
    {
        var mono = new float[stereo.Length / 2];
        for (var i = 0; i < mono.Length; i++) mono[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
        return mono;
    }
}
