using System.Numerics;
using IcyKeys.Engine.Audio;

namespace IcyKeys.Bench.Audio;

/// <summary>What a sound measures: its peak, its A-weighted level (over its whole length and at its loudest), the share of its energy under 200 Hz and the jumps at its two ends.</summary>
internal readonly record struct SoundFigures(double Peak, double LevelA, double LoudestA, double LowShare, double StartJump, double EndJump)
{
    public static string Db(double level) => double.IsNegativeInfinity(level) ? "silent" : $"{level:0.0}";
}

/// <summary>
/// Measures mono sounds at the mixer's rate. Levels are dB of the mean square against a full-scale
/// square wave (a full-scale sine reads −3 dB), A-weighted by the standard curve (IEC 61672) in
/// the frequency domain, block by block (4096 frames, 85 ms): the whole sound's level is the
/// energy of all blocks over its length, its loudest level that of its loudest block.
/// </summary>
internal static class SoundMeter
{
    public const int Rate = AudioSystem.SampleRate;

    /// <summary>The line under which a small speaker gives little: energy below it is the "low" share.</summary>
    public const double LowHz = 200;

    private const int Block = 4096;

    private static readonly double[] AWeight = AWeights();

    public static SoundFigures Measure(ReadOnlySpan<float> s)
    {
        if (s.IsEmpty) return new SoundFigures(0, double.NegativeInfinity, double.NegativeInfinity, 0, 0, 0);
        var peak = 0.0;
        foreach (var x in s) peak = Math.Max(peak, Math.Abs(x));
        var (weighted, loudest, low, all) = Energies(s);
        return new SoundFigures(
            peak,
            Decibels(weighted / s.Length),
            Decibels(loudest / Math.Min(Block, s.Length)),
            all > 0 ? low / all : 0,
            Math.Abs(s[0]),
            Math.Abs(s[^1]));
    }

    /// <summary>A-weighted level of the frames from <paramref name="start"/> for <paramref name="length"/>, in dB.</summary>
    public static double LevelA(ReadOnlySpan<float> s, int start, int length)
    {
        var span = s.Slice(start, Math.Min(length, s.Length - start));
        return span.IsEmpty ? double.NegativeInfinity : Decibels(Energies(span).Weighted / span.Length);
    }

    public static double Decibels(double meanSquare) => meanSquare > 0 ? 10 * Math.Log10(meanSquare) : double.NegativeInfinity;

    /// <summary>Largest step between neighbouring samples from <paramref name="start"/> for <paramref name="length"/>.</summary>
    public static double LargestStep(ReadOnlySpan<float> s, int start, int length)
    {
        var step = 0.0;
        var end = Math.Min(s.Length, start + length);
        for (var i = Math.Max(1, start); i < end; i++) step = Math.Max(step, Math.Abs(s[i] - s[i - 1]));
        return step;
    }

    private static (double Weighted, double Loudest, double Low, double All) Energies(ReadOnlySpan<float> s)
    {
        var buffer = new Complex[Block];
        double weighted = 0, loudest = 0, low = 0, all = 0;
        var lowBins = (int)Math.Ceiling(LowHz * Block / Rate);
        for (var start = 0; start < s.Length; start += Block)
        {
            var n = Math.Min(Block, s.Length - start);
            for (var i = 0; i < Block; i++) buffer[i] = i < n ? s[start + i] : 0;
            Engine.Tests.Audio.Signal.Fft(buffer);
            // Parseval: the block's energy is the sum over all bins over the transform's length.
            double blockWeighted = 0;
            for (var k = 0; k < Block; k++)
            {
                var bin = Math.Min(k, Block - k);
                var e = buffer[k].Magnitude * buffer[k].Magnitude / Block;
                all += e;
                if (bin < lowBins) low += e;
                blockWeighted += e * AWeight[bin];
            }
            weighted += blockWeighted;
            loudest = Math.Max(loudest, blockWeighted);
        }
        return (weighted, loudest, low, all);
    }

    /// <summary>The A-weighting curve as a power factor for each bin (1 at 1 kHz).</summary>
    private static double[] AWeights()
    {
        var w = new double[Block / 2 + 1];
        for (var k = 0; k < w.Length; k++)
        {
            var f2 = Math.Pow(k * (double)Rate / Block, 2);
            var ra = 12194.0 * 12194.0 * f2 * f2 /
                     ((f2 + 20.6 * 20.6) * Math.Sqrt((f2 + 107.7 * 107.7) * (f2 + 737.9 * 737.9)) * (f2 + 12194.0 * 12194.0));
            w[k] = ra * ra * Math.Pow(10, 2.0 / 10);
        }
        return w;
    }
}
