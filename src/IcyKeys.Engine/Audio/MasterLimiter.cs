namespace IcyKeys.Engine.Audio;

/// <summary>
/// The mixer's last stage, so that sounds piling up never clip. Below the knee the sound passes
/// untouched, sample for sample. Above it the gain glides down within about a millisecond,
/// following a held peak (the loudest of the last tens of milliseconds, so the gain does not
/// breathe with every wave), and comes back up over the release: a smooth gain turns a chord of
/// many keys down without tearing its waves into a crackle. What the glide has not caught yet
/// is bent under the ceiling along a soft curve. It looks at nothing ahead, so it delays
/// nothing: a note keeps its first frame.
/// </summary>
internal sealed class MasterLimiter
{
    /// <summary>Peaks up to this pass unchanged.</summary>
    public const float Knee = 0.8f;

    /// <summary>No output sample reaches this, however loud the sum.</summary>
    public const float Ceiling = 0.98f;

    private const double AttackSeconds = 0.001;
    private const double HoldSeconds = 0.05;
    private const double ReleaseSeconds = 0.15;

    private readonly double attack = 1 - Math.Exp(-1.0 / (AttackSeconds * AudioSystem.SampleRate));
    private readonly double hold = Math.Exp(-1.0 / (HoldSeconds * AudioSystem.SampleRate));
    private readonly double release = Math.Exp(-1.0 / (ReleaseSeconds * AudioSystem.SampleRate));

    // In double: in float the recovery would stall a few parts in ten thousand short of 1.
    private double gain = 1;
    private double peak;

    /// <summary>Limits interleaved stereo in place, both channels by the same gain.</summary>
    public void Process(Span<float> interleaved)
    {
        for (var i = 0; i + 1 < interleaved.Length; i += 2)
        {
            var left = interleaved[i];
            var right = interleaved[i + 1];
            double now = Math.Max(Math.Abs(left), Math.Abs(right));
            peak = now > peak ? now : peak * hold;
            var wanted = peak > Knee ? Knee / peak : 1.0;
            gain = wanted < gain ? gain + (wanted - gain) * attack : wanted + (gain - wanted) * release;
            interleaved[i] = Bend((float)(left * gain));
            interleaved[i + 1] = Bend((float)(right * gain));
        }
    }

    /// <summary>A sample above the knee bent under the ceiling: rising as it does at the knee, nearing the ceiling but never reaching it.</summary>
    private static float Bend(float sample)
    {
        var size = Math.Abs(sample);
        if (size <= Knee) return sample;
        const float room = Ceiling - Knee;
        return MathF.CopySign(Knee + room * MathF.Tanh((size - Knee) / room), sample);
    }
}
