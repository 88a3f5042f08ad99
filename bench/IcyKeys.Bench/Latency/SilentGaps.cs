namespace IcyKeys.Bench.Latency;

/// <summary>
/// The dropouts a listener hears in a recording of the sink: a run of digital silence (the server
/// had nothing to play) that starts while something sounded, cut off rather than faded. Each one
/// is told with how loud the sound was where it stopped and where it came back (a jump, a click,
/// unless it came back faded in).
/// </summary>
internal static class SilentGaps
{
    /// <summary>A sample this loud or louder is sounding (−60 dB); a fade ends well below it.</summary>
    private const float Sounding = 1e-3f;

    /// <summary>Where the sound comes back louder than this (−30 dB) in its first sample, it comes back with a jump.</summary>
    public const float Jump = 0.03f;

    /// <summary>The shortest run of zeros counted (0.5 ms); shorter ones are a waveform's own crossings.</summary>
    private const int Shortest = 24;

    public readonly record struct Gap(long Start, int Length, float Before, float After);

    public static List<Gap> Find(MonitorRecording recording, long from, long to)
    {
        var gaps = new List<Gap>();
        var i = from + 1;
        while (i < to)
        {
            if (recording[i] != 0f || MathF.Abs(recording[i - 1]) < Sounding)
            {
                i++;
                continue;
            }
            var start = i;
            while (i < to && recording[i] == 0f) i++;
            var length = (int)(i - start);
            if (length >= Shortest && i < to) gaps.Add(new Gap(start, length, MathF.Abs(recording[start - 1]), MathF.Abs(recording[i])));
        }
        return gaps;
    }
}
