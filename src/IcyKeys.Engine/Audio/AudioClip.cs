namespace IcyKeys.Engine.Audio;

/// <summary>
/// A sound in memory: a name, 16-bit PCM (interleaved when it has two channels), its sample rate
/// and its length. Sixteen bits hold a sound as a compact disc does, in half the memory of floats.
/// Clips are immutable once made; several clips may share one sample array.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The sample value of full scale (1.0).</summary>
    public const float FullScale = short.MaxValue;

    /// <summary>A clip of float samples (-1..1, beyond it clipped), stored as 16-bit PCM.</summary>
    public AudioClip(string name, float[] samples, int frequency = AudioSystem.SampleRate, int channels = 1)
        : this(name, ToPcm(samples), frequency, channels)
    {
    }

    /// <summary>A clip of 16-bit PCM; the array is the clip's own from now on, and may be shared with other clips.</summary>
    public AudioClip(string name, short[] pcm, int frequency = AudioSystem.SampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pcm);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "a clip needs a positive sample rate");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        if (pcm.Length % channels != 0) throw new ArgumentException($"{pcm.Length} samples do not divide into {channels} channels", nameof(pcm));
        Name = name;
        Pcm = pcm;
        Frequency = frequency;
        Channels = channels;
        Frames = pcm.Length / channels;
        Guide = channels == 1 ? pcm : MonoMix(pcm);
        EndsSmoothly = Frames < 2 || MeetsSilence(Frames - 1, Frames - 2);
    }

    public string Name { get; }

    /// <summary>The PCM data, ±<see cref="FullScale"/>, interleaved by channel. Not to be changed after the clip is made.</summary>
    public short[] Pcm { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    /// <summary>Playing length at the normal rate, in seconds.</summary>
    public float Length => (float)((double)Frames / Frequency);

    /// <summary>Bytes its samples take (shared arrays counted in each clip).</summary>
    public long Bytes => Pcm.LongLength * sizeof(short);

    /// <summary>One channel to line grains up by: the samples themselves, or the two channels' mix.</summary>
    internal short[] Guide { get; }

    /// <summary>The clip can stop after its last frame without a click: the wave is at silence there.</summary>
    internal bool EndsSmoothly { get; }

    /// <summary>The samples as floats, -1..1, in a new array: for measuring and mixing, not for playing.</summary>
    public float[] ToFloats()
    {
        var floats = new float[Pcm.Length];
        for (var i = 0; i < floats.Length; i++) floats[i] = Pcm[i] / FullScale;
        return floats;
    }

    /// <summary>Float samples (-1..1, beyond it clipped) as 16-bit PCM, rounded to the nearest step.</summary>
    public static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            var s = samples[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * FullScale);
        }
        return pcm;
    }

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
        const int silence = 16;
        const float steps = 1.5f;
        for (var c = 0; c < Channels; c++)
        {
            int s = Pcm[frame * Channels + c];
            var step = Math.Abs(s - Pcm[next * Channels + c]);
            if (Math.Abs(s) > silence && Math.Abs(s) > steps * step) return false;
        }
        return true;
    }

    private static short[] MonoMix(short[] stereo)
    {
        var mono = new short[stereo.Length / 2];
        for (var i = 0; i < mono.Length; i++) mono[i] = (short)((stereo[2 * i] + stereo[2 * i + 1]) / 2);
        return mono;
    }
}
