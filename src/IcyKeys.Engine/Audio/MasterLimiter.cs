namespace IcyKeys.Engine.Audio;

/// <summary>
/// The mixer's last stage, so that sounds piling up never clip. Below the knee the sound passes
/// untouched, sample for sample. A peak above it turns the gain down at once, by just enough to
/// bend it under the ceiling along a soft curve, and the gain comes back up over the release.
/// It looks at nothing ahead, so it delays nothing: a note keeps its first frame.
/// </summary>
internal sealed class MasterLimiter
{
    /// <summary>Peaks up to this pass unchanged.</summary>
    public const float Knee = 0.8f;

    /// <summary>No output sample reaches this, however loud the sum.</summary>
    public const float Ceiling = 0.98f;

    private const double ReleaseSeconds = 0.15;

    private readonly double release = Math.Exp(-1.0 / (ReleaseSeconds * AudioSystem.SampleRate));

    // In double: in float the recovery would stall a few parts in ten thousand short of 1.
    private double gain = 1;

    /// <summary>Limits interleaved stereo in place, both channels by the same gain.</summary>
    public void Process(Span<float> interleaved)
    {
        for (var i = 0; i + 1 < interleaved.Length; i += 2)
        {
            var left = interleaved[i];
            var right = interleaved[i + 1];
            var peak = Math.Max(Math.Abs(left), Math.Abs(right));
            double wanted = peak > Knee ? Curve(peak) / peak : 1f;
            gain = wanted < gain ? wanted : wanted + (gain - wanted) * release;
            interleaved[i] = (float)(left * gain);
            interleaved[i + 1] = (float)(right * gain);
        }
    }

    /// <summary>Where a peak above the knee is bent to: rising as it does at the knee, nearing the ceiling but never reaching it.</summary>
    private static float Curve(float peak)
    {
        const float room = Ceiling - Knee;
        return Knee + room * MathF.Tanh((peak - Knee) / room);
    }
}
